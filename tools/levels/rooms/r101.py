"""Section 101: living room."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 8.0, 7.0
    parts = [
        room(W, D, "#B98A5E", "#F2E3C9"),
        rug("Rug", (0, 0, -0.6), 3.4, 2.4, "#3E7CB1", "#E8D3A8"),
        window("Window1", (-1.6, 1.5, D / 2 - 0.005), None),
        window("Window2", (1.6, 1.5, D / 2 - 0.005), None),
        door_frame("Door", (3.0, 0, -D / 2 + 0.03), (0, 180, 0)),
        frame_on_wall("Painting", (-3.99 + 0.02, 1.7, -1.6), (0, -90, 0), 0.9, 0.7, "#BFE3F7"),
        plant("Plant", (-3.4, 0, 3.0)),
    ]
    # Low coffee table by the start: the first mugs are in paw reach without a jump.
    parts.append(table("CoffeeTable", (0, 0, -0.8), 1.3, 0.7, 0.22, top="#C98B4E", legs="#8A5A36"))
    # Sofa against the back wall; seat and arms are soft ground.
    sofa = group("Sofa", (0, 0, 2.9), children=[
        solid("Base", (0, 0.15, 0), (2.4, 0.3, 0.9), "#5A6FB5"),
        solid("Seat", (0, 0.36, -0.05), (2.0, 0.12, 0.8), "#7B8FD6", layer=SOFT),
        solid("Back", (0, 0.62, 0.35), (2.4, 0.55, 0.2), "#5A6FB5"),
        solid("ArmL", (-1.1, 0.5, 0), (0.2, 0.4, 0.9), "#5A6FB5", layer=SOFT),
        solid("ArmR", (1.1, 0.5, 0), (0.2, 0.4, 0.9), "#5A6FB5", layer=SOFT),
        deco("Pillow1", (-0.6, 0.56, 0.2), (0.4, 0.34, 0.12), "#F2B33D", rot=(-12, 8, 0)),
        deco("Pillow2", (0.65, 0.56, 0.2), (0.4, 0.34, 0.12), "#E05A47", rot=(-12, -6, 0)),
    ])
    parts.append(sofa)
    parts.append(table("SideTable", (1.75, 0, 2.95), 0.5, 0.5, 0.55, top="#B07A4F"))
    # Low cabinet, two floating shelves above it in steps.
    parts.append(group("Cabinet", (-3.75, 0, 0.4), children=[
        solid("Body", (0, 0.25, 0), (0.45, 0.5, 1.4), "#EDE3D3"),
        deco("DoorLine", (0.226, 0.25, 0), (0.004, 0.42, 0.01), "#B9B4AE"),
        deco("Knob1", (0.235, 0.32, -0.1), (0.03, 0.03, 0.03), "#B07A4F", "Sphere"),
        deco("Knob2", (0.235, 0.32, 0.1), (0.03, 0.03, 0.03), "#B07A4F", "Sphere"),
    ]))
    parts.append(solid("ShelfLow", (-3.8, 0.975, 1.45), (0.4, 0.05, 1.0), "#B07A4F"))
    parts.append(solid("ShelfHigh", (-3.8, 1.425, 0.2), (0.4, 0.05, 1.0), "#B07A4F"))
    parts.append(deco("ShelfBooks", (-3.9, 1.57, -0.1), (0.2, 0.24, 0.35), "#5DBB63"))
    # TV corner.
    parts.append(group("TVStand", (3.7, 0, -0.6), children=[
        solid("Body", (0, 0.25, 0), (0.5, 0.5, 1.6), "#6B4A34"),
        solid("TV", (0.12, 0.84, 0), (0.06, 0.66, 1.2), "#23262E"),
        deco("Screen", (0.09, 0.84, 0), (0.004, 0.58, 1.1), "#3A6EA5"),
        deco("Foot", (0.12, 0.51, 0), (0.2, 0.02, 0.3), "#23262E"),
    ]))
    # A footstool between the rug and the sofa: a step up for short legs.
    parts.append(group("Ottoman", (-1.5, 0, 1.6), children=[
        solid("Body", (0, 0.18, 0), (0.55, 0.36, 0.55), "#C0504D", layer=STEP),
    ]))
    parts.append(shelf_unit("Bookcase", (2.9, 0, 3.28), 1.0, 0.4, [0.45, 0.9, 1.35], color="#EDE3D3"))
    parts.append(cabinet("Sideboard", (-1.9, 0, -3.25), 2.2, 0.5, 0.45, color="#B07A4F", top="#8A5A36", knobs=3))
    parts.append(wall_shelf("SideboardShelf", (-1.9, 1.1, -3.37), 2.2, 0.24))
    parts.append(group("FloorLamp", (-2.6, 0, 3.0), children=[
        deco("Base", (0, 0.02, 0), (0.3, 0.04, 0.3), "#3A3E47", "Cylinder"),
        solid("Pole", (0, 0.8, 0), (0.04, 1.6, 0.04), "#3A3E47", layer=0, kind="Cylinder"),
        deco("Shade", (0, 1.6, 0), (0.45, 0.35, 0.45), "#FFE9B0", "Cone"),
    ]))
    drops = [
        ("Table1", (-0.35, 0.22, -0.8)), ("Table2", (0.35, 0.22, -0.75)),
        ("Shelf1", (-3.75, 0.5, 0.4)), ("Sofa1", (-0.5, 0.42, 2.85)),
        ("Shelf2", (-3.8, 1.0, 1.45)), ("Shelf3", (-3.8, 1.45, 0.2)),
        ("Floor1", (2.0, 0.0, -1.6)), ("Floor2", (-2.0, 0.0, -0.2)),
        ("Sofa2", (0.6, 0.42, 2.85)), ("Table3", (1.75, 0.55, 2.95)),
    ]
    # The remote lies clear of the TV: touching its corner, it was pushed off its place as the level began.
    propbuild = [placed(10016, (3.62, 0.5, -1.25), 10), placed(10011, (-1.1, 0.0, 0.4))]
    # The rest of the room is crowded with things to knock about; none of them are cups or books.
    REM, PH, CLK, CANDLE, CAR, DUCK, TIS, CAC, FRAME, TIN, BLK, LAMP, VASE = (10016, 10017, 10031, 10030, 10028,
                                                                          10029, 10032, 10026, 10014, 10036,
                                                                          10027, 10013, 10004)
    for y, ids in ((0.45, [DUCK, TIN, CAR, BLK]), (0.9, [CLK, CAC, FRAME, CANDLE]), (1.35, [VASE, CAC, DUCK, CLK])):
        propbuild += fill(surface(2.9, y, 3.3, 1.0, 0.3), ids)
    propbuild += fill(surface(-1.9, 0.5, -3.28, 2.2, 0.3), [LAMP, FRAME, CANDLE, TIS, CAC, CLK, TIN])
    propbuild += fill(surface(-1.9, 1.1, -3.37, 2.2, 0.2), [CAC, CANDLE, FRAME, DUCK, CLK, VASE, TIN])
    propbuild += fill(surface(3.6, 0.5, -0.35, 0.2, 0.9), [PH, CANDLE, CLK, TIS])
    propbuild += fill(surface(-3.75, 0.5, -0.1, 0.3, 0.35), [CAC, DUCK], margin=0.02)
    propbuild += fill(surface(-3.75, 0.5, 0.85, 0.3, 0.4), [CLK, CANDLE], margin=0.02)
    propbuild += [placed(CAC, (-3.8, 1.0, 1.1)), placed(CANDLE, (-3.8, 1.0, 1.85)), placed(DUCK, (-3.8, 1.45, -0.15)),
                  placed(CLK, (-3.8, 1.45, 0.6)), placed(CANDLE, (-0.56, 0.22, -0.95)), placed(DUCK, (0.56, 0.22, -0.95)),
                  placed(BLK, (-1.6, 0.36, 1.6)), placed(CAR, (-1.38, 0.36, 1.6), 90)]
    settings = {"ambient": "#9A948C"}
    parts.append(lights((50, -30, 0), lamps=[((-2.6, 1.5, 3.0), "#FFE0A0")]))
    born = (0, 0, -2.3)
    track, guide = INTRO_TRACK, INTRO_GUIDE
    return scene(101, "Living room", settings, parts, born, 0, drops, propbuild, [], [], track, guide, (W, 3, D))
