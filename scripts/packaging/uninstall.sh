#!/bin/sh
# Takes out what install.sh put into your own folders: the desktop entry and the icons. Your
# progress, settings and logs stay (README.txt says where they are); delete this folder to remove
# the game itself.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data="${HOME:?HOME is not set}/.local/share" ;;
esac

rm -f "$data/applications/sanitron.desktop"
for icon in "$here"/icons/hicolor/*/apps/sanitron.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  rm -f "$data/icons/hicolor/$size/apps/sanitron.png"
done

echo "Sanitron is out of your desktop's menu. Your progress is kept in $data/sanitron."
