#!/usr/bin/env python3
"""Draws the game's icon, a football on a green square, with nothing but the standard library:
packaging/icons/kickabout.svg (the scalable one), kickabout-N.png for the sizes the desktops ask for, and
kickabout.ico (Windows) and kickabout.icns (macOS), both holding PNG pictures. The SVG and the pictures are
drawn from the same shapes, listed once below."""
import math
import os
import struct
import zlib

HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "packaging", "icons")
PNG_SIZES = [16, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 32, 48, 64, 128, 256]
# The picture types of an .icns file by size, each holding a PNG.
ICNS_TYPES = [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic09", 512)]

# Shapes on a 1 × 1 canvas, y down.
GREEN, LINE, WHITE, DARK = (43, 125, 56), (236, 244, 236), (255, 255, 255), (30, 30, 30)
CORNER = 0.18               # the square's rounded corners
RING_R, RING_W = 0.40, 0.035  # the centre circle behind the ball
BALL_R, OUTLINE_W = 0.29, 0.022
SEAM_W = 0.02


def pentagon(cx, cy, r, angle, squash_dir=None, squash=1.0):
    points = []
    for k in range(5):
        a = angle + k * 2 * math.pi / 5
        x, y = r * math.cos(a), r * math.sin(a)
        if squash_dir is not None:
            # Foreshortened towards the ball's rim: shrunk along the direction from the centre.
            dx, dy = squash_dir
            along = x * dx + y * dy
            x, y = x - along * dx * (1 - squash), y - along * dy * (1 - squash)
        points.append((cx + x, cy + y))
    return points


C = 0.5
central = pentagon(C, C, BALL_R * 0.36, -math.pi / 2)
outer = []
seams = []
for k in range(5):
    a = -math.pi / 2 + k * 2 * math.pi / 5
    d = (math.cos(a), math.sin(a))
    centre = (C + d[0] * BALL_R * 0.95, C + d[1] * BALL_R * 0.95)
    # One corner points back at the middle of the ball.
    outer.append(pentagon(centre[0], centre[1], BALL_R * 0.3, a + math.pi, d, 0.5))
    inner = (C + d[0] * BALL_R * 0.36, C + d[1] * BALL_R * 0.36)
    tip = (centre[0] - d[0] * BALL_R * 0.3 * 0.5, centre[1] - d[1] * BALL_R * 0.3 * 0.5)
    seams.append((inner, tip))


def inside_convex(points, x, y):
    sign = 0
    for i in range(len(points)):
        (x1, y1), (x2, y2) = points[i], points[(i + 1) % len(points)]
        cross = (x2 - x1) * (y - y1) - (y2 - y1) * (x - x1)
        if cross != 0:
            if sign == 0:
                sign = 1 if cross > 0 else -1
            elif (cross > 0) != (sign > 0):
                return False
    return True


def near_segment(a, b, x, y, width):
    (x1, y1), (x2, y2) = a, b
    dx, dy = x2 - x1, y2 - y1
    t = max(0.0, min(1.0, ((x - x1) * dx + (y - y1) * dy) / (dx * dx + dy * dy)))
    return math.hypot(x - (x1 + t * dx), y - (y1 + t * dy)) <= width / 2


def colour_at(x, y):
    """The colour at (x, y), or None outside the rounded square."""
    ex, ey = max(abs(x - 0.5) - (0.5 - CORNER), 0), max(abs(y - 0.5) - (0.5 - CORNER), 0)
    if math.hypot(ex, ey) > CORNER:
        return None
    r = math.hypot(x - C, y - C)
    if r > BALL_R + OUTLINE_W / 2:
        return LINE if abs(r - RING_R) <= RING_W / 2 else GREEN
    if r > BALL_R - OUTLINE_W / 2:
        return DARK
    if inside_convex(central, x, y) or any(inside_convex(p, x, y) for p in outer):
        return DARK
    if any(near_segment(a, b, x, y, SEAM_W) for a, b in seams):
        return DARK
    return WHITE


def picture(size):
    samples = 4 if size <= 128 else 3
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            r = g = b = a = 0
            for sy in range(samples):
                for sx in range(samples):
                    c = colour_at((px + (sx + 0.5) / samples) / size, (py + (sy + 0.5) / samples) / size)
                    if c is not None:
                        r, g, b, a = r + c[0], g + c[1], b + c[2], a + 1
            n = samples * samples
            row += bytes([r // a, g // a, b // a, 255 * a // n] if a else [0, 0, 0, 0])
        rows.append(bytes(row))
    return png(size, rows)


def png(size, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    data = b"".join(b"\x00" + row for row in rows)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(data, 9)) + chunk(b"IEND", b"")


def ico(pictures):
    entries, blobs = b"", b""
    offset = 6 + 16 * len(pictures)
    for size, data in pictures:
        # 0 in the size fields stands for 256.
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        blobs += data
        offset += len(data)
    return struct.pack("<HHH", 0, 1, len(pictures)) + entries + blobs


def icns(pictures):
    body = b"".join(kind + struct.pack(">I", len(data) + 8) + data for kind, data in pictures)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def svg():
    def pts(points):
        return " ".join(f"{x * 256:.2f},{y * 256:.2f}" for x, y in points)

    s = 256
    parts = [
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{s}" height="{s}" viewBox="0 0 {s} {s}">',
        "  <title>Kickabout</title>",
        '  <defs><clipPath id="ball"><circle cx="128" cy="128" r="%.2f"/></clipPath></defs>' % (BALL_R * s),
        f'  <rect width="{s}" height="{s}" rx="{CORNER * s:.2f}" fill="rgb{GREEN}"/>',
        f'  <circle cx="128" cy="128" r="{RING_R * s:.2f}" fill="none" stroke="rgb{LINE}" stroke-width="{RING_W * s:.2f}"/>',
        f'  <circle cx="128" cy="128" r="{BALL_R * s:.2f}" fill="rgb{WHITE}"/>',
        '  <g clip-path="url(#ball)" fill="rgb%s" stroke="rgb%s" stroke-width="%.2f" stroke-linecap="round">' % (DARK, DARK, SEAM_W * s),
        f'    <polygon points="{pts(central)}" stroke="none"/>',
    ]
    parts += [f'    <polygon points="{pts(p)}" stroke="none"/>' for p in outer]
    parts += [f'    <line x1="{a[0] * s:.2f}" y1="{a[1] * s:.2f}" x2="{b[0] * s:.2f}" y2="{b[1] * s:.2f}"/>' for a, b in seams]
    parts += [
        "  </g>",
        f'  <circle cx="128" cy="128" r="{BALL_R * s:.2f}" fill="none" stroke="rgb{DARK}" stroke-width="{OUTLINE_W * s:.2f}"/>',
        "</svg>",
        "",
    ]
    return "\n".join(parts)


def main():
    os.makedirs(HERE, exist_ok=True)
    pictures = {size: picture(size) for size in PNG_SIZES}
    for size, data in pictures.items():
        with open(os.path.join(HERE, f"kickabout-{size}.png"), "wb") as f:
            f.write(data)
    with open(os.path.join(HERE, "kickabout.ico"), "wb") as f:
        f.write(ico([(size, pictures[size]) for size in ICO_SIZES]))
    with open(os.path.join(HERE, "kickabout.icns"), "wb") as f:
        f.write(icns([(kind, pictures[size]) for kind, size in ICNS_TYPES]))
    with open(os.path.join(HERE, "kickabout.svg"), "w") as f:
        f.write(svg())


if __name__ == "__main__":
    main()
