# Sourced, after the script has gone to the repository's root, by the scripts that play the game in a window of
# their own: `source tools/lib/window-game.sh :NN`. Builds the game, starts a virtual X server on display :NN at
# 1280 x 720 and the game on it with a fresh data directory and the tip cards off, its log in $out/game.log. Sets
# data, xvfb and game, and a trap that stops both and removes the data directory.
dotnet build src/Breakrail -v q -nologo >/dev/null || exit 1
data=$(mktemp -d)
Xvfb "$1" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=$1
sleep 1
BREAKRAIL_ADS_CARDS=off dotnet run --no-build --project src/Breakrail -- --data-dir "$data" >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game $xvfb 2>/dev/null; rm -rf "$data"' EXIT
