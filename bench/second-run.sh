#!/usr/bin/env bash
# The quick loop: how long a second ./run.sh with nothing changed takes until the scripts' first screen is drawn
# (the app's line "startup: first frame after Main"), measured from the moment the script starts.
# Usage: bench/second-run.sh [runs]   (default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
data=$(mktemp -d /tmp/second-run-bench-XXXXXX)
trap 'rm -rf "$data"' EXIT
display=()
[ -z "${DISPLAY:-}" ] && display=(xvfb-run -a)

"${display[@]}" ./run.sh --frames 30 --data-dir "$data" >"$data/first-run.log" 2>&1 ||
  { cat "$data/first-run.log" >&2; echo "the first run failed" >&2; exit 1; }
for i in $(seq 1 "$runs"); do
  start=$(date +%s%N)
  ms=""
  while IFS= read -r line; do
    if [ -z "$ms" ] && [[ $line == "startup: first frame after Main"* ]]; then
      ms=$(( ($(date +%s%N) - start) / 1000000 ))
    fi
  done < <("${display[@]}" ./run.sh --frames 30 --data-dir "$data" 2>&1)
  [ -n "$ms" ] || { echo "run $i showed no first screen" >&2; exit 1; }
  echo "second run $i: first script screen $ms ms after ./run.sh started"
done
