#!/usr/bin/env bash
# Sets up, builds and runs every test; window tests run under a virtual display.
# Ends with one line "N passed, N failed[, N skipped]" summed over all test projects.
set -uo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh || exit 1
dotnet build TableFramework.sln -c Release -v quiet -nologo || { echo "0 passed, 1 failed"; exit 1; }

log=$(mktemp)
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
  dotnet test TableFramework.sln -c Release --no-build -nologo -v quiet "$@" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}

# Each project prints: "Passed!  - Failed: 0, Passed: 12, Skipped: 0, Total: 12, Duration: ..."
read -r passed failed skipped < <(grep -E 'Failed: *[0-9]+, Passed: *[0-9]+, Skipped: *[0-9]+' "$log" |
  sed -E 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+).*/\2 \1 \3/' |
  awk '{p+=$1; f+=$2; s+=$3} END {print p+0, f+0, s+0}')
rm -f "$log"
if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then
  echo "The test run failed before reporting its results (exit code $rc)."
  failed=1
fi
line="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line"
[ "$failed" -eq 0 ]
