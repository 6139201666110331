#!/usr/bin/env bash
# Plays the way to a real-physics match with the mouse alone, as a player does: from the title to the main menu,
# SETTINGS -> PHYSICS (ARCADE to REAL) -> BACK, then 8 BALL against the computer at HARD, the SET POWER control, the
# help and the toss. On the player's first turn after the break (the player breaks first if the toss says so) it
# turns to the top view, sets full draw on the spin control, a medium power on the bar and presses HIT, picturing the
# table as the balls run and laying those pictures over one another, so the cue ball's path shows on the cloth.
#
#   tools/physics-match.sh OUT_DIR
#
# Starts its own virtual X server (display :78) and the game with a fresh data directory; needs Xvfb, xdotool and
# ImageMagick. Writes OUT_DIR/01-settings.png (PHYSICS on REAL), 02-aim.png (the guide's lines for the draw shot),
# 03-path.png (the shot's pictures laid over one another) and the single pictures shot-NN.png.
set -uo pipefail
out=${1:?usage: tools/physics-match.sh OUT_DIR}
mkdir -p "$out"
cd "$(dirname "${BASH_SOURCE[0]}")/.."
dotnet build src/Breakrail -v q -nologo >/dev/null || exit 1
data=$(mktemp -d)
Xvfb :78 -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=:78
sleep 1
BREAKRAIL_ADS_CARDS=off dotnet run --no-build --project src/Breakrail -- --data-dir "$data" >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game $xvfb 2>/dev/null; rm -rf "$data"' EXIT
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep "${3:-1}"; }
pixel() { import -window root "$out/now.png" && convert "$out/now.png" -format "%[pixel:p{$1,$2}]" info:; }
gold() { case "$(pixel "$1" "$2")" in srgb\(2[0-5][0-9],1[5-9][0-9],[3-7][0-9]\)) return 0;; *) return 1;; esac; }
# Waits until the gold of a screen's marker shows at a point (a screen still fading in takes no clicks); stops the
# run with what it waited for when it never comes.
await() {
  for _ in $(seq 1 60); do gold "$1" "$2" && { sleep 0.5; return; }; sleep 0.5; done
  echo "$3 never showed"; exit 1
}
# Waits for the HIT button (the player's turn) or the OK button (the cue ball in hand), each looked at beside its
# label; prints which.
turn() {
  for _ in $(seq 1 120); do
    if gold 1175 530; then echo hit; return; fi
    if gold 1120 640; then echo ok; return; fi
    sleep 2
  done
  echo none
}
sleep 14
click 640 620 1                      # the title: click to continue
await 304 240 "the main menu"
click 260 660 1                      # SETTINGS
await 322 106 "the settings"
click 840 506 1                      # PHYSICS: ARCADE -> REAL
import -window root "$out/01-settings.png"
click 116 660 1                      # BACK
await 304 240 "the main menu"
click 304 320 1                      # 8 BALL
await 465 330 "the 8 BALL choices"
click 465 430 1                      # VS COMPUTER
await 1118 640 "the players"
click 810 514 0.6                    # HARD
click 400 310 0.5; xdotool type --delay 120 "Ann"; sleep 0.5
click 1118 656 1                     # START
await 640 545 "the choice of control"
click 356 340 0.8; click 640 557 3   # SET POWER, CONTINUE
click 640 676 8                      # the help: click to start; the toss
# The first cue ball in hand is the player's break (or a foul of the computer's break): placed where it lies and
# struck at full power, the bar's first setting. The next turn is the draw shot.
t=$(turn)
if [ "$t" = ok ]; then
  click 1176 656 2
  [ "$(turn)" = hit ] && click 1204 558 3
  t=$(turn)
  [ "$t" = ok ] && { click 1176 656 2; t=$(turn); }
fi
[ "$t" = hit ] || { echo "the player's turn never came"; exit 1; }
sleep 2
click 1131 60 2                      # the camera button: the top view
click 58 558 1.5                     # the spin control
xdotool mousemove 290 434; sleep 0.1; xdotool mousedown 1; sleep 0.1
for y in $(seq 440 6 560); do xdotool mousemove 290 "$y"; sleep 0.03; done
sleep 0.1; xdotool mouseup 1; sleep 0.8   # the thumb down to full draw
click 1176 656 1.2                   # OK
click 1204 300 1.5                   # the power bar, at about six tenths
import -window root "$out/02-aim.png"
xdotool mousemove 1204 558; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
for i in $(seq -w 1 6); do import -window root "$out/shot-$i.png"; done
convert "$out"/shot-*.png -evaluate-sequence max "$out/03-path.png"
echo "$out/01-settings.png $out/02-aim.png $out/03-path.png"
