#!/usr/bin/env python3
"""Draws the "CatIcon" sprite atlas into content/UIAtlas: one square portrait per cat of the cat table (the `icon`
column of CatCfg), shown by the roster, the new-cat reveal and cut into pieces by the picture puzzle. Every portrait
fills its whole square (a coloured tile behind the cat), so each puzzle piece shows part of the picture.

    python3 tools/sprites/caticons.py            # writes CatIcon.png and CatIcon.spriteatlas.json
    python3 tools/sprites/caticons.py --list     # prints the sprite names

Standard library only and deterministic, like gen_atlases.py whose packer and sheet writer it uses.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from draw import arc, circle, ellipse, grow, hexc, mix, poly, rbox, rotate, seg, shade, union, vgrad, with_alpha
import gen_atlases

SIZE = 240          # divisible by 2 and 3: the puzzle cuts 2x2 or 3x3 pieces
MID = SIZE / 2
WHITE = (1.0, 1.0, 1.0, 1.0)
PINK = hexc("#FF9CAE")


class Cat:
    """What tells one cat from another: fur, markings, eyes and the tile behind it."""

    def __init__(self, tile, fur, outline, muzzle, eyes, nose="#FF7F96", inner_ear="#FF9CAE", whisker=None,
                 chest=None, marks=None, head=(80, 66), ear_k=1.0, ruff=None):
        self.tile = hexc(tile)
        self.fur = hexc(fur)
        self.outline = hexc(outline)
        self.muzzle = hexc(muzzle) if muzzle else None
        self.eyes = [hexc(e) for e in (eyes if isinstance(eyes, tuple) else (eyes, eyes))]
        self.nose = hexc(nose)
        self.inner_ear = hexc(inner_ear)
        self.whisker = hexc(whisker) if whisker else with_alpha(self.outline, 0.75)
        self.chest = hexc(chest) if chest else self.fur
        self.marks = marks
        self.head = head
        self.ear_k = ear_k
        self.ruff = hexc(ruff) if ruff else None


def ears(k, grow_by=8.0):
    """Two ear triangles; k < 1 gives the small rounded ears of a chubby cat."""
    top = 108 - 86 * k
    left = poly([(46, 98), (48 + (1 - k) * 14, top), (108, 64)])
    right = poly([(SIZE - 46, 98), (SIZE - 48 - (1 - k) * 14, top), (SIZE - 108, 64)])
    return union(grow(left, grow_by), grow(right, grow_by))


def inner_ears(k):
    top = 108 - 86 * k
    return union(grow(poly([(62, 86), (58 + (1 - k) * 14, top + 20), (96, 66)]), 3),
                 grow(poly([(SIZE - 62, 86), (SIZE - 58 - (1 - k) * 14, top + 20), (SIZE - 96, 66)]), 3))


def portrait(cat):
    def f(c):
        # the tile: a soft gradient with a lighter halo behind the head, corner to corner
        c.paint(lambda x, y: -1.0, vgrad(0, shade(cat.tile, 0.25), SIZE, shade(cat.tile, -0.08)))
        c.paint(circle(MID, 112, 104), with_alpha(WHITE, 0.28), soft=28)
        for i, (x, y, r) in enumerate(((26, 30, 7), (212, 48, 5), (30, 196, 5), (206, 208, 8))):
            c.paint(circle(x, y, r), with_alpha(WHITE, 0.45))

        hw, hh = cat.head
        head = union(ellipse(MID, 132, hw, hh), ears(cat.ear_k))
        body = ellipse(MID, 262, 92, 74)

        # body and ruff under the head
        c.paint(grow(body, 4), cat.outline, bbox=(20, 180, 220, 240))
        c.paint(body, vgrad(190, shade(cat.fur, 0.1), 240, shade(cat.fur, -0.1)), bbox=(24, 184, 216, 240))
        c.paint(ellipse(MID, 250, 44, 50), cat.chest, bbox=(70, 196, 170, 240))
        if cat.ruff:
            tufts = union(*[rotate(ellipse(MID, 206, 14, 30), MID, 150, a) for a in range(-60, 61, 20)])
            c.paint(grow(tufts, 3), with_alpha(cat.outline, 0.6), bbox=(30, 150, 210, 240))
            c.paint(tufts, cat.ruff, bbox=(30, 150, 210, 240))

        # head: shadow, outline, fur with a light top
        c.paint(grow(head, 4), (0, 0, 0, 0.22), soft=8, bbox=(10, 10, 230, 216))
        c.paint(grow(head, 4), cat.outline, bbox=(20, 10, 220, 206))
        c.paint(head, vgrad(40, shade(cat.fur, 0.16), 200, shade(cat.fur, -0.06)), bbox=(24, 14, 216, 202))
        c.paint(inner_ears(cat.ear_k), cat.inner_ear, bbox=(40, 20, 200, 100))

        if cat.marks:
            cat.marks(c, cat)

        # muzzle, cheeks
        if cat.muzzle:
            c.paint(union(ellipse(MID - 16, 158, 24, 19), ellipse(MID + 16, 158, 24, 19)), cat.muzzle,
                    bbox=(70, 130, 170, 182))
        c.paint(ellipse(72, 160, 13, 7), with_alpha(PINK, 0.45), bbox=(55, 148, 90, 172))
        c.paint(ellipse(SIZE - 72, 160, 13, 7), with_alpha(PINK, 0.45), bbox=(150, 148, 185, 172))

        # eyes: dark rim, iris, slit pupil, two highlights
        for ex, iris in ((86, cat.eyes[0]), (SIZE - 86, cat.eyes[1])):
            box = (ex - 20, 104, ex + 20, 150)
            c.paint(ellipse(ex, 127, 16, 19), hexc("#2A1C16"), bbox=box)
            c.paint(ellipse(ex, 128, 13, 16), vgrad(112, shade(iris, 0.3), 144, iris), bbox=box)
            c.paint(ellipse(ex, 129, 4.5, 12), hexc("#1E1410"), bbox=box)
            c.paint(circle(ex + 5, 120, 4.5), WHITE, bbox=box)
            c.paint(circle(ex - 4, 136, 2), with_alpha(WHITE, 0.8), bbox=box)

        # nose and mouth
        c.paint(grow(poly([(MID - 9, 146), (MID + 9, 146), (MID, 155)]), 2.5), cat.nose, bbox=(100, 138, 140, 162))
        mouth = union(arc(MID - 8, 157, 8, 2, 20, 160), arc(MID + 8, 157, 8, 2, 20, 160), seg(MID, 155, MID, 160, 1.6))
        c.paint(mouth, hexc("#3A2418") if cat.fur[0] + cat.fur[1] > 0.6 else hexc("#E9E1DA"), bbox=(96, 148, 144, 172))

        # whiskers
        for sy, dy in ((152, -7), (160, 0), (168, 7)):
            c.paint(seg(62, sy, 24, sy + dy * 1.6, 1.5), cat.whisker, bbox=(18, 136, 66, 184))
            c.paint(seg(SIZE - 62, sy, SIZE - 24, sy + dy * 1.6, 1.5), cat.whisker, bbox=(174, 136, 222, 184))
    return f


# ---------------------------------------------------------------- markings

def stripes_forehead(color, n=3, y=76, length=30):
    def f(c, cat):
        for i in range(n):
            dx = (i - (n - 1) / 2) * 16
            c.paint(rbox(MID + dx, y + abs(dx) * 0.25, 4.5, length / 2 - abs(dx) * 0.2, 4), color, bbox=(80, 50, 160, 110))
    return f


def cheek_stripes(color):
    def f(c, cat):
        for k, y in enumerate((122, 136)):
            c.paint(seg(44, y - 4, 66, y + 2, 3.5), color, bbox=(36, 110, 74, 146))
            c.paint(seg(SIZE - 44, y - 4, SIZE - 66, y + 2, 3.5), color, bbox=(166, 110, 204, 146))
    return f


def both(*fs):
    def f(c, cat):
        for g in fs:
            g(c, cat)
    return f


def orange_marks(c, cat):
    dark = hexc("#D46F1C")
    stripes_forehead(dark)(c, cat)
    cheek_stripes(dark)(c, cat)


def tuxedo_marks(c, cat):
    blaze = union(poly([(MID - 6, 96), (MID + 6, 96), (MID + 30, 150), (MID - 30, 150)]),
                  ellipse(MID - 18, 160, 28, 22), ellipse(MID + 18, 160, 28, 22))
    c.paint(grow(blaze, 2), hexc("#FFFFFF"), bbox=(70, 90, 170, 186))


def siamese_marks(c, cat):
    point = hexc("#5B4335")
    c.paint(union(ears(cat.ear_k, 7)), with_alpha(point, 0.9), bbox=(30, 10, 210, 110))
    c.paint(inner_ears(cat.ear_k), hexc("#8E6B5A"), bbox=(40, 20, 200, 100))
    c.paint(ellipse(MID, 150, 50, 40), with_alpha(point, 0.85), soft=16, bbox=(50, 96, 190, 202))


def tabby_marks(c, cat):
    dark = hexc("#5E4F3E")
    m = union(seg(96, 92, 104, 72, 3.5), seg(104, 72, MID, 90, 3.5), seg(MID, 90, 136, 72, 3.5), seg(136, 72, 144, 92, 3.5))
    c.paint(m, dark, bbox=(86, 60, 154, 100))
    c.paint(rbox(MID, 62, 3.5, 10, 3), dark, bbox=(110, 48, 130, 76))
    cheek_stripes(dark)(c, cat)
    for x in (36, 58, 182, 204):
        c.paint(rotate(rbox(x, 222, 5, 16, 4), x, 222, 18 if x < MID else -18), dark, bbox=(x - 16, 200, x + 16, 240))


def blue_marks(c, cat):
    c.paint(ellipse(MID, 100, 40, 22), with_alpha(WHITE, 0.12), bbox=(76, 74, 164, 126))


def ragdoll_marks(c, cat):
    point = hexc("#9C8574")
    c.paint(union(ears(cat.ear_k, 7)), with_alpha(point, 0.95), bbox=(30, 10, 210, 110))
    c.paint(inner_ears(cat.ear_k), hexc("#E0A9A4"), bbox=(40, 20, 200, 100))
    mask = union(ellipse(86, 126, 30, 26), ellipse(SIZE - 86, 126, 30, 26), ellipse(MID, 108, 26, 22))
    c.paint(mask, with_alpha(point, 0.75), soft=10, bbox=(40, 80, 200, 160))
    c.paint(poly([(MID - 7, 96), (MID + 7, 96), (MID + 12, 150), (MID - 12, 150)]), cat.fur, soft=4, bbox=(100, 90, 140, 156))


def black_marks(c, cat):
    c.paint(ellipse(MID - 28, 96, 26, 12), with_alpha(WHITE, 0.1), bbox=(70, 80, 130, 112))


def white_marks(c, cat):
    c.paint(ellipse(MID, 190, 60, 20), with_alpha(hexc("#D8CFC4"), 0.5), soft=10, bbox=(50, 160, 190, 216))


# ---------------------------------------------------------------- the cats, by the `icon` names of CatCfg

CATS = [
    ("cat_orange", Cat("#BFE3F7", "#F49A38", "#7A3E12", "#FFF1DC", "#B7D43F", marks=orange_marks)),
    ("cat_tuxedo", Cat("#F7D9A8", "#2E2E35", "#121216", None, "#8BD16A", whisker="#E9E6E0", chest="#FFFFFF",
                       marks=tuxedo_marks)),
    ("cat_siamese", Cat("#D9C7F2", "#F3E6D0", "#5B4335", None, "#4FB0F5", nose="#3D2A22", whisker="#F6F1EA",
                        marks=siamese_marks)),
    ("cat_tabby", Cat("#CDEBC0", "#AA9577", "#4A3D2F", "#F1E8DA", "#9CCB4A", marks=tabby_marks)),
    ("cat_britishblue", Cat("#FBD3C4", "#8E9BAE", "#414B5A", "#AEB8C7", "#F2A12E", nose="#66717F", inner_ear="#C79AA3",
                            marks=blue_marks, head=(90, 70), ear_k=0.72)),
    ("cat_ragdoll", Cat("#F6C6DA", "#FBF6EE", "#8C7766", None, "#4C9DF0", ruff="#FFFFFF", marks=ragdoll_marks)),
    ("cat_black", Cat("#FFE08A", "#27262C", "#0E0E11", None, "#F6CF2F", nose="#4A4550", inner_ear="#5A4850",
                      whisker="#D8D4CE", marks=black_marks)),
    ("cat_white", Cat("#A9D7E8", "#FBF9F5", "#9A9086", None, ("#5FB4F2", "#F2B43A"), ruff="#FFFFFF",
                      marks=white_marks)),
]


def items():
    return [(name, (SIZE, SIZE), portrait(cat), None) for name, cat in CATS]


def main(argv):
    its = items()
    if "--list" in argv:
        print("CatIcon: " + ", ".join(it[0] for it in its))
        return 0
    w, h = gen_atlases.build("CatIcon", its, 1024)
    print(f"CatIcon: {len(its)} sprites, {w}x{h}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
