#!/usr/bin/env bash
# Builds the player's downloads: one self-contained, compressed single-file archive per target, with the
# content beside the program and the debug symbols in an archive of their own.
#
#   tools/release/release.sh [--out DIR] [--version X.Y.Z] [--rid RID]... [--trim | --no-trim]
#
# Targets default to linux-x64, win-x64, osx-x64 and osx-arm64. Needs tar and gzip, and zip for Windows.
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
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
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
tools=(tar gzip)
[[ " ${rids[*]} " == *" win-"* ]] && tools+=(zip)
for tool in "${tools[@]}"; do
  command -v "$tool" >/dev/null || { echo "release: $tool is missing (apt-get install $tool)" >&2; exit 1; }
done

mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
  name="TiltPour-$version-$rid"
  publish="$work/$rid/publish"
  echo "== $name"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -o "$publish" -nologo -v quiet \
    -p:Version="$version" \
    -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true \
    -p:PublishTrimmed="$trim" -p:PublishReadyToRun=true \
    -p:DebugType=embedded -p:DebugSymbols=true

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
      cp "$here/tiltpour.desktop" "$here/install-desktop-entry.sh" "$dir/"
      cp "$root/content/icons/tiltpour.png" "$dir/"
      chmod +x "$dir/TiltPour" "$dir/install-desktop-entry.sh"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp -R "$publish/." "$dir/"
      (cd "$stage" && rm -f "$out/$name.zip" && zip -qr -X "$out/$name.zip" "$name")
      ;;
    osx-*)
      app="$stage/$name/Tilt & Pour.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      # The program and its native library in MacOS/, everything else in Resources/.
      find "$publish" -maxdepth 1 -type f -exec cp {} "$app/MacOS/" \;
      cp -R "$publish/content" "$app/Resources/content"
      cp "$root/content/icons/tiltpour.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" "$here/Info.plist" > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      chmod +x "$app/MacOS/TiltPour"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      ;;
  esac
  tar -C "$work/$rid" -czf "$out/$name-symbols.tar.gz" "$name-symbols"
done

echo "== archives in $out"
(cd "$out" && ls -l -- *"$version"*)
