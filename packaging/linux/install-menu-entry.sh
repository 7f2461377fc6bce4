#!/bin/sh
# Puts this unpacked Orbiloom into the current user's application menu (no root needed), or
# takes it out again with --remove. The menu entry starts ./Orbiloom from this folder.
set -eu
id=com.velmora.orbiloom
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor

case "${1:-}" in
  --remove)
    rm -f "$apps/$id.desktop"
    for dir in "$here"/share/icons/hicolor/*/; do
      rm -f "$icons/$(basename "$dir")/apps/$id.png"
    done
    echo "Orbiloom is no longer in the application menu."
    exit 0 ;;
  "") ;;
  *) echo "usage: $0 [--remove]" >&2; exit 2 ;;
esac

case "$here" in
  *"
"*) echo "This folder's name has a line break; move the game to another folder first." >&2; exit 1 ;;
esac

for png in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$png")")")
  mkdir -p "$icons/$size/apps"
  cp "$png" "$icons/$size/apps/$id.png"
done

# The program's path quoted as a desktop entry's Exec wants it: \ " ` $ escaped inside the
# quotes, every backslash then doubled for the file's own escapes, and % doubled.
quoted=$(printf '%s' "$here/Orbiloom" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
mkdir -p "$apps"
EXEC_LINE="Exec=\"$quoted\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' \
  "$here/share/applications/$id.desktop" > "$apps/$id.desktop.new"
mv "$apps/$id.desktop.new" "$apps/$id.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Orbiloom is in the application menu (entry: $apps/$id.desktop)."
