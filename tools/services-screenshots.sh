#!/usr/bin/env bash
# Screenshots of the services as a player sees them, in a virtual X server:
#   ranking.png        the world ranking from a running score service, with the player's row marked
#   ranking-error.png  the same screen with the service stopped: the error text, the spinner stopped
#   promotion.png      the promotion's picture over the main menu on the second start
#   card.png           an interstitial card after 15 taps on the main menu
# Usage: tools/services-screenshots.sh [OUT_DIR] [PORT]   (needs Xvfb, xdotool, curl, python3)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out="${1:-/tmp/breakrail-services}"
port="${2:-51880}"
work="$(mktemp -d)"
mkdir -p "$out"
export LP_NUM_THREADS="${LP_NUM_THREADS:-4}" BREAKRAIL_HIGHSCORES_BASEURL="http://127.0.0.1:$port/" BREAKRAIL_PROMOTION_BASEURL="http://127.0.0.1:$port/"

dotnet build -v q src/Breakrail >/dev/null
dotnet build -v q src/Breakrail.ScoreServer >/dev/null
Xvfb :219 -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=:219
dotnet src/Breakrail.ScoreServer/bin/Debug/net10.0/Breakrail.ScoreServer.dll --urls "http://127.0.0.1:$port" \
  --ScoreServer:Database="$work/scores.db" >"$work/server.log" 2>&1 &
server=$!
trap 'kill $server $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
for _ in $(seq 1 60); do curl -sf "http://127.0.0.1:$port/games/highscores/get-scores.php?id=34" >/dev/null && break; sleep 0.5; done
# Rows of other installations, each with its own secret, in the scripts the game's type draws.
names=(Ann Zoë Ренат Nguyễn Ἀθηνᾶ Bo Łukasz Søren Çağrı Ива Jürgen Ñusta)
for i in $(seq 1 12); do
  curl -s -o /dev/null --data-urlencode "playerName=${names[$((i - 1))]}" \
    -d "secretKey=change-me&gameScore=$((i * 3))&gameId=34&uid=$((100 + i))&uidSecret=$(printf 'installation-%032d' "$i")" \
    "http://127.0.0.1:$port/games/highscores/submit-score.php"
done
# A name the game could not draw is refused with the reason.
echo "A name in a script the game does not draw: $(curl -s --data-urlencode "playerName=李小龙" \
  -d "secretKey=change-me&gameScore=50&gameId=34&uid=99" "http://127.0.0.1:$port/games/highscores/submit-score.php")"

game() { dotnet src/Breakrail/bin/Debug/net10.0/Breakrail.dll --data-dir "$work/data" "$@" >/dev/null 2>&1; }

# A first start draws the installation's identity; then the player has 20 won games and a name.
game --headless --frames 30
python3 - "$work/data/preferences.json" <<'PY'
import json, sys
p = sys.argv[1]; d = json.load(open(p))
d["ints"]["totalGamesWonVsHuman"] = 20; d["ints"]["totalGamesPlayedVsHuman"] = 25; d["strings"]["playerNames0"] = "Tess"
json.dump(d, open(p, "w"), indent=2)
PY
game --screen HighScores --frames 150 --screenshot "$out/ranking.png"   # this start posts the 20 and shows the list
game --frames 150 --screenshot "$out/promotion.png"                     # a later start: the promotion
kill $server; wait $server 2>/dev/null || true
game --screen HighScores --frames 150 --screenshot "$out/ranking-error.png"

# Fifteen taps on an empty part of the main menu bring a card (the promotion is switched off for this run, and the
# five minutes a run waits before its first card are too).
rm -f "$work/data/breakrail.log"
BREAKRAIL_PROMOTION_BASEURL="http://127.0.0.1:1/" BREAKRAIL_ADS_SECONDSBETWEENCARDS=0 game --screen MainMenu --frames 1400 --screenshot "$out/card.png" &
run=$!
for _ in $(seq 1 120); do grep -q "First frame" "$work/data/breakrail.log" 2>/dev/null && break; sleep 0.5; done
sleep 2
for _ in $(seq 1 15); do xdotool mousemove 1100 380 mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2; done
wait $run
echo "Screenshots in $out: ranking.png ranking-error.png promotion.png card.png"
echo "The reminder the last start left pending (shown through the desktop's notifications when it comes due):"
cat "$work/data/notifications.json"; echo
