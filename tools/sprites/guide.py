"""Sprites of the tutorial, drawn into the "Common" atlas by gen_atlases.py.

A white cartoon hand pointing up (the tutorial turns it towards the widget to use) and a double arrow that shows
the camera step's swipe.
"""
from draw import circle, ellipse, grow, hexc, move, poly, rbox, rotate, shade, union, vgrad

WHITE = (1.0, 1.0, 1.0, 1.0)
BROWN = hexc("#5B3A29")
ORANGE = hexc("#FFA63D")
CREAM = hexc("#FFF7EA")


def _outlined(c, shape, fill, outline=BROWN, width=4.0):
    c.paint(move(grow(shape, width), 0, 4), (0, 0, 0, 0.25), soft=5)
    c.paint(grow(shape, width), outline)
    c.paint(shape, fill)


def sp_guide_hand(c):
    """Index finger up, three fingers folded, thumb along the palm, an orange cuff."""
    finger = rbox(54, 40, 11, 32, 11)
    palm = rbox(64, 84, 30, 24, 14)
    folded = union(circle(77, 63, 10), circle(90, 70, 9), circle(70, 66, 10))
    thumb = rotate(ellipse(36, 82, 9, 16), 36, 82, -30)
    hand = union(finger, palm, folded, thumb)
    _outlined(c, hand, vgrad(8, WHITE, 110, CREAM))
    # Knuckle creases of the folded fingers.
    for x, y in ((78, 74), (90, 78)):
        c.paint(ellipse(x, y, 4, 1.6), shade(CREAM, -0.25))
    cuff = rbox(66, 114, 28, 9, 4)
    _outlined(c, cuff, vgrad(104, shade(ORANGE, 0.2), 124, ORANGE), width=3.5)


def sp_guide_swipe(c):
    """A left-right double arrow."""
    pts = [(8, 48), (46, 14), (46, 34), (146, 34), (146, 14), (184, 48), (146, 82), (146, 62), (46, 62), (46, 82)]
    arrow = poly(pts)
    _outlined(c, arrow, vgrad(14, WHITE, 82, CREAM))


SPRITES = [
    ("guide_hand", (128, 128), sp_guide_hand, None),
    ("guide_swipe", (192, 96), sp_guide_swipe, None),
]
