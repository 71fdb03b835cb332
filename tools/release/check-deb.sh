#!/usr/bin/env bash
# Checks a built .deb on this machine (as root): its desktop entry and AppStream metadata validate, it installs with
# apt, `tiltpour` is on PATH and runs, and removing it leaves none of its files behind.
#
#   tools/release/check-deb.sh PATH/tiltpour_X.Y.Z_amd64.deb
set -euo pipefail
deb=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export DEBIAN_FRONTEND=noninteractive

dpkg-deb -x "$deb" "$work/root"
desktop-file-validate "$work/root/usr/share/applications/tiltpour.desktop"
appstreamcli validate --no-net --pedantic "$work/root/usr/share/metainfo/"*.metainfo.xml >"$work/appstream.log" \
  || { cat "$work/appstream.log"; exit 1; }
for size in 48 64 128 256 512; do
  [ -s "$work/root/usr/share/icons/hicolor/${size}x${size}/apps/tiltpour.png" ] || { echo "no ${size}x${size} icon"; exit 1; }
done

files=$(dpkg-deb -c "$deb" | awk '{print substr($0, index($0, "./") + 1)}' | grep -v '/$' | sed 's| -> .*||')
apt-get install -y -qq --no-install-recommends "$deb" >/dev/null
[ "$(command -v tiltpour)" = /usr/bin/tiltpour ] || { echo "tiltpour is not on PATH"; exit 1; }
(cd "$work" && tiltpour --headless --frames 60 --data-dir "$work/data" >/dev/null)
grep -q "quit after 60 frames" "$work/data/tiltpour.log" || { echo "the installed game did not run"; exit 1; }

apt-get purge -y -qq tiltpour >/dev/null
left=$(for f in $files; do [ -e "$f" ] && echo "$f"; done; [ -e /opt/tiltpour ] && echo /opt/tiltpour; true)
[ -z "$left" ] || { echo "left behind after removal:"; echo "$left"; exit 1; }
echo "deb: validated, installed, ran and removed cleanly ($(echo "$files" | wc -l) files)"
