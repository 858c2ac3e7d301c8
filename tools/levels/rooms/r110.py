"""Section 110: the living room at night. Moonlight through the window and two warm lamps; five mice hold their
party between the sofa, the coffee table and the boxes left from moving in."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 8.0, 7.0
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#7A5A44", "#8C8FB8", ceiling_color="#5E6180", skirting="#D5D9E0"),
        rug("Rug", (0, 0, 0.2), 3.2, 2.4, "#3E4F8C", "#C9B98A"),
        window("Window", (-1.4, 1.6, hd - 0.005), None, w=1.6, h=1.2, sky="#27346B"),
        deco("Moon", (-0.9, 1.9, hd - 0.012), (0.25, 0.25, 0.004), "#F7F1C8", "Sphere"),
        door_frame("Door", (3.0, 0, -hd + 0.03), (0, 180, 0), color="#A58A6A"),
        frame_on_wall("Painting", (hw - 0.02, 1.6, 0.6), (0, 90, 0), 1.0, 0.7, "#3A4A7A"),
        plant("Plant", (hw - 0.4, 0, hd - 0.4)),
    ]
    parts.append(sofa("Sofa", (0.6, 0, 2.9), 2.6, color="#6B4A7A", seat="#8A6A9A"))
    parts.append(table("CoffeeTable", (0.6, 0, 1.0), 1.3, 0.7, 0.4, top="#C98B4E", legs="#8A5A36"))
    parts.append(group("TVStand", (-hw + 0.3, 0, 0.4), children=[
        solid("Body", (0, 0.25, 0), (0.5, 0.5, 1.8), "#4A3426"),
        solid("TV", (-0.1, 0.84, 0), (0.06, 0.66, 1.2), "#23262E"),
        deco("Screen", (-0.07, 0.84, 0), (0.004, 0.58, 1.1), "#6AB0F8"),
    ]))
    parts.append(shelf_unit("Bookshelf", (2.6, 0, hd - 0.22), 1.4, 0.36, [0.45, 0.9, 1.35], color="#8A5A36"))
    parts.append(cabinet("Cabinet", (hw - 0.28, 0, -0.9), 0.5, 0.5, 1.6, color="#D9C7A8", top="#8A5A36"))
    parts.append(wall_shelf("WallShelf", (hw - 0.14, 1.05, -0.9), 1.6, 0.26, along_x=False))
    parts.append(wall_shelf("TVShelf", (-hw + 0.14, 1.55, 0.4), 1.6, 0.26, along_x=False))
    parts.append(cabinet("WindowBench", (-2.2, 0, hd - 0.25), 1.6, 0.42, 0.4, color="#A58A6A", knobs=0))
    parts.append(table("SideTable", (-1.15, 0, 2.9), 0.5, 0.5, 0.5, top="#8A5A36"))
    parts.append(group("FloorLamp", (-2.8, 0, 2.9), children=[
        deco("Base", (0, 0.02, 0), (0.3, 0.04, 0.3), "#3A3E47", "Cylinder"),
        solid("Pole", (0, 0.8, 0), (0.04, 1.6, 0.04), "#3A3E47", layer=0, kind="Cylinder"),
        deco("Shade", (0, 1.6, 0), (0.45, 0.35, 0.45), "#FFD98A", "Cone"),
    ]))
    parts.append(lights((40, 200, 0), sun="#9FB2F0", sun_intensity=0.55,
                        lamps=[((-2.8, 1.5, 2.9), "#FFC870"), ((2.4, 1.6, 1.8), "#FFC870")]))
    drops = [
        ("Floor1", (-1.6, 0.0, -1.8)), ("Floor2", (2.0, 0.0, -2.4)), ("Shelf2", (2.2, 0.45, hd - 0.25)),
        ("Shelf1", (2.9, 0.9, hd - 0.25)), ("Sofa1", (0.0, 0.42, 2.85)), ("Table1", (0.3, 0.4, 0.85)),
        ("Floor3", (-2.5, 0.0, -0.6)), ("Sofa2", (1.2, 0.42, 2.85)), ("Shelf3", (2.4, 1.35, hd - 0.25)),
    ]
    MUG, CANDLE, BOOK, CLK, TEDDY, YARN, FRAME, TUM, WG, LAMP, REM, BOX, TIN = (10001, 10030, 10005, 10031, 10012,
                                                                             10011, 10014, 10023, 10035, 10013,
                                                                             10016, 10015, 10036)
    propbuild = []
    propbuild += fill(surface(0.9, 0.4, 1.15, 0.7, 0.2), [MUG, WG, CANDLE])
    propbuild += fill(surface(-hw + 0.3, 0.5, 0.4, 0.4, 1.8), [REM, CANDLE, TUM, CLK, FRAME, MUG])
    propbuild += fill(surface(2.95, 0.45, hd - 0.22, 0.6, 0.3), [CANDLE, TIN])
    propbuild += fill(surface(2.35, 0.9, hd - 0.22, 0.8, 0.3), [MUG, CLK, TUM])
    propbuild += fill(surface(2.9, 1.35, hd - 0.22, 0.7, 0.3), [CANDLE, FRAME])
    propbuild += fill(surface(hw - 0.28, 0.5, -0.9, 0.4, 1.5), [LAMP, FRAME, MUG, TUM, CANDLE])
    propbuild += fill(surface(hw - 0.14, 1.05, -0.9, 0.26, 1.6), [FRAME, CANDLE, CLK, TUM, MUG, WG])
    propbuild += fill(surface(-1.15, 0.5, 2.9, 0.45, 0.45), [CANDLE, MUG], margin=0.04)
    propbuild += fill(surface(-hw + 0.14, 1.55, 0.4, 0.26, 1.6), [BOOK, CANDLE, FRAME, CLK, TUM])
    propbuild += fill(surface(-2.2, 0.42, hd - 0.25, 1.5, 0.3), [CANDLE, MUG, TUM, CANDLE, WG])
    propbuild += fill(surface(0.6, 0.4, 0.85, 0.5, 0.2), [CANDLE, TUM], margin=0.02)
    propbuild += [placed(YARN, (-0.6, 0.0, -0.4)), placed(TEDDY, (-0.28, 0.42, 2.85), 180),
                  placed(BOX, (-3.2, 0.0, -2.6), 10), placed(BOX, (-2.85, 0.0, -2.9), -15)]
    paths = [
        ("P1", (-1.8, 0, -0.6)), ("P2", (-0.4, 0, -2.2)), ("P3", (2.4, 0, -1.8)), ("P4", (2.6, 0, 0.8)),
        ("P5", (-0.8, 0, 1.9)), ("P6", (-2.6, 0, 1.6)), ("P7", (0.6, 0, -0.3)), ("P8", (1.4, 0, -2.8)),
        ("P9", (-3.2, 0, -1.6)),
    ]
    mouse = KEY + "Prefab/AI/Mouse.prefab"
    actors = [
        obj("P1|P2|P3|P4", pos=(-1.8, 0, -0.6), template=mouse),
        obj("P5|P6|P9|P1", pos=(-0.8, 0, 1.9), rot=(0, 180, 0), template=mouse),
        obj("P7|P4|P5|P2", pos=(0.6, 0, -0.3), rot=(0, 90, 0), template=mouse),
        obj("P8|P3|P7|P9", pos=(1.4, 0, -2.8), rot=(0, 270, 0), template=mouse),
        obj("P9|P6|P5|P7", pos=(-3.2, 0, -1.6), template=mouse),
        obj("P4|P7|P1|P6", pos=(2.6, 0, 0.8), rot=(0, 200, 0), template=mouse),
    ]
    settings = {"ambient": "#5A5E80"}
    born = (0.2, 0, -2.3)
    return scene(110, "Living room at night", settings, parts, born, 0, drops, propbuild, paths, actors,
                 INTRO_TRACK, INTRO_GUIDE, (W, 3, D))
