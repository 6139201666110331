#!/usr/bin/env bash
# The replay from the main menu, by the mouse alone, pictured step by step: a practice break played, REPLAY at
# quarter speed and through the free camera, the shot's text copied from the pause screen (read back from the X
# clipboard with xclip), the same shot started from that text in PRACTICE, and a missed pot after it with the lines
# and the card of "why did I miss".
#
#   xvfb-run -a -s "-screen 0 1280x720x24" tools/replay-acceptance.sh OUT_DIR
#
# Needs xdotool, ImageMagick's import and xclip. The game runs on a scratch data directory under OUT_DIR, so the
# player's own settings are left alone. Every picture is OUT_DIR/NN-what.png; the copied text is OUT_DIR/clipboard.txt.
set -euo pipefail
out=${1:?usage: tools/replay-acceptance.sh OUT_DIR}
cd "$(dirname "${BASH_SOURCE[0]}")/.."
mkdir -p "$out"
out=$(cd "$out" && pwd)
rm -rf "$out/data" "$out/now.png"
dotnet build src/Breakrail -v q -nologo >/dev/null
BREAKRAIL_ADS_CARDS=off dotnet src/Breakrail/bin/Debug/net10.0/Breakrail.dll --data-dir "$out/data" --screen MainMenu >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT
sleep 8
source tools/lib/pointer.sh
# Waits for a gold button to show, then presses it until it has gone (the first press can come too early).
press_until_gone() {
  for _ in $(seq 1 20); do gold "$1" "$2" && break; sleep 0.5; done
  for _ in 1 2 3 4 5 6; do gold "$1" "$2" || return 0; click "$1" "$2" 1.5; done
  echo "the button at $1,$2 stayed" >&2; return 1
}

shot 00-main-menu
click 343 505 1.5                                  # PRACTICE
click 640 370 0.5; xdotool type --delay 80 "Ann"; sleep 0.5
shot 01-solo-screen
click 1118 656 4                                   # START
click 356 340 0.5; click 640 557 3                 # SET POWER, CONTINUE
click 640 360 3                                    # past the help
press_until_gone 1150 645                          # OK: the cue ball where it lies
shot 02-before-the-break
click 1204 558 16                                  # HIT at full power
shot 03-at-rest
click 58 200 0.6                                   # REPLAY
click 428 660 2.5                                  # QUARTER SPEED
shot 04-replay-quarter-speed
click 640 660 0.5                                  # FREE CAMERA, turned by a drag
xdotool mousemove 640 400; xdotool mousedown 1
for _ in $(seq 1 12); do xdotool mousemove_relative -- 25 -6; sleep 0.05; done
xdotool mouseup 1; sleep 1.5
shot 05-replay-free-camera
click 1064 660 1.5                                 # DONE
shot 06-table-put-back
click 1220 60 1.5                                  # pause
click 910 66 1                                     # COPY SHOT
shot 07-pause-copied
xclip -o -selection clipboard >"$out/clipboard.txt"; echo >>"$out/clipboard.txt"
click 800 614 1.5; click 788 396 3                 # QUIT, YES
click 343 505 1.5                                  # PRACTICE
click 873 530 1                                    # PASTE
shot 08-text-pasted
click 1118 656 2                                   # START
shot 09-practice-from-the-text
sleep 3; click 1204 558 16                         # HIT: the same power, untouched since the break
shot 10-the-same-shot-at-rest
# The same shot comes to rest on the same table as the first break: the two pictures differ only where a ball's
# number or stripe faces another way (the meshes turn as they roll from wherever they faced, which a text does not hold).
echo "pixels apart from the first break's rest: $(compare -metric AE "$out/03-at-rest.png" "$out/10-the-same-shot-at-rest.png" null: 2>&1 || true)"
click 556 316 2                                    # tap the 9: the cue aims full at it, up the table past the pockets
xdotool mousemove 1205 190; sleep 0.1; xdotool mousedown 1; sleep 0.1   # the power bar down to about a third
for y in $(seq 200 20 400); do xdotool mousemove 1205 "$y"; sleep 0.05; done
xdotool mouseup 1; sleep 1
click 1204 558 14                                  # HIT: the 9 stays up
shot 11-why-did-i-miss
rm -f "$out/now.png"
echo "copied: $(cat "$out/clipboard.txt")"
