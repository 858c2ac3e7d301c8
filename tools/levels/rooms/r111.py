"""Section 111: the kitchen after a party. Plates left on the island, bowls on the table, glasses and cans on every
counter and shelf, empty boxes on the floor."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 7.5, 7.0
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#D9D2C4", "#F7E3B5", skirting="#C9B98A"),
        deco("Tiles", (0.6, 1.2, hd - 0.012), (5.0, 0.6, 0.02), "#FFF7EA"),
        window("Window", (0.9, 1.65, hd - 0.005), None, w=1.4, h=0.8, sky="#F7C6A0"),
        door_frame("Door", (-hw + 0.03, 0, -2.3), (0, -90, 0)),
    ]
    for i, (x, col) in enumerate(((-2.0, "#E05A47"), (-0.7, "#F5C84D"), (0.6, "#5AB0E8"), (1.9, "#5DBB63"))):
        parts.append(deco(f"Garland{i + 1}", (x, 2.45, 0.0), (0.25, 0.3, 0.02), col, "Cone", rot=(180, 0, 0)))
    parts.append(deco("GarlandString", (0, 2.55, 0.0), (W - 0.4, 0.01, 0.01), "#FFFFFF"))
    # The wall counter run behind and its cupboard; stools are the steps up to it.
    ct, cz = 0.9, hd - 0.3
    parts.append(group("CounterBack", (0.6, 0, cz), children=[
        solid("Base", (0, (ct - 0.04) / 2, 0.02), (5.0, ct - 0.04, 0.56), "#FFFFFF"),
        solid("Top", (0, ct - 0.02, 0), (5.0, 0.04, 0.6), "#8C919C"),
        deco("Sink", (0.3, ct + 0.001, 0), (0.6, 0.004, 0.4), "#B9C2CC"),
    ]))
    parts.append(group("WallCabinet", (0.6, 1.85, hd - 0.18), children=[
        solid("Body", (0, 0, 0), (4.0, 0.6, 0.35), "#FFFFFF", layer=0),
    ]))
    parts.append(group("Fridge", (-2.6, 0, hd - 0.38), children=[
        solid("Body", (0, 0.75, 0), (0.8, 1.5, 0.7), "#E9EEF2"),
        deco("Handle", (0.3, 1.0, -0.37), (0.03, 0.5, 0.03), "#B9C2CC"),
        deco("Note", (-0.1, 1.2, -0.352), (0.16, 0.2, 0.004), "#F7E6A8"),
    ]))
    for i, x in enumerate((-1.5, 0.0, 1.5)):
        parts.append(stool(f"Stool{i + 1}", (x, 0, cz - 0.65)))
    # The low island and the party table.
    iz = 0.4
    parts.append(group("Island", (0.3, 0, iz), children=[
        solid("Base", (0, 0.28, 0), (2.2, 0.56, 0.7), "#7BC2A0"),
        solid("Top", (0, 0.58, 0), (2.3, 0.04, 0.8), "#EDE3D3"),
    ]))
    tz = -1.5
    # A low table the guests sat round on cushions.
    parts.append(table("PartyTable", (0.0, 0, tz), 2.2, 1.1, 0.28, top="#F2B33D", legs="#A57A52"))
    parts.append(deco("Tablecloth", (0.0, 0.282, tz), (2.0, 0.004, 0.9), "#F27BA8"))
    for i, x in enumerate((-0.6, 0.6)):
        parts.append(deco(f"Cushion{i + 1}", (x, 0.04, tz - 0.85), (0.45, 0.08, 0.45), "#5AB0E8", "Cylinder"))
    parts.append(wall_shelf("GlassShelf1", (-hw + 0.13, 1.0, 1.0), 1.6, 0.26, along_x=False))
    parts.append(wall_shelf("GlassShelf2", (-hw + 0.13, 1.45, 1.0), 1.6, 0.26, along_x=False))
    parts.append(shelf_unit("Pantry", (hw - 0.22, 0, -0.4), 1.4, 0.36, [0.5, 1.0, 1.5], color="#FFFFFF", along_x=False))
    parts.append(lights((55, 150, 0), lamps=[((0.3, 2.2, 0.0), "#FFE0B0")]))
    drops = [
        ("Counter1", (-0.6, 0.6, iz - 0.2)), ("Counter2", (-0.05, 0.6, iz - 0.2)), ("Counter3", (0.5, 0.6, iz - 0.2)),
        ("Counter4", (1.05, 0.6, iz - 0.2)), ("Counter5", (0.3, 0.6, iz + 0.2)),
        ("Table1", (-0.7, 0.28, tz - 0.3)), ("Table2", (0.0, 0.28, tz - 0.3)), ("Table3", (0.7, 0.28, tz - 0.3)),
        ("Table4", (-0.5, 0.28, tz + 0.3)), ("Floor1", (-2.4, 0.0, 0.6)), ("Floor2", (2.4, 0.0, -2.6)),
        ("Floor3", (-2.0, 0.0, -2.8)), ("Counter6", (2.6, ct, cz)), ("Fridge1", (-2.6, 1.5, hd - 0.38)),
        ("Floor4", (1.6, 0.0, -0.4)), ("Table5", (0.5, 0.28, tz + 0.3)),
    ]
    MUG, TUM, WG, SODA, BOT, CANDLE, SH, JAR, TIN = (10001, 10023, 10035, 10025, 10007, 10030, 10034, 10024, 10036)
    propbuild = []
    propbuild += fill(surface(-0.65, ct, cz + 0.1, 2.4, 0.2), [WG, SODA, MUG, BOT, TUM, WG, SODA, BOT, JAR])
    propbuild += fill(surface(1.65, ct, cz + 0.1, 1.4, 0.2), [SODA, WG, TUM, BOT])
    propbuild += fill(surface(-0.65, ct, cz - 0.15, 2.4, 0.2), [TUM, SH, SODA, WG, SH], margin=0.2)
    for y, ids in ((1.0, [WG, SODA, TUM, CANDLE, SH]), (1.45, [WG, SODA, CANDLE, SH, WG])):
        propbuild += fill(surface(-hw + 0.13, y, 1.0, 0.24, 1.6), ids)
    propbuild += [placed(10009, (-0.95, 0.28, tz + 0.3)), placed(10009, (0.95, 0.28, tz + 0.3)),
                  placed(10010, (-0.98, 0.28, tz - 0.3)), placed(10010, (0.98, 0.28, tz - 0.3))]
    for y, ids in ((0.5, [JAR, TIN, JAR, BOT]), (1.0, [BOT, JAR, SODA, TIN, BOT]), (1.5, [JAR, MUG, TUM, JAR, MUG])):
        propbuild += fill(surface(hw - 0.22, y, -0.4, 0.3, 1.4), ids)
    propbuild += fill(surface(-2.6, 1.5, hd - 0.15, 0.6, 0.1), [SODA, BOT], margin=0.02)
    settings = {"ambient": "#A8A096"}
    born = (-0.6, 0, -2.7)
    return scene(111, "Kitchen after a party", settings, parts, born, 0, drops, propbuild, [], [], INTRO_TRACK,
                 INTRO_GUIDE, (W, 3, D))
