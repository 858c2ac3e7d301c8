"""Section 112: the attic. Under the sloping roof: old trunks, a low beam, shelves of forgotten things and boxes;
the old robot vacuum still runs its round on the boards."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 7.5, 6.5
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#A57A52", "#E8D3A8", ceiling_color="#C9A27A", skirting="#8A5A36"),
        window("RoofWindow", (0, 2.1, hd - 0.005), None, w=0.9, h=0.7, sky="#A9C9F0"),
        door_frame("Hatch", (2.8, 0, -hd + 0.03), (0, 180, 0), color="#8A5A36"),
        ceiling_lamp("Bulb", (0, WALL_H - 0.45, 0), "#FFF3B0"),
    ]
    # The roof slopes down on both sides; the rafters are decoration above the cat's reach.
    for side in (-1, 1):
        parts.append(deco(f"Roof{side}", (side * (hw - 0.6), 2.1, 0), (1.6, 0.06, D), "#B98A5E", rot=(0, 0, side * 40)))
    for i in range(5):
        parts.append(deco(f"Rafter{i}", (0, WALL_H - 0.1, -2.6 + i * 1.3), (W, 0.12, 0.12), "#8A5A36"))
    # A low beam across the room: a step the cat walks along.
    bz = 0.9
    parts.append(solid("Beam", (-0.8, 0.16, bz), (3.4, 0.32, 0.3), "#8A5A36"))
    parts.append(group("Trunk1", (-hw + 0.45, 0, 1.8), children=[
        solid("Body", (0, 0.25, 0), (0.6, 0.5, 1.0), "#6B4A34"),
        deco("Band1", (0, 0.25, -0.25), (0.62, 0.52, 0.04), "#C9A27A"),
        deco("Band2", (0, 0.25, 0.25), (0.62, 0.52, 0.04), "#C9A27A"),
    ]))
    parts.append(group("Trunk2", (hw - 0.45, 0, 1.2), children=[
        solid("Body", (0, 0.24, 0), (0.6, 0.48, 1.0), "#4F6B8A"),
        deco("Band", (0, 0.24, 0), (0.62, 0.5, 0.04), "#C9A27A"),
    ]))
    parts.append(shelf_unit("OldShelf", (0.8, 0, hd - 0.22), 1.8, 0.36, [0.45, 0.9, 1.35], color="#B07A4F"))
    parts.append(cabinet("Dresser", (-1.5, 0, hd - 0.28), 1.2, 0.6, 0.45, color="#C98B4E", knobs=2))
    parts.append(shelf_unit("FrontShelf", (-1.6, 0, -hd + 0.22), 1.6, 0.36, [0.45, 0.9], color="#8A5A36"))
    parts.append(wall_shelf("DresserShelf", (-1.5, 1.2, hd - 0.13), 1.2, 0.26))
    parts.append(table("OldTable", (hw - 0.5, 0, -1.2), 0.7, 1.2, 0.5, top="#B07A4F"))
    parts.append(group("Mannequin", (-hw + 0.5, 0, -2.4), children=[
        deco("Stand", (0, 0.5, 0), (0.04, 1.0, 0.04), "#3A3E47", "Cylinder"),
        deco("Torso", (0, 1.2, 0), (0.35, 0.5, 0.25), "#E8CFA8", "Capsule"),
    ]))
    parts.append(lights((50, 120, 0), lamps=[((0, 2.0, 0.8), "#FFE8B0")]))
    drops = [
        ("Beam1", (-1.8, 0.32, bz)), ("Beam2", (0.2, 0.32, bz)), ("Trunk1", (-hw + 0.45, 0.5, 1.5)),
        ("Trunk2", (hw - 0.45, 0.48, 1.5)), ("Floor1", (-1.0, 0.0, -0.8)), ("Shelf1", (0.3, 0.45, hd - 0.25)),
        ("Floor2", (1.8, 0.0, -2.4)), ("Shelf2", (1.3, 0.9, hd - 0.25)),
    ]
    BOOK, STACK, LAMP, CANDLE, TEDDY, CAR, BLK, JAR, CLK, VASE, TIN, BOX, FRAME, MUG = (
        10005, 10006, 10013, 10030, 10012, 10028, 10027, 10024, 10031, 10004, 10036, 10015, 10014, 10001)
    propbuild = []
    propbuild += fill(surface(-0.8, 0.32, bz, 0.9, 0.2), [CANDLE, BLK, JAR])
    propbuild += fill(surface(1.25, 0.45, hd - 0.22, 0.9, 0.3), [CLK, JAR, CANDLE])
    propbuild += fill(surface(0.35, 0.9, hd - 0.22, 0.9, 0.3), [TIN, CAR, JAR])
    propbuild += fill(surface(0.8, 1.35, hd - 0.22, 1.8, 0.3), [VASE, BLK, CLK, JAR, CANDLE, TIN])
    propbuild += fill(surface(-1.5, 0.6, hd - 0.28, 1.1, 0.4), [LAMP, FRAME, CANDLE, CLK])
    propbuild += fill(surface(-hw + 0.45, 0.5, 2.05, 0.5, 0.3), [TEDDY, BLK], margin=0.03)
    propbuild += fill(surface(hw - 0.45, 0.48, 1.0, 0.5, 0.5), [CAR, JAR, BLK], margin=0.02)
    propbuild += fill(surface(hw - 0.5, 0.5, -1.2, 0.5, 1.1), [LAMP, MUG, CANDLE, CLK])
    propbuild += fill(surface(-1.6, 0.45, -hd + 0.22, 1.6, 0.3), [JAR, CAR, CANDLE, BLK, TIN])
    propbuild += fill(surface(-1.6, 0.9, -hd + 0.22, 1.6, 0.3), [CLK, JAR, BLK, CANDLE, MUG])
    propbuild += fill(surface(-1.5, 1.2, hd - 0.13, 1.2, 0.26), [VASE, CANDLE, JAR, CLK])
    propbuild += [placed(STACK, (-2.6, 0.0, 0.2), 15), placed(STACK, (2.7, 0.0, 2.6), -10),
                  placed(BOX, (-3.2, 0.0, -0.6), 5), placed(BOX, (-3.2, 0.0, -1.1), -12), placed(BOX, (3.2, 0.0, -2.6), 8),
                  placed(BOX, (2.7, 0.0, -2.8), 30)]
    paths = [("V1", (-1.4, 0, -0.4)), ("V2", (1.4, 0, -0.3)), ("V3", (1.2, 0, -2.0)), ("V4", (-1.4, 0, -2.2))]
    actors = [obj("V1|V2|V3|V4", pos=(-1.4, 0, -0.4), rot=(0, 90, 0), template=KEY + "Prefab/AI/RobotVacuum.prefab")]
    settings = {"ambient": "#A89880"}
    born = (0.0, 0, -2.6)
    return scene(112, "Attic", settings, parts, born, 0, drops, propbuild, paths, actors, INTRO_TRACK, INTRO_GUIDE,
                 (W, 3, D))
