"""Section 102: kitchen."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 7.0, 7.0
    hd = D / 2
    parts = [
        room(W, D, "#E8E1D5", "#DCEBEA", skirting="#C9D8D6"),
        window("Window", (1.8, 1.6, hd - 0.005), None, w=1.6, h=1.0),
        door_frame("Door", (-2.6, 0, hd - 0.03), None),
        deco("Tiles", (0.9, 1.2, -hd + 0.012), (4.6, 0.6, 0.02), "#F4F8F8"),
    ]
    # Counter run along the back wall (behind the start), an L along the right wall.
    ct, cd = 0.9, 0.6
    parts.append(group("CounterBack", (0.9, 0, -hd + cd / 2), children=[
        solid("Base", (0, (ct - 0.04) / 2, 0.02), (3.6, ct - 0.04, cd - 0.04), "#FFFFFF"),
        solid("Top", (0, ct - 0.02, 0), (3.6, 0.04, cd), "#8C919C"),
        deco("Sink", (0.9, ct + 0.001, 0), (0.6, 0.004, 0.4), "#B9C2CC"),
        deco("Tap", (0.9, ct + 0.15, 0.22), (0.04, 0.3, 0.04), "#D5D9E0", "Cylinder"),
    ]))
    parts.append(group("CounterSide", (hd - cd / 2, 0, -0.6), children=[
        solid("Base", (0.02, (ct - 0.04) / 2, 0), (cd - 0.04, ct - 0.04, 2.0), "#FFFFFF"),
        solid("Top", (0, ct - 0.02, 0), (cd, 0.04, 2.0), "#8C919C"),
        deco("Hob", (0, ct + 0.001, -0.3), (0.5, 0.004, 0.5), "#2F3340"),
    ]))
    # Cupboard doors under the counters that a paw can swing.
    for i, x in enumerate((-0.3, 0.3, 1.5, 2.1)):
        parts.append(small_door(f"CupboardDoor{i + 1}", (0.9 + x - 0.28, 0.45, -hd + cd - 0.005), 0, 0.56, 0.7,
                                "#F4F1EA", (-100, 0), door_type=1))
    # Fridge in the back-left corner; its top holds the fish tank.
    # Flush against the counter run: a gap between them is a crack the cat falls into.
    parts.append(group("Fridge", (-1.3, 0, -hd + 0.36), children=[
        solid("Body", (0, 0.75, 0), (0.8, 1.5, 0.7), "#E9EEF2"),
        deco("Split", (0, 1.02, 0.352), (0.78, 0.01, 0.004), "#B9C2CC"),
        deco("Handle1", (0.3, 1.25, 0.37), (0.03, 0.3, 0.03), "#B9C2CC"),
        deco("Handle2", (0.3, 0.7, 0.37), (0.03, 0.3, 0.03), "#B9C2CC"),
        deco("Magnet", (-0.15, 1.3, 0.352), (0.1, 0.1, 0.01), "#E05A47", "Sphere"),
    ]))
    # A step stool against the counter is the way onto it: its two steps are walked up, and from the top one a hop
    # lands anywhere along the counter. It stands clear of the fridge: a tank swept off the counter by the fridge
    # falls to the floor, not onto the step. The counter is the step onto the fridge.
    parts.append(step_stool("StepStool", (0.0, 0, -2.6), high=0.5))
    # Kitchen table with chairs in front.
    parts.append(table("Table", (-0.6, 0, 1.4), 1.4, 0.9, 0.72, top="#D9B48A", legs="#A57A52"))
    parts.append(chair("Chair1", (-1.1, 0, 2.15), 0))
    parts.append(chair("Chair2", (-0.1, 0, 0.65), 180))
    parts.append(deco("Runner", (-0.6, 0.725, 1.4), (0.3, 0.004, 0.85), "#E05A47"))
    parts.append(group("WallCabinet", (0.9, 1.85, -hd + 0.18), children=[
        solid("Body", (0, 0, 0), (2.4, 0.6, 0.35), "#FFFFFF", layer=0),
        deco("Line", (0, 0, -0.176), (0.004, 0.56, 0.004), "#C9D8D6"),
    ]))
    parts.append(shelf_unit("OpenShelf", (0.3, 0, hd - 0.2), 1.2, 0.4, [0.45, 0.9, 1.35], color="#FFFFFF"))
    parts.append(wall_shelf("SpiceShelf1", (-hd + 0.12, 1.0, -1.8), 1.6, 0.24, along_x=False))
    parts.append(wall_shelf("SpiceShelf2", (-hd + 0.12, 1.4, -1.8), 1.6, 0.24, along_x=False))
    parts.append(group("Trolley", (-2.7, 0, 1.3), children=[
        solid("Upper", (0, 0.535, 0), (0.45, 0.03, 0.75), "#E05A47"),
        solid("Lower", (0, 0.235, 0), (0.45, 0.03, 0.75), "#E05A47"),
        deco("Post1", (0.2, 0.27, 0.35), (0.02, 0.54, 0.02), "#8C919C", "Cylinder"),
        deco("Post2", (-0.2, 0.27, -0.35), (0.02, 0.54, 0.02), "#8C919C", "Cylinder"),
    ]))
    parts.append(plant("Plant", (-3.0, 0, -0.5), h=0.7))
    parts.append(lights((55, 150, 0), lamps=[((0, 2.4, 0), "#FFF0D0")]))
    drops = [
        # The tank stands toward the fridge top's open end, too near it for a cat to stand there: the cat comes up
        # from the counter beside it, and no swipe sends it back onto the counter to stick against the fridge.
        ("Fridge1", (-1.4, 1.5, -hd + 0.36)),
        ("Counter1", (0.0, ct, -hd + 0.3)), ("Counter2", (0.5, ct, -hd + 0.3)),
        ("Counter3", (2.4, ct, -hd + 0.3)), ("Table1", (-0.85, 0.72, 1.35)),
        ("Floor1", (1.6, 0.0, 1.2)), ("Counter4", (hd - 0.3, ct, 0.1)),
    ]
    propbuild = [placed(10001, (-0.3, 0.72, 1.55), 30), placed(10001, (hd - 0.3, ct, -1.1), -20)]
    # Kitchen things on every counter and shelf; no plates or bowls among them, so the side task stays a hunt.
    MUG, TUM, JAR, SODA, SH, BOT, WG, CANDLE, CAC, CLK, TIN, TIS = (10001, 10023, 10024, 10025, 10034, 10007, 10035,
                                                                   10030, 10026, 10031, 10036, 10032)
    propbuild += fill(surface(-0.35, ct, -hd + 0.1, 0.9, 0.1), [JAR, SH, SODA])
    propbuild += fill(surface(1.7, ct, -hd + 0.1, 2.2, 0.1), [BOT, JAR, TUM, SH, SODA, JAR, TIN])
    propbuild += fill(surface(hd - 0.12, ct, -0.6, 0.1, 2.0), [JAR, SH, BOT, TUM, CAC, SODA])
    propbuild += fill(surface(-0.6, 0.72, 1.2, 1.3, 0.1), [CANDLE, SH], margin=0.3)
    propbuild += fill(surface(-0.6, 0.72, 1.65, 1.3, 0.1), [TUM], margin=0.1)
    for y, ids in ((0.45, [JAR, TIN, BOT, JAR]), (0.9, [MUG, TUM, MUG, WG]), (1.35, [CAC, JAR, CLK, SODA])):
        propbuild += fill(surface(0.3, y, hd - 0.2, 1.2, 0.3), ids)
    for y, ids in ((1.0, [JAR, BOT, TIN, SODA, SH]), (1.4, [MUG, TUM, MUG, WG, CANDLE])):
        propbuild += fill(surface(-hd + 0.12, y, -1.8, 0.24, 1.6), ids)
    propbuild += fill(surface(-2.7, 0.55, 1.3, 0.4, 0.7), [TIS, JAR, SODA])
    propbuild += fill(surface(-2.7, 0.25, 1.3, 0.4, 0.7), [BOT, TIN, BOT])
    settings = {"ambient": "#A39E96"}
    born = (0, 0, -0.4)
    track, guide = INTRO_TRACK, INTRO_GUIDE
    return scene(102, "Kitchen", settings, parts, born, 0, drops, propbuild, [], [], track, guide, (W, 3, D))
