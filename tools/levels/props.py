"""Prop and pickup templates from primitives, their breakable versions, and where each prop id's template lives."""
from kit import *  # noqa: F401,F403


# ---------------------------------------------------------------- props

def fall_box(size, center):
    """The layer-31 collider by which a prop notices it reached the floor."""
    return obj("Fall", layer=FALL, comps=[box_col(size, center)])


# A swipe gives every prop the same impulse, so the bodies' masses set how a swipe feels: a prop weighs half the
# mass written beside it, which sends a mug off a paw at about 6.7 m/s (over the edge of a table top, clear of the
# chairs tucked under it), and nothing weighs less than a mug: a shaker at four times that speed would fly across the
# room onto other furniture instead of dropping off the top it stood on.
MASS_SCALE = 0.5
LIGHTEST = 0.3


def prop_template(name, mass, body_obj, parts, fall, extra=None):
    children = [body_obj, fall] + list(extra or [])
    root = obj(name, comps=[body(max(mass * MASS_SCALE, LIGHTEST))], children=children)
    for p in parts:
        root["children"].append(p)
    return root


def cyl_prop(name, mass, r, h, color, parts=(), floor_standing=False, extra=None):
    # The mesh is unit sized: it is scaled in a child so the collider keeps its own radius and height.
    body_obj = obj("Body", pos=(0, h / 2, 0), comps=[cyl_col(r, h)],
                   children=[deco("Shape", (0, 0, 0), (2 * r, h, 2 * r), color, "Cylinder")])
    return prop_template(name, mass, body_obj, parts, fall_for(2 * r, h, 2 * r, floor_standing), extra)


def box_prop(name, mass, size, color, parts=(), floor_standing=False, extra=None):
    w, h, d = size
    body_obj = obj("Body", pos=(0, h / 2, 0), comps=[box_col(size)],
                   children=[deco("Shape", (0, 0, 0), size, color)])
    return prop_template(name, mass, body_obj, parts, fall_for(w, h, d, floor_standing), extra)


def fall_for(w, h, d, floor_standing):
    if floor_standing:
        # Raised above the floor while the prop stands; its sides reach past the body once it lies down.
        return fall_box((w + 0.012, h * 0.4, d + 0.012), (0, h * 0.58, 0))
    # Props standing on furniture: any touch of the floor means they were knocked down.
    return fall_box((w + 0.006, h + 0.004, d + 0.006), (0, h / 2, 0))


def mug():
    r, h = 0.065, 0.14
    return cyl_prop("Mug", 0.6, r, h, "#F4F1EA", parts=[
        deco("Band", (0, h * 0.62, 0), (2 * r + 0.004, 0.03, 2 * r + 0.004), "#E05A47", "Cylinder"),
        deco("Handle", (r + 0.025, h * 0.55, 0), (0.02, 0.08, 0.05), "#F4F1EA"),
        deco("Coffee", (0, h - 0.004, 0), (2 * r - 0.02, 0.01, 2 * r - 0.02), "#6B3E26", "Cylinder"),
    ])


def teacup():
    r, h = 0.06, 0.09
    return cyl_prop("Teacup", 0.6, r, h, "#FFFFFF", parts=[
        deco("Saucer", (0, 0.006, 0), (0.2, 0.012, 0.2), "#9CC7E8", "Cylinder"),
        deco("Handle", (r + 0.02, h * 0.55, 0), (0.018, 0.05, 0.04), "#FFFFFF"),
        deco("Tea", (0, h - 0.004, 0), (2 * r - 0.016, 0.01, 2 * r - 0.016), "#B5733A", "Cylinder"),
        deco("Dot", (0, h * 0.5, -r - 0.001), (0.03, 0.03, 0.004), "#6FA8DC", "Sphere"),
    ])


def book(color="#4F8FE0", name="Book"):
    w, h, d = 0.2, 0.045, 0.28
    return box_prop(name, 0.6, (w, h, d), color, parts=[
        deco("Pages", (0.006, h / 2, 0), (w - 0.006, h - 0.012, d - 0.012), "#FFF7EA"),
        deco("Title", (0, h + 0.001, 0.02), (0.12, 0.002, 0.05), "#FFFFFF"),
    ])


def bookstack(floor_standing=True):
    parts, y = [], 0.0
    books = [(0.26, 0.05, 0.32, "#E05A47", 4), (0.24, 0.045, 0.3, "#4F8FE0", -6), (0.25, 0.05, 0.31, "#5DBB63", 8),
             (0.22, 0.04, 0.28, "#F2B33D", -3)]
    for i, (w, h, d, col, yaw) in enumerate(books):
        parts.append(deco(f"Book{i + 1}", (0, y + h / 2, 0), (w, h, d), col, rot=(0, yaw, 0)))
        y += h
    size = (0.26, y, 0.32)
    root = box_prop("BookStack", 1.2, size, "#E05A47", parts=parts, floor_standing=floor_standing)
    root["children"][0]["children"] = []  # the books are the shape
    return root


def yarn():
    rad = 0.09
    body_obj = obj("Body", pos=(0, rad, 0), comps=[sphere_col(rad)],
                   children=[deco("Shape", (0, 0, 0), (2 * rad,) * 3, "#F27BA8", "Sphere")])
    parts = [deco(f"Strand{i}", (0, rad, 0), (2 * rad + 0.006, 0.012, 2 * rad + 0.006), "#D14F83", "Cylinder",
                  rot=(a, 30 * i, 0)) for i, a in enumerate((20, 70, 120))]
    parts.append(deco("Loose", (rad + 0.06, 0.006, 0.02), (0.14, 0.01, 0.012), "#D14F83", rot=(0, 25, 0)))
    # A ball on the floor never tips, so its fall box is a cube inside the ball whose corners reach the floor once
    # it has rolled a little (about 13 degrees); a box as wide as the ball touched the floor at rest.
    return prop_template("YarnBall", 0.6, body_obj, parts, fall_box((0.15, 0.15, 0.15), (0, rad, 0)))


def remote():
    size = (0.06, 0.025, 0.2)
    parts = [deco("Red", (0, 0.026, 0.07), (0.02, 0.004, 0.02), "#F05A4A", "Cylinder")]
    for i in range(3):
        for j in range(2):
            parts.append(deco(f"Key{i}{j}", (-0.013 + j * 0.026, 0.026, 0.02 - i * 0.035), (0.014, 0.004, 0.014),
                              "#D5D9E0"))
    return box_prop("RemoteControl", 0.5, size, "#3A3E47", parts=parts)


def fishtank():
    w, h, d = 0.5, 0.34, 0.3
    parts = [
        deco("Water", (0, 0.15, 0), (w - 0.03, 0.26, d - 0.03), "#4FA8D8A0", transparent=True),
        deco("Gravel", (0, 0.025, 0), (w - 0.03, 0.03, d - 0.03), "#E8C99A"),
        deco("Lid", (0, h - 0.01, 0), (w + 0.01, 0.02, d + 0.01), "#5A5F6B"),
        deco("Weed", (0.17, 0.12, 0.05), (0.03, 0.18, 0.03), "#4E9B47", "Cylinder"),
        deco("Fish1", (-0.08, 0.16, 0), (0.08, 0.045, 0.025), "#F5A142", "Sphere"),
        deco("Fish2", (0.06, 0.1, -0.04), (0.07, 0.04, 0.022), "#F06A8A", "Sphere"),
        deco("Castle", (-0.14, 0.07, 0.06), (0.07, 0.08, 0.07), "#B9B4AE"),
    ]
    arrow = obj("Arrow", pos=(0, h + 0.45, 0), children=[
        deco("Tip", (0, -0.12, 0), (0.16, 0.2, 0.16), "#FFD24A", "Cone", rot=(180, 0, 0)),
        deco("Tail", (0, 0.06, 0), (0.07, 0.18, 0.07), "#FFD24A", "Cylinder"),
    ])
    body_obj = obj("Body", pos=(0, h / 2, 0), comps=[box_col((w, h, d))],
                   children=[deco("Glass", (0, 0, 0), (w, h, d), "#CDEFFC55", transparent=True)])
    return prop_template("FishTank", 3.2, body_obj, parts, fall_for(w, h, d, False), extra=[arrow])


def plate():
    r, h = 0.12, 0.025
    return cyl_prop("Plate", 0.6, r, h, "#FFFFFF", parts=[
        deco("Rim", (0, h + 0.0005, 0), (2 * r - 0.05, 0.002, 2 * r - 0.05), "#7DB6E8", "Cylinder"),
        deco("Well", (0, h + 0.0015, 0), (2 * r - 0.07, 0.002, 2 * r - 0.07), "#EEF5FB", "Cylinder"),
    ])


def bowl():
    r, h = 0.09, 0.08
    return cyl_prop("Bowl", 0.6, r, h, "#F7C35C", parts=[
        deco("Foot", (0, 0.008, 0), (0.1, 0.016, 0.1), "#E09A2F", "Cylinder"),
        deco("Soup", (0, h - 0.004, 0), (2 * r - 0.02, 0.01, 2 * r - 0.02), "#C9782A", "Cylinder"),
        deco("Stripe", (0, h * 0.55, 0), (2 * r + 0.004, 0.012, 2 * r + 0.004), "#FFFFFF", "Cylinder"),
    ])


def lamp():
    # Body: the base and stem; the shade sits above and is part of the look.
    w, h = 0.16, 0.42
    parts = [
        deco("Base", (0, 0.015, 0), (0.16, 0.03, 0.16), "#6B6F7A", "Cylinder"),
        deco("Stem", (0, 0.17, 0), (0.025, 0.3, 0.025), "#8C919C", "Cylinder"),
        deco("Shade", (0, 0.34, 0), (0.24, 0.16, 0.24), "#F5C84D", "Cone"),
        deco("Bulb", (0, 0.29, 0), (0.06, 0.06, 0.06), "#FFF6C8", "Sphere"),
    ]
    body_obj = obj("Body", pos=(0, h / 2, 0), comps=[box_col((w, h, w))])
    return prop_template("TableLamp", 1.0, body_obj, parts, fall_for(w, h, w, False))


def teddy():
    w, h, d = 0.22, 0.3, 0.16
    brown, light = "#B8784A", "#E8B889"
    parts = [
        deco("Belly", (0, 0.09, 0), (0.2, 0.18, 0.15), brown, "Sphere"),
        deco("Head", (0, 0.22, 0), (0.15, 0.14, 0.13), brown, "Sphere"),
        deco("Muzzle", (0, 0.205, -0.06), (0.06, 0.045, 0.04), light, "Sphere"),
        deco("EarL", (-0.055, 0.29, 0), (0.05, 0.05, 0.03), brown, "Sphere"),
        deco("EarR", (0.055, 0.29, 0), (0.05, 0.05, 0.03), brown, "Sphere"),
        deco("EyeL", (-0.03, 0.24, -0.062), (0.018, 0.018, 0.01), "#2A1C14", "Sphere"),
        deco("EyeR", (0.03, 0.24, -0.062), (0.018, 0.018, 0.01), "#2A1C14", "Sphere"),
        deco("Bow", (0, 0.155, -0.06), (0.08, 0.03, 0.02), "#E05A47"),
        deco("ArmL", (-0.1, 0.11, -0.02), (0.05, 0.1, 0.05), brown, "Capsule", rot=(0, 0, -25)),
        deco("ArmR", (0.1, 0.11, -0.02), (0.05, 0.1, 0.05), brown, "Capsule", rot=(0, 0, 25)),
    ]
    body_obj = obj("Body", pos=(0, h / 2, 0), comps=[box_col((w, h, d))])
    return prop_template("TeddyBear", 0.6, body_obj, parts, fall_for(w, h, d, False))


# pickups: a trigger body on layer 27, kinematic, no fall collider

def pickup(name, shape_children, size):
    body_obj = obj("Body", pos=(0, size[1] / 2 + 0.03, 0), layer=PICKUP,
                   comps=[box_col(size, trigger=True)], children=shape_children)
    return obj(name, comps=[body(0.2, kinematic=True, gravity=False)], children=[body_obj])


def fish_shape(k, color):
    return [
        deco("Fish", (0, 0, 0), (0.2 * k, 0.09 * k, 0.05 * k), color, "Sphere"),
        deco("Tail", (0.12 * k, 0, 0), (0.06 * k, 0.08 * k, 0.02 * k), color, rot=(0, 0, 45)),
        deco("Eye", (-0.065 * k, 0.012 * k, -0.024 * k), (0.02 * k, 0.02 * k, 0.01 * k), "#2A1C14", "Sphere"),
    ]


def fish_pickup():
    return pickup("Fish", fish_shape(1.0, "#F5A142"), (0.24, 0.12, 0.12))


def bigfish_pickup():
    return pickup("BigFish", fish_shape(1.5, "#F28C28"), (0.34, 0.16, 0.14))


def piece_pickup():
    shape = [
        deco("Piece", (0, 0, 0), (0.16, 0.16, 0.03), "#6FB7F5"),
        deco("KnobTop", (0, 0.09, 0), (0.06, 0.06, 0.03), "#6FB7F5", "Cylinder", rot=(90, 0, 0)),
        deco("KnobSide", (0.09, 0, 0), (0.06, 0.06, 0.03), "#6FB7F5", "Cylinder", rot=(90, 0, 0)),
        deco("Star", (0, 0, -0.017), (0.07, 0.07, 0.006), "#FFE27A", "Sphere"),
    ]
    return pickup("Piece", shape, (0.2, 0.2, 0.1))


def fishpile_pickup():
    shape = []
    for i, (x, y, z, yaw) in enumerate(((-0.08, 0, 0.02, 15), (0.08, 0, -0.03, -20), (0, 0.05, 0, 40),
                                         (-0.03, 0.09, 0.04, -60), (0.05, 0.02, 0.08, 80))):
        shape.append(group(f"Fish{i + 1}", (x, y - 0.03, z), (0, yaw, 0), fish_shape(0.9, "#F5A142")))
    return pickup("FishPile", shape, (0.3, 0.16, 0.26))


# breakable versions: fragments under the first child, a "BreakPoint"

def piece_version(name, color, size, accent=None):
    w, h, d = size
    frags = []
    n = 0
    for ix in (-1, 1):
        for iz in (-1, 1):
            for iy in (0, 1):
                n += 1
                fw, fh, fd = w / 2 - 0.004, h / 2 - 0.004, d / 2 - 0.004
                col = accent if accent and (n % 3 == 0) else color
                frags.append(obj(f"Frag{n}", pos=(ix * w / 4, h / 4 + iy * h / 2, iz * d / 4),
                                 rot=(0, 15 * n, 0), comps=[body(0.15), box_col((fw, fh, fd))],
                                 children=[deco("Shape", (0, 0, 0), (fw, fh, fd), col)]))
    # PieceItem is added by the prop when the version arrives.
    return obj(name, children=[
        group("Fragments", children=frags),
        group("BreakPoint", (0, h / 2, 0)),
    ])



# ---------------------------------------------------------------- props the later rooms name

def flowerpot(floor_standing=True):
    r, h = 0.1, 0.16
    return cyl_prop("FlowerPot", 0.64, r, h, "#D9773F", floor_standing=floor_standing, parts=[
        deco("Rim", (0, h - 0.015, 0), (2 * r + 0.02, 0.03, 2 * r + 0.02), "#C5662F", "Cylinder"),
        deco("Leaves", (0, h + 0.08, 0), (0.2, 0.16, 0.2), "#4E9B47", "Sphere"),
        deco("Bloom", (0.03, h + 0.15, -0.02), (0.08, 0.07, 0.08), "#F27BA8", "Sphere"),
    ])


def vase():
    r, h = 0.07, 0.3
    return cyl_prop("Vase", 0.6, r, h, "#5B8FD9", parts=[
        deco("Neck", (0, h + 0.03, 0), (0.07, 0.06, 0.07), "#5B8FD9", "Cylinder"),
        deco("Band", (0, h * 0.6, 0), (2 * r + 0.004, 0.03, 2 * r + 0.004), "#FFFFFF", "Cylinder"),
        deco("Flowers", (0, h + 0.12, 0), (0.16, 0.12, 0.16), "#F5C84D", "Sphere"),
    ])


def bottle():
    r, h = 0.04, 0.22
    return cyl_prop("Bottle", 0.6, r, h, "#5BBF7A", parts=[
        deco("Neck", (0, h + 0.035, 0), (0.03, 0.07, 0.03), "#5BBF7A", "Cylinder"),
        deco("Cap", (0, h + 0.075, 0), (0.034, 0.016, 0.034), "#E05A47", "Cylinder"),
        deco("Label", (0, h * 0.45, 0), (2 * r + 0.004, 0.07, 2 * r + 0.004), "#FFF7EA", "Cylinder"),
    ])


def shampoo():
    size = (0.09, 0.2, 0.05)
    return box_prop("ShampooBottle", 0.6, size, "#F7A1C0", parts=[
        deco("Cap", (0, 0.215, 0), (0.05, 0.03, 0.04), "#FFFFFF"),
        deco("Label", (0, 0.09, -0.026), (0.07, 0.08, 0.004), "#FFFFFF"),
    ])


def photoframe():
    size = (0.18, 0.22, 0.05)
    return box_prop("PhotoFrame", 0.6, size, "#C98B4E", parts=[
        deco("Picture", (0, 0.11, -0.026), (0.14, 0.18, 0.004), "#BFE3F7"),
        deco("Hill", (0.01, 0.06, -0.029), (0.13, 0.06, 0.004), "#5DBB63", "Sphere"),
    ])


def cardboardbox(floor_standing=True):
    size = (0.24, 0.42, 0.24)
    # Light and taller than wide, so a paw tips it, and too tall for the cat to step onto; it stands on floors and
    # shelves alike.
    return box_prop("CardboardBox", 0.5, size, "#C9965C", floor_standing=floor_standing, parts=[
        deco("Tape", (0, 0.421, 0), (0.06, 0.004, 0.242), "#E8C99A"),
        deco("Flap", (0, 0.422, 0), (0.242, 0.004, 0.01), "#A97A45"),
    ])


def phone():
    size = (0.075, 0.014, 0.15)
    return box_prop("Phone", 0.3, size, "#2F3340", parts=[
        deco("Screen", (0, 0.0145, 0), (0.065, 0.002, 0.13), "#4E8FE0"),
    ])


def giftbox():
    size = (0.2, 0.18, 0.2)
    return box_prop("GiftBox", 0.6, size, "#E05A47", parts=[
        deco("RibbonX", (0, 0.09, 0), (0.204, 0.184, 0.04), "#FFD24A"),
        deco("RibbonZ", (0, 0.09, 0), (0.04, 0.184, 0.204), "#FFD24A"),
        deco("Bow", (0, 0.2, 0), (0.1, 0.05, 0.06), "#FFD24A", "Sphere"),
    ])


def piggybank():
    w, h, d = 0.14, 0.14, 0.22
    pink = "#F7A1C0"
    parts = [
        deco("Belly", (0, 0.075, 0), (0.14, 0.13, 0.22), pink, "Sphere"),
        deco("Snout", (0, 0.08, -0.11), (0.05, 0.045, 0.03), "#F48FB4", "Cylinder", rot=(90, 0, 0)),
        deco("EarL", (-0.035, 0.14, -0.06), (0.03, 0.035, 0.015), "#F48FB4", "Sphere"),
        deco("EarR", (0.035, 0.14, -0.06), (0.03, 0.035, 0.015), "#F48FB4", "Sphere"),
        deco("Slot", (0, 0.141, 0.02), (0.01, 0.004, 0.05), "#4A2F22"),
    ]
    body_obj = obj("Body", pos=(0, h / 2, 0), comps=[box_col((w, h, d))])
    return prop_template("PiggyBank", 0.6, body_obj, parts, fall_for(w, h, d, False))


# Small things that make a room crowded; each a few primitives so a room of sixty stays cheap to draw.

def tumbler():
    return cyl_prop("Tumbler", 0.3, 0.035, 0.1, "#CFE9F2", parts=[
        deco("Drink", (0, 0.06, 0), (0.064, 0.07, 0.064), "#F5A142", "Cylinder"),
    ])


def jar():
    return cyl_prop("Jar", 0.6, 0.055, 0.13, "#F2E6C8", parts=[
        deco("Lid", (0, 0.14, 0), (0.114, 0.022, 0.114), "#E05A47", "Cylinder"),
        deco("Jam", (0, 0.05, 0), (0.114, 0.08, 0.114), "#C0392B", "Cylinder"),
    ])


def sodacan():
    return cyl_prop("SodaCan", 0.35, 0.033, 0.12, "#E84B3C", parts=[
        deco("Top", (0, 0.121, 0), (0.06, 0.004, 0.06), "#D5D9E0", "Cylinder"),
        deco("Stripe", (0, 0.06, 0), (0.07, 0.025, 0.07), "#FFFFFF", "Cylinder"),
    ])


def cactus():
    return cyl_prop("Cactus", 0.6, 0.05, 0.08, "#D9773F", parts=[
        deco("Stem", (0, 0.14, 0), (0.05, 0.13, 0.05), "#5DBB63", "Capsule"),
        deco("Arm", (0.035, 0.15, 0), (0.025, 0.06, 0.025), "#4E9B47", "Capsule", rot=(0, 0, -30)),
    ])


def toyblock(color="#4F8FE0"):
    return box_prop("ToyBlock", 0.25, (0.08, 0.08, 0.08), color, parts=[
        deco("Letter", (0, 0.04, -0.041), (0.05, 0.05, 0.003), "#FFFFFF"),
        deco("Dot", (0, 0.081, 0), (0.03, 0.003, 0.03), "#F5C84D", "Cylinder"),
    ])


def toycar():
    size = (0.09, 0.05, 0.16)
    return box_prop("ToyCar", 0.4, size, "#E05A47", parts=[
        deco("Cabin", (0, 0.07, 0.01), (0.08, 0.04, 0.08), "#9CC7E8"),
        deco("AxleF", (0, 0.018, -0.05), (0.036, 0.1, 0.036), "#2F3340", "Cylinder", rot=(0, 0, 90)),
        deco("AxleB", (0, 0.018, 0.05), (0.036, 0.1, 0.036), "#2F3340", "Cylinder", rot=(0, 0, 90)),
    ])


def rubberduck():
    w, h, d = 0.1, 0.12, 0.12
    parts = [
        deco("Belly", (0, 0.04, 0), (0.1, 0.08, 0.12), "#FFD24A", "Sphere"),
        deco("Head", (0, 0.095, -0.03), (0.06, 0.06, 0.06), "#FFD24A", "Sphere"),
        deco("Beak", (0, 0.09, -0.065), (0.03, 0.015, 0.025), "#F5A142"),
    ]
    body_obj = obj("Body", pos=(0, h / 2, 0), comps=[box_col((w, h, d))])
    return prop_template("RubberDuck", 0.2, body_obj, parts, fall_for(w, h, d, False))


def candle():
    return cyl_prop("Candle", 0.4, 0.028, 0.14, "#FFF7EA", parts=[
        deco("Dish", (0, 0.006, 0), (0.1, 0.012, 0.1), "#E8C34A", "Cylinder"),
        deco("Flame", (0, 0.16, 0), (0.022, 0.04, 0.022), "#FFB13D", "Sphere"),
    ])


def alarmclock():
    w, h, d = 0.12, 0.13, 0.06
    parts = [
        deco("Case", (0, 0.065, 0), (0.12, 0.06, 0.12), "#5AB0E8", "Cylinder", rot=(90, 0, 0)),
        deco("Face", (0, 0.065, -0.031), (0.095, 0.004, 0.095), "#FFFFFF", "Cylinder", rot=(90, 0, 0)),
        deco("Bells", (0, 0.125, 0), (0.11, 0.03, 0.04), "#E8C34A", "Sphere"),
    ]
    body_obj = obj("Body", pos=(0, h / 2, 0), comps=[box_col((w, h, d))])
    return prop_template("AlarmClock", 0.5, body_obj, parts, fall_for(w, h, d, False))


def tissuebox():
    return box_prop("TissueBox", 0.3, (0.22, 0.1, 0.12), "#7BC2A0", parts=[
        deco("Tissue", (0, 0.115, 0), (0.07, 0.04, 0.05), "#FFFFFF", "Sphere"),
    ])


def pencilcup():
    return cyl_prop("PencilCup", 0.4, 0.04, 0.1, "#F2B33D", parts=[
        deco("PencilA", (-0.012, 0.13, 0), (0.012, 0.1, 0.012), "#E05A47", "Cylinder", rot=(0, 0, 8)),
        deco("PencilB", (0.014, 0.125, 0.01), (0.012, 0.09, 0.012), "#4F8FE0", "Cylinder", rot=(6, 0, -6)),
    ])


def shaker():
    return cyl_prop("Shaker", 0.2, 0.024, 0.08, "#FFFFFF", parts=[
        deco("Cap", (0, 0.09, 0), (0.05, 0.02, 0.05), "#8C919C", "Cylinder"),
    ])


def wineglass():
    return cyl_prop("WineGlass", 0.25, 0.035, 0.17, "#E6F4F8", parts=[
        deco("Wine", (0, 0.13, 0), (0.062, 0.05, 0.062), "#8E2A45", "Cylinder"),
    ])


def cookietin():
    return cyl_prop("CookieTin", 0.5, 0.075, 0.06, "#3D7CC9", parts=[
        deco("Lid", (0, 0.065, 0), (0.16, 0.012, 0.16), "#2F66A8", "Cylinder"),
        deco("Star", (0, 0.072, 0), (0.06, 0.003, 0.06), "#FFD24A", "Cylinder"),
    ])


# ---------------------------------------------------------------- where each prop id's template lives

PROP_FILES = {
    10001: "Prefab/Prop/Mug.prefab", 10002: "Prefab/Prop/Teacup.prefab", 10003: "Prefab/Prop/FlowerPot.prefab",
    10004: "Prefab/Prop/Vase.prefab", 10005: "Prefab/Prop/Book.prefab", 10006: "Prefab/Prop/BookStack.prefab",
    10007: "Prefab/Prop/Bottle.prefab", 10008: "Prefab/Prop/ShampooBottle.prefab", 10009: "Prefab/Prop/Plate.prefab",
    10010: "Prefab/Prop/Bowl.prefab", 10011: "Prefab/Prop/YarnBall.prefab", 10012: "Prefab/Prop/TeddyBear.prefab",
    10013: "Prefab/Prop/TableLamp.prefab", 10014: "Prefab/Prop/PhotoFrame.prefab",
    10015: "Prefab/Prop/CardboardBox.prefab", 10016: "Prefab/Prop/RemoteControl.prefab",
    10017: "Prefab/Prop/Phone.prefab", 10019: "Prefab/Prop/GiftBox.prefab", 10020: "Prefab/Prop/PiggyBank.prefab",
    10023: "Prefab/Prop/Tumbler.prefab", 10024: "Prefab/Prop/Jar.prefab", 10025: "Prefab/Prop/SodaCan.prefab",
    10026: "Prefab/Prop/Cactus.prefab", 10027: "Prefab/Prop/ToyBlock.prefab", 10028: "Prefab/Prop/ToyCar.prefab",
    10029: "Prefab/Prop/RubberDuck.prefab", 10030: "Prefab/Prop/Candle.prefab", 10031: "Prefab/Prop/AlarmClock.prefab",
    10032: "Prefab/Prop/TissueBox.prefab", 10033: "Prefab/Prop/PencilCup.prefab", 10034: "Prefab/Prop/Shaker.prefab",
    10035: "Prefab/Prop/WineGlass.prefab", 10036: "Prefab/Prop/CookieTin.prefab",
    10037: "Prefab/Prop/FlowerPot_Raised.prefab", 10038: "Prefab/Prop/BookStack_Raised.prefab",
    10039: "Prefab/Prop/CardboardBox_Raised.prefab",
    10040: "Prefab/Pickup/Fish.prefab", 10041: "Prefab/Pickup/BigFish.prefab",
    10051: "Prefab/Pickup/Piece.prefab", 10085: "Prefab/Pickup/FishPile.prefab",
    10091: "Prefab/Prop/FishTank.prefab",
}

# Half the widest footprint of each physical prop, so a row of them stands apart.
FOOT = {
    10001: 0.095, 10002: 0.1, 10003: 0.11, 10004: 0.08, 10005: 0.17, 10006: 0.2, 10007: 0.045, 10008: 0.055,
    10009: 0.12, 10010: 0.09, 10011: 0.1, 10012: 0.12, 10013: 0.12, 10014: 0.1, 10015: 0.175, 10016: 0.1,
    10017: 0.085, 10019: 0.14, 10020: 0.12, 10023: 0.04, 10024: 0.06, 10025: 0.04, 10026: 0.055, 10027: 0.055,
    10028: 0.09, 10029: 0.065, 10030: 0.05, 10031: 0.07, 10032: 0.125, 10033: 0.045, 10034: 0.03, 10035: 0.04,
    10036: 0.08, 10037: 0.11, 10038: 0.2, 10039: 0.175,
}

# Props whose template may stand on the floor without counting as knocked over.
FLOOR_OK = {10006, 10003, 10011, 10015}

# A floor-standing prop put on furniture takes its raised twin: a model whose fall box counts any touch of the floor,
# under a row of its own that the tasks count the same. Knocked off a shelf, the floor model often lands upright and
# is never counted.
RAISED = {10003: 10037, 10006: 10038, 10015: 10039}
FLOOR_TOP = 0.005


def standing(prop_id, y):
    """The prop id to place at height `y`: the raised twin above the floor, the floor model on it."""
    if y >= FLOOR_TOP:
        return RAISED.get(prop_id, prop_id)
    return next((floor for floor, raised in RAISED.items() if raised == prop_id), prop_id)


def templates():
    """Every prop, pickup and breakable-version template, by the file it is written to."""
    return {
        "Prefab/Prop/Mug.prefab.json": mug(), "Prefab/Prop/Teacup.prefab.json": teacup(),
        "Prefab/Prop/Book.prefab.json": book(), "Prefab/Prop/BookStack.prefab.json": bookstack(),
        "Prefab/Prop/YarnBall.prefab.json": yarn(), "Prefab/Prop/RemoteControl.prefab.json": remote(),
        "Prefab/Prop/FishTank.prefab.json": fishtank(), "Prefab/Prop/Plate.prefab.json": plate(),
        "Prefab/Prop/Bowl.prefab.json": bowl(), "Prefab/Prop/TableLamp.prefab.json": lamp(),
        "Prefab/Prop/TeddyBear.prefab.json": teddy(),
        "Prefab/Prop/FlowerPot.prefab.json": flowerpot(), "Prefab/Prop/Vase.prefab.json": vase(),
        "Prefab/Prop/FlowerPot_Raised.prefab.json": flowerpot(floor_standing=False),
        "Prefab/Prop/BookStack_Raised.prefab.json": bookstack(floor_standing=False),
        "Prefab/Prop/CardboardBox_Raised.prefab.json": cardboardbox(floor_standing=False),
        "Prefab/Prop/Bottle.prefab.json": bottle(), "Prefab/Prop/ShampooBottle.prefab.json": shampoo(),
        "Prefab/Prop/PhotoFrame.prefab.json": photoframe(), "Prefab/Prop/CardboardBox.prefab.json": cardboardbox(),
        "Prefab/Prop/Phone.prefab.json": phone(), "Prefab/Prop/GiftBox.prefab.json": giftbox(),
        "Prefab/Prop/PiggyBank.prefab.json": piggybank(),
        "Prefab/Prop/Tumbler.prefab.json": tumbler(), "Prefab/Prop/Jar.prefab.json": jar(),
        "Prefab/Prop/SodaCan.prefab.json": sodacan(), "Prefab/Prop/Cactus.prefab.json": cactus(),
        "Prefab/Prop/ToyBlock.prefab.json": toyblock(), "Prefab/Prop/ToyCar.prefab.json": toycar(),
        "Prefab/Prop/RubberDuck.prefab.json": rubberduck(), "Prefab/Prop/Candle.prefab.json": candle(),
        "Prefab/Prop/AlarmClock.prefab.json": alarmclock(), "Prefab/Prop/TissueBox.prefab.json": tissuebox(),
        "Prefab/Prop/PencilCup.prefab.json": pencilcup(), "Prefab/Prop/Shaker.prefab.json": shaker(),
        "Prefab/Prop/WineGlass.prefab.json": wineglass(), "Prefab/Prop/CookieTin.prefab.json": cookietin(),
        "Prefab/Pickup/Fish.prefab.json": fish_pickup(), "Prefab/Pickup/BigFish.prefab.json": bigfish_pickup(),
        "Prefab/Pickup/Piece.prefab.json": piece_pickup(), "Prefab/Pickup/FishPile.prefab.json": fishpile_pickup(),
        "Prefab/Piece/Teacup_Piece.prefab.json": piece_version("Teacup_Piece", "#FFFFFF", (0.12, 0.09, 0.12), "#9CC7E8"),
        "Prefab/Piece/Plate_Piece.prefab.json": piece_version("Plate_Piece", "#FFFFFF", (0.24, 0.025, 0.24), "#7DB6E8"),
        "Prefab/Piece/Bowl_Piece.prefab.json": piece_version("Bowl_Piece", "#F7C35C", (0.18, 0.08, 0.18), "#FFFFFF"),
        "Prefab/Piece/TableLamp_Piece.prefab.json": piece_version("TableLamp_Piece", "#F5C84D", (0.18, 0.4, 0.18), "#8C919C"),
        "Prefab/Piece/FishTank_Piece.prefab.json": piece_version("FishTank_Piece", "#CDEFFC", (0.5, 0.34, 0.3), "#4FA8D8"),
        "Prefab/Piece/FlowerPot_Piece.prefab.json": piece_version("FlowerPot_Piece", "#D9773F", (0.2, 0.16, 0.2), "#4E9B47"),
        "Prefab/Piece/Vase_Piece.prefab.json": piece_version("Vase_Piece", "#5B8FD9", (0.14, 0.3, 0.14), "#FFFFFF"),
        "Prefab/Piece/Bottle_Piece.prefab.json": piece_version("Bottle_Piece", "#5BBF7A", (0.08, 0.22, 0.08), "#FFF7EA"),
        "Prefab/Piece/PhotoFrame_Piece.prefab.json": piece_version("PhotoFrame_Piece", "#C98B4E", (0.18, 0.22, 0.05), "#BFE3F7"),
        "Prefab/Piece/PiggyBank_Piece.prefab.json": piece_version("PiggyBank_Piece", "#F7A1C0", (0.14, 0.14, 0.22), "#F48FB4"),
    }
