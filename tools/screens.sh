#!/bin/sh
# Screenshots of every screen of the match loop (main panel, HUD, relive offer, game over, award popup) at
# 540x960, 1080x1920 and a landscape 1600x900, played through the real game in a window on a virtual display.
# Usage: tools/screens.sh [OUTPUT_DIR]   (default: screens/)
set -e
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:-screens}")"
mkdir -p "$out"
dotnet build tests/Quorix.Tests -c Release -v q -nologo >/dev/null
for size in 540x960 1080x1920 1600x900; do
  QUORIX_SCREENS_DIR="$out" QUORIX_SCREENS_SIZE="$size" \
    xvfb-run -a -s "-screen 0 2000x2000x24" \
    dotnet test tests/Quorix.Tests -c Release --no-build --filter "FullyQualifiedName~ScreenTour" -v q -nologo
done
echo "screenshots in $out"
