#!/usr/bin/env bash
# Frame cost of the stress scene in the real window against a bare Raylib loop that replays the same
# draws (same meshes, same shader, the renderer's own submission schedule and flushes, the same
# interface draw list) with no engine frame, no culling and no layout. Under Xvfb at 1280x720, frame-rate
# cap off, both pinned to the same CPUs with the same number of rasteriser threads, in pairs whose order
# alternates (game first, then bare first, ...). Prints each pair, the median and p95 of the pairwise
# ratios (ours / bare), then the game at the 60 fps cap: fps, p95 and the CPU cores it keeps busy.
# Usage: bench/frame-ratio.sh [pairs] [seconds]    CPUS=2-7 picks the processors (default 2-7).
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-5}
seconds=${2:-8}
cpus=${CPUS:-2-7}
threads=$(taskset -c "$cpus" nproc)
export LP_NUM_THREADS=$threads
dotnet build -c Release src/Crewtide.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Crewtide.BareLoop -v q -nologo >/dev/null
game=src/Crewtide.Desktop/bin/Release/net10.0/Crewtide
bare=bench/Crewtide.BareLoop/bin/Release/net10.0/Crewtide.BareLoop
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# The process's own CPU time is written to a file, so Xvfb's is not counted.
xvfb() { taskset -c "$cpus" xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -o "$data/time" -f "%U %S %e" "$@" 2>/dev/null; }
run_game() { xvfb "$game" --scene stress --uncapped --quit-after "$(echo "$seconds + 1.5" | bc)" --data-dir "$data" | sed -n 's/.*Frame time: \([0-9.]*\) ms mean.*/\1/p'; }
run_bare() { xvfb "$bare" "$seconds" | sed -n 's/.*Bare loop: \([0-9.]*\) ms mean.*/\1/p'; }
game_ms=()
bare_ms=()
ratios=()
for i in $(seq "$pairs"); do
  if ((i % 2)); then g=$(run_game); b=$(run_bare); else b=$(run_bare); g=$(run_game); fi
  r=$(echo "scale=4; $g/$b" | bc)
  echo "pair $i: game ${g} ms, bare ${b} ms, ratio ${r}"
  game_ms+=("$g")
  bare_ms+=("$b")
  ratios+=("$r")
done
# Nearest-rank percentile of a list of numbers.
pct() { local p=$1; shift; printf '%s\n' "$@" | sort -n | awk -v p="$p" '{a[NR]=$1} END {i=int((p*NR+99)/100); if (i<1) i=1; print a[i]}'; }
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
gm=$(median "${game_ms[@]}")
bm=$(median "${bare_ms[@]}")
echo "uncapped on CPUs $cpus ($threads rasteriser threads): stress scene ${gm} ms median, bare loop ${bm} ms median"
echo "ratio ours/bare over $pairs pairs: median $(median "${ratios[@]}"), p95 $(pct 95 "${ratios[@]}")"
capped=$(xvfb "$game" --scene stress --quit-after "$(echo "$seconds + 1.5" | bc)" --data-dir "$data" | sed -n 's/.*Frame time: \(.*\)/\1/p')
cores=$(awk '{printf "%.2f", ($1 + $2) / $3}' "$data/time")
echo "capped at 60 fps: $capped; CPU $cores cores busy on average"
