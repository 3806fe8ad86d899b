#!/usr/bin/env python3
"""Draws the game's icon (a night road running into the distance, lane marks and an orange
runner's chevron on it) as quillmarch.png (256 x 256) and quillmarch.ico (the same picture for
the Windows executable). Plain Python: run it again after changing the drawing."""
import struct, zlib, os

N = 256
here = os.path.dirname(os.path.abspath(__file__))

def inside_rounded(x, y, r=44):
    cx = min(max(x, r), N - 1 - r); cy = min(max(y, r), N - 1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r

def colour(x, y):
    if not inside_rounded(x, y):
        return (0, 0, 0, 0)
    t = y / N
    sky = (int(18 + 30 * t), int(22 + 40 * t), int(48 + 50 * t), 255)
    horizon = 92
    if y < horizon:
        return sky
    # The road narrows towards the horizon: half width from 14 at the top to 118 at the bottom.
    d = (y - horizon) / (N - horizon)
    half = 14 + 104 * d
    off = x - N / 2
    if abs(off) > half:
        return (34, 78, 46, 255)                       # verge
    if abs(off) > half - 6 * d - 1:
        return (214, 214, 200, 255)                    # kerb
    # Dashed lane marks at a third of the width, the dashes longer nearer the viewer.
    for lane in (-1, 1):
        if abs(off - lane * half / 3) < 1 + 3 * d and int((d ** 0.5) * 14) % 2 == 0:
            return (240, 200, 60, 255)
    # The runner's chevron, low in the middle of the road.
    cy, cx = 178, N / 2
    dy = y - cy
    if 0 <= dy - abs(x - cx) * 0.9 <= 22 and abs(x - cx) < 46:
        return (255, 128, 24, 255)
    g = int(58 + 30 * d)
    return (g, g, g + 6, 255)

rows = b"".join(b"\x00" + bytes(c for x in range(N) for c in colour(x, y)) for y in range(N))

def chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

png = (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", N, N, 8, 6, 0, 0, 0))
       + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))
with open(os.path.join(here, "quillmarch.png"), "wb") as f:
    f.write(png)
# An icon file holding the PNG itself (width and height 0 mean 256).
with open(os.path.join(here, "quillmarch.ico"), "wb") as f:
    f.write(struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(png), 22) + png)
