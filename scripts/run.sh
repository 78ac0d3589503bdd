#!/usr/bin/env bash
# Sets up a fresh machine and runs the game. Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
install_test_deps
dotnet build src/App/App.csproj -c Release -v quiet -nologo >/dev/null
app=(dotnet src/App/bin/Release/net10.0/Halfspin.dll)
if [ -z "${DISPLAY:-}" ] && [[ " $* " != *" --headless "* ]]; then
  exec xvfb-run -a -s "-screen 0 2048x2048x24 -noreset" "${app[@]}" "$@"
fi
exec "${app[@]}" "$@"
