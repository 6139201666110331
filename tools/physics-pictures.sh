#!/usr/bin/env bash
# Pictures of the real-ball model's strokes from the top view: a draw, a stun and a follow shot of the same straight
# pot, and the same draw shot in the arcade model beside them. Each stroke is played once by --position in a virtual
# X server of its own, pictured again and again from before the strike until the game closes with the balls at rest,
# and the pictures are laid over one another (the lightest pixel of each), so the white cue ball leaves its whole
# path on the cloth.
#
#   tools/physics-pictures.sh OUT_DIR
#
# Writes OUT_DIR/draw.png, stun.png, follow.png and arcade-draw.png, and each stroke's single pictures in
# OUT_DIR/NAME/. Needs xvfb-run, ImageMagick's import and convert.
set -euo pipefail
out=${1:?usage: tools/physics-pictures.sh OUT_DIR}
mkdir -p "$out"
out=$(cd "$out" && pwd)
cd "$(dirname "${BASH_SOURCE[0]}")/.."
dotnet build src/Breakrail -v q -nologo >/dev/null
game=$(pwd)/src/Breakrail
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# SET POWER for both players: the drag control's help hand would wander over the cue ball's path.
echo '{"version":1,"ints":{"controlMode0":0,"controlMode1":0}}' >"$data/preferences.json"
# Cue ball 6 units behind ball 3, which lies straight on to the 8 far up the table. 900 frames (15 s of game time)
# outlast every one of these strokes.
shot=(--position 8ball --place "0:0,-6;3:0,0;8:0,20" --state "groups=p1solids" --yaw 0 --power 0.45 --camera top --frames 900)
# Inside the virtual X server: plays the stroke and pictures the screen until the game has closed.
film='dir=$1; shift
nice -n 15 dotnet run --no-build --project "$GAME" -- --data-dir "$DATA" "$@" >/dev/null 2>&1 &
pid=$! n=0
while kill -0 "$pid" 2>/dev/null; do
  n=$((n + 1))
  import -window root "$dir/$(printf %04d "$n").ppm" 2>/dev/null || true
  sleep 0.1
done
wait "$pid" || true'
picture() {
  local name=$1; shift
  rm -rf "${out:?}/$name"
  mkdir -p "$out/$name"
  GAME=$game DATA=$data BREAKRAIL_ADS_CARDS=off xvfb-run -a -s "-screen 0 1280x720x24" \
    bash -c "$film" _ "$out/$name" "${shot[@]}" "$@"
  # Only the pictures of the table at rest in the top view are kept (the loading and title screens and the
  # camera's move come first): the six pockets dark where that view has them and the cloth between them green.
  local top='p{196,141}.g<0.15 && p{1084,141}.g<0.15 && p{196,578}.g<0.15 && p{1084,578}.g<0.15 && p{640,130}.g<0.15 && p{640,590}.g<0.15 && p{640,200}.g>0.4 && p{640,200}.r<0.25 && p{1060,250}.g>0.3 && p{1060,250}.r<0.25 && p{220,470}.g>0.3 && p{220,470}.r<0.25'
  local f kept=0
  for f in "$out/$name"/[0-9]*.ppm; do
    if [ "$(convert "$f" -format "%[fx:$top]" info:)" = 1 ]; then
      convert "$f" "${f%.ppm}.png"
      if [ "$kept" = 0 ]; then cp "${f%.ppm}.png" "$out/$name.png"
      else convert "$out/$name.png" "${f%.ppm}.png" -evaluate-sequence max "$out/$name.png"; fi
      kept=$((kept + 1))
    fi
    rm -f "$f"
  done
  [ "$kept" -gt 0 ] || { echo "$name: no picture of the table from the top view"; exit 1; }
  echo "$out/$name.png (laid over from $kept pictures)"
}
picture draw --spin 0,-1 --physics real
picture stun --spin 0,-0.35 --physics real
picture follow --spin 0,1 --physics real
picture arcade-draw --spin 0,-1 --physics arcade
