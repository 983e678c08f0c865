"""Tiny SVG builder shared by the UI art generators.

Only the subset the app's rasteriser handles is produced: path, circle, ellipse,
rect, line, polygon and g elements, presentation attributes (no CSS), linear and
radial gradients, opacity and transforms. Text is never drawn here; the app
renders it with its own font.
"""

import math
import os

# Warm plum outline used across every UI asset (never pure black).
INK = "#5b3556"
INK_SOFT = "#7a5072"
WHITE = "#ffffff"

PAL = {
    "pink": ("#ffc6dc", "#f39abb", "#ffe6f0"),
    "peach": ("#ffd9b8", "#f5b387", "#fff0e2"),
    "yellow": ("#fff1a8", "#ffd466", "#fffbe0"),
    "mint": ("#bff0d9", "#85d6b3", "#e8fff4"),
    "sky": ("#c2e4ff", "#8cc5f2", "#e9f6ff"),
    "lav": ("#dccbff", "#b39bf0", "#f1eaff"),
    "coral": ("#ffb3b3", "#f08585", "#ffe0e0"),
    "green": ("#a8e6a1", "#6fc77a", "#dcf8d6"),
    "red": ("#ff9e9e", "#e86a7a", "#ffd6d6"),
    "cream": ("#fff6e6", "#f3dcbc", "#ffffff"),
}


def fmt(v):
    if isinstance(v, float):
        s = f"{v:.2f}".rstrip("0").rstrip(".")
        return s if s != "-0" else "0"
    return str(v)


def attrs(d):
    out = []
    for k, v in d.items():
        if v is None:
            continue
        out.append(f'{k.rstrip("_").replace("_", "-")}="{fmt(v)}"')
    return " ".join(out)


class Svg:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.defs = []
        self.body = []
        self._gid = 0
        self._stack = [self.body]

    # --- gradients -------------------------------------------------------
    def linear(self, stops, x1=0, y1=0, x2=0, y2=1, units=None):
        self._gid += 1
        gid = f"g{self._gid}"
        u = f' gradientUnits="{units}"' if units else ""
        s = "".join(self._stop(st) for st in stops)
        self.defs.append(
            f'<linearGradient id="{gid}" x1="{fmt(x1)}" y1="{fmt(y1)}" x2="{fmt(x2)}" y2="{fmt(y2)}"{u}>{s}</linearGradient>')
        return f"url(#{gid})"

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5, units=None, fx=None, fy=None):
        self._gid += 1
        gid = f"g{self._gid}"
        u = f' gradientUnits="{units}"' if units else ""
        f = ""
        if fx is not None:
            f = f' fx="{fmt(fx)}" fy="{fmt(fy)}"'
        s = "".join(self._stop(st) for st in stops)
        self.defs.append(
            f'<radialGradient id="{gid}" cx="{fmt(cx)}" cy="{fmt(cy)}" r="{fmt(r)}"{f}{u}>{s}</radialGradient>')
        return f"url(#{gid})"

    @staticmethod
    def _stop(st):
        off, col = st[0], st[1]
        op = st[2] if len(st) > 2 else None
        o = f' stop-opacity="{fmt(op)}"' if op is not None else ""
        return f'<stop offset="{fmt(off)}" stop-color="{col}"{o}/>'

    # --- elements --------------------------------------------------------
    def add(self, tag, **a):
        self._stack[-1].append(f"<{tag} {attrs(a)}/>")

    def g(self, **a):
        svg = self

        class _G:
            def __enter__(self_inner):
                svg._stack.append([])
                return svg

            def __exit__(self_inner, *exc):
                inner = svg._stack.pop()
                svg._stack[-1].append(f"<g {attrs(a)}>" + "".join(inner) + "</g>")

        return _G()

    def circle(self, cx, cy, r, **a):
        self.add("circle", cx=cx, cy=cy, r=r, **a)

    def ellipse(self, cx, cy, rx, ry, **a):
        self.add("ellipse", cx=cx, cy=cy, rx=rx, ry=ry, **a)

    def rect(self, x, y, w, h, rx=0, **a):
        self.add("rect", x=x, y=y, width=w, height=h, rx=rx if rx else None, **a)

    def path(self, d, **a):
        self.add("path", d=d, **a)

    def line(self, x1, y1, x2, y2, **a):
        self.add("line", x1=x1, y1=y1, x2=x2, y2=y2, **a)

    def polygon(self, pts, **a):
        self.add("polygon", points=" ".join(f"{fmt(float(x))},{fmt(float(y))}" for x, y in pts), **a)

    def raw(self, s):
        self._stack[-1].append(s)

    def text(self):
        d = "<defs>" + "".join(self.defs) + "</defs>" if self.defs else ""
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.w}" height="{self.h}" '
                f'viewBox="0 0 {self.w} {self.h}">' + d + "".join(self.body) + "</svg>\n")

    def save(self, path):
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as f:
            f.write(self.text())


# --- stroke presets ------------------------------------------------------

def ink(width=8, color=INK):
    return dict(stroke=color, stroke_width=width, stroke_linejoin="round", stroke_linecap="round")


def nostroke():
    return dict(stroke="none")


# --- shape paths ---------------------------------------------------------

def star_path(cx, cy, r_out, r_in=None, points=5, rot=-90, round_=0.18):
    """A star with softly rounded tips (quadratic curves through each tip)."""
    if r_in is None:
        r_in = r_out * 0.5
    pts = []
    for i in range(points * 2):
        ang = math.radians(rot + i * 180 / points)
        r = r_out if i % 2 == 0 else r_in
        pts.append((cx + r * math.cos(ang), cy + r * math.sin(ang)))
    n = len(pts)
    d = []
    for i in range(n):
        p = pts[i]
        prev = pts[i - 1]
        nxt = pts[(i + 1) % n]
        a = (p[0] + (prev[0] - p[0]) * round_, p[1] + (prev[1] - p[1]) * round_)
        b = (p[0] + (nxt[0] - p[0]) * round_, p[1] + (nxt[1] - p[1]) * round_)
        d.append(("M" if i == 0 else "L") + f"{a[0]:.1f},{a[1]:.1f}")
        d.append(f"Q{p[0]:.1f},{p[1]:.1f} {b[0]:.1f},{b[1]:.1f}")
    return "".join(d) + "Z"


def heart_path(cx, cy, s):
    """Heart of width ~2s centred on (cx, cy)."""
    return (f"M{cx:.1f},{cy + s * 0.9:.1f}"
            f"C{cx - s * 0.25:.1f},{cy + s * 0.65:.1f} {cx - s * 1.05:.1f},{cy + s * 0.15:.1f} {cx - s * 1.0:.1f},{cy - s * 0.35:.1f}"
            f"C{cx - s * 0.95:.1f},{cy - s * 0.85:.1f} {cx - s * 0.3:.1f},{cy - s * 1.0:.1f} {cx:.1f},{cy - s * 0.5:.1f}"
            f"C{cx + s * 0.3:.1f},{cy - s * 1.0:.1f} {cx + s * 0.95:.1f},{cy - s * 0.85:.1f} {cx + s * 1.0:.1f},{cy - s * 0.35:.1f}"
            f"C{cx + s * 1.05:.1f},{cy + s * 0.15:.1f} {cx + s * 0.25:.1f},{cy + s * 0.65:.1f} {cx:.1f},{cy + s * 0.9:.1f}Z")


def sparkle_path(cx, cy, r, thin=0.22):
    """Four-pointed twinkle."""
    t = r * thin
    return (f"M{cx:.1f},{cy - r:.1f}Q{cx + t:.1f},{cy - t:.1f} {cx + r:.1f},{cy:.1f}"
            f"Q{cx + t:.1f},{cy + t:.1f} {cx:.1f},{cy + r:.1f}"
            f"Q{cx - t:.1f},{cy + t:.1f} {cx - r:.1f},{cy:.1f}"
            f"Q{cx - t:.1f},{cy - t:.1f} {cx:.1f},{cy - r:.1f}Z")


def blob_union(svg, circles, fill, stroke=INK, width=8, shade=None, highlight=None):
    """Draws a union of circles with one outline: stroked circles first, then the
    fills on top hide the inner strokes. circles: list of (cx, cy, r)."""
    if stroke:
        for cx, cy, r in circles:
            svg.circle(cx, cy, r, fill=stroke, stroke=stroke, stroke_width=width * 2)
    for cx, cy, r in circles:
        svg.circle(cx, cy, r, fill=fill)
    if shade:
        svg.raw(shade)
    if highlight:
        svg.raw(highlight)


def cloud(svg, cx, cy, s, fill="#ffffff", shade="#e6e9fb", stroke=INK, width=6, opacity=None):
    """Fluffy cloud of width ~3.2s, flat-ish bottom."""
    circles = [(cx - s * 1.0, cy + s * 0.15, s * 0.55), (cx - s * 0.35, cy - s * 0.25, s * 0.75),
               (cx + s * 0.45, cy - s * 0.1, s * 0.65), (cx + s * 1.05, cy + s * 0.2, s * 0.5),
               (cx, cy + s * 0.25, s * 0.6)]
    with svg.g(opacity=opacity):
        if stroke:
            for x, y, r in circles:
                svg.circle(x, y, r, fill=stroke, stroke=stroke, stroke_width=width * 2)
        for x, y, r in circles:
            svg.circle(x, y, r, fill=shade)
        for x, y, r in circles:
            svg.circle(x, y - r * 0.14, r * 0.9, fill=fill)
        svg.ellipse(cx - s * 0.5, cy - s * 0.55, s * 0.22, s * 0.12, fill="#ffffff", opacity=0.9)


def rounded_rect_path(x, y, w, h, r):
    return (f"M{x + r},{y}H{x + w - r}Q{x + w},{y} {x + w},{y + r}V{y + h - r}Q{x + w},{y + h} {x + w - r},{y + h}"
            f"H{x + r}Q{x},{y + h} {x},{y + h - r}V{y + r}Q{x},{y} {x + r},{y}Z")


def gear_path(cx, cy, r_out, r_in, teeth=8, tooth=0.45):
    """Gear outline with rounded-looking teeth (polygon; draw with round joins)."""
    pts = []
    step = 2 * math.pi / teeth
    for i in range(teeth):
        a0 = i * step - math.pi / 2
        half = step * tooth / 2
        for a, r in ((a0 - step / 2 + half * 0.6, r_in), (a0 - half, r_out), (a0 + half, r_out),
                     (a0 + step / 2 - half * 0.6, r_in)):
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def face(svg, cx, cy, s, blush="#ff9fbf", mouth="smile"):
    """Cute face: big eyes with two highlights, blush dots, small mouth. s ~ eye spacing/2."""
    for sx in (-1, 1):
        ex = cx + sx * s
        svg.ellipse(ex, cy, s * 0.32, s * 0.42, fill=INK)
        svg.ellipse(ex + s * 0.1, cy - s * 0.16, s * 0.13, s * 0.15, fill=WHITE)
        svg.circle(ex - s * 0.1, cy + s * 0.14, s * 0.06, fill=WHITE)
        svg.ellipse(cx + sx * s * 1.45, cy + s * 0.55, s * 0.32, s * 0.2, fill=blush, opacity=0.8)
    w = s * 0.45
    if mouth == "smile":
        svg.path(f"M{cx - w:.1f},{cy + s * 0.45:.1f}Q{cx:.1f},{cy + s * 0.95:.1f} {cx + w:.1f},{cy + s * 0.45:.1f}",
                 fill="none", **ink(s * 0.13))
    elif mouth == "open":
        svg.path(f"M{cx - w:.1f},{cy + s * 0.42:.1f}Q{cx:.1f},{cy + s * 1.15:.1f} {cx + w:.1f},{cy + s * 0.42:.1f}Z",
                 fill="#e8667f", **ink(s * 0.11))
        svg.ellipse(cx, cy + s * 0.72, w * 0.45, s * 0.12, fill="#ffb0c0")


def crescent_path(cx, cy, r, ox, oy, r2):
    """Crescent: circle (cx, cy, r) minus circle (ox, oy, r2); the circles must cross."""
    dx, dy = ox - cx, oy - cy
    d = math.hypot(dx, dy)
    a = (r * r - r2 * r2 + d * d) / (2 * d)
    h = math.sqrt(max(r * r - a * a, 0))
    mx, my = cx + a * dx / d, cy + a * dy / d
    p1 = (mx + h * dy / d, my - h * dx / d)
    p2 = (mx - h * dy / d, my + h * dx / d)
    return (f"M{p1[0]:.1f},{p1[1]:.1f}A{r},{r} 0 1 0 {p2[0]:.1f},{p2[1]:.1f}"
            f"A{r2},{r2} 0 0 1 {p1[0]:.1f},{p1[1]:.1f}Z")
