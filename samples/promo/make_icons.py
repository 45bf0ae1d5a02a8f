#!/usr/bin/env python3
"""Draws the sample promotion icons (128 x 128 PNGs) with nothing but the standard library."""
import math
import os
import struct
import zlib

SIZE = 128
HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "KiteAds", "icons")


def png(pixels):
    rows = b"".join(b"\x00" + bytes(row) for row in pixels)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")


def icon(background, shape, colour):
    pixels = []
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            u, v = (x + 0.5) / SIZE * 2 - 1, (y + 0.5) / SIZE * 2 - 1
            # A rounded square, transparent outside its corners.
            corner = max(abs(u), abs(v)) > 0.8 and math.hypot(abs(u) - 0.8, abs(v) - 0.8) > 0.2 and abs(u) > 0.8 and abs(v) > 0.8
            if corner:
                row += [0, 0, 0, 0]
            elif shape(u, v):
                row += list(colour) + [255]
            else:
                row += list(background) + [255]
        pixels.append(row)
    return png(pixels)


SHAPES = {
    # A ball: a disc with a darker ring.
    "football": ((30, 140, 70), lambda u, v: math.hypot(u, v) < 0.55, (245, 245, 245)),
    # A racing flag: a chequer.
    "racer": ((200, 40, 40), lambda u, v: abs(u) < 0.6 and abs(v) < 0.45 and (int((u + 1) * 5) + int((v + 1) * 5)) % 2 == 0, (20, 20, 20)),
    # A puzzle: a plus.
    "puzzle": ((70, 60, 170), lambda u, v: (abs(u) < 0.18 and abs(v) < 0.6) or (abs(v) < 0.18 and abs(u) < 0.6), (250, 210, 60)),
    # A chess board corner: a triangle.
    "chess": ((230, 150, 40), lambda u, v: v > -0.5 and abs(u) < (v + 0.5) * 0.6 and v < 0.6, (40, 30, 20)),
    # A kite: a diamond.
    "kite": ((40, 150, 200), lambda u, v: abs(u) + abs(v) < 0.6, (255, 255, 255)),
}

if __name__ == "__main__":
    os.makedirs(HERE, exist_ok=True)
    for name, (background, shape, colour) in SHAPES.items():
        with open(os.path.join(HERE, name + ".png"), "wb") as out:
            out.write(icon(background, shape, colour))
