#!/usr/bin/env bash
# Checks the Linux downloads of a release on this machine (as root). The tarball: its menu helper adds an entry
# that validates and every icon size, and its uninstaller takes them away. The .deb: its desktop entry and AppStream
# metadata validate, it installs with apt, `tiltpour` is on PATH and runs, and removing it leaves none of its files.
#
#   tools/release/check-linux.sh OUT_DIR     (the folder release.sh wrote, with a linux-x64 build)
set -euo pipefail
out=$(cd "$1" && pwd)
deb=$(ls "$out"/tiltpour_*_amd64.deb | head -n 1)
tarball=$(ls "$out"/TiltPour-*-linux-x64.tar.gz | head -n 1)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export DEBIAN_FRONTEND=noninteractive

tar -C "$work" -xzf "$tarball"
dir=$(echo "$work"/TiltPour-*-linux-x64)
menu="$work/menu"
XDG_DATA_HOME="$menu" "$dir/install-desktop-entry.sh" >/dev/null
desktop-file-validate "$menu/applications/tiltpour.desktop"
for size in 48 64 128 256 512; do
  [ -s "$menu/icons/hicolor/${size}x${size}/apps/tiltpour.png" ] || { echo "tarball helper: no ${size}x${size} icon"; exit 1; }
done
XDG_DATA_HOME="$menu" "$dir/uninstall-desktop-entry.sh" >/dev/null
left=$(find "$menu" -name 'tiltpour*')
[ -z "$left" ] || { echo "tarball helper: left behind after uninstalling:"; echo "$left"; exit 1; }
echo "tarball: menu entry and icons installed and uninstalled cleanly"

# The glibc the shipped programs ask for is no newer than the one the .deb depends on (and the README names).
declared=$(dpkg-deb -f "$deb" Depends | sed -n 's/.*libc6 (>= \([0-9.]*\)).*/\1/p')
if command -v objdump >/dev/null; then
  needed=$(for f in "$dir"/TiltPour "$dir"/*.so; do objdump -T "$f" | grep -o 'GLIBC_[0-9.]*'; done | sed 's/GLIBC_//' | sort -uV | tail -n 1)
  [ "$(printf '%s\n%s\n' "$needed" "$declared" | sort -V | tail -n 1)" = "$declared" ] \
    || { echo "the shipped libraries need glibc $needed, the .deb says $declared"; exit 1; }
  echo "glibc: the shipped libraries need $needed, the .deb depends on libc6 >= $declared"
else
  echo "glibc: objdump is not installed, the floor ($declared) was not checked"
fi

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
(cd "$work" && tiltpour --headless --frames 60 --data-dir "$work/data" >"$work/run.log" 2>&1) \
  && grep -q "quit after 60 frames" "$work/data/tiltpour.log" \
  || { echo "the installed game did not run"; tail -n 20 "$work/run.log"; apt-get purge -y -qq tiltpour >/dev/null; exit 1; }

apt-get purge -y -qq tiltpour >/dev/null
left=$(for f in $files; do [ -e "$f" ] && echo "$f"; done; [ -e /opt/tiltpour ] && echo /opt/tiltpour; true)
[ -z "$left" ] || { echo "left behind after removal:"; echo "$left"; exit 1; }
echo "deb: validated, installed, ran and removed cleanly ($(echo "$files" | wc -l) files)"
