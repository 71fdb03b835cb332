#!/bin/sh
# Adds Tilt & Pour to the desktop's application menu for this user, pointing at the game in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/tiltpour.png" "$icons/tiltpour.png"
# A desktop entry quotes the program's path; inside the quotes ", `, $ and \ are escaped with a backslash.
exec_path=$(printf '%s' "$here/TiltPour" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" "$here/tiltpour.desktop" > "$apps/tiltpour.desktop"
echo "added $apps/tiltpour.desktop"
