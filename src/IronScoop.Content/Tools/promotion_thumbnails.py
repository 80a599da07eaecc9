#!/usr/bin/env python3
"""Draws the thumbnails of the shipped promotion feed (our own other games) as PNG files.

Run from the repository root: python3 src/IronScoop.Content/Tools/promotion_thumbnails.py
Only the standard library: shapes are filled pixel by pixel, titles use a 5x7 block font.
"""
import os
import struct
import zlib

W, H = 480, 270
OUT = os.path.join(os.path.dirname(__file__), "..", "Assets", "Promotion")

FONT = {
    "A": ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
    "C": ["01111", "10000", "10000", "10000", "10000", "10000", "01111"],
    "E": ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
    "H": ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
    "M": ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
    "N": ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
    "O": ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
    "P": ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
    "Q": ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
    "R": ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
    "S": ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
    "T": ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
    "U": ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
    "V": ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
    "B": ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
    "I": ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
    "K": ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
    " ": ["00000"] * 7,
}


class Canvas:
    def __init__(self, top, bottom):
        self.px = []
        for y in range(H):
            t = y / (H - 1)
            c = tuple(int(top[i] + (bottom[i] - top[i]) * t) for i in range(3))
            self.px.append([c] * W)

    def rect(self, x0, y0, x1, y1, c):
        for y in range(max(0, y0), min(H, y1)):
            row = self.px[y]
            for x in range(max(0, x0), min(W, x1)):
                row[x] = c

    def circle(self, cx, cy, r, c):
        for y in range(max(0, cy - r), min(H, cy + r + 1)):
            for x in range(max(0, cx - r), min(W, cx + r + 1)):
                if (x - cx) ** 2 + (y - cy) ** 2 <= r * r:
                    self.px[y][x] = c

    def triangle(self, a, b, c, col):
        xs, ys = [a[0], b[0], c[0]], [a[1], b[1], c[1]]
        def side(p, q, x, y):
            return (q[0] - p[0]) * (y - p[1]) - (q[1] - p[1]) * (x - p[0])
        for y in range(max(0, min(ys)), min(H, max(ys) + 1)):
            for x in range(max(0, min(xs)), min(W, max(xs) + 1)):
                s1, s2, s3 = side(a, b, x, y), side(b, c, x, y), side(c, a, x, y)
                if (s1 >= 0 and s2 >= 0 and s3 >= 0) or (s1 <= 0 and s2 <= 0 and s3 <= 0):
                    self.px[y][x] = col

    def text(self, s, cx, y, scale, c, shadow=(0, 0, 0)):
        width = len(s) * 6 * scale - scale
        x = cx - width // 2
        for dx, dy, col in ((scale // 2, scale // 2, shadow), (0, 0, c)):
            for i, ch in enumerate(s):
                glyph = FONT[ch]
                for gy, line in enumerate(glyph):
                    for gx, bit in enumerate(line):
                        if bit == "1":
                            px = x + i * 6 * scale + gx * scale + dx
                            py = y + gy * scale + dy
                            self.rect(px, py, px + scale, py + scale, col)

    def png(self, path):
        raw = b"".join(b"\x00" + bytes(v for p in row for v in (p[0], p[1], p[2], 255)) for row in self.px)
        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
        with open(path, "wb") as f:
            f.write(b"\x89PNG\r\n\x1a\n")
            f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0)))
            f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
            f.write(chunk(b"IEND", b""))


def cone_quest():
    c = Canvas((255, 196, 214), (255, 236, 190))
    c.triangle((240, 235), (195, 120), (285, 120), (214, 150, 82))
    for i in range(0, 90, 14):
        c.rect(200 + i // 2, 120 + i, 280 - i // 2, 123 + i, (180, 118, 60))
    c.circle(240, 104, 44, (255, 250, 240))
    c.circle(212, 84, 28, (244, 143, 177))
    c.circle(268, 86, 28, (170, 120, 80))
    c.circle(240, 62, 12, (220, 40, 60))
    c.text("CONE QUEST", 240, 18, 4, (120, 40, 90), (255, 255, 255))
    return c


def van_rush():
    c = Canvas((120, 200, 255), (60, 90, 140))
    c.rect(0, 210, W, H, (70, 70, 80))
    for x in range(20, W, 80):
        c.rect(x, 236, x + 40, 242, (240, 240, 200))
    c.rect(120, 120, 330, 200, (250, 250, 250))
    c.rect(330, 145, 390, 200, (250, 250, 250))
    c.rect(340, 152, 378, 176, (130, 190, 230))
    c.rect(140, 135, 310, 160, (244, 143, 177))
    c.circle(175, 204, 22, (30, 30, 30))
    c.circle(345, 204, 22, (30, 30, 30))
    c.circle(175, 204, 9, (180, 180, 180))
    c.circle(345, 204, 9, (180, 180, 180))
    c.triangle((60, 140), (110, 150), (60, 160), (255, 200, 60))
    c.text("VAN RUSH", 240, 30, 5, (255, 220, 80))
    return c


def robo_stomp():
    c = Canvas((60, 40, 90), (20, 20, 40))
    c.circle(380, 60, 30, (255, 240, 200))
    c.rect(190, 90, 290, 170, (150, 160, 180))
    c.rect(205, 105, 235, 125, (255, 80, 60))
    c.rect(245, 105, 275, 125, (255, 80, 60))
    c.rect(215, 145, 265, 155, (60, 60, 70))
    c.rect(230, 70, 250, 90, (150, 160, 180))
    c.circle(240, 66, 9, (255, 200, 60))
    c.rect(170, 170, 310, 240, (110, 120, 140))
    c.rect(140, 175, 170, 230, (110, 120, 140))
    c.rect(310, 175, 340, 230, (110, 120, 140))
    c.rect(0, 240, W, H, (90, 70, 60))
    c.text("ROBO STOMP", 240, 20, 4, (120, 230, 255))
    return c


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for name, draw in (("cone-quest", cone_quest), ("van-rush", van_rush), ("robo-stomp", robo_stomp)):
        draw().png(os.path.join(OUT, name + ".png"))
        print("wrote", name)
