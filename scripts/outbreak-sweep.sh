#!/usr/bin/env bash
# The endless mode played headless by the bots: seeds x (nobody, the average player, the expert),
# each run until half the town is infected or the wave cap, printed as a table of waves survived and
# checked: idling ends first, the average player survives 4 waves on most seeds, the expert clearly
# longer. Takes several minutes. Usage: scripts/outbreak-sweep.sh [TABLE.md] [SEEDS] [MAX_WAVES]
set -euo pipefail
cd "$(dirname "$0")/.."
table="$(realpath -m "${1:-$(mktemp -t outbreak-sweep.XXXXXX.md)}")"
SANITRON_OUTBREAK=1 SANITRON_OUTBREAK_TABLE="$table" SANITRON_OUTBREAK_SEEDS="${2:-6}" SANITRON_OUTBREAK_MAXWAVES="${3:-15}" \
  dotnet test tests/Sanitron.Content.Tests --filter OutbreakSweep --logger "console;verbosity=normal"
cat "$table"
