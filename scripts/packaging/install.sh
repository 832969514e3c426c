#!/bin/sh
# Adds Sanitron to your desktop's menu: a desktop entry that starts the game from this folder, and
# its icon. Everything goes into your own folders ($XDG_DATA_HOME, else ~/.local/share); nothing
# needs root; menus notice the new entry and icon on their own. Run it again after moving this folder; uninstall.sh takes it all out again.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data="${HOME:?HOME is not set}/.local/share" ;;
esac

# The entry names the game by its absolute path, in double quotes; the few characters that would
# need escaping inside them are refused instead.
case "$here" in
  *[\"\`\$\\%]* | *'
'*)
    echo "install.sh: the folder '$here' holds a character a desktop entry cannot name safely (\" \` \$ \\ % or a new line); move the game to another folder and run install.sh again." >&2
    exit 1 ;;
esac
if [ ! -x "$here/Sanitron" ]; then
  echo "install.sh: there is no Sanitron program in '$here'; run install.sh from the unpacked game's folder." >&2
  exit 1
fi

apps="$data/applications"
mkdir -p "$apps"
entry="$apps/sanitron.desktop"
{
  while IFS= read -r line; do
    case "$line" in
      Exec=*) printf 'Exec="%s/Sanitron"\n' "$here" ;;
      TryExec=*) ;;
      *) printf '%s\n' "$line" ;;
    esac
  done < "$here/sanitron.desktop"
  printf 'TryExec=%s/Sanitron\n' "$here"
} > "$entry.tmp"
mv "$entry.tmp" "$entry"
chmod 644 "$entry"

for icon in "$here"/icons/hicolor/*/apps/sanitron.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/sanitron.png"
done

echo "Sanitron is in your desktop's menu (games): $entry"
