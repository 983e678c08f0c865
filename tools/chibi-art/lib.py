"""Small SVG and geometry toolkit for the chibi character art.

Output uses only what the app's rasteriser handles well: path, circle, ellipse,
rect, line, polygon, g, presentation attributes, opacity, transform and
linear/radial gradients. No filters, text, CSS, masks or clip paths.

Shapes are authored as lists of points joined by a smooth Catmull-Rom spline
(turned into cubic Beziers), so the art stays easy to tweak by hand. A point
given as (x, y, 1) is a corner.
"""

import math
import os

W, H = 1024, 1536
CX = 512
SW = 11  # the one stroke weight of the character set

INK = "#5a2f4e"        # warm deep plum outline for everything not tinted
HAIR_INK = "#a08276"   # outline of tinted parts: a warm mid tone, so the tint turns it a darker shade
                       # (pure grey turns pale blond olive; this keeps blond golden and blue still blue)
SHADE_CLOTH = ("#6a2f5e", 0.17)
SHADE_NEUTRAL = ("#000000", 0.13)


def f(v):
    s = f"{v:.1f}"
    if s.endswith(".0"):
        s = s[:-2]
    return "0" if s == "-0" else s


def mirror_pts(pts):
    return [(W - p[0], p[1]) + tuple(p[2:]) for p in pts]


def mix(a, b, t):
    """Mix two #rrggbb colours."""
    pa = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    pb = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(pa, pb))


def mul(a, k):
    pa = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{max(0, min(255, round(x * k))):02x}" for x in pa)


# --- splines -------------------------------------------------------------

def _segments(pts, closed, tension=1.0):
    n = len(pts)
    segs = []
    rng = range(n) if closed else range(n - 1)
    for i in rng:
        p0 = pts[(i - 1) % n] if (closed or i > 0) else pts[i]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if (closed or i + 2 < n) else pts[(i + 1) % n]
        k = tension / 6.0
        if len(p1) > 2 and p1[2]:
            c1 = (p1[0], p1[1])
        else:
            c1 = (p1[0] + (p2[0] - p0[0]) * k, p1[1] + (p2[1] - p0[1]) * k)
        if len(p2) > 2 and p2[2]:
            c2 = (p2[0], p2[1])
        else:
            c2 = (p2[0] - (p3[0] - p1[0]) * k, p2[1] - (p3[1] - p1[1]) * k)
        segs.append(((p1[0], p1[1]), c1, c2, (p2[0], p2[1])))
    return segs


def spline(pts, closed=True, tension=1.0):
    """Smooth path through pts (closed loop by default)."""
    segs = _segments(pts, closed, tension)
    d = [f"M{f(segs[0][0][0])} {f(segs[0][0][1])}"]
    for a, c1, c2, b in segs:
        d.append(f"C{f(c1[0])} {f(c1[1])} {f(c2[0])} {f(c2[1])} {f(b[0])} {f(b[1])}")
    if closed:
        d.append("Z")
    return "".join(d)


def sample(pts, closed=True, n=10, tension=1.0):
    out = []
    for a, c1, c2, b in _segments(pts, closed, tension):
        for i in range(n):
            t = i / n
            u = 1 - t
            out.append((u ** 3 * a[0] + 3 * u * u * t * c1[0] + 3 * u * t * t * c2[0] + t ** 3 * b[0],
                        u ** 3 * a[1] + 3 * u * u * t * c1[1] + 3 * u * t * t * c2[1] + t ** 3 * b[1]))
    return out


def sym(half):
    """Closed symmetric outline from the left half: points from the top centre
    down the left side to the bottom centre (centre points on x = 512)."""
    right = [(W - p[0], p[1]) + tuple(p[2:]) for p in reversed(half[1:-1])]
    return list(half) + right


def inside(poly, x, y):
    c = False
    n = len(poly)
    for i in range(n):
        x1, y1 = poly[i]
        x2, y2 = poly[(i + 1) % n]
        if (y1 > y) != (y2 > y):
            if x < x1 + (y - y1) * (x2 - x1) / (y2 - y1):
                c = not c
    return c


def edge_dist(poly, x, y):
    best = 1e9
    n = len(poly)
    for i in range(n):
        x1, y1 = poly[i]
        x2, y2 = poly[(i + 1) % n]
        dx, dy = x2 - x1, y2 - y1
        L = dx * dx + dy * dy
        t = 0 if L == 0 else max(0, min(1, ((x - x1) * dx + (y - y1) * dy) / L))
        px, py = x1 + t * dx, y1 + t * dy
        best = min(best, math.hypot(x - px, y - py))
    return best


def fits(poly, x, y, r):
    return inside(poly, x, y) and edge_dist(poly, x, y) > r


def clip_convex(subject, clip):
    """Sutherland-Hodgman: subject polygon clipped by a convex polygon (clockwise
    or counter-clockwise)."""
    def side(a, b, p):
        return (b[0] - a[0]) * (p[1] - a[1]) - (b[1] - a[1]) * (p[0] - a[0])
    orient = 1 if sum(side(clip[i], clip[(i + 1) % len(clip)], clip[(i + 2) % len(clip)])
                      for i in range(len(clip))) > 0 else -1
    out = subject
    for i in range(len(clip)):
        a, b = clip[i], clip[(i + 1) % len(clip)]
        inp, out = out, []
        if not inp:
            break
        for j in range(len(inp)):
            p, q = inp[j], inp[(j + 1) % len(inp)]
            sp, sq = side(a, b, p) * orient, side(a, b, q) * orient
            if sp >= 0:
                out.append(p)
            if (sp >= 0) != (sq >= 0):
                t = sp / (sp - sq)
                out.append((p[0] + (q[0] - p[0]) * t, p[1] + (q[1] - p[1]) * t))
    return out


def poly_d(pts):
    return "M" + "L".join(f"{f(x)} {f(y)}" for x, y in pts) + "Z"


def band(y0, y1, x0=-50, x1=W + 50):
    return [(x0, y0), (x1, y0), (x1, y1), (x0, y1)]


# --- shapes ----------------------------------------------------------------

def heart(cx, cy, s):
    return (f"M{f(cx)} {f(cy + s * 0.9)}"
            f"C{f(cx - s * 0.25)} {f(cy + s * 0.65)} {f(cx - s * 1.05)} {f(cy + s * 0.15)} {f(cx - s)} {f(cy - s * 0.35)}"
            f"C{f(cx - s * 0.95)} {f(cy - s * 0.85)} {f(cx - s * 0.3)} {f(cy - s)} {f(cx)} {f(cy - s * 0.5)}"
            f"C{f(cx + s * 0.3)} {f(cy - s)} {f(cx + s * 0.95)} {f(cy - s * 0.85)} {f(cx + s)} {f(cy - s * 0.35)}"
            f"C{f(cx + s * 1.05)} {f(cy + s * 0.15)} {f(cx + s * 0.25)} {f(cy + s * 0.65)} {f(cx)} {f(cy + s * 0.9)}Z")


def star(cx, cy, ro, ri=None, n=5, rot=-90, rnd=0.2):
    ri = ro * 0.5 if ri is None else ri
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180 / n)
        r = ro if i % 2 == 0 else ri
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    d = []
    m = len(pts)
    for i in range(m):
        p, pr, nx = pts[i], pts[i - 1], pts[(i + 1) % m]
        a = (p[0] + (pr[0] - p[0]) * rnd, p[1] + (pr[1] - p[1]) * rnd)
        b = (p[0] + (nx[0] - p[0]) * rnd, p[1] + (nx[1] - p[1]) * rnd)
        d.append(("M" if i == 0 else "L") + f"{f(a[0])} {f(a[1])}")
        d.append(f"Q{f(p[0])} {f(p[1])} {f(b[0])} {f(b[1])}")
    return "".join(d) + "Z"


def sparkle(cx, cy, r, thin=0.2):
    t = r * thin
    return (f"M{f(cx)} {f(cy - r)}Q{f(cx + t)} {f(cy - t)} {f(cx + r)} {f(cy)}"
            f"Q{f(cx + t)} {f(cy + t)} {f(cx)} {f(cy + r)}Q{f(cx - t)} {f(cy + t)} {f(cx - r)} {f(cy)}"
            f"Q{f(cx - t)} {f(cy - t)} {f(cx)} {f(cy - r)}Z")


def flower(cx, cy, r, petals=5, rot=0):
    pts = []
    for i in range(petals * 2):
        a = math.radians(rot + i * 180 / petals - 90)
        rr = r if i % 2 == 0 else r * 0.45
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return spline(pts, tension=1.4)


def capsule(x1, y1, x2, y2, w):
    """Rounded bar from (x1,y1) to (x2,y2) of width w, as a path."""
    dx, dy = x2 - x1, y2 - y1
    L = math.hypot(dx, dy) or 1
    nx, ny = -dy / L * w / 2, dx / L * w / 2
    r = w / 2
    return (f"M{f(x1 + nx)} {f(y1 + ny)}L{f(x2 + nx)} {f(y2 + ny)}"
            f"A{f(r)} {f(r)} 0 0 0 {f(x2 - nx)} {f(y2 - ny)}L{f(x1 - nx)} {f(y1 - ny)}"
            f"A{f(r)} {f(r)} 0 0 0 {f(x1 + nx)} {f(y1 + ny)}Z")


# --- SVG document ----------------------------------------------------------

def _attrs(a):
    out = []
    for k, v in a.items():
        if v is None:
            continue
        if isinstance(v, float):
            v = f(v)
        out.append(f'{k.rstrip("_").replace("_", "-")}="{v}"')
    return " ".join(out)


class Svg:
    """One part drawn on the shared character canvas."""

    def __init__(self, tinted=False):
        self.defs = {}
        self.els = []
        self.tinted = tinted
        self.ink = HAIR_INK if tinted else INK
        self._stack = [self.els]

    # gradients are keyed by content so a file defines each one once
    def _def(self, kind, body):
        key = (kind, body)
        if key not in self.defs:
            self.defs[key] = f"g{len(self.defs) + 1}"
        return f"url(#{self.defs[key]})"

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1):
        s = "".join(_stop(st) for st in stops)
        return self._def("linearGradient", f'x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}">{s}')

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5):
        s = "".join(_stop(st) for st in stops)
        return self._def("radialGradient", f'cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}">{s}')

    def shade_url(self, strength=1.0, edge=0.72, cx=0.36, cy=0.3, r=0.75):
        c, o = SHADE_NEUTRAL if self.tinted else SHADE_CLOTH
        o *= strength
        return self.rad([(0, c, 0), (edge, c, 0), (edge + 0.006, c, o), (1, c, o)], cx, cy, r)

    def add(self, tag, **a):
        self._stack[-1].append(f"<{tag} {_attrs(a)}/>")

    def group(self, **a):
        doc = self

        class _G:
            def __enter__(self_):
                doc._stack.append([])
                return doc

            def __exit__(self_, *e):
                inner = doc._stack.pop()
                doc._stack[-1].append(f"<g {_attrs(a)}>" + "".join(inner) + "</g>")
        return _G()

    def stroke(self, width=SW, color=None):
        return dict(stroke=color or self.ink, stroke_width=width, stroke_linejoin="round",
                    stroke_linecap="round")

    # the workhorse: fill, soft cel shade, outline
    def shape(self, d, fill, shade=1.0, line=True, hl=None, edge=0.72, scx=0.36, scy=0.3, sr=0.75,
              width=SW, line_color=None, opacity=None):
        self.add("path", d=d, fill=fill, opacity=opacity)
        extra = self.stroke(width, line_color) if line else dict(stroke="none")
        if shade:
            self.add("path", d=d, fill=self.shade_url(shade, edge, scx, scy, sr), **extra)
        elif line:
            self.add("path", d=d, fill="none", **extra)
        if hl:
            self.add("path", d=hl, fill="#ffffff", opacity=0.55)

    def path(self, d, **a):
        self.add("path", d=d, **a)

    def line_path(self, d, width=SW, color=None, **a):
        self.add("path", d=d, fill="none", **self.stroke(width, color), **a)

    def circle(self, cx, cy, r, **a):
        self.add("circle", cx=float(cx), cy=float(cy), r=float(r), **a)

    def ellipse(self, cx, cy, rx, ry, **a):
        self.add("ellipse", cx=float(cx), cy=float(cy), rx=float(rx), ry=float(ry), **a)

    def rect(self, x, y, w, h, rx=0, **a):
        self.add("rect", x=float(x), y=float(y), width=float(w), height=float(h), rx=float(rx) if rx else None, **a)

    def raw(self, s):
        self._stack[-1].append(s)

    def text(self):
        defs = ""
        if self.defs:
            defs = "<defs>" + "".join(
                f'<{k[0]} id="{gid}" {k[1]}</{k[0]}>' for k, gid in self.defs.items()) + "</defs>"
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
                + defs + "".join(self.els) + "</svg>\n")


def _stop(st):
    o = f' stop-opacity="{f(st[2])}"' if len(st) > 2 and st[2] is not None else ""
    return f'<stop offset="{f(st[0])}" stop-color="{st[1]}"{o}/>'


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)


# --- polygons -------------------------------------------------------------------

def _area(poly):
    return sum(poly[i][0] * poly[(i + 1) % len(poly)][1] - poly[(i + 1) % len(poly)][0] * poly[i][1]
               for i in range(len(poly))) / 2


def grow(poly, d):
    """Convex polygon pushed outward by d (inward for a negative d)."""
    if _area(poly) < 0:
        poly = poly[::-1]
    n = len(poly)
    out = []
    for i in range(n):
        (ax, ay), (bx, by), (cx, cy) = poly[i - 1], poly[i], poly[(i + 1) % n]
        nx, ny = (by - ay) + (cy - by), -((bx - ax) + (cx - bx))
        L = math.hypot(nx, ny) or 1
        out.append((bx + nx / L * d, by + ny / L * d))
    return out


# --- cutting one shape away where another lies over it -----------------------
# Ears are drawn only outside the head (hats then cover them): they start at the
# head's outline whatever lies over the head.

def _cross_at(p, q, a, b):
    rx, ry, sx, sy = q[0] - p[0], q[1] - p[1], b[0] - a[0], b[1] - a[1]
    den = rx * sy - ry * sx
    if abs(den) < 1e-12:
        return None
    t = ((a[0] - p[0]) * sy - (a[1] - p[1]) * sx) / den
    u = ((a[0] - p[0]) * ry - (a[1] - p[1]) * rx) / den
    if 0 <= t < 1 and 0 <= u < 1:
        return t, u
    return None


def _walk(poly, a, b, way, pa, pb):
    """Points of poly from parameter a to parameter b, going forward (1) or back (-1)."""
    n = len(poly)
    fa, fb = int(a), int(b)
    if way > 0:
        m = (fb - fa) % n
        if m == 0 and b < a:
            m = n
        return [pa] + [poly[(fa + 1 + t) % n] for t in range(m)] + [pb]
    m = (fa - fb) % n
    if m == 0 and b > a:
        m = n
    return [pa] + [poly[(fa - t) % n] for t in range(m)] + [pb]


def subtract(subject, cut):
    """subject minus cut (both simple polygons). Returns pieces, each a list of runs
    (own, points): own runs follow the subject's edge and get its outline, the others
    follow the cut. A cut lying wholly inside comes back as a second piece (a hole,
    to fill even-odd)."""
    if _area(subject) < 0:
        subject = subject[::-1]
    if _area(cut) < 0:
        cut = cut[::-1]
    ns, nc = len(subject), len(cut)
    hits = []
    for i in range(ns):
        p, q = subject[i], subject[(i + 1) % ns]
        for j in range(nc):
            a, b = cut[j], cut[(j + 1) % nc]
            r = _cross_at(p, q, a, b)
            if r:
                t, u = r
                pt = (p[0] + (q[0] - p[0]) * t, p[1] + (q[1] - p[1]) * t)
                into = (b[0] - a[0]) * (q[1] - a[1]) - (b[1] - a[1]) * (q[0] - a[0]) > 0
                hits.append(dict(s=i + t, c=j + u, pt=pt, into=into))
    if not hits:
        if inside(cut, *subject[0]):
            return []
        if inside(subject, *cut[0]):
            return [[(True, subject + subject[:1])], [(False, cut[::-1] + cut[-1:])]]
        return [[(True, subject + subject[:1])]]
    by_s = sorted(range(len(hits)), key=lambda k: hits[k]["s"])
    by_c = sorted(range(len(hits)), key=lambda k: hits[k]["c"])
    s_pos = {k: n for n, k in enumerate(by_s)}
    c_pos = {k: n for n, k in enumerate(by_c)}
    done = set()
    pieces = []
    for start in by_s:
        if hits[start]["into"] or start in done:
            continue
        runs, k = [], start
        while True:
            done.add(k)
            # along the subject to the next crossing, where it goes into the cut
            nxt = by_s[(s_pos[k] + 1) % len(by_s)]
            runs.append((True, _walk(subject, hits[k]["s"], hits[nxt]["s"], 1, hits[k]["pt"], hits[nxt]["pt"])))
            done.add(nxt)
            # back along the cut to the crossing where the subject comes out again
            k2 = by_c[(c_pos[nxt] - 1) % len(by_c)]
            runs.append((False, _walk(cut, hits[nxt]["c"], hits[k2]["c"], -1, hits[nxt]["pt"], hits[k2]["pt"])))
            k = k2
            if k in done:
                break
        pieces.append(runs)
    return pieces


def outside(points, cut, step=2.0, within=None):
    """Parts of a polyline lying outside a polygon (and inside `within`, when given), as polylines."""
    dense = []
    for a, b in zip(points, points[1:]):
        n = max(1, int(math.hypot(b[0] - a[0], b[1] - a[1]) / step))
        dense += [(a[0] + (b[0] - a[0]) * i / n, a[1] + (b[1] - a[1]) * i / n) for i in range(n)]
    dense.append(points[-1])
    runs, cur = [], []
    for p in dense:
        if inside(cut, *p) or (within is not None and not inside(within, *p)):
            if len(cur) > 1:
                runs.append(cur)
            cur = []
        else:
            cur.append(p)
    if len(cur) > 1:
        runs.append(cur)
    return runs


def pts_d(pts, closed=False):
    return "M" + "L".join(f"{f(x)} {f(y)}" for x, y in pts) + ("Z" if closed else "")


# --- bounds of a finished SVG ------------------------------------------------------
# The generator's check that nothing is drawn outside the shared canvas: every element's
# geometry (curves sampled, transforms applied, half the stroke added) must lie inside it.

import re as _re
import xml.etree.ElementTree as _ET

_TOKEN = _re.compile(r"[MmLlHhVvCcSsQqTtAaZz]|[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")
_ARGS = {"M": 2, "L": 2, "H": 1, "V": 1, "C": 6, "S": 4, "Q": 4, "T": 2, "A": 7, "Z": 0}


def _bez(pts, n=12):
    out = []
    for i in range(n + 1):
        t = i / n
        if len(pts) == 3:
            (ax, ay), (bx, by), (cx, cy) = pts
            u = 1 - t
            out.append((u * u * ax + 2 * u * t * bx + t * t * cx, u * u * ay + 2 * u * t * by + t * t * cy))
        else:
            (ax, ay), (bx, by), (cx, cy), (dx, dy) = pts
            u = 1 - t
            out.append((u ** 3 * ax + 3 * u * u * t * bx + 3 * u * t * t * cx + t ** 3 * dx,
                        u ** 3 * ay + 3 * u * u * t * by + 3 * u * t * t * cy + t ** 3 * dy))
    return out


def path_points(d):
    """Points along a path's outline (curves sampled; arcs bounded by their radius)."""
    toks = _TOKEN.findall(d)
    pts, i, cmd = [], 0, None
    x = y = sx = sy = 0.0
    last_c = None
    while i < len(toks):
        if toks[i].isalpha():
            cmd = toks[i]
            i += 1
            if cmd in "Zz":
                x, y = sx, sy
                continue
        n = _ARGS[cmd.upper()]
        a = [float(v) for v in toks[i:i + n]]
        i += n
        rel = cmd.islower()
        C = cmd.upper()
        ox, oy = (x, y) if rel else (0.0, 0.0)
        if C == "M":
            x, y = a[0] + ox, a[1] + oy
            sx, sy = x, y
            pts.append((x, y))
            cmd = "l" if rel else "L"
        elif C == "L" or C == "T":
            x, y = a[0] + ox, a[1] + oy
            pts.append((x, y))
        elif C == "H":
            x = a[0] + (x if rel else 0)
            pts.append((x, y))
        elif C == "V":
            y = a[0] + (y if rel else 0)
            pts.append((x, y))
        elif C == "C":
            c = [(x, y), (a[0] + ox, a[1] + oy), (a[2] + ox, a[3] + oy), (a[4] + ox, a[5] + oy)]
            pts += _bez(c)
            x, y = c[3]
        elif C == "S":
            c1 = (2 * x - last_c[0], 2 * y - last_c[1]) if last_c else (x, y)
            c = [(x, y), c1, (a[0] + ox, a[1] + oy), (a[2] + ox, a[3] + oy)]
            pts += _bez(c)
            x, y = c[3]
        elif C == "Q":
            c = [(x, y), (a[0] + ox, a[1] + oy), (a[2] + ox, a[3] + oy)]
            pts += _bez(c)
            x, y = c[2]
        elif C == "A":
            ex, ey = a[5] + ox, a[6] + oy
            r = max(a[0], a[1])
            mx, my = (x + ex) / 2, (y + ey) / 2
            pts += [(mx - r, my - r), (mx + r, my + r), (ex, ey)]
            x, y = ex, ey
        last_c = None
        if C in "CS":
            last_c = (c[2][0], c[2][1])
    return pts


def _parse_transform(t):
    m = (1, 0, 0, 1, 0, 0)
    for name, args in _re.findall(r"(\w+)\(([^)]*)\)", t or ""):
        v = [float(s) for s in _re.split(r"[ ,]+", args.strip()) if s]
        if name == "translate":
            n = (1, 0, 0, 1, v[0], v[1] if len(v) > 1 else 0)
        elif name == "scale":
            n = (v[0], 0, 0, v[1] if len(v) > 1 else v[0], 0, 0)
        elif name == "rotate":
            a = math.radians(v[0])
            cx, cy = (v[1], v[2]) if len(v) > 2 else (0, 0)
            c, s = math.cos(a), math.sin(a)
            n = (c, s, -s, c, cx - c * cx + s * cy, cy - s * cx - c * cy)
        else:
            raise ValueError(f"unsupported transform {name}")
        m = _mat(m, n)
    return m


def _mat(m, n):
    a, b, c, d, e, f_ = m
    A, B, C, D, E, F = n
    return (a * A + c * B, b * A + d * B, a * C + c * D, b * C + d * D, a * E + c * F + e, b * E + d * F + f_)


def svg_bounds(text):
    """(x0, y0, x1, y1) of everything an SVG of this toolkit paints, outlines included."""
    root = _ET.fromstring(text)
    box = [math.inf, math.inf, -math.inf, -math.inf]

    def walk(el, m, stroke):
        tag = el.tag.split("}")[-1]
        if tag == "defs":
            return
        m = _mat(m, _parse_transform(el.get("transform")))
        if el.get("stroke") not in (None, "none"):
            stroke = float(el.get("stroke-width", "1"))
        elif el.get("stroke") == "none":
            stroke = 0
        pts = []
        if tag == "path":
            pts = path_points(el.get("d"))
        elif tag in ("circle", "ellipse"):
            cx, cy = float(el.get("cx")), float(el.get("cy"))
            rx = float(el.get("r") or el.get("rx"))
            ry = float(el.get("r") or el.get("ry"))
            pts = [(cx + rx * math.cos(k * math.pi / 16), cy + ry * math.sin(k * math.pi / 16)) for k in range(32)]
        elif tag == "rect":
            x, y = float(el.get("x")), float(el.get("y"))
            w, h = float(el.get("width")), float(el.get("height"))
            pts = [(x, y), (x + w, y), (x + w, y + h), (x, y + h)]
        scale = math.sqrt(abs(m[0] * m[3] - m[1] * m[2]))
        pad = stroke * scale / 2
        for px, py in pts:
            X, Y = m[0] * px + m[2] * py + m[4], m[1] * px + m[3] * py + m[5]
            box[0], box[1] = min(box[0], X - pad), min(box[1], Y - pad)
            box[2], box[3] = max(box[2], X + pad), max(box[3], Y + pad)
        for child in el:
            walk(child, m, stroke)

    walk(root, (1, 0, 0, 1, 0, 0), 0)
    return tuple(box)
