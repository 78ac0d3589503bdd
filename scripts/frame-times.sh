#!/usr/bin/env bash
# Plays the game with the autoplay bot for MINUTES (default 10) with a frame log, then reports the worst frames:
# how many took over 16.7 ms after the first second, the median, the 99th percentile and the ten slowest with the
# sections that took them (jit: compilation on the frame loop's own thread, not the warm-up worker's). Windowed
# under a virtual screen unless --headless; --report FILE only reports.
#   scripts/frame-times.sh 10            # a 10-minute windowed run
#   scripts/frame-times.sh 2 --headless
#   scripts/frame-times.sh --report out/frames.log
set -euo pipefail
cd "$(dirname "$0")/.."
report() {
  # Frames after the first second (60 frames), slowest first.
  local sorted
  sorted=$(grep -v '^#' "$1" | awk '$1 > 60' | sort -k2 -g -r)
  if [ -z "$sorted" ]; then echo "no frames after the first second"; return 1; fi
  local total n
  total=$(grep -vc '^#' "$1")
  n=$(printf '%s\n' "$sorted" | wc -l)
  printf '%s\n' "$sorted" | awk -v n="$n" -v total="$total" -v budget=16.7 '
    { t[NR] = $2; if ($2 > budget) over++; if (NR <= 10) top[NR] = $0 }
    END {
      printf "frames %d (after the first second %d), over %.1f ms: %d, median %.2f ms, p99 %.2f ms, worst %.2f ms\n",
        total, n, budget, over + 0, t[int((n + 1) / 2)], t[int(n * 0.01) + 1], t[1]
      print "slowest (frame ms start physics update late render end outside alloc gc jit pause):"
      for (k = 1; k <= 10 && k <= n; k++) print "  " top[k]
    }'
}
if [ "${1:-}" = "--report" ]; then report "$2"; exit; fi
minutes=${1:-10}
mode=${2:-}
source scripts/deps.sh
install_test_deps
dotnet build src/App/App.csproj -c Release -v quiet -nologo >/dev/null
mkdir -p out
log=out/frames${mode:+-headless}.log
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
app=(dotnet src/App/bin/Release/net10.0/Halfspin.dll --autoplay --mute --frame-log "$log" --data-dir "$data")
if [ "$mode" = "--headless" ]; then
  timeout "${minutes}m" "${app[@]}" --headless >/dev/null || true
else
  timeout "${minutes}m" xvfb-run -a -s "-screen 0 2048x2048x24 -noreset" "${app[@]}" >/dev/null 2>&1 || true
fi
report "$log"
