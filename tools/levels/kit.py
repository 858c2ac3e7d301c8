"""Building blocks shared by the level generator: scene objects, meshes, colliders, bodies and animator clips.

Units are metres, left-handed, Y up, +Z forward, Euler degrees. Layers: 8 the room floor (a prop's layer-31 collider
touching it means the prop was knocked over), 11 furniture (ground for the cat's ground ray), 30 soft furniture tops
the cat stands on (sofa seat, mattress), 31 steps the cat stands on, 27 pickups, 0 walls and decoration.
"""
import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
KEY = "Assets/AddressableRes/"

FLOOR, PAW, FURNITURE, PICKUP, SOFT, STEP, FALL = 8, 9, 11, 27, 30, 31, 31

# Engine features the scenes use beyond the core; each emits nothing until its component exists.
FEATURES = {
    "physics": True,      # Rigidbody, BoxCollider, SphereCollider, CylinderCollider
    "animator": True,     # Animator with an inline controller
    "pathfinding": True,  # the graph on "A*" and the mice's path agents
    "camera_rig": True,   # brain, virtual cameras, free-look, dolly
}


def r3(v):
    return [round(float(x), 4) for x in v]


# ---------------------------------------------------------------- object helpers

def obj(name, pos=None, rot=None, scale=None, layer=None, tag=None, comps=None, children=None, active=None,
        template=None):
    o = {}
    if template:
        o["template"] = template
    o["name"] = name
    if tag:
        o["tag"] = tag
    if layer is not None:
        o["layer"] = layer
    if active is not None:
        o["active"] = active
    if pos is not None:
        o["position"] = r3(pos)
    if rot is not None:
        o["rotation"] = r3(rot)
    if scale is not None:
        o["scale"] = r3(scale)
    comps = [c for c in (comps or []) if c]
    if comps:
        o["components"] = comps
    children = [c for c in (children or []) if c]
    if children:
        o["children"] = children
    return o


def mesh(kind, color, transparent=False, shadows=True):
    c = {"type": "MeshRenderer", "Mesh": kind, "Color": color}
    if transparent:
        c["Transparent"] = True
    if not shadows:
        c["CastShadows"] = False
    return c


def box_col(size=(1, 1, 1), center=None, trigger=False):
    if not FEATURES["physics"]:
        return None
    c = {"type": "BoxCollider", "Size": r3(size)}
    if center is not None:
        c["Center"] = r3(center)
    if trigger:
        c["IsTrigger"] = True
    return c


def cyl_col(radius=0.5, height=1.0, center=None, trigger=False):
    if not FEATURES["physics"]:
        return None
    c = {"type": "CylinderCollider", "Radius": radius, "Height": height}
    if center is not None:
        c["Center"] = r3(center)
    if trigger:
        c["IsTrigger"] = True
    return c


def sphere_col(radius=0.5, center=None, trigger=False):
    if not FEATURES["physics"]:
        return None
    c = {"type": "SphereCollider", "Radius": radius}
    if center is not None:
        c["Center"] = r3(center)
    if trigger:
        c["IsTrigger"] = True
    return c


def body(mass, kinematic=False, gravity=True):
    if not FEATURES["physics"]:
        return None
    c = {"type": "Rigidbody", "Mass": mass}
    if kinematic:
        c["IsKinematic"] = True
    if not gravity:
        c["UseGravity"] = False
    return c


def solid(name, pos, size, color, layer=FURNITURE, kind="Box", rot=None, children=None):
    """A piece of furniture: a unit primitive scaled to size, drawn and solid."""
    col = box_col() if kind == "Box" else cyl_col(0.5, 1.0) if kind == "Cylinder" else sphere_col(0.5)
    return obj(name, pos=pos, rot=rot, scale=size, layer=layer, comps=[mesh(kind, color), col], children=children)


def deco(name, pos, size, color, kind="Box", rot=None, transparent=False, children=None):
    """Decoration only: drawn, never touched."""
    return obj(name, pos=pos, rot=rot, scale=size, comps=[mesh(kind, color, transparent)], children=children)


def group(name, pos=(0, 0, 0), rot=None, children=None, layer=None, comps=None, tag=None):
    return obj(name, pos=pos, rot=rot, children=children, layer=layer, comps=comps, tag=tag)


# ---------------------------------------------------------------- animation (effects)

def anim(name, length, curves, loop=False, culled=False):
    if not FEATURES["animator"]:
        return None
    clip = {"name": name, "length": length, "loop": loop, "curves": curves}
    out = {"type": "Animator", "Controller": {"layers": [{"name": "Base", "defaultState": name,
                                                           "states": [{"name": name, "clip": clip}]}]}}
    # Decoration nobody reads back is only posed while a camera draws it, and on its first frame once switched on.
    if culled:
        out["CullingMode"] = "CullUpdateTransforms"
    return out


def curve(path, prop, keys):
    return {"path": path, "property": prop, "keys": [{"t": t, "v": (v if isinstance(v, list) else [v, 0, 0])}
                                                     for t, v in keys]}
