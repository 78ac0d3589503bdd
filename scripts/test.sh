#!/usr/bin/env bash
# Sets up a fresh machine and runs the whole test suite.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
install_test_deps
dotnet restore Halfspin.sln
dotnet build Halfspin.sln -c Release --no-restore
# The render test opens a real window; without a display the suite runs under a virtual X server.
runner=()
[ -z "${DISPLAY:-}" ] && runner=(xvfb-run -a -s "-screen 0 2048x2048x24 -noreset")
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
"${runner[@]}" dotnet test Halfspin.sln -c Release --no-build "$@" 2>&1 | tee "$log" || status=$?
# One plain tally line over every test assembly.
awk '/(Passed|Failed)! +- +Failed:/ { gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1) } }
     END { printf "%d passed, %d failed\n", p, f }' "$log"
exit $status
