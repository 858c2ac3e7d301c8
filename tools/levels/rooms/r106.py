"""Section 106: the dining room. A laid table, a sideboard and a dresser full of glassware; the robot vacuum
circles the open floor and the cat rides it."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 7.5, 7.0
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#9C6B3F", "#F2DCC2", skirting="#FFFFFF"),
        window("Window1", (-1.5, 1.6, hd - 0.005), None, w=1.3, h=1.1),
        window("Window2", (1.5, 1.6, hd - 0.005), None, w=1.3, h=1.1),
        door_frame("Door", (hw - 0.03, 0, -2.2), (0, 90, 0)),
        frame_on_wall("Painting", (-hw + 0.02, 1.7, 0.4), (0, -90, 0), 1.1, 0.8, "#F7E6A8"),
        plant("Plant", (hw - 0.4, 0, hd - 0.4)),
        ceiling_lamp("Chandelier", (0, WALL_H - 0.55, 1.3), "#FFE9B0"),
    ]
    # A low dining table set back toward the windows, chairs on both long sides.
    tz = 1.6
    parts.append(table("DiningTable", (0, 0, tz), 2.0, 1.0, 0.6, top="#C98B4E", legs="#8A5A36"))
    parts.append(deco("Runner", (0, 0.602, tz), (1.8, 0.004, 0.3), "#E8D3A8"))
    for i, x in enumerate((-0.55, 0.55)):
        parts.append(chair(f"ChairN{i + 1}", (x, 0, tz + 0.75), 0, seat=0.4))
        parts.append(chair(f"ChairS{i + 1}", (x, 0, tz - 0.75), 180, seat=0.4))
    # Sideboard along the left wall, a glass dresser in the back-left corner, a bar cart on the right.
    parts.append(cabinet("Sideboard", (-hw + 0.28, 0, -0.8), 0.5, 0.55, 2.0, color="#6B4A34", top="#8A5A36"))
    parts.append(wall_shelf("SideShelf", (-hw + 0.14, 1.15, -0.8), 1.8, 0.26, along_x=False))
    parts.append(shelf_unit("Dresser", (-2.4, 0, hd - 0.25), 1.2, 0.4, [0.5, 0.95, 1.4], color="#8A5A36"))
    parts.append(group("BarCart", (hw - 0.35, 0, 0.6), children=[
        solid("Lower", (0, 0.22, 0), (0.45, 0.03, 0.8), "#B9C2CC"),
        solid("Upper", (0, 0.55, 0), (0.45, 0.03, 0.8), "#B9C2CC"),
        deco("Post1", (0.2, 0.28, 0.38), (0.02, 0.56, 0.02), "#8C919C", "Cylinder"),
        deco("Post2", (-0.2, 0.28, -0.38), (0.02, 0.56, 0.02), "#8C919C", "Cylinder"),
    ]))
    parts.append(wall_shelf("CartShelf", (hw - 0.14, 1.2, 0.6), 1.2, 0.26, along_x=False))
    parts.append(rug("Rug", (0, 0, tz), 3.0, 2.3, "#B24A3C", "#E8C99A"))
    parts.append(lights((50, 170, 0), lamps=[((0, 2.0, tz), "#FFE0A0")]))
    drops = [
        ("Table1", (-0.6, 0.6, tz - 0.3)), ("Table2", (0.0, 0.6, tz - 0.3)), ("Table3", (0.6, 0.6, tz - 0.3)),
        ("Table4", (-0.3, 0.6, tz + 0.3)), ("Sideboard1", (-hw + 0.3, 0.55, -1.5)),
        ("Floor1", (2.2, 0.0, -2.6)), ("Chair1", (0.55, 0.4, tz - 0.75)),
    ]
    MUG, TUM, WG, CAN, SH, BOT, VASE, LAMP, JAR, TEA = (10001, 10023, 10035, 10030, 10034, 10007, 10004, 10013,
                                                       10024, 10002)
    propbuild = []
    propbuild += fill(surface(0.4, 0.6, tz + 0.3, 1.2, 0.3), [WG, CAN, SH, WG, TUM])
    propbuild += fill(surface(0, 0.6, tz, 1.8, 0.2), [SH, CAN, SH], margin=0.3)
    propbuild += fill(surface(-hw + 0.3, 0.55, -0.5, 0.4, 1.2), [LAMP, MUG, TEA, JAR, BOT])
    propbuild += fill(surface(-hw + 0.14, 1.15, -0.8, 0.26, 1.8), [VASE, TUM, WG, MUG, TEA, JAR, WG])
    for y, ids in ((0.5, [WG, TUM, WG, TEA, WG]), (0.95, [MUG, TUM, MUG, TUM, MUG]), (1.4, [VASE, JAR, CAN, JAR])):
        propbuild += fill(surface(-2.4, y, hd - 0.25, 1.2, 0.3), ids)
    propbuild += fill(surface(hw - 0.35, 0.55, 0.6, 0.4, 0.8), [BOT, WG, BOT, TUM])
    propbuild += fill(surface(hw - 0.35, 0.22, 0.6, 0.4, 0.8), [BOT, JAR, BOT])
    propbuild += fill(surface(hw - 0.14, 1.2, 0.6, 0.26, 1.2), [WG, TUM, WG, CAN])
    paths = [("V1", (-1.2, 0, -0.4)), ("V2", (1.6, 0, -0.5)), ("V3", (1.6, 0, -2.0)), ("V4", (-1.2, 0, -2.2))]
    actors = [obj("V1|V2|V3|V4", pos=(-1.2, 0, -0.4), rot=(0, 90, 0), template=KEY + "Prefab/AI/RobotVacuum.prefab")]
    settings = {"ambient": "#A39A8E"}
    born = (-0.2, 0, -2.4)
    return scene(106, "Dining room", settings, parts, born, 0, drops, propbuild, paths, actors, INTRO_TRACK,
                 INTRO_GUIDE, (W, 3, D))
