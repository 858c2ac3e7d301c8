"""Prop and pickup templates from primitives, their breakable versions, and where each prop id's template lives."""
from kit import *  # noqa: F401,F403


# ---------------------------------------------------------------- props

def fall_box(size, center):
    """The layer-31 collider by which a prop notices it reached the floor."""
    return obj("Fall", layer=FALL, comps=[box_col(size, center)])


def prop_template(name, mass, body_obj, parts, fall, extra=None):
    children = [body_obj, fall] + list(extra or [])
    root = obj(name, comps=[body(mass)], children=children)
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
    return cyl_prop("Mug", 1.0, r, h, "#F4F1EA", parts=[
        deco("Band", (0, h * 0.62, 0), (2 * r + 0.004, 0.03, 2 * r + 0.004), "#E05A47", "Cylinder"),
        deco("Handle", (r + 0.025, h * 0.55, 0), (0.02, 0.08, 0.05), "#F4F1EA"),
        deco("Coffee", (0, h - 0.004, 0), (2 * r - 0.02, 0.01, 2 * r - 0.02), "#6B3E26", "Cylinder"),
    ])


def teacup():
    r, h = 0.06, 0.09
    return cyl_prop("Teacup", 0.8, r, h, "#FFFFFF", parts=[
        deco("Saucer", (0, 0.006, 0), (0.2, 0.012, 0.2), "#9CC7E8", "Cylinder"),
        deco("Handle", (r + 0.02, h * 0.55, 0), (0.018, 0.05, 0.04), "#FFFFFF"),
        deco("Tea", (0, h - 0.004, 0), (2 * r - 0.016, 0.01, 2 * r - 0.016), "#B5733A", "Cylinder"),
        deco("Dot", (0, h * 0.5, -r - 0.001), (0.03, 0.03, 0.004), "#6FA8DC", "Sphere"),
    ])


def book(color="#4F8FE0", name="Book"):
    w, h, d = 0.2, 0.045, 0.28
    return box_prop(name, 1.5, (w, h, d), color, parts=[
        deco("Pages", (0.006, h / 2, 0), (w - 0.006, h - 0.012, d - 0.012), "#FFF7EA"),
        deco("Title", (0, h + 0.001, 0.02), (0.12, 0.002, 0.05), "#FFFFFF"),
    ])


def bookstack():
    parts, y = [], 0.0
    books = [(0.26, 0.05, 0.32, "#E05A47", 4), (0.24, 0.045, 0.3, "#4F8FE0", -6), (0.25, 0.05, 0.31, "#5DBB63", 8),
             (0.22, 0.04, 0.28, "#F2B33D", -3)]
    for i, (w, h, d, col, yaw) in enumerate(books):
        parts.append(deco(f"Book{i + 1}", (0, y + h / 2, 0), (w, h, d), col, rot=(0, yaw, 0)))
        y += h
    size = (0.26, y, 0.32)
    root = box_prop("BookStack", 3.0, size, "#E05A47", parts=parts, floor_standing=True)
    root["children"][0]["children"] = []  # the books are the shape
    return root


def yarn():
    rad = 0.09
    body_obj = obj("Body", pos=(0, rad, 0), comps=[sphere_col(rad)],
                   children=[deco("Shape", (0, 0, 0), (2 * rad,) * 3, "#F27BA8", "Sphere")])
    parts = [deco(f"Strand{i}", (0, rad, 0), (2 * rad + 0.006, 0.012, 2 * rad + 0.006), "#D14F83", "Cylinder",
                  rot=(a, 30 * i, 0)) for i, a in enumerate((20, 70, 120))]
    parts.append(deco("Loose", (rad + 0.06, 0.006, 0.02), (0.14, 0.01, 0.012), "#D14F83", rot=(0, 25, 0)))
    return prop_template("YarnBall", 0.6, body_obj, parts, fall_box((0.2, 0.2, 0.2), (0, rad + 0.002, 0)))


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
    return prop_template("FishTank", 8.0, body_obj, parts, fall_for(w, h, d, False), extra=[arrow])


def plate():
    r, h = 0.12, 0.025
    return cyl_prop("Plate", 0.8, r, h, "#FFFFFF", parts=[
        deco("Rim", (0, h + 0.0005, 0), (2 * r - 0.05, 0.002, 2 * r - 0.05), "#7DB6E8", "Cylinder"),
        deco("Well", (0, h + 0.0015, 0), (2 * r - 0.07, 0.002, 2 * r - 0.07), "#EEF5FB", "Cylinder"),
    ])


def bowl():
    r, h = 0.09, 0.08
    return cyl_prop("Bowl", 1.0, r, h, "#F7C35C", parts=[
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
    return prop_template("TableLamp", 2.5, body_obj, parts, fall_for(w, h, w, False))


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
    return prop_template("TeddyBear", 1.2, body_obj, parts, fall_for(w, h, d, False))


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


# ---------------------------------------------------------------- where each prop id's template lives

PROP_FILES = {
    10001: "Prefab/Prop/Mug.prefab", 10002: "Prefab/Prop/Teacup.prefab", 10005: "Prefab/Prop/Book.prefab",
    10006: "Prefab/Prop/BookStack.prefab", 10009: "Prefab/Prop/Plate.prefab", 10010: "Prefab/Prop/Bowl.prefab",
    10011: "Prefab/Prop/YarnBall.prefab", 10012: "Prefab/Prop/TeddyBear.prefab",
    10013: "Prefab/Prop/TableLamp.prefab", 10016: "Prefab/Prop/RemoteControl.prefab",
    10040: "Prefab/Pickup/Fish.prefab", 10041: "Prefab/Pickup/BigFish.prefab",
    10051: "Prefab/Pickup/Piece.prefab", 10085: "Prefab/Pickup/FishPile.prefab",
    10091: "Prefab/Prop/FishTank.prefab",
}
