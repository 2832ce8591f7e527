#!/usr/bin/env bash
# Screenshots of the main panel's screens at phone sizes, on a fresh profile each, under Xvfb:
#   tools/Screenshots/shoot.sh [OUT_DIR] [SCREEN...]
# Screens: MainPanel (none opened) and the names --open takes (Shop, ZVSignIn, Setting, ReNameMessageBox,
# MessageBox, ItemTips, AwardMassageBox). Writes OUT_DIR/<screen>-<w>x<h>.png.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:-/tmp/quorix-shots}"
shift || true
screens=("$@")
[ ${#screens[@]} -gt 0 ] || screens=(MainPanel Shop ZVSignIn Setting ReNameMessageBox MessageBox ItemTips)
mkdir -p "$out"
dotnet build "$root/src/Quorix" -c Release -v quiet -nologo > /dev/null
for size in 540x960 1080x1920; do
  for screen in "${screens[@]}"; do
    data="$(mktemp -d)"
    open=()
    [ "$screen" = MainPanel ] || open=(--open "$screen")
    xvfb-run -a -s "-screen 0 1200x2000x24" dotnet "$root/src/Quorix/bin/Release/net10.0/Quorix.dll" \
      --platform editor --window "$size" --data-dir "$data" --seed 7 --frames 420 "${open[@]}" \
      --screenshot "$out/$screen-$size.png" || echo "shoot.sh: $screen at $size failed" >&2
    rm -rf "$data"
  done
done
echo "screenshots in $out"
