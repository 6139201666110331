#!/usr/bin/env bash
# Plays whole matches in a running game window with the mouse alone, from the main menu to the result screen,
# as a check that a match can be finished by pressing the game's own buttons. The person at the table presses HIT
# (or OK with the cue ball in hand) on every turn; the computer, or the second person, does the same on theirs.
#
#   tools/mouse-matches.sh OUT_DIR MODE:OPPONENT [MODE:OPPONENT ...]
#     MODE      8ball 9ball uk8ball snooker (3 reds) snooker15 (15 reds)
#     OPPONENT  easy medium hard (against the computer) or two (two players)
#   POWER_Y=380  presses the power bar at that height before each HIT (lower power); default: the bar as it is.
#
# Start the game first at 1280x720 on the display in DISPLAY, past the title, on the main menu, with the cards off
# and a name and the SET POWER control already chosen (one match played by hand does both), for example:
#   Xvfb :77 -screen 0 1280x720x24 & export DISPLAY=:77
#   BREAKRAIL_ADS_CARDS=off dotnet run --project src/Breakrail -- --data-dir /tmp/mm &
# Each match's result screen is written to OUT_DIR/result-MODE-OPPONENT.png; a match not over in 45 minutes is
# reported as unfinished.
set -uo pipefail
out=${1:?usage: tools/mouse-matches.sh OUT_DIR MODE:OPPONENT ...}; shift
mkdir -p "$out"
source "$(dirname "${BASH_SOURCE[0]}")/lib/pointer.sh"
# The PLAY AGAIN button's gold, where the result screen puts it.
resultShown() { gold 320 600; }
declare -A card=([8ball]="304 320" [9ball]="528 320" [uk8ball]="752 320" [snooker]="976 320" [snooker15]="976 320")
declare -A reds=([snooker]="385 440" [snooker15]="894 440")
declare -A level=([easy]=460 [medium]=634 [hard]=810)
for match in "$@"; do
  mode=${match%:*}; opponent=${match#*:}
  echo "$(date +%T) $mode against $opponent"
  click ${card[$mode]} 1.5
  [ -n "${reds[$mode]:-}" ] && click ${reds[$mode]} 1.5
  if [ "$opponent" = two ]; then click 814 415 1.5; else click 465 430 1.5; click ${level[$opponent]} 514 0.6; fi
  click 1200 660 8
  start=$SECONDS; finished=no
  while [ $((SECONDS - start)) -lt 2700 ]; do
    [ -n "${POWER_Y:-}" ] && click 1204 "$POWER_Y" 0.4
    click 1204 558 1.2
    click 1176 656 1.2
    if resultShown; then finished=yes; break; fi
  done
  cp "$out/now.png" "$out/result-$mode-$opponent.png"
  echo "$(date +%T) $mode against $opponent: finished=$finished after $((SECONDS - start)) s"
  click 824 600 4
done
