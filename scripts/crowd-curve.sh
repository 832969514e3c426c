#!/usr/bin/env bash
# The constant-density crowd curve: interleaved rounds of the published bench's --spread-crowd run
# (Level6's town tiled to hold each crowd at the level's density) and of the fixed-town --crowd run,
# one fresh process per figure, so each peak resident size is that run's own.
#   scripts/crowd-curve.sh BENCH_DIR[:BENCH_DIR...] [ROUNDS] [SECONDS] [N...]
# A BENCH_DIR holds a published bench (dotnet publish bench/Sanitron.Bench -c Release -o BENCH_DIR);
# with several (before and after a change), each figure is taken from each in turn. Prints one line
# per run, prefixed with the round and the bench, then the medians and each bench's fitted exponent.
set -euo pipefail
IFS=: read -r -a benches <<< "${1:?usage: crowd-curve.sh BENCH_DIR[:BENCH_DIR...] [ROUNDS] [SECONDS] [N...]}"
rounds="${2:-3}"
seconds="${3:-5}"
shift $(( $# < 3 ? $# : 3 ))
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(1000 2000 5000 10000 20000)
out="$(mktemp)"
trap 'rm -f "$out"' EXIT
for round in $(seq 1 "$rounds"); do
  for n in "${sizes[@]}" fixed; do
    for b in "${!benches[@]}"; do
      if [ "$n" = fixed ]; then
        line="$("${benches[$b]}/Sanitron.Bench" --crowd 1000 "$seconds" | tail -1)"
      else
        line="$("${benches[$b]}/Sanitron.Bench" --spread-crowd "$n" "$seconds" | tail -1)"
      fi
      echo "round $round bench$b $( [ "$n" = fixed ] && echo fixed || echo spread ) $line load $(cut -d' ' -f1 /proc/loadavg)" | tee -a "$out"
    done
  done
done
# Medians per crowd, and the least-squares slope of log(ms per frame) over log(people).
awk '
  { b = $3; kind = $4; for (i = 5; i < NF; i++) { if ($i == "people") n = $(i + 1); if ($i == "frame") ms = $(i + 1) }; key = b " " kind " " n; v[key] = v[key] " " ms; keys[key] = 1; if (kind == "spread") { ns[n] = 1; bs[b] = 1 } }
  function median(s,   a, k, i, j, t) {
    k = split(s, a, " ")
    for (i = 1; i <= k; i++) for (j = i + 1; j <= k; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
    return k % 2 ? a[(k + 1) / 2] : (a[k / 2] + a[k / 2 + 1]) / 2
  }
  END {
    for (key in keys) { m[key] = median(v[key]); printf "median %s: %.3f ms (runs:%s)\n", key, m[key], v[key] }
    for (b in bs) {
      c = 0; sx = sy = sxx = sxy = 0
      for (n in ns) { x = log(n); y = log(m[b " spread " n]); sx += x; sy += y; sxx += x * x; sxy += x * y; c++ }
      if (c > 1) printf "%s fitted exponent (log-log slope of the spread medians): %.3f\n", b, (c * sxy - sx * sy) / (c * sxx - sx * sx)
    }
  }' "$out"
