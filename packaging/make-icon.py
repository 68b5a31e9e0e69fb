#!/usr/bin/env python3
"""Draws the game's icon (a dark tile with an orange drift arc and its tyre marks) as icon.png and icon.ico."""
import math
import struct
import sys
import zlib

SIZE = 256


def pixel(x, y):
    cx, cy, half, radius = SIZE / 2, SIZE / 2, SIZE / 2 - 8, 48
    # Rounded tile, softened over one pixel.
    dx, dy = max(abs(x - cx) - (half - radius), 0), max(abs(y - cy) - (half - radius), 0)
    tile = min(max(radius - math.hypot(dx, dy) + 0.5, 0), 1)
    if tile == 0:
        return (0, 0, 0, 0)
    r, g, b = 18 + y * 0.08, 20 + y * 0.06, 34 + y * 0.1
    # The drift arc: a thick ring around a point below and right of the middle, open at the bottom left.
    ax, ay = cx, cy + 40
    d = math.hypot(x - ax, y - ay)
    angle = math.degrees(math.atan2(y - ay, x - ax)) % 360
    for inner, width, colour in ((58, 26, (255, 133, 31)), (96, 8, (245, 245, 255)), (30, 6, (245, 245, 255))):
        if 150 <= angle <= 360 or angle <= 20:
            cover = min(max(width / 2 - abs(d - inner - width / 2) + 0.5, 0), 1)
            r, g, b = (r + (colour[0] - r) * cover, g + (colour[1] - g) * cover, b + (colour[2] - b) * cover)
    return (int(r), int(g), int(b), int(255 * tile))


def png():
    rows = b"".join(b"\x00" + b"".join(struct.pack("4B", *pixel(x, y)) for x in range(SIZE)) for y in range(SIZE))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")


def ico(image):
    # One 256x256 entry holding the PNG itself, which every Windows since Vista reads.
    return struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(image), 22) + image


if __name__ == "__main__":
    folder = sys.argv[1] if len(sys.argv) > 1 else "."
    image = png()
    with open(f"{folder}/icon.png", "wb") as f:
        f.write(image)
    with open(f"{folder}/icon.ico", "wb") as f:
        f.write(ico(image))
