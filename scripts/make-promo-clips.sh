#!/usr/bin/env bash
# Records the promotional clips of the house ads and the cross-promotion panel from this game's own frames:
# the bot plays a level in a virtual screen while every second frame is saved, and ffmpeg joins the frames into
# a short MP4. The clips go to cache/promo-clips (or $HALFSPIN_PROMO_CLIPS) and are never committed.
# Usage: scripts/make-promo-clips.sh [--force]
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
source scripts/deps.sh
install_test_deps
out="${HALFSPIN_PROMO_CLIPS:-$repo/cache/promo-clips}"
mkdir -p "$out"
dotnet build src/App/App.csproj -c Release -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# clip name, level to play, frames to record (every second frame is kept and played at 24 a second)
clips=(
  "halfspin-secret 3 420"
  "halfspin-shop 7 420"
  "halfspin-spin 12 420"
  "studio-tolvane 5 360"
  "studio-brakkel 9 360"
  "studio-ostrum 15 360"
)
for entry in "${clips[@]}"; do
  read -r name level frames <<<"$entry"
  clip="$out/$name.mp4"
  if [ -f "$clip" ] && [ "${1:-}" != "--force" ]; then echo "have $clip"; continue; fi
  rm -rf "$work"/f_*.png "$work/data"
  xvfb-run -a -s "-screen 0 1024x1024x24 -noreset" dotnet src/App/bin/Release/net10.0/Halfspin.dll \
    --autoplay --levels "$level" --window 270x480 --data-dir "$work/data" \
    --screenshot "$work/f.png" --screenshot-every 2 --frames "$frames" >/dev/null 2>&1 || true
  if ! ls "$work"/f_*.png >/dev/null 2>&1; then echo "no frames recorded for $name" >&2; exit 1; fi
  ffmpeg -nostdin -loglevel error -y -framerate 24 -pattern_type glob -i "$work/f_*.png" \
    -vf "scale=270:480,format=yuv420p" -c:v libx264 -preset veryfast -crf 30 -movflags +faststart "$clip"
  echo "made $clip ($(du -h "$clip" | cut -f1))"
done
