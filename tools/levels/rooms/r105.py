"""Section 105: the bathroom. Bottles on the tub rim and the vanity, toiletries on every shelf, two mice."""
from kit import *  # noqa: F401,F403
from rooms.clutter import fill, surface
from rooms.furniture import *  # noqa: F401,F403
from rooms.wiring import *  # noqa: F401,F403


def build():
    W, D = 6.5, 6.0
    hw, hd = W / 2, D / 2
    parts = [
        room(W, D, "#7E9DAE", "#BFE0E8", skirting="#FFFFFF"),
        deco("Tiles", (0, 0.6, hd - 0.012), (W, 1.2, 0.02), "#E9F5F8"),
        deco("TilesL", (-hw + 0.012, 0.6, 0), (0.02, 1.2, D), "#E9F5F8"),
        rug("BathMat", (-0.6, 0, 1.3), 1.2, 0.7, "#7FC7D9", "#FFFFFF"),
        window("Window", (1.6, 1.8, hd - 0.005), None, w=1.0, h=0.7, sky="#CFEFFF"),
        door_frame("Door", (-2.4, 0, -hd + 0.03), (0, 180, 0), color="#FFFFFF"),
        ceiling_lamp("CeilingLamp", (0, WALL_H - 0.5, 0), "#FFFFFF"),
    ]
    # Bathtub along the back wall; its rim is wide enough to walk on.
    tz = hd - 0.4
    parts.append(group("Tub", (-1.2, 0, tz), children=[
        # A wide front rim: room for the cat behind the bottles standing on it.
        solid("RimFront", (0, 0.25, -0.32), (1.8, 0.5, 0.36), "#FFFFFF"),
        solid("RimBack", (0, 0.25, 0.3), (1.8, 0.5, 0.2), "#FFFFFF"),
        solid("RimL", (-0.8, 0.25, 0), (0.2, 0.5, 0.4), "#FFFFFF"),
        solid("RimR", (0.8, 0.25, 0), (0.2, 0.5, 0.4), "#FFFFFF"),
        solid("Basin", (0, 0.05, 0), (1.4, 0.1, 0.4), "#EAF2F5"),
        deco("Water", (0, 0.3, 0), (1.4, 0.02, 0.4), "#8FD3EA"),
        deco("Tap", (0, 0.7, 0.38), (0.05, 0.3, 0.05), "#D5D9E0", "Cylinder"),
    ]))
    parts.append(wall_shelf("TubShelf", (-1.2, 1.0, hd - 0.12), 1.6, 0.24))
    # Vanity with the sink on the right wall, a mirror and a cabinet over it.
    vx = hw - 0.3
    parts.append(group("Vanity", (vx, 0, 0.6), children=[
        solid("Body", (0, 0.27, 0), (0.55, 0.54, 1.6), "#F4F1EA"),
        solid("Top", (0, 0.56, 0), (0.6, 0.04, 1.65), "#B9C2CC"),
        deco("Sink", (0, 0.581, 0.3), (0.4, 0.004, 0.4), "#FFFFFF"),
        deco("Faucet", (0.22, 0.7, 0.3), (0.04, 0.24, 0.04), "#D5D9E0", "Cylinder"),
        deco("Mirror", (0.28, 1.4, 0.3), (0.02, 0.7, 0.6), "#D9F1FA"),
    ]))
    parts.append(wall_shelf("MirrorShelf", (hw - 0.12, 1.0, 0.6), 1.4, 0.24, along_x=False))
    # Toilet and a low laundry cabinet on the left wall, open shelving by the door.
    parts.append(group("Toilet", (-hw + 0.35, 0, -0.6), children=[
        solid("Bowl", (0, 0.2, 0), (0.4, 0.4, 0.5), "#FFFFFF", kind="Cylinder"),
        solid("Tank", (-0.22, 0.55, 0), (0.2, 0.6, 0.45), "#FFFFFF"),
        deco("Seat", (0, 0.41, 0), (0.42, 0.03, 0.52), "#E9F5F8", "Cylinder"),
    ]))
    parts.append(wall_shelf("ToiletShelf", (-hw + 0.12, 1.25, -0.6), 1.2, 0.24, along_x=False))
    parts.append(cabinet("Laundry", (-hw + 0.3, 0, 0.9), 0.5, 0.5, 1.0, color="#7FC7D9", top="#FFFFFF", knobs=0))
    parts.append(shelf_unit("Rack", (0.6, 0, -hd + 0.3), 1.2, 0.5, [0.26, 1.0, 1.45], color="#FFFFFF"))
    parts.append(cabinet("BathBench", (-1.2, 0, tz - 1.2), 1.4, 0.26, 0.5, color="#C9A27A", knobs=0))
    parts.append(table("Caddy", (0.9, 0, 1.6), 0.8, 0.4, 0.26, top="#FFFFFF", legs="#B9C2CC"))
    parts.append(group("Hamper", (1.6, 0, -hd + 0.35), children=[
        solid("Body", (0, 0.25, 0), (0.4, 0.5, 0.4), "#C9A27A", kind="Cylinder"),
    ]))
    parts.append(lights((55, 200, 0), lamps=[((0.5, 2.2, 0.5), "#FFFFFF")]))
    drops = [
        ("Sink1", (vx - 0.12, 0.58, 0.0)), ("Sink2", (vx - 0.12, 0.58, 1.2)),
        ("Tub1", (-1.7, 0.5, tz - 0.42)), ("Tub2", (-0.7, 0.5, tz - 0.42)),
        ("Shelf1", (0.3, 0.26, -hd + 0.45)), ("Shelf2", (0.9, 0.26, -hd + 0.45)),
        ("Floor1", (0.8, 0.0, 0.6)), ("Cabinet1", (-hw + 0.3, 0.5, 1.2)),
    ]
    DUCK, CAN, TIS, CAC, TIN, CLK, PH, YARN, TUM, JAR = (10029, 10030, 10032, 10026, 10036, 10031, 10017, 10011,
                                                        10023, 10024)
    propbuild = []
    propbuild += fill(surface(-1.2, 0.5, tz + 0.3, 1.6, 0.2), [DUCK, CAN, DUCK, CAC, DUCK, CAN])
    propbuild += fill(surface(-1.2, 1.0, hd - 0.12, 1.6, 0.24), [DUCK, CAN, TIN, CAC, DUCK, CAN, DUCK, TIN])
    propbuild += fill(surface(vx + 0.12, 0.58, 0.6, 0.2, 1.5), [CAC, DUCK, CAN, TIN, DUCK, CAC, DUCK])
    propbuild += fill(surface(hw - 0.12, 1.0, 0.6, 0.24, 1.4), [CAN, DUCK, CAC, CLK, CAN, DUCK])
    propbuild += fill(surface(-hw + 0.3, 0.5, 0.68, 0.4, 0.62), [TIS, DUCK])
    propbuild += fill(surface(0.6, 1.0, -hd + 0.3, 1.2, 0.4), [TIS, DUCK, CAN, TIN])
    propbuild += fill(surface(0.6, 1.45, -hd + 0.3, 1.2, 0.4), [DUCK, CAC, TIS, CAN])
    propbuild += fill(surface(-1.2, 0.26, tz - 1.35, 1.3, 0.1), [JAR, TUM, 10007, TUM, JAR])
    propbuild += fill(surface(-hw + 0.13, 0.85, -0.6, 0.1, 0.4), [DUCK, CAN], margin=0.02)
    propbuild += fill(surface(-hw + 0.12, 1.25, -0.6, 0.24, 1.2), [CAN, DUCK, CAN, TIN, CAC, TIN])
    propbuild += fill(surface(0.9, 0.26, 1.6, 0.8, 0.4), [TUM, 10007, JAR, TUM])
    propbuild += fill(surface(1.6, 0.5, -hd + 0.35, 0.3, 0.3), [YARN])
    paths = [
        ("P1", (-1.8, 0, -1.8)), ("P2", (1.2, 0, -1.4)), ("P3", (1.9, 0, 1.6)), ("P4", (0.0, 0, 1.0)),
        ("P5", (-1.9, 0, 0.2)), ("P6", (0.2, 0, -0.4)),
    ]
    mouse = KEY + "Prefab/AI/Mouse.prefab"
    actors = [
        obj("P1|P2|P3|P4", pos=(-1.8, 0, -1.8), template=mouse),
        obj("P5|P6|P2|P4", pos=(-1.9, 0, 0.2), rot=(0, 90, 0), template=mouse),
    ]
    settings = {"ambient": "#A6B4BA"}
    born = (-0.3, 0, -1.9)
    return scene(105, "Bathroom", settings, parts, born, 0, drops, propbuild, paths, actors, INTRO_TRACK,
                 INTRO_GUIDE, (W, 3, D))
