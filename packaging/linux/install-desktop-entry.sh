#!/bin/sh
# Adds Stampede to the desktop's application menu for this user: the menu entry goes into
# ~/.local/share/applications and the icons into ~/.local/share/icons/hicolor. Run it again after moving the folder;
# remove both with: ./install-desktop-entry.sh --remove
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/stampede.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$here"/icons/hicolor/*/apps/stampede.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    rm -f "$data/icons/hicolor/$size/apps/stampede.png"
  done
  echo "Removed $entry and the icons."
  exit 0
fi
mkdir -p "$data/applications"
for icon in "$here"/icons/hicolor/*/apps/stampede.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/stampede.png"
done
# The shipped entry with this folder's paths put in. In Exec the path is quoted, and a quote, backquote, dollar or
# backslash in it is escaped twice over (once for the quoting, once for the entry's own escapes).
quoted=$(printf '%s' "$here/Stampede" | sed 's/[\\"`$]/\\\\&/g')
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    Path=*) printf 'Path=%s\n' "$here" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/stampede.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Stampede is in your application menu ($entry)."
