#!/usr/bin/env bash
# Kills a process that keeps changing preferences with SIGKILL, RUNS times (30 unless given), and after each
# kill opens the file as the next start would: it must be whole and hold every change the killed process had
# reported as written. Odd runs kill within a few milliseconds of a change, while its save is under way; even
# runs kill at a random moment up to 1.5 s later. Usage: tools/prefs-kill.sh [RUNS]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
runs="${1:-30}"

dotnet build tools/Breakrail.PrefsKill -c Release -nologo -v quiet >/dev/null
tool=(dotnet tools/Breakrail.PrefsKill/bin/Release/net10.0/Breakrail.PrefsKill.dll)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

failed=0
inside=0
for i in $(seq "$runs"); do
  out="$work/child-$i.out"
  pipe="$work/pipe-$i"
  mkfifo "$pipe"
  "${tool[@]}" child "$work/data" >"$pipe" 2>"$work/child-$i.err" &
  pid=$!
  exec 3<"$pipe"
  target=$((RANDOM % 8 + 1))
  sets=0
  while IFS= read -r line <&3; do
    echo "$line" >>"$out"
    [[ $line == set* ]] || continue
    sets=$((sets + 1))
    ((sets == target)) || continue
    if ((i % 2 == 0)); then sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", r % 1500 / 1000 }')"
    else sleep "0.00$((RANDOM % 6))"; fi
    kill -KILL "$pid"
    break
  done
  { wait "$pid"; } 2>/dev/null || true
  cat <&3 >>"$out" # what the child wrote before it died
  exec 3<&-
  if ((sets < target)); then echo "run $i: the child ended by itself"; cat "$work/child-$i.err"; failed=1; fi
  if grep -q '^late ' "$out"; then echo "run $i: $(grep '^late ' "$out")"; failed=1; fi
  durable="$(awk '$1 == "start" || $1 == "durable" { v = $2 } END { print v + 0 }' "$out")"
  last="$(awk '$1 == "set" { v = $2 } END { print v + 0 }' "$out")"
  result="$("${tool[@]}" check "$work/data" "$durable" "$last")" || failed=1
  printf 'run %2d: %s\n' "$i" "$result"
  if [[ $result == *"temporary file"* ]]; then inside=$((inside + 1)); fi
done
if ((failed)); then echo "prefs-kill: FAILED"; exit 1; fi
echo "prefs-kill: $runs kills ($inside of them inside a save's write), nothing lost"
