#!/usr/bin/env python3
"""Draws the "TaskIcon" sprite atlas into content/UIAtlas: one picture per scene prop (the `icon` column of
ScenePropCfg, shown by the battle tips) and one badge per task kind (the `targetIcon` column of TaskCfg, shown by
the task rows and the level select).

    python3 tools/sprites/taskicons.py            # writes TaskIcon.png and TaskIcon.spriteatlas.json
    python3 tools/sprites/taskicons.py --list     # prints the sprite names

Standard library only and deterministic, like gen_atlases.py whose packer and sheet writer it uses.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from draw import (circle, ellipse, grow, hexc, move, poly, rbox, ring, rotate, seg, shade, star_points, sub,
                  union, vgrad)
import gen_atlases

SIZE = 96
INK = hexc("#4A2F22")
WHITE = (1.0, 1.0, 1.0, 1.0)
SHINE = (1.0, 1.0, 1.0, 0.55)


def thing(c, shape, fill, outline=3.0):
    """A filled shape with the dark outline every icon shares, so props read on any HUD colour."""
    c.paint(grow(shape, outline), INK)
    c.paint(shape, fill)


def shadow(c, cx=48, cy=86, rx=30, ry=5):
    c.paint(ellipse(cx, cy, rx, ry), (0, 0, 0, 0.22), soft=3)


# ---------------------------------------------------------------- props

def mug(c, body="#F2F2F2", band="#E05A47"):
    shadow(c)
    thing(c, ring(ellipse(66, 52, 13, 15), 4.5), hexc(body))
    cup = rbox(42, 54, 22, 28, 6)
    thing(c, cup, vgrad(26, hexc(body), 82, shade(hexc(body), -0.12)))
    c.paint(rbox(42, 50, 22, 5, 0), hexc(band), bbox=(19, 44, 65, 56))
    c.paint(ellipse(42, 28, 20, 4), shade(hexc(body), -0.25))
    c.paint(rbox(30, 54, 3, 16, 3), SHINE)


def teacup():
    def f(c):
        shadow(c, rx=36)
        thing(c, ellipse(48, 80, 38, 7), hexc("#9CC7E8"))
        thing(c, ring(ellipse(74, 50, 10, 11), 4), hexc("#FFFFFF"))
        bowl = sub(ellipse(46, 44, 30, 34), rbox(46, 14, 40, 22, 0))
        thing(c, bowl, vgrad(36, hexc("#FFFFFF"), 78, hexc("#D7E9F7")))
        c.paint(ellipse(46, 37, 29, 5), hexc("#A0643C"))
        c.paint(circle(46, 60, 6), hexc("#6FA8DC"))
    return f


def flowerpot(c):
    shadow(c)
    thing(c, poly([(24, 52), (72, 52), (64, 86), (32, 86)]), vgrad(52, hexc("#D9773F"), 86, hexc("#B85B2A")))
    thing(c, rbox(48, 52, 27, 6, 3), hexc("#E58A50"))
    for dx, col in ((-12, "#F5D23B"), (0, "#F06A8A"), (12, "#9C6FE0")):
        c.paint(seg(48 + dx * 0.3, 46, 48 + dx, 26, 2.2), hexc("#4E9B47"))
        thing(c, circle(48 + dx, 22, 8), hexc(col), 2.5)
        c.paint(circle(48 + dx, 22, 3), hexc("#FFF3B0"))


def vase(c):
    shadow(c, rx=22)
    body = union(ellipse(48, 62, 24, 24), rbox(48, 30, 10, 16, 4))
    thing(c, body, vgrad(14, hexc("#6DB8D9"), 86, hexc("#2F7FA8")))
    thing(c, rbox(48, 14, 14, 4, 2), hexc("#8CCBE6"))
    c.paint(ring(ellipse(48, 62, 14, 8), 2.5), hexc("#F5E6A3"))
    c.paint(ellipse(38, 56, 4, 10), SHINE)


def book(color="#4F8FE0", tilt=-12):
    def shape_at(cx, cy):
        return rotate(rbox(cx, cy, 30, 22, 3), cx, cy, tilt)

    def f(c):
        shadow(c)
        thing(c, shape_at(48, 52), hexc(color))
        c.paint(rotate(rbox(48, 52, 22, 16, 2), 48, 52, tilt), shade(hexc(color), 0.25))
        c.paint(rotate(rbox(48, 46, 14, 3, 1), 48, 52, tilt), WHITE)
        c.paint(rotate(rbox(20, 52, 3, 22, 1), 48, 52, tilt), shade(hexc(color), -0.3))
    return f


def bookstack(c):
    shadow(c, rx=36)
    for cy, w, col in ((74, 34, "#E05A47"), (58, 30, "#4F8FE0"), (43, 32, "#5DBB63"), (29, 26, "#F2B33D")):
        thing(c, rbox(48 + (cy % 7) - 3, cy, w, 6.5, 2), hexc(col), 2.5)
        c.paint(rbox(48 + (cy % 7) - 3 + w - 6, cy, 3, 5, 1), hexc("#FFF7EA"))


def bottle(glass="#5BBF7A", label="#FFF7EA"):
    def f(c):
        shadow(c, rx=18)
        body = union(rbox(48, 62, 16, 24, 6), rbox(48, 32, 7, 12, 3), ellipse(48, 42, 14, 8))
        thing(c, body, vgrad(20, hexc(glass), 86, shade(hexc(glass), -0.25)))
        thing(c, rbox(48, 18, 6, 4, 1.5), hexc("#C9923E"), 2.5)
        c.paint(rbox(48, 64, 16, 9, 1), hexc(label))
        c.paint(rbox(40, 58, 2.5, 18, 2), SHINE)
    return f


def shampoo(c):
    shadow(c, rx=20)
    thing(c, rbox(48, 60, 20, 26, 9), vgrad(34, hexc("#F48FB8"), 86, hexc("#D9658F")))
    thing(c, rbox(48, 28, 8, 6, 2), hexc("#FFFFFF"))
    thing(c, union(rbox(48, 19, 4, 6, 1), rbox(58, 15, 10, 3, 1.5)), hexc("#FFFFFF"), 2.5)
    c.paint(ellipse(48, 60, 11, 9), hexc("#FFF7EA"))
    c.paint(circle(45, 57, 3), hexc("#8FD1F2"))
    c.paint(circle(51, 63, 2.5), hexc("#8FD1F2"))


def plate(c):
    shadow(c, rx=38, ry=6)
    thing(c, ellipse(48, 60, 40, 20), hexc("#FFFFFF"))
    c.paint(ring(ellipse(48, 60, 30, 14), 1.5), hexc("#7DB6E8"))
    c.paint(ellipse(48, 60, 22, 9), hexc("#EEF5FB"))


def bowl(c):
    shadow(c, rx=34)
    body = sub(ellipse(48, 44, 36, 36), rbox(48, 12, 44, 32, 0))
    thing(c, body, vgrad(44, hexc("#F7C35C"), 80, hexc("#E09A2F")))
    thing(c, ellipse(48, 45, 36, 8), hexc("#F9D98A"), 2.5)
    c.paint(ellipse(48, 46, 28, 5), hexc("#C9782A"))
    c.paint(rbox(48, 64, 30, 2.5, 1), hexc("#FFFFFF", 0.7))


def yarn(c):
    shadow(c)
    thing(c, circle(46, 50, 30), vgrad(20, hexc("#F27BA8"), 80, hexc("#D14F83")))
    for k in (-14, -4, 6, 16):
        c.paint(ring(ellipse(46 + k * 0.4, 50, 28 - abs(k) * 0.6, 10 + abs(k)), 1.4), shade(hexc("#F27BA8"), 0.35),
                bbox=(14, 18, 80, 82))
    c.paint(seg(70, 70, 88, 84, 2.2), hexc("#D14F83"))


def teddy(c):
    shadow(c)
    brown = hexc("#B8784A")
    for x in (28, 68):
        thing(c, circle(x, 18, 10), brown)
        c.paint(circle(x, 18, 5), hexc("#E8B889"))
    thing(c, ellipse(48, 66, 24, 20), brown)
    thing(c, circle(48, 36, 22), brown)
    c.paint(ellipse(48, 44, 11, 8), hexc("#E8B889"))
    c.paint(circle(48, 40, 3.5), INK)
    c.paint(circle(40, 32, 3), INK)
    c.paint(circle(56, 32, 3), INK)
    thing(c, poly([(48, 58), (36, 52), (36, 64)]), hexc("#E05A47"), 2)
    thing(c, poly([(48, 58), (60, 52), (60, 64)]), hexc("#E05A47"), 2)


def lamp(c):
    shadow(c, rx=24)
    thing(c, ellipse(48, 84, 22, 5), hexc("#6B6F7A"))
    thing(c, rbox(48, 62, 3, 22, 1.5), hexc("#8C919C"))
    thing(c, poly([(26, 46), (70, 46), (60, 12), (36, 12)]), vgrad(12, hexc("#FFE27A"), 46, hexc("#F5B83D")))
    c.paint(ellipse(48, 50, 10, 4), hexc("#FFF6C8", 0.9), soft=3)


def frame(c):
    shadow(c, rx=28)
    thing(c, poly([(30, 86), (40, 60), (44, 62), (36, 86)]), hexc("#9C6B3F"), 2)
    thing(c, rbox(48, 44, 30, 36, 3), hexc("#C98B4E"))
    c.paint(rbox(48, 44, 22, 28, 1), hexc("#BFE3F7"))
    c.paint(poly([(28, 70), (44, 46), (56, 62), (62, 54), (70, 70)]), hexc("#5DBB63"))
    c.paint(circle(60, 30, 5), hexc("#FFD24A"))


def box(c):
    shadow(c, rx=36)
    thing(c, poly([(14, 40), (48, 50), (82, 40), (82, 74), (48, 86), (14, 74)]), hexc("#C9965C"))
    c.paint(poly([(14, 40), (48, 50), (48, 86), (14, 74)]), hexc("#B7844B"))
    thing(c, poly([(14, 40), (48, 28), (82, 40), (48, 50)]), hexc("#DDB07A"), 2)
    c.paint(poly([(40, 31), (56, 31), (56, 47), (40, 47)]), hexc("#E8C99A"), bbox=(40, 28, 57, 50))


def remote(c):
    shadow(c, rx=18)
    body = rotate(rbox(48, 50, 13, 36, 7), 48, 50, 18)
    thing(c, body, vgrad(14, hexc("#5A5F6B"), 86, hexc("#3A3E47")))
    c.paint(circle(56, 26, 5), hexc("#F05A4A"))
    for i in range(3):
        for j in range(2):
            x, y = 42 + j * 8 + i * 3.2, 42 + i * 10 - j * 2.6
            c.paint(rbox(x, y, 2.6, 2.6, 1), hexc("#D5D9E0"))


def phone(c):
    shadow(c, rx=20)
    thing(c, rbox(48, 48, 20, 36, 6), hexc("#2F3340"))
    c.paint(rbox(48, 46, 16, 28, 2), vgrad(18, hexc("#7FD0F5"), 74, hexc("#4E8FE0")))
    c.paint(circle(48, 79, 2.5), hexc("#8C919C"))
    c.paint(circle(40, 34, 4), hexc("#FFD24A"))
    c.paint(rbox(52, 50, 8, 2, 1), WHITE)


def giftbox(c):
    shadow(c, rx=34)
    thing(c, rbox(48, 62, 30, 22, 3), hexc("#E05A47"))
    thing(c, rbox(48, 38, 34, 7, 3), hexc("#F07A66"))
    c.paint(rbox(48, 62, 6, 22, 0), hexc("#FFD24A"))
    c.paint(rbox(48, 38, 6, 7, 0), hexc("#FFD24A"))
    thing(c, ellipse(38, 24, 10, 7), hexc("#FFD24A"), 2.5)
    thing(c, ellipse(58, 24, 10, 7), hexc("#FFD24A"), 2.5)
    c.paint(circle(48, 28, 4), hexc("#F5B83D"))


def piggybank(c):
    shadow(c, rx=32)
    pink = hexc("#F7A1C0")
    for x in (32, 62):
        thing(c, rbox(x, 76, 6, 8, 2), shade(pink, -0.1))
    thing(c, poly([(30, 36), (24, 20), (40, 30)]), pink, 2.5)
    thing(c, ellipse(50, 54, 34, 24), vgrad(30, pink, 78, shade(pink, -0.15)))
    thing(c, ellipse(82, 54, 8, 9), shade(pink, 0.2), 2.5)
    c.paint(circle(80, 52, 1.8), INK)
    c.paint(circle(85, 56, 1.8), INK)
    c.paint(circle(66, 44, 3), INK)
    c.paint(rbox(48, 32, 9, 2, 1), INK)


def fish(color="#F5A142", big=False):
    def f(c):
        shadow(c, rx=34 if big else 28)
        k = 1.15 if big else 1.0
        body = ellipse(44, 50, 30 * k, 16 * k)
        tail = poly([(44 + 24 * k, 50), (44 + 44 * k, 50 - 18 * k), (44 + 44 * k, 50 + 18 * k)])
        thing(c, union(body, tail), vgrad(32, shade(hexc(color), 0.2), 70, shade(hexc(color), -0.15)))
        for i in range(3):
            c.paint(seg(38 + i * 9, 40, 38 + i * 9, 60, 1.3), shade(hexc(color), -0.3))
        c.paint(circle(26, 46, 4.5), WHITE)
        c.paint(circle(25, 46, 2.2), INK)
    return f


def fishpile(c):
    shadow(c, rx=40)
    for (x, y, rot) in ((30, 66, 10), (64, 66, -12), (46, 48, 4), (36, 32, -20), (60, 34, 16)):
        body = rotate(ellipse(x, y, 16, 8), x, y, rot)
        tail = rotate(poly([(x + 12, y), (x + 24, y - 9), (x + 24, y + 9)]), x, y, rot)
        thing(c, union(body, tail), hexc("#F5A142"), 2.5)
        c.paint(rotate(circle(x - 9, y - 2, 2), x, y, rot), INK)


def piece(c):
    shadow(c)
    shape = union(rbox(46, 52, 24, 24, 4), circle(46, 24, 9), circle(74, 52, 9))
    shape = sub(shape, circle(18, 52, 8))
    thing(c, shape, vgrad(20, hexc("#8ED1FF"), 80, hexc("#4E9BE8")))
    c.paint(star_poly(46, 54, 11), hexc("#FFE27A"))


def star_poly(cx, cy, r):
    return poly(star_points(cx, cy, r, r * 0.45))


def fishtank(c):
    shadow(c, rx=40)
    thing(c, rbox(48, 50, 40, 32, 4), hexc("#BFE9FA", 0.9))
    c.paint(rbox(48, 56, 36, 24, 2), vgrad(32, hexc("#6CC3EC"), 80, hexc("#3D93C9")))
    c.paint(rbox(48, 78, 36, 4, 1), hexc("#E8C99A"))
    for (x, y, col) in ((34, 52, "#F5A142"), (62, 62, "#F06A8A")):
        c.paint(union(ellipse(x, y, 8, 5), poly([(x + 6, y), (x + 13, y - 5), (x + 13, y + 5)])), hexc(col))
    c.paint(seg(72, 76, 70, 44, 2), hexc("#4E9B47"))
    c.paint(circle(40, 38, 2.5), hexc("#FFFFFF", 0.8))
    c.paint(circle(44, 30, 2), hexc("#FFFFFF", 0.8))
    thing(c, rbox(48, 18, 42, 4, 2), hexc("#5A5F6B"), 2.5)


def robot(c):
    shadow(c, rx=42, ry=6)
    thing(c, ellipse(48, 62, 42, 16), hexc("#5A5F6B"))
    thing(c, ellipse(48, 56, 40, 14), vgrad(42, hexc("#D5D9E0"), 70, hexc("#9EA4AF")))
    c.paint(ellipse(48, 52, 14, 5), hexc("#3A3E47"))
    c.paint(circle(48, 52, 3), hexc("#6CCB5F"))
    c.paint(seg(18, 64, 10, 72, 2), hexc("#3A3E47"))


def mouse(c):
    shadow(c, rx=32)
    grey = hexc("#A9A6B0")
    c.paint(seg(76, 62, 90, 44, 2.5), INK)
    thing(c, ellipse(54, 60, 26, 18), vgrad(42, shade(grey, 0.2), 78, shade(grey, -0.1)))
    thing(c, circle(28, 58, 14), grey)
    thing(c, circle(30, 40, 9), grey, 2.5)
    c.paint(circle(30, 40, 5), hexc("#F7A1C0"))
    c.paint(circle(22, 56, 2.5), INK)
    c.paint(circle(15, 62, 3), hexc("#F07A96"))


# ---------------------------------------------------------------- task badges

def badge(color, picture, scale=0.72):
    """A task icon: the picture of what the task counts, on a round coloured badge."""
    def f(c):
        c.paint(circle(48, 50, 44), (0, 0, 0, 0.25), soft=4)
        c.paint(circle(48, 48, 44), INK)
        c.paint(circle(48, 48, 41), vgrad(6, shade(hexc(color), 0.25), 90, shade(hexc(color), -0.12)))
        c.paint(ellipse(48, 24, 30, 12), (1, 1, 1, 0.25))
        inner = Scaled(c, scale, 48, 50)
        picture(inner)
    return f


class Scaled:
    """Paints onto a canvas through a zoom about a centre, so a prop picture fits inside a badge."""

    def __init__(self, canvas, k, cx, cy):
        self.c, self.k, self.cx, self.cy = canvas, k, cx, cy

    def paint(self, shape, color, soft=1.0, bbox=None):
        k, cx, cy = self.k, self.cx, self.cy

        def s(x, y):
            return shape(cx + (x - cx) / k, cy + (y - cy) / k) * k
        col = color
        if callable(color):
            col = lambda x, y: color(cx + (x - cx) / k, cy + (y - cy) / k)
        self.c.paint(s, col, soft, None)


PROPS = [
    ("prop_mug", mug), ("prop_teacup", teacup()), ("prop_flowerpot", flowerpot), ("prop_vase", vase),
    ("prop_book", book()), ("prop_bookstack", bookstack), ("prop_bottle", bottle()), ("prop_shampoo", shampoo),
    ("prop_plate", plate), ("prop_bowl", bowl), ("prop_yarn", yarn), ("prop_teddy", teddy), ("prop_lamp", lamp),
    ("prop_frame", frame), ("prop_box", box), ("prop_remote", remote), ("prop_phone", phone),
    ("prop_giftbox", giftbox), ("prop_piggybank", piggybank), ("prop_fish", fish()),
    ("prop_bigfish", fish("#F28C28", big=True)), ("prop_piece", piece), ("prop_fishpile", fishpile),
    ("prop_fishtank", fishtank), ("prop_robot", robot), ("prop_mouse", mouse),
]
PROPS += __import__("roomprops").PROPS

TASKS = [
    ("task_cup", "#FFA63D", mug), ("task_fish", "#55B4F0", fish()), ("task_book", "#6CCB5F", book()),
    ("task_fishtank", "#3D93C9", fishtank), ("task_piece", "#B57BF2", piece), ("task_plate", "#FF6B6B", plate),
    ("task_mouse", "#8C919C", mouse), ("task_lamp", "#FFD24A", lamp), ("task_frame", "#C98B4E", frame),
    ("task_bottle", "#5BBF7A", bottle()), ("task_ride", "#6AB0F8", robot), ("task_flowerpot", "#E58A50", flowerpot),
    ("task_toy", "#F27BA8", teddy), ("task_box", "#C9965C", box),
]


def items():
    out = [(name, (SIZE, SIZE), fn, None) for name, fn in PROPS]
    out += [(name, (SIZE, SIZE), badge(col, fn), None) for name, col, fn in TASKS]
    return out


def main(argv):
    its = items()
    if "--list" in argv:
        print("TaskIcon: " + ", ".join(it[0] for it in its))
        return 0
    w, h = gen_atlases.build("TaskIcon", its, 1024)
    print(f"TaskIcon: {len(its)} sprites, {w}x{h}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
