#!/usr/bin/env bash
# Sets up a fresh machine and runs the whole test suite.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
install_test_deps
dotnet restore Halfspin.sln
dotnet build Halfspin.sln -c Release --no-restore
# The render test opens a real window; without a display the suite runs under a virtual X server.
if [ -z "${DISPLAY:-}" ]; then
  xvfb-run -a -s "-screen 0 2048x2048x24 -noreset" dotnet test Halfspin.sln -c Release --no-build "$@"
else
  dotnet test Halfspin.sln -c Release --no-build "$@"
fi
