#!/usr/bin/env python3
"""Checks the macOS build is a well-formed app bundle: python3 .ci/check_mac_bundle.py LaneDash.app"""
import os
import plistlib
import struct
import sys

app = sys.argv[1]
problems = []
contents = os.path.join(app, "Contents")
plist_path = os.path.join(contents, "Info.plist")
if not os.path.isfile(plist_path):
    sys.exit(f"{app}: no Contents/Info.plist")
with open(plist_path, "rb") as f:
    plist = plistlib.load(f)
for key in ("CFBundleName", "CFBundleIdentifier", "CFBundleExecutable", "CFBundleIconFile", "CFBundleShortVersionString", "CFBundleVersion"):
    if not plist.get(key):
        problems.append(f"Info.plist has no {key}")
if plist.get("CFBundlePackageType") != "APPL":
    problems.append("Info.plist: CFBundlePackageType is not APPL")

exe = os.path.join(contents, "MacOS", plist.get("CFBundleExecutable", ""))
if not os.path.isfile(exe) or not os.access(exe, os.X_OK):
    problems.append(f"{exe} is missing or not executable")
else:
    with open(exe, "rb") as f:
        data = f.read()
    magic, cpu, _, _, commands = struct.unpack("<IIIII", data[:20])
    if magic != 0xFEEDFACF or cpu != 0x0100000C:
        problems.append(f"{exe} is not a 64-bit Arm Mach-O program (magic {magic:#x}, cpu {cpu:#x})")
    else:
        # Arm Macs run only signed programs; an ad-hoc signature is a load command of its own.
        at, kinds = 32, []
        for _ in range(commands):
            kind, size = struct.unpack("<II", data[at:at + 8])
            kinds.append(kind)
            at += size
        if 0x1D not in kinds:
            problems.append(f"{exe} carries no code signature")
for needed in ("content/patterns", "content/fonts", "libraylib.dylib"):
    if not os.path.exists(os.path.join(contents, "MacOS", needed)):
        problems.append(f"Contents/MacOS/{needed} is missing")

icon = os.path.join(contents, "Resources", plist.get("CFBundleIconFile", ""))
if not os.path.isfile(icon):
    problems.append(f"{icon} is missing")
else:
    with open(icon, "rb") as f:
        data = f.read()
    if data[:4] != b"icns" or struct.unpack(">I", data[4:8])[0] != len(data) or data[16:20] != b"\x89PNG":
        problems.append(f"{icon} is not an icns file holding a PNG")

if problems:
    sys.exit("\n".join(f"{app}: {p}" for p in problems))
print(f"{app}: a bundle of {plist['CFBundleName']} {plist['CFBundleShortVersionString']}, {exe} for 64-bit Arm")
