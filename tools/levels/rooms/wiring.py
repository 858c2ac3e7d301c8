"""What every level scene holds besides the room: drop points, props built in, cameras, the path graph."""
from kit import *  # noqa: F401,F403
from props import PROP_FILES, standing


# ---------------------------------------------------------------- scene wiring

def prop_key(file):
    return KEY + file


def placed(prop_id, pos, yaw=0):
    """A prop built into the scene under "PropBuild", named by its prop id (the raised twin above the floor)."""
    prop_id = standing(prop_id, pos[1])
    return obj(str(prop_id), pos=pos, rot=(0, yaw, 0), template=prop_key(PROP_FILES[prop_id]))


def camera_node(born, born_yaw, track, guide):
    """The level's cameras. `track` and `guide` are the intro dolly paths, in the cat's frame: the intro node is
    moved onto the cat when it arrives, so the paths end just behind it wherever it starts."""
    rig = FEATURES["camera_rig"]
    main_comps = [{"type": "Camera", "FieldOfView": 55, "NearClip": 0.03, "FarClip": 60, "ClearColor": "#20242E"}]
    if rig:
        main_comps.append({"type": "CameraBrain", "DefaultBlend": {"Style": "EaseInOut", "Time": 0.5}})
    third = [{"type": "FreeLookCamera", "Priority": 10, "NearClip": 0.03, "FieldOfView": 55,
              "Orbits": [{"Height": 1.5, "Radius": 1.0}, {"Height": 0.8, "Radius": 1.8}, {"Height": 0.25, "Radius": 1.3}]}
             ] if rig else []
    first = [{"type": "VirtualCamera", "Priority": 9, "NearClip": 0.03, "FieldOfView": 62, "FollowOffset": [0, 0, 0]}
             ] if rig else []
    base = "/GlobalNode/CameraNode/CameraAniNode/"

    def dolly(name, points):
        comps = [{"type": "VirtualCamera", "Priority": 0, "NearClip": 0.03, "FieldOfView": 55, "FollowOffset": [0, 0, 0]},
                 {"type": "DollyPath", "Waypoints": [r3(p) for p in points]},
                 {"type": "TrackedDolly", "Path": {"ref": base + name}, "PathPosition": 0}] if rig else []
        return obj(name, comps=comps)

    bx, by, bz = born
    return group("CameraNode", children=[
        obj("Main Camera", pos=(bx, by + 1.0, bz - 1.8), tag="MainCamera", comps=main_comps),
        obj("CM FreeLookThird", pos=(bx, by + 0.9, bz - 1.8), comps=third),
        obj("First", pos=(bx, by + 0.3, bz), comps=first),
        group("CameraAniNode", children=[dolly("CMTrack", track), dolly("CMGuide", guide)]),
    ])


def global_node(size, center=(0, 0, 0)):
    graph = []
    if FEATURES["pathfinding"]:
        mask = lambda *ls: (lambda m: m - (1 << 32) if m >= 1 << 31 else m)(sum(1 << l for l in ls))
        # The box reaches a little below the floor: its rays stop at the bottom, and one ending exactly on the
        # floor top misses it about half the time (the mice then find no path anywhere).
        graph = [{"type": "NavGrid", "Center": r3((center[0], size[1] / 2 - 0.25, center[2])),
                  "Size": r3((size[0], size[1] + 0.5, size[2])),
                  "NodeSize": 0.25, "WalkableLayers": mask(FLOOR), "ObstacleLayers": mask(0, FURNITURE, STEP, SOFT),
                  "AgentRadius": 0.12, "MaxSlope": 30}]
    return graph


def scene(section, title, settings, room_parts, born, born_yaw, drops, propbuild, paths, actors, track, guide,
          graph_size):
    """Assembles a level scene with every object the level code finds by tag and name."""
    born_obj = obj("BornPos", pos=born, rot=(0, born_yaw, 0))
    scene_pos = obj("ScenePos", tag="ScenePos", children=[born_obj] + [obj(n, pos=p) for n, p in drops])
    gn = obj("GlobalNode", tag="GlobalNode", children=[
        obj("A*", comps=global_node(graph_size)),
        camera_node(born, born_yaw, track, guide),
    ])
    return {
        "name": str(section),
        "comment": title,
        "settings": settings,
        "objects": [
            gn,
            scene_pos,
            group("Level", children=room_parts),
            obj("PropBuild", children=propbuild),
            obj("Path", children=[obj(n, pos=p) for n, p in paths]),
            obj("AIRoot", children=actors),
        ],
    }


# The intro sweeps in from high up on one side to just behind the cat; the tutorial one starts in front of it.
INTRO_TRACK = [(-2.4, 2.0, -2.6), (-1.2, 1.4, -2.2), (-0.3, 1.0, -1.8), (0, 0.9, -1.6)]
INTRO_GUIDE = [(1.8, 1.6, 2.2), (2.0, 1.4, 0.0), (1.0, 1.1, -1.4), (0, 0.9, -1.6)]
