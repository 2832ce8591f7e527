#!/usr/bin/env bash
# Every screenshot of the game, at 540x960, 1080x1920 and 1600x900, in a window on a virtual display:
#  1. the match loop played through the real game by the ScreenTour test (main panel, HUD, relive, game over,
#     award popup, a late match) with the match frame times in frame-times.txt;
#     and every page of the simulated device (DevicePageTour: videos, interstitial, leaderboard, reward pages, rating,
#     the store page);
#  2. each main-panel screen opened on a fresh profile (--open: shop, shop trails, locked racer, sign-in, settings,
#     rename, message box, tips, award popup);
#  3. every screen the autoplay bot reaches (--autoplay --shots: also the pause menu, the HUD early and after 30 s
#     of a match, and the device pages: videos, interstitial, leaderboard, reward pages, rating dialog).
# Usage: tools/screenshots.sh [OUT_DIR] [AUTOPLAY_FRAMES]   (default /tmp/quorix-screens, 5400 frames a size)
# Writes OUT_DIR/<screen>-<w>x<h>.png (parts 1 and 3 write their own names). A screen not reached is missing.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-/tmp/quorix-screens}")"
frames="${2:-5400}"
sizes=(540x960 1080x1920 1600x900)
opened=(MainPanel MainPanelLocked MainPanelCondition Shop ShopTrails ShopLocked ZVSignIn Setting ReNameMessageBox MessageBox ItemTips AwardMassageBox)
mkdir -p "$out"
dotnet build "$root/tests/Quorix.Tests" -c Release -v quiet -nologo > /dev/null
game="$root/src/Quorix/bin/Release/net10.0/Quorix.dll"
[ -f "$game" ] || dotnet build "$root/src/Quorix" -c Release -v quiet -nologo > /dev/null
shoot() { xvfb-run -a -s "-screen 0 2000x2000x24" "$@"; }

for size in "${sizes[@]}"; do
  QUORIX_SCREENS_DIR="$out" QUORIX_SCREENS_SIZE="$size" shoot \
    dotnet test "$root/tests/Quorix.Tests" -c Release --no-build --filter "FullyQualifiedName~ScreenTour" -v q -nologo \
    || echo "screenshots.sh: the screen tour at $size failed" >&2
  QUORIX_SCREENS_DIR="$out" QUORIX_SCREENS_SIZE="$size" shoot \
    dotnet test "$root/tests/Quorix.Tests" -c Release --no-build --filter "FullyQualifiedName~DevicePageTour" -v q -nologo \
    || echo "screenshots.sh: the device page tour at $size failed" >&2
  for screen in "${opened[@]}"; do
    data="$(mktemp -d)"
    open=()
    [ "$screen" = MainPanel ] || open=(--open "$screen")
    shoot dotnet "$game" --platform editor --window "$size" --data-dir "$data" --seed 7 --frames 420 "${open[@]}" \
      --screenshot "$out/Open-$screen-$size.png" || echo "screenshots.sh: $screen at $size failed" >&2
    rm -rf "$data"
  done
  data="$(mktemp -d)"
  shoot dotnet "$game" --autoplay --shots "$out" --window "$size" --data-dir "$data" --seed 7 --ad-seconds 3 --frames "$frames" \
    || echo "screenshots.sh: the autoplay run at $size failed" >&2
  rm -rf "$data"
done
ls "$out"
