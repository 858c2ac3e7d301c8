"""Section 103: bedroom."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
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
    # Toy chest at the foot of the bed; its lid is a flap, part of the chest (the camera fades the two as one).
    parts.append(group("ToyChest", (-1.2, 0, 0.75), children=[
        solid("Body", (0, 0.2, 0), (0.8, 0.4, 0.45), "#7BC2A0"),
        flap("ChestLid", (0, 0.415, 0.225), 0, 0.8, 0.45, "#5FAD8A", (-60, 0)),
    ]))
    parts.append(cabinet("Dresser", (1.0, 0, -hd + 0.25), 2.0, 0.8, 0.45, color="#D9B48A", top="#C98B4E", knobs=3))
    parts.append(wall_shelf("DresserShelf", (1.0, 1.4, -hd + 0.13), 2.0, 0.24))
    parts.append(shelf_unit("ToyShelf", (-hw + 0.2, 0, 1.0), 1.2, 0.36, [0.45, 0.9, 1.35], color="#FFFFFF",
                            along_x=False))
    parts.append(wall_shelf("BedShelf", (-1.2, 1.45, hd - 0.12), 1.2, 0.24))
    parts.append(wall_shelf("DeskShelf", (2.6, 1.65, hd - 0.13), 1.0, 0.24))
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
    # Bedroom clutter on every top; no lamps or candles among it.
    TEDDY, BOOK, BLK, DUCK, CLK, PH, FRAME, TIS, MUG, PC, CAR, TIN, CAC, VASE = (
        10012, 10005, 10027, 10029, 10031, 10017, 10014, 10032, 10001, 10033, 10028, 10036, 10026, 10004)
    propbuild += [placed(CLK, (0.5, 0.55, 3.25), 200)]
    propbuild += fill(surface(2.45, 0.75, 3.17, 0.8, 0.2), [PC, MUG, PH])
    propbuild += [placed(FRAME, (3.25, 1.225, hd - 0.2), 190), placed(CAC, (2.5, 1.225, hd - 0.2))]
    propbuild += fill(surface(hw - 0.32, 2.0, 0.4, 0.3, 1.3), [TIN, DUCK, BLK, TIN])
    propbuild += fill(surface(-hw + 0.2, 0.9, -1.4, 0.3, 0.9), [VASE, CLK, DUCK])
    propbuild += fill(surface(1.0, 0.8, -hd + 0.25, 2.0, 0.3), [FRAME, TIS, MUG, CLK, DUCK, PC, CAC])
    propbuild += fill(surface(1.0, 1.4, -hd + 0.13, 2.0, 0.24), [CAC, BLK, FRAME, TIN, DUCK, VASE])
    for y, ids in ((0.45, [TEDDY, BLK, CAR]), (0.9, [DUCK, TIN, CLK, BLK]), (1.35, [VASE, CAC, FRAME, DUCK])):
        propbuild += fill(surface(-hw + 0.2, y, 1.0, 0.3, 1.2), ids)
    propbuild += fill(surface(-1.2, 1.45, hd - 0.12, 1.2, 0.24), [FRAME, CAC, DUCK, CLK, TIN])
    propbuild += fill(surface(2.6, 1.65, hd - 0.13, 1.0, 0.24), [BLK, CAR, MUG, DUCK])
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
