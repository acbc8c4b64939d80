#!/usr/bin/env python3
"""Makes a published macOS build into the app bundle a Mac user expects:
   python3 release/make-bundle.py APP.app VERSION ICON.png
APP.app/Contents/MacOS must already hold the published build (the LaneDash program and everything
beside it); this writes Contents/Info.plist and the icon, Contents/Resources/lanedash.icns."""
import os
import plistlib
import struct
import sys

app, version, icon_png = sys.argv[1:4]
contents = os.path.join(app, "Contents")
resources = os.path.join(contents, "Resources")
os.makedirs(resources, exist_ok=True)

with open(icon_png, "rb") as f:
    png = f.read()
width, height = struct.unpack(">II", png[16:24])
# An .icns file is a list of typed images; ic08 is a 256x256 PNG, ic09 a 512x512 one.
kind = {256: b"ic08", 512: b"ic09", 1024: b"ic10"}.get(width)
if kind is None or width != height:
    sys.exit(f"make-bundle: the icon is {width}x{height}; it must be square, 256, 512 or 1024 pixels")
entry = kind + struct.pack(">I", 8 + len(png)) + png
with open(os.path.join(resources, "lanedash.icns"), "wb") as f:
    f.write(b"icns" + struct.pack(">I", 8 + len(entry)) + entry)

with open(os.path.join(contents, "Info.plist"), "wb") as f:
    plistlib.dump({
        "CFBundleName": "LaneDash",
        "CFBundleDisplayName": "LaneDash",
        "CFBundleIdentifier": "games.lanedash.LaneDash",
        "CFBundleExecutable": "LaneDash",
        "CFBundleIconFile": "lanedash.icns",
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version,
        "CFBundleVersion": version,
        "CFBundleInfoDictionaryVersion": "6.0",
        "LSApplicationCategoryType": "public.app-category.arcade-games",
        "LSMinimumSystemVersion": "12.0",
        "NSHighResolutionCapable": True,
    }, f)
