#!/usr/bin/env bash
# Memory soak of the real game: main menu -> level list -> a level played by the scripted player ->
# result -> main menu, over and over, for MINUTES (default 30); LEVEL (default 6, every measure) is
# played each cycle, "menus" leaves the level out. Each return to the main menu writes
# a sample (cycle, seconds, managed heap after a full collection and committed by the collector in
# MB, resident memory in MB, scene objects) to
# OUT (default soak.csv). Needs Xvfb (it runs under its own virtual display) and keeps its save and
# log in a temporary folder, never the player's.
set -euo pipefail
minutes="${1:-30}"
out="${2:-soak.csv}"
mode="${3:-6}"   # the level played each cycle (1-6), or "menus": main menu and level list only
here="$(cd "$(dirname "$0")" && pwd)"
dotnet build -c Release "$here/Sanitron.Soak" -v q -nologo
data="$(mktemp -d -t sanitron-soak-XXXXXX)"
trap 'rm -rf "$data"' EXIT
XDG_DATA_HOME="$data/xdg-data" XDG_STATE_HOME="$data/xdg-state" XDG_CACHE_HOME="$data/xdg-cache" \
  xvfb-run -a -s '-screen 0 1920x1080x24' \
  dotnet "$here/Sanitron.Soak/bin/Release/net10.0/Sanitron.Soak.dll" "$minutes" "$out" "$data/game" "$mode"
