#!/usr/bin/env python3
"""Builds the cat models from primitives: one template per row of the cat table, sharing one body animator
and one first-person paws animator.

    python3 tools/models/make_cats.py           # writes content/Model/Cat/*
    python3 tools/models/make_cats.py --check   # fails when a cat row has no look or a file is out of date

Standard library only; the output is deterministic. Model space: Y up, +Z forward (the cat looks along +Z),
origin between the feet. Every body clip keys the same bones, so leaving an action shows the walk layer again.
"""
import json
import os
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
OUT = os.path.join(CONTENT, "Model", "Cat")
CAT_TABLE = os.path.join(CONTENT, "Local_Config", "CatCfg.json")
KEY_PREFIX = "Assets/AddressableRes/"
BODY_CONTROLLER = KEY_PREFIX + "Model/Cat/Cat.controller"
HAND_CONTROLLER = KEY_PREFIX + "Model/Cat/CatHand.controller"

BODY_LAYER = 10   # culled by the first-person camera
PAW_LAYER = 9     # the attack colliders
COLLECT_LAYER = 14        # pickups are collected by this trigger
CAMERA_SENSOR_LAYER = 17  # camera areas react to this trigger

# ------------------------------------------------------------------ looks

# Each look: fur, belly/chest, markings and eyes. Keys of the cat table's model file names.
LOOKS = {
    "Cat_Orange": dict(fur="#E8903A", belly="#F7D9AE", muzzle="#F7D9AE", stripes=("#B35A1C", 4), tail_rings="#B35A1C",
                       eyes="#58B047", nose="#E07F86"),
    "Cat_Tuxedo": dict(fur="#1F1F24", chest="#F5F5F2", muzzle="#F5F5F2", socks="#F5F5F2", tail_tip="#F5F5F2",
                       eyes="#E6C53F", nose="#E59AA6"),
    "Cat_Siamese": dict(fur="#EFE4CC", points="#4B342A", eyes="#3C8BE0", nose="#3B2A24"),
    "Cat_Tabby": dict(fur="#8E7B60", belly="#CDBD9E", muzzle="#CDBD9E", stripes=("#3E3327", 6), forehead="#3E3327",
                      tail_rings="#3E3327", eyes="#A6C93F", nose="#B46A64"),
    "Cat_BritishBlue": dict(fur="#7D8B9F", belly="#97A3B5", muzzle="#97A3B5", eyes="#E38A2A", nose="#5E6676", chubby=True),
    "Cat_Ragdoll": dict(fur="#F4EFE7", points="#8C6F5B", socks="#FFFFFF", eyes="#3D7DD8", nose="#D9A0A0", fluffy=True),
    "Cat_Black": dict(fur="#16161B", eyes="#F2CB4C", nose="#3B2B2E", ear_inner="#3B2B2E"),
    "Cat_White": dict(fur="#F8F8F6", eyes="#4A90E2", eye_right="#E6B83A", nose="#F2A2B2", ear_inner="#F2A2B2", fluffy=True),
}

PUPIL = "#141414"

# ------------------------------------------------------------------ helpers


def obj(name, position=None, rotation=None, scale=None, components=None, children=None, layer=None, tag=None, active=None):
    o = {"name": name}
    if tag is not None:
        o["tag"] = tag
    if layer is not None:
        o["layer"] = layer
    if active is not None:
        o["active"] = active
    if position is not None:
        o["position"] = [round(v, 4) for v in position]
    if rotation is not None:
        o["rotation"] = [round(v, 3) for v in rotation]
    if scale is not None:
        o["scale"] = [round(v, 4) for v in scale]
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def mesh(name, kind, color, position=(0, 0, 0), scale=(1, 1, 1), rotation=None, layer=BODY_LAYER):
    return obj(name, position=position, rotation=rotation, scale=scale, layer=layer,
               components=[{"type": "MeshRenderer", "Mesh": kind, "Color": color}])


# ------------------------------------------------------------------ the body


def head(look):
    fur = look["fur"]
    points = look.get("points")
    big = 1.12 if look.get("chubby") else 1.0
    s = lambda x, y, z: (x * big, y * big, z * big)
    ears = points or fur
    inner = look.get("ear_inner", points or look.get("muzzle", fur))
    parts = [
        mesh("HeadMesh", "Sphere", fur, scale=s(0.17, 0.15, 0.15)),
        mesh("EarL", "Cone", ears, position=s(-0.05, 0.075, -0.01), rotation=(0, 0, 14), scale=s(0.055, 0.07, 0.035)),
        mesh("EarR", "Cone", ears, position=s(0.05, 0.075, -0.01), rotation=(0, 0, -14), scale=s(0.055, 0.07, 0.035)),
        mesh("EarInnerL", "Cone", inner, position=s(-0.05, 0.07, 0.004), rotation=(0, 0, 14), scale=s(0.032, 0.045, 0.01)),
        mesh("EarInnerR", "Cone", inner, position=s(0.05, 0.07, 0.004), rotation=(0, 0, -14), scale=s(0.032, 0.045, 0.01)),
    ]
    if points:
        parts.append(mesh("Mask", "Sphere", points, position=s(0, -0.012, 0.04), scale=s(0.12, 0.1, 0.09)))
    muzzle = look.get("muzzle", points or fur)
    parts.append(mesh("Muzzle", "Sphere", muzzle, position=s(0, -0.028, 0.062), scale=s(0.08, 0.055, 0.05)))
    parts.append(mesh("Nose", "Sphere", look["nose"], position=s(0, -0.008, 0.088), scale=s(0.02, 0.015, 0.014)))
    left, right = look["eyes"], look.get("eye_right", look["eyes"])
    for side, color in ((-1, left), (1, right)):
        tag = "L" if side < 0 else "R"
        parts.append(mesh("Eye" + tag, "Sphere", color, position=s(0.037 * side, 0.018, 0.064), scale=s(0.032, 0.032, 0.02)))
        parts.append(mesh("Pupil" + tag, "Sphere", PUPIL, position=s(0.037 * side, 0.018, 0.073), scale=s(0.01, 0.024, 0.008)))
    if "forehead" in look:
        for i, x in enumerate((-0.025, 0.0, 0.025)):
            parts.append(mesh(f"Forehead{i}", "Box", look["forehead"], position=s(x, 0.06, 0.045), rotation=(-35, 0, 0),
                              scale=s(0.008, 0.035, 0.006)))
    return obj("Head", position=(0, 0.06, 0.05), layer=BODY_LAYER, children=parts)


SWAT_ROLL = 24


def leg(name, x, z, look, front, attack_tag=None):
    paw = look.get("socks") or look.get("points") or look["fur"]
    fur = look["fur"]
    children = [
        mesh("LegMesh", "Capsule", fur, position=(0, -0.07, 0), scale=(0.05, 0.16, 0.05)),
        mesh("PawMesh", "Sphere", paw, position=(0, -0.14, 0.012), scale=(0.06, 0.035, 0.07)),
    ]
    if attack_tag:
        # A swipe's reach is a little wider than the paw itself, as a blur of fur is.
        children.append(obj(attack_tag, position=(0, -0.14, 0.02), rotation=(0, 0, -SWAT_ROLL if x < 0 else SWAT_ROLL),
                            layer=PAW_LAYER, tag=attack_tag,
                            components=[{"type": "BoxCollider", "Size": [0.4, 0.06, 0.3], "Center": [0, 0, 0.09]}]))
    return obj(name, position=(x, -0.02, z), layer=BODY_LAYER, children=children)


def tail(look):
    color = look.get("points") or look["fur"]
    width = 0.07 if look.get("fluffy") else 0.045
    parts = [mesh("TailMesh", "Capsule", color, position=(0, 0, -0.12), rotation=(90, 0, 0), scale=(width, 0.26, width))]
    if "tail_tip" in look:
        parts.append(mesh("TailTip", "Sphere", look["tail_tip"], position=(0, 0, -0.235), scale=(width * 1.1, width * 1.1, 0.05)))
    if "tail_rings" in look:
        for i, z in enumerate((-0.07, -0.13, -0.19)):
            parts.append(mesh(f"TailRing{i}", "Cylinder", look["tail_rings"], position=(0, 0, z), rotation=(90, 0, 0),
                              scale=(width * 1.08, 0.018, width * 1.08)))
    return obj("Tail", position=(0, 0.03, -0.2), rotation=(35, 0, 0), layer=BODY_LAYER, children=parts)


def spine(look):
    fur = look["fur"]
    wide = 0.24 if look.get("chubby") else 0.2
    parts = [mesh("TorsoMesh", "Capsule", fur, rotation=(90, 0, 0), scale=(wide, 0.44, 0.18))]
    if "belly" in look:
        parts.append(mesh("Belly", "Sphere", look["belly"], position=(0, -0.05, 0.02), scale=(wide * 0.8, 0.1, 0.32)))
    if "chest" in look:
        parts.append(mesh("Chest", "Sphere", look["chest"], position=(0, -0.015, 0.185), scale=(0.14, 0.15, 0.09)))
    if "stripes" in look:
        color, count = look["stripes"]
        # Bands round the straight middle of the body; the belly patch covers their underside.
        for i in range(count):
            z = 0.1 - i * (0.2 / max(1, count - 1))
            parts.append(mesh(f"Stripe{i}", "Cylinder", color, position=(0, 0.004, z), rotation=(90, 0, 0),
                              scale=(wide * 1.03, 0.022, 0.186)))
    if look.get("points"):
        parts.append(mesh("Saddle", "Sphere", look["points"], position=(0, 0.05, -0.05), scale=(wide * 0.7, 0.09, 0.22)))
        # The saddle is a faint shade of the points on the fur, not the full colour.
        parts[-1]["components"][0]["Color"] = blend(look["fur"], look["points"], 0.25)
    parts.append(obj("Neck", position=(0, 0.05, 0.17), layer=BODY_LAYER, children=[head(look)]))
    parts.append(tail(look))
    parts.append(leg("LegFL", -0.055, 0.13, look, True, "AtkLeft"))
    parts.append(leg("LegFR", 0.055, 0.13, look, True, "AtkRight"))
    parts.append(leg("LegBL", -0.055, -0.13, look, False))
    parts.append(leg("LegBR", 0.055, -0.13, look, False))
    return obj("Spine", position=(0, 0.165, 0), layer=BODY_LAYER, children=parts)


def blend(a, b, t):
    ca = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    cb = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02X}" for x, y in zip(ca, cb))


def first_cam(look):
    paw = look.get("socks") or look.get("points") or look["fur"]
    fur = look["fur"]
    paws = []
    for side, name in ((-1, "PawL"), (1, "PawR")):
        paws.append(obj(name, position=(0.1 * side, -0.12, 0.2), children=[
            mesh("Arm", "Capsule", fur, position=(0, -0.02, -0.06), rotation=(70, 0, 0), scale=(0.06, 0.16, 0.06), layer=0),
            mesh("Paw", "Sphere", paw, position=(0, 0.0, 0.02), scale=(0.075, 0.05, 0.085), layer=0),
        ]))
    hand = obj("Hand", components=[{"type": "Animator", "Controller": HAND_CONTROLLER}], children=paws)
    # Shown by the level's cat only; the home stage never sees the paws.
    node = obj("HandNode", active=False, children=[hand])
    return obj("FirstCam", position=(0, 0.34, 0.22), children=[node])


def model(name, look):
    # The capsule's foot sits clear of the origin: a mover that starts touching the floor cannot move off it.
    return obj(name, layer=BODY_LAYER,
               components=[{"type": "CharacterMover", "Radius": 0.11, "Height": 0.3, "Center": [0, 0.17, 0], "BodyLength": 0.42},
                           {"type": "AvoidanceController", "Radius": 0.2}],
               children=[
                   obj("Body", layer=BODY_LAYER, components=[{"type": "Animator", "Controller": BODY_CONTROLLER}],
                       children=[spine(look)]),
                   first_cam(look),
                   obj("GroundCheck", position=(0, 0.03, 0)),
                   obj("FootGround", position=(0, 0.02, 0),
                       components=[{"type": "SphereCollider", "IsTrigger": True, "Radius": 0.06}]),
                   # The first-person eye sits a little above the head, so low tables show their tops.
                   obj("FirstFollow", position=(0, 0.42, 0.04)),
                   # What pickups feel (they collect on this layer) and what camera areas feel. The collect
                   # sphere covers the body from the hind legs to the head and reaches the floor, so a fish
                   # the player sees under the cat's head or chest is picked up.
                   obj("CollectCol", position=(0, 0.12, 0.1), layer=COLLECT_LAYER,
                       components=[{"type": "SphereCollider", "IsTrigger": True, "Radius": 0.18}]),
                   obj("CameraCol", position=(0, 0.15, 0), layer=CAMERA_SENSOR_LAYER,
                       components=[{"type": "SphereCollider", "IsTrigger": True, "Radius": 0.08}]),
               ])


# ------------------------------------------------------------------ body clips

TRACKS = [("Spine", "position"), ("Spine", "rotation"), ("Spine/Neck", "rotation"), ("Spine/Tail", "rotation"),
          ("Spine/LegFL", "rotation"), ("Spine/LegFR", "rotation"), ("Spine/LegBL", "rotation"), ("Spine/LegBR", "rotation")]

REST = {
    ("Spine", "position"): (0, 0.165, 0), ("Spine", "rotation"): (0, 0, 0), ("Spine/Neck", "rotation"): (0, 0, 0),
    ("Spine/Tail", "rotation"): (35, 0, 0),
    ("Spine/LegFL", "rotation"): (0, 0, 0), ("Spine/LegFR", "rotation"): (0, 0, 0),
    ("Spine/LegBL", "rotation"): (0, 0, 0), ("Spine/LegBR", "rotation"): (0, 0, 0),
}


def pose(**changes):
    p = dict(REST)
    names = {"spine_pos": ("Spine", "position"), "spine": ("Spine", "rotation"), "neck": ("Spine/Neck", "rotation"),
             "tail": ("Spine/Tail", "rotation"), "fl": ("Spine/LegFL", "rotation"), "fr": ("Spine/LegFR", "rotation"),
             "bl": ("Spine/LegBL", "rotation"), "br": ("Spine/LegBR", "rotation")}
    for k, v in changes.items():
        p[names[k]] = v
    return p


SIT = pose(spine_pos=(0, 0.09, 0.02), spine=(-40, 0, 0), neck=(32, 0, 0), tail=(35, 65, 0),
           fl=(40, 0, 0), fr=(40, 0, 0), bl=(-35, 0, 0), br=(-35, 0, 0))
CROUCH = pose(spine_pos=(0, 0.128, -0.01), spine=(6, 0, 0), neck=(-8, 0, 0), fl=(-25, 0, 0), fr=(-25, 0, 0),
              bl=(-40, 0, 0), br=(-40, 0, 0), tail=(20, 0, 0))
STRETCH = pose(spine_pos=(0, 0.175, 0), spine=(-10, 0, 0), fl=(-45, 0, 0), fr=(-45, 0, 0), bl=(40, 0, 0), br=(40, 0, 0),
               tail=(15, 0, 0))
FALL = pose(spine=(4, 0, 0), fl=(-28, 0, 0), fr=(-28, 0, 0), bl=(-12, 0, 0), br=(-12, 0, 0), tail=(55, 0, 0))


def clip(name, length, frames, loop=False, events=()):
    """frames: list of (time, pose)."""
    curves = []
    for path, prop in TRACKS:
        keys = [{"t": round(t, 3), "v": [round(v, 4) for v in p[(path, prop)]]} for t, p in frames]
        curves.append({"path": path, "property": prop, "keys": keys})
    c = {"name": name, "length": length, "loop": loop, "curves": curves}
    if events:
        c["events"] = [{"time": t, "function": "AniEventCallBack", "string": s} for t, s in events]
    return c


def changed(p, updates):
    out = dict(p)
    out.update(updates)
    return out


def mirror(p):
    out = dict(p)
    for (path, prop), v in p.items():
        if prop == "rotation":
            out[(path, prop)] = (v[0], -v[1], -v[2])
    out[("Spine/LegFL", "rotation")], out[("Spine/LegFR", "rotation")] = \
        (p[("Spine/LegFR", "rotation")][0], -p[("Spine/LegFR", "rotation")][1], -p[("Spine/LegFR", "rotation")][2]), \
        (p[("Spine/LegFL", "rotation")][0], -p[("Spine/LegFL", "rotation")][1], -p[("Spine/LegFL", "rotation")][2])
    return out


def attack(side):
    raised = pose(spine_pos=(0, 0.17, -0.02), spine=(-8, 0, 0), neck=(6, 0, 0), fl=(-20, 0, SWAT_ROLL))
    swipe = pose(spine_pos=(0, 0.135, 0.12), spine=(10, 0, 0), neck=(-8, 0, 0), fl=(-85, 0, SWAT_ROLL))
    follow = pose(spine_pos=(0, 0.15, 0.04), fl=(-40, 0, 12))
    frames = [(0, REST), (0.12, raised), (0.24, swipe), (0.36, follow), (0.5, REST)]
    tag = "Left"
    if side == "Right":
        frames = [(t, mirror(p)) for t, p in frames]
        tag = "Right"
    events = [(0.12, f"Atk{tag}ColShow"), (0.3, f"Atk{tag}Over"), (0.5, f"Atk{tag}AniDone")]
    return clip("atk" + side, 0.5, frames, events=events)


def body_controller():
    idle = clip("idle", 2.0, [(0, REST), (1.0, pose(spine_pos=(0, 0.169, 0), neck=(-3, 0, 0), tail=(38, 10, 0))), (2.0, REST)], loop=True)
    step_a = pose(spine_pos=(0, 0.165, 0), fl=(-24, 0, 0), br=(-24, 0, 0), fr=(24, 0, 0), bl=(24, 0, 0), tail=(32, -6, 0))
    step_b = pose(spine_pos=(0, 0.165, 0), fl=(24, 0, 0), br=(24, 0, 0), fr=(-24, 0, 0), bl=(-24, 0, 0), tail=(32, 6, 0))
    lift = pose(spine_pos=(0, 0.173, 0))
    walk = clip("walk", 0.6, [(0, step_a), (0.15, lift), (0.3, step_b), (0.45, lift), (0.6, step_a)], loop=True)
    sit = clip("SitIdle", 2.4, [(0, SIT), (1.2, changed(SIT, {("Spine/Tail", "rotation"): (35, 78, 0),
                                                       ("Spine/Neck", "rotation"): (28, 4, 0)})), (2.4, SIT)], loop=True)
    jump = clip("jump", 0.25, [(0, REST), (0.14, CROUCH), (0.25, STRETCH)], events=[(0.22, "JumpStart")])
    fall = clip("Jump_luo", 0.4, [(0, FALL), (0.2, changed(FALL, {("Spine/Tail", "rotation"): (62, 0, 0)})), (0.4, FALL)], loop=True)
    land = clip("Jump_luo_02", 0.3, [(0, FALL), (0.1, CROUCH), (0.3, REST)], events=[(0.3, "JumpOver")])
    jump_up = clip("jumpUp", 0.2, [(0, CROUCH), (0.2, STRETCH)])
    jump_down = clip("jumpDown", 0.4, [(0, FALL), (0.4, FALL)], loop=True)
    jump_over = clip("jumpOver", 0.3, [(0, FALL), (0.1, CROUCH), (0.3, REST)])

    def trig(state):
        return {"to": state, "duration": 0.08, "conditions": [{"parameter": state + "Trigger", "mode": "if"}]}

    moving = [{"parameter": "Forward", "mode": "less", "value": 0.1}, {"parameter": "Forward", "mode": "greater", "value": -0.1}]
    base = {
        "name": "Base", "weight": 1, "defaultState": "idle",
        "states": [
            {"name": "idle", "blend": {"parameter": "Forward", "motions": [
                {"threshold": -1, "clip": walk}, {"threshold": 0, "clip": idle}, {"threshold": 1, "clip": walk}]}},
            {"name": "walk", "clip": walk, "transitions": [{"to": "idle", "duration": 0.15, "conditions": moving}]},
            {"name": "jumpUp", "clip": jump_up},
            {"name": "jumpDown", "clip": jump_down},
            {"name": "jumpOver", "clip": jump_over, "transitions": [{"to": "idle", "duration": 0.1, "exitTime": 1}]},
        ],
        "anyState": [trig("idle"), trig("walk"), trig("jumpUp"), trig("jumpDown"), trig("jumpOver")],
    }
    action = {
        "name": "Action", "weight": 1, "defaultState": "Empty",
        "states": [
            {"name": "Empty"},
            {"name": "jump", "clip": jump},
            {"name": "Jump_luo", "clip": fall},
            {"name": "Jump_luo_02", "clip": land},
            {"name": "SitIdle", "clip": sit},
            {"name": "atkLeft", "clip": attack("Left")},
            {"name": "atkRight", "clip": attack("Right")},
        ],
        "anyState": [trig("atkLeft"), trig("atkRight")],
    }
    params = [{"name": "SpeedLvl", "type": "int", "default": 1},
              {"name": "Forward", "type": "float", "default": 0},
              {"name": "Horizontal", "type": "float", "default": 0}]
    params += [{"name": s + "Trigger", "type": "trigger"} for s in
               ("idle", "walk", "jumpUp", "jumpDown", "jumpOver", "atkLeft", "atkRight")]
    return {"parameters": params, "layers": [base, action]}


def hand_controller():
    def swipe(side):
        s = -1 if side == "left" else 1
        name = "PawL" if side == "left" else "PawR"
        rest = [0.1 * s, -0.12, 0.2]
        up = [0.07 * s, -0.02, 0.24]
        hit = [-0.03 * s, -0.08, 0.3]
        keys = [{"t": 0, "v": rest}, {"t": 0.1, "v": up}, {"t": 0.2, "v": hit}, {"t": 0.3, "v": rest}]
        done = "AtkLeftAniDone" if side == "left" else "AtkRightAniDone"
        return {"name": "Atk" + side, "length": 0.3, "loop": False,
                "curves": [{"path": name, "property": "position", "keys": keys}],
                "events": [{"time": 0.3, "function": "AniEventCallBack", "string": done}]}

    return {"parameters": [], "layers": [{
        "name": "Base", "weight": 1, "defaultState": "Empty",
        "states": [{"name": "Empty"}, {"name": "Atkleft", "clip": swipe("left")}, {"name": "Atkright", "clip": swipe("right")}],
    }]}


# ------------------------------------------------------------------ output


def fmt(o, indent=0):
    """JSON with short values on one line, so the files stay readable and small."""
    flat = json.dumps(o, ensure_ascii=False, separators=(", ", ": "))
    if len(flat) + indent <= 110 or not isinstance(o, (dict, list)):
        return flat
    pad = " " * (indent + 2)
    if isinstance(o, dict):
        items = [f"{pad}{json.dumps(k, ensure_ascii=False)}: {fmt(v, indent + 2)}" for k, v in o.items()]
        return "{\n" + ",\n".join(items) + "\n" + " " * indent + "}"
    items = [pad + fmt(v, indent + 2) for v in o]
    return "[\n" + ",\n".join(items) + "\n" + " " * indent + "]"


def dump(o):
    return fmt(o) + "\n"


def outputs():
    with open(CAT_TABLE, encoding="utf-8") as f:
        rows = json.load(f)["cat"]
    files = {"Cat.controller.json": dump(body_controller()), "CatHand.controller.json": dump(hand_controller())}
    missing = []
    for row in rows:
        key = row["modelId"]
        name = os.path.splitext(os.path.basename(key))[0]
        if not key.startswith(KEY_PREFIX + "Model/Cat/") or name not in LOOKS:
            missing.append(f"cat {row['id']}: no look for model {key}")
            continue
        files[name + ".prefab.json"] = dump(model(name, LOOKS[name]))
    return files, missing


def main():
    check = "--check" in sys.argv
    files, missing = outputs()
    for m in missing:
        print(m, file=sys.stderr)
    stale = []
    os.makedirs(OUT, exist_ok=True)
    for name, text in files.items():
        path = os.path.join(OUT, name)
        if check:
            old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
            if old != text:
                stale.append(name)
        else:
            with open(path, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
    for s in stale:
        print(f"out of date: content/Model/Cat/{s}", file=sys.stderr)
    if missing or stale:
        sys.exit(1)
    if not check:
        print(f"wrote {len(files)} files to content/Model/Cat")


if __name__ == "__main__":
    main()
