#!/usr/bin/env bash
# A long run of the real game in the window (under Xvfb) with the built-in pilot playing. Samples the
# game's resident memory every SAMPLE seconds and reads the counts the game logs once a minute (live
# asset handles, live pooled instances, scene objects). Fails when the game exits on its own with an
# error, when no count was logged, or when a series keeps growing: after the warm-up, the highest value
# of the second half of the run may exceed the highest of the first half by at most the tolerance.
# Usage: bench/soak.sh [minutes]   (default 10)
# Environment: SOAK_SAMPLE (seconds between RSS samples, default 60), SOAK_WARMUP (minutes left out of
# the comparison, default 2), SOAK_RSS_TOLERANCE and SOAK_COUNT_TOLERANCE (percent, default 5 and 10),
# SOAK_KEEP=1 keeps the data folder and prints where it is.
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-10}
sample=${SOAK_SAMPLE:-60}
warmup=${SOAK_WARMUP:-2}
rss_tolerance=${SOAK_RSS_TOLERANCE:-5}
count_tolerance=${SOAK_COUNT_TOLERANCE:-10}
seconds=$(awk -v m="$minutes" 'BEGIN { printf "%d", m * 60 }')

dotnet build -c Release src/Crewtide.Desktop -v q -nologo >/dev/null
game=$PWD/src/Crewtide.Desktop/bin/Release/net10.0/Crewtide
data=$(mktemp -d)
if [[ "${SOAK_KEEP:-0}" == 1 ]]; then
  trap 'echo "data folder kept: $data"' EXIT
else
  trap 'rm -rf "$data"' EXIT
fi
pidfile=$data/game.pid
rss=$data/rss.tsv

# The shell writes its pid and becomes the game, so the pid sampled is the game's own.
xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo $$ > "$1"; shift; exec "$@"' sh "$pidfile" \
  "$game" --autoplay --quit-after "$seconds" --data-dir "$data" --seed 1 >"$data/console.txt" 2>&1 &
runner=$!
for _ in $(seq 100); do [[ -s "$pidfile" ]] && break; sleep 0.1; done
pid=$(cat "$pidfile")
echo "soak: ${minutes} min of --autoplay, game pid $pid, RSS every ${sample} s"

start=$(date +%s)
printf 'second\trss_mb\n' >"$rss"
while kill -0 "$pid" 2>/dev/null; do
  kb=$(awk '/^VmRSS:/ { print $2 }' "/proc/$pid/status" 2>/dev/null || true)
  [[ -n "$kb" ]] && printf '%d\t%.1f\n' "$(( $(date +%s) - start ))" "$(awk -v k="$kb" 'BEGIN { print k / 1024 }')" >>"$rss"
  for _ in $(seq "$sample"); do kill -0 "$pid" 2>/dev/null || break; sleep 1; done
done
status=0
wait "$runner" || status=$?

counts=$data/counts.tsv
# "Live counts: asset handles 12, pooled instances 340, scene objects 1204" -> minute and the numbers.
grep -h 'Live counts:' "$data"/logs/crewtide.log* 2>/dev/null | sort -s -k1,2 |
  sed -n 's/.*asset handles \([0-9]*\), pooled instances \([0-9]*\), scene objects \([0-9]*\).*/\1\t\2\t\3/p' |
  awk 'BEGIN { print "minute\tasset_handles\tpooled_instances\tscene_objects" } { print NR "\t" $0 }' >"$counts"

echo
echo "RSS (MB):"
column -t "$rss"
echo
echo "Counts logged by the game:"
column -t "$counts"
errors=$(cat "$data"/logs/crewtide.log* 2>/dev/null | grep -c '\[Error\]' || true)
warnings=$(cat "$data"/logs/crewtide.log* 2>/dev/null | grep -c '\[Warning\]' || true)
echo
echo "log: ${errors:-0} errors, ${warnings:-0} warnings; game exit status $status"

# Highest value after the warm-up: first half against second half of what is left.
grows() { # file column warmup-rows tolerance-percent name
  awk -F'\t' -v c="$2" -v w="$3" -v t="$4" -v name="$5" '
    NR > 1 && NR - 1 > w { v[++n] = $c }
    END {
      if (n < 2) { printf "%s: too few samples after the warm-up to judge\n", name; exit 0 }
      h = int(n / 2); a = v[1]; b = v[h + 1]
      for (i = 1; i <= h; i++) if (v[i] + 0 > a + 0) a = v[i]
      for (i = h + 1; i <= n; i++) if (v[i] + 0 > b + 0) b = v[i]
      limit = a * (1 + t / 100) + 2
      verdict = (b + 0 > limit) ? "GROWS" : "flat"
      printf "%s: first half max %s, second half max %s (limit %.1f): %s\n", name, a, b, limit, verdict
      exit (verdict == "GROWS")
    }' "$1"
}
failed=0
rss_warmup=$(( warmup * 60 / sample ))
grows "$rss" 2 "$rss_warmup" "$rss_tolerance" "RSS MB" || failed=1
if [[ $(wc -l <"$counts") -le 1 ]]; then
  echo "the game logged no counts"
  failed=1
else
  grows "$counts" 2 "$warmup" "$count_tolerance" "asset handles" || failed=1
  grows "$counts" 3 "$warmup" "$count_tolerance" "pooled instances" || failed=1
  grows "$counts" 4 "$warmup" "$count_tolerance" "scene objects" || failed=1
fi
if [[ $status -ne 0 ]]; then
  echo "the game exited with status $status; the end of its console:"
  tail -n 20 "$data/console.txt"
  failed=1
fi
[[ $failed -eq 0 ]] && echo "soak passed" || echo "soak FAILED"
exit $failed
