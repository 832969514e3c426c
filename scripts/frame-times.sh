#!/bin/bash
# A scene's uncapped frame time (Level6 unless -s names another, e.g. homescene) for several builds,
# taken in turn so that a shared machine's load falls on all of them alike: each round runs every
# build once (900 frames, seed 5) and reads the
# median the game prints; at the end each build's median over the rounds and its ratio to the last
# build, round by round and as a median. Usage:
#   scripts/frame-times.sh [-r ROUNDS] [-s SCENE] NAME=PROGRAM [NAME=PROGRAM ...]
# e.g. scripts/frame-times.sh now=out/Sanitron before=/tmp/old/Sanitron
# It needs a display (DISPLAY, e.g. under xvfb-run -a) and runs each build with throw-away XDG folders.
set -euo pipefail
rounds=5
scene=Level6
while [[ "${1:-}" == "-r" || "${1:-}" == "-s" ]]; do
  if [[ "$1" == "-r" ]]; then rounds=$2; else scene=$2; fi
  shift 2
done
if [[ $# -lt 1 ]]; then sed -n 2,8p "$0"; exit 2; fi
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
export XDG_CACHE_HOME=$scratch/cache XDG_DATA_HOME=$scratch/data XDG_STATE_HOME=$scratch/state XDG_CONFIG_HOME=$scratch/config
names=(); programs=()
for a in "$@"; do names+=("${a%%=*}"); programs+=("${a#*=}"); done
for p in "${programs[@]}"; do "$p" --frames 1 >/dev/null 2>&1 || { echo "$p did not run" >&2; exit 1; }; done
declare -A ms
for r in $(seq "$rounds"); do
  line="round $r:"
  for i in "${!programs[@]}"; do
    v=$("${programs[$i]}" --scene "$scene" --uncapped --frames 900 --seed 5 2>/dev/null | grep -o 'median [0-9.]* ms' | awk '{print $2}')
    ms[$r,$i]=$v; line="$line ${names[$i]} $v ms"
  done
  echo "$line"
done
median() { tr ' ' '\n' | grep . | sort -n | awk '{a[NR]=$1} END {print (NR%2) ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2}'; }
last=$((${#programs[@]} - 1))
for i in "${!programs[@]}"; do
  values=""; ratios=""
  for r in $(seq "$rounds"); do
    values="$values ${ms[$r,$i]}"
    ratios="$ratios $(awk -v a="${ms[$r,$i]}" -v b="${ms[$r,$last]}" 'BEGIN {printf "%.3f", a / b}')"
  done
  echo "${names[$i]}: median $(echo $values | median) ms, $(echo $ratios | median)× ${names[$last]} (rounds:$ratios)"
done
