#!/usr/bin/env python3
"""Draws the "Common" and "Icon" sprite atlases of the interface into content/UIAtlas.

Standard library only and deterministic, so re-running it reproduces the committed files byte for byte:

    python3 tools/sprites/gen_atlases.py            # writes Common.png, Icon.png and their .spriteatlas.json
    python3 tools/sprites/gen_atlases.py --list     # prints every sprite name per atlas

Each atlas is a PNG plus a JSON sheet ({"tag", "texture", "pixelsPerUnit", "sprites": [{"name", "rect", "border"}]}),
rectangles in pixels from the texture's top-left, nine-slice borders as left, bottom, right, top.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from draw import (Canvas, arc, circle, ellipse, grow, hexc, inter, mix, move, poly, rbox, ring, rotate, seg, shade,
                  star_points, sub, union, vgrad, with_alpha, write_png)

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT_DIR = os.path.join(ROOT, "content", "UIAtlas")

WHITE = (1.0, 1.0, 1.0, 1.0)
BROWN = hexc("#5B3A29")
CREAM = hexc("#FFF7EA")
CREAM_DARK = hexc("#F6E2C2")
SHADOW = (0.0, 0.0, 0.0, 0.28)

GREEN = hexc("#6CCB5F")
ORANGE = hexc("#FFA63D")
BLUE = hexc("#55B4F0")
RED = hexc("#FF6B6B")
YELLOW = hexc("#FFD24A")
PURPLE = hexc("#B57BF2")
GREY = hexc("#B9B4AE")

# Attribute colours of the cat roster, so the icons match their pips.
ENERGY = hexc("#FA9B16")
JUMP = hexc("#FF6B4E")
POWER = hexc("#6AB0F8")
SPEED = hexc("#BD5DE6")


# ---------------------------------------------------------------- building blocks

def drop_shadow(c, shape, dy=5, blur=6, alpha=0.28):
    c.paint(move(shape, 0, dy), (0, 0, 0, alpha), soft=blur)


def glossy(c, cx, cy, hw, hh, r, base, lip=8, outline=4):
    """A chunky casual-game slab: dark rim, darker lip underneath, light-to-base body, soft gloss on top."""
    body = rbox(cx, cy, hw, hh, r)
    drop_shadow(c, body)
    c.paint(body, shade(base, -0.45))
    c.paint(rbox(cx, cy, hw - outline, hh - outline, r - outline), shade(base, -0.22))
    top = cy - hh + outline
    face = rbox(cx, cy - lip / 2, hw - outline, hh - outline - lip / 2, r - outline)
    c.paint(face, vgrad(top, shade(base, 0.22), cy + hh - lip, base))
    gloss = rbox(cx, top + (hh - outline) * 0.42, hw - outline - 8, (hh - outline) * 0.30, r * 0.55)
    c.paint(gloss, vgrad(top, with_alpha(WHITE, 0.45), cy, with_alpha(WHITE, 0.05)))


def round_button(c, cx, cy, r, base, lip=7):
    body = circle(cx, cy, r)
    drop_shadow(c, body)
    c.paint(body, shade(base, -0.45))
    c.paint(circle(cx, cy, r - 4), shade(base, -0.22))
    c.paint(circle(cx, cy - lip / 2, r - 4 - lip / 2), vgrad(cy - r, shade(base, 0.22), cy + r, base))
    c.paint(ellipse(cx, cy - r * 0.42, r * 0.55, r * 0.25), with_alpha(WHITE, 0.35))


def glyph(c, shape, color=WHITE, shadow=True):
    if shadow:
        c.paint(move(shape, 0, 3), (0, 0, 0, 0.25), soft=3)
    c.paint(shape, color)


def badge(c, base, shape):
    """A round coloured badge with a white glyph (attribute icons)."""
    w = c.w
    cx = cy = w / 2
    r = w / 2 - 6
    drop_shadow(c, circle(cx, cy, r), dy=3, blur=4, alpha=0.25)
    c.paint(circle(cx, cy, r), WHITE)
    c.paint(circle(cx, cy, r - 5), shade(base, -0.25))
    c.paint(circle(cx, cy - 2, r - 8), vgrad(cy - r, shade(base, 0.25), cy + r, base))
    c.paint(ellipse(cx, cy - r * 0.45, r * 0.5, r * 0.2), with_alpha(WHITE, 0.3))
    glyph(c, shape)


# ---------------------------------------------------------------- glyph shapes (96 x 96 unless scaled)

def s_gear(cx=48, cy=48, k=1.0):
    teeth = [rotate(rbox(cx, cy - 30 * k, 8 * k, 10 * k, 3 * k), cx, cy, i * 45) for i in range(8)]
    return sub(union(circle(cx, cy, 26 * k), *teeth), circle(cx, cy, 10 * k))


def s_back():
    return union(seg(70, 48, 30, 48, 8), seg(30, 48, 50, 28, 8), seg(30, 48, 50, 68, 8))


def s_close():
    return union(seg(28, 28, 68, 68, 9), seg(68, 28, 28, 68, 9))


def s_play(cx=50, cy=48, k=1.0):
    return grow(poly([(cx - 16 * k, cy - 22 * k), (cx + 22 * k, cy), (cx - 16 * k, cy + 22 * k)]), 5 * k)


def s_retry():
    cx, cy, r = 48, 50, 24
    a = math.radians(-60)
    px, py = cx + math.cos(a) * r, cy + math.sin(a) * r
    tx, ty = math.sin(a), -math.cos(a)       # along the arc, toward the gap
    nx, ny = math.cos(a), math.sin(a)
    head = poly([(px + tx * 16, py + ty * 16), (px + nx * 15 - tx * 4, py + ny * 15 - ty * 4),
                 (px - nx * 15 - tx * 4, py - ny * 15 - ty * 4)])
    return union(arc(cx, cy, r, 7, -60, 245), grow(head, 2))


def s_home():
    roof = grow(poly([(48, 16), (82, 46), (14, 46)]), 4)
    body = rbox(48, 60, 24, 20, 5)
    door = rbox(48, 70, 7, 11, 3)
    return sub(union(roof, body), door)


def s_paw(cx=48, cy=50, k=1.0):
    pad = ellipse(cx, cy + 12 * k, 17 * k, 14 * k)
    toes = [ellipse(cx + dx * k, cy + dy * k, 7.5 * k, 9 * k) for dx, dy in ((-22, -4), (-9, -17), (9, -17), (22, -4))]
    return union(pad, *toes)


def s_wifi():
    cx, cy = 48, 70
    return union(arc(cx, cy, 40, 5.5, 225, 315), arc(cx, cy, 26, 5.5, 225, 315), circle(cx, cy - 2, 7))


def s_speaker():
    body = grow(poly([(18, 38), (32, 38), (50, 22), (50, 74), (32, 58), (18, 58)]), 3)
    return union(body, arc(50, 48, 16, 4.5, -50, 50), arc(50, 48, 30, 4.5, -50, 50))


def s_music():
    return union(ellipse(34, 68, 12, 9), ellipse(66, 60, 12, 9), rbox(44, 42, 3.5, 26, 2), rbox(76, 34, 3.5, 26, 2),
                 rotate(rbox(60, 18, 18, 6, 3), 60, 18, -14))


def s_lock():
    return union(sub(rbox(48, 60, 24, 20, 6), union(circle(48, 56, 5), rbox(48, 64, 2.5, 7, 1))),
                 arc(48, 40, 15, 5, 180, 360))


def s_check():
    return union(seg(24, 50, 42, 68, 8), seg(42, 68, 74, 30, 8))


def s_video():
    return union(sub(rbox(40, 48, 26, 20, 7), s_play(38, 48, 0.45)), grow(poly([(66, 44), (82, 34), (82, 62), (66, 52)]), 3))


def s_lightning():
    return grow(poly([(54, 12), (24, 54), (45, 54), (38, 86), (72, 40), (51, 40)]), 2.5)


def s_jump():
    return union(seg(30, 46, 48, 28, 7), seg(48, 28, 66, 46, 7), seg(30, 64, 48, 46, 7), seg(48, 46, 66, 64, 7),
                 rbox(48, 78, 20, 4, 3))


def s_dumbbell():
    return union(rbox(48, 48, 22, 5, 3), rbox(24, 48, 7, 20, 4), rbox(72, 48, 7, 20, 4), rbox(14, 48, 5, 12, 3),
                 rbox(82, 48, 5, 12, 3))


def s_speed():
    return union(seg(24, 28, 44, 48, 7.5), seg(44, 48, 24, 68, 7.5), seg(50, 28, 70, 48, 7.5), seg(70, 48, 50, 68, 7.5))


def s_star(cx, cy, r):
    return grow(poly(star_points(cx, cy, r, r * 0.48)), r * 0.08)


# ---------------------------------------------------------------- Common sprites

def sp_white(c):
    c.paint(lambda x, y: -1.0, WHITE)


def sp_circle(c):
    c.paint(circle(32, 32, 31), WHITE)


def sp_round_white(c):
    c.paint(rbox(32, 32, 31, 31, 20), WHITE)


def sp_panel(c):
    body = rbox(64, 62, 58, 56, 34)
    drop_shadow(c, body, dy=6, blur=7)
    c.paint(body, BROWN)
    c.paint(rbox(64, 62, 53, 51, 30), vgrad(12, CREAM, 112, CREAM_DARK))
    c.paint(ring(rbox(64, 62, 46, 44, 24), 1.2), with_alpha(hexc("#E8CFA8"), 0.9))


def sp_panel_inner(c):
    c.paint(rbox(32, 32, 30, 30, 18), hexc("#F3DDB8"))
    c.paint(rbox(32, 33, 28, 28, 16), hexc("#FBEBD2"))


def sp_panel_dark(c):
    c.paint(rbox(32, 32, 30, 30, 22), (0.12, 0.08, 0.06, 0.72))


def sp_title_ribbon(c):
    # A ribbon for titles: folded ends behind a rounded band.
    dark = shade(RED, -0.35)
    c.paint(grow(poly([(8, 34), (40, 34), (40, 70), (8, 70), (20, 52)]), 3), dark)
    c.paint(grow(poly([(216, 34), (184, 34), (184, 70), (216, 70), (204, 52)]), 3), dark)
    glossy(c, 112, 46, 82, 30, 16, RED, lip=6)


def make_button(base):
    return lambda c: glossy(c, 60, 58, 56, 52, 30, base)


def make_round_button(base):
    return lambda c: round_button(c, 60, 58, 52, base)


def make_icon(shape_fn):
    return lambda c: glyph(c, shape_fn())


def sp_icon_nowifi(c):
    glyph(c, s_wifi())
    c.paint(seg(20, 20, 76, 76, 9), WHITE)
    c.paint(seg(20, 20, 76, 76, 5.5), hexc("#FF4D4D"))


def sp_icon_coin(c):
    drop_shadow(c, circle(48, 48, 38), dy=3, blur=3)
    c.paint(circle(48, 48, 38), hexc("#C98512"))
    c.paint(circle(48, 46, 34), vgrad(12, hexc("#FFE58A"), 80, hexc("#FFC02E")))
    c.paint(ring(circle(48, 46, 24), 2.5), hexc("#E59E1B"))
    c.paint(s_star(48, 46, 14), hexc("#FFF3C4"))


def sp_star_on(c):
    st = s_star(48, 50, 40)
    drop_shadow(c, st, dy=3, blur=3)
    c.paint(st, hexc("#C9830E"))
    c.paint(s_star(48, 50, 33), vgrad(14, hexc("#FFF08A"), 84, hexc("#FFC21F")))
    c.paint(ellipse(40, 38, 9, 5), with_alpha(WHITE, 0.5))


def sp_star_off(c):
    c.paint(s_star(48, 50, 40), hexc("#8E857C"))
    c.paint(s_star(48, 50, 33), hexc("#C9C1B8"))


def sp_red_dot(c):
    c.paint(circle(18, 18, 16), WHITE)
    c.paint(circle(18, 18, 12.5), vgrad(6, hexc("#FF7A6B"), 30, hexc("#E8392B")))


def sp_bar_bg(c):
    c.paint(rbox(32, 16, 30, 14, 14), (0.23, 0.14, 0.09, 0.55))


def sp_bar_fill(c):
    c.paint(rbox(32, 16, 28, 12, 12), WHITE)
    c.paint(rbox(32, 11, 22, 3, 3), with_alpha(WHITE, 0.0))


def make_switch(on):
    def f(c):
        base = GREEN if on else GREY
        pill = rbox(64, 32, 60, 28, 28)
        c.paint(pill, shade(base, -0.4))
        c.paint(rbox(64, 32, 56, 24, 24), vgrad(8, shade(base, -0.1), 56, shade(base, 0.15)))
        kx = 92 if on else 36
        drop_shadow(c, circle(kx, 32, 21), dy=3, blur=3)
        c.paint(circle(kx, 32, 21), WHITE)
        c.paint(circle(kx, 30, 16), hexc("#F4F1EC"))
    return f


def sp_glow(c):
    c.paint(circle(64, 64, 40), (1.0, 0.98, 0.9, 0.55), soft=48)


def sp_cat_head(c):
    fur = hexc("#F7A33B")
    fur_dark = hexc("#D9791A")
    pink = hexc("#FF9CA8")
    ears = union(grow(poly([(44, 86), (40, 22), (92, 62)]), 8), grow(poly([(148, 86), (152, 22), (100, 62)]), 8))
    head = union(ellipse(96, 108, 70, 58), ears)
    drop_shadow(c, head, dy=5, blur=6)
    c.paint(grow(head, 5), BROWN)
    c.paint(head, vgrad(30, shade(fur, 0.15), 166, fur))
    c.paint(grow(poly([(54, 74), (52, 40), (80, 64)]), 3), pink)
    c.paint(grow(poly([(138, 74), (140, 40), (112, 64)]), 3), pink)
    # forehead stripes
    for dx, h in ((-14, 18), (0, 24), (14, 18)):
        c.paint(rbox(96 + dx, 62, 4, h / 2, 4), fur_dark)
    c.paint(ellipse(96, 128, 36, 24), hexc("#FFF1DC"))
    for ex in (66, 126):
        c.paint(ellipse(ex, 104, 12, 15), hexc("#3A2418"))
        c.paint(circle(ex + 4, 98, 4.5), WHITE)
        c.paint(circle(ex - 3, 109, 2), with_alpha(WHITE, 0.8))
    c.paint(grow(poly([(88, 118), (104, 118), (96, 127)]), 2.5), hexc("#FF6F86"))
    c.paint(union(arc(88, 128, 8, 2.2, 20, 160), arc(104, 128, 8, 2.2, 20, 160)), hexc("#3A2418"))
    for sy, dy in ((124, -6), (132, 0), (140, 6)):
        c.paint(seg(50, sy + dy, 20, sy + dy * 2, 1.6), with_alpha(BROWN, 0.8))
        c.paint(seg(142, sy + dy, 172, sy + dy * 2, 1.6), with_alpha(BROWN, 0.8))
    c.paint(ellipse(66, 140, 10, 6), with_alpha(pink, 0.55))
    c.paint(ellipse(126, 140, 10, 6), with_alpha(pink, 0.55))


def sp_logo_paw(c):
    drop_shadow(c, circle(64, 64, 58), dy=4)
    c.paint(circle(64, 64, 58), WHITE)
    c.paint(circle(64, 64, 52), vgrad(12, hexc("#FFB75E"), 116, hexc("#FF8A3D")))
    glyph(c, s_paw(64, 64, 1.25))


# ---------------------------------------------------------------- Icon sprites

def sp_fish(c):
    body_c = hexc("#FF9F43")
    dark = hexc("#B55A12")
    body = ellipse(46, 40, 32, 22)
    tail = grow(poly([(70, 40), (92, 20), (88, 40), (92, 60)]), 3)
    fish = union(body, tail)
    drop_shadow(c, fish, dy=3, blur=3)
    c.paint(grow(fish, 3.5), dark)
    c.paint(fish, vgrad(16, hexc("#FFC27A"), 62, body_c))
    c.paint(grow(poly([(40, 20), (56, 12), (60, 22)]), 2), shade(body_c, -0.12))
    for sx in (48, 58):
        c.paint(arc(sx - 18, 40, 18, 2, -35, 35), with_alpha(dark, 0.55))
    c.paint(circle(26, 36, 6), WHITE)
    c.paint(circle(27, 36, 3.2), hexc("#2B1A10"))
    c.paint(ellipse(44, 30, 14, 4), with_alpha(WHITE, 0.35))


def sp_piece(c):
    base = hexc("#7BD389")
    shape = union(rbox(44, 52, 28, 28, 6), circle(44, 22, 10), circle(74, 52, 10))
    shape = sub(shape, circle(14, 52, 10))
    drop_shadow(c, shape, dy=3, blur=3)
    c.paint(grow(shape, 3.5), shade(base, -0.45))
    c.paint(shape, vgrad(12, shade(base, 0.25), 82, base))


COMMON = [
    # name, size, draw, nine-slice border (left, bottom, right, top) or None
    ("white", (8, 8), sp_white, (2, 2, 2, 2)),
    ("circle", (64, 64), sp_circle, None),
    ("round_white", (64, 64), sp_round_white, (24, 24, 24, 24)),
    ("panel", (128, 128), sp_panel, (48, 50, 48, 46)),
    ("panel_inner", (64, 64), sp_panel_inner, (22, 22, 22, 22)),
    ("panel_dark", (64, 64), sp_panel_dark, (26, 26, 26, 26)),
    ("title_ribbon", (224, 96), sp_title_ribbon, (56, 30, 56, 30)),
    ("btn_green", (120, 120), make_button(GREEN), (40, 44, 40, 40)),
    ("btn_orange", (120, 120), make_button(ORANGE), (40, 44, 40, 40)),
    ("btn_blue", (120, 120), make_button(BLUE), (40, 44, 40, 40)),
    ("btn_red", (120, 120), make_button(RED), (40, 44, 40, 40)),
    ("btn_yellow", (120, 120), make_button(YELLOW), (40, 44, 40, 40)),
    ("btn_purple", (120, 120), make_button(PURPLE), (40, 44, 40, 40)),
    ("btn_grey", (120, 120), make_button(GREY), (40, 44, 40, 40)),
    ("btn_round_blue", (120, 120), make_round_button(BLUE), None),
    ("btn_round_orange", (120, 120), make_round_button(ORANGE), None),
    ("btn_round_green", (120, 120), make_round_button(GREEN), None),
    ("btn_round_red", (120, 120), make_round_button(RED), None),
    ("icon_setting", (96, 96), make_icon(s_gear), None),
    ("icon_back", (96, 96), make_icon(s_back), None),
    ("icon_close", (96, 96), make_icon(s_close), None),
    ("icon_play", (96, 96), make_icon(s_play), None),
    ("icon_retry", (96, 96), make_icon(s_retry), None),
    ("icon_home", (96, 96), make_icon(s_home), None),
    ("icon_paw", (96, 96), make_icon(s_paw), None),
    ("icon_sound", (96, 96), make_icon(s_speaker), None),
    ("icon_music", (96, 96), make_icon(s_music), None),
    ("icon_lock", (96, 96), make_icon(s_lock), None),
    ("icon_check", (96, 96), make_icon(s_check), None),
    ("icon_video", (96, 96), make_icon(s_video), None),
    ("icon_nowifi", (96, 96), sp_icon_nowifi, None),
    ("icon_coin", (96, 96), sp_icon_coin, None),
    ("star_on", (96, 96), sp_star_on, None),
    ("star_off", (96, 96), sp_star_off, None),
    ("red_dot", (36, 36), sp_red_dot, None),
    ("bar_bg", (64, 32), sp_bar_bg, (15, 15, 15, 15)),
    ("bar_fill", (64, 32), sp_bar_fill, (13, 13, 13, 13)),
    ("switch_on", (128, 64), make_switch(True), None),
    ("switch_off", (128, 64), make_switch(False), None),
    ("glow", (128, 128), sp_glow, None),
    ("cat_head", (192, 176), sp_cat_head, None),
    ("logo_paw", (128, 128), sp_logo_paw, None),
]

ICON = [
    ("icon_jingli", (112, 112), lambda c: badge(c, ENERGY, move(s_lightning(), 8, 8)), None),
    ("icon_tiaoyue", (112, 112), lambda c: badge(c, JUMP, move(s_jump(), 8, 8)), None),
    ("icon_liliang", (112, 112), lambda c: badge(c, POWER, move(s_dumbbell(), 8, 8)), None),
    ("icon_sudu", (112, 112), lambda c: badge(c, SPEED, move(s_speed(), 10, 8)), None),
    ("jingjizhi_fish", (100, 80), sp_fish, None),
    ("icon_coin", (96, 96), sp_icon_coin, None),
    ("icon_piece", (96, 96), sp_piece, None),
]

from settle import SPRITES as SETTLE  # noqa: E402  (win and fail screens)
from guide import SPRITES as GUIDE  # noqa: E402  (the tutorial)

ATLASES = [("Common", COMMON + SETTLE + GUIDE), ("Icon", ICON)]

PAD = 2


def pack(items, width):
    """Shelf packing, tallest first (ties by name so the layout never changes)."""
    order = sorted(items, key=lambda it: (-it[1][1], -it[1][0], it[0]))
    x = y = shelf = PAD
    places = {}
    shelf_h = 0
    for name, (w, h), _, _ in order:
        if x + w + PAD > width:
            x = PAD
            y += shelf_h + PAD
            shelf_h = 0
        places[name] = (x, y)
        x += w + PAD
        shelf_h = max(shelf_h, h)
    height = 1
    while height < y + shelf_h + PAD:
        height *= 2
    return places, height


def build(tag, items, width=512):
    names = [it[0] for it in items]
    if len(set(names)) != len(names):
        raise SystemExit(f"{tag}: duplicate sprite names")
    places, height = pack(items, width)
    atlas = bytearray(width * height * 4)
    sprites = []
    for name, (w, h), fn, border in items:
        c = Canvas(w, h)
        fn(c)
        data = c.rgba_bytes()
        ox, oy = places[name]
        for row in range(h):
            start = ((oy + row) * width + ox) * 4
            atlas[start:start + w * 4] = data[row * w * 4:(row + 1) * w * 4]
        entry = {"name": name, "rect": [ox, oy, w, h]}
        if border:
            entry["border"] = list(border)
        sprites.append(entry)
    os.makedirs(OUT_DIR, exist_ok=True)
    write_png(os.path.join(OUT_DIR, tag + ".png"), width, height, atlas)
    sheet = {"tag": tag, "texture": tag + ".png", "pixelsPerUnit": 100, "sprites": sprites}
    lines = ",\n".join("  " + json.dumps(s, separators=(", ", ": ")) for s in sprites)
    head = json.dumps({k: sheet[k] for k in ("tag", "texture", "pixelsPerUnit")})[:-1]
    with open(os.path.join(OUT_DIR, tag + ".spriteatlas.json"), "w", encoding="utf-8", newline="\n") as f:
        f.write(head + ', "sprites": [\n' + lines + "\n]}\n")
    return width, height


def main(argv):
    if "--list" in argv:
        for tag, items in ATLASES:
            print(tag + ": " + ", ".join(it[0] for it in items))
        return 0
    for tag, items in ATLASES:
        w, h = build(tag, items, 1024 if tag == "Common" else 512)
        print(f"{tag}: {len(items)} sprites, {w}x{h}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
