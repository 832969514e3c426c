#!/usr/bin/env bash
# The fairness sweep of the six levels: each played on twenty seeds by nobody, by an average player
# (0.35 s reaction, 1.3 s between shots, no leading) and by the expert bot, printed as a table of wins
# and median time left, and checked: the average player wins Level 1 on 18 of 20 seeds with 20 s left,
# each later level no more often than the one before (one win of noise allowed) and Level 6 on at least
# 3, the expert wins every level on 18 of 20 seeds, nobody wins by idling.
# Takes a few minutes. Usage: scripts/level-sweeps.sh [TABLE.md]
set -euo pipefail
cd "$(dirname "$0")/.."
table="$(realpath -m "${1:-$(mktemp -t level-sweep.XXXXXX.md)}")"
SANITRON_SWEEPS=1 SANITRON_SWEEP_TABLE="$table" dotnet test tests/Sanitron.Content.Tests --filter LevelSweep --logger "console;verbosity=normal"
cat "$table"
