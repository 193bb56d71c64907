#!/bin/sh
# Puts Hush House in the desktop's applications menu for this user: the menu entry and the icon, pointing at the
# game in the folder this script is in. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/hushhouse.png" "$data/icons/hicolor/256x256/apps/hushhouse.png"
# The .desktop format quotes a path in an Exec line with double quotes, and escapes \, ", ` and $ inside them.
exec_path=$(printf '%s/HushHouse' "$here" | sed 's/[\\"`$]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" "$here/hushhouse.desktop" > "$data/applications/hushhouse.desktop"
echo "Hush House is in your applications menu ($data/applications/hushhouse.desktop)."
