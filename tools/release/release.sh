#!/usr/bin/env bash
# Builds the player's downloads: one self-contained, compressed single-file archive per target, with the
# content, the licence and the third-party notices beside the program, the debug symbols in an archive of their
# own, a .deb for linux-x64, and SHA256SUMS of them all. Two builds of one commit give the same bytes.
#
#   tools/release/release.sh [--out DIR] [--version X.Y.Z] [--rid RID]... [--trim | --no-trim]
#
# Targets default to linux-x64, win-x64, osx-x64 and osx-arm64. Needs tar, gzip and python3, zip for Windows,
# dpkg-deb for Linux.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
project="$root/src/TiltPour/TiltPour.csproj"

out="$root/artifacts/release"
version=""
rids=()
trim=true
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --version) version=$2; shift 2 ;;
    --rid) rids+=("$2"); shift 2 ;;
    --trim) trim=true; shift ;;
    --no-trim) trim=false; shift ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "release: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
[ -n "$version" ] || version=$(dotnet msbuild "$project" -getProperty:Version)
# The version lands in file names and in Info.plist: keep it to what a version is.
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([.-][0-9A-Za-z.-]+)?$ ]]; then
  echo "release: '$version' is not a version (X.Y.Z or X.Y.Z-tag)" >&2; exit 2
fi
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-x64|osx-arm64) ;; *) echo "release: unsupported target '$rid'" >&2; exit 2 ;; esac
done
tools=(tar gzip python3 sha256sum)
[[ " ${rids[*]} " == *" win-"* ]] && tools+=(zip)
[[ " ${rids[*]} " == *" linux-"* ]] && tools+=(dpkg-deb)
for tool in "${tools[@]}"; do
  command -v "$tool" >/dev/null || { echo "release: $tool is missing (apt-get install $tool)" >&2; exit 1; }
done

mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every file of every archive gets the commit's time, fixed modes and a fixed order.
epoch=${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 0)}
export SOURCE_DATE_EPOCH=$epoch TZ=UTC LC_ALL=C
tool="$here/release_tool.py"

# normalize DIR [EXECUTABLE...]: directories and the named programs 755, other files 644, all at the commit's time.
normalize() {
  local dir=$1; shift
  find "$dir" -type d -exec chmod 755 {} +
  find "$dir" -type f -exec chmod 644 {} +
  for f in "$@"; do chmod 755 "$dir/$f"; done
  find "$dir" -exec touch -h -d "@$epoch" {} +
}
# tgz PARENT NAME OUT
tgz() {
  tar -C "$1" --sort=name --format=gnu --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -cf - "$2" | gzip -9n > "$3"
}

# deb RID DIR: the Debian package of a staged Linux folder: the game in /opt/tiltpour, `tiltpour` on PATH, the menu
# entry, the icons, the recipe file type and the AppStream metadata. No maintainer scripts: the system's triggers
# refresh the menu and icon caches, and removing the package takes away every file it brought.
deb() {
  local rid=$1 dir=$2 arch
  case "$rid" in linux-x64) arch=amd64 ;; *) return 0 ;; esac
  local debversion=${version//-/\~} pkg="$work/$rid/deb"
  local opt="$pkg/opt/tiltpour" share="$pkg/usr/share"
  mkdir -p "$opt" "$pkg/usr/bin" "$share/applications" "$share/metainfo" "$share/mime/packages" "$share/doc/tiltpour" "$pkg/DEBIAN"
  cp -R "$dir/." "$opt/"
  rm -rf "$opt"/*.desktop "$opt"/*-desktop-entry.sh "$opt/tiltpour-mime.xml" "$opt/icons"
  printf '#!/bin/sh\nexec /opt/tiltpour/TiltPour "$@"\n' > "$pkg/usr/bin/tiltpour"
  sed 's|^Exec=.*|Exec=tiltpour %f|' "$here/tiltpour.desktop" > "$share/applications/tiltpour.desktop"
  for size in 48 64 128 256 512; do
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$dir/icons/${size}x${size}/tiltpour.png" "$share/icons/hicolor/${size}x${size}/apps/tiltpour.png"
  done
  cp "$here/tiltpour-mime.xml" "$share/mime/packages/tiltpour.xml"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u -d "@$epoch" +%F)/g" "$here/tiltpour.metainfo.xml" \
    > "$share/metainfo/games.tiltpour.TiltPour.metainfo.xml"
  { cat "$root/LICENSE"; printf '\nThe parts of other authors it carries, with their licences: /opt/tiltpour/THIRD-PARTY-NOTICES.txt\n'; } \
    > "$share/doc/tiltpour/copyright"
  # Installed-Size from the files' own sizes, so it is the same on every file system.
  local size
  size=$(find "$pkg" -path "$pkg/DEBIAN" -prune -o -type f -printf '%s\n' | awk '{s += $1} END {print int((s + 1023) / 1024)}')
  sed -e "s/@VERSION@/$debversion/" -e "s/@ARCH@/$arch/" -e "s/@SIZE@/$size/" "$here/deb-control" > "$pkg/DEBIAN/control"
  normalize "$pkg" opt/tiltpour/TiltPour usr/bin/tiltpour
  dpkg-deb --root-owner-group -Zgzip -z9 --build "$pkg" "$out/tiltpour_${debversion}_${arch}.deb" >/dev/null
}

# licence_files DIR RID: the game's licence and the notices of everything else this target carries.
licence_files() {
  cp "$root/LICENSE" "$1/LICENSE.txt"
  python3 "$tool" notices "$root/src/TiltPour/obj/project.assets.json" "$2" "$version" "$here/licenses" \
    "$root/content/fonts/LICENSE-DejaVu.txt" "$1/THIRD-PARTY-NOTICES.txt"
}

for rid in "${rids[@]}"; do
  name="TiltPour-$version-$rid"
  publish="$work/$rid/publish"
  echo "== $name"
  # ContinuousIntegrationBuild: source paths in the symbols are /_/..., not this checkout's, so any clone builds the same bytes.
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -o "$publish" -nologo -v quiet \
    -p:Version="$version" \
    -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true \
    -p:PublishTrimmed="$trim" -p:PublishReadyToRun=true \
    -p:DebugType=embedded -p:DebugSymbols=true \
    -p:ContinuousIntegrationBuild=true

  # Symbols travel apart: a crash report's stack can be read against them, players never download them.
  symbols="$work/$rid/$name-symbols"
  mkdir -p "$symbols"
  find "$publish" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dwarf' \) -exec mv {} "$symbols/" \;
  rm -f "$publish/content/README.md" # the designer's notes, not the player's

  stage="$work/$rid/stage"
  case "$rid" in
    linux-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp -R "$publish/." "$dir/"
      licence_files "$dir" "$rid"
      cp "$here/tiltpour.desktop" "$here/tiltpour-mime.xml" "$here/install-desktop-entry.sh" "$here/uninstall-desktop-entry.sh" "$dir/"
      python3 "$tool" icons "$root/content/icons/tiltpour.ico" "$root/content/icons/tiltpour.icns" "$dir/icons"
      normalize "$dir" TiltPour install-desktop-entry.sh uninstall-desktop-entry.sh
      tgz "$stage" "$name" "$out/$name.tar.gz"
      deb "$rid" "$dir"
      ;;
    win-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp -R "$publish/." "$dir/"
      licence_files "$dir" "$rid"
      normalize "$dir" TiltPour.exe
      # -X: no owner or extended times; the times kept are the commit's, in UTC.
      (cd "$stage" && rm -f "$out/$name.zip" && find "$name" | sort | zip -q -X -D -9 -@ "$out/$name.zip")
      ;;
    osx-*)
      app="$stage/$name/Tilt & Pour.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      # The program and its native libraries in MacOS/, everything else in Resources/.
      find "$publish" -maxdepth 1 -type f -exec cp {} "$app/MacOS/" \;
      cp -R "$publish/content" "$app/Resources/content"
      licence_files "$app/Resources" "$rid"
      cp "$root/content/icons/tiltpour.icns" "$app/Resources/"
      # The bundle asks for the newest macOS any of its programs and libraries was built for.
      minimum=$(python3 "$tool" macos-minimum "$app"/MacOS/*)
      sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_MACOS@/$minimum/g" "$here/Info.plist" > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      normalize "$stage/$name" "Tilt & Pour.app/Contents/MacOS/TiltPour"
      tgz "$stage" "$name" "$out/$name.tar.gz"
      echo "   macOS $minimum or later (LSMinimumSystemVersion, from the bundle's own files)"
      ;;
  esac
  normalize "$symbols"
  tgz "$work/$rid" "$name-symbols" "$out/$name-symbols.tar.gz"
done

(cd "$out" && sha256sum -- $(ls -- TiltPour-"$version"-* tiltpour_"${version//-/\~}"_*.deb 2>/dev/null | sort) > SHA256SUMS)
echo "== archives in $out"
(cd "$out" && ls -l -- $(sort SHA256SUMS | cut -c 67-) SHA256SUMS)
