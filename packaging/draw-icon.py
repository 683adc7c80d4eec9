#!/usr/bin/env python3
"""Draws the game's icon, content/icon.png (256 x 256): a ferry on the sea under a gold star, on a rounded tile.
Run it again after changing the drawing; it needs nothing beyond the Python standard library."""
import math, struct, zlib, os

SIZE, SAMPLES = 256, 4

def mix(a, b, t):
    t = max(0.0, min(1.0, t))
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(4))

def in_rounded_square(x, y, r=46):
    cx, cy = min(max(x, r), SIZE - r), min(max(y, r), SIZE - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r and 4 <= x <= SIZE - 4 and 4 <= y <= SIZE - 4

def in_star(x, y, cx, cy, outer, inner):
    a = math.atan2(x - cx, cy - y)
    r = math.hypot(x - cx, y - cy)
    sector = abs(((a / (2 * math.pi / 5)) % 1.0) - 0.5) * 2  # 1 at a point, 0 between points
    return r <= inner + (outer - inner) * sector ** 1.6

def in_hull(x, y):
    # a deck line at y=128, a keel at y=170; bow to the right rises and leans forward
    if not 128 <= y <= 170: return False
    t = (y - 128) / 42
    return 44 + 14 * t <= x <= 214 - 30 * t * t

def colour(x, y):
    if not in_rounded_square(x, y): return (0, 0, 0, 0)
    sky = mix((92, 160, 226, 255), (200, 228, 246, 255), y / 150)
    c = sky if y < 150 else mix((34, 112, 170, 255), (16, 62, 118, 255), (y - 150) / 100)
    if y >= 150 and math.sin(x / 11 + y / 3.2) > 0.86 and y > 175: c = mix(c, (170, 214, 236, 255), 0.7)
    if in_star(x, y, 64, 62, 30, 13): c = (255, 204, 40, 255)
    if 150 <= x <= 170 and 62 <= y <= 96: c = (245, 196, 52, 255) if y > 70 else (40, 40, 46, 255)  # funnel
    if 78 <= x <= 178 and 96 <= y <= 129:
        c = (244, 242, 236, 255)
        if 104 <= y <= 116 and (x - 86) % 18 < 11 and x < 172: c = (40, 70, 112, 255)  # windows
    if 70 <= x <= 186 and 92 <= y <= 97: c = (206, 50, 46, 255)  # roof
    if in_hull(x, y):
        c = (250, 250, 246, 255)
        if 150 <= y <= 158: c = (206, 50, 46, 255)  # stripe
        if y > 158: c = (30, 60, 104, 255)
    return c

def pixel(px, py):
    acc = [0.0] * 4
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            c = colour(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES)
            a = c[3] / 255
            for i in range(3): acc[i] += c[i] * a
            acc[3] += a
    n = SAMPLES * SAMPLES
    alpha = acc[3] / n
    if alpha == 0: return (0, 0, 0, 0)
    return tuple(int(round(acc[i] / acc[3])) for i in range(3)) + (int(round(alpha * 255)),)

rows = b"".join(b"\0" + bytes(v for x in range(SIZE) for v in pixel(x, y)) for y in range(SIZE))
def chunk(kind, data): return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)) \
    + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")
out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "icon.png")
with open(out, "wb") as f: f.write(png)
print("wrote", os.path.normpath(out))
