#!/usr/bin/env python3
"""
Helpers of release.sh, each reading only what the build put down, so two builds of one commit write the same bytes.

  release_tool.py notices ASSETS RID VERSION LICENSES_DIR FONT_LICENCE OUT
      THIRD-PARTY-NOTICES for one target: every package whose files ship in it (from the restore's assets
      file), the native libraries inside them, the .NET runtime, and the font.
  release_tool.py icons ICO ICNS OUT_DIR
      The app icon's PNG sizes from 48 to 512 (OUT_DIR/NxN/tiltpour.png), taken out of the .ico and .icns.
  release_tool.py macos-minimum FILE...
      The newest macOS any of these Mach-O files asks for (their LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX).
"""
import json
import os
import re
import struct
import sys
import xml.etree.ElementTree as ET

# Native libraries inside packages, under their own licences (the package's own licence covers its managed code).
NATIVE = {
    "raylib-cs": ("raylib", "Zlib", "Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)", "https://www.raylib.com/"),
    "ppy.sdl3-cs": ("SDL 3", "Zlib", "Copyright (C) 1997-2026 Sam Lantinga <slouken@libsdl.org>", "https://libsdl.org/"),
}
RULE = "-" * 100


def fail(message):
    print(f"release_tool: {message}", file=sys.stderr)
    sys.exit(1)


def licence_text(licenses_dir, spdx):
    path = os.path.join(licenses_dir, f"{spdx}.txt")
    if not os.path.exists(path):
        fail(f"no text for the licence '{spdx}' in {licenses_dir}: add it before shipping this package")
    with open(path, encoding="utf-8") as f:
        return f.read().rstrip("\n")


def nuspec(folder):
    files = [f for f in os.listdir(folder) if f.endswith(".nuspec")]
    if not files:
        fail(f"no .nuspec in {folder}")
    root = ET.parse(os.path.join(folder, files[0])).getroot()
    meta = {}
    for el in root.iter():
        tag = el.tag.split("}")[-1]
        if tag in ("id", "version", "license", "copyright", "projectUrl", "authors") and tag not in meta:
            meta[tag] = ((el.text or "").strip(), el.attrib.get("type"))
    return meta


def notices(assets_path, rid, version, licenses_dir, font_licence, out_path):
    with open(assets_path, encoding="utf-8") as f:
        assets = json.load(f)
    target = next((v for k, v in assets["targets"].items() if k.endswith("/" + rid)), None)
    if target is None:
        fail(f"{assets_path} has no target for {rid} (publish it first)")
    folders = list(assets.get("packageFolders", {}).keys())

    def folder_of(name, ver):
        for root in folders:
            path = os.path.join(root, name.lower(), ver.lower())
            if os.path.isdir(path):
                return path
        fail(f"package {name} {ver} not found in {folders}")

    def real(files):
        return [p for p in files if not p.endswith("/_._")]

    sections = []
    for key in sorted(target, key=str.lower):
        entry = target[key]
        if entry.get("type") != "package":
            continue
        name, ver = key.split("/")
        natives = real(entry.get("native", {})) + [p for p, a in entry.get("runtimeTargets", {}).items()
                                                   if a.get("rid") == rid and a.get("assetType") == "native"]
        runtime = real(entry.get("runtime", {}))
        if not runtime and not natives:
            continue  # build-time only: nothing of it ships
        meta = nuspec(folder_of(name, ver))
        spdx, kind = meta.get("license", ("", None))
        if kind != "expression" or not spdx:
            fail(f"{name} {ver} does not name its licence as an SPDX expression; add its text by hand")
        ids = [i for i in re.split(r"\s+(?:OR|AND)\s+|[()]", spdx) if i.strip()]
        lines = [f"{name} {ver}", f"Licence: {spdx}"]
        if meta.get("copyright", ("",))[0]:
            lines.append(meta["copyright"][0])
        if meta.get("projectUrl", ("",))[0]:
            lines.append(meta["projectUrl"][0])
        body = "\n\n".join(licence_text(licenses_dir, i.strip()) for i in ids)
        sections.append("\n".join(lines) + "\n\n" + body)
        if natives and name.lower() in NATIVE:
            title, lic, copyright_line, url = NATIVE[name.lower()]
            shipped = ", ".join(sorted(os.path.basename(p) for p in natives))
            sections.append(f"{title} (the native library {shipped}, inside {name} {ver})\nLicence: {lic}\n"
                            f"{copyright_line}\n{url}\n\n" + licence_text(licenses_dir, lic))
        elif natives:
            fail(f"{name} {ver} ships native files ({', '.join(natives)}): name their licence in NATIVE")

    # A self-contained program carries the .NET runtime itself, with the notices of what that runtime holds.
    downloads = [d for fw in assets["project"]["frameworks"].values() for d in fw.get("downloadDependencies", [])]
    pack = next((d for d in downloads if d["name"].lower() == f"microsoft.netcore.app.runtime.{rid}"), None)
    if pack is None:
        fail(f"no .NET runtime pack for {rid} in {assets_path}")
    pack_version = pack["version"].strip("[]").split(",")[0].strip()
    pack_dir = folder_of(pack["name"], pack_version)
    with open(os.path.join(pack_dir, "LICENSE.TXT"), encoding="utf-8") as f:
        runtime_licence = f.read().rstrip("\n")
    with open(os.path.join(pack_dir, "THIRD-PARTY-NOTICES.TXT"), encoding="utf-8") as f:
        runtime_notices = f.read().rstrip("\n")
    sections.append(f".NET runtime {pack_version} ({pack['name']})\nLicence: MIT\nhttps://dot.net/\n\n"
                    f"{runtime_licence}\n\n{runtime_notices}")

    with open(font_licence, encoding="utf-8") as f:
        sections.append("DejaVu fonts (content/fonts/DejaVuSans-Bold.ttf)\nLicence: Bitstream Vera and Arev fonts licence "
                        "(public domain changes)\nhttps://dejavu-fonts.github.io/\n\n" + f.read().rstrip("\n"))

    head = (f"Tilt & Pour {version} ({rid}): third-party software in this download\n\n"
            "The game itself is under the MIT licence (LICENSE.txt). What follows is every other part it carries,\n"
            "listed from the packages this build was made with, each with its licence.\n")
    with open(out_path, "w", encoding="utf-8", newline="\n") as f:
        f.write(head + "\n" + RULE + "\n" + ("\n\n" + RULE + "\n").join(sections) + "\n")


def icons(ico_path, icns_path, out_dir):
    found = {}
    with open(ico_path, "rb") as f:
        ico = f.read()
    _, _, count = struct.unpack("<HHH", ico[:6])
    for i in range(count):
        w, h, _, _, _, _, size, offset = struct.unpack("<BBBBHHII", ico[6 + 16 * i:22 + 16 * i])
        found[w or 256] = ico[offset:offset + size]
    with open(icns_path, "rb") as f:
        icns = f.read()
    sizes = {b"ic07": 128, b"ic08": 256, b"ic09": 512, b"ic10": 1024}
    pos = 8
    while pos < len(icns):
        kind, length = struct.unpack(">4sI", icns[pos:pos + 8])
        if kind in sizes:
            found.setdefault(sizes[kind], icns[pos + 8:pos + length])
        pos += length
    for size in (48, 64, 128, 256, 512):
        data = found.get(size)
        if not data or data[:8] != b"\x89PNG\r\n\x1a\n":
            fail(f"no {size}x{size} PNG in {ico_path} or {icns_path}")
        folder = os.path.join(out_dir, f"{size}x{size}")
        os.makedirs(folder, exist_ok=True)
        with open(os.path.join(folder, "tiltpour.png"), "wb") as f:
            f.write(data)


def macho_minimums(data):
    """The macOS minimum of each architecture in a Mach-O file (thin or universal)."""
    magic = struct.unpack(">I", data[:4])[0]
    if magic in (0xCAFEBABE, 0xCAFEBABF):
        wide = magic == 0xCAFEBABF
        count = struct.unpack(">I", data[4:8])[0]
        result = []
        for i in range(count):
            if wide:
                _, _, offset, size, _, _ = struct.unpack(">iiQQII", data[8 + 32 * i:40 + 32 * i])
            else:
                _, _, offset, size, _ = struct.unpack(">iiIII", data[8 + 20 * i:28 + 20 * i])
            result += macho_minimums(data[offset:offset + size])
        return result
    little = struct.unpack("<I", data[:4])[0]
    if little not in (0xFEEDFACF, 0xFEEDFACE):
        return []
    ncmds = struct.unpack("<I", data[16:20])[0]
    pos = 32 if little == 0xFEEDFACF else 28
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[pos:pos + 8])
        if cmd == 0x32:  # LC_BUILD_VERSION: platform, minos, sdk
            platform, minos = struct.unpack("<II", data[pos + 8:pos + 16])
            if platform == 1:  # macOS
                return [minos]
        elif cmd == 0x24:  # LC_VERSION_MIN_MACOSX: version, sdk
            return [struct.unpack("<I", data[pos + 8:pos + 12])[0]]
        pos += size
    return []


def macos_minimum(paths):
    best = 0
    for path in paths:
        with open(path, "rb") as f:
            best = max([best] + macho_minimums(f.read()))
    if best == 0:
        fail("no macOS minimum found in " + " ".join(paths))
    major, minor, patch = best >> 16, (best >> 8) & 0xFF, best & 0xFF
    print(f"{major}.{minor}" + (f".{patch}" if patch else ""))


if __name__ == "__main__":
    if len(sys.argv) < 2:
        print(__doc__)
        sys.exit(2)
    command, args = sys.argv[1], sys.argv[2:]
    if command == "notices" and len(args) == 6:
        notices(*args)
    elif command == "icons" and len(args) == 3:
        icons(*args)
    elif command == "macos-minimum" and args:
        macos_minimum(args)
    else:
        print(__doc__)
        sys.exit(2)
