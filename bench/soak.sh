#!/usr/bin/env bash
# A long run of the real game in the window (under Xvfb) with the built-in pilot playing. Samples the
# game's resident memory every SAMPLE seconds and reads the counts the game logs once a minute (live
# asset handles, live pooled instances, scene objects, the level being played, the managed heap and the
# font atlases) and the counts it logs as each match's play begins. Fails when the game exits on its own
# with an error, when no count was logged, or when a series keeps growing. Resident memory: after the
# warm-up, the highest value of the second half of the run may exceed the highest of the first half by at
# most the tolerance (the highest of each third is printed too, to see whether it settles). The counts
# follow the size of the level being played, so they are compared like for like: the samples of each
# level are split in an earlier and a later half, and the later half's highest may exceed the earlier
# half's by at most the tolerance. Pooled instances and scene objects follow the fight (shots, effects,
# sunk crews), so they are judged from the match-start samples only, taken at the same moment of every
# match; asset handles, the heap and the font atlases from the once-a-minute samples.
# Usage: bench/soak.sh [minutes]   (default 10)
# Environment: SOAK_START (a folder copied into the data folder first), SOAK_SAMPLE (seconds between RSS samples, default 60), SOAK_WARMUP (minutes left out of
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
# SOAK_START=folder copies a save and preferences into the data folder first (for example one past the last
# level, so that every match replays the same level and the counts compare like for like over the hour).
if [[ -n "${SOAK_START:-}" ]]; then
  cp -r "$SOAK_START"/. "$data"/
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
# "Live counts: asset handles 12, pooled instances 340, scene objects 1204, level 3" -> minute and the numbers.
grep -h 'Live counts:' "$data"/logs/crewtide.log* 2>/dev/null | sort -s -k1,2 |
  awk '
    function count(name,   pattern, at) {
      pattern = name " [0-9]+"
      if (!match($0, pattern)) return ""
      at = substr($0, RSTART, RLENGTH)
      return substr(at, length(name) + 2)
    }
    BEGIN { print "minute\tasset_handles\tpooled_instances\tscene_objects\tlevel\tmanaged_mb\tcommitted_mb\tfont_atlases" }
    { print NR "\t" count("asset handles") "\t" count("pooled instances") "\t" count("scene objects") "\t" count("level") "\t" \
        count("managed heap MB") "\t" count("committed heap MB") "\t" count("font atlases") }' >"$counts"

starts=$data/match-starts.tsv
# "… [Info] Live counts at match start: asset handles 12, pooled instances 340, scene objects 1204, level 3":
# one row per match, with the minute of the run it began in; matches begun in the warm-up are left out.
cat "$data"/logs/crewtide.log* 2>/dev/null | grep -h 'Live counts at match start:' | sort -s -k1,2 |
  awk -v warmup="$warmup" '
    function count(name,   pattern, at) {
      pattern = name " [0-9]+"
      if (!match($0, pattern)) return ""
      at = substr($0, RSTART, RLENGTH)
      return substr(at, length(name) + 2)
    }
    function seconds(date, time,   d, t) {
      split(date, d, "-"); split(time, t, ":")
      return ((d[3] * 24 + t[1]) * 60 + t[2]) * 60 + t[3]
    }
    BEGIN { print "match\tasset_handles\tpooled_instances\tscene_objects\tlevel\tminute" }
    {
      at = seconds($1, $2)
      if (NR == 1) first = at
      minute = int((at - first) / 60)
      matches++
      if (minute < warmup) next
      print matches "\t" count("asset handles") "\t" count("pooled instances") "\t" count("scene objects") "\t" count("level") "\t" minute
    }' >"$starts"

echo
echo "RSS (MB):"
column -t "$rss"
echo
echo "Counts logged by the game:"
column -t "$counts"
echo
echo "Counts at the start of each match (after the warm-up):"
column -t "$starts"
errors=$(cat "$data"/logs/crewtide.log* 2>/dev/null | grep -c '\[Error\]' || true)
warnings=$(cat "$data"/logs/crewtide.log* 2>/dev/null | grep -c '\[Warning\]' || true)
echo
echo "log: ${errors:-0} errors, ${warnings:-0} warnings; game exit status $status"
if [[ ${errors:-0} -gt 0 || ${warnings:-0} -gt 0 ]]; then
  # Each distinct message once, with how often it came: the time stamp is cut off the start of the line.
  echo "distinct errors and warnings (count, message):"
  cat "$data"/logs/crewtide.log* 2>/dev/null | grep -E '\[(Error|Warning)\]' |
    sed 's/^.*\(\[\(Error\|Warning\)\]\)/\1/' | cut -c1-200 | sort | uniq -c | sort -rn | head -n 30
fi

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
# Like levels: the samples taken while one level was played (it may be played many times: a lost level
# is played again, and past the last level the last one repeats) are split in an earlier and a later
# half; the later half's highest count may exceed the earlier half's by at most the tolerance. Levels
# with fewer than four samples are not judged. Samples taken between matches carry no level.
grows_by_level() { # file column warmup-rows tolerance-percent name
  awk -F'\t' -v c="$2" -v w="$3" -v t="$4" -v name="$5" '
    NR > 1 && NR - 1 > w && $5 != "" && $5 != "0" { n[$5]++; v[$5, n[$5]] = $c }
    END {
      judged = 0; grew = 0; detail = ""
      for (level in n) {
        if (n[level] < 4) continue
        judged++
        h = int(n[level] / 2); a = v[level, 1]; b = v[level, h + 1]
        for (i = 1; i <= h; i++) if (v[level, i] + 0 > a + 0) a = v[level, i]
        for (i = h + 1; i <= n[level]; i++) if (v[level, i] + 0 > b + 0) b = v[level, i]
        limit = a * (1 + t / 100) + 2
        detail = detail sprintf(" L%s %s/%s", level, a, b)
        if (b + 0 > limit) { grew = 1; detail = detail "!" }
      }
      if (judged == 0) { printf "%s: no level had four samples after the warm-up; nothing to compare\n", name; exit 0 }
      printf "%s by level (earlier/later max):%s: %s\n", name, detail, grew ? "GROWS" : "flat"
      exit grew
    }' "$1"
}
# The highest RSS of each third of the samples after the warm-up, to see whether a late creep settles.
thirds() { # file column warmup-rows name
  awk -F'\t' -v c="$2" -v w="$3" -v name="$4" '
    NR > 1 && NR - 1 > w { v[++n] = $c }
    END {
      if (n < 3) exit 0
      line = name " max by third:"
      for (p = 0; p < 3; p++) {
        m = ""
        for (i = int(p * n / 3) + 1; i <= int((p + 1) * n / 3); i++) if (m == "" || v[i] + 0 > m + 0) m = v[i]
        line = line " " m
      }
      print line
    }' "$1"
}
failed=0
rss_warmup=$(( warmup * 60 / sample ))
grows "$rss" 2 "$rss_warmup" "$rss_tolerance" "RSS MB" || failed=1
thirds "$rss" 2 "$rss_warmup" "RSS MB"
if [[ $(wc -l <"$counts") -le 1 ]]; then
  echo "the game logged no counts"
  failed=1
else
  grows_by_level "$counts" 2 "$warmup" "$count_tolerance" "asset handles" || failed=1
  if awk -F'\t' 'NR > 1 && $6 != "" { found = 1 } END { exit !found }' "$counts"; then
    grows_by_level "$counts" 6 "$warmup" "$rss_tolerance" "managed heap MB" || failed=1
  fi
  if awk -F'\t' 'NR > 1 && $8 != "" { found = 1 } END { exit !found }' "$counts"; then
    grows_by_level "$counts" 8 "$warmup" "$count_tolerance" "font atlases" || failed=1
  fi
fi
if [[ $(wc -l <"$starts") -le 1 ]]; then
  echo "no match began after the warm-up: pooled instances and scene objects not judged"
else
  grows_by_level "$starts" 3 0 "$count_tolerance" "pooled instances at match start" || failed=1
  grows_by_level "$starts" 4 0 "$count_tolerance" "scene objects at match start" || failed=1
fi
if [[ $status -ne 0 ]]; then
  echo "the game exited with status $status; the end of its console:"
  tail -n 20 "$data/console.txt"
  failed=1
fi
[[ $failed -eq 0 ]] && echo "soak passed" || echo "soak FAILED"
exit $failed
