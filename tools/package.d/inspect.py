#!/usr/bin/env python3
"""Checks what a package holds without the desktop it is for: a Windows exe's subsystem, manifest and
icon, or a macOS bundle's Info.plist and icon. Prints what it found; exits 1 on anything missing."""
import plistlib
import struct
import sys
from pathlib import Path

RT_ICON, RT_GROUP_ICON, RT_MANIFEST = 3, 14, 24


def fail(msg):
    print("FAIL " + msg)
    sys.exit(1)


def pe_resources(data):
    """Returns (subsystem, {resource type: [(id, bytes)]}) of a PE32+ file."""
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        fail("not a PE file")
    sections, opt_size = struct.unpack_from("<H12xH", data, pe + 6)
    opt = pe + 24
    magic = struct.unpack_from("<H", data, opt)[0]
    if magic != 0x20B:
        fail("not a 64-bit PE file")
    subsystem = struct.unpack_from("<H", data, opt + 68)[0]
    rsrc_rva, rsrc_size = struct.unpack_from("<II", data, opt + 112 + 2 * 8)
    table = opt + opt_size
    spans = []
    for i in range(sections):
        _, vsize, va, raw_size, raw = struct.unpack_from("<8sIIII", data, table + 40 * i)
        spans.append((va, max(vsize, raw_size), raw))

    def at(rva):
        for va, size, raw in spans:
            if va <= rva < va + size:
                return rva - va + raw
        fail("address %x outside every section" % rva)

    base = at(rsrc_rva) if rsrc_size else None
    found = {}

    def entries(offset):
        named, ids = struct.unpack_from("<12xHH", data, offset)
        for n in range(named + ids):
            name, target = struct.unpack_from("<II", data, offset + 16 + 8 * n)
            yield name, target

    if base is not None:
        for rtype, t in entries(base):
            for rid, r in entries(base + (t & 0x7FFFFFFF)):
                for _, leaf in entries(base + (r & 0x7FFFFFFF)):
                    rva, size = struct.unpack_from("<II", data, base + leaf)
                    found.setdefault(rtype, []).append((rid, data[at(rva):at(rva) + size]))
    return subsystem, found


def check_exe(path):
    data = Path(path).read_bytes()
    subsystem, res = pe_resources(data)
    print("%s: PE32+ subsystem %d (%s)" % (path, subsystem, {2: "Windows GUI", 3: "console"}.get(subsystem, "?")))
    if subsystem != 2:
        fail("subsystem is not 2 (a console window would open beside the game)")
    manifests = res.get(RT_MANIFEST, [])
    if not manifests:
        fail("no manifest resource")
    text = manifests[0][1].decode("utf-8", "replace")
    if "PerMonitorV2" not in text:
        fail("manifest has no per-monitor DPI awareness")
    print("  manifest: %d bytes, dpiAwareness PerMonitorV2" % len(manifests[0][1]))
    groups = res.get(RT_GROUP_ICON, [])
    icons = res.get(RT_ICON, [])
    if not groups or not icons:
        fail("no icon resource")
    count = struct.unpack_from("<H", groups[0][1], 4)[0]
    sizes = []
    for n in range(count):
        w = groups[0][1][6 + 14 * n]
        sizes.append(256 if w == 0 else w)
    print("  icon: group of %d images, sizes %s" % (count, sizes))


def check_app(path):
    app = Path(path)
    plist_path = app / "Contents" / "Info.plist"
    if not plist_path.is_file():
        fail("no Contents/Info.plist in " + path)
    with open(plist_path, "rb") as f:
        plist = plistlib.load(f)
    for key in ("CFBundleExecutable", "CFBundleIdentifier", "CFBundleIconFile", "CFBundleShortVersionString"):
        if not plist.get(key):
            fail("Info.plist has no " + key)
    if plist.get("NSHighResolutionCapable") is not True:
        fail("Info.plist does not ask for high resolution")
    exe = app / "Contents" / "MacOS" / plist["CFBundleExecutable"]
    if not exe.is_file():
        fail("the bundle's program is missing: " + str(exe))
    head = exe.read_bytes()[:4]
    if head not in (b"\xcf\xfa\xed\xfe", b"\xca\xfe\xba\xbe"):
        fail("the bundle's program is not a Mach-O file")
    cpu = struct.unpack_from("<I", exe.read_bytes(), 4)[0]
    arch = {0x0100000C: "arm64", 0x01000007: "x86_64"}.get(cpu, hex(cpu))
    icon = app / "Contents" / "Resources" / plist["CFBundleIconFile"]
    if not icon.is_file() or icon.read_bytes()[:4] != b"icns":
        fail("the icon named in Info.plist is missing or not an .icns")
    if not (app / "Contents" / "Resources" / "resources" / "xml").is_dir():
        fail("the bundle has no game resources")
    print("%s: Info.plist %s %s, NSHighResolutionCapable true, program %s (%s), icon %s"
          % (path, plist["CFBundleIdentifier"], plist["CFBundleShortVersionString"], exe.name, arch, icon.name))


if __name__ == "__main__":
    kind, target = sys.argv[1], sys.argv[2]
    {"exe": check_exe, "app": check_app}[kind](target)
