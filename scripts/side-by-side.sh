#!/usr/bin/env bash
# Start-up, memory, frames and CPU of published builds of the game, side by side with a bare window,
# in interleaved rounds under one Xvfb: each round takes every figure from every build in turn
# (A B bare, A B bare, ...), so a shared machine's load falls on all of them alike. Prints one
# markdown table: per build the median over the rounds and its spread (lowest-highest), the ratio to
# the bare window and to the first build (medians of the rounds' ratios), and the load average.
#
#   scripts/side-by-side.sh [options] --bare BARE_DIR NAME=GAME_DIR [NAME=GAME_DIR ...]
#
#   --bare DIR         the published bare window (dotnet publish bench/BareWindow -c Release -o DIR)
#   NAME=DIR           a published game (dotnet publish src/Sanitron -c Release -o DIR); the first
#                      is the one the others are compared with
#   --bench NAME=DIR   the published bench of that build (dotnet publish bench/Sanitron.Bench -c
#                      Release -o DIR), for the crowd row; run with that game's runtime settings
#   -r ROUNDS          rounds (default 5)
#   -f FRAMES          frames of each uncapped run (default 900)
#   -c FRAMES          frames of each run at the capped 60 fps (default 600)
#   -t SECONDS         simulated seconds timed in the crowd run (default 5)
#   --rows LIST        which rows, comma-separated, of: start, cold, memory, menu, cpu, hitch,
#                      level6, crowd (default: all)
#   -o FILE            write the table to FILE as well
#
# Every run has throw-away XDG folders and HOME, and --data-dir, of its own. A warm start reads an
# art cache (and the renderer's shader cache) that the build filled in a run before the rounds; a
# cold start has an empty cache folder. CPU and peak resident memory are the whole process's, from
# GNU time. A row a build cannot give (an option it lacks, a figure it does not print) says so.
set -euo pipefail

usage() { sed -n '2,/^set -euo/p' "$0" | sed '$d' | sed 's/^# \{0,1\}//'; exit 2; }

rounds=5 frames=900 capped=600 crowd_seconds=5 rows="start,cold,memory,menu,cpu,hitch,level6,crowd" out="" bare=""
names=() games=()
declare -A bench=()
while [[ $# -gt 0 ]]; do
  case "$1" in
    -r) rounds=$2; shift 2 ;;
    -f) frames=$2; shift 2 ;;
    -c) capped=$2; shift 2 ;;
    -t) crowd_seconds=$2; shift 2 ;;
    --rows) rows=$2; shift 2 ;;
    -o) out=$2; shift 2 ;;
    --bare) bare=$2; shift 2 ;;
    --bench) [[ "$2" == *=* ]] || usage; bench[${2%%=*}]=${2#*=}; shift 2 ;;
    -h|--help) usage ;;
    *=*) names+=("${1%%=*}"); games+=("${1#*=}"); shift ;;
    *) echo "side-by-side.sh: unexpected argument '$1'" >&2; usage ;;
  esac
done
[[ ${#games[@]} -gt 0 && -n "$bare" ]] || usage
for n in rounds frames capped crowd_seconds; do
  [[ "${!n}" =~ ^[1-9][0-9]*$ ]] || { echo "side-by-side.sh: $n must be a whole number above 0, not '${!n}'" >&2; exit 2; }
done
want() { [[ ",$rows," == *",$1,"* ]]; }
for r in ${rows//,/ }; do
  [[ " start cold memory menu cpu hitch level6 crowd " == *" $r "* ]] || { echo "side-by-side.sh: no row named '$r'" >&2; exit 2; }
done
[[ -x /usr/bin/time ]] || { echo "side-by-side.sh: needs GNU time (/usr/bin/time; apt-get install time)" >&2; exit 1; }
command -v Xvfb >/dev/null || { echo "side-by-side.sh: needs Xvfb (apt-get install xvfb)" >&2; exit 1; }
[[ -x "$bare/BareWindow" ]] || { echo "side-by-side.sh: no BareWindow in $bare" >&2; exit 1; }
for i in "${!games[@]}"; do
  [[ -x "${games[$i]}/Sanitron" ]] || { echo "side-by-side.sh: no Sanitron in ${games[$i]}" >&2; exit 1; }
  [[ "${names[$i]}" != bare ]] || { echo "side-by-side.sh: 'bare' names the bare window; call the build something else" >&2; exit 2; }
done
for n in "${!bench[@]}"; do
  [[ " ${names[*]} " == *" $n "* ]] || { echo "side-by-side.sh: --bench $n names no build" >&2; exit 2; }
  [[ -x "${bench[$n]}/Sanitron.Bench" ]] || { echo "side-by-side.sh: no Sanitron.Bench in ${bench[$n]}" >&2; exit 1; }
done

scratch=$(mktemp -d)
xvfb=""
cleanup() { [[ -z "$xvfb" ]] || kill "$xvfb" 2>/dev/null || true; rm -rf "$scratch"; }
trap cleanup EXIT
raw=$scratch/raw       # "ROUND KEY BUILD VALUE", one line per figure
notes=$scratch/notes   # "KEY BUILD why the figure is missing"
: >"$raw"; : >"$notes"

# One X server for every run, on a display number it picks itself.
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$scratch/display" 2>"$scratch/xvfb.log" &
xvfb=$!
for _ in $(seq 100); do [[ -s "$scratch/display" ]] && break; sleep 0.1; done
[[ -s "$scratch/display" ]] || { echo "side-by-side.sh: Xvfb did not start:" >&2; cat "$scratch/xvfb.log" >&2; exit 1; }
export DISPLAY=":$(head -n1 "$scratch/display")"

# run CACHE_DIR COMMAND...: runs once with fresh XDG folders and HOME (the cache folder given) and
# sets wall (s), cpu (user + system s), rss (peak MiB) and output (the run's standard output file).
run() {
  local cache=$1 home t0 t1 status=0
  shift
  home=$(mktemp -d "$scratch/run.XXXXXX")
  mkdir -p "$cache"
  t0=$(date +%s%N)
  env HOME="$home" XDG_CACHE_HOME="$cache" XDG_DATA_HOME="$home/data" XDG_STATE_HOME="$home/state" XDG_CONFIG_HOME="$home/config" \
    /usr/bin/time -o "$home/time" -f '%U %S %M' "$@" >"$home/out" 2>"$home/err" </dev/null || status=$?
  t1=$(date +%s%N)
  output=$scratch/last-out
  cp "$home/out" "$output"
  if [[ $status -ne 0 ]]; then
    echo "side-by-side.sh: exit $status from: $*" >&2
    tail -n 5 "$home/err" >&2
    rm -rf "$home"
    return 1
  fi
  wall=$(awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.4f", (b - a) / 1e9 }')
  read -r user sys kib < <(tail -n 1 "$home/time")
  cpu=$(awk -v u="$user" -v s="$sys" 'BEGIN { printf "%.2f", u + s }')
  rss=$(awk -v k="$kib" 'BEGIN { printf "%.1f", k / 1024 }')
  rm -rf "$home"
}
record() { echo "$round $1 $2 $3" >>"$raw"; echo "round $round: $1 $2 $3 (load $(cut -d' ' -f1 /proc/loadavg))" >&2; }
skip() { grep -q "^$1 $2 " "$notes" || echo "$1 $2 $3" >>"$notes"; }

# What each build offers: its options (from --help) and, for the crowd, its bench.
declare -A has=()
saves=0
for i in "${!games[@]}"; do
  help=$("${games[$i]}/Sanitron" --help 2>&1 || true)
  for opt in --frames --uncapped --scene --seed --data-dir; do
    grep -q -- "$opt " <<<"$help" && has[$i$opt]=1
  done
  [[ -n "${has[$i--frames]:-}" ]] || { echo "side-by-side.sh: ${names[$i]} has no --frames option" >&2; exit 1; }
done
game() { # game BUILD_INDEX CACHE ARGS...: runs the game, leaving out --seed and --data-dir where it lacks them
  local i=$1 cache=$2 args=()
  shift 2
  while [[ $# -gt 0 ]]; do
    if [[ "$1" == --seed && -z "${has[$i--seed]:-}" ]]; then shift 2; continue; fi
    args+=("$1"); shift
  done
  saves=$((saves + 1))
  if [[ -n "${has[$i--data-dir]:-}" ]]; then args+=(--data-dir "$scratch/save.$saves"); fi
  run "$cache" "${games[$i]}/Sanitron" "${args[@]}"
}
# The bench runs with the runtime settings its game ships with (older benches did not carry them).
declare -A bench_env=()
for i in "${!games[@]}"; do
  config=${games[$i]}/Sanitron.runtimeconfig.json
  e=()
  if grep -q '"System.Runtime.TieredCompilation": false' "$config" 2>/dev/null; then e+=(DOTNET_TieredCompilation=0); else e+=(DOTNET_TieredCompilation=1); fi
  budget=$(sed -n 's/.*"System.GC.Gen0MaxBudget": *\([0-9]*\).*/\1/p' "$config" 2>/dev/null)
  [[ -z "$budget" ]] || e+=("DOTNET_GCgen0MaxBudget=$(printf %x "$budget")")
  grep -q '"System.Globalization.Invariant": true' "$config" 2>/dev/null && e+=(DOTNET_SYSTEM_GLOBALIZATION_INVARIANT=1)
  bench_env[$i]="${e[*]}"
done

# Fill each build's cache (the art, and the renderer's shaders) for the warm runs.
for i in "${!games[@]}"; do
  game "$i" "$scratch/cache.$i" --frames 1 || { echo "side-by-side.sh: ${names[$i]} did not run" >&2; exit 1; }
  if [[ -n "${has[$i--scene]:-}" ]]; then game "$i" "$scratch/cache.$i" --scene Level6 --frames 1 || { echo "side-by-side.sh: ${names[$i]} did not run Level6" >&2; exit 1; }; fi
done
run "$scratch/cache.bare" "$bare/BareWindow" 1 || { echo "side-by-side.sh: the bare window did not run" >&2; exit 1; }

# frame_figures KEY BUILD: reads the median and, where printed, the slowest frame after the first
# second from an uncapped run's "Frame rate:" line.
frame_figures() {
  local line ms late
  line=$(grep 'Frame rate:' "$output" || true)
  ms=$(sed -n 's/.*median \([0-9.]*\) ms.*/\1/p' <<<"$line")
  if [[ -z "$ms" ]]; then skip "$1" "$2" "printed no frame rate"; return; fi
  record "${1}ms" "$2" "$ms"
  late=$(sed -n 's/.*after the first second the slowest is \([0-9.]*\) ms.*/\1/p' <<<"$line")
  if [[ -n "$late" ]]; then
    record "${1}late" "$2" "$(awk -v a="$late" -v b="$ms" 'BEGIN { printf "%.2f", a / b }')"
    record "${1}latems" "$2" "$late"
  else
    if [[ $2 == bare ]]; then skip barelate bare "its run was shorter than a second (raise -f)"
    else skip "${1}late" "$2" "printed no slowest frame after the first second: older builds do not, nor a run shorter than a second"; fi
  fi
}

load_start=$(uptime)
started=$(date -u '+%Y-%m-%d %H:%M')
for round in $(seq "$rounds"); do
  if want start || want cold || want memory; then
    for i in "${!games[@]}" bare; do
      if want start; then
        if [[ $i == bare ]]; then run "$scratch/cache.bare" "$bare/BareWindow" 1; else game "$i" "$scratch/cache.$i" --frames 1; fi && record warm "$i" "$wall"
      fi
      if want cold || want memory; then
        rm -rf "$scratch/cold"
        if [[ $i == bare ]]; then run "$scratch/cold" "$bare/BareWindow" 1; else game "$i" "$scratch/cold" --frames 1; fi && { record cold "$i" "$wall"; record coldrss "$i" "$rss"; }
      fi
    done
  fi
  if want menu || want hitch || want level6; then
    for scene in menu l6; do
      [[ $scene == menu ]] || want level6 || want hitch || continue
      [[ $scene == l6 ]] || want menu || want hitch || continue
      for i in "${!games[@]}"; do
        if [[ -z "${has[$i--uncapped]:-}" ]]; then skip "${scene}ms" "$i" "has no --uncapped"; skip "${scene}late" "$i" "has no --uncapped"; continue; fi
        if [[ $scene == l6 && -z "${has[$i--scene]:-}" ]]; then skip l6ms "$i" "has no --scene"; skip l6late "$i" "has no --scene"; continue; fi
        if [[ $scene == menu ]]; then set -- ; else set -- --scene Level6; fi
        game "$i" "$scratch/cache.$i" "$@" --uncapped --frames "$frames" --seed 5 && frame_figures "$scene" "$i"
      done
    done
    run "$scratch/cache.bare" "$bare/BareWindow" "$frames" uncapped && frame_figures bare bare
  fi
  if want cpu || want memory; then
    for scene in menu l6; do
      [[ $scene == l6 ]] || want cpu || continue
      for i in "${!games[@]}"; do
        if [[ $scene == l6 && -z "${has[$i--scene]:-}" ]]; then skip cpul6 "$i" "has no --scene"; skip rssl6 "$i" "has no --scene"; continue; fi
        if [[ $scene == menu ]]; then set -- ; else set -- --scene Level6; fi
        if game "$i" "$scratch/cache.$i" "$@" --frames "$capped" --seed 5; then
          record "cpu$scene" "$i" "$(awk -v c="$cpu" -v w="$wall" 'BEGIN { printf "%.3f", c / w }')"
          [[ $scene == menu ]] || record rssl6 "$i" "$rss"
        fi
      done
    done
    if run "$scratch/cache.bare" "$bare/BareWindow" "$capped"; then
      record cpu bare "$(awk -v c="$cpu" -v w="$wall" 'BEGIN { printf "%.3f", c / w }')"
      record rss bare "$rss"
    fi
  fi
  if want crowd; then
    for i in "${!games[@]}"; do
      b=${bench[${names[$i]}]:-}
      if [[ -z "$b" ]]; then skip crowd "$i" "no bench given"; continue; fi
      # shellcheck disable=SC2086 # the settings are words of the form NAME=VALUE
      if run "$scratch/cache.$i" env ${bench_env[$i]} "$b/Sanitron.Bench" --crowd 1000 "$crowd_seconds"; then
        ms=$(sed -n 's/.* frame \([0-9.]*\) ms.*/\1/p' "$output" | tail -n 1)
        if [[ -n "$ms" ]]; then record crowd "$i" "$ms"; else skip crowd "$i" "its bench has no --crowd run"; fi
      else
        skip crowd "$i" "its bench's --crowd run failed"
      fi
    done
  fi
done
load_end=$(uptime)

# The table. Each row: key of the builds' figure, key of the bare window's, what it is, its unit, and
# whether to give ratios (to the bare window, to the first build).
table() {
  echo "Side by side, $started–$(date -u '+%H:%M') UTC; rounds: $rounds, each taking every build in turn; $(nproc) cores."
  echo "Load average at the start:${load_start##*load average:}; at the end:${load_end##*load average:}."
  echo "Each cell: the median over the rounds (lowest–highest), then the medians of the rounds' ratios."
  echo
  printf '| what |'; for n in "${names[@]}"; do printf ' %s |' "$n"; done; echo ' bare window |'
  printf '|---|'; for _ in "${names[@]}"; do printf '%s' '---|'; done; echo '---|'
  {
    want start && echo "warm warm s 1 start to one frame, art cache warm (whole process, \`--frames 1\`)"
    want cold && echo "cold cold s 1 first start, empty cache (cold, \`--frames 1\`)"
    want memory && echo "rssl6 rss MiB 1 peak RSS over a Level6 run ($capped frames at 60 fps; bare: its $capped frames)"
    want memory && echo "coldrss coldrss MiB 1 peak RSS of a cold start"
    want menu && echo "menums barems ms 1 main menu, uncapped frame (median of $frames frames)"
    want cpu && echo "cpumenu cpu cores 1 CPU at the capped 60 fps, main menu, $capped frames (cpu s / wall s, start-up included)"
    want cpu && echo "cpul6 cpu cores 1 CPU at the capped 60 fps, Level6, $capped frames"
    want hitch && echo "menulate barelate × 0 worst frame after the first second / the median, main menu (uncapped)"
    want hitch && echo "menulatems barelatems ms 0 that worst frame, main menu"
    want hitch && echo "l6late barelate × 0 worst frame after the first second / the median, Level6 (uncapped)"
    want hitch && echo "l6latems barelatems ms 0 that worst frame, Level6"
    want level6 && echo "l6ms barems ms 1 Level6, uncapped frame (median of $frames frames), against the bare window's"
    want crowd && echo "crowd - ms 2 1000 people in Level6's town (bench \`--crowd 1000 $crowd_seconds\`, the game's runtime settings), per frame"
  } | awk -v names="${names[*]}" -v notes="$notes" -v raw="$raw" '
    function median(s,   a, k, i, j, t) {
      k = split(s, a, " ")
      for (i = 1; i <= k; i++) for (j = i + 1; j <= k; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
      return k % 2 ? a[(k + 1) / 2] : (a[k / 2] + a[k / 2 + 1]) / 2
    }
    function lo(s,   a, k, i, m) { k = split(s, a, " "); m = a[1]; for (i = 2; i <= k; i++) if (a[i] + 0 < m + 0) m = a[i]; return m }
    function hi(s,   a, k, i, m) { k = split(s, a, " "); m = a[1]; for (i = 2; i <= k; i++) if (a[i] + 0 > m + 0) m = a[i]; return m }
    function num(x, unit) { return unit == "s" ? sprintf("%.3f", x) : unit == "cores" || unit == "×" ? sprintf("%.2f", x) : unit == "MiB" ? sprintf("%.1f", x) : sprintf("%.2f", x) }
    function show(x, unit) { return unit == "×" ? num(x, unit) "×" : num(x, unit) " " unit }
    # The rounds ratio of key a / key b, both for builds; "" when no round has both.
    function ratios(ka, ba, kb, bb,   r, s) {
      s = ""
      for (r = 1; r <= rounds; r++) if ((r, ka, ba) in v && (r, kb, bb) in v && v[r, kb, bb] + 0 > 0) s = s " " sprintf("%.3f", v[r, ka, ba] / v[r, kb, bb])
      return s
    }
    function ratio_text(s, what) { return s == "" ? "" : sprintf("; %.2f× %s (%.2f–%.2f)", median(s), what, lo(s), hi(s)) }
    function cell(k, b, unit, withratios, bk,   s, r, t) {
      s = ""
      for (r = 1; r <= rounds; r++) if ((r, k, b) in v) s = s " " v[r, k, b]
      if (s == "") return (k SUBSEP b) in why ? "— (" why[k, b] ")" : "—"
      t = "**" show(median(s), unit) "** (" num(lo(s), unit) "–" num(hi(s), unit) ")"
      if (withratios == 1 && bk != "-") t = t ratio_text(ratios(k, b, bk, "bare"), "bare")
      if (withratios >= 1 && b != "0") t = t ratio_text(ratios(k, b, k, "0"), first)
      return t
    }
    BEGIN {
      n = split(names, name, " "); first = name[1]
      while ((getline line < raw) > 0) { split(line, f, " "); v[f[1], f[2], f[3]] = f[4]; if (f[1] + 0 > rounds) rounds = f[1] + 0 }
      while ((getline line < notes) > 0) { split(line, f, " "); why[f[1], f[2]] = substr(line, length(f[1]) + length(f[2]) + 3) }
    }
    {
      k = $1; bk = $2; unit = $3; withratios = $4
      label = $0; sub(/^[^ ]+ [^ ]+ [^ ]+ [^ ]+ /, "", label)
      printf "| %s |", label
      for (i = 1; i <= n; i++) printf " %s |", cell(k, i - 1, unit, withratios, bk)
      printf " %s |\n", bk == "-" ? "" : cell(bk == "barems" ? "barems" : bk, "bare", unit, 0, "-")
    }'
  echo
  echo "Bare window: \`BareWindow\` (bench/BareWindow), published like the game. Xvfb 1920x1080x24, window 1280x720."
  if [[ -s "$notes" ]]; then echo "Rows marked — could not be taken for that build (reason in brackets)."; fi
}
table | tee ${out:+"$out"}
