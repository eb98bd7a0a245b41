#!/usr/bin/env python3
"""Draws the loading scene's picture, assets/UI/Loading.png (1280x720), with no words in it.

The girl stands on a small piece of the normal world; below the horizon the same piece is mirrored in
greys, as the reverse world would show it. Three dots sit under it. Standard library only (zlib, struct).
Usage: python3 tools/LoadingPicture/make_loading_picture.py [OUT.png]
"""
import math
import os
import struct
import sys
import zlib

W, H = 1280, 720
HORIZON = 380                      # the mirror line
PANEL = (640 - 300, 200, 640 + 300, HORIZON)   # left, top, right, bottom of the normal world's piece
RADIUS = 28


def hexc(s):
    return tuple(int(s[i:i + 2], 16) / 255.0 for i in (0, 2, 4))


SKY, HILL, GRASS, EARTH = hexc("9fd3f2"), hexc("8cc084"), hexc("5aa54a"), hexc("7a5c3e")
HAIR, SKIN, DRESS, DRESS_HEM, LEGS, EYE = (hexc("6b3b22"), hexc("f6d2b8"), hexc("e0525f"),
                                          hexc("f3e2d0"), hexc("2f2a4a"), hexc("2a1c14"))
TOP_BG, BOTTOM_BG = hexc("141b34"), hexc("232d55")


def cover(d):
    """Coverage of a pixel whose centre lies d pixels outside a shape's edge (negative: inside)."""
    return min(1.0, max(0.0, 0.5 - d))


def circle(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r


def ellipse(x, y, cx, cy, rx, ry):
    k = math.hypot((x - cx) / rx, (y - cy) / ry)
    return (k - 1.0) * min(rx, ry)


def rbox(x, y, l, t, r, b, rad):
    cx, cy = (l + r) / 2, (t + b) / 2
    hx, hy = (r - l) / 2 - rad, (b - t) / 2 - rad
    qx, qy = abs(x - cx) - hx, abs(y - cy) - hy
    out = math.hypot(max(qx, 0), max(qy, 0))
    return out + min(max(qx, qy), 0) - rad


def poly(x, y, pts):
    """Signed distance to a convex polygon given clockwise on screen (y down); good enough for edges."""
    d = -1e9
    n = len(pts)
    for i in range(n):
        ax, ay = pts[i]
        bx, by = pts[(i + 1) % n]
        ex, ey = bx - ax, by - ay
        length = math.hypot(ex, ey)
        nx, ny = ey / length, -ex / length
        d = max(d, (x - ax) * nx + (y - ay) * ny)
    return d


GROUND_TOP = HORIZON - 34
FEET = GROUND_TOP + 2
GX = 640                            # the girl's centre


def world(x, y):
    """The normal world's piece: colour and coverage at a pixel above the horizon."""
    panel = cover(rbox(x, y, *PANEL, RADIUS))
    if panel <= 0:
        return None
    c = SKY
    layers = [
        (HILL, cover(ellipse(x, y, 820, GROUND_TOP + 30, 260, 110))),
        (HILL, cover(ellipse(x, y, 430, GROUND_TOP + 40, 200, 80))),
        (GRASS, cover(GROUND_TOP - y)),
        (EARTH, cover(GROUND_TOP + 10 - y)),
        # the girl: legs, dress with its hem, arms, ponytail, head, hair, eye
        (LEGS, cover(rbox(x, y, GX - 11, FEET - 26, GX - 2, FEET, 3))),
        (LEGS, cover(rbox(x, y, GX + 2, FEET - 26, GX + 11, FEET, 3))),
        (DRESS, cover(poly(x, y, [(GX - 9, FEET - 78), (GX + 9, FEET - 78), (GX + 27, FEET - 22), (GX - 27, FEET - 22)]))),
        (DRESS_HEM, cover(rbox(x, y, GX - 27, FEET - 26, GX + 27, FEET - 21, 2))),
        (SKIN, cover(rbox(x, y, GX + 3, FEET - 66, GX + 10, FEET - 38, 3))),
        (HAIR, cover(circle(x, y, GX - 24, FEET - 92, 11))),
        (SKIN, cover(circle(x, y, GX, FEET - 96, 21))),
        (HAIR, cover(max(circle(x, y, GX - 2, FEET - 101, 22), (y - (FEET - 100)) if x > GX - 12 else -1))),
        (EYE, cover(ellipse(x, y, GX + 10, FEET - 95, 3, 4.5))),
        (hexc("f4c542"), cover(circle(x, y, GX - 15, FEET - 110, 4))),
    ]
    for col, a in layers:
        if a > 0:
            c = tuple(c[i] * (1 - a) + col[i] * a for i in range(3))
    return c, panel


def grey(c, dim):
    g = 0.299 * c[0] + 0.587 * c[1] + 0.114 * c[2]
    return (g * dim, g * dim, g * dim)


def background(y):
    t = y / (H - 1)
    return tuple(TOP_BG[i] * (1 - t) + BOTTOM_BG[i] * t for i in range(3))


def main(out):
    l, t, r, b = PANEL
    upper = {}
    for y in range(t - 1, b + 1):
        for x in range(l - 1, r + 1):
            v = world(x + 0.5, y + 0.5)
            if v is not None:
                upper[(x, y)] = v
    rows = []
    for y in range(H):
        bg = background(y)
        row = bytearray()
        mirror = 2 * HORIZON - 1 - y
        for x in range(W):
            c = bg
            if y < HORIZON and (x, y) in upper:
                col, a = upper[(x, y)]
            elif y >= HORIZON and (x, mirror) in upper:
                col, a = upper[(x, mirror)]
                # the reverse world: greys, dimmer the farther from the line
                col = grey(col, 0.78 - 0.25 * (y - HORIZON) / (b - t))
            else:
                a = 0
            if a > 0:
                c = tuple(c[i] * (1 - a) + col[i] * a for i in range(3))
            # the horizon: a thin light line across the piece
            line = cover(abs(y + 0.5 - HORIZON) - 1.0) * cover(abs(x + 0.5 - 640) - 300)
            if line > 0:
                c = tuple(c[i] * (1 - 0.85 * line) + 0.95 * 0.85 * line for i in range(3))
            # three dots, fading to the right
            for k, alpha in enumerate((1.0, 0.6, 0.3)):
                d = cover(circle(x + 0.5, y + 0.5, 610 + 30 * k, 600, 7)) * alpha
                if d > 0:
                    c = tuple(c[i] * (1 - d) + 0.96 * d for i in range(3))
            row += bytes(max(0, min(255, int(round(v * 255)))) for v in c)
        rows.append(b"\x00" + bytes(row))
    raw = b"".join(rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(out), exist_ok=True)
    tmp = out + ".tmp"
    with open(tmp, "wb") as f:
        f.write(png)
    os.replace(tmp, out)
    print(f"wrote {out} ({len(png)} bytes)")


if __name__ == "__main__":
    here = os.path.dirname(os.path.abspath(__file__))
    main(sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "assets", "UI", "Loading.png"))
