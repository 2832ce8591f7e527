#!/usr/bin/env bash
# Cold start to the first frame of the showroom, against a bare Raylib-cs window program (open, one frame,
# close), both as whole processes, alternating, in one run. Each process reports the time from its own
# start (runtime start-up included) to the end of its first frame ("ready N ms"); the whole process wall
# time (exit included) is printed too. Needs a display: run it under
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/startup.sh [ROUNDS]
# With STARTUP_TRACE=1 it ends with one more start of the game that prints where its time went (the
# QUORIX_STARTUP_TRACE timeline: each start-up step and the phases of the first frames, from process start).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-9}"

dotnet build src/Quorix -c Release -v q -nologo >/dev/null
dotnet build bench/StartupBaseline -c Release -v q -nologo >/dev/null
game="src/Quorix/bin/Release/net10.0/Quorix.dll"
baseline="bench/StartupBaseline/bin/Release/net10.0/StartupBaseline.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

# Runs a process; prints "READY WALL": its own first-frame time and the whole process's wall time, in ms.
run() {
  local t0 t1 out
  t0=$(date +%s%N); out=$("$@" 2>/dev/null | grep -o 'ready [0-9]*' | tail -1); t1=$(date +%s%N)
  echo "${out#ready } $(( (t1 - t0) / 1000000 ))"
}

# One warm-up of each so both start from the same file cache (and the game from its recorded JIT profile).
run dotnet "$baseline" 540x960 >/dev/null
run dotnet "$game" --window 540x960 --until-ready --data-dir "$data" >/dev/null

gr=(); gw=(); br=(); bw=()
for ((i = 0; i < rounds; i++)); do
  read -r r w < <(run dotnet "$baseline" 540x960); br+=("$r"); bw+=("$w")
  read -r r w < <(run dotnet "$game" --window 540x960 --until-ready --data-dir "$data"); gr+=("$r"); gw+=("$w")
done

median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
echo "baseline first frame: ${br[*]} ms, median $(median "${br[@]}") ms (whole process median $(median "${bw[@]}") ms)"
echo "game first showroom frame: ${gr[*]} ms, median $(median "${gr[@]}") ms (whole process median $(median "${gw[@]}") ms)"
awk -v g="$(median "${gr[@]}")" -v b="$(median "${br[@]}")" -v gw="$(median "${gw[@]}")" -v bw="$(median "${bw[@]}")" \
  'BEGIN { printf "ratio game / baseline: %.2f to the first frame, %.2f whole process\n", g / b, gw / bw }'
if [[ "${STARTUP_TRACE:-}" == 1 ]]; then
  QUORIX_STARTUP_TRACE=1 dotnet "$game" --window 540x960 --until-ready --data-dir "$data" 2>&1 >/dev/null | grep '^trace'
fi
