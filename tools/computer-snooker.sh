#!/usr/bin/env bash
# Plays a 15-red snooker frame against the computer at HARD from the main menu, as a player does, and pictures the
# computer's play: its breaks as they grow and its safeties when nothing is on. The person at the table aims at a
# fair ball with Tab and hits it softly; the computer's own decisions are read from the game's log, where each
# planned shot is written as it is chosen, so each picture is taken at the right moment.
#
#   tools/computer-snooker.sh OUT_DIR [MINUTES]
#
# Starts its own virtual X server (display :79) and the game with a fresh data directory; needs Xvfb, xdotool and
# ImageMagick. Plays for MINUTES (default 25) or until the frame ends. Writes OUT_DIR/break-V-NN.png (the computer
# at the table in its visit V with NN balls of it potted), safety-aim-K.png (the cue on the safety's line) and
# safety-leave-K.png (where the safety left the balls), result.png if the frame ended, and the plans in plans.txt.
set -uo pipefail
out=${1:?usage: tools/computer-snooker.sh OUT_DIR [MINUTES]}
minutes=${2:-25}
mkdir -p "$out"
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source tools/lib/window-game.sh :79
source tools/lib/pointer.sh
# The result screen: the PLAY AGAIN button's gold beside the MAIN MENU button's slate.
resultShown() {
  import -window root "$out/now.png"
  local play menu
  play=$(convert "$out/now.png" -format '%[pixel:p{600,575}]' info:); menu=$(convert "$out/now.png" -format '%[pixel:p{670,575}]' info:)
  case "$play $menu" in srgb\(2[0-4][0-9],1[5-9][0-9],[3-7][0-9]\)\ srgb\([3-5][0-9],[5-7][0-9],[7-9][0-9]\)) return 0;; *) return 1;; esac
}
log="$data/breakrail.log"
sleep 14
click 640 620 4                      # the title: click to continue
click 976 320 1.5                    # SNOOKER
click 894 440 1.5                    # 15 REDS
click 465 430 1.5                    # VS COMPUTER
click 810 514 0.6                    # HARD
click 400 310 0.5; xdotool type --delay 120 "Ann"; sleep 0.5
click 1118 656 4                     # START
click 356 340 0.8; click 640 557 3   # SET POWER, CONTINUE
click 640 676 8                      # the help: click to start; the toss
# The computer's plans, each pictured as it is chosen: a watcher of the log of its own, so that a picture is not
# held up by the person's turns below.
watchPlans() {
  local seen=0 safeties=0 visit=0 lines plan potted
  while :; do
    lines=$(grep -c "The computer at" "$log" 2>/dev/null); lines=${lines:-0}
    if [ "$lines" -le "$seen" ]; then sleep 0.3; continue; fi
    seen=$((seen + 1))
    plan=$(grep "The computer at" "$log" | sed -n "${seen}p" | sed 's/.*The computer at/The computer at/')
    echo "$plan" >>"$out/plans.txt"
    case "$plan" in
      *"a safety"*)
        safeties=$((safeties + 1))
        sleep 1.2; import -window root "$out/safety-aim-$safeties.png"
        sleep 8; import -window root "$out/safety-leave-$safeties.png";;
      *"a pot"*)
        potted=$(echo "$plan" | sed -n 's/.*, \([0-9]*\) potted in its visit.*/\1/p')
        [ "${potted:-0}" -eq 0 ] && visit=$((visit + 1))
        if [ "${potted:-0}" -ge 3 ]; then sleep 3; import -window root "$out/break-$visit-$(printf %02d "$potted").png"; fi;;
    esac
  done
}
watchPlans &
watcher=$!
trap 'kill $watcher $game $xvfb 2>/dev/null; rm -rf "$data"' EXIT
idle=0
end=$((SECONDS + minutes * 60))
while [ $SECONDS -lt $end ]; do
  if resultShown; then shot result; break; fi
  if gold 1175 530; then             # the person's turn: Tab aims at a fair ball, a soft stroke hits it
    idle=0
    key Tab 1; click 1204 360 0.6; click 1204 558 6
  elif gold 1120 640; then           # the cue ball in hand: put it down where it lies
    idle=0
    click 1176 656 2
  else
    idle=$((idle + 1))
    # Nothing to do for a long while: a question after the computer's foul waits; Escape plays on.
    if [ $idle -ge 15 ]; then key Escape 2; idle=0; fi
    sleep 2
  fi
done
sleep 10
echo "$out: $(ls "$out" | grep -c '^break-') break pictures, $(ls "$out" | grep -c '^safety-aim-') safeties; plans in $out/plans.txt"
