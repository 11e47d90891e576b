#!/usr/bin/env bash
# Sets up, builds and runs every test; window tests run under a virtual display.
# Ends with one line "N passed, N failed[, N skipped]" summed over all test projects.
set -uo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh || exit 1
dotnet build TableFramework.sln -c Release -v quiet -nologo || { echo "0 passed, 1 failed"; exit 1; }

log=$(mktemp)
results=$(mktemp -d)
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
  dotnet test TableFramework.sln -c Release --no-build -nologo -v quiet --logger trx --results-directory "$results" "$@" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}

# The quiet console names a failed test but not why: print each failure's message from the result files.
awk '
/<UnitTestResult / && /outcome="Failed"/ { if (match($0, /testName="[^"]*"/)) print "FAILED: " substr($0, RSTART + 10, RLENGTH - 11); failed = 1 }
failed && /<Message>/ { inmsg = 1; sub(/.*<Message>/, "") }
inmsg { line = $0; done = sub(/<\/Message>.*/, "", line)
  gsub(/&quot;/, "\"", line); gsub(/&apos;/, "\047", line); gsub(/&lt;/, "<", line); gsub(/&gt;/, ">", line); gsub(/&amp;/, "\\&", line)
  print "  " line; if (done) { inmsg = 0; failed = 0 } }
' "$results"/*.trx 2>/dev/null
rm -rf "$results"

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
