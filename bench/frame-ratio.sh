#!/usr/bin/env bash
# Cost of the stress scene in the real window against a bare Raylib loop that replays the same draws
# (same meshes, same shader, the renderer's own submission schedule and flushes, the same interface draw
# list) with no engine frame, no culling and no layout. The bare loop first plays the scene for ten
# seconds while recording each frame's draws, then replays them in turn, so both show the same moving
# content. Under Xvfb at 1280x720, frame-rate cap off, both pinned to the same CPUs with the same number
# of rasteriser threads, in pairs whose order alternates (game first, then bare first, ...). Each side is
# measured by the CPU time of its whole process per frame (the rasteriser's threads included, Xvfb's not):
# on a shared machine that moves far less than the wall clock. Prints each pair, the median ratio
# (ours / bare) with its spread, the wall-clock ratio beside it, then the game at the 60 fps cap: fps, p95
# and the CPU cores it keeps busy.
# Usage: bench/frame-ratio.sh [pairs] [seconds]    CPUS=2-7 picks the processors (default 2-7);
# LP_NUM_THREADS sets the rasteriser's threads (default: one per processor picked).
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-12}
seconds=${2:-8}
cpus=${CPUS:-2-7}
export LP_NUM_THREADS=${LP_NUM_THREADS:-$(taskset -c "$cpus" nproc)}
dotnet build -c Release src/Crewtide.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Crewtide.BareLoop -v q -nologo >/dev/null
game=src/Crewtide.Desktop/bin/Release/net10.0/Crewtide
bare=bench/Crewtide.BareLoop/bin/Release/net10.0/Crewtide.BareLoop
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# The process's own CPU time over its whole run is written to a file, so Xvfb's is not counted.
xvfb() { taskset -c "$cpus" xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -o "$data/time" -f "%U %S %e" "$@" 2>/dev/null; }
# Each prints "wall-ms cpu-ms" for its measured frames.
run_game() { xvfb "$game" --scene stress --uncapped --quit-after "$(echo "$seconds + 1.5" | bc)" --data-dir "$data" | sed -n 's/.*Frame time: \([0-9.]*\) ms mean.*CPU \([0-9.]*\) ms a frame.*/\1 \2/p'; }
run_bare() { xvfb "$bare" "$seconds" | sed -n 's/.*Bare loop: \([0-9.]*\) ms mean.*CPU \([0-9.]*\) ms a frame.*/\1 \2/p'; }
# One untimed run of each first, so neither side of the first pair pays for cold caches.
seconds_saved=$seconds; seconds=2; run_game >/dev/null; run_bare >/dev/null; seconds=$seconds_saved
ratios=()
wall_ratios=()
for i in $(seq "$pairs"); do
  if ((i % 2)); then g=$(run_game); b=$(run_bare); else b=$(run_bare); g=$(run_game); fi
  read -r gw gc <<<"$g"
  read -r bw bc <<<"$b"
  r=$(echo "scale=4; $gc/$bc" | bc)
  w=$(echo "scale=4; $gw/$bw" | bc)
  echo "pair $i: game ${gc} ms CPU (${gw} ms wall), bare ${bc} ms CPU (${bw} ms wall), ratio ${r} (wall ${w}) | load $(cut -d' ' -f1 /proc/loadavg)"
  ratios+=("$r")
  wall_ratios+=("$w")
done
# Median, quartiles (nearest rank) and the standard error of the mean of a list of numbers.
stats() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1; s+=$1; q+=$1*$1}
  END {n=NR; m=(n%2 ? a[(n+1)/2] : (a[n/2]+a[n/2+1])/2); q1=a[int((n+3)/4)]; q3=a[int((3*n+3)/4)];
       mean=s/n; sd=(n>1 ? sqrt((q-n*mean*mean)/(n-1)) : 0);
       printf "median %.3f, quartiles %.3f-%.3f, mean %.3f +- %.3f (standard error)", m, q1, q3, mean, sd/sqrt(n)}'; }
echo "ratio ours/bare, CPU a frame, over $pairs pairs on CPUs $cpus ($LP_NUM_THREADS rasteriser threads): $(stats "${ratios[@]}")"
echo "ratio ours/bare, wall clock: $(stats "${wall_ratios[@]}")"
capped=$(xvfb "$game" --scene stress --quit-after "$(echo "$seconds + 1.5" | bc)" --data-dir "$data" | sed -n 's/.*Frame time: \(.*\)\./\1/p')
cores=$(awk '{printf "%.2f", ($1 + $2) / $3}' "$data/time")
echo "capped at 60 fps: $capped; CPU $cores cores busy on average"
