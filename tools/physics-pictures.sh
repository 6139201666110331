#!/usr/bin/env bash
# Pictures of the real-ball model's strokes from the top view: a draw, a stun and a follow shot of the same straight
# pot, and the same draw shot in the arcade model beside them. Each stroke is played by --position in a virtual X
# server and pictured at a run of frames; the pictures are laid over one another (the lightest pixel of each), so the
# white cue ball leaves its path on the cloth.
#
#   tools/physics-pictures.sh OUT_DIR
#
# Writes OUT_DIR/draw.png, stun.png, follow.png and arcade-draw.png, and the single frames beside them.
# Needs xvfb-run and ImageMagick's convert.
set -euo pipefail
out=${1:?usage: tools/physics-pictures.sh OUT_DIR}
mkdir -p "$out"
cd "$(dirname "${BASH_SOURCE[0]}")/.."
dotnet build src/Breakrail -v q -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# Cue ball 6 units behind ball 3, which lies straight on to the 8 far up the table.
shot=(--position 8ball --place "0:0,-6;3:0,0;8:0,20" --state "groups=p1solids" --yaw 0 --power 0.45 --camera top)
picture() {
  local name=$1; shift
  for f in 96 104 112 120 128 136 144 152 164 180 200; do
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Breakrail -- --data-dir "$data" \
      "${shot[@]}" "$@" --frames "$f" --screenshot "$out/$name-$f.png" >/dev/null 2>&1
  done
  convert "$out/$name"-[0-9]*.png -evaluate-sequence max "$out/$name.png"
  echo "$out/$name.png"
}
picture draw --spin 0,-1 --physics real
picture stun --spin 0,-0.35 --physics real
picture follow --spin 0,1 --physics real
picture arcade-draw --spin 0,-1 --physics arcade
