#!/usr/bin/env python3
"""Draws the game's icon: a runner on a three-lane road running into the evening sky.

Writes a 256x256 RGBA PNG with the standard library alone (each pixel averages 4x4 samples):
    python3 release/make-icon.py src/LaneDash.App/lanedash.png
"""
import math
import struct
import sys
import zlib

SIZE = 256
SAMPLES = 4

# The game's own colours: the UI card, sky, asphalt, markings, verge, gold and the menu's blue.
CARD = (0x12, 0x1A, 0x2E)
SKY_TOP = (0x2F, 0x6F, 0xD6)
SKY_LOW = (0xF6, 0xA8, 0x5C)
ASPHALT = (0x4A, 0x4E, 0x57)
MARKING = (0xF2, 0xF2, 0xE9)
VERGE = (0x6F, 0xA3, 0x5C)
GOLD = (0xFF, 0xC8, 0x3D)
RUNNER = (0xF4, 0xF7, 0xFB)
SHADOW = (0x1C, 0x1F, 0x26)

HORIZON = 0.42
CORNER = 0.18


def lerp(a, b, t):
    return tuple(x + (y - x) * t for x, y in zip(a, b))


def in_rounded_square(x, y):
    dx = max(abs(x - 0.5) - (0.5 - CORNER), 0.0)
    dy = max(abs(y - 0.5) - (0.5 - CORNER), 0.0)
    return dx * dx + dy * dy <= CORNER * CORNER


def segment_distance(x, y, ax, ay, bx, by):
    vx, vy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy)))
    return math.hypot(x - ax - vx * t, y - ay - vy * t)


# The runner mid-stride, drawn as thick strokes: (from, to) in icon units.
LIMBS = [
    ((0.50, 0.50), (0.47, 0.64)),  # body
    ((0.49, 0.53), (0.41, 0.58)), ((0.41, 0.58), (0.39, 0.52)),  # back arm
    ((0.49, 0.53), (0.57, 0.56)), ((0.57, 0.56), (0.62, 0.51)),  # front arm
    ((0.47, 0.64), (0.55, 0.70)), ((0.55, 0.70), (0.56, 0.79)),  # front leg
    ((0.47, 0.64), (0.42, 0.72)), ((0.42, 0.72), (0.35, 0.74)),  # back leg
]
LIMB_WIDTH = 0.026
HEAD = (0.515, 0.455, 0.042)


def road_half_width(y):
    # The road narrows to a point on the horizon; y grows downward.
    return max(0.0, (y - HORIZON) / (1.0 - HORIZON)) * 0.62


def colour_at(x, y):
    if not in_rounded_square(x, y):
        return None
    if y < HORIZON:
        t = y / HORIZON
        return lerp(SKY_TOP, SKY_LOW, t * t)
    colour = VERGE
    half = road_half_width(y)
    offset = x - 0.5
    if abs(offset) <= half:
        colour = ASPHALT
        depth = (y - HORIZON) / (1.0 - HORIZON)
        # Two lane lines at a third of the road from its middle, dashed closer together far away.
        for lane in (-1.0 / 3.0, 1.0 / 3.0):
            if abs(offset - lane * half) < 0.012 * depth + 0.002 and math.sin(1.0 / max(depth, 0.02) * 2.2) > -0.2:
                colour = MARKING
        if abs(abs(offset) - half) < 0.01 * depth + 0.002:
            colour = MARKING
    # Coins down the middle of the side lanes, smaller further off.
    for cx, cy, r in ((0.30, 0.70, 0.034), (0.372, 0.60, 0.024), (0.632, 0.62, 0.026), (0.59, 0.53, 0.017)):
        if (x - cx) ** 2 / (r * 0.7) ** 2 + (y - cy) ** 2 / r ** 2 <= 1.0:
            colour = GOLD
    # The runner's blob shadow, then the runner.
    if ((x - 0.50) / 0.10) ** 2 + ((y - 0.80) / 0.022) ** 2 <= 1.0:
        colour = SHADOW
    if min(segment_distance(x, y, *a, *b) for a, b in LIMBS) <= LIMB_WIDTH:
        colour = RUNNER
    hx, hy, hr = HEAD
    if (x - hx) ** 2 + (y - hy) ** 2 <= hr * hr:
        colour = RUNNER
    return colour


def render():
    rows = []
    n = SAMPLES * SAMPLES
    for py in range(SIZE):
        row = bytearray([0])  # PNG filter: none
        for px in range(SIZE):
            r = g = b = a = 0.0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    c = colour_at((px + (sx + 0.5) / SAMPLES) / SIZE, (py + (sy + 0.5) / SAMPLES) / SIZE)
                    if c is not None:
                        r, g, b, a = r + c[0], g + c[1], b + c[2], a + 1
            if a == 0:
                row += bytes(4)
            else:
                row += bytes((round(r / a), round(g / a), round(b / a), round(255 * a / n)))
        rows.append(bytes(row))
    return b"".join(rows)


def png(pixels):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    with open(sys.argv[1], "wb") as out:
        out.write(png(render()))
