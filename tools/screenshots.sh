#!/usr/bin/env bash
# Screenshots of every screen the autoplay bot reaches (main panel, shop, sign-in, settings, rename, message box,
# tips, HUD early and late in a match, pause menu, relive offer, game over, award popup and the device pages) at
# 540x960, 1080x1920 and 1600x900, each on a fresh profile, in a window on a virtual display.
#   tools/screenshots.sh [OUT_DIR] [FRAMES]      (default /tmp/quorix-screens, 5400 frames a size)
# Writes OUT_DIR/<screen>-<w>x<h>.png. A screen the bot did not reach in time is simply missing.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-/tmp/quorix-screens}")"
frames="${2:-5400}"
mkdir -p "$out"
dotnet build "$root/src/Quorix" -c Release -v quiet -nologo > /dev/null
for size in 540x960 1080x1920 1600x900; do
  data="$(mktemp -d)"
  xvfb-run -a -s "-screen 0 2000x2000x24" dotnet "$root/src/Quorix/bin/Release/net10.0/Quorix.dll" \
    --autoplay --shots "$out" --window "$size" --data-dir "$data" --seed 7 --ad-seconds 3 --frames "$frames" \
    || echo "screenshots.sh: the run at $size failed" >&2
  rm -rf "$data"
done
ls "$out"
