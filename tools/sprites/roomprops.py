"""Task-icon pictures of the small props that crowd the later rooms (tumbler, jar, toy car, candle, ...).
taskicons.py appends `PROPS` to its own list; drawn the same way, with the shared dark outline."""
from draw import circle, ellipse, grow, hexc, poly, rbox, rotate, seg, shade, union, vgrad

INK = hexc("#4A2F22")
SHINE = (1.0, 1.0, 1.0, 0.55)


def thing(c, shape, fill, outline=3.0):
    c.paint(grow(shape, outline), INK)
    c.paint(shape, fill)


def shadow(c, cx=48, cy=86, rx=30, ry=5):
    c.paint(ellipse(cx, cy, rx, ry), (0, 0, 0, 0.22), soft=3)


def tumbler(c):
    shadow(c, rx=22)
    thing(c, poly([(30, 22), (66, 22), (62, 84), (34, 84)]), hexc("#CFE9F2"))
    c.paint(poly([(33, 44), (63, 44), (61, 80), (35, 80)]), hexc("#F5A142"))
    c.paint(rbox(38, 52, 2.5, 22, 2), SHINE)


def jar(c):
    shadow(c, rx=28)
    thing(c, rbox(48, 58, 22, 26, 8), vgrad(32, hexc("#F2E6C8"), 84, hexc("#DCCBA3")))
    c.paint(rbox(48, 64, 20, 18, 6), hexc("#C0392B"))
    thing(c, rbox(48, 26, 24, 7, 3), hexc("#E05A47"))
    c.paint(rbox(36, 60, 3, 14, 2), SHINE)


def can(c):
    shadow(c, rx=20)
    thing(c, rbox(48, 50, 17, 34, 5), vgrad(16, hexc("#F0604F"), 84, hexc("#C73A2C")))
    c.paint(rbox(48, 52, 17, 6, 0), hexc("#FFFFFF"), bbox=(30, 44, 66, 60))
    c.paint(ellipse(48, 18, 14, 3), hexc("#D5D9E0"))
    c.paint(rbox(38, 50, 2.5, 24, 2), SHINE)


def cactus(c):
    shadow(c, rx=24)
    thing(c, union(rbox(48, 40, 10, 28, 10), rbox(66, 40, 6, 12, 6), seg(56, 48, 64, 48, 5)), hexc("#5DBB63"))
    thing(c, poly([(28, 62), (68, 62), (62, 86), (34, 86)]), hexc("#D9773F"))
    c.paint(circle(48, 14, 5), hexc("#F27BA8"))


def block(c):
    shadow(c, rx=30)
    thing(c, poly([(20, 36), (48, 26), (76, 36), (76, 72), (48, 84), (20, 72)]), hexc("#4F8FE0"))
    c.paint(poly([(20, 36), (48, 46), (48, 84), (20, 72)]), hexc("#3F77C2"))
    c.paint(poly([(20, 36), (48, 26), (76, 36), (48, 46)]), hexc("#F5C84D"))
    c.paint(rbox(62, 60, 6, 8, 1), hexc("#FFFFFF"))


def toycar(c):
    shadow(c, rx=36)
    thing(c, rbox(48, 60, 34, 12, 5), hexc("#E05A47"))
    thing(c, poly([(30, 48), (38, 30), (60, 30), (68, 48)]), hexc("#9CC7E8"))
    for x in (28, 68):
        thing(c, circle(x, 74, 9), hexc("#2F3340"))
        c.paint(circle(x, 74, 3), hexc("#D5D9E0"))


def duck(c):
    shadow(c, rx=32)
    yellow = hexc("#FFD24A")
    thing(c, ellipse(46, 62, 32, 20), vgrad(42, yellow, 82, shade(yellow, -0.15)))
    thing(c, circle(60, 34, 15), yellow)
    thing(c, poly([(72, 34), (88, 38), (72, 42)]), hexc("#F5A142"), 2)
    c.paint(circle(63, 30, 2.5), INK)


def candle(c):
    shadow(c, rx=26)
    thing(c, ellipse(48, 80, 26, 6), hexc("#E8C34A"))
    thing(c, rbox(48, 54, 12, 26, 3), vgrad(28, hexc("#FFFDF6"), 80, hexc("#EDE3D3")))
    thing(c, ellipse(48, 18, 6, 10), hexc("#FFB13D"), 2)
    c.paint(ellipse(48, 21, 3, 5), hexc("#FFF3B0"))


def clock(c):
    shadow(c, rx=28)
    for x in (30, 66):
        thing(c, circle(x, 22, 9), hexc("#E8C34A"))
    thing(c, circle(48, 52, 28), hexc("#5AB0E8"))
    c.paint(circle(48, 52, 21), hexc("#FFFFFF"))
    c.paint(seg(48, 52, 48, 36, 2.5), INK)
    c.paint(seg(48, 52, 60, 56, 2.5), INK)


def tissue(c):
    shadow(c, rx=36)
    thing(c, poly([(14, 46), (48, 56), (82, 46), (82, 76), (48, 86), (14, 76)]), hexc("#7BC2A0"))
    c.paint(poly([(14, 46), (48, 56), (48, 86), (14, 76)]), hexc("#5FAD8A"))
    thing(c, poly([(14, 46), (48, 36), (82, 46), (48, 56)]), hexc("#9AD8B8"), 2)
    thing(c, poly([(36, 44), (44, 16), (56, 22), (60, 44)]), hexc("#FFFFFF"), 2)


def pencilcup(c):
    shadow(c, rx=24)
    for x, tilt, col in ((38, -12, "#E05A47"), (50, 4, "#4F8FE0"), (60, 16, "#5DBB63")):
        thing(c, rotate(rbox(x, 30, 4, 22, 2), x, 50, tilt), hexc(col), 2)
    thing(c, rbox(48, 66, 20, 20, 4), vgrad(46, hexc("#F5C24D"), 86, hexc("#E0A22F")))


def shaker(c):
    shadow(c, rx=18)
    thing(c, rbox(48, 30, 14, 10, 5), hexc("#8C919C"))
    thing(c, rbox(48, 62, 16, 24, 6), hexc("#FFFFFF"))
    for x in (43, 48, 53):
        c.paint(circle(x, 26, 1.8), INK)


def wineglass(c):
    shadow(c, rx=22)
    thing(c, ellipse(48, 84, 20, 4), hexc("#E6F4F8"), 2.5)
    thing(c, rbox(48, 68, 3, 14, 1), hexc("#E6F4F8"), 2.5)
    thing(c, ellipse(48, 36, 20, 22), hexc("#E6F4F8"))
    c.paint(ellipse(48, 44, 17, 12), hexc("#8E2A45"))


def tin(c):
    shadow(c, rx=36)
    thing(c, rbox(48, 62, 34, 16, 6), vgrad(46, hexc("#4A8CDA"), 80, hexc("#2F66A8")))
    thing(c, ellipse(48, 44, 36, 10), hexc("#3D7CC9"))
    c.paint(ellipse(48, 44, 12, 4), hexc("#FFD24A"))


PROPS = [
    ("prop_tumbler", tumbler), ("prop_jar", jar), ("prop_can", can), ("prop_cactus", cactus), ("prop_block", block),
    ("prop_toycar", toycar), ("prop_duck", duck), ("prop_candle", candle), ("prop_clock", clock),
    ("prop_tissue", tissue), ("prop_pencilcup", pencilcup), ("prop_shaker", shaker), ("prop_wineglass", wineglass),
    ("prop_tin", tin),
]
