#!/usr/bin/env bash
# A headless run of 15 waves of the endless mode by the expert bot: fails on any error logged or a
# run that ends early, and prints per wave the people in town, the frame cost (simulation only) and
# the memory. Usage: scripts/outbreak-run.sh [LOG.md] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
log="$(realpath -m "${1:-$(mktemp -t outbreak-run.XXXXXX.md)}")"
SANITRON_OUTBREAK_RUN=1 SANITRON_OUTBREAK_LOG="$log" SANITRON_OUTBREAK_SEED="${2:-1}" \
  dotnet test tests/Sanitron.Content.Tests --filter OutbreakLongRun --logger "console;verbosity=normal"
cat "$log"
