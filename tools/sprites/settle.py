"""Sprites of the win and fail screens, drawn into the "Common" atlas by gen_atlases.py.

A burst badge for a new best score, a cheering cat and a tired cat for the two result panels, and a sunburst that
turns slowly behind the stars.
"""
import math

from draw import (arc, circle, ellipse, grow, hexc, poly, rbox, seg, shade, star_points, union, vgrad, with_alpha)

WHITE = (1.0, 1.0, 1.0, 1.0)
BROWN = hexc("#5B3A29")
INK = hexc("#3A2418")
PINK = hexc("#FF9CA8")


def _shadow(c, shape, dy=5, blur=6, alpha=0.28):
    from draw import move
    c.paint(move(shape, 0, dy), (0, 0, 0, alpha), soft=blur)


def sp_badge_new(c):
    """A red zig-zag burst; the screen writes the word on it."""
    burst = poly(star_points(80, 80, 74, 60, n=16, rot=-90.0))
    _shadow(c, burst, dy=4, blur=5)
    c.paint(burst, shade(hexc("#FF5A5A"), -0.4))
    c.paint(poly(star_points(80, 78, 68, 55, n=16, rot=-90.0)), vgrad(10, hexc("#FF8A6A"), 150, hexc("#F04848")))
    c.paint(ellipse(80, 52, 40, 14), with_alpha(WHITE, 0.3))


def _cat_face(c, mood):
    fur = hexc("#F7A33B") if mood == "happy" else hexc("#C9B8A6")
    fur_dark = shade(fur, -0.2)
    ears = union(grow(poly([(44, 86), (40, 22), (92, 62)]), 8), grow(poly([(148, 86), (152, 22), (100, 62)]), 8))
    if mood == "sad":
        # ears laid back
        ears = union(grow(poly([(40, 92), (22, 48), (84, 66)]), 8), grow(poly([(152, 92), (170, 48), (108, 66)]), 8))
    head = union(ellipse(96, 108, 70, 58), ears)
    _shadow(c, head)
    c.paint(grow(head, 5), BROWN)
    c.paint(head, vgrad(30, shade(fur, 0.15), 166, fur))
    for dx, h in ((-14, 18), (0, 24), (14, 18)):
        c.paint(rbox(96 + dx, 62, 4, h / 2, 4), fur_dark)
    c.paint(ellipse(96, 128, 36, 24), hexc("#FFF1DC"))
    if mood == "happy":
        # closed, smiling eyes and an open mouth
        for ex in (66, 126):
            c.paint(arc(ex, 112, 13, 3.2, 200, 340), INK)
        c.paint(ellipse(96, 138, 13, 10), hexc("#B83A4B"))
        c.paint(ellipse(96, 143, 8, 4), hexc("#FF8FA0"))
        c.paint(ellipse(62, 132, 11, 7), with_alpha(PINK, 0.7))
        c.paint(ellipse(130, 132, 11, 7), with_alpha(PINK, 0.7))
    else:
        # drooping eyes, a tear and a wobbly mouth
        for ex, tilt in ((66, 1), (126, -1)):
            c.paint(ellipse(ex, 108, 10, 9), INK)
            c.paint(seg(ex - 14, 92 - 5 * tilt, ex + 14, 92 + 5 * tilt, 2.6), INK)
        c.paint(union(ellipse(60, 130, 5, 8), circle(60, 124, 3)), hexc("#7FC8F8"))
        c.paint(union(arc(88, 140, 8, 2.2, 200, 340), arc(104, 140, 8, 2.2, 200, 340)), INK)
    c.paint(grow(poly([(88, 118), (104, 118), (96, 127)]), 2.5), hexc("#FF6F86"))
    for sy, dy in ((124, -6), (132, 0), (140, 6)):
        c.paint(seg(50, sy + dy, 20, sy + dy * 2, 1.6), with_alpha(BROWN, 0.8))
        c.paint(seg(142, sy + dy, 172, sy + dy * 2, 1.6), with_alpha(BROWN, 0.8))


def sp_cat_happy(c):
    _cat_face(c, "happy")


def sp_cat_sad(c):
    _cat_face(c, "sad")


def sp_sunburst(c):
    """Soft rays from the centre, fading out; drawn white so the screen can tint it."""
    n = 12
    for i in range(n):
        a0 = math.radians(i * 360.0 / n)
        a1 = a0 + math.radians(360.0 / n / 2)
        ray = poly([(128, 128), (128 + 140 * math.cos(a0), 128 + 140 * math.sin(a0)),
                    (128 + 140 * math.cos(a1), 128 + 140 * math.sin(a1))])
        c.paint(ray, with_alpha(WHITE, 0.55), soft=3)
    c.paint(circle(128, 128, 40), with_alpha(WHITE, 0.5), soft=30)


SPRITES = [
    ("badge_new", (160, 160), sp_badge_new, None),
    ("cat_happy", (192, 176), sp_cat_happy, None),
    ("cat_sad", (192, 176), sp_cat_sad, None),
    ("sunburst", (256, 256), sp_sunburst, None),
]
