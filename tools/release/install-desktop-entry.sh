#!/bin/sh
# Adds Tilt & Pour to the desktop's application menu for this user, pointing at the game in this folder: the menu
# entry, the icon in each size and the recipe file type. uninstall-desktop-entry.sh takes them away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
mkdir -p "$apps" "$data/mime/packages"
for size in 48 64 128 256 512; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/${size}x${size}/tiltpour.png" "$data/icons/hicolor/${size}x${size}/apps/tiltpour.png"
done
cp "$here/tiltpour-mime.xml" "$data/mime/packages/tiltpour.xml"
# A desktop entry quotes the program's path; inside the quotes ", `, $ and \ are escaped with a backslash.
exec_path=$(printf '%s' "$here/TiltPour" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\" %f|" "$here/tiltpour.desktop" > "$apps/tiltpour.desktop"
# Caches the desktop reads, where their tools are installed; without them the files are found at the next login.
if command -v update-mime-database >/dev/null; then update-mime-database "$data/mime" >/dev/null 2>&1 || true; fi
if command -v update-desktop-database >/dev/null; then update-desktop-database "$apps" >/dev/null 2>&1 || true; fi
if command -v gtk-update-icon-cache >/dev/null && [ -f "$data/icons/hicolor/index.theme" ]; then
  gtk-update-icon-cache -q "$data/icons/hicolor" || true
fi
echo "added $apps/tiltpour.desktop"
