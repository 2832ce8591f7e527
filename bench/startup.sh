#!/usr/bin/env bash
# Cold start to the first frame of the showroom, against a bare Raylib-cs window program (open, one frame,
# close), both timed as whole processes, alternating, in one run. Needs a display: run it under
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/startup.sh [ROUNDS]
# Prints each process's median wall time and the ratio game / baseline.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-9}"

dotnet build src/Quorix -c Release -v q -nologo >/dev/null
dotnet build bench/StartupBaseline -c Release -v q -nologo >/dev/null
game="src/Quorix/bin/Release/net10.0/Quorix.dll"
baseline="bench/StartupBaseline/bin/Release/net10.0/StartupBaseline.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

ms() { local t0 t1; t0=$(date +%s%N); "$@" >/dev/null 2>&1; t1=$(date +%s%N); echo $(( (t1 - t0) / 1000000 )); }

# One warm-up of each so both start from the same file cache.
ms dotnet "$baseline" 540x960 >/dev/null
ms dotnet "$game" --window 540x960 --until-ready --data-dir "$data" >/dev/null

g=(); b=()
for ((i = 0; i < rounds; i++)); do
  b+=("$(ms dotnet "$baseline" 540x960)")
  g+=("$(ms dotnet "$game" --window 540x960 --until-ready --data-dir "$data")")
done

median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
gm=$(median "${g[@]}"); bm=$(median "${b[@]}")
echo "baseline (Raylib-cs window, one frame): ${b[*]} ms, median ${bm} ms"
echo "game (boot to the first showroom frame): ${g[*]} ms, median ${gm} ms"
awk -v g="$gm" -v b="$bm" 'BEGIN { printf "ratio game / baseline: %.2f\n", g / b }'
