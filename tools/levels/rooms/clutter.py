"""Filling surfaces with props: a surface is (centre x, top y, centre z, size x, size z); props go in evenly
spaced lines along its long side, so the generator can check that no two stand in each other."""
from props import FOOT
from rooms.wiring import placed


def surface(cx, y, cz, sx, sz):
    return (cx, y, cz, sx, sz)


def spots(surf, count, line=0, lines=1, margin=0.06):
    """`count` points spread along the long side of a surface, on line `line` of `lines` across it."""
    cx, y, cz, sx, sz = surf
    along_x = sx >= sz
    length, width = (sx, sz) if along_x else (sz, sx)
    usable = length - 2 * margin
    across = -width / 2 + width * (line + 0.5) / lines
    out = []
    for i in range(count):
        t = -usable / 2 + usable * (i + 0.5) / count
        out.append((cx + t, y, cz + across) if along_x else (cx + across, y, cz + t))
    return out


def fill(surf, ids, line=0, lines=1, margin=0.06, yaw=0):
    """Props `ids` along a surface; the yaw wobbles a little from prop to prop so rows do not look stamped."""
    return [placed(pid, p, yaw + ((i * 23) % 31) - 15)
            for i, (pid, p) in enumerate(zip(ids, spots(surf, len(ids), line, lines, margin)))]


def footprint(pid):
    return FOOT.get(pid, 0.1)
