#!/usr/bin/env bash
# Frame cost of the stress scene in the real window against a bare Raylib loop that replays the same
# draws with the same shader and no engine frame. Runs each one N times, alternating, under Xvfb at
# 1280x720 with the frame-rate cap off, and prints the medians and their ratio.
# Usage: bench/frame-ratio.sh [runs] [seconds]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
seconds=${2:-8}
dotnet build -c Release src/Crewtide.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Crewtide.BareLoop -v q -nologo >/dev/null
game=src/Crewtide.Desktop/bin/Release/net10.0/Crewtide
bare=bench/Crewtide.BareLoop/bin/Release/net10.0/Crewtide.BareLoop
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
xvfb() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null; }
game_ms=()
bare_ms=()
for _ in $(seq "$runs"); do
  g=$(xvfb "$game" --scene stress --uncapped --quit-after "$(echo "$seconds + 1.5" | bc)" --data-dir "$data" | sed -n 's/.*Frame time: \([0-9.]*\) ms mean.*/\1/p')
  b=$(xvfb "$bare" "$seconds" | sed -n 's/.*Bare loop: \([0-9.]*\) ms mean.*/\1/p')
  echo "game ${g} ms, bare ${b} ms"
  game_ms+=("$g")
  bare_ms+=("$b")
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
gm=$(median "${game_ms[@]}")
bm=$(median "${bare_ms[@]}")
echo "stress scene: ${gm} ms per frame ($(echo "scale=1; 1000/$gm" | bc) fps); bare Raylib loop: ${bm} ms ($(echo "scale=1; 1000/$bm" | bc) fps); ratio $(echo "scale=3; $gm/$bm" | bc)"
