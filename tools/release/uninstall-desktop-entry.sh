#!/bin/sh
# Takes away what install-desktop-entry.sh added for this user: the menu entry, the icons and the recipe file type.
# The game's folder and the player's saves stay.
set -eu
data="${XDG_DATA_HOME:-$HOME/.local/share}"
rm -f "$data/applications/tiltpour.desktop" "$data/mime/packages/tiltpour.xml"
for size in 48 64 128 256 512; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/tiltpour.png"
done
if command -v update-mime-database >/dev/null && [ -d "$data/mime/packages" ]; then update-mime-database "$data/mime" >/dev/null 2>&1 || true; fi
if command -v update-desktop-database >/dev/null && [ -d "$data/applications" ]; then update-desktop-database "$data/applications" >/dev/null 2>&1 || true; fi
echo "removed Tilt & Pour from the application menu"
