#!/usr/bin/env bash
# Start-up time and peak memory of the app with the update already applied: one run through run.sh installs the
# update into a fresh data folder, then each measured run starts the app in a window (under a virtual display
# when there is none) and reads the app's own line "startup: first frame after Main at N ms after process start"
# (from the process's start time to the first frame after the scripts' Main returned) and the process's peak
# resident memory. Usage: bench/startup.sh [runs]   (default 5)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
data=$(mktemp -d /tmp/startup-bench-XXXXXX)
trap 'rm -rf "$data"' EXIT
display=()
[ -z "${DISPLAY:-}" ] && display=(xvfb-run -a)

"${display[@]}" ./run.sh --frames 60 --data-dir "$data" >"$data/first-run.log" 2>&1 ||
  { cat "$data/first-run.log" >&2; echo "the first run failed" >&2; exit 1; }
grep -q "Update 1.0.1 installed" "$data/first-run.log" || { echo "the first run did not install the update" >&2; exit 1; }

times=() peaks=()
for i in $(seq 1 "$runs"); do
  log=$data/run-$i.log
  RUN_WRAPPER="/usr/bin/time -f peak_rss_kb=%M" "${display[@]}" ./run.sh --frames 60 --data-dir "$data" >"$log" 2>&1 ||
    { cat "$log" >&2; exit 1; }
  grep -q "Update 1.0.1 installed" "$log" || { echo "run $i did not show the installed update" >&2; exit 1; }
  ms=$(sed -n 's/^startup: first frame after Main at \([0-9]*\) ms.*/\1/p' "$log")
  kb=$(sed -n 's/^peak_rss_kb=\([0-9]*\)/\1/p' "$log")
  [ -n "$ms" ] && [ -n "$kb" ] || { cat "$log" >&2; echo "run $i reported no time or memory" >&2; exit 1; }
  times+=("$ms") peaks+=("$kb")
  echo "run $i: first frame after Main at $ms ms, peak memory $((kb / 1024)) MB"
done

sorted=$(printf '%s\n' "${times[@]}" | sort -n)
median=$(echo "$sorted" | sed -n "$(((runs + 1) / 2))p")
max_kb=$(printf '%s\n' "${peaks[@]}" | sort -n | tail -n1)
echo "start-up (process start to the first frame after Main), median of $runs: $median ms (min $(echo "$sorted" | head -n1), max $(echo "$sorted" | tail -n1)); peak memory: $((max_kb / 1024)) MB"
