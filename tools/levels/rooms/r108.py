"""Section 108: the kids' room. Yarn balls on the play mat, teddies on the bed, shelf and desk, toy shelves full;
four mice run between the toys."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 7.0, 6.5
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#E8C99A", "#CDE7F7", skirting="#FFFFFF"),
        rug("PlayMat", (0.3, 0, -0.3), 2.6, 2.0, "#F5C84D", "#F27BA8"),
        window("Window", (0.6, 1.6, hd - 0.005), None, w=1.4, h=1.0, sky="#BFE6FF"),
        door_frame("Door", (-2.6, 0, -hd + 0.03), (0, 180, 0), color="#F7A1C0"),
        frame_on_wall("Drawing", (hw - 0.02, 1.5, -1.0), (0, 90, 0), 0.7, 0.6, "#FFF3B0"),
        ceiling_lamp("Lamp", (0, WALL_H - 0.5, 0), "#FFD8E8"),
    ]
    parts.append(bed("Bed", (-2.3, 0, 1.9), 1.2, 2.0, color="#7FA7E0", blanket="#F27BA8"))
    parts.append(cabinet("Nightstand", (-1.35, 0, hd - 0.3), 0.45, 0.45, 0.4, color="#FFFFFF", knobs=1))
    # Low toy shelf on the back wall with two wall shelves over it.
    sz = hd - 0.25
    parts.append(cabinet("ToyShelf", (1.0, 0, sz - 0.05), 2.2, 0.27, 0.55, color="#7BC2A0", top="#FFFFFF", knobs=3))
    parts.append(wall_shelf("WallShelf1", (1.0, 0.95, hd - 0.13), 2.2, 0.26))
    parts.append(wall_shelf("WallShelf2", (1.0, 1.4, hd - 0.13), 1.8, 0.26))
    # Kid's desk and stool on the right wall.
    parts.append(table("Desk", (hw - 0.4, 0, 0.3), 0.7, 1.2, 0.55, top="#F5C84D", legs="#FFFFFF"))
    parts.append(stool("Stool", (hw - 1.0, 0, 0.3), h=0.32, color="#F27BA8"))
    parts.append(wall_shelf("DeskShelf", (hw - 0.13, 1.0, 0.3), 1.2, 0.26, along_x=False))
    parts.append(group("ToyChest", (-hw + 0.4, 0, -0.6), children=[
        solid("Body", (0, 0.2, 0), (0.5, 0.4, 0.9), "#E05A47"),
        deco("Lid", (0, 0.41, 0), (0.52, 0.02, 0.92), "#F5C84D"),
    ]))
    parts.append(shelf_unit("Bookcase", (-hw + 0.22, 0, -2.1), 1.0, 0.36, [0.4, 0.8, 1.2], color="#FFFFFF",
                            along_x=False))
    parts.append(table("PlayTable", (-1.9, 0, -1.2), 1.0, 0.55, 0.26, top="#F5C84D", legs="#E05A47"))
    parts.append(table("PlayTable2", (1.9, 0, -0.4), 1.3, 0.55, 0.26, top="#7BC2A0", legs="#FFFFFF"))
    parts.append(group("Beanbag", (-1.6, 0, -2.2), children=[
        solid("Bag", (0, 0.2, 0), (0.8, 0.4, 0.8), "#5AB0E8", layer=SOFT, kind="Sphere"),
    ]))
    parts.append(group("Rocket", (hw - 0.45, 0, -2.6), children=[
        deco("Body", (0, 0.45, 0), (0.3, 0.8, 0.3), "#FFFFFF", "Capsule"),
        deco("Nose", (0, 0.95, 0), (0.22, 0.25, 0.22), "#E05A47", "Cone"),
    ]))
    parts.append(lights((45, 210, 0), lamps=[((1.0, 1.8, 1.5), "#FFE8D0")]))
    drops = [
        ("Floor1", (-0.5, 0.0, -0.8)), ("Floor2", (0.9, 0.0, -0.9)), ("Floor3", (1.2, 0.0, 0.4)),
        ("Floor4", (-0.3, 0.0, 0.4)), ("Bed1", (-2.1, 0.42, 1.3)), ("Shelf1", (0.3, 0.29, sz - 0.2)),
        ("Desk1", (hw - 0.55, 0.55, 0.0)), ("Shelf2", (1.6, 0.95, hd - 0.13)), ("Floor5", (2.0, 0.0, -1.8)),
    ]
    BLK, CAR, DUCK, BOOK, LAMP, PC, CLK, TIN, MUG, TEDDY, TUM = (10027, 10028, 10029, 10005, 10013, 10033,
                                                               10031, 10036, 10001, 10012, 10023)
    propbuild = []
    propbuild += fill(surface(1.4, 0.29, sz - 0.2, 1.2, 0.2), [CAR, DUCK, BLK])
    propbuild += fill(surface(0.6, 0.95, hd - 0.13, 1.4, 0.26), [BOOK, CLK, TIN, BOOK])
    propbuild += fill(surface(1.0, 1.4, hd - 0.13, 1.8, 0.26), [PC, TIN, BOOK, CLK, MUG, BOOK])
    propbuild += fill(surface(hw - 0.3, 0.55, 0.5, 0.3, 0.8), [LAMP, PC, MUG])
    propbuild += fill(surface(hw - 0.13, 1.0, 0.3, 0.26, 1.2), [TIN, CLK, PC, MUG, TUM])
    propbuild += fill(surface(-1.9, 0.26, -1.2, 1.0, 0.55), [BLK, CAR, DUCK, BLK, DUCK], margin=0.06)
    propbuild += fill(surface(-1.35, 0.45, hd - 0.3, 0.4, 0.3), [CLK, TUM])
    propbuild += fill(surface(-hw + 0.4, 0.42, -0.6, 0.4, 0.9), [CLK, TIN, MUG])
    propbuild += fill(surface(-2.3, 0.42, 2.5, 0.9, 0.2), [DUCK, BLK, CAR])
    for y, ids in ((0.4, [TIN, CLK, PC, MUG]), (0.8, [MUG, PC, TIN, CLK]), (1.2, [CLK, TIN, PC, MUG])):
        propbuild += fill(surface(-hw + 0.22, y, -2.1, 0.3, 1.0), ids)
    propbuild += fill(surface(1.9, 0.26, -0.4, 1.3, 0.55), [CAR, BLK, DUCK, CAR, BLK, DUCK], margin=0.05)
    paths = [
        ("P1", (-1.0, 0, -1.7)), ("P2", (1.6, 0, -1.5)), ("P3", (2.0, 0, 0.9)), ("P4", (-0.8, 0, 1.0)),
        ("P5", (0.3, 0, -2.4)), ("P6", (-2.4, 0, -0.2)), ("P7", (0.5, 0, 1.3)), ("P8", (2.5, 0, -1.4)),
    ]
    mouse = KEY + "Prefab/AI/Mouse.prefab"
    actors = [
        obj("P1|P2|P3|P4", pos=(-1.0, 0, -1.7), template=mouse),
        obj("P5|P8|P3|P7", pos=(0.3, 0, -2.4), rot=(0, 90, 0), template=mouse),
        obj("P6|P4|P7|P1", pos=(-2.4, 0, -0.2), rot=(0, 180, 0), template=mouse),
        obj("P8|P2|P5|P6", pos=(2.5, 0, -1.4), rot=(0, 270, 0), template=mouse),
        obj("P7|P3|P2|P1", pos=(0.5, 0, 1.3), template=mouse),
    ]
    settings = {"ambient": "#A8A4B0"}
    born = (0.2, 0, -2.0)
    return scene(108, "Kids' room", settings, parts, born, 0, drops, propbuild, paths, actors, INTRO_TRACK,
                 INTRO_GUIDE, (W, 3, D))
