#!/usr/bin/env python3
"""Builds the level content from primitives: the scenes of sections 101-103, the prop and pickup templates their
tables name, the breakable versions, and the effects the props and mice spawn. It also keeps the tables in step with
the rooms: the scene-prop rows of the raised twins and each section's drop point ids for their heights.

    python3 tools/levels/make_levels.py          # writes content/Scene, content/Prefab, content/Effect and the
                                                 # ScenePropCfg and SectionCfg tables

Deterministic (standard library only), so re-running it reproduces the committed files. Units are metres, left-handed,
Y up, +Z forward, Euler degrees. Layers: 8 the room floor (a prop's layer-31 collider touching it means the prop was
knocked over), 11 furniture (ground for the cat's ground ray), 30 soft furniture tops the cat stands on (sofa seat,
mattress), 31 steps the cat stands on, 27 pickups, 0 walls and decoration.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from kit import *  # noqa: E402,F401,F403
from props import *  # noqa: E402,F401,F403
from props import templates as props_templates  # noqa: E402
import rooms  # noqa: E402


# ---------------------------------------------------------------- effects

def burst(name, color, count, radius, length, rise=0.0, size=0.06, fade=True):
    """Small spheres flying out from the centre and shrinking: the hit flash and the smoke."""
    kids, curves = [], []
    for i in range(count):
        a = 2 * math.pi * i / count
        end = [math.cos(a) * radius, rise + (0.5 + 0.5 * math.sin(3 * a)) * radius * 0.5, math.sin(a) * radius]
        kids.append(deco(f"P{i}", (0, 0, 0), (size,) * 3, color, "Sphere", transparent=fade))
        curves.append(curve(f"P{i}", "position", [(0, [0, 0, 0]), (length, r3(end))]))
        curves.append(curve(f"P{i}", "scale", [(0, [size * 0.4] * 3), (length * 0.3, [size * 1.6] * 3),
                                              (length, [size * 0.2] * 3)]))
        if fade:
            curves.append(curve(f"P{i}", "alpha", [(0, 1), (length, 0)]))
    return obj(name, comps=[anim("play", length, curves, culled=True)], children=kids)


def effects():
    out = {}
    # Marker over a dropped fish: a small fish turning and bobbing above a glow ring.
    out["yu"] = obj("yu", comps=[anim("spin", 2.0, [
        curve("Icon", "rotation", [(0, [0, 0, 0]), (1.0, [0, 180, 0]), (2.0, [0, 360, 0])]),
        curve("Icon", "position", [(0, [0, 0.45, 0]), (1.0, [0, 0.55, 0]), (2.0, [0, 0.45, 0])]),
        curve("Ring", "scale", [(0, [0.36, 0.01, 0.36]), (1.0, [0.46, 0.01, 0.46]), (2.0, [0.36, 0.01, 0.36])]),
    ], loop=True, culled=True)], children=[
        group("Icon", (0, 0.45, 0), children=[group("Fish", (0, 0, 0), children=fish_shape(0.7, "#FFC04D"))]),
        deco("Ring", (0, 0.01, 0), (0.36, 0.01, 0.36), "#FFE27A90", "Cylinder", transparent=True),
    ])
    out["catPiece"] = obj("catPiece", comps=[anim("spin", 2.0, [
        curve("Icon", "rotation", [(0, [0, 0, 0]), (1.0, [0, 180, 0]), (2.0, [0, 360, 0])]),
        curve("Icon", "position", [(0, [0, 0.5, 0]), (1.0, [0, 0.6, 0]), (2.0, [0, 0.5, 0])]),
        curve("Ring", "scale", [(0, [0.4, 0.01, 0.4]), (1.0, [0.5, 0.01, 0.5]), (2.0, [0.4, 0.01, 0.4])]),
    ], loop=True, culled=True)], children=[
        group("Icon", (0, 0.5, 0), children=[
            deco("Star", (0, 0, 0), (0.14, 0.14, 0.04), "#B57BF2", "Sphere"),
            deco("Glint", (0, 0, -0.02), (0.06, 0.06, 0.02), "#FFFFFF", "Sphere"),
        ]),
        deco("Ring", (0, 0.01, 0), (0.4, 0.01, 0.4), "#C9A2F590", "Cylinder", transparent=True),
    ])
    # Under a prop that can be knocked over: a soft pulsing halo on its support.
    out["Eft_Trail"] = obj("Eft_Trail", comps=[anim("pulse", 1.2, [
        curve("Halo", "scale", [(0, [0.3, 0.004, 0.3]), (0.6, [0.42, 0.004, 0.42]), (1.2, [0.3, 0.004, 0.3])]),
        curve("Halo", "alpha", [(0, 0.7), (0.6, 0.25), (1.2, 0.7)]),
    ], loop=True, culled=True)], children=[deco("Halo", (0, 0.003, 0), (0.3, 0.004, 0.3), "#FFF3A0B0", "Cylinder",
                                   transparent=True)])
    out["da"] = burst("da", "#FFF2A8", 8, 0.22, 0.35, size=0.05)
    out["yanwu"] = burst("yanwu", "#D8D4CF", 10, 0.35, 1.2, rise=0.25, size=0.12)
    # The caught mouse's ghost floats up and fades.
    out["linghun"] = obj("linghun", comps=[anim("rise", 2.0, [
        curve("Ghost", "position", [(0, [0, 0.1, 0]), (2.0, [0, 1.1, 0])]),
        curve("Ghost", "rotation", [(0, [0, 0, -8]), (1.0, [0, 0, 8]), (2.0, [0, 0, -8])]),
        curve("Ghost/Body", "alpha", [(0, 0.85), (2.0, 0)]),
        curve("Ghost/Head", "alpha", [(0, 0.85), (2.0, 0)]),
    ], culled=True)], children=[group("Ghost", (0, 0.1, 0), children=[
        deco("Body", (0, 0, 0), (0.14, 0.1, 0.2), "#F4F8FFD8", "Sphere", transparent=True),
        deco("Head", (0, 0.05, -0.11), (0.09, 0.08, 0.09), "#F4F8FFD8", "Sphere", transparent=True),
    ])])
    return out


# ---------------------------------------------------------------- output

def write(rel, data):
    path = os.path.join(CONTENT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


def read_table(name):
    with open(os.path.join(CONTENT, "Local_Config", name), encoding="utf-8") as f:
        return json.load(f)


def write_table(name, table):
    """Writes a configuration table as it is kept: one row a line, so a changed row shows as one changed line."""
    (key, rows), = table.items()
    text = '{\n  "%s": [\n' % key + ",\n".join("    " + json.dumps(r, ensure_ascii=False) for r in rows) + "\n  ]\n}\n"
    with open(os.path.join(CONTENT, "Local_Config", name), "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def with_raised_rows(props):
    """The scene-prop rows plus a row per raised twin: the original row under the twin's id and model."""
    rows = {r["id"]: r for r in props["sceneprop"]}
    for floor, raised in RAISED.items():
        rows[raised] = dict(rows[floor], id=raised, modelId=KEY + PROP_FILES[raised])
    return {"sceneprop": [rows[i] for i in sorted(rows)]}


def place_drops(sc, row):
    """Gives each drop point of a section's row the model for its height (the raised twin above the floor)."""
    drops = {c["name"]: c["position"] for c in next(o for o in sc["objects"] if o["name"] == "ScenePos")["children"]}
    row["dropItem"] = [standing(pid, drops[point][1]) for point, pid in zip(row["dropPoint"], row["dropItem"])]


def check_spacing(sc, row):
    """Refuses a room where two props stand in each other or a prop that counts falls at rest on the floor."""
    objs = {o["name"]: o for o in sc["objects"]}
    drops = {c["name"]: c["position"] for c in objs["ScenePos"].get("children", []) if c["name"] != "BornPos"}
    spots = [(int(c["name"]), c["position"], "PropBuild/" + c["name"]) for c in objs["PropBuild"].get("children", [])]
    for point, pid in zip(row["dropPoint"], row["dropItem"]):
        spots.append((pid, drops[point], point))
    problems = []
    for i, (a, pa, na) in enumerate(spots):
        if pa[1] < FLOOR_TOP and a in FOOT and a not in FLOOR_OK:
            problems.append(f"{na} ({a}) stands on the floor and would count as knocked over")
        if pa[1] >= FLOOR_TOP and a in RAISED:
            problems.append(f"{na} ({a}) stands above the floor on the floor model; it would land upright uncounted")
        for b, pb, nb in spots[i + 1:]:
            if abs(pa[1] - pb[1]) > 0.1:
                continue
            gap = math.hypot(pa[0] - pb[0], pa[2] - pb[2]) - FOOT.get(a, 0.12) - FOOT.get(b, 0.12)
            if gap < 0:
                problems.append(f"{na} ({a}) and {nb} ({b}) overlap by {-gap:.3f} m at {pa}")
    if problems:
        raise SystemExit(f"section {sc['name']}:\n  " + "\n  ".join(problems))


def main():
    templates = dict(props_templates())
    import actors  # the mice and the ride mover
    templates.update(actors.templates())
    actors.write_textures()
    for name, fx in effects().items():
        templates[f"Effect/{name}.prefab.json"] = fx
    for rel, data in templates.items():
        write(rel, {"root": data})
    write_table("ScenePropCfg.json", with_raised_rows(read_table("ScenePropCfg.json")))
    table = read_table("SectionCfg.json")
    sections = {r["id"]: r for r in table["section"]}
    for make in rooms.SECTIONS:
        sc = actors.furnish(make())
        place_drops(sc, sections[int(sc["name"])])
        check_spacing(sc, sections[int(sc["name"])])
        write(f"Scene/{sc['name']}.unity.json", sc)
    write_table("SectionCfg.json", table)
    print(f"{len(templates)} templates, {len(rooms.SECTIONS)} scenes")


if __name__ == "__main__":
    main()

