#!/usr/bin/env bash
# Start-up time and peak memory of the app with the update already applied: one run through run.sh installs the
# update into a fresh data folder, then each measured run starts the app in a window (under a virtual display
# when there is none) and reads the app's own line "startup: first frame after Main at N ms after process start"
# (from the process's start time to the first frame after the scripts' Main returned) and the process's peak
# resident memory. Each run is followed by one of the floor program (bench/StartupFloor: a raylib window of the
# same size that draws one cleared frame), so both are measured under the same machine load; `uptime` closes the
# report. Usage: bench/startup.sh [runs]   (default 5)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
data=$(mktemp -d /tmp/startup-bench-XXXXXX)
trap 'rm -rf "$data"' EXIT
display=()
[ -z "${DISPLAY:-}" ] && display=(xvfb-run -a)

floor=out/bench/StartupFloor
dotnet publish bench/StartupFloor/StartupFloor.csproj -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o "$floor" -v quiet -nologo >/dev/null || { echo "the floor program did not build" >&2; exit 1; }

"${display[@]}" ./run.sh --frames 60 --data-dir "$data" >"$data/first-run.log" 2>&1 ||
  { cat "$data/first-run.log" >&2; echo "the first run failed" >&2; exit 1; }
grep -q "Update 1.0.1 installed" "$data/first-run.log" || { echo "the first run did not install the update" >&2; exit 1; }

# The median of a list of numbers, and its min and max.
summary() {
  local sorted
  sorted=$(printf '%s\n' "$@" | sort -n)
  echo "median $(echo "$sorted" | sed -n "$((($# + 1) / 2))p") ms (min $(echo "$sorted" | head -n1), max $(echo "$sorted" | tail -n1))"
}

times=() peaks=() floor_times=() floor_peaks=()
for i in $(seq 1 "$runs"); do
  log=$data/run-$i.log
  RUN_WRAPPER="/usr/bin/time -f peak_rss_kb=%M" "${display[@]}" ./run.sh --frames 60 --data-dir "$data" >"$log" 2>&1 ||
    { cat "$log" >&2; exit 1; }
  grep -q "Update 1.0.1 installed" "$log" || { echo "run $i did not show the installed update" >&2; exit 1; }
  ms=$(sed -n 's/^startup: first frame after Main at \([0-9]*\) ms.*/\1/p' "$log")
  kb=$(sed -n 's/^peak_rss_kb=\([0-9]*\)/\1/p' "$log")
  [ -n "$ms" ] && [ -n "$kb" ] || { cat "$log" >&2; echo "run $i reported no time or memory" >&2; exit 1; }
  times+=("$ms") peaks+=("$kb")

  floor_log=$data/floor-$i.log
  "${display[@]}" /usr/bin/time -f peak_rss_kb=%M dotnet "$floor/StartupFloor.dll" >"$floor_log" 2>&1 ||
    { cat "$floor_log" >&2; echo "the floor program failed" >&2; exit 1; }
  floor_ms=$(sed -n 's/^startup: first frame after Main at \([0-9]*\) ms.*/\1/p' "$floor_log")
  floor_kb=$(sed -n 's/.*peak_rss_kb=\([0-9]*\)/\1/p' "$floor_log")
  [ -n "$floor_ms" ] && [ -n "$floor_kb" ] || { cat "$floor_log" >&2; echo "the floor program reported no time or memory" >&2; exit 1; }
  floor_times+=("$floor_ms") floor_peaks+=("$floor_kb")
  echo "run $i: first frame after Main at $ms ms, peak memory $((kb / 1024)) MB; floor: $floor_ms ms, $((floor_kb / 1024)) MB"
done

max_kb=$(printf '%s\n' "${peaks[@]}" | sort -n | tail -n1)
floor_max_kb=$(printf '%s\n' "${floor_peaks[@]}" | sort -n | tail -n1)
echo "start-up (process start to the first frame after Main), $runs runs: $(summary "${times[@]}"); peak memory: $((max_kb / 1024)) MB"
echo "floor (a raylib window drawing one frame), $runs runs: $(summary "${floor_times[@]}"); peak memory: $((floor_max_kb / 1024)) MB"
uptime
