"""Section 104: the study. A low bookcase under the window holds the books to knock down; the desk, a cabinet and
wall shelves are crowded with desk things."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 7.0, 6.5
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#8A5A3C", "#DDE8D8", skirting="#F4F1EA"),
        rug("Rug", (0, 0, -0.2), 2.8, 2.0, "#8E3B46", "#E8D3A8"),
        window("Window", (-1.0, 1.7, hd - 0.005), None, w=1.6, h=0.9),
        door_frame("Door", (2.6, 0, -hd + 0.03), (0, 180, 0)),
        frame_on_wall("Map", (-hw + 0.02, 1.6, -1.4), (0, -90, 0), 1.0, 0.7, "#F2E3C9"),
        plant("Plant", (-hw + 0.35, 0, -2.7)),
        ceiling_lamp("CeilingLamp", (0, WALL_H - 0.5, 0)),
    ]
    # Low bookcase under the window: the books stand along its front edge.
    case_z = hd - 0.35
    # Low enough for the cat to step up onto without a jump.
    parts.append(group("LowCase", (-1.0, 0, case_z), children=[
        solid("Body", (0, 0.14, 0), (3.0, 0.28, 0.65), "#B07A4F"),
        deco("Spines1", (-0.7, 0.14, -0.33), (1.2, 0.18, 0.01), "#4F8FE0"),
        deco("Spines2", (0.7, 0.14, -0.33), (1.2, 0.18, 0.01), "#E05A47"),
    ]))
    parts.append(wall_shelf("WallShelfLow", (-1.0, 1.05, hd - 0.15), 3.0, 0.3))
    parts.append(wall_shelf("WallShelfHigh", (-1.0, 1.5, hd - 0.15), 2.4, 0.3))
    # Desk and chair in the back-right corner.
    parts.append(table("Desk", (2.3, 0, hd - 0.45), 1.5, 0.75, 0.68, top="#6B4A34", legs="#4A3426"))
    parts.append(chair("DeskChair", (2.3, 0, hd - 1.25), 180, cushion="#8E3B46"))
    parts.append(deco("Laptop", (2.0, 0.69, hd - 0.3), (0.34, 0.02, 0.24), "#5A5F6B"))
    # Cabinet on the right wall with a shelf over it.
    parts.append(cabinet("Cabinet", (hw - 0.25, 0, 0.3), 0.45, 0.55, 1.6, color="#EDE3D3", top="#B07A4F", knobs=0))
    parts.append(wall_shelf("CabinetShelf", (hw - 0.15, 1.05, 0.3), 1.6, 0.3, along_x=False))
    # Bench bookshelf on the left wall.
    parts.append(cabinet("SideCase", (-hw + 0.3, 0, 0.6), 0.6, 0.28, 1.8, color="#C98B4E", knobs=0))
    parts.append(shelf_unit("FrontShelf", (-2.0, 0, -hd + 0.22), 1.2, 0.36, [0.5, 0.95], color="#8A5A36"))
    parts.append(wall_shelf("SideShelf", (-hw + 0.15, 1.0, 0.6), 1.8, 0.3, along_x=False))
    parts.append(group("Armchair", (-2.2, 0, -1.4), (0, 60, 0), children=[
        solid("Base", (0, 0.2, 0), (0.8, 0.4, 0.8), "#5A7F5A"),
        solid("Seat", (0, 0.43, -0.05), (0.6, 0.06, 0.6), "#6E9A6E", layer=SOFT),
        solid("Back", (0, 0.7, 0.33), (0.8, 0.6, 0.14), "#5A7F5A"),
    ]))
    parts.append(table("ReadingTable", (0.8, 0, -0.2), 1.2, 0.6, 0.26, top="#C98B4E", legs="#8A5A36"))
    parts.append(table("SideTable", (-1.3, 0, -2.4), 0.5, 0.5, 0.5, top="#B07A4F"))
    parts.append(group("Globe", (hw - 0.4, 0, -2.4), children=[
        deco("Stand", (0, 0.3, 0), (0.05, 0.6, 0.05), "#8A5A36", "Cylinder"),
        solid("Ball", (0, 0.8, 0), (0.4, 0.4, 0.4), "#5AB0E8", layer=0, kind="Sphere"),
    ]))
    parts.append(lights((50, 160, 0), lamps=[((2.3, 1.4, hd - 0.5), "#FFE0A0")]))

    case = surface(-1.0, 0.5, case_z, 3.0, 0.55)
    drops = [
        ("Shelf1", (-2.1, 0.28, case_z - 0.15)), ("Shelf2", (-1.3, 0.28, case_z - 0.15)),
        ("Shelf3", (-0.5, 0.28, case_z - 0.15)), ("Shelf4", (-hw + 0.3, 0.28, 1.2)),
        ("Desk1", (2.9, 0.68, hd - 0.55)), ("Desk2", (1.7, 0.68, hd - 0.6)),
        ("Floor1", (1.2, 0.0, -0.9)), ("Cabinet1", (hw - 0.3, 0.55, -0.2)),
        ("Shelf5", (hw - 0.15, 1.05, 0.9)), ("Floor2", (-0.9, 0.0, -1.2)), ("Chair1", (2.3, 0.45, hd - 1.25)),
    ]
    M, PC, LAMP, CLK, PH, TUM, TIS, CAC, CAN, REM, TIN, TEA = (10001, 10033, 10013, 10031, 10017, 10023, 10032,
                                                              10026, 10030, 10016, 10036, 10002)
    propbuild = []
    for y, ids in ((0.5, [PC, TUM, CAC, M]), (0.95, [TIN, CAN, PH, M])):
        propbuild += fill(surface(-2.0, y, -hd + 0.22, 1.2, 0.3), ids)
    propbuild += [placed(10005, (-1.7, 0.28, case_z - 0.15), 8), placed(10005, (-0.9, 0.28, case_z - 0.15), -6)]
    propbuild += fill(surface(-1.0, 1.05, hd - 0.15, 3.0, 0.3), [M, CAC, CLK, TUM, PC, CAN, M, TIN, TEA, PC])
    propbuild += fill(surface(-1.0, 1.5, hd - 0.15, 2.4, 0.3), [CAN, TUM, CLK, M, CAC, PC, TEA])
    propbuild += fill(surface(2.3, 0.68, hd - 0.2, 1.5, 0.2), [LAMP, PC, M, TUM, PH])
    propbuild += fill(surface(hw - 0.2, 0.55, 0.55, 0.3, 1.1), [TIS, M, CLK, REM])
    propbuild += fill(surface(hw - 0.15, 1.05, 0.1, 0.3, 1.2), [CAN, CAC, TEA, M])
    propbuild += fill(surface(-hw + 0.18, 0.28, 0.3, 0.2, 1.0), [TIN, M, PH, CAC])
    propbuild += fill(surface(-hw + 0.15, 1.0, 0.6, 0.3, 1.8), [CLK, M, TEA, CAN, PC, TUM])
    propbuild += fill(surface(-1.3, 0.5, -2.4, 0.5, 0.5), [M, CAN])
    propbuild += fill(surface(0.8, 0.26, -0.2, 1.2, 0.6), [10005, 10005], margin=0.15)
    propbuild += [placed(10005, (-hw + 0.45, 0.28, z), 90 + 7 * i) for i, z in enumerate((0.0, 0.6))]
    settings = {"ambient": "#A09A90"}
    born = (0, 0, -2.2)
    return scene(104, "Study", settings, parts, born, 0, drops, propbuild, [], [], INTRO_TRACK, INTRO_GUIDE,
                 (W, 3, D))
