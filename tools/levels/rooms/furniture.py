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


def lights(sun_rot, ambient_note=None, lamps=(), sun="#FFF1DC", sun_intensity=1.05):
    out = [obj("Sun", rot=sun_rot, comps=[{"type": "Light", "Color": sun, "Intensity": sun_intensity}])]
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


def step_stool(name, pos, w=0.55, low=0.25, high=0.5, depth=0.3, color="#C98B4E"):
    """Two wooden steps, the low one on its +Z side: each is a walk up from the one before."""
    return group(name, pos, children=[
        solid("Low", (0, low / 2, depth / 2), (w, low, depth), color, layer=STEP),
        solid("High", (0, high / 2, -depth / 2), (w, high, depth), color, layer=STEP),
        deco("Tread", (0, high + 0.002, -depth / 2), (w - 0.06, 0.004, depth - 0.06), "#E8C99A"),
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


# ---------------------------------------------------------------- more furniture for the later rooms
# Each returns the group; the callers place props on the tops they know (top heights are given in arguments).

def cabinet(name, pos, w, h, d, color="#EDE3D3", top=None, layer=FURNITURE, knobs=2):
    """A closed low cabinet or sideboard whose top the cat stands on."""
    parts = [solid("Body", (0, h / 2, 0), (w, h, d), color, layer=layer)]
    if top:
        parts.append(deco("Top", (0, h + 0.01, 0), (w + 0.03, 0.02, d + 0.03), top))
    for i in range(knobs):
        x = (i - (knobs - 1) / 2) * w / max(knobs, 1)
        parts.append(deco(f"Knob{i + 1}", (x, h * 0.7, -d / 2 - 0.012), (0.03, 0.03, 0.03), "#8C919C", "Sphere"))
    return group(name, pos, children=parts)


def shelf_unit(name, pos, w, d, boards, color="#B07A4F", along_x=True, back=True):
    """Open shelving against a wall: side panels, a back, and boards at the given top heights."""
    h = boards[-1]
    sx, sz = (w, d) if along_x else (d, w)
    parts = []
    for i, b in enumerate(boards):
        parts.append(solid(f"Board{i + 1}", (0, b - 0.015, 0), (sx, 0.03, sz), color))
    side = (0.03, h, sz) if along_x else (sx, h, 0.03)
    off = (w / 2 + 0.015, 0, 0) if along_x else (0, 0, w / 2 + 0.015)
    parts.append(solid("SideA", (off[0], h / 2, off[2]), side, color))
    parts.append(solid("SideB", (-off[0], h / 2, -off[2]), side, color))
    if boards[0] > 0.2:
        # A plinth under the bottom board: the cat cannot walk in under it.
        parts.append(solid("Plinth", (0, (boards[0] - 0.03) / 2, 0), (sx, boards[0] - 0.03, sz), "#8A5A36"))
    if back:
        parts.append(deco("Back", (0, h / 2, sz / 2 - 0.01) if along_x else (sx / 2 - 0.01, h / 2, 0),
                          (sx, h, 0.01) if along_x else (0.01, h, sz), "#8A5A36"))
    return group(name, pos, children=parts)


def wall_shelf(name, pos, w, d, color="#B07A4F", along_x=True):
    """A single floating board."""
    return solid(name, (pos[0], pos[1] - 0.02, pos[2]), (w, 0.04, d) if along_x else (d, 0.04, w), color)


def bed(name, pos, w, l, color="#9C6B3F", sheet="#FFFFFF", blanket="#7FA7E0", head_at_back=True):
    s = 1 if head_at_back else -1
    return group(name, pos, children=[
        solid("Frame", (0, 0.13, 0), (w, 0.26, l), color),
        solid("Mattress", (0, 0.34, 0), (w - 0.08, 0.16, l - 0.06), sheet, layer=SOFT),
        deco("Blanket", (0, 0.425, -s * l * 0.15), (w - 0.04, 0.02, l * 0.65), blanket),
        solid("Headboard", (0, 0.5, s * (l / 2 - 0.04)), (w, 1.0, 0.08), color),
        deco("Pillow", (0, 0.47, s * (l / 2 - 0.3)), (w * 0.6, 0.1, 0.3), "#FFF7EA"),
    ])


def sofa(name, pos, w, color="#5A6FB5", seat="#7B8FD6", yaw=0):
    return group(name, pos, (0, yaw, 0), children=[
        solid("Base", (0, 0.15, 0), (w, 0.3, 0.9), color),
        solid("Seat", (0, 0.36, -0.05), (w - 0.4, 0.12, 0.8), seat, layer=SOFT),
        solid("Back", (0, 0.62, 0.35), (w, 0.55, 0.2), color),
        solid("ArmL", (-w / 2 + 0.1, 0.5, 0), (0.2, 0.4, 0.9), color, layer=SOFT),
        solid("ArmR", (w / 2 - 0.1, 0.5, 0), (0.2, 0.4, 0.9), color, layer=SOFT),
        deco("Pillow", (-w / 4, 0.56, 0.2), (0.4, 0.34, 0.12), "#F2B33D", rot=(-12, 8, 0)),
    ])


def crate(name, pos, s, h=None, color="#B98A5E", layer=FURNITURE):
    h = h or s
    return group(name, pos, children=[
        solid("Body", (0, h / 2, 0), (s, h, s), color, layer=layer),
        deco("SlatA", (0, h * 0.33, -s / 2 - 0.005), (s, 0.04, 0.01), "#8A5A36"),
        deco("SlatB", (0, h * 0.7, -s / 2 - 0.005), (s, 0.04, 0.01), "#8A5A36"),
    ])


def ceiling_lamp(name, pos, color="#FFE9B0"):
    return group(name, pos, children=[
        deco("Cord", (0, 0.25, 0), (0.015, 0.5, 0.015), "#3A3E47", "Cylinder"),
        deco("Shade", (0, 0, 0), (0.4, 0.22, 0.4), color, "Cone"),
    ])
