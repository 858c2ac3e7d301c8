"""The level actors from primitives: the mouse (prop 10094) and the robot vacuum the cat rides (prop 10093), the
caught-mouse texture, and the camera pieces every level scene carries. Called from make_levels.py:

    templates.update(actors.templates())   # content/Prefab/AI/*.prefab.json
    actors.furnish(scene)                  # the main camera fades what blocks the view of the cat
    actors.write_textures()                # content/UITextures/laoshu_02.png

A room places actors as "AIRoot" children named by their "Path" points joined with '|' (see
content/Local_Config/README.md); the keys below are the ones rooms use.
"""
import math
import os
import sys

import make_levels as ml

MOUSE_KEY = ml.KEY + "Prefab/AI/Mouse.prefab"
VACUUM_KEY = ml.KEY + "Prefab/AI/RobotVacuum.prefab"
CAUGHT_TEXTURE = "UITextures/laoshu_02.png"

# The mouse wakes when the cat's body is this close and then runs this fast.
MOUSE_WAKE, MOUSE_SPEED = 1.4, 1.4
# The vacuum: a low disc whose top the cat steps or hops onto.
VACUUM_R, VACUUM_H, VACUUM_WAKE, VACUUM_SPEED = 0.18, 0.1, 1.2, 0.35


def _clip(name, length, curves, loop):
    return {"name": name, "state": name, "clip": {"name": name, "length": length, "loop": loop, "curves": curves}}


def _animator(default, states):
    return {"type": "Animator", "Controller": {"layers": [{"name": "Base", "defaultState": default, "states": [
        {"name": s["state"], "clip": s["clip"]} for s in states]}]}}


def _keys(path, prop, pairs):
    return ml.curve(path, prop, pairs)


def mouse_template():
    grey, pink, dark = "#A9A6B0", "#F7A1C0", "#2B2830"
    mesh = ml.group("Mesh", children=[
        ml.deco("Body", (0, 0.06, 0), (0.12, 0.09, 0.2), grey, "Sphere"),
        ml.deco("Head", (0, 0.07, -0.11), (0.08, 0.07, 0.09), grey, "Sphere"),
        ml.deco("EarL", (-0.03, 0.11, -0.1), (0.04, 0.04, 0.01), pink, "Sphere"),
        ml.deco("EarR", (0.03, 0.11, -0.1), (0.04, 0.04, 0.01), pink, "Sphere"),
        ml.deco("EyeL", (-0.02, 0.085, -0.15), (0.014, 0.014, 0.01), dark, "Sphere"),
        ml.deco("EyeR", (0.02, 0.085, -0.15), (0.014, 0.014, 0.01), dark, "Sphere"),
        ml.deco("Nose", (0, 0.065, -0.16), (0.018, 0.018, 0.018), "#F07A96", "Sphere"),
        ml.deco("FootL", (-0.04, 0.012, -0.05), (0.03, 0.02, 0.04), pink, "Sphere"),
        ml.deco("FootR", (0.04, 0.012, -0.05), (0.03, 0.02, 0.04), pink, "Sphere"),
        ml.deco("BackL", (-0.045, 0.012, 0.06), (0.03, 0.02, 0.045), pink, "Sphere"),
        ml.deco("BackR", (0.045, 0.012, 0.06), (0.03, 0.02, 0.045), pink, "Sphere"),
        ml.deco("Tail", (0, 0.04, 0.18), (0.01, 0.16, 0.01), "#8C8894", "Cylinder", rot=(80, 0, 0)),
    ])
    idle = _clip("Idle", 1.6, [
        _keys("Mesh/Body", "scale", [(0, [0.12, 0.09, 0.2]), (0.8, [0.125, 0.095, 0.2]), (1.6, [0.12, 0.09, 0.2])]),
        _keys("Mesh/Head", "rotation", [(0, [0, -10, 0]), (0.8, [0, 10, 0]), (1.6, [0, -10, 0])]),
        _keys("Mesh/Tail", "rotation", [(0, [80, -10, 0]), (0.8, [80, 10, 0]), (1.6, [80, -10, 0])]),
    ], True)
    run = _clip("Run", 0.24, [
        _keys("Mesh", "position", [(0, [0, 0, 0]), (0.06, [0, 0.018, 0]), (0.12, [0, 0, 0]), (0.18, [0, 0.018, 0]),
                                   (0.24, [0, 0, 0])]),
        _keys("Mesh/FootL", "position", [(0, [-0.04, 0.012, -0.08]), (0.12, [-0.04, 0.02, -0.02]), (0.24, [-0.04, 0.012, -0.08])]),
        _keys("Mesh/FootR", "position", [(0, [0.04, 0.02, -0.02]), (0.12, [0.04, 0.012, -0.08]), (0.24, [0.04, 0.02, -0.02])]),
        _keys("Mesh/BackL", "position", [(0, [-0.045, 0.02, 0.09]), (0.12, [-0.045, 0.012, 0.03]), (0.24, [-0.045, 0.02, 0.09])]),
        _keys("Mesh/BackR", "position", [(0, [0.045, 0.012, 0.03]), (0.12, [0.045, 0.02, 0.09]), (0.24, [0.045, 0.012, 0.03])]),
        _keys("Mesh/Tail", "rotation", [(0, [70, -25, 0]), (0.12, [70, 25, 0]), (0.24, [70, -25, 0])]),
    ], True)
    # Caught: rolls onto its back, feet up.
    die = _clip("Die", 0.4, [
        _keys("Mesh", "rotation", [(0, [0, 0, 0]), (0.25, [0, 0, 120]), (0.4, [0, 0, 180])]),
        _keys("Mesh", "position", [(0, [0, 0, 0]), (0.25, [0, 0.08, 0]), (0.4, [0, 0.11, 0])]),
        _keys("Mesh/Tail", "rotation", [(0, [80, 0, 0]), (0.4, [100, 0, 0])]),
    ], False)
    node = ml.obj("Node", comps=[_animator("Idle", [idle, run, die])], children=[mesh])
    comps = [
        {"type": "NavAgent", "Speed": MOUSE_SPEED, "EndReachedDistance": 0.2, "Radius": 0.1, "TurnSpeed": 720},
        {"type": "SceneAIMouse"},
    ]
    return ml.obj("Mouse", comps=comps, children=[
        node,
        # The catch zone: a paw swipe in front of the cat reaches it.
        ml.obj("BodyCol", pos=(0, 0.07, 0), comps=[ml.box_col((0.24, 0.2, 0.34), trigger=True),
                                                    {"type": "TriggerEnterEvent"}]),
        ml.obj("ActiveCol", pos=(0, 0.1, 0), comps=[ml.sphere_col(MOUSE_WAKE, trigger=True),
                                                     {"type": "TriggerEnterEvent"}]),
    ])


def vacuum_template():
    r, h = VACUUM_R, VACUUM_H
    node = ml.obj("Node", comps=[_animator("Run", [_clip("Run", 0.6, [
        _keys("Brush", "rotation", [(0, [0, 0, 0]), (0.3, [0, 180, 0]), (0.6, [0, 360, 0])]),
        _keys("Led", "scale", [(0, [0.02, 0.01, 0.02]), (0.3, [0.028, 0.012, 0.028]), (0.6, [0.02, 0.01, 0.02])]),
    ], True)])], children=[
        ml.deco("Shell", (0, h * 0.45, 0), (2 * r, h * 0.9, 2 * r), "#3A3E47", "Cylinder"),
        ml.deco("Lid", (0, h * 0.92, 0), (2 * r - 0.03, h * 0.08, 2 * r - 0.03), "#D5D9E0", "Cylinder"),
        ml.deco("Bumper", (0, h * 0.4, -0.02), (2 * r + 0.01, h * 0.5, 2 * r - 0.02), "#23262E", "Cylinder"),
        ml.deco("Sensor", (0, h + 0.012, 0.05), (0.07, 0.025, 0.07), "#23262E", "Cylinder"),
        ml.deco("Led", (0, h + 0.003, -0.08), (0.02, 0.01, 0.02), "#5DE08A", "Cylinder"),
        ml.deco("Button", (0, h + 0.002, -0.03), (0.04, 0.006, 0.04), "#8C919C", "Cylinder"),
        ml.group("Brush", (-0.11, 0.006, -0.11), children=[
            ml.deco("Bristle1", (0, 0, 0), (0.12, 0.006, 0.01), "#E8C34A"),
            ml.deco("Bristle2", (0, 0, 0), (0.01, 0.006, 0.12), "#E8C34A"),
        ]),
    ])
    comps = [
        {"type": "NavAgent", "Speed": VACUUM_SPEED, "EndReachedDistance": 0.25, "Radius": 0.2, "TurnSpeed": 120},
        {"type": "SceneAISwap"},
    ]
    return ml.obj("RobotVacuum", comps=comps, children=[
        node,
        # The solid disc; its top is ground for the cat (ground ray and foot trigger both see layer 31).
        ml.obj("Top", layer=ml.STEP, comps=[ml.cyl_col(r, h, center=(0, h / 2, 0))]),
        # The seat, at the middle of the top: a cat standing there is inside it, one beside the disc is not.
        ml.obj("SitCol", pos=(0, h, 0), comps=[ml.cyl_col(0.13, 0.3, center=(0, 0.15, 0), trigger=True),
                                               {"type": "TriggerEnterEvent"}]),
        ml.obj("ActiveCol", pos=(0, 0.1, 0), comps=[ml.sphere_col(VACUUM_WAKE, trigger=True),
                                                     {"type": "TriggerEnterEvent"}]),
    ])


def templates():
    return {
        "Prefab/AI/Mouse.prefab.json": mouse_template(),
        "Prefab/AI/RobotVacuum.prefab.json": vacuum_template(),
    }


def furnish(scene):
    """Gives the scene's main camera the fade of whatever stands between it and the cat."""
    def walk(o):
        if o.get("name") == "Main Camera":
            comps = o.setdefault("components", [])
            if not any(c.get("type") == "CameraKeepOut" for c in comps):
                comps.append({"type": "CameraKeepOut"})
            return True
        return any(walk(c) for c in o.get("children", []))
    for o in scene.get("objects", []):
        if walk(o):
            break
    return scene


def caught_texture(w=64, h=64):
    """Pale, ruffled fur with dizzy swirls: what the body of a caught mouse shows."""
    px = bytearray()
    for y in range(h):
        for x in range(w):
            u, v = x / w, y / h
            fur = 0.86 + 0.05 * math.sin(u * 40 + math.sin(v * 9) * 2) + 0.03 * math.sin(v * 55)
            c = [fur * 0.93, fur * 0.93, fur]
            for cx, cy in ((0.3, 0.4), (0.7, 0.4)):
                dx, dy = u - cx, v - cy
                d = math.hypot(dx, dy)
                if d < 0.13:
                    a = math.atan2(dy, dx)
                    if math.sin(a * 1 + d * 70) > 0.55:
                        c = [0.42, 0.36, 0.5]
            px += bytes(max(0, min(255, int(ch * 255 + 0.5))) for ch in c) + b"\xff"
    return w, h, bytes(px)


def write_textures():
    sys.path.insert(0, os.path.join(ml.ROOT, "tools", "sprites"))
    import draw
    path = os.path.join(ml.CONTENT, CAUGHT_TEXTURE)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    w, h, px = caught_texture()
    draw.write_png(path, w, h, px)
