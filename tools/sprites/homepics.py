#!/usr/bin/env python3
"""Draws the home module's two background pictures into content/UITextures:

- "book_01.png": the open picture book the cat roster and the level select are laid out on (left and right page;
  transparent around it, so the seated cat on the home stage stays visible beside it);
- "guang.png": the glow with turning rays behind a newly revealed cat.

    python3 tools/sprites/homepics.py

Standard library only and deterministic (draw.py's painter and PNG writer).
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from draw import Canvas, circle, ellipse, hexc, mix, poly, rbox, shade, union, vgrad, with_alpha, write_png
import gen_atlases

OUT_DIR = os.path.join(gen_atlases.ROOT, "content", "UITextures")

BOOK_W, BOOK_H = 1120, 860
COVER = hexc("#C46A3E")
PAGE = hexc("#FFF7EA")
INK = hexc("#5B3A29")


def hgrad(x0, c0, x1, c1):
    span = (x1 - x0) or 1.0

    def f(x, y):
        t = (x - x0) / span
        return mix(c0, c1, 0.0 if t < 0 else 1.0 if t > 1 else t)
    return f


def paw(cx, cy, k):
    return union(ellipse(cx, cy + 6 * k, 9 * k, 7.5 * k),
                 *[ellipse(cx + dx * k, cy + dy * k, 4 * k, 5 * k) for dx, dy in ((-11, -3), (-4.5, -10), (4.5, -10), (11, -3))])


def book(c):
    w, h = BOOK_W, BOOK_H
    mx = w / 2
    # shadow and hard cover
    c.paint(rbox(mx, h / 2 + 14, mx - 20, h / 2 - 24, 44), (0, 0, 0, 0.28), soft=26)
    c.paint(rbox(mx, h / 2, mx - 14, h / 2 - 16, 44), shade(COVER, -0.4))
    c.paint(rbox(mx, h / 2 - 3, mx - 20, h / 2 - 23, 40), vgrad(16, shade(COVER, 0.15), h - 16, COVER))
    # stacked page edges under each page
    for side in (-1, 1):
        px = mx + side * (mx - 290)
        for k, d in enumerate((12, 8, 4)):
            c.paint(rbox(px, h / 2 - 2 + d, 250, h / 2 - 62, 16), shade(PAGE, -0.06 - 0.04 * k),
                    bbox=(px - 260, 30, px + 260, h - 20))
        c.paint(rbox(px, h / 2 - 6, 250, h / 2 - 62, 16), vgrad(50, PAGE, h - 60, shade(PAGE, -0.03)),
                bbox=(px - 260, 30, px + 260, h - 20))
    # the fold between the pages
    gutter = rbox(mx, h / 2 - 4, 30, h / 2 - 60, 0)
    c.paint(gutter, hgrad(mx - 30, with_alpha(shade(PAGE, -0.05), 0.0), mx, with_alpha(shade(PAGE, -0.35), 0.9)),
            bbox=(mx - 31, 40, mx + 1, h - 50))
    c.paint(gutter, hgrad(mx, with_alpha(shade(PAGE, -0.35), 0.9), mx + 30, with_alpha(shade(PAGE, -0.05), 0.0)),
            bbox=(mx - 1, 40, mx + 31, h - 50))
    # faint paw prints in the page corners
    for cx, cy, k in ((96, 740, 1.4), (140, 704, 1.1), (w - 96, 740, 1.4), (w - 140, 704, 1.1)):
        c.paint(paw(cx, cy, k), with_alpha(hexc("#E9D3B4"), 0.8), bbox=(cx - 30, cy - 30, cx + 30, cy + 30))
    # ribbon bookmark over the bottom edge
    rib = poly([(mx + 120, h - 70), (mx + 160, h - 70), (mx + 160, h - 8), (mx + 140, h - 24), (mx + 120, h - 8)])
    c.paint(rib, hexc("#E2574C"), bbox=(mx + 110, h - 80, mx + 170, h))


def glow(c):
    s = c.w
    m = s / 2
    rays = []
    n = 12
    for i in range(n):
        a0 = math.radians(i * 360 / n - 7)
        a1 = math.radians(i * 360 / n + 7)
        rays.append(poly([(m, m), (m + math.cos(a0) * s, m + math.sin(a0) * s), (m + math.cos(a1) * s, m + math.sin(a1) * s)]))

    def fade(alpha, color, power):
        def f(x, y):
            d = math.hypot(x - m, y - m) / m
            t = max(0.0, 1.0 - d)
            return with_alpha(color, alpha * t ** power)
        return f
    c.paint(union(*rays), fade(0.75, hexc("#FFD966"), 1.4), soft=3)
    c.paint(circle(m, m, m * 0.42), fade(0.7, hexc("#FFF6D8"), 2.0), soft=m * 0.5)


def rgba(c):
    return c.rgba_bytes()


def main(argv):
    os.makedirs(OUT_DIR, exist_ok=True)
    c = Canvas(BOOK_W, BOOK_H)
    book(c)
    write_png(os.path.join(OUT_DIR, "book_01.png"), BOOK_W, BOOK_H, rgba(c))
    g = Canvas(512, 512)
    glow(g)
    write_png(os.path.join(OUT_DIR, "guang.png"), 512, 512, rgba(g))
    print("UITextures: book_01.png 1120x860, guang.png 512x512")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
