#!/bin/sh
# Adds Crewtide to the desktop's application menu for this user, pointing at the game in this folder.
# Run it again after moving the folder; "--remove" takes the entry away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
app_id=@APP_ID@
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/$app_id.desktop"
icon="$data/icons/hicolor/256x256/apps/$app_id.png"
metainfo="$data/metainfo/$app_id.metainfo.xml"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon" "$metainfo"
    echo "Removed Crewtide from the application menu."
    exit 0
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")" "$(dirname "$metainfo")"
cp "$here/share/icons/hicolor/256x256/apps/$app_id.png" "$icon"
cp "$here/share/metainfo/$app_id.metainfo.xml" "$metainfo"
# The path is quoted as the desktop entry format asks (so a folder with spaces works): inside the quotes
# a backslash, a double quote, a backquote and a dollar sign take a backslash, itself doubled, and % is doubled.
escaped=$(printf '%s' "$here/Crewtide" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
{
    echo "[Desktop Entry]"
    printf 'Exec="%s"\n' "$escaped"
    grep -v -e '^Exec=' -e '^\[Desktop Entry\]' "$here/share/applications/$app_id.desktop"
} > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Crewtide is in the application menu ($entry)."
