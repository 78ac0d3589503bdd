#!/usr/bin/env bash
# Sets up a fresh machine and runs the game. Extra arguments go to the game (see --help).
# Relative paths in the arguments (--screenshot, --data-dir) are read from the folder this script was run from.
set -euo pipefail
caller=$(pwd)
cd "$(dirname "$0")/.."
repo=$(pwd)
source scripts/deps.sh
install_test_deps
build_log=$(mktemp)
trap 'rm -f "$build_log"' EXIT
if ! dotnet build src/App/App.csproj -c Release -v quiet -nologo >"$build_log" 2>&1; then
  grep -E "error|warning" "$build_log" >&2 || cat "$build_log" >&2
  echo "run.sh: the build failed" >&2
  exit 1
fi
app=(dotnet "$repo/src/App/bin/Release/net10.0/Halfspin.dll")
cd "$caller"
args=" $* "
# Native audio libraries print "ALSA lib ..." lines on machines without a sound card; they say nothing to a player.
quiet_alsa() { grep -v --line-buffered '^ALSA lib' >&2 || true; }
if [ -z "${DISPLAY:-}" ] && [[ "$args" != *" --headless "* && "$args" != *" --autoplay "* && "$args" != *" --help "* ]]; then
  if [[ "$args" != *" --screenshot "* && "$args" != *" --frames "* && "$args" != *" --screenshot="* && "$args" != *" --frames="* ]]; then
    echo "run.sh: there is no display to show the game on. Use --headless, or --screenshot PATH / --frames N" >&2
    echo "        (they run in a virtual screen), or run it from a desktop session." >&2
    exit 2
  fi
  exec xvfb-run -a -s "-screen 0 2048x2048x24 -noreset" "${app[@]}" "$@" 2> >(quiet_alsa)
fi
exec "${app[@]}" "$@" 2> >(quiet_alsa)
