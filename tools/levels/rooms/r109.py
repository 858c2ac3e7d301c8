"""Section 109: the storeroom. Cardboard boxes on pallets and low racks, crates, a piggy bank hiding fish, and
shelves of jars, tins and bottles."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 7.0, 6.0
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#9A9590", "#D9D2C4", skirting="#8C8894"),
        door_frame("Door", (2.6, 0, -hd + 0.03), (0, 180, 0), color="#8A7A66"),
        window("Skylight", (-0.5, 2.2, hd - 0.005), None, w=1.0, h=0.5, sky="#D6ECFA"),
        ceiling_lamp("Bulb", (0, WALL_H - 0.45, 0), "#FFF3B0"),
        ceiling_lamp("Bulb2", (-1.8, WALL_H - 0.45, 1.6), "#FFF3B0"),
    ]
    # Low pallet racks along the back wall hold the boxes to knock down; tall shelving behind.
    rz = hd - 0.5
    parts.append(group("PalletRack", (-0.6, 0, rz), children=[
        solid("Board", (0, 0.2, 0), (3.6, 0.12, 0.9), "#B98A5E"),
    ] + [solid(f"Block{i}", (x, 0.07, 0), (0.12, 0.14, 0.9), "#8A5A36") for i, x in enumerate((-1.7, -0.6, 0.6, 1.7))]))
    parts.append(group("Pallet2", (-1.5, 0, -1.8), children=[
        solid("Board", (0, 0.2, 0), (1.4, 0.12, 0.9), "#B98A5E"),
    ] + [solid(f"Block{i}", (x, 0.07, 0), (0.12, 0.14, 0.9), "#8A5A36") for i, x in enumerate((-0.6, 0.6))]))
    parts.append(cabinet("LowBench", (0.0, 0, 0.4), 1.2, 0.26, 0.5, color="#B98A5E", knobs=0))
    parts.append(wall_shelf("BackShelf1", (-0.6, 1.0, hd - 0.15), 3.6, 0.3))
    parts.append(wall_shelf("BackShelf2", (-0.6, 1.5, hd - 0.15), 3.6, 0.3))
    parts.append(wall_shelf("BackShelf3", (-0.6, 2.0, hd - 0.15), 3.6, 0.3))
    # Crates stacked on the right, a workbench and shelving on the left.
    parts.append(crate("Crate1", (2.4, 0, 0.9), 0.6, 0.5))
    parts.append(crate("Crate2", (2.4, 0, 1.7), 0.6, 0.5))
    parts.append(crate("Crate3", (2.9, 0, 1.3), 0.5, 0.9, color="#A57A52"))
    parts.append(table("Workbench", (-hw + 0.4, 0, -0.4), 0.7, 1.6, 0.6, top="#8A5A36", legs="#6B6F7A"))
    parts.append(wall_shelf("ToolShelf", (-hw + 0.14, 1.15, -0.4), 1.6, 0.26, along_x=False))
    parts.append(shelf_unit("Rack", (-hw + 0.25, 0, 1.8), 1.4, 0.4, [0.26, 0.9, 1.4], color="#8C919C", along_x=False))
    parts.append(group("Bike", (hw - 0.5, 0, -1.6), (0, 90, 0), children=[
        deco("WheelA", (-0.45, 0.3, 0), (0.6, 0.04, 0.6), "#2F3340", "Cylinder", rot=(90, 0, 0)),
        deco("WheelB", (0.45, 0.3, 0), (0.6, 0.04, 0.6), "#2F3340", "Cylinder", rot=(90, 0, 0)),
        deco("Frame", (0, 0.5, 0), (0.9, 0.05, 0.05), "#E05A47"),
    ]))
    parts.append(lights((60, 140, 0), lamps=[((0, 2.0, 0), "#FFF0C8")]))
    drops = [
        ("Shelf1", (-2.0, 0.26, rz - 0.25)), ("Shelf2", (-1.2, 0.26, rz - 0.25)),
        ("Shelf3", (-0.2, 0.26, rz - 0.25)), ("Shelf4", (0.7, 0.26, rz - 0.25)),
        ("Floor1", (0.9, 0.0, -0.6)), ("Shelf5", (-hw + 0.25, 0.26, 2.2)), ("Crate1", (2.4, 0.5, 0.9)),
        ("Floor2", (-0.8, 0.0, -1.2)), ("Shelf6", (-0.6, 1.0, hd - 0.15)), ("Floor3", (1.4, 0.0, 0.6)),
        ("Shelf7", (-hw + 0.14, 1.15, 0.2)), ("Floor4", (-1.8, 0.0, 0.4)), ("Crate2", (2.4, 0.5, 1.7)),
    ]
    BOT, BOOK, JAR, CAN, TIN, LAMP, CANDLE, CLK, STACK, TUM, SODA = (10007, 10005, 10024, 10030, 10034, 10013,
                                                                   10030, 10031, 10006, 10023, 10025)
    propbuild = []
    propbuild += fill(surface(-0.6, 2.0, hd - 0.15, 3.6, 0.3), [JAR, BOT, TIN, SODA, BOT, JAR, TIN, SODA, BOT])
    propbuild += fill(surface(-1.6, 1.0, hd - 0.15, 1.6, 0.3), [JAR, BOT, TIN, SODA, BOOK])
    propbuild += fill(surface(0.6, 1.0, hd - 0.15, 1.2, 0.3), [JAR, TIN, BOT])
    propbuild += fill(surface(-0.6, 1.5, hd - 0.15, 3.6, 0.3), [BOOK, JAR, BOT, CANDLE, TIN, BOT, JAR, CLK, SODA])
    propbuild += fill(surface(-hw + 0.4, 0.6, -0.4, 0.4, 1.5), [LAMP, JAR, SODA, TIN, BOT])
    propbuild += fill(surface(-hw + 0.14, 1.15, -0.7, 0.26, 1.0), [TUM, JAR, CAN, SODA])
    propbuild += fill(surface(-hw + 0.25, 0.9, 1.8, 0.3, 1.4), [BOT, JAR, SODA, TIN, BOT])
    propbuild += fill(surface(-hw + 0.25, 1.4, 1.8, 0.3, 1.4), [CANDLE, BOOK, JAR, CLK])
    propbuild += fill(surface(-hw + 0.25, 0.26, 1.55, 0.3, 0.9), [JAR, SODA, TIN])
    propbuild += fill(surface(2.9, 0.9, 1.3, 0.4, 0.4), [BOT, JAR], margin=0.04)
    # Tissue boxes and biscuit tins on the second pallet count as boxes too.
    propbuild += fill(surface(-1.5, 0.26, -1.8 + 0.25, 1.4, 0.2), [10032, 10036, 10032, 10036, 10032], margin=0.06)
    propbuild += [placed(10036, (x, 0.26, rz - 0.25), 15 * i) for i, x in enumerate((-1.6, -0.7, 0.25, 1.05))]
    propbuild += fill(surface(0.0, 0.26, 0.25, 1.2, 0.1), [10032, 10036, 10032, 10036], margin=0.1)
    propbuild += [placed(STACK, (0.2, 0.0, -2.3), 20)]
    settings = {"ambient": "#A09C96"}
    born = (0.0, 0, -2.0)
    return scene(109, "Storeroom", settings, parts, born, 0, drops, propbuild, [], [], INTRO_TRACK, INTRO_GUIDE,
                 (W, 3, D))
