#!/usr/bin/env python3
"""Release archive helpers for scripts/package.sh and CI.

  archive.py zip PARENT TOP ARCHIVE   zip PARENT/TOP as ARCHIVE, keeping each file's Unix mode (the executable bits)
  archive.py check ARCHIVE RID        list ARCHIVE's contents into ARCHIVE.contents.txt and check that a player
                                      gets what the game needs on RID: one "PASS name" or "FAIL name: why" line each
"""
import os
import plistlib
import stat
import struct
import sys
import tarfile
import zipfile


def make_zip(parent, top, archive):
    with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for root, dirs, files in os.walk(os.path.join(parent, top)):
            dirs.sort()
            for name in sorted(files):
                path = os.path.join(root, name)
                info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, parent))
                info.create_system = 3  # Unix, so unpackers honour the mode bits
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f:
                    z.writestr(info, f.read(), compresslevel=9)


class Archive:
    """The members of a .tar.gz or .zip: name -> (mode, reader)."""

    def __init__(self, path):
        self.path = path
        self.members = {}
        if path.endswith(".zip"):
            self._zip = zipfile.ZipFile(path)
            for info in self._zip.infolist():
                if not info.is_dir():
                    self.members[info.filename] = (info.external_attr >> 16, info)
        else:
            self._tar = tarfile.open(path, "r:gz")
            for info in self._tar.getmembers():
                if info.isfile():
                    self.members[info.name] = (info.mode, info)

    def read(self, name):
        _, info = self.members[name]
        if self.path.endswith(".zip"):
            return self._zip.read(info)
        return self._tar.extractfile(info).read()

    def find(self, suffix):
        return [n for n in self.members if n == suffix or n.endswith("/" + suffix)]


ELF_X64 = 0x3E
PE_X64 = 0x8664
MACHO = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}


def machine(data):
    """What a native binary was built for: ('elf'|'pe'|'macho', machine numbers)."""
    if data[:4] == b"\x7fELF":
        return "elf", {struct.unpack_from("<H", data, 18)[0]}
    if data[:2] == b"MZ":
        pe = struct.unpack_from("<I", data, 0x3C)[0]
        return "pe", {struct.unpack_from("<H", data, pe + 4)[0]}
    if data[:4] == b"\xcf\xfa\xed\xfe":
        return "macho", {struct.unpack_from("<I", data, 4)[0]}
    if data[:4] == b"\xca\xfe\xba\xbe":
        n = struct.unpack_from(">I", data, 4)[0]
        return "macho", {struct.unpack_from(">I", data, 8 + 20 * i)[0] for i in range(n)}
    return "unknown", set()


def built_for(data, rid):
    kind, machines = machine(data)
    if rid.startswith("linux"):
        return kind == "elf" and ELF_X64 in machines
    if rid.startswith("win"):
        return kind == "pe" and PE_X64 in machines
    return kind == "macho" and MACHO[rid] in machines


def macho_signed(data):
    """A thin 64-bit Mach-O file holds a code signature (Apple silicon runs no unsigned code)."""
    if data[:4] != b"\xcf\xfa\xed\xfe":
        return False
    ncmds = struct.unpack_from("<I", data, 16)[0]
    off = 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, off)
        if cmd == 0x1D:
            return True
        off += size
    return False


def check(path, rid):
    a = Archive(path)
    names = sorted(a.members)
    with open(path + ".contents.txt", "w") as out:
        for n in names:
            out.write(f"{a.members[n][0] & 0o7777:04o} {n}\n")
    print(f"{os.path.basename(path)}: {len(names)} files, {os.path.getsize(path) / 1e6:.1f} MB (listed in {os.path.basename(path)}.contents.txt)")
    results = []

    def expect(name, ok, why=""):
        results.append(ok)
        print(f"PASS {rid}: {name}" if ok else f"FAIL {rid}: {name}: {why}")

    def one(suffix):
        found = a.find(suffix)
        return found[0] if len(found) == 1 else None

    if rid.startswith("osx"):
        base = "BugFarm.app/Contents/MacOS/"
        exe, lib = one(base + "bugfarm"), one(base + "libraylib.dylib")
        plist_name = one("BugFarm.app/Contents/Info.plist")
        icns = one("BugFarm.app/Contents/Resources/bugfarm.icns")
        plist = plistlib.loads(a.read(plist_name)) if plist_name else {}
        expect("the app bundle's Info.plist names the executable, the icon and the version",
               plist.get("CFBundleExecutable") == "bugfarm" and plist.get("CFBundleIconFile") == "bugfarm"
               and bool(plist.get("CFBundleShortVersionString")) and "@" not in plist.get("CFBundleShortVersionString", "@"),
               f"Info.plist: {plist_name}, {dict((k, plist.get(k)) for k in ('CFBundleExecutable', 'CFBundleIconFile', 'CFBundleShortVersionString'))}")
        expect("the bundle's icon is an icns file", icns is not None and a.read(icns)[:4] == b"icns", "no Contents/Resources/bugfarm.icns")
    elif rid.startswith("win"):
        exe, lib = one("bugfarm.exe"), one("raylib.dll")
        ico = open(os.path.join(os.path.dirname(__file__), "..", "..", "src", "Desktop", "Assets", "Icon", "bugfarm.ico"), "rb").read()
        count = struct.unpack_from("<H", ico, 4)[0]
        images = [ico[o:o + s] for (s, o) in (struct.unpack_from("<II", ico, 6 + 16 * i + 8) for i in range(count))]
        data = a.read(exe) if exe else b""
        expect("the executable carries the game's icon, every size", exe is not None and all(img in data for img in images), "icon images not found in bugfarm.exe")
    else:
        exe, lib = one("bugfarm"), one("libraylib.so")
        desktop, png = one("bugfarm.desktop"), one("bugfarm.png")
        entry = a.read(desktop).decode() if desktop else ""
        expect("a .desktop file naming the game and its icon", "Name=BugFarm" in entry and "Icon=bugfarm" in entry and "Exec=" in entry, "no usable bugfarm.desktop")
        expect("the .desktop icon is a PNG", png is not None and a.read(png)[:8] == b"\x89PNG\r\n\x1a\n", "no bugfarm.png")

    exe_data = a.read(exe) if exe else b""
    expect("the executable is there, built for " + rid, exe is not None and built_for(exe_data, rid), f"executable: {exe}")
    if not rid.startswith("win"):
        expect("the executable may be run (its mode)", exe is not None and bool(a.members[exe][0] & stat.S_IXUSR), "not executable")
    if rid == "osx-arm64":
        unsigned = [n for n in names if n.endswith(".dylib") and not macho_signed(a.read(n))]
        expect("the executable and every native library are signed (Apple silicon runs no unsigned code)",
               macho_signed(exe_data) and not unsigned, f"unsigned: {unsigned or [exe]}")
    expect("the native raylib library is there, built for " + rid, lib is not None and built_for(a.read(lib), rid), f"library: {lib}")
    expect("the .NET runtime is inside (self-contained)",
           any(a.find(n) for n in ("libcoreclr.so", "coreclr.dll", "libcoreclr.dylib")) and bool(a.find("System.Private.CoreLib.dll")), "no coreclr")
    expect("precompiled (ReadyToRun) game code", b"RTR" in (a.read(one("BugFarm.Game.dll")) if one("BugFarm.Game.dll") else b""), "BugFarm.Game.dll has no ReadyToRun header")
    expect("the text face and its licence", all(one("fonts/" + f) for f in ("Comfortaa-Regular.ttf", "Comfortaa-Bold.ttf", "OFL.txt")), "fonts/ incomplete")
    expect("the window icon", one("icon/bugfarm-128.png") is not None, "icon/bugfarm-128.png missing")
    lic = [n for n in names if os.path.basename(n) in ("LICENSE", "LICENSE.txt")]
    notes = [n for n in names if os.path.basename(n) in ("THIRD-PARTY-NOTICES", "THIRD-PARTY-NOTICES.txt")]
    runtime_notes = a.find("licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt")
    notice_text = a.read(notes[0]).decode("utf-8", "replace") if notes else ""
    expect("the game's licence and the third-party notices",
           bool(lic) and all(k in notice_text for k in ("raylib", "Raylib-cs", "GLFW", "Jitter2", "Comfortaa", ".NET")) and bool(runtime_notes),
           f"licence: {lic}, notices: {notes}, runtime notices: {runtime_notes}")
    return results.count(False)


def main():
    if len(sys.argv) == 5 and sys.argv[1] == "zip":
        make_zip(sys.argv[2], sys.argv[3], sys.argv[4])
        return 0
    if len(sys.argv) == 4 and sys.argv[1] == "check":
        return 1 if check(sys.argv[2], sys.argv[3]) else 0
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main())
