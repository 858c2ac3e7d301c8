"""Section 107: the glazed balcony. Flower pots along the railing ledge and on stands, a bistro table and
shelves of garden odds and ends."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 7.0, 5.5
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#C8B69A", "#F4F1EA", skirting="#B9B4AE"),
        deco("Boards", (0, 0.003, 0), (W, 0.004, D), "#B89F7E"),
        door_frame("Door", (-1.8, 0, -hd + 0.03), (0, 180, 0), color="#FFFFFF"),
        ceiling_lamp("Lamp", (0, WALL_H - 0.5, 0)),
    ]
    # The glazed front: a long sky window above the railing ledge, side windows.
    for i, x in enumerate((-2.3, 0.0, 2.3)):
        parts.append(window(f"Glass{i + 1}", (x, 1.65, hd - 0.005), None, w=2.1, h=1.5, sky="#9FD4F7"))
    parts.append(window("GlassL", (-hw + 0.005, 1.65, 0.4), (0, -90, 0), w=2.0, h=1.3, sky="#9FD4F7"))
    # Railing ledge: a long planter box the cat walks along.
    rz = hd - 0.22
    parts.append(group("Ledge", (0, 0, rz), children=[
        solid("Box", (0, 0.14, -0.05), (W - 0.2, 0.28, 0.6), "#8A5A36"),
        deco("Soil", (0, 0.281, 0.12), (W - 0.3, 0.004, 0.16), "#5B3A29"),
    ] + [deco(f"Bar{i}", (-3.0 + i * 0.5, 0.85, 0.12), (0.03, 0.6, 0.03), "#3A3E47", "Cylinder") for i in range(13)]
        + [deco("Handrail", (0, 1.16, 0.12), (W - 0.2, 0.04, 0.06), "#3A3E47")]))
    # Plant stands, a bistro table with two chairs, a potting bench and a wall shelf.
    for i, (x, z) in enumerate(((-2.6, 0.6), (2.6, 0.2))):
        parts.append(group(f"PlantStand{i + 1}", (x, 0, z), children=[
            solid("Top", (0, 0.26, 0), (0.5, 0.04, 0.5), "#FFFFFF", kind="Cylinder"),
            solid("Leg", (0, 0.12, 0), (0.3, 0.24, 0.3), "#3A3E47", kind="Cylinder"),
            deco("Foot", (0, 0.015, 0), (0.3, 0.03, 0.3), "#3A3E47", "Cylinder"),
        ]))
    parts.append(group("Bistro", (0.4, 0, 0.3), children=[
        solid("Top", (0, 0.58, 0), (0.8, 0.04, 0.8), "#FFFFFF", kind="Cylinder"),
        solid("Leg", (0, 0.28, 0), (0.06, 0.56, 0.06), "#3A3E47", kind="Cylinder"),
        deco("Foot", (0, 0.015, 0), (0.4, 0.03, 0.4), "#3A3E47", "Cylinder"),
    ]))
    parts.append(chair("Chair", (0.4, 0, -0.45), 180, seat=0.42, color="#3A3E47", cushion="#F27BA8"))
    parts.append(chair("Chair2", (1.2, 0, 0.3), 90, seat=0.42, color="#3A3E47", cushion="#F27BA8"))
    parts.append(table("PottingBench", (hw - 0.35, 0, -1.3), 0.6, 1.6, 0.55, top="#B07A4F", legs="#8A5A36",
                       rot=None))
    parts.append(wall_shelf("GardenShelf", (hw - 0.14, 1.1, -1.3), 1.6, 0.26, along_x=False))
    parts.append(shelf_unit("Rack", (-hw + 0.25, 0, -1.4), 1.4, 0.4, [0.4, 0.8, 1.2], color="#FFFFFF",
                            along_x=False))
    parts.append(table("Bench", (1.1, 0, -hd + 0.25), 1.6, 0.45, 0.45, top="#B07A4F", legs="#8A5A36"))
    parts.append(wall_shelf("BenchShelf", (1.1, 1.0, -hd + 0.13), 1.6, 0.24))
    parts.append(crate("Crate", (2.75, 0, 1.5), 0.5, 0.45))
    parts.append(rug("Mat", (0.2, 0, 0.1), 2.4, 1.8, "#7BC2A0", "#F4F1EA"))
    parts.append(lights((60, 180, 0)))
    drops = [
        ("Rail1", (-2.0, 0.28, rz - 0.2)), ("Rail2", (-0.6, 0.28, rz - 0.2)), ("Rail3", (0.8, 0.28, rz - 0.2)),
        ("Rail4", (2.2, 0.28, rz - 0.2)), ("Floor1", (-1.0, 0.0, -0.6)),
        ("Stand1", (-2.6, 0.28, 0.6)), ("Stand2", (2.6, 0.28, 0.2)),
        ("Floor2", (1.8, 0.0, -1.9)), ("Chair1", (0.4, 0.42, -0.45)),
        ("Floor3", (-0.4, 0.0, 1.4)), ("Floor4", (2.0, 0.0, 1.2)), ("Table1", (0.4, 0.6, 0.45)),
    ]
    MUG, TUM, CAN, JAR, CANDLE, BOT, DUCK, BOOK, CLK, TIN, YARN, TEDDY = (10001, 10023, 10025, 10024, 10030,
                                                                         10007, 10029, 10005, 10031, 10036,
                                                                         10011, 10012)
    propbuild = []
    propbuild += fill(surface(1.1, 0.45, -hd + 0.25, 1.5, 0.3), [CANDLE, CAN, DUCK, TUM, JAR, CANDLE])
    propbuild += fill(surface(1.1, 1.0, -hd + 0.13, 1.5, 0.24), [CAN, MUG, DUCK, CAN, CANDLE, JAR])
    propbuild += fill(surface(hw - 0.35, 0.55, -1.3, 0.4, 1.5), [BOT, JAR, TIN, CAN, BOT, JAR, CAN, TUM])
    propbuild += fill(surface(hw - 0.14, 1.1, -1.3, 0.26, 1.6), [TUM, CAN, JAR, CLK, MUG, CANDLE])
    for y, ids in ((0.4, [JAR, BOT, TIN, BOT]), (0.8, [BOOK, MUG, CAN, TUM]), (1.2, [CANDLE, JAR, DUCK, CAN, MUG])):
        propbuild += fill(surface(-hw + 0.25, y, -1.4, 0.3, 1.4), ids)
    propbuild += fill(surface(0.4, 0.6, 0.1, 0.5, 0.1), [MUG, TUM], margin=0.0)
    propbuild += fill(surface(2.75, 0.45, 1.5, 0.45, 0.45), [CANDLE, CAN, JAR], margin=0.02)
    propbuild += [placed(YARN, (-0.2, 0.0, -1.6)), placed(YARN, (1.1, 0.0, 1.5)), placed(TEDDY, (1.2, 0.42, 0.3), 90)]
    settings = {"ambient": "#B0ACA4"}
    born = (-0.2, 0, -1.9)
    return scene(107, "Balcony", settings, parts, born, 0, drops, propbuild, [], [], INTRO_TRACK, INTRO_GUIDE,
                 (W, 3, D))
