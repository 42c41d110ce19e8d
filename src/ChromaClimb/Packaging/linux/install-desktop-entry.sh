#!/bin/sh
# Adds ChromaClimb to the desktop's application menu for this user: the menu entry points at the
# game in this folder, so move the folder first and run this again if you move it later.
#   ./install-desktop-entry.sh            add (or update) the entry
#   ./install-desktop-entry.sh --remove   take it away again
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
entry="$data/applications/chromaclimb.desktop"
icon="$data/icons/hicolor/256x256/apps/chromaclimb.png"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon"
    echo "Removed the ChromaClimb menu entry."
    exit 0
fi

if [ ! -x "$here/ChromaClimb" ]; then
    echo "install-desktop-entry.sh: no ChromaClimb program beside this script (in $here)." >&2
    exit 1
fi

# the desktop entry format quotes a path in double quotes, with \ " ` and $ escaped by a backslash
quoted=$(printf '%s' "$here/ChromaClimb" | sed -e 's/[\\"`$]/\\&/g')

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/chromaclimb.png" "$icon"
tmp="$entry.tmp.$$"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$quoted" | sed -e 's/[|&\\]/\\&/g')\"|" \
    -e "s|^Icon=.*|Icon=chromaclimb|" \
    "$here/chromaclimb.desktop" > "$tmp"
mv "$tmp" "$entry"

# menus and icon caches pick the new files up sooner with these, where they exist
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Added ChromaClimb to the application menu: $entry"
