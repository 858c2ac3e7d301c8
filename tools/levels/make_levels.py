#!/usr/bin/env python3
"""Builds the level content from primitives: the scenes of sections 101-103, the prop and pickup templates their
tables name, the breakable versions, and the effects the props and mice spawn.

    python3 tools/levels/make_levels.py          # writes content/Scene, content/Prefab, content/Effect

Deterministic (standard library only), so re-running it reproduces the committed files. Units are metres, left-handed,
Y up, +Z forward, Euler degrees. Layers: 8 the room floor (a prop's layer-31 collider touching it means the prop was
knocked over), 11 furniture (ground for the cat's ground ray), 30 soft furniture tops the cat stands on (sofa seat,
mattress), 31 steps the cat stands on, 27 pickups, 0 walls and decoration.
"""
import json
import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
KEY = "Assets/AddressableRes/"

FLOOR, PAW, FURNITURE, PICKUP, SOFT, STEP, FALL = 8, 9, 11, 27, 30, 31, 31

# Engine features the scenes use beyond the core; each emits nothing until its component exists.
FEATURES = {
    "physics": True,      # Rigidbody, BoxCollider, SphereCollider, CylinderCollider
    "animator": True,     # Animator with an inline controller
    "pathfinding": True,  # the graph on "A*" and the mice's path agents
    "camera_rig": True,   # brain, virtual cameras, free-look, dolly
}


def r3(v):
    return [round(float(x), 4) for x in v]


# ---------------------------------------------------------------- object helpers

def obj(name, pos=None, rot=None, scale=None, layer=None, tag=None, comps=None, children=None, active=None,
        template=None):
    o = {}
    if template:
        o["template"] = template
    o["name"] = name
    if tag:
        o["tag"] = tag
    if layer is not None:
        o["layer"] = layer
    if active is not None:
        o["active"] = active
    if pos is not None:
        o["position"] = r3(pos)
    if rot is not None:
        o["rotation"] = r3(rot)
    if scale is not None:
        o["scale"] = r3(scale)
    comps = [c for c in (comps or []) if c]
    if comps:
        o["components"] = comps
    children = [c for c in (children or []) if c]
    if children:
        o["children"] = children
    return o


def mesh(kind, color, transparent=False, shadows=True):
    c = {"type": "MeshRenderer", "Mesh": kind, "Color": color}
    if transparent:
        c["Transparent"] = True
    if not shadows:
        c["CastShadows"] = False
    return c


def box_col(size=(1, 1, 1), center=None, trigger=False):
    if not FEATURES["physics"]:
        return None
    c = {"type": "BoxCollider", "Size": r3(size)}
    if center is not None:
        c["Center"] = r3(center)
    if trigger:
        c["IsTrigger"] = True
    return c


def cyl_col(radius=0.5, height=1.0, center=None, trigger=False):
    if not FEATURES["physics"]:
        return None
    c = {"type": "CylinderCollider", "Radius": radius, "Height": height}
    if center is not None:
        c["Center"] = r3(center)
    if trigger:
        c["IsTrigger"] = True
    return c


def sphere_col(radius=0.5, center=None, trigger=False):
    if not FEATURES["physics"]:
        return None
    c = {"type": "SphereCollider", "Radius": radius}
    if center is not None:
        c["Center"] = r3(center)
    if trigger:
        c["IsTrigger"] = True
    return c


def body(mass, kinematic=False, gravity=True):
    if not FEATURES["physics"]:
        return None
    c = {"type": "Rigidbody", "Mass": mass}
    if kinematic:
        c["IsKinematic"] = True
    if not gravity:
        c["UseGravity"] = False
    return c


def solid(name, pos, size, color, layer=FURNITURE, kind="Box", rot=None, children=None):
    """A piece of furniture: a unit primitive scaled to size, drawn and solid."""
    col = box_col() if kind == "Box" else cyl_col(0.5, 1.0) if kind == "Cylinder" else sphere_col(0.5)
    return obj(name, pos=pos, rot=rot, scale=size, layer=layer, comps=[mesh(kind, color), col], children=children)


def deco(name, pos, size, color, kind="Box", rot=None, transparent=False, children=None):
    """Decoration only: drawn, never touched."""
    return obj(name, pos=pos, rot=rot, scale=size, comps=[mesh(kind, color, transparent)], children=children)


def group(name, pos=(0, 0, 0), rot=None, children=None, layer=None, comps=None, tag=None):
    return obj(name, pos=pos, rot=rot, children=children, layer=layer, comps=comps, tag=tag)


# ---------------------------------------------------------------- animation (effects)

def anim(name, length, curves, loop=False):
    if not FEATURES["animator"]:
        return None
    clip = {"name": name, "length": length, "loop": loop, "curves": curves}
    return {"type": "Animator", "Controller": {"layers": [{"name": "Base", "defaultState": name,
                                                            "states": [{"name": name, "clip": clip}]}]}}


def curve(path, prop, keys):
    return {"path": path, "property": prop, "keys": [{"t": t, "v": (v if isinstance(v, list) else [v, 0, 0])}
                                                     for t, v in keys]}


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


# ---------------------------------------------------------------- effects

def burst(name, color, count, radius, length, rise=0.0, size=0.06, fade=True):
    """Small spheres flying out from the centre and shrinking: the hit flash and the smoke."""
    kids, curves = [], []
    for i in range(count):
        a = 2 * math.pi * i / count
        end = [math.cos(a) * radius, rise + (0.5 + 0.5 * math.sin(3 * a)) * radius * 0.5, math.sin(a) * radius]
        kids.append(deco(f"P{i}", (0, 0, 0), (size,) * 3, color, "Sphere", transparent=fade))
        curves.append(curve(f"P{i}", "position", [(0, [0, 0, 0]), (length, r3(end))]))
        curves.append(curve(f"P{i}", "scale", [(0, [size * 0.4] * 3), (length * 0.3, [size * 1.6] * 3),
                                              (length, [size * 0.2] * 3)]))
        if fade:
            curves.append(curve(f"P{i}", "alpha", [(0, 1), (length, 0)]))
    return obj(name, comps=[anim("play", length, curves)], children=kids)


def effects():
    out = {}
    # Marker over a dropped fish: a small fish turning and bobbing above a glow ring.
    out["yu"] = obj("yu", comps=[anim("spin", 2.0, [
        curve("Icon", "rotation", [(0, [0, 0, 0]), (1.0, [0, 180, 0]), (2.0, [0, 360, 0])]),
        curve("Icon", "position", [(0, [0, 0.45, 0]), (1.0, [0, 0.55, 0]), (2.0, [0, 0.45, 0])]),
        curve("Ring", "scale", [(0, [0.36, 0.01, 0.36]), (1.0, [0.46, 0.01, 0.46]), (2.0, [0.36, 0.01, 0.36])]),
    ], loop=True)], children=[
        group("Icon", (0, 0.45, 0), children=[group("Fish", (0, 0, 0), children=fish_shape(0.7, "#FFC04D"))]),
        deco("Ring", (0, 0.01, 0), (0.36, 0.01, 0.36), "#FFE27A90", "Cylinder", transparent=True),
    ])
    out["catPiece"] = obj("catPiece", comps=[anim("spin", 2.0, [
        curve("Icon", "rotation", [(0, [0, 0, 0]), (1.0, [0, 180, 0]), (2.0, [0, 360, 0])]),
        curve("Icon", "position", [(0, [0, 0.5, 0]), (1.0, [0, 0.6, 0]), (2.0, [0, 0.5, 0])]),
        curve("Ring", "scale", [(0, [0.4, 0.01, 0.4]), (1.0, [0.5, 0.01, 0.5]), (2.0, [0.4, 0.01, 0.4])]),
    ], loop=True)], children=[
        group("Icon", (0, 0.5, 0), children=[
            deco("Star", (0, 0, 0), (0.14, 0.14, 0.04), "#B57BF2", "Sphere"),
            deco("Glint", (0, 0, -0.02), (0.06, 0.06, 0.02), "#FFFFFF", "Sphere"),
        ]),
        deco("Ring", (0, 0.01, 0), (0.4, 0.01, 0.4), "#C9A2F590", "Cylinder", transparent=True),
    ])
    # Under a prop that can be knocked over: a soft pulsing halo on its support.
    out["Eft_Trail"] = obj("Eft_Trail", comps=[anim("pulse", 1.2, [
        curve("Halo", "scale", [(0, [0.3, 0.004, 0.3]), (0.6, [0.42, 0.004, 0.42]), (1.2, [0.3, 0.004, 0.3])]),
        curve("Halo", "alpha", [(0, 0.7), (0.6, 0.25), (1.2, 0.7)]),
    ], loop=True)], children=[deco("Halo", (0, 0.003, 0), (0.3, 0.004, 0.3), "#FFF3A0B0", "Cylinder",
                                   transparent=True)])
    out["da"] = burst("da", "#FFF2A8", 8, 0.22, 0.35, size=0.05)
    out["yanwu"] = burst("yanwu", "#D8D4CF", 10, 0.35, 1.2, rise=0.25, size=0.12)
    # The caught mouse's ghost floats up and fades.
    out["linghun"] = obj("linghun", comps=[anim("rise", 2.0, [
        curve("Ghost", "position", [(0, [0, 0.1, 0]), (2.0, [0, 1.1, 0])]),
        curve("Ghost", "rotation", [(0, [0, 0, -8]), (1.0, [0, 0, 8]), (2.0, [0, 0, -8])]),
        curve("Ghost/Body", "alpha", [(0, 0.85), (2.0, 0)]),
        curve("Ghost/Head", "alpha", [(0, 0.85), (2.0, 0)]),
    ])], children=[group("Ghost", (0, 0.1, 0), children=[
        deco("Body", (0, 0, 0), (0.14, 0.1, 0.2), "#F4F8FFD8", "Sphere", transparent=True),
        deco("Head", (0, 0.05, -0.11), (0.09, 0.08, 0.09), "#F4F8FFD8", "Sphere", transparent=True),
    ])])
    return out


# ---------------------------------------------------------------- rooms

WALL_H = 2.8


def room(w, d, floor_color, wall_color, ceiling_color="#F7F3EC", skirting="#FFFFFF"):
    """Floor, four walls, ceiling and skirting boards of a w x d room centred on the origin."""
    t = 0.2
    hw, hd = w / 2, d / 2
    parts = [
        solid("Floor", (0, -0.1, 0), (w + 2 * t, 0.2, d + 2 * t), floor_color, layer=FLOOR),
        deco("Ceiling", (0, WALL_H + 0.05, 0), (w + 2 * t, 0.1, d + 2 * t), ceiling_color),
        solid("WallBack", (0, WALL_H / 2, hd + t / 2), (w + 2 * t, WALL_H, t), wall_color, layer=0),
        solid("WallFront", (0, WALL_H / 2, -hd - t / 2), (w + 2 * t, WALL_H, t), wall_color, layer=0),
        solid("WallLeft", (-hw - t / 2, WALL_H / 2, 0), (t, WALL_H, d), wall_color, layer=0),
        solid("WallRight", (hw + t / 2, WALL_H / 2, 0), (t, WALL_H, d), wall_color, layer=0),
        deco("SkirtBack", (0, 0.05, hd - 0.01), (w, 0.1, 0.02), skirting),
        deco("SkirtFront", (0, 0.05, -hd + 0.01), (w, 0.1, 0.02), skirting),
        deco("SkirtLeft", (-hw + 0.01, 0.05, 0), (0.02, 0.1, d), skirting),
        deco("SkirtRight", (hw - 0.01, 0.05, 0), (0.02, 0.1, d), skirting),
    ]
    return group("Room", children=parts)


def window(name, pos, rot, w=1.4, h=1.2, frame="#FFFFFF", sky="#BFE6FF"):
    return group(name, pos, rot, children=[
        deco("Sky", (0, 0, 0.005), (w, h, 0.01), sky),
        deco("FrameTop", (0, h / 2, 0), (w + 0.1, 0.06, 0.06), frame),
        deco("FrameBottom", (0, -h / 2, -0.04), (w + 0.16, 0.06, 0.14), frame),
        deco("FrameLeft", (-w / 2, 0, 0), (0.06, h, 0.06), frame),
        deco("FrameRight", (w / 2, 0, 0), (0.06, h, 0.06), frame),
        deco("Mullion", (0, 0, 0), (0.04, h, 0.04), frame),
        deco("Sun", (0.35, 0.25, 0.002), (0.22, 0.22, 0.004), "#FFF3B0", "Sphere"),
    ])


def door_frame(name, pos, rot, color="#C9A27A"):
    return group(name, pos, rot, children=[
        deco("Leaf", (0, 1.0, 0.0), (0.9, 2.0, 0.04), color),
        deco("Knob", (0.35, 1.0, -0.04), (0.06, 0.06, 0.06), "#E8C34A", "Sphere"),
        deco("Trim", (0, 2.04, 0.0), (1.05, 0.08, 0.06), "#FFFFFF"),
    ])


def lights(sun_rot, ambient_note=None, lamps=()):
    out = [obj("Sun", rot=sun_rot, comps=[{"type": "Light", "Color": "#FFF1DC", "Intensity": 1.05}])]
    for i, (p, col) in enumerate(lamps):
        out.append(obj(f"LampLight{i + 1}", pos=p, comps=[{"type": "Light", "Kind": "Point", "Color": col,
                                                             "Intensity": 0.8, "Range": 4}]))
    return group("Lights", children=out)


def small_door(name, pos, yaw, width, height, color, rota, door_type=1, knob="#E8C34A"):
    """A cupboard door turning about its hinge (the pivot at one edge); faces "1" outside and "2" inside."""
    comps = [{"type": "SmallDoorRota", "RotaVal": list(rota), "DoorType": door_type}]
    if FEATURES["physics"]:
        comps.insert(0, body(1.0, kinematic=True, gravity=False))
    sgn = 1 if door_type == 1 else -1
    cx = sgn * width / 2
    return obj(name, pos=pos, rot=(0, yaw, 0), layer=FURNITURE, comps=comps, children=[
        deco("Panel", (cx, 0, 0), (width, height, 0.025), color),
        deco("Knob", (cx + sgn * (width / 2 - 0.05), 0, -0.025), (0.03, 0.03, 0.03), knob, "Sphere"),
        obj("1", pos=(cx, 0, -0.016), layer=FURNITURE, comps=[box_col((width, height, 0.008))]),
        obj("2", pos=(cx, 0, 0.016), layer=FURNITURE, comps=[box_col((width, height, 0.008))]),
    ])


def flap(name, pos, yaw, width, depth, color, rota):
    """A lid hinged along its back edge, turning about X."""
    comps = [{"type": "SmallDoorVerRota", "RotaVal": list(rota)}]
    if FEATURES["physics"]:
        comps.insert(0, body(1.0, kinematic=True, gravity=False))
    return obj(name, pos=pos, rot=(0, yaw, 0), layer=FURNITURE, comps=comps, children=[
        deco("Lid", (0, 0, -depth / 2), (width, 0.03, depth), color),
        obj("1", pos=(0, 0.018, -depth / 2), layer=FURNITURE, comps=[box_col((width, 0.008, depth))]),
        obj("2", pos=(0, -0.018, -depth / 2), layer=FURNITURE, comps=[box_col((width, 0.008, depth))]),
    ])


# ---------------------------------------------------------------- furniture

def table(name, pos, w, d, h, top="#B07A4F", legs="#8A5A36", rot=None, top_layer=FURNITURE):
    th = 0.05
    lx, lz = w / 2 - 0.06, d / 2 - 0.06
    return group(name, pos, rot, children=[
        solid("Top", (0, h - th / 2, 0), (w, th, d), top, layer=top_layer),
    ] + [solid(f"Leg{i}", (sx * lx, (h - th) / 2, sz * lz), (0.06, h - th, 0.06), legs)
         for i, (sx, sz) in enumerate(((-1, -1), (1, -1), (-1, 1), (1, 1)))])


def chair(name, pos, yaw, seat=0.45, color="#8A5A36", cushion="#E8C34A"):
    return group(name, pos, (0, yaw, 0), children=[
        solid("Seat", (0, seat - 0.025, 0), (0.44, 0.05, 0.44), color, layer=STEP),
        deco("Cushion", (0, seat + 0.01, 0), (0.38, 0.03, 0.38), cushion),
        solid("Back", (0, seat + 0.3, 0.2), (0.44, 0.55, 0.04), color),
    ] + [solid(f"Leg{i}", (sx * 0.19, (seat - 0.05) / 2, sz * 0.19), (0.04, seat - 0.05, 0.04), color)
         for i, (sx, sz) in enumerate(((-1, -1), (1, -1), (-1, 1), (1, 1)))])


def stool(name, pos, h=0.45, color="#C98B4E"):
    return group(name, pos, children=[
        solid("Seat", (0, h - 0.03, 0), (0.38, 0.06, 0.38), color, layer=STEP, kind="Cylinder"),
        solid("Post", (0, (h - 0.06) / 2, 0), (0.08, h - 0.06, 0.08), "#6B6F7A", kind="Cylinder"),
        deco("Foot", (0, 0.015, 0), (0.32, 0.03, 0.32), "#6B6F7A", "Cylinder"),
    ])


def rug(name, pos, w, d, color, border):
    return group(name, pos, children=[
        deco("Border", (0, 0.004, 0), (w, 0.008, d), border),
        deco("Field", (0, 0.006, 0), (w - 0.16, 0.008, d - 0.16), color),
    ])


def plant(name, pos, h=0.9):
    return group(name, pos, children=[
        solid("Pot", (0, 0.15, 0), (0.32, 0.3, 0.32), "#D9773F", layer=0, kind="Cylinder"),
        deco("Soil", (0, 0.3, 0), (0.28, 0.02, 0.28), "#5B3A29", "Cylinder"),
        deco("Leaves1", (0, 0.3 + h * 0.35, 0), (0.5, h * 0.6, 0.5), "#4E9B47", "Sphere"),
        deco("Leaves2", (0.12, 0.3 + h * 0.55, 0.05), (0.34, h * 0.45, 0.34), "#5DBB63", "Sphere"),
        deco("Leaves3", (-0.1, 0.3 + h * 0.5, -0.08), (0.3, h * 0.4, 0.3), "#3F8A3B", "Sphere"),
    ])


def frame_on_wall(name, pos, rot, w, h, picture):
    return group(name, pos, rot, children=[
        deco("Frame", (0, 0, 0), (w, h, 0.03), "#8A5A36"),
        deco("Picture", (0, 0, -0.016), (w - 0.08, h - 0.08, 0.004), picture),
        deco("Hill", (0.05, -h * 0.18, -0.019), (w * 0.6, h * 0.3, 0.004), "#5DBB63", "Sphere"),
    ])


# ---------------------------------------------------------------- scene wiring

def prop_key(file):
    return KEY + file


PROP_FILES = {
    10001: "Prefab/Prop/Mug.prefab", 10002: "Prefab/Prop/Teacup.prefab", 10005: "Prefab/Prop/Book.prefab",
    10006: "Prefab/Prop/BookStack.prefab", 10009: "Prefab/Prop/Plate.prefab", 10010: "Prefab/Prop/Bowl.prefab",
    10011: "Prefab/Prop/YarnBall.prefab", 10012: "Prefab/Prop/TeddyBear.prefab",
    10013: "Prefab/Prop/TableLamp.prefab", 10016: "Prefab/Prop/RemoteControl.prefab",
    10040: "Prefab/Pickup/Fish.prefab", 10041: "Prefab/Pickup/BigFish.prefab",
    10051: "Prefab/Pickup/Piece.prefab", 10085: "Prefab/Pickup/FishPile.prefab",
    10091: "Prefab/Prop/FishTank.prefab",
}


def placed(prop_id, pos, yaw=0):
    """A prop built into the scene under "PropBuild", named by its prop id."""
    return obj(str(prop_id), pos=pos, rot=(0, yaw, 0), template=prop_key(PROP_FILES[prop_id]))


def camera_node(born, born_yaw, track, guide):
    """The level's cameras. `track` and `guide` are the intro dolly paths, in the cat's frame: the intro node is
    moved onto the cat when it arrives, so the paths end just behind it wherever it starts."""
    rig = FEATURES["camera_rig"]
    main_comps = [{"type": "Camera", "FieldOfView": 55, "NearClip": 0.03, "FarClip": 60, "ClearColor": "#20242E"}]
    if rig:
        main_comps.append({"type": "CameraBrain", "DefaultBlend": {"Style": "EaseInOut", "Time": 0.5}})
    third = [{"type": "FreeLookCamera", "Priority": 10, "NearClip": 0.03, "FieldOfView": 55,
              "Orbits": [{"Height": 1.5, "Radius": 1.0}, {"Height": 0.8, "Radius": 1.8}, {"Height": 0.25, "Radius": 1.3}]}
             ] if rig else []
    first = [{"type": "VirtualCamera", "Priority": 9, "NearClip": 0.03, "FieldOfView": 62, "FollowOffset": [0, 0, 0]}
             ] if rig else []
    base = "/GlobalNode/CameraNode/CameraAniNode/"

    def dolly(name, points):
        comps = [{"type": "VirtualCamera", "Priority": 0, "NearClip": 0.03, "FieldOfView": 55, "FollowOffset": [0, 0, 0]},
                 {"type": "DollyPath", "Waypoints": [r3(p) for p in points]},
                 {"type": "TrackedDolly", "Path": {"ref": base + name}, "PathPosition": 0}] if rig else []
        return obj(name, comps=comps)

    bx, by, bz = born
    return group("CameraNode", children=[
        obj("Main Camera", pos=(bx, by + 1.0, bz - 1.8), tag="MainCamera", comps=main_comps),
        obj("CM FreeLookThird", pos=(bx, by + 0.9, bz - 1.8), comps=third),
        obj("First", pos=(bx, by + 0.3, bz), comps=first),
        group("CameraAniNode", children=[dolly("CMTrack", track), dolly("CMGuide", guide)]),
    ])


def global_node(size, center=(0, 0, 0)):
    graph = []
    if FEATURES["pathfinding"]:
        mask = lambda *ls: (lambda m: m - (1 << 32) if m >= 1 << 31 else m)(sum(1 << l for l in ls))
        graph = [{"type": "NavGrid", "Center": r3((center[0], size[1] / 2, center[2])), "Size": r3(size),
                  "NodeSize": 0.25, "WalkableLayers": mask(FLOOR), "ObstacleLayers": mask(0, FURNITURE, STEP, SOFT),
                  "AgentRadius": 0.12, "MaxSlope": 30}]
    return graph


def scene(section, title, settings, room_parts, born, born_yaw, drops, propbuild, paths, actors, track, guide,
          graph_size):
    """Assembles a level scene with every object the level code finds by tag and name."""
    born_obj = obj("BornPos", pos=born, rot=(0, born_yaw, 0))
    scene_pos = obj("ScenePos", tag="ScenePos", children=[born_obj] + [obj(n, pos=p) for n, p in drops])
    gn = obj("GlobalNode", tag="GlobalNode", children=[
        obj("A*", comps=global_node(graph_size)),
        camera_node(born, born_yaw, track, guide),
    ])
    return {
        "name": str(section),
        "comment": title,
        "settings": settings,
        "objects": [
            gn,
            scene_pos,
            group("Level", children=room_parts),
            obj("PropBuild", children=propbuild),
            obj("Path", children=[obj(n, pos=p) for n, p in paths]),
            obj("AIRoot", children=actors),
        ],
    }


# The intro sweeps in from high up on one side to just behind the cat; the tutorial one starts in front of it.
INTRO_TRACK = [(-2.4, 2.0, -2.6), (-1.2, 1.4, -2.2), (-0.3, 1.0, -1.8), (0, 0.9, -1.6)]
INTRO_GUIDE = [(1.8, 1.6, 2.2), (2.0, 1.4, 0.0), (1.0, 1.1, -1.4), (0, 0.9, -1.6)]


# ---------------------------------------------------------------- section 101: living room

def section_101():
    W, D = 8.0, 7.0
    parts = [
        room(W, D, "#B98A5E", "#F2E3C9"),
        rug("Rug", (0, 0, -0.6), 3.4, 2.4, "#3E7CB1", "#E8D3A8"),
        window("Window1", (-1.6, 1.5, D / 2 - 0.005), None),
        window("Window2", (1.6, 1.5, D / 2 - 0.005), None),
        door_frame("Door", (3.0, 0, -D / 2 + 0.03), (0, 180, 0)),
        frame_on_wall("Painting", (-3.99 + 0.02, 1.7, -1.6), (0, -90, 0), 0.9, 0.7, "#BFE3F7"),
        plant("Plant", (-3.4, 0, 3.0)),
    ]
    # Low coffee table by the start: the first mugs are in paw reach without a jump.
    parts.append(table("CoffeeTable", (0, 0, -0.8), 1.3, 0.7, 0.22, top="#C98B4E", legs="#8A5A36"))
    # Sofa against the back wall; seat and arms are soft ground.
    sofa = group("Sofa", (0, 0, 2.9), children=[
        solid("Base", (0, 0.15, 0), (2.4, 0.3, 0.9), "#5A6FB5"),
        solid("Seat", (0, 0.36, -0.05), (2.0, 0.12, 0.8), "#7B8FD6", layer=SOFT),
        solid("Back", (0, 0.62, 0.35), (2.4, 0.55, 0.2), "#5A6FB5"),
        solid("ArmL", (-1.1, 0.5, 0), (0.2, 0.4, 0.9), "#5A6FB5", layer=SOFT),
        solid("ArmR", (1.1, 0.5, 0), (0.2, 0.4, 0.9), "#5A6FB5", layer=SOFT),
        deco("Pillow1", (-0.6, 0.56, 0.2), (0.4, 0.34, 0.12), "#F2B33D", rot=(-12, 8, 0)),
        deco("Pillow2", (0.65, 0.56, 0.2), (0.4, 0.34, 0.12), "#E05A47", rot=(-12, -6, 0)),
    ])
    parts.append(sofa)
    parts.append(table("SideTable", (1.75, 0, 2.95), 0.5, 0.5, 0.55, top="#B07A4F"))
    # Low cabinet, two floating shelves above it in steps.
    parts.append(group("Cabinet", (-3.75, 0, 0.4), children=[
        solid("Body", (0, 0.25, 0), (0.45, 0.5, 1.4), "#EDE3D3"),
        deco("DoorLine", (0.226, 0.25, 0), (0.004, 0.42, 0.01), "#B9B4AE"),
        deco("Knob1", (0.235, 0.32, -0.1), (0.03, 0.03, 0.03), "#B07A4F", "Sphere"),
        deco("Knob2", (0.235, 0.32, 0.1), (0.03, 0.03, 0.03), "#B07A4F", "Sphere"),
    ]))
    parts.append(solid("ShelfLow", (-3.8, 0.975, 1.45), (0.4, 0.05, 1.0), "#B07A4F"))
    parts.append(solid("ShelfHigh", (-3.8, 1.425, 0.2), (0.4, 0.05, 1.0), "#B07A4F"))
    parts.append(deco("ShelfBooks", (-3.9, 1.57, -0.1), (0.2, 0.24, 0.35), "#5DBB63"))
    # TV corner.
    parts.append(group("TVStand", (3.7, 0, -0.6), children=[
        solid("Body", (0, 0.25, 0), (0.5, 0.5, 1.6), "#6B4A34"),
        solid("TV", (0.12, 0.84, 0), (0.06, 0.66, 1.2), "#23262E"),
        deco("Screen", (0.09, 0.84, 0), (0.004, 0.58, 1.1), "#3A6EA5"),
        deco("Foot", (0.12, 0.51, 0), (0.2, 0.02, 0.3), "#23262E"),
    ]))
    # A footstool between the rug and the sofa: a step up for short legs.
    parts.append(group("Ottoman", (-1.5, 0, 1.6), children=[
        solid("Body", (0, 0.18, 0), (0.55, 0.36, 0.55), "#C0504D", layer=STEP),
    ]))
    parts.append(group("FloorLamp", (-2.6, 0, 3.0), children=[
        deco("Base", (0, 0.02, 0), (0.3, 0.04, 0.3), "#3A3E47", "Cylinder"),
        solid("Pole", (0, 0.8, 0), (0.04, 1.6, 0.04), "#3A3E47", layer=0, kind="Cylinder"),
        deco("Shade", (0, 1.6, 0), (0.45, 0.35, 0.45), "#FFE9B0", "Cone"),
    ]))
    drops = [
        ("Table1", (-0.35, 0.22, -0.8)), ("Table2", (0.35, 0.22, -0.75)),
        ("Shelf1", (-3.75, 0.5, 0.4)), ("Sofa1", (-0.5, 0.42, 2.85)),
        ("Shelf2", (-3.8, 1.0, 1.45)), ("Shelf3", (-3.8, 1.45, 0.2)),
        ("Floor1", (2.0, 0.0, -1.6)), ("Floor2", (-2.0, 0.0, -0.2)),
        ("Sofa2", (0.6, 0.42, 2.85)), ("Table3", (1.75, 0.55, 2.95)),
    ]
    propbuild = [placed(10016, (3.75, 0.5, -1.25), 10), placed(10011, (-1.1, 0.0, 0.4))]
    settings = {"ambient": "#9A948C"}
    parts.append(lights((50, -30, 0), lamps=[((-2.6, 1.5, 3.0), "#FFE0A0")]))
    born = (0, 0, -2.3)
    track, guide = INTRO_TRACK, INTRO_GUIDE
    return scene(101, "Living room", settings, parts, born, 0, drops, propbuild, [], [], track, guide, (W, 3, D))


# ---------------------------------------------------------------- section 102: kitchen

def section_102():
    W, D = 7.0, 7.0
    hd = D / 2
    parts = [
        room(W, D, "#E8E1D5", "#DCEBEA", skirting="#C9D8D6"),
        window("Window", (1.8, 1.6, hd - 0.005), None, w=1.6, h=1.0),
        door_frame("Door", (-2.6, 0, hd - 0.03), None),
        deco("Tiles", (0.9, 1.2, -hd + 0.012), (4.6, 0.6, 0.02), "#F4F8F8"),
    ]
    # Counter run along the back wall (behind the start), an L along the right wall.
    ct, cd = 0.9, 0.6
    parts.append(group("CounterBack", (0.9, 0, -hd + cd / 2), children=[
        solid("Base", (0, (ct - 0.04) / 2, 0.02), (3.6, ct - 0.04, cd - 0.04), "#FFFFFF"),
        solid("Top", (0, ct - 0.02, 0), (3.6, 0.04, cd), "#8C919C"),
        deco("Sink", (0.9, ct + 0.001, 0), (0.6, 0.004, 0.4), "#B9C2CC"),
        deco("Tap", (0.9, ct + 0.15, 0.22), (0.04, 0.3, 0.04), "#D5D9E0", "Cylinder"),
    ]))
    parts.append(group("CounterSide", (hd - cd / 2, 0, -0.6), children=[
        solid("Base", (0.02, (ct - 0.04) / 2, 0), (cd - 0.04, ct - 0.04, 2.0), "#FFFFFF"),
        solid("Top", (0, ct - 0.02, 0), (cd, 0.04, 2.0), "#8C919C"),
        deco("Hob", (0, ct + 0.001, -0.3), (0.5, 0.004, 0.5), "#2F3340"),
    ]))
    # Cupboard doors under the counters that a paw can swing.
    for i, x in enumerate((-0.3, 0.3, 1.5, 2.1)):
        parts.append(small_door(f"CupboardDoor{i + 1}", (0.9 + x - 0.28, 0.45, -hd + cd - 0.005), 0, 0.56, 0.7,
                                "#F4F1EA", (-100, 0), door_type=1))
    # Fridge in the back-left corner; its top holds the fish tank.
    parts.append(group("Fridge", (-1.45, 0, -hd + 0.36), children=[
        solid("Body", (0, 0.75, 0), (0.8, 1.5, 0.7), "#E9EEF2"),
        deco("Split", (0, 1.02, -0.352), (0.78, 0.01, 0.004), "#B9C2CC"),
        deco("Handle1", (0.3, 1.25, -0.37), (0.03, 0.3, 0.03), "#B9C2CC"),
        deco("Handle2", (0.3, 0.7, -0.37), (0.03, 0.3, 0.03), "#B9C2CC"),
        deco("Magnet", (-0.15, 1.3, -0.352), (0.1, 0.1, 0.01), "#E05A47", "Sphere"),
    ]))
    # A stool by the counter is the step onto it; the counter is the step onto the fridge.
    parts.append(stool("Stool", (-0.55, 0, -2.35)))
    # Kitchen table with chairs in front.
    parts.append(table("Table", (-0.6, 0, 1.4), 1.4, 0.9, 0.72, top="#D9B48A", legs="#A57A52"))
    parts.append(chair("Chair1", (-1.1, 0, 2.15), 0))
    parts.append(chair("Chair2", (-0.1, 0, 0.65), 180))
    parts.append(deco("Runner", (-0.6, 0.725, 1.4), (0.3, 0.004, 0.85), "#E05A47"))
    parts.append(group("WallCabinet", (0.9, 1.85, -hd + 0.18), children=[
        solid("Body", (0, 0, 0), (2.4, 0.6, 0.35), "#FFFFFF", layer=0),
        deco("Line", (0, 0, -0.176), (0.004, 0.56, 0.004), "#C9D8D6"),
    ]))
    parts.append(plant("Plant", (-3.0, 0, -0.5), h=0.7))
    parts.append(lights((55, 150, 0), lamps=[((0, 2.4, 0), "#FFF0D0")]))
    drops = [
        ("Fridge1", (-1.45, 1.5, -hd + 0.36)),
        ("Counter1", (0.0, ct, -hd + 0.3)), ("Counter2", (0.5, ct, -hd + 0.3)),
        ("Counter3", (2.4, ct, -hd + 0.3)), ("Table1", (-0.85, 0.72, 1.35)),
        ("Floor1", (1.6, 0.0, 1.2)), ("Counter4", (hd - 0.3, ct, 0.1)),
    ]
    propbuild = [placed(10001, (-0.3, 0.72, 1.55), 30), placed(10001, (hd - 0.3, ct, -1.1), -20)]
    settings = {"ambient": "#A39E96"}
    born = (0, 0, -0.4)
    track, guide = INTRO_TRACK, INTRO_GUIDE
    return scene(102, "Kitchen", settings, parts, born, 0, drops, propbuild, [], [], track, guide, (W, 3, D))


# ---------------------------------------------------------------- section 103: bedroom

def section_103():
    W, D = 7.5, 7.0
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#A8764F", "#E4DDF2", skirting="#FFFFFF"),
        rug("Rug", (0.2, 0, -0.2), 2.6, 1.8, "#F2B7C6", "#FFFFFF"),
        window("Window", (0, 1.55, hd - 0.005), None, w=1.5, h=1.1, sky="#A9C9F0"),
        door_frame("Door", (-2.8, 0, -hd + 0.03), (0, 180, 0), color="#D9C7A8"),
        frame_on_wall("Poster", (hw - 0.02, 1.6, -1.2), (0, 90, 0), 0.7, 0.9, "#F7E6A8"),
    ]
    # Bed against the back wall, head at the wall.
    parts.append(group("Bed", (-1.2, 0, 2.3), children=[
        solid("Frame", (0, 0.15, 0), (1.5, 0.3, 2.1), "#9C6B3F"),
        solid("Mattress", (0, 0.4, 0), (1.4, 0.2, 2.0), "#FFFFFF", layer=SOFT),
        deco("Blanket", (0, 0.505, -0.3), (1.44, 0.02, 1.3), "#7FA7E0"),
        solid("Headboard", (0, 0.6, 1.05), (1.5, 1.2, 0.08), "#9C6B3F"),
        deco("Pillow", (0, 0.56, 0.72), (0.9, 0.12, 0.36), "#FFF7EA"),
    ]))
    parts.append(group("Nightstand", (0.35, 0, 3.1), children=[
        solid("Body", (0, 0.275, 0), (0.5, 0.55, 0.45), "#C98B4E"),
        deco("Drawer", (0, 0.36, -0.226), (0.42, 0.14, 0.004), "#B07A4F"),
        deco("Knob", (0, 0.36, -0.235), (0.03, 0.03, 0.03), "#E8C34A", "Sphere"),
    ]))
    # Desk with chair; the wall shelf above the desk is a jump from the desk top.
    parts.append(table("Desk", (2.6, 0, 2.95), 1.4, 0.7, 0.75, top="#EDE3D3", legs="#B9B4AE"))
    parts.append(chair("DeskChair", (2.6, 0, 2.1), 180, cushion="#7FA7E0"))
    parts.append(solid("WallShelf", (2.9, 1.2, hd - 0.2), (1.0, 0.05, 0.4), "#B07A4F"))
    parts.append(deco("Laptop", (2.2, 0.76, 3.0), (0.35, 0.02, 0.25), "#5A5F6B"))
    # Wardrobe with two doors on the right wall.
    parts.append(group("Wardrobe", (hw - 0.32, 0, 0.4), children=[
        solid("Body", (0, 1.0, 0), (0.6, 2.0, 1.4), "#D9B48A"),
        deco("Top", (0, 2.02, 0), (0.64, 0.04, 1.44), "#C98B4E"),
    ]))
    parts.append(small_door("WardrobeDoorL", (hw - 0.63, 0.9, -0.28), 90, 0.66, 1.6, "#E8CFA8", (-90, 0), 1))
    parts.append(small_door("WardrobeDoorR", (hw - 0.63, 0.9, 1.08), 90, 0.66, 1.6, "#E8CFA8", (0, 90), 0))
    # Toy chest at the foot of the bed; its lid is a flap.
    parts.append(group("ToyChest", (-1.2, 0, 0.75), children=[
        solid("Body", (0, 0.2, 0), (0.8, 0.4, 0.45), "#7BC2A0"),
    ]))
    parts.append(flap("ChestLid", (-1.2, 0.415, 0.975), 0, 0.8, 0.45, "#5FAD8A", (-60, 0)))
    parts.append(group("Bookcase", (-hw + 0.2, 0, -1.4), children=[
        solid("Body", (0, 0.45, 0), (0.35, 0.9, 0.9), "#EDE3D3"),
        deco("Books", (0.02, 0.62, 0), (0.3, 0.22, 0.8), "#5DBB63"),
        deco("Books2", (0.02, 0.25, 0.1), (0.3, 0.22, 0.6), "#E05A47"),
    ]))
    parts.append(lights((45, 200, 0), lamps=[((0.35, 1.0, 3.1), "#FFE0A0")]))
    drops = [
        ("Nightstand1", (0.35, 0.55, 3.1)), ("Desk1", (3.05, 0.75, 3.0)), ("Shelf1", (2.8, 1.225, hd - 0.2)),
        ("Bed1", (-1.0, 0.52, 1.6)), ("Floor1", (1.6, 0.0, 0.6)), ("Floor2", (-2.4, 0.0, -2.0)),
    ]
    propbuild = [placed(10012, (-1.55, 0.52, 2.7), 160), placed(10005, (2.0, 0.75, 2.85), 12)]
    paths = [
        ("P1", (-2.6, 0, -0.4)), ("P2", (-0.4, 0, -2.6)), ("P3", (1.8, 0, -2.4)), ("P4", (2.6, 0, -0.6)),
        ("P5", (1.0, 0, 1.3)), ("P6", (-0.2, 0, 0.2)), ("P7", (-2.9, 0, 1.2)), ("P8", (0.6, 0, -1.2)),
    ]
    mouse_key = KEY + "Prefab/AI/Mouse.prefab"
    actors = [
        obj("P1|P2|P3|P4", pos=(-2.6, 0, -0.4), template=mouse_key),
        obj("P5|P6|P7", pos=(1.0, 0, 1.3), rot=(0, 200, 0), template=mouse_key),
        obj("P3|P8|P6|P4", pos=(1.8, 0, -2.4), rot=(0, 90, 0), template=mouse_key),
    ]
    settings = {"ambient": "#9590A6"}
    born = (0.3, 0, -1.9)
    track, guide = INTRO_TRACK, INTRO_GUIDE
    return scene(103, "Bedroom", settings, parts, born, 180, drops, propbuild, paths, actors, track, guide,
                 (W, 3, D))


# ---------------------------------------------------------------- output

def write(rel, data):
    path = os.path.join(CONTENT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


def main():
    templates = {
        "Prefab/Prop/Mug.prefab.json": mug(), "Prefab/Prop/Teacup.prefab.json": teacup(),
        "Prefab/Prop/Book.prefab.json": book(), "Prefab/Prop/BookStack.prefab.json": bookstack(),
        "Prefab/Prop/YarnBall.prefab.json": yarn(), "Prefab/Prop/RemoteControl.prefab.json": remote(),
        "Prefab/Prop/FishTank.prefab.json": fishtank(), "Prefab/Prop/Plate.prefab.json": plate(),
        "Prefab/Prop/Bowl.prefab.json": bowl(), "Prefab/Prop/TableLamp.prefab.json": lamp(),
        "Prefab/Prop/TeddyBear.prefab.json": teddy(),
        "Prefab/Pickup/Fish.prefab.json": fish_pickup(), "Prefab/Pickup/BigFish.prefab.json": bigfish_pickup(),
        "Prefab/Pickup/Piece.prefab.json": piece_pickup(), "Prefab/Pickup/FishPile.prefab.json": fishpile_pickup(),
        "Prefab/Piece/Teacup_Piece.prefab.json": piece_version("Teacup_Piece", "#FFFFFF", (0.12, 0.09, 0.12), "#9CC7E8"),
        "Prefab/Piece/Plate_Piece.prefab.json": piece_version("Plate_Piece", "#FFFFFF", (0.24, 0.025, 0.24), "#7DB6E8"),
        "Prefab/Piece/Bowl_Piece.prefab.json": piece_version("Bowl_Piece", "#F7C35C", (0.18, 0.08, 0.18), "#FFFFFF"),
        "Prefab/Piece/TableLamp_Piece.prefab.json": piece_version("TableLamp_Piece", "#F5C84D", (0.18, 0.4, 0.18), "#8C919C"),
        "Prefab/Piece/FishTank_Piece.prefab.json": piece_version("FishTank_Piece", "#CDEFFC", (0.5, 0.34, 0.3), "#4FA8D8"),
    }
    import actors  # the mice and the ride mover
    templates.update(actors.templates())
    actors.write_textures()
    for name, fx in effects().items():
        templates[f"Effect/{name}.prefab.json"] = fx
    for rel, data in templates.items():
        write(rel, {"root": data})
    for make in (section_101, section_102, section_103):
        sc = actors.furnish(make())
        write(f"Scene/{sc['name']}.unity.json", sc)
    print(f"{len(templates)} templates, 3 scenes")


if __name__ == "__main__":
    main()
