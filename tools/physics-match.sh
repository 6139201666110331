#!/usr/bin/env bash
# Plays the way to a real-physics match with the mouse alone, as a player does: from the title to the main menu,
# SETTINGS -> PHYSICS (ARCADE to REAL) -> BACK, then 8 BALL against the computer (at HARD unless LEVEL says easy or
# medium: HARD often runs the rack out and leaves the player no turn), the SET POWER control, the
# help and the toss. On the player's first turn after the break (the player breaks first if the toss says so) it
# turns to the top view, sets full draw on the spin control, a medium power on the bar and presses HIT, picturing the
# table as the balls run and laying those pictures over one another, so the cue ball's path shows on the cloth; then
# a stun and a follow shot the same way on the player's next turns.
#
#   tools/physics-match.sh OUT_DIR [easy|medium|hard]
#
# Starts its own virtual X server (display :78) and the game with a fresh data directory; needs Xvfb, xdotool and
# ImageMagick. Writes OUT_DIR/01-settings.png (PHYSICS on REAL), then for the draw shot draw-spin.png (the spin
# control set), draw-aim.png (the guide's lines) and draw-path.png (the shot's pictures laid over one another);
# on the player's next two turns (when the computer leaves them any) a stun and a follow shot, pictured the same way.
set -uo pipefail
out=${1:?usage: tools/physics-match.sh OUT_DIR [easy|medium|hard]}
case "${2:-hard}" in
  easy) level_x=458;; medium) level_x=634;; hard) level_x=810;;
  *) echo "the level is easy, medium or hard, not '$2'"; exit 2;;
esac
mkdir -p "$out"
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source tools/lib/window-game.sh :78
source tools/lib/pointer.sh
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
click "$level_x" 514 0.6               # the level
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
# The top view: its six pockets dark where that view has them.
top='p{196,141}.g<0.15 && p{1084,141}.g<0.15 && p{196,578}.g<0.15 && p{1084,578}.g<0.15 && p{640,130}.g<0.15 && p{640,590}.g<0.15'
is_top() { [ "$(convert "$1" -format "%[fx:$top]" info:)" = 1 ]; }
# Presses the camera button until the top view shows (it goes round the views).
to_top() {
  for _ in 1 2 3 4 5 6; do
    import -window root "$out/now.png"
    is_top "$out/now.png" && return
    click 1131 60 2
  done
  echo "the top view never showed"; exit 1
}
# One stroke on the player's turn: NAME, then where the spin control's thumb is dragged to from its centre (x, y;
# down is draw, up is follow). Keeps NAME-spin.png (the control set), NAME-aim.png (the guide's lines) and
# NAME-path.png (the pictures of the shot in the top view laid over one another), the single ones in NAME/.
stroke() {
  local name=$1 x=$2 y=$3
  sleep 2
  to_top
  click 58 558 1.5                   # the spin control
  xdotool mousemove 290 434; sleep 0.1; xdotool mousedown 1; sleep 0.1
  for i in $(seq 1 20); do xdotool mousemove $((290 + (x - 290) * i / 20)) $((434 + (y - 434) * i / 20)); sleep 0.03; done
  sleep 0.1; xdotool mouseup 1; sleep 0.8
  import -window root "$out/$name-spin.png"
  click 1176 656 1.2                 # OK
  click 1204 300 1.5                 # the power bar, at about six tenths
  import -window root "$out/$name-aim.png"
  xdotool mousemove 1204 558; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
  rm -rf "${out:?}/$name"; mkdir -p "$out/$name"
  # Pictured until the bar under the player's name goes (the computer's turn) or for 12 s at most.
  local end=$((SECONDS + 12)) n=0 kept=0 f
  while [ "$SECONDS" -lt "$end" ]; do
    n=$((n + 1)); f="$out/$name/$(printf %04d $n).ppm"
    import -window root "$f"
    [ "$(convert "$f" -format '%[fx:p{450,89}.r>0.85 && p{450,89}.b<0.35]' info:)" = 1 ] || { rm -f "$f"; break; }
    sleep 0.1
  done
  # Only the top view's pictures are laid over one another.
  for f in "$out/$name"/*.ppm; do
    if is_top "$f"; then
      convert "$f" "${f%.ppm}.png"
      if [ "$kept" = 0 ]; then cp "${f%.ppm}.png" "$out/$name-path.png"
      else convert "$out/$name-path.png" "${f%.ppm}.png" -evaluate-sequence max "$out/$name-path.png"; fi
      kept=$((kept + 1))
    fi
    rm -f "$f"
  done
  echo "$out/$name-spin.png $out/$name-aim.png $out/$name-path.png ($kept pictures)"
}
# The next turn of the player's that the cue ball is not in hand for (in hand, it is placed where it lies).
next_turn() {
  local t
  t=$(turn)
  [ "$t" = ok ] && { click 1176 656 2; t=$(turn); }
  [ "$t" = hit ]
}
stroke draw 290 560                  # the thumb down to full draw
next_turn || { echo "the player's second turn never came"; exit 0; }
stroke stun 290 478                  # a little below the centre: stun
next_turn || { echo "the player's third turn never came"; exit 0; }
stroke follow 290 308                # the thumb up to full follow
