"""Room shells and furniture from primitives."""
from kit import *  # noqa: F401,F403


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
