"""Tiny anti-aliased 2D painter on signed distance functions, and a PNG writer (standard library only).

Coordinates are pixels with y down, sampled at pixel centres. A shape is a function (x, y) -> signed distance in
pixels (negative inside). Paint calls composite straight-alpha colours over the canvas.
"""
import math
import struct
import zlib


# ---------------------------------------------------------------- colours

def hexc(s, a=1.0):
    s = s.lstrip("#")
    return (int(s[0:2], 16) / 255.0, int(s[2:4], 16) / 255.0, int(s[4:6], 16) / 255.0, a)


def mix(c1, c2, t):
    return tuple(c1[i] + (c2[i] - c1[i]) * t for i in range(4))


def shade(c, k):
    """k < 0 darkens toward black, k > 0 lightens toward white."""
    if k < 0:
        return (c[0] * (1 + k), c[1] * (1 + k), c[2] * (1 + k), c[3])
    return (c[0] + (1 - c[0]) * k, c[1] + (1 - c[1]) * k, c[2] + (1 - c[2]) * k, c[3])


def with_alpha(c, a):
    return (c[0], c[1], c[2], a)


# ---------------------------------------------------------------- shapes

def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def ellipse(cx, cy, rx, ry):
    k = min(rx, ry)
    return lambda x, y: (math.hypot((x - cx) / rx, (y - cy) / ry) - 1.0) * k


def rbox(cx, cy, hw, hh, r):
    r = min(r, hw, hh)

    def f(x, y):
        qx = abs(x - cx) - hw + r
        qy = abs(y - cy) - hh + r
        return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r
    return f


def seg(ax, ay, bx, by, r):
    dx, dy = bx - ax, by - ay
    ll = dx * dx + dy * dy or 1e-9

    def f(x, y):
        t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / ll))
        return math.hypot(x - ax - dx * t, y - ay - dy * t) - r
    return f


def poly(pts):
    n = len(pts)

    def f(x, y):
        d = float("inf")
        inside = False
        j = n - 1
        for i in range(n):
            xi, yi = pts[i]
            xj, yj = pts[j]
            ex, ey = xj - xi, yj - yi
            wx, wy = x - xi, y - yi
            ll = ex * ex + ey * ey or 1e-9
            t = max(0.0, min(1.0, (wx * ex + wy * ey) / ll))
            d = min(d, math.hypot(wx - ex * t, wy - ey * t))
            if (yi > y) != (yj > y) and x < xi + (y - yi) * ex / (ey or 1e-9):
                inside = not inside
            j = i
        return -d if inside else d
    return f


def star_points(cx, cy, r_out, r_in, n=5, rot=-90.0):
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180.0 / n)
        r = r_out if i % 2 == 0 else r_in
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    return pts


def rotate(shape, cx, cy, deg):
    c, s = math.cos(math.radians(-deg)), math.sin(math.radians(-deg))

    def f(x, y):
        dx, dy = x - cx, y - cy
        return shape(cx + dx * c - dy * s, cy + dx * s + dy * c)
    return f


def move(shape, ox, oy):
    return lambda x, y: shape(x - ox, y - oy)


def union(*shapes):
    return lambda x, y: min(s(x, y) for s in shapes)


def inter(a, b):
    return lambda x, y: max(a(x, y), b(x, y))


def sub(a, b):
    return lambda x, y: max(a(x, y), -b(x, y))


def grow(shape, r):
    return lambda x, y: shape(x, y) - r


def ring(shape, half_width):
    return lambda x, y: abs(shape(x, y)) - half_width


def arc(cx, cy, radius, half_width, from_deg, to_deg):
    """A ring piece between two angles (degrees, 0 = +x, clockwise on screen since y is down), round caps."""
    a0, a1 = math.radians(from_deg), math.radians(to_deg)
    span = (a1 - a0) % (2 * math.pi)
    p0 = (cx + math.cos(a0) * radius, cy + math.sin(a0) * radius)
    p1 = (cx + math.cos(a1) * radius, cy + math.sin(a1) * radius)

    def f(x, y):
        a = (math.atan2(y - cy, x - cx) - a0) % (2 * math.pi)
        if a <= span:
            return abs(math.hypot(x - cx, y - cy) - radius) - half_width
        return min(math.hypot(x - p0[0], y - p0[1]), math.hypot(x - p1[0], y - p1[1])) - half_width
    return f


# ---------------------------------------------------------------- canvas

class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = [0.0] * (w * h * 4)  # premultiplied RGBA

    def paint(self, shape, color, soft=1.0, bbox=None):
        """Composites `color` (a tuple or a function (x, y) -> tuple) where the shape covers a pixel.
        `soft` is the width of the edge in pixels (1 gives a crisp anti-aliased edge, more gives a blur)."""
        x0, y0, x1, y1 = bbox if bbox else (0, 0, self.w, self.h)
        x0, y0 = max(0, int(x0)), max(0, int(y0))
        x1, y1 = min(self.w, int(math.ceil(x1))), min(self.h, int(math.ceil(y1)))
        px = self.px
        const = not callable(color)
        for y in range(y0, y1):
            fy = y + 0.5
            row = y * self.w
            for x in range(x0, x1):
                fx = x + 0.5
                d = shape(fx, fy)
                cov = 0.5 - d / soft
                if cov <= 0.0:
                    continue
                if cov > 1.0:
                    cov = 1.0
                c = color if const else color(fx, fy)
                a = c[3] * cov
                if a <= 0.0:
                    continue
                i = (row + x) * 4
                k = 1.0 - a
                px[i] = c[0] * a + px[i] * k
                px[i + 1] = c[1] * a + px[i + 1] * k
                px[i + 2] = c[2] * a + px[i + 2] * k
                px[i + 3] = a + px[i + 3] * k

    def rgba_bytes(self):
        out = bytearray(self.w * self.h * 4)
        px = self.px
        for i in range(0, len(px), 4):
            a = px[i + 3]
            if a <= 0.0:
                continue
            inv = 1.0 / a
            out[i] = _byte(px[i] * inv)
            out[i + 1] = _byte(px[i + 1] * inv)
            out[i + 2] = _byte(px[i + 2] * inv)
            out[i + 3] = _byte(a)
        return out


def _byte(v):
    v = int(v * 255.0 + 0.5)
    return 0 if v < 0 else 255 if v > 255 else v


def vgrad(y0, c0, y1, c1):
    """Vertical gradient colour function from c0 at y0 to c1 at y1."""
    span = (y1 - y0) or 1.0

    def f(x, y):
        t = (y - y0) / span
        return mix(c0, c1, 0.0 if t < 0 else 1.0 if t > 1 else t)
    return f


# ---------------------------------------------------------------- PNG

def write_png(path, w, h, rgba):
    raw = bytearray()
    stride = w * 4
    for y in range(h):
        raw.append(0)
        raw += rgba[y * stride:(y + 1) * stride]

    def chunk(kind, data):
        c = struct.pack(">I", len(data)) + kind + data
        return c + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)
