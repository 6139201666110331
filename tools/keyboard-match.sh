#!/usr/bin/env bash
# Plays an 8-ball rack against the computer with the keyboard alone, from a first start of the game to the result
# screen, in a virtual X server of its own: Return on the title, the arrows and Return through the menus, a name typed
# into its field, then in the match Return to place the cue ball, Tab to aim at the next ball, and Space held and let
# go to strike, turn after turn, until the rack is decided. No pointer is moved or pressed.
#
#   tools/keyboard-match.sh [OUT_DIR] [LEVEL]
#     OUT_DIR  where the pictures go (default /tmp/breakrail-keyboard): menu.png, players.png, break.png, result.png
#     LEVEL    easy, medium or hard (default easy)
#
# Needs Xvfb, xdotool and ImageMagick's import. It starts the game with an empty data directory (so the game asks for a
# name, a power control and shows its help, as on a first start), with the cards between games off. The rack's result
# is read from the statistics the game keeps; a rack not decided in 40 minutes is reported as unfinished (exit 1).
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out=${1:-/tmp/breakrail-keyboard}
level=${2:-easy}
case "$level" in easy) skill=0 ;; medium) skill=1 ;; hard) skill=2 ;; *) echo "LEVEL is easy, medium or hard" >&2; exit 2 ;; esac
mkdir -p "$out"
work=$(mktemp -d)
export LP_NUM_THREADS="${LP_NUM_THREADS:-4}" BREAKRAIL_ADS_CARDS=off
dotnet build -v q src/Breakrail >/dev/null || exit 1

display=:$((200 + RANDOM % 500))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=$display
sleep 1
dotnet src/Breakrail/bin/Debug/net10.0/Breakrail.dll --data-dir "$work" >"$work/game.out" 2>&1 &
game=$!
trap 'kill $game $xvfb 2>/dev/null; rm -rf "$work"' EXIT

key() { xdotool key --delay 350 "$@"; sleep 0.6; }
hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }
shot() { import -window root "$out/$1"; }
played() { python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['ints'].get('totalGamesPlayedVsCPU', 0))" "$work/preferences.json" 2>/dev/null || echo 0; }
won() { python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['ints'].get('totalGamesWonVsCPU', 0))" "$work/preferences.json" 2>/dev/null || echo 0; }

sleep 9
key Return                           # the title: continue
sleep 2
key Down                             # the first key shows the focus, on 8 BALL
shot menu.png
key Return                           # 8 BALL
sleep 1
key Return                           # VS COMPUTER, where the focus starts
sleep 1
key Down Return                      # the name field, to type in
xdotool type --delay 120 "Keys"
key Return                           # the name is done
key Down Down Down                   # CHANGE CUE, the racks, the skills (on EASY)
for _ in $(seq 1 "$skill"); do key Right; done
key Return                           # the skill
for _ in $(seq "$skill" 1); do key Right; done
key Down                             # START, below HARD
shot players.png
key Return                           # START
sleep 1.5
key Down Return                      # the first-run choice of power control: CONTINUE with the one offered
sleep 1.5
key Return                           # the help: on to the table
sleep 5                              # the toss
start=$SECONDS
turn=0
# Once the rack is decided no more keys go in: on the result screen they would press its buttons.
decided() { [ "$(played)" -ge 1 ] || [ $((SECONDS - start)) -ge 2400 ]; }
while ! decided; do
  # In the player's turn: put a cue ball in hand down, aim at the next ball, draw the cue back and let it go.
  # In the computer's turn, or while the balls roll, the keys do nothing.
  key Return; decided && break
  key Tab; decided && break
  hold space "0.$((5 + turn % 4))"
  [ $turn -eq 0 ] && { sleep 0.8; shot break.png; }
  turn=$((turn + 1))
  sleep 3
done
sleep 4
shot result.png
if [ "$(played)" -ge 1 ]; then
  if [ "$(won)" -ge 1 ]; then result=won; else result=lost; fi
  echo "8-ball against the computer ($level), played with the keyboard alone: $result after $((SECONDS - start)) s; pictures in $out"
else
  echo "8-ball against the computer ($level): not decided after $((SECONDS - start)) s; pictures in $out" >&2
  exit 1
fi
