#!/usr/bin/env bash
# Sets up a fresh machine and runs the whole test suite.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
install_test_deps
dotnet restore Halfspin.sln
dotnet build Halfspin.sln -c Release --no-restore
dotnet test Halfspin.sln -c Release --no-build "$@"
