"""Stage backgrounds bg-0 .. bg-9: bedroom, park, beach, castle, outer space,
sweet shop, snowy village, birthday party, under the sea, fairy garden at night;
and fx/*: the small ambient pieces the game moves over them. Outlines are
lighter than the characters' so the characters stand out; the ground fills the
lower ~40 % where they stand.

Each room is drawn on a wide canvas (WW x 1920, 21:9) whose centre column of
1080 x 1920 is the portrait view: a portrait window shows that column, a wide
one more of the room at the same scale. Room code draws in the column's own
units (x 0..1080); the sides reach from XL to XR, with props of their own, so a
wide window never shows a stretched middle."""

import math
import os
import random

from svglib import (Svg, WHITE, ink, star_path, sparkle_path, heart_path, cloud, crescent_path)

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "art", "backgrounds")
W, H = 1080, 1920
WW = 4480                 # 21:9 at full height
OX = (WW - W) // 2        # where the portrait column starts on the wide canvas
XL, XR = -OX, W + OX      # the canvas's edges in column units


def canvas():
    """A wide canvas drawing in column units: everything lands shifted by OX."""
    s = Svg(WW, H)
    s._stack.append([])
    return s


def save(s, name):
    inner = s._stack.pop()
    s._stack[-1].append(f'<g transform="translate({OX},0)">' + "".join(inner) + "</g>")
    s.save(os.path.join(ROOT, name))


def sides(s, yl, yr, y, amp, bottom, fill, line=None, step=420):
    """Ground (or a hill) on both sides: waves around y that meet the column's
    own edge at yl (left) and yr (right); the outline, if any, only on top."""
    left = f"M{XL},{y}" + band(y, amp, step, XL, -step) + f"Q{-step / 2:.0f},{(y + yl) / 2:.0f} 0,{yl}"
    right = f"M{W},{yr}Q{W + step / 2:.0f},{(y + yr) / 2:.0f} {W + step},{y}" + band(y, amp, step, W + step, XR)
    # The fills reach a little under the column, which is drawn after them: no hairline between.
    s.path(left + f"H40V{bottom}H{XL}Z", fill=fill)
    s.path(f"M{W - 40},{yr}H{W}" + right[right.index("Q"):] + f"V{bottom}H{W - 40}Z", fill=fill)
    if line:
        s.path(left, fill="none", **line)
        s.path(right, fill="none", **line)


def side_xs(rnd, n, margin=60, inner=40):
    """n x positions spread over both sides (outside the portrait column)."""
    xs = []
    for i in range(n):
        left = i % 2 == 0
        lo, hi = (XL + margin, -inner) if left else (W + inner, XR - margin)
        xs.append(rnd.uniform(lo, hi))
    return xs


def band(y, amp, step=400, x0=None, x1=None):
    """A gentle wave from x0 to x1 around y (path commands after an M)."""
    x0 = XL if x0 is None else x0
    x1 = XR if x1 is None else x1
    out, x, k = [], x0, 0
    while x < x1:
        nx = min(x + step, x1)
        out.append(f"Q{(x + nx) / 2:.0f},{y + (amp if k % 2 else -amp):.0f} {nx:.0f},{y:.0f}")
        x, k = nx, k + 1
    return "".join(out)
LINE = "#8a6a86"  # softer than the characters' outline


def ln(w=5, c=LINE):
    return ink(w, c)


def soft_cloud(s, x, y, sz, op=0.9, shade="#eef0fb"):
    cloud(s, x, y, sz, stroke=None, shade=shade, opacity=op)


def tree(s, x, y, sz, leaf=("#a8e0b2", "#7fc794", "#d4f5da")):
    s.rect(x - sz * 0.12, y - sz * 0.9, sz * 0.24, sz * 0.95, rx=sz * 0.08, fill="#d9a988", **ln())
    s.rect(x - sz * 0.05, y - sz * 0.8, sz * 0.05, sz * 0.6, rx=sz * 0.02, fill="#ecc5a8")
    circ = [(x - sz * 0.4, y - sz * 1.05, sz * 0.42), (x + sz * 0.38, y - sz * 1.0, sz * 0.4),
            (x, y - sz * 1.4, sz * 0.5), (x, y - sz * 0.95, sz * 0.45)]
    for cx, cy, r in circ:
        s.circle(cx, cy, r, fill=LINE, stroke=LINE, stroke_width=10)
    for cx, cy, r in circ:
        s.circle(cx, cy, r, fill=leaf[1])
    for cx, cy, r in circ:
        s.circle(cx - r * 0.08, cy - r * 0.12, r * 0.85, fill=leaf[0])
    s.ellipse(x - sz * 0.2, y - sz * 1.6, sz * 0.16, sz * 0.08, fill=leaf[2], opacity=0.9)
    for dx, dy in ((-0.35, -1.05), (0.3, -1.2), (0.05, -0.85)):
        s.circle(x + sz * dx, y + sz * dy, sz * 0.05, fill="#ffb6cf")


def bush(s, x, y, sz, col=("#b7e6c0", "#8fd3a2")):
    circ = [(x - sz * 0.6, y, sz * 0.5), (x, y - sz * 0.25, sz * 0.65), (x + sz * 0.6, y, sz * 0.5)]
    for cx, cy, r in circ:
        s.circle(cx, cy, r, fill=LINE, stroke=LINE, stroke_width=10)
    for cx, cy, r in circ:
        s.circle(cx, cy, r, fill=col[1])
    for cx, cy, r in circ:
        s.circle(cx - r * 0.06, cy - r * 0.1, r * 0.86, fill=col[0])
    s.rect(x - sz * 1.2, y, sz * 2.4, sz * 0.6, fill=col[0])


def flower(s, x, y, r, col):
    for k in range(5):
        a = 2 * math.pi * k / 5
        s.circle(x + r * math.cos(a), y + r * math.sin(a), r * 0.75, fill=col)
    s.circle(x, y, r * 0.6, fill="#ffd466")


def sparkles(s, rnd, n, x0, y0, x1, y1, cols, rmin=8, rmax=20, op=0.85):
    for _ in range(n):
        x, y = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
        c = rnd.choice(cols)
        if rnd.random() < 0.5:
            s.path(sparkle_path(x, y, rnd.uniform(rmin, rmax)), fill=c, opacity=op)
        else:
            s.circle(x, y, rnd.uniform(rmin * 0.3, rmin * 0.6), fill=c, opacity=op * 0.8)


# --- 0: bedroom ----------------------------------------------------------------

def bedroom():
    s = canvas()
    FLOOR = 1180
    s.rect(XL, 0, WW, FLOOR, fill=s.linear([(0, "#fde3ec"), (1, "#fbd3e2")]))
    # wallpaper: soft stripes and dots
    for x in range(-1800, XR, 120):
        s.rect(x, 0, 60, FLOOR, fill="#ffffff", opacity=0.28)
    side_rnd = random.Random(11)
    for x in side_xs(side_rnd, 70, margin=20, inner=20):
        s.path(heart_path(x, side_rnd.uniform(20, FLOOR - 80), 9), fill="#f7b6cc", opacity=0.6)
    rnd = random.Random(1)
    for i in range(40):
        x, y = rnd.uniform(20, W - 20), rnd.uniform(20, FLOOR - 80)
        s.path(heart_path(x, y, 9), fill="#f7b6cc", opacity=0.6)
    # window with night-to-day sky, curtains
    wx, wy, ww, wh = 110, 200, 420, 480
    s.rect(wx - 20, wy - 20, ww + 40, wh + 40, rx=40, fill="#fff8ee", **ln(6))
    s.rect(wx, wy, ww, wh, rx=26, fill=s.linear([(0, "#bfe0ff"), (1, "#e8f4ff")]), **ln(5))
    soft_cloud(s, wx + 140, wy + 170, 60)
    soft_cloud(s, wx + 320, wy + 320, 45)
    s.circle(wx + 330, wy + 110, 42, fill="#fff1a8", **ln(4, "#d9b86a"))
    s.line(wx + ww / 2, wy, wx + ww / 2, wy + wh, **ln(12, "#fff8ee"))
    s.line(wx, wy + wh / 2, wx + ww, wy + wh / 2, **ln(12, "#fff8ee"))
    for side in (-1, 1):
        cx = wx - 10 if side < 0 else wx + ww + 10
        d = (f"M{cx - side * 0},{wy - 50}C{cx + side * -90},{wy + 100} {cx + side * 10},{wy + 320} {cx + side * -40},{wy + wh + 70}"
             f"L{cx + side * 70},{wy + wh + 70}C{cx + side * 110},{wy + 300} {cx + side * 60},{wy + 100} {cx + side * 90},{wy - 50}Z")
        s.path(d, fill=s.linear([(0, "#cdb9ff"), (1, "#b39bf0")], 0, 0, 1, 0), **ln(6))
    s.rect(wx - 70, wy - 70, ww + 140, 34, rx=17, fill="#e8b48c", **ln(5))
    # shelf with toys on the right
    sx, sy = 640, 420
    s.rect(sx, sy, 340, 28, rx=12, fill="#e8b48c", **ln(5))
    s.rect(sx + 30, sy - 110, 70, 110, rx=14, fill="#bfe3ff", **ln(5))  # book
    s.rect(sx + 105, sy - 130, 60, 130, rx=14, fill="#ffd9b8", **ln(5))
    s.rect(sx + 170, sy - 95, 55, 95, rx=14, fill="#bff0d9", **ln(5))
    s.circle(sx + 285, sy - 55, 55, fill="#fff1a8", **ln(5))  # ball
    s.path(f"M{sx + 232},{sy - 55}Q{sx + 285},{sy - 20} {sx + 338},{sy - 55}", fill="none", **ln(5))
    s.rect(sx, sy + 220, 340, 28, rx=12, fill="#e8b48c", **ln(5))
    # teddy bear on lower shelf
    bx, by = sx + 110, sy + 220
    for ex in (-42, 42):
        s.circle(bx + ex, by - 150, 24, fill="#e3b48e", **ln(5))
    s.circle(bx, by - 110, 58, fill="#e9c09c", **ln(5))
    s.ellipse(bx, by - 30, 62, 40, fill="#e9c09c", **ln(5))
    s.ellipse(bx, by - 92, 22, 16, fill="#fbe2cc")
    for ex in (-20, 20):
        s.circle(bx + ex, by - 120, 6, fill="#6b4a5f")
    s.path(star_path(sx + 260, by - 70, 60, 32, round_=0.25), fill="#ffc6dc", **ln(5))
    # floor
    s.rect(XL, FLOOR, WW, H - FLOOR, fill=s.linear([(0, "#f1c9a5"), (1, "#e3b38c")]))
    s.rect(XL, FLOOR - 24, WW, 34, fill="#fff3e6", **ln(5))
    for i in range(7):
        y = FLOOR + 40 + i * i * 14 + i * 40
        s.line(XL, y, XR, y, **ln(3, "#d6a27e"))
    # round rug
    s.ellipse(540, 1560, 470, 200, fill="#c9b6f7", **ln(6))
    s.ellipse(540, 1560, 400, 160, fill="#dccbff")
    s.ellipse(540, 1560, 300, 110, fill="#e9ddff")
    for k in range(18):
        a = 2 * math.pi * k / 18
        s.circle(540 + 435 * math.cos(a), 1560 + 180 * math.sin(a), 9, fill="#ffffff", opacity=0.8)
    # bed corner on the left, cosy but out of the middle
    s.path("M-40,1240V930Q-40,880 10,880H120Q170,880 170,930V1240Z", fill="#ffd9b8", **ln(6))
    s.circle(65, 950, 26, fill="#ffc6dc", **ln(5))
    s.rect(-40, 1070, 300, 70, rx=24, fill="#ffffff", **ln(6))
    s.ellipse(60, 1055, 90, 40, fill="#fff6e6", **ln(5))
    s.path("M-40,1110H250Q285,1110 285,1150V1250Q285,1280 250,1280H-40Z", fill="#bfe3ff", **ln(6))
    for x in (20, 110, 200):
        s.path(heart_path(x, 1190, 16), fill="#ffffff", opacity=0.8)
    s.rect(230, 1280, 26, 40, rx=8, fill="#e8b48c", **ln(4))
    # toy blocks on the right
    for (x, y, c) in ((880, 1290, "#ffc6dc"), (980, 1290, "#bff0d9"), (930, 1200, "#fff1a8")):
        s.rect(x - 45, y - 45, 90, 90, rx=16, fill=c, **ln(5))
        s.circle(x, y, 16, fill="#ffffff", opacity=0.7)
    bedroom_sides(s)
    save(s, "bg-0.svg")


# --- 1: park -------------------------------------------------------------------

def park():
    s = canvas()
    s.rect(XL, 0, WW, H, fill=s.linear([(0, "#b8e0ff"), (0.55, "#e3f3ff"), (1, "#f5fbff")]))
    s.circle(880, 230, 150, fill=s.radial([(0, "#fff6c2", 0.9), (1, "#fff6c2", 0)]))
    s.circle(880, 230, 78, fill="#fff1a8", **ln(5, "#e0bb62"))
    soft_cloud(s, 230, 280, 110)
    soft_cloud(s, 640, 470, 80)
    soft_cloud(s, 980, 620, 60, op=0.8)
    # far hills
    park_sky_sides(s)
    sides(s, 1000, 900, 960, 70, 1300, "#cdeed2")
    s.path("M0,1000C220,880 420,900 600,970C780,1040 930,930 1080,900V1300H0Z", fill="#cdeed2")
    sides(s, 1080, 1080, 1070, 40, 1300, "#bde7c6", ln(4, "#8fbf9c"))
    s.path("M0,1080C260,1010 520,1040 760,1090C900,1120 1000,1100 1080,1080V1300H0Z", fill="#bde7c6")
    s.path("M0,1080C260,1010 520,1040 760,1090C900,1120 1000,1100 1080,1080", fill="none", **ln(4, "#8fbf9c"))
    park_far_sides(s)
    tree(s, 160, 1120, 260)
    tree(s, 920, 1090, 220, leaf=("#bfe8a8", "#95d07f", "#e2f7d4"))
    bush(s, 540, 1130, 90)
    # grass
    s.rect(XL, 1150, WW, H - 1150, fill=s.linear([(0, "#b2e6b4"), (1, "#92d69b")]))
    s.path("M0,1150C300,1120 700,1130 1080,1160", fill="none", **ln(5, "#7fbf8a"))
    s.path(f"M{XL},1150" + band(1150, 14, 500, XL, 0), fill="none", **ln(5, "#7fbf8a"))
    s.path("M1080,1160Q1330,1150 1580,1150" + band(1150, 14, 500, 1580, XR), fill="none", **ln(5, "#7fbf8a"))
    # winding path
    s.path("M430,1150C380,1300 700,1400 560,1560C460,1680 520,1800 600,1920H900C780,1800 760,1700 820,1580"
           "C940,1380 580,1290 560,1150Z", fill="#f6e3c4", **ln(5, "#cfae8a"))
    rnd = random.Random(2)
    for _ in range(20):
        x, y = rnd.uniform(470, 800), rnd.uniform(1200, 1880)
        s.ellipse(x, y, 10, 6, fill="#e6cda6")
    for _ in range(40):
        x, y = rnd.uniform(20, 1060), rnd.uniform(1200, 1900)
        if 400 < x < 900 and y > 1180:
            continue
        flower(s, x, y, rnd.uniform(6, 10), rnd.choice(["#ffffff", "#ffc6dc", "#dccbff", "#fff1a8"]))
    for _ in range(40):
        x, y = rnd.uniform(20, 1060), rnd.uniform(1200, 1900)
        s.path(f"M{x:.0f},{y:.0f}q6,-20 12,0", fill="none", **ln(4, "#7fbf8a"))
    # bench in the back right
    s.rect(760, 1170, 200, 20, rx=8, fill="#e8b48c", **ln(4))
    s.rect(760, 1130, 200, 20, rx=8, fill="#e8b48c", **ln(4))
    for x in (780, 930):
        s.rect(x, 1190, 14, 40, rx=5, fill="#c98e68", **ln(3))
    # butterflies
    for (x, y, c) in ((330, 760, "#ffc6dc"), (760, 840, "#dccbff")):
        s.ellipse(x - 16, y, 16, 12, fill=c, **ln(3))
        s.ellipse(x + 16, y, 16, 12, fill=c, **ln(3))
        s.ellipse(x, y, 4, 12, fill="#8a6a86")
    park_sides(s)
    save(s, "bg-1.svg")


# --- 2: beach ------------------------------------------------------------------

def beach():
    s = canvas()
    s.rect(XL, 0, WW, 1100, fill=s.linear([(0, "#9fd8ff"), (0.7, "#d9f0ff"), (1, "#fff0e0")]))
    s.circle(780, 330, 190, fill=s.radial([(0, "#fff2b8", 0.9), (1, "#fff2b8", 0)]))
    s.circle(780, 330, 95, fill="#ffe493", **ln(5, "#e0b052"))
    s.ellipse(755, 300, 30, 18, fill="#fff8d6", opacity=0.8)
    soft_cloud(s, 220, 300, 100)
    soft_cloud(s, 560, 560, 70, op=0.85)
    # gulls
    for x, y in ((360, 520), (430, 470), (960, 640)):
        s.path(f"M{x - 22},{y}Q{x - 11},{y - 14} {x},{y}Q{x + 11},{y - 14} {x + 22},{y}", fill="none", **ln(4))
    # sea
    s.rect(XL, 900, WW, 360, fill=s.linear([(0, "#8fd3e8"), (1, "#b7ecf2")]))
    s.path(f"M{XL},900H{XR}", stroke="#7fbad0", stroke_width=4)
    beach_sea_sides(s)
    for row, y in enumerate((960, 1030, 1110, 1190)):
        for x in range(-40 + row * 50 - 1800, XR + 60, 200):
            s.path(f"M{x},{y}q25,-16 50,0", fill="none", stroke="#ffffff", stroke_width=6, stroke_linecap="round",
                   opacity=0.7)
    # sailboat far away
    s.path("M880,880L880,770L950,870Z", fill="#ffffff", **ln(4))
    s.path("M850,885H970L950,905H870Z", fill="#ffc6dc", **ln(4))
    # sand
    # One gradient in canvas units for the column and both sides, so no seam shows where they meet.
    sand = s.linear([(0, "#fff0cc"), (1, "#f7dcaa")], 0, 1160, 0, 1920, units="userSpaceOnUse")
    sides(s, 1200, 1165, 1185, 22, 1920, sand, ln(5, "#d9b98a"))
    s.path("M0,1200C250,1160 500,1190 700,1170C850,1155 980,1175 1080,1165V1920H0Z", fill=sand)
    s.path("M0,1200C250,1160 500,1190 700,1170C850,1155 980,1175 1080,1165", fill="none", **ln(5, "#d9b98a"))
    # foam line
    s.path("M0,1200C250,1160 500,1190 700,1170C850,1155 980,1175 1080,1165", fill="none", stroke="#ffffff",
           stroke_width=16, stroke_linecap="round", opacity=0.85)
    foam = dict(fill="none", stroke="#ffffff", stroke_width=16, stroke_linecap="round", opacity=0.85)
    s.path(f"M{XL},1185" + band(1185, 22, 420, XL, -420) + "Q-210,1192 0,1200", **foam)
    s.path("M1080,1165Q1290,1175 1500,1185" + band(1185, 22, 420, 1500, XR), **foam)
    rnd = random.Random(3)
    for _ in range(60):
        s.circle(rnd.uniform(0, W), rnd.uniform(1240, 1900), rnd.uniform(2, 4), fill="#e8c890", opacity=0.7)
    # umbrella on the left, towel, bucket, starfish, shells
    ux, uy = 200, 1330
    s.line(ux, uy - 330, ux + 20, uy + 40, **ln(10, "#c98e68"))
    s.line(ux, uy - 330, ux + 20, uy + 40, stroke="#f5e1c8", stroke_width=4, stroke_linecap="round")
    A, B, half = uy - 440, uy - 290, 240
    bounds = [k - 2.5 for k in range(6)]

    def edge(k, rev=False):
        bx = ux + k * half / 2.5
        c1 = (ux + k * half / 2.5 * 0.55, A)
        c2 = (bx, B - 70 * abs(k) / 2.5)
        if rev:
            return f"C{c2[0]:.1f},{c2[1]:.1f} {c1[0]:.1f},{c1[1]:.1f} {ux},{A}"
        return f"C{c1[0]:.1f},{c1[1]:.1f} {c2[0]:.1f},{c2[1]:.1f} {bx:.1f},{B}"

    for i in range(5):
        k0, k1 = bounds[i], bounds[i + 1]
        x1 = ux + k1 * half / 2.5
        xm = ux + (k0 + k1) / 2 * half / 2.5
        d = f"M{ux},{A}{edge(k0)}Q{xm:.1f},{B + 34} {x1:.1f},{B}{edge(k1, True)}Z"
        s.path(d, fill="#ff9fb8" if i % 2 == 0 else "#fff8f0", **ln(5))
    s.circle(ux, A - 8, 12, fill="#ffd466", **ln(4))
    s.ellipse(210, 1560, 170, 60, fill="#bfe3ff", **ln(5))
    s.ellipse(210, 1560, 120, 38, fill="#e9f6ff")
    s.path("M860,1390L880,1290H980L1000,1390Z", fill="#bff0d9", **ln(5))
    s.path("M875,1300Q930,1220 985,1300", fill="none", **ln(5))
    for cx, cy, c in ((820, 1700, "#ffb38a"), (400, 1800, "#ffc6dc")):
        s.path(star_path(cx, cy, 48, 22, round_=0.3), fill=c, **ln(5),
               transform=f"rotate(15 {cx} {cy})")
    for cx, cy in ((640, 1840), (960, 1560)):
        s.path(f"M{cx - 30},{cy + 10}Q{cx},{cy - 50} {cx + 30},{cy + 10}Z", fill="#fff6f0", **ln(4))
        for k in (-14, 0, 14):
            s.line(cx + k * 0.6, cy - 20, cx + k, cy + 8, **ln(3, "#d9b0b8"))
    beach_sides(s)
    save(s, "bg-2.svg")


# --- 3: castle -----------------------------------------------------------------

def tower(s, x, top, bottom, w, roof="#cdb9ff", wall="#fff2e8", shade="#f2dccd"):
    s.rect(x - w / 2, top, w, bottom - top, fill=wall, **ln(5))
    s.rect(x + w * 0.15, top, w * 0.35, bottom - top, fill=shade, opacity=0.7)
    s.path(f"M{x - w * 0.62},{top + 4}L{x},{top - w * 1.15}L{x + w * 0.62},{top + 4}Z", fill=roof, **ln(5))
    s.line(x, top - w * 1.15, x, top - w * 1.45, **ln(4))
    s.path(f"M{x},{top - w * 1.45}L{x + 40},{top - w * 1.35}L{x},{top - w * 1.25}Z", fill="#ff9fb8", **ln(3))
    s.rect(x - 14, top + 50, 28, 50, rx=14, fill="#8cc5f2", **ln(4))


def castle():
    s = canvas()
    s.rect(XL, 0, WW, H, fill=s.linear([(0, "#cfd8ff"), (0.5, "#f4dcf4"), (1, "#ffe9e0")]))
    rnd = random.Random(4)
    sparkles(s, rnd, 25, 30, 30, 1050, 520, ["#ffffff", "#fff1a8"], op=0.8)
    soft_cloud(s, 170, 360, 90)
    soft_cloud(s, 920, 260, 80)
    # rainbow
    for i, c in enumerate(["#ffc6dc", "#ffd9b8", "#fff1a8", "#bff0d9", "#c2e4ff", "#dccbff"]):
        s.path(f"M{-60 + i * 24},{1000}A{640 - i * 24},{640 - i * 24} 0 0 1 {1140 - i * 24},{1000}", fill="none",
               stroke=c, stroke_width=26, opacity=0.55)
    # hills
    castle_far_sides(s)
    sides(s, 1050, 1020, 1010, 60, 1300, "#c7ebd0", ln(4, "#8fbf9c"))
    s.path("M0,1050C260,960 520,980 760,1030C900,1060 1000,1040 1080,1020V1300H0Z", fill="#c7ebd0")
    s.path("M0,1050C260,960 520,980 760,1030C900,1060 1000,1040 1080,1020", fill="none", **ln(4, "#8fbf9c"))
    # castle
    cx, base = 540, 1120
    s.rect(cx - 260, base - 330, 520, 330, fill="#fff2e8", **ln(5))
    s.rect(cx + 60, base - 330, 200, 330, fill="#f2dccd", opacity=0.6)
    for i in range(9):
        x = cx - 260 + i * 65
        s.rect(x, base - 370, 40, 44, rx=6, fill="#fff2e8", **ln(5))
    tower(s, cx - 280, base - 520, base, 130)
    tower(s, cx + 280, base - 520, base, 130)
    tower(s, cx, base - 640, base - 320, 150, roof="#ffb3cb")
    # gate and windows
    s.path(f"M{cx - 80},{base}V{base - 120}A80,80 0 0 1 {cx + 80},{base - 120}V{base}Z", fill="#e8b48c", **ln(5))
    for k in range(-60, 80, 40):
        s.line(cx + k, base - 180, cx + k, base, **ln(3, "#c98e68"))
    for x in (cx - 170, cx + 170):
        s.path(f"M{x - 24},{base - 180}V{base - 230}A24,24 0 0 1 {x + 24},{base - 230}V{base - 180}Z", fill="#8cc5f2",
               **ln(4))
    s.path(heart_path(cx, base - 470, 26), fill="#ff9fb8", **ln(4))
    # garden courtyard
    s.rect(XL, 1130, WW, H - 1130, fill=s.linear([(0, "#bfe8c4"), (1, "#a6dcae")]))
    s.path("M0,1130C300,1110 780,1110 1080,1135", fill="none", **ln(4, "#8fbf9c"))
    s.path(f"M{XL},1130" + band(1130, 10, 500, XL, 0), fill="none", **ln(4, "#8fbf9c"))
    s.path("M1080,1135Q1330,1130 1580,1130" + band(1130, 10, 500, 1580, XR), fill="none", **ln(4, "#8fbf9c"))
    # stone path from the gate widening toward the viewer
    s.path(f"M{cx - 80},1120L{cx - 380},1920H{cx + 380}L{cx + 80},1120Z", fill="#f1e4f0", **ln(5, "#b8a2b8"))
    for i in range(8):
        y = 1160 + i * i * 11 + i * 30
        half = 80 + (y - 1120) * 300 / 800
        s.line(cx - half, y, cx + half, y, **ln(3, "#d2bdd2"))
    for side in (-1, 1):
        for k in range(4):
            x = cx + side * (230 + k * 110)
            y = 1200 + k * 160
            bush(s, x, y, 50 + k * 12, col=("#c7efc2", "#9fd9a0"))
            flower(s, x - 20, y - 30 - k * 5, 8 + k, "#ffc6dc")
    castle_sides(s)
    save(s, "bg-3.svg")


# --- 4: outer space --------------------------------------------------------------

def space():
    s = canvas()
    s.rect(XL, 0, WW, H, fill=s.linear([(0, "#3d3a7a"), (0.5, "#6a5aa8"), (1, "#9a7cc4")]))
    s.circle(300, 600, 520, fill=s.radial([(0, "#e59ad0", 0.35), (1, "#e59ad0", 0)]))
    s.circle(850, 300, 420, fill=s.radial([(0, "#8fd3ff", 0.3), (1, "#8fd3ff", 0)]))
    rnd = random.Random(5)
    for _ in range(110):
        x, y = rnd.uniform(0, W), rnd.uniform(0, 1250)
        s.circle(x, y, rnd.uniform(1.5, 4), fill="#ffffff", opacity=rnd.uniform(0.5, 0.95))
    sparkles(s, rnd, 22, 20, 20, 1060, 1150, ["#fff1a8", "#ffffff", "#ffd9ec"], rmin=10, rmax=24)
    # ringed planet
    px, py = 800, 420
    s.ellipse(px, py, 190, 48, fill="none", stroke="#ffe2a8", stroke_width=18, transform=f"rotate(-18 {px} {py})")
    s.circle(px, py, 120, fill=s.radial([(0, "#ffd9ec"), (0.75, "#f7a6c5"), (1, "#e88bb2")], cx=0.38, cy=0.35),
             **ln(5, "#5a4a8a"))
    s.path(f"M{px - 112},{py - 20}Q{px},{py + 20} {px + 116},{py - 10}", fill="none", stroke="#ffc1da", stroke_width=14,
           opacity=0.7)
    # front half of the ring, over the planet
    s.path(f"M{px - 190},{py}A190,48 0 0 0 {px + 190},{py}", fill="none", stroke="#ffe2a8", stroke_width=18,
           stroke_linecap="round", transform=f"rotate(-18 {px} {py})")
    # small planets
    s.circle(200, 300, 60, fill=s.radial([(0, "#c9f7e2"), (1, "#7fcfb0")], cx=0.4, cy=0.35), **ln(5, "#5a4a8a"))
    s.circle(150, 880, 36, fill=s.radial([(0, "#fff1a8"), (1, "#f5c56a")], cx=0.4, cy=0.35), **ln(4, "#5a4a8a"))
    # rocket far away
    with s.g(transform="rotate(35 560 760)"):
        s.path("M560,650C600,690 610,760 600,820H520C510,760 520,690 560,650Z", fill="#fff6f0", **ln(5, "#5a4a8a"))
        s.circle(560, 730, 20, fill="#8fd3ff", **ln(4, "#5a4a8a"))
        s.path("M520,790L490,840L525,825Z", fill="#ff9fb8", **ln(4, "#5a4a8a"))
        s.path("M600,790L630,840L595,825Z", fill="#ff9fb8", **ln(4, "#5a4a8a"))
        s.path("M535,822Q560,890 585,822Z", fill="#ffd466", **ln(4, "#5a4a8a"))
    # moon ground
    space_sky_sides(s)
    moon = s.linear([(0, "#e3d8ff"), (1, "#c4b4ee")], 0, 1150, 0, 1920, units="userSpaceOnUse")
    sides(s, 1210, 1185, 1190, 45, 1920, moon, ln(5, "#7f6db8"))
    s.path("M0,1210C250,1150 520,1170 760,1200C900,1215 1000,1200 1080,1185V1920H0Z", fill=moon)
    s.path("M0,1210C250,1150 520,1170 760,1200C900,1215 1000,1200 1080,1185", fill="none", **ln(5, "#7f6db8"))
    for (x, y, rx) in ((180, 1360, 90), (760, 1300, 70), (900, 1600, 120), (330, 1720, 80), (600, 1880, 100),
                       (60, 1560, 50)):
        s.ellipse(x, y, rx, rx * 0.35, fill="#b7a6e6", **ln(4, "#9886d0"))
        s.ellipse(x, y + rx * 0.05, rx * 0.8, rx * 0.24, fill="#c9baf2")
    for _ in range(30):
        s.circle(rnd.uniform(0, W), rnd.uniform(1260, 1900), rnd.uniform(3, 7), fill="#b9a9ea", opacity=0.7)
    # little flag
    s.line(980, 1270, 980, 1130, **ln(5, "#7f6db8"))
    s.path("M980,1130L1050,1150L980,1175Z", fill="#ffd466", **ln(4, "#7f6db8"))
    space_sides(s)
    save(s, "bg-4.svg")


# --- 5: sweet shop ----------------------------------------------------------------

def jar(s, x, y, w, h, candy, rnd):
    s.rect(x - w / 2, y - h, w, h, rx=w * 0.22, fill="#eefaff", opacity=0.9, **ln(5))
    for _ in range(10):
        cx = rnd.uniform(x - w * 0.35, x + w * 0.35)
        cy = rnd.uniform(y - h * 0.55, y - h * 0.1)
        s.circle(cx, cy, w * 0.1, fill=rnd.choice(candy))
    s.rect(x - w * 0.42, y - h - 26, w * 0.84, 30, rx=10, fill="#ffc6dc", **ln(4))
    s.rect(x - w * 0.3, y - h * 0.9, w * 0.1, h * 0.5, rx=5, fill="#ffffff", opacity=0.7)


def sweet_shop():
    s = canvas()
    FLOOR = 1170
    s.rect(XL, 0, WW, FLOOR, fill="#fff0f5")
    for x in range(-1800, XR, 90):
        s.rect(x, 0, 45, FLOOR, fill="#ffd9e6", opacity=0.7)
    sweet_wall_sides(s)
    # awning
    for i in range(-20, 32):
        x = i * 90
        s.rect(x, 0, 90, 140, fill="#ff9fb8" if i % 2 == 0 else "#ffffff")
        s.path(f"M{x},{140}Q{x + 45},{200} {x + 90},{140}Z", fill="#ff9fb8" if i % 2 == 0 else "#ffffff", **ln(4))
    s.line(XL, 140, XR, 140, **ln(4))
    rnd = random.Random(6)
    candy = ["#ff9fb8", "#fff1a8", "#bff0d9", "#c2e4ff", "#dccbff", "#ffb38a"]
    # shelves with jars
    for sy in (580, 880):
        s.rect(60, sy, 960, 30, rx=12, fill="#e8b48c", **ln(5))
        for k, x in enumerate(range(150, 1000, 180)):
            jar(s, x, sy, 110 + (k % 2) * 20, 150 + (k % 3) * 20, candy, rnd)
    # hanging lollipops on the far sides and a big cupcake sign in the middle
    for x, c in ((70, "#ffc6dc"), (1010, "#c2e4ff")):
        s.line(x, 140, x, 300, **ln(4))
        s.circle(x, 300, 40, fill=c, **ln(5))
        s.path(f"M{x - 28},{300}A28,28 0 0 1 {x + 20},{280}", fill="none", stroke="#ffffff", stroke_width=8,
               stroke_linecap="round")
    s.path("M490,250L590,250L572,310H508Z", fill="#ffd9b8", **ln(5))
    s.circle(540, 228, 44, fill="#ffc6dc", **ln(5))
    s.circle(540, 176, 13, fill="#ff7a95", **ln(4))
    # counter on the left with a cake
    s.rect(-30, 960, 330, 230, rx=26, fill="#ffd9e6", **ln(5))
    s.rect(-30, 945, 340, 40, rx=18, fill="#fff6e6", **ln(5))
    for x in range(10, 300, 60):
        s.rect(x, 1010, 30, 150, rx=15, fill="#ffffff", opacity=0.6)
    s.rect(70, 850, 150, 95, rx=22, fill="#fff6e6", **ln(5))
    s.rect(70, 850, 150, 34, rx=16, fill="#ffb3cb", **ln(5))
    s.circle(145, 830, 18, fill="#ff7a95", **ln(4))
    # big lollipop plant on the right
    s.line(940, 1180, 940, 920, **ln(12, "#8a6a86"))
    s.line(940, 1180, 940, 920, stroke="#ffffff", stroke_width=6, stroke_linecap="round")
    s.circle(940, 880, 80, fill="#c2e4ff", **ln(5))
    for r, c in ((60, "#ffffff"), (42, "#ff9fb8"), (24, "#ffffff")):
        s.circle(940, 880, r, fill="none", stroke=c, stroke_width=10)
    # floor: soft checker
    s.rect(XL, FLOOR, WW, H - FLOOR, fill="#fff6ee")
    s.rect(XL, FLOOR - 16, WW, 26, fill="#f5c1d3", **ln(4))
    rows = 8
    for r in range(rows):
        y0 = FLOOR + 10 + (r * r * 8 + r * 50)
        y1 = FLOOR + 10 + ((r + 1) ** 2 * 8 + (r + 1) * 50)
        if y0 > H:
            break
        for c in range(-20, 36):
            if (r + c) % 2:
                continue
            def px(col, y):
                return 540 + (col * 100 - 540) * (1 + (y - FLOOR) / 700)
            s.polygon([(px(c, y0), y0), (px(c + 1, y0), y0), (px(c + 1, y1), y1), (px(c, y1), y1)], fill="#ffe0ea")
    # a few dropped sweets at the edges
    for x, y, c in ((120, 1700, "#fff1a8"), (980, 1520, "#bff0d9"), (880, 1820, "#dccbff")):
        s.ellipse(x, y, 34, 24, fill=c, **ln(4))
        s.path(f"M{x - 34},{y}L{x - 58},{y - 16}L{x - 58},{y + 16}Z", fill=c, **ln(4))
        s.path(f"M{x + 34},{y}L{x + 58},{y - 16}L{x + 58},{y + 16}Z", fill=c, **ln(4))
    sweet_sides(s)
    save(s, "bg-5.svg")

# --- the rooms' sides on the wide canvas ---------------------------------------
# Drawn in column units: the left side spans XL..0, the right side W..XR.

def bedroom_sides(s):
    FLOOR = 1180
    # second window on the right wall, same style as the first
    for wx in (1700, -1250):
        wy, ww, wh = 220, 380, 440
        s.rect(wx - 20, wy - 20, ww + 40, wh + 40, rx=40, fill="#fff8ee", **ln(6))
        s.rect(wx, wy, ww, wh, rx=26, fill=s.linear([(0, "#bfe0ff"), (1, "#e8f4ff")]), **ln(5))
        soft_cloud(s, wx + 130, wy + 160, 55)
        s.line(wx + ww / 2, wy, wx + ww / 2, wy + wh, **ln(12, "#fff8ee"))
        s.line(wx, wy + wh / 2, wx + ww, wy + wh / 2, **ln(12, "#fff8ee"))
        s.rect(wx - 60, wy - 66, ww + 120, 30, rx=15, fill="#e8b48c", **ln(5))
        for cx in (wx - 30, wx + ww + 30):
            s.rect(cx - 40, wy - 40, 80, wh + 100, rx=36, fill=s.linear([(0, "#cdb9ff"), (1, "#b39bf0")], 0, 0, 1, 0), **ln(6))
    # nightstand with a lamp beside the bed, and a wardrobe further left
    s.rect(-300, 1060, 220, 200, rx=22, fill="#ffd9b8", **ln(6))
    s.rect(-280, 1120, 180, 16, rx=8, fill="#f5b387")
    s.circle(-190, 1190, 12, fill="#e8b48c", **ln(4))
    s.rect(-205, 960, 30, 100, rx=10, fill="#e8b48c", **ln(5))
    s.path("M-270,970L-230,860H-150L-110,970Z", fill="#fff1a8", **ln(5))
    s.circle(-190, 830, 120, fill=s.radial([(0, "#fff6c2", 0.55), (1, "#fff6c2", 0)]))
    s.rect(-900, 560, 440, 700, rx=40, fill="#f5d0b0", **ln(6))
    s.line(-680, 600, -680, 1220, **ln(5))
    for x in (-715, -645):
        s.circle(x, 900, 14, fill="#ffffff", **ln(4))
    s.path(heart_path(-790, 700, 26), fill="#ffc6dc", **ln(4))
    s.path(heart_path(-570, 700, 26), fill="#bfe3ff", **ln(4))
    s.rect(-920, 1250, 480, 30, rx=12, fill="#e8b48c", **ln(5))
    # a framed star picture and a garland on the left wall
    s.rect(-1500, 780, 240, 200, rx=24, fill="#fff8ee", **ln(6))
    s.path(star_path(-1380, 880, 60, 30, round_=0.25), fill="#fff1a8", **ln(4))
    for k in range(9):
        x = -1650 + k * 70
        s.circle(x, 130 + 30 * math.sin(k / 8 * math.pi), 16, fill=["#ffc6dc", "#fff1a8", "#bff0d9"][k % 3], **ln(3))
    # right: a bookcase, a toy box and a beanbag
    s.rect(1250, 540, 300, 720, rx=26, fill="#e8b48c", **ln(6))
    for i, y in enumerate((700, 880, 1060, 1240)):
        s.rect(1268, y - 4, 264, 14, rx=6, fill="#c98e68")
        for k in range(4):
            h = 100 + ((i + k) % 3) * 20
            s.rect(1290 + k * 58, y - h, 46, h - 6, rx=10, fill=["#bfe3ff", "#ffd9b8", "#bff0d9", "#ffc6dc"][(i + k) % 4], **ln(4))
    s.rect(2000, 1120, 320, 190, rx=26, fill="#bff0d9", **ln(6))
    s.rect(1985, 1090, 350, 50, rx=20, fill="#9fe3c4", **ln(5))
    s.path(star_path(2160, 1220, 44, 22, round_=0.3), fill="#fff1a8", **ln(4))
    s.ellipse(2550, 1290, 190, 110, fill="#ffc6dc", **ln(6))
    s.ellipse(2520, 1250, 110, 50, fill="#ffe6f0")
    s.path(heart_path(1850, 420, 40), fill="#ffc6dc", **ln(5))
    # small rugs and blocks on the side floors
    for x, c in ((-1150, "#bfe3ff"), (1750, "#fff1a8")):
        s.ellipse(x, 1620, 300, 110, fill=c, **ln(5))
        s.ellipse(x, 1620, 220, 70, fill="#ffffff", opacity=0.5)
    for (x, y, c) in ((-1500, 1400, "#ffc6dc"), (-1400, 1400, "#fff1a8"), (2400, 1500, "#bff0d9")):
        s.rect(x - 45, y - 45, 90, 90, rx=16, fill=c, **ln(5))
        s.circle(x, y, 16, fill="#ffffff", opacity=0.7)


def park_sky_sides(s):
    for x, y, sz in ((-1300, 360, 120), (-700, 560, 80), (1500, 420, 100), (2200, 300, 130), (2600, 640, 70)):
        soft_cloud(s, x, y, sz)


def park_far_sides(s):
    for x, y, sz in ((-1450, 1080, 230), (-950, 1060, 200), (1700, 1040, 240), (2450, 1070, 210)):
        tree(s, x, y, sz, leaf=("#bfe8a8", "#95d07f", "#e2f7d4"))


def park_sides(s):
    rnd = random.Random(12)
    tree(s, -420, 1200, 300)
    tree(s, 1480, 1190, 280)
    bush(s, -1150, 1200, 100)
    bush(s, 2150, 1200, 110)
    # pond on the left, a second bench and a lamp on the right
    s.ellipse(-850, 1560, 420, 140, fill="#9fd8ff", **ln(5, "#7fbad0"))
    s.ellipse(-880, 1540, 300, 90, fill="#c2e4ff")
    for x in (-980, -760):
        s.ellipse(x, 1550, 46, 18, fill="#a8e0b2", **ln(3, "#7fbf8a"))
    s.path("M-1000,1545q10,-14 20,0", fill="none", **ln(3, "#7fbf8a"))
    s.rect(1900, 1240, 240, 22, rx=8, fill="#e8b48c", **ln(4))
    s.rect(1900, 1196, 240, 22, rx=8, fill="#e8b48c", **ln(4))
    for x in (1920, 2110):
        s.rect(x, 1262, 16, 50, rx=5, fill="#c98e68", **ln(3))
    s.rect(2500, 960, 18, 360, rx=8, fill="#8a6a86")
    s.circle(2509, 950, 40, fill="#fff1a8", **ln(5))
    for _ in range(70):
        x, y = side_xs(rnd, 1)[0] if rnd.random() < 0.5 else side_xs(rnd, 2)[1], rnd.uniform(1220, 1900)
        flower(s, x, y, rnd.uniform(6, 10), rnd.choice(["#ffffff", "#ffc6dc", "#dccbff", "#fff1a8"]))
    for _ in range(60):
        x, y = side_xs(rnd, 2)[rnd.randrange(2)], rnd.uniform(1220, 1900)
        s.path(f"M{x:.0f},{y:.0f}q6,-20 12,0", fill="none", **ln(4, "#7fbf8a"))
    for (x, y, c) in ((-1200, 820, "#bff0d9"), (2000, 760, "#ffc6dc")):
        s.ellipse(x - 16, y, 16, 12, fill=c, **ln(3))
        s.ellipse(x + 16, y, 16, 12, fill=c, **ln(3))
        s.ellipse(x, y, 4, 12, fill="#8a6a86")


def beach_sea_sides(s):
    for x, y, sz in ((-1200, 330, 110), (-500, 520, 70), (1600, 450, 90), (2400, 280, 120)):
        soft_cloud(s, x, y, sz)
    for x, y in ((-900, 560), (-840, 520), (2100, 600)):
        s.path(f"M{x - 22},{y}Q{x - 11},{y - 14} {x},{y}Q{x + 11},{y - 14} {x + 22},{y}", fill="none", **ln(4))
    # an island with a lighthouse on the right horizon
    s.path("M2150,905Q2350,820 2550,905Z", fill="#bde7c6", **ln(4, "#8fbf9c"))
    s.path("M2330,880L2345,740H2385L2400,880Z", fill="#ffffff", **ln(4))
    s.rect(2337, 790, 56, 22, fill="#ff9fb8")
    s.path("M2335,742L2365,705L2395,742Z", fill="#ff9fb8", **ln(4))
    s.path("M-900,880L-900,790L-845,872Z", fill="#ffffff", **ln(4))
    s.path("M-925,885H-830L-845,902H-910Z", fill="#bfe3ff", **ln(4))


def palm(s, x, y, h):
    s.path(f"M{x - 16},{y}Q{x - 40},{y - h * 0.5} {x + 20},{y - h}L{x + 44},{y - h + 6}Q{x - 6},{y - h * 0.5} {x + 18},{y}Z",
           fill="#e3b48e", **ln(5))
    top = (x + 32, y - h)
    for a in (-160, -120, -60, -20, 200):
        r = math.radians(a)
        ex, ey = top[0] + 190 * math.cos(r), top[1] + 110 * math.sin(r) + 60
        s.path(f"M{top[0]},{top[1]}Q{(top[0] + ex) / 2},{top[1] - 90} {ex:.0f},{ey:.0f}Q{(top[0] + ex) / 2},{top[1] - 30} {top[0]},{top[1]}Z",
               fill="#95d07f", **ln(5, "#6f9f70"))
    for dx in (-14, 14):
        s.circle(top[0] + dx, top[1] + 22, 16, fill="#c98e68", **ln(3))


def beach_sides(s):
    rnd = random.Random(13)
    for _ in range(120):
        s.circle(side_xs(rnd, 2)[rnd.randrange(2)], rnd.uniform(1240, 1900), rnd.uniform(2, 4), fill="#e8c890", opacity=0.7)
    palm(s, -450, 1340, 520)
    palm(s, 1600, 1320, 480)
    palm(s, -1450, 1300, 420)
    # sandcastle on the right
    cx, base = 2250, 1500
    s.rect(cx - 150, base - 150, 300, 150, rx=10, fill="#f7dcaa", **ln(5, "#c9a36e"))
    for k in (-150, -50, 50):
        s.rect(cx + k, base - 190, 100, 44, rx=6, fill="#f7dcaa", **ln(5, "#c9a36e"))
    s.rect(cx - 40, base - 280, 80, 130, rx=8, fill="#fbe5b8", **ln(5, "#c9a36e"))
    s.line(cx, base - 280, cx, base - 350, **ln(4))
    s.path(f"M{cx},{base - 350}L{cx + 46},{base - 335}L{cx},{base - 318}Z", fill="#ff9fb8", **ln(3))
    s.path(f"M{cx - 30},{base}V{base - 60}A30,30 0 0 1 {cx + 30},{base - 60}V{base}Z", fill="#e8c890", **ln(4, "#c9a36e"))
    # towel, ball, starfish and shells on the left
    s.ellipse(-1000, 1620, 200, 66, fill="#ffc6dc", **ln(5))
    s.ellipse(-1000, 1620, 140, 40, fill="#ffe6f0")
    s.circle(-700, 1480, 70, fill="#ffffff", **ln(5))
    s.path("M-770,1480Q-700,1420 -630,1480", fill="none", stroke="#ff9fb8", stroke_width=18)
    s.path("M-770,1480Q-700,1540 -630,1480", fill="none", stroke="#8cc5f2", stroke_width=18)
    for cx, cy, c in ((-1300, 1800, "#ffb38a"), (1900, 1760, "#dccbff"), (2600, 1650, "#ffc6dc")):
        s.path(star_path(cx, cy, 48, 22, round_=0.3), fill=c, **ln(5), transform=f"rotate(-10 {cx} {cy})")
    for cx, cy in ((-200, 1750), (1400, 1860), (2500, 1880)):
        s.path(f"M{cx - 30},{cy + 10}Q{cx},{cy - 50} {cx + 30},{cy + 10}Z", fill="#fff6f0", **ln(4))


def castle_far_sides(s):
    rnd = random.Random(14)
    sparkles(s, rnd, 40, XL + 30, 30, -30, 520, ["#ffffff", "#fff1a8"], op=0.8)
    sparkles(s, rnd, 40, W + 30, 30, XR - 30, 520, ["#ffffff", "#fff1a8"], op=0.8)
    for x, y, sz in ((-1100, 320, 100), (-500, 520, 70), (1500, 420, 90), (2300, 280, 110)):
        soft_cloud(s, x, y, sz)
    # little towers far away on the hills
    for x in (-1250, 2250):
        tower(s, x, 760, 1000, 90, roof="#dccbff")
        tower(s, x + 150, 820, 1000, 70, roof="#ffc6dc")


def castle_sides(s):
    rnd = random.Random(15)
    for x, sz in ((-500, 240), (-1300, 260), (1550, 250), (2400, 230)):
        tree(s, x, 1180, sz)
    for k, x in enumerate((-900, -200, 1300, 1950, 2600)):
        y = 1350 + (k % 2) * 260
        bush(s, x, y, 70, col=("#c7efc2", "#9fd9a0"))
        flower(s, x - 20, y - 40, 10, "#ffc6dc")
    # a fountain on the left, banners on poles on the right
    s.ellipse(-1000, 1620, 260, 80, fill="#f1e4f0", **ln(5, "#b8a2b8"))
    s.ellipse(-1000, 1600, 200, 50, fill="#c2e4ff")
    s.rect(-1020, 1440, 40, 160, rx=14, fill="#f1e4f0", **ln(4, "#b8a2b8"))
    s.path("M-1000,1440Q-1080,1400 -1100,1520M-1000,1440Q-920,1400 -900,1520", fill="none", stroke="#8cc5f2",
           stroke_width=10, stroke_linecap="round")
    for x, c in ((1750, "#ffb3cb"), (2150, "#cdb9ff")):
        s.line(x, 1500, x, 1180, **ln(6))
        s.path(f"M{x},{1190}L{x + 110},{1220}L{x},{1260}Z", fill=c, **ln(4))
    for _ in range(50):
        x, y = side_xs(rnd, 2)[rnd.randrange(2)], rnd.uniform(1250, 1900)
        flower(s, x, y, rnd.uniform(6, 9), rnd.choice(["#ffffff", "#ffc6dc", "#dccbff", "#fff1a8"]))


def space_sky_sides(s):
    rnd = random.Random(16)
    s.circle(-1000, 500, 600, fill=s.radial([(0, "#8fd3ff", 0.3), (1, "#8fd3ff", 0)]))
    s.circle(2100, 650, 650, fill=s.radial([(0, "#e59ad0", 0.3), (1, "#e59ad0", 0)]))
    for _ in range(240):
        x, y = side_xs(rnd, 2)[rnd.randrange(2)], rnd.uniform(0, 1250)
        s.circle(x, y, rnd.uniform(1.5, 4), fill="#ffffff", opacity=rnd.uniform(0.5, 0.95))
    sparkles(s, rnd, 30, XL + 20, 20, -20, 1150, ["#fff1a8", "#ffffff", "#ffd9ec"], rmin=10, rmax=24)
    sparkles(s, rnd, 30, W + 20, 20, XR - 20, 1150, ["#fff1a8", "#ffffff", "#ffd9ec"], rmin=10, rmax=24)
    s.circle(-900, 380, 150, fill=s.radial([(0, "#c2e4ff"), (1, "#8cc5f2")], cx=0.4, cy=0.35), **ln(5, "#5a4a8a"))
    s.path("M-1030,330Q-900,380 -770,320", fill="none", stroke="#e9f6ff", stroke_width=16, opacity=0.7)
    s.path("M-1040,430Q-900,470 -760,420", fill="none", stroke="#e9f6ff", stroke_width=12, opacity=0.6)
    s.circle(1900, 300, 80, fill=s.radial([(0, "#ffd9b8"), (1, "#f5b387")], cx=0.4, cy=0.35), **ln(5, "#5a4a8a"))
    s.path(crescent_path(2500, 520, 90, 2540, 490, 80), fill="#fff1a8", **ln(4, "#5a4a8a"))
    # a satellite
    with s.g(transform="rotate(-20 1500 800)"):
        s.rect(1470, 770, 60, 60, rx=10, fill="#fff6f0", **ln(4, "#5a4a8a"))
        for dx in (-110, 70):
            s.rect(1500 + dx - 10 if dx < 0 else 1530, 780, 80, 40, rx=6, fill="#8fd3ff", **ln(4, "#5a4a8a"))
        s.line(1500, 770, 1500, 730, **ln(4, "#5a4a8a"))
        s.circle(1500, 724, 8, fill="#ff9fb8")


def space_sides(s):
    rnd = random.Random(17)
    for (x, y, rx) in ((-300, 1380, 90), (-900, 1500, 140), (-1400, 1750, 100), (-600, 1820, 70),
                       (1400, 1420, 110), (1900, 1650, 140), (2500, 1400, 90), (2300, 1850, 80)):
        s.ellipse(x, y, rx, rx * 0.35, fill="#b7a6e6", **ln(4, "#9886d0"))
        s.ellipse(x, y + rx * 0.05, rx * 0.8, rx * 0.24, fill="#c9baf2")
    for _ in range(60):
        s.circle(side_xs(rnd, 2)[rnd.randrange(2)], rnd.uniform(1260, 1900), rnd.uniform(3, 7), fill="#b9a9ea", opacity=0.7)
    # a little moon buggy on the right and a crystal cluster on the left
    bx, by = 2000, 1300
    s.rect(bx - 110, by - 70, 220, 70, rx=26, fill="#fff6f0", **ln(5, "#7f6db8"))
    s.path(f"M{bx - 60},{by - 70}Q{bx},{by - 150} {bx + 60},{by - 70}Z", fill="#8fd3ff", **ln(4, "#7f6db8"))
    for dx in (-70, 70):
        s.circle(bx + dx, by + 4, 34, fill="#8a7ac0", **ln(5, "#5a4a8a"))
        s.circle(bx + dx, by + 4, 12, fill="#e3d8ff")
    for dx, h, c in ((-40, 150, "#ffc6dc"), (10, 210, "#dccbff"), (60, 130, "#bff0d9")):
        x = -1100 + dx
        s.path(f"M{x - 22},1300L{x},{1300 - h}L{x + 22},1300Z", fill=c, **ln(4, "#7f6db8"))


def sweet_wall_sides(s):
    rnd = random.Random(18)
    candy = ["#ff9fb8", "#fff1a8", "#bff0d9", "#c2e4ff", "#dccbff", "#ffb38a"]
    for x0, w in ((-1640, 1500), (1140, 1000)):
        for sy in (580, 880):
            s.rect(x0, sy, w, 30, rx=12, fill="#e8b48c", **ln(5))
            for k, x in enumerate(range(x0 + 110, x0 + w - 40, 190)):
                jar(s, x, sy, 110 + (k % 2) * 20, 150 + (k % 3) * 20, candy, rnd)
    for x, c in ((-900, "#bff0d9"), (-200, "#fff1a8"), (1400, "#dccbff"), (2300, "#ffc6dc")):
        s.line(x, 140, x, 320, **ln(4))
        s.circle(x, 320, 40, fill=c, **ln(5))
        s.path(f"M{x - 28},{320}A28,28 0 0 1 {x + 20},{300}", fill="none", stroke="#ffffff", stroke_width=8,
               stroke_linecap="round")


def sweet_sides(s):
    # candy canes and a cake stand on the left, a door with a heart window on the right
    for x in (-500, -1500):
        s.path(f"M{x},1180V960A60,60 0 0 1 {x + 120},960V985", fill="none", **ln(34, "#8a6a86"))
        s.path(f"M{x},1180V960A60,60 0 0 1 {x + 120},960V985", fill="none", stroke="#ffffff", stroke_width=24, stroke_linecap="round")
        s.path(f"M{x},1180V960A60,60 0 0 1 {x + 120},960V985", fill="none", stroke="#ff9fb8", stroke_width=24,
               stroke_dasharray="26 26")
    s.rect(-1150, 1060, 300, 20, rx=10, fill="#fff6e6", **ln(5))
    s.rect(-1010, 1080, 20, 100, rx=8, fill="#fff6e6", **ln(4))
    s.path("M-1110,1060V990Q-1000,940 -890,990V1060Z", fill="#ffd9e6", **ln(5))
    s.circle(-1000, 960, 20, fill="#ff7a95", **ln(4))
    s.rect(2300, 640, 300, 540, rx=40, fill="#e8b48c", **ln(6))
    s.rect(2330, 670, 240, 480, rx=30, fill="#f5c1a0")
    s.path(heart_path(2450, 800, 50), fill="#c2e4ff", **ln(4))
    s.circle(2540, 930, 14, fill="#fff1a8", **ln(4))
    s.path("M1500,1180L1560,1000H1700L1760,1180Z", fill="#ffc6dc", **ln(5))
    s.ellipse(1630, 990, 90, 30, fill="#fff6e6", **ln(4))
    s.circle(1630, 950, 20, fill="#ff7a95", **ln(4))
    for x, y, c in ((-1300, 1600, "#fff1a8"), (-400, 1820, "#c2e4ff"), (1500, 1700, "#ffc6dc"), (2400, 1550, "#bff0d9")):
        s.ellipse(x, y, 34, 24, fill=c, **ln(4))
        s.path(f"M{x - 34},{y}L{x - 58},{y - 16}L{x - 58},{y + 16}Z", fill=c, **ln(4))
        s.path(f"M{x + 34},{y}L{x + 58},{y - 16}L{x + 58},{y + 16}Z", fill=c, **ln(4))


# --- 6: snowy village (winter) ---------------------------------------------------------

def snow_hill(s, y, yl, yr, amp, fill, line):
    sides(s, yl, yr, y, amp, 1920, fill, line)
    s.path(f"M0,{yl}C300,{y - amp} 700,{y - amp} 1080,{yr}V1920H0Z", fill=fill)
    s.path(f"M0,{yl}C300,{y - amp} 700,{y - amp} 1080,{yr}", fill="none", **line)


def pine(s, x, y, sz, snow=True):
    s.rect(x - sz * 0.06, y - sz * 0.2, sz * 0.12, sz * 0.22, fill="#b98a6a", **ln(4))
    for k, (w, top) in enumerate(((0.5, 0.95), (0.4, 0.7), (0.3, 0.45))):
        yb = y - sz * (0.18 + k * 0.24)
        s.path(f"M{x - sz * w:.0f},{yb:.0f}L{x:.0f},{y - sz * (top + 0.05):.0f}L{x + sz * w:.0f},{yb:.0f}Z",
               fill=("#9ed4b4", "#8cc9a6", "#7fbf9c")[k], **ln(4, "#6a9f86"))
        if snow:
            s.path(f"M{x - sz * w * 0.55:.0f},{yb - sz * 0.12:.0f}Q{x:.0f},{yb - sz * 0.02:.0f} "
                   f"{x + sz * w * 0.55:.0f},{yb - sz * 0.12:.0f}L{x:.0f},{y - sz * (top + 0.05):.0f}Z", fill="#ffffff")


def cabin(s, x, y, w, h, wall="#f2c7a8", roof="#e58fa0"):
    s.rect(x - w / 2, y - h, w, h, rx=10, fill=wall, **ln(5))
    s.path(f"M{x - w * 0.62:.0f},{y - h:.0f}L{x:.0f},{y - h * 1.75:.0f}L{x + w * 0.62:.0f},{y - h:.0f}Z", fill=roof, **ln(5))
    s.path(f"M{x - w * 0.62:.0f},{y - h:.0f}Q{x:.0f},{y - h * 0.9:.0f} {x + w * 0.62:.0f},{y - h:.0f}"
           f"L{x + w * 0.4:.0f},{y - h * 1.45:.0f}Q{x:.0f},{y - h * 1.6:.0f} {x - w * 0.4:.0f},{y - h * 1.45:.0f}Z", fill="#ffffff")
    s.rect(x - w * 0.3, y - h * 0.7, w * 0.24, w * 0.24, rx=6, fill="#fff1a8", **ln(4))
    s.rect(x + w * 0.08, y - h * 0.62, w * 0.22, h * 0.62, rx=8, fill="#c98e68", **ln(4))


def winter():
    s = canvas()
    s.rect(XL, 0, WW, H, fill=s.linear([(0, "#b9d3f5"), (0.6, "#e4eefc"), (1, "#f7fbff")]))
    s.circle(820, 260, 170, fill=s.radial([(0, "#fff6e0", 0.8), (1, "#fff6e0", 0)]))
    s.circle(820, 260, 70, fill="#fff8e6", **ln(5, "#e8c98a"))
    for x, y, sz in ((200, 320, 100), (600, 520, 70), (-1200, 380, 110), (-400, 560, 80), (1500, 420, 100),
                     (2300, 300, 120)):
        soft_cloud(s, x, y, sz)
    snow_hill(s, 960, 1000, 920, 60, "#e9f2ff", ln(4, "#b7c9e6"))
    for x, y, sz in ((-1500, 1000, 260), (-1100, 990, 200), (-600, 1010, 230), (120, 1000, 240), (980, 960, 220),
                     (1500, 990, 250), (1900, 1000, 210), (2500, 990, 240)):
        pine(s, x, y, sz)
    cabin(s, 560, 1110, 260, 170)
    cabin(s, -900, 1130, 300, 180, wall="#dcc7f5", roof="#8fb8e8")
    cabin(s, 2000, 1130, 280, 170, wall="#ffe0b8", roof="#b7dba0")
    snow_hill(s, 1150, 1150, 1160, 30, "#f5f9ff", ln(5, "#b7c9e6"))
    rnd = random.Random(21)
    for _ in range(80):
        x, y = rnd.uniform(XL, XR), rnd.uniform(1200, 1900)
        s.ellipse(x, y, rnd.uniform(20, 60), rnd.uniform(5, 10), fill="#e3ecfb", opacity=0.8)
    # a snowman beside the path, sledge tracks
    for x0 in (860, -300, 2600):
        s.circle(x0, 1300, 70, fill="#ffffff", **ln(5, "#9fb3d6"))
        s.circle(x0, 1195, 48, fill="#ffffff", **ln(5, "#9fb3d6"))
        s.path(f"M{x0},{1195}l40,8l-40,8Z", fill="#ffb347", **ln(3))
        for dx in (-16, 16):
            s.circle(x0 + dx, 1180, 6, fill="#5a4a6a")
        s.path(f"M{x0 - 44},{1230}Q{x0},{1250} {x0 + 44},{1230}", fill="none", stroke="#ff8fa8", stroke_width=16,
               stroke_linecap="round")
    s.path("M200,1920C260,1600 380,1400 420,1200", fill="none", stroke="#dbe6f8", stroke_width=14)
    s.path("M280,1920C330,1600 440,1400 470,1200", fill="none", stroke="#dbe6f8", stroke_width=14)
    save(s, "bg-6.svg")


# --- 7: birthday party ---------------------------------------------------------------

def party():
    s = canvas()
    FLOOR = 1160
    s.rect(XL, 0, WW, FLOOR, fill="#f4e6ff")
    for x in range(-1800, XR, 120):
        s.rect(x, 0, 60, FLOOR, fill="#ead8ff", opacity=0.8)
    # bunting across the whole room
    cols = ["#ff9fb8", "#fff1a8", "#bff0d9", "#c2e4ff", "#dccbff"]
    for k, x in enumerate(range(XL + 40, XR, 110)):
        y = 230 + 40 * math.sin(k * 0.55)
        s.path(f"M{x},{y:.0f}L{x + 90},{y + 10:.0f}L{x + 45},{y + 90:.0f}Z", fill=cols[k % 5], **ln(4))
    s.path(f"M{XL},230" + "".join(f"L{x},{230 + 40 * math.sin(k * 0.55):.0f}" for k, x in enumerate(range(XL + 40, XR, 110))),
           fill="none", **ln(4))
    # a big cake on a table in the middle back
    s.rect(320, 980, 440, 30, rx=12, fill="#fff6e6", **ln(5))
    s.rect(340, 1010, 400, 150, rx=20, fill="#ffd9e6", **ln(5))
    s.rect(420, 840, 240, 140, rx=24, fill="#fff1f6", **ln(5))
    s.path("M420,880q30,30 60,0q30,30 60,0q30,30 60,0q30,30 60,0", fill="none", stroke="#ff9fb8", stroke_width=14,
           stroke_linecap="round")
    for x in (470, 540, 610):
        s.rect(x - 8, 780, 16, 60, rx=5, fill=cols[(x // 70) % 5], **ln(3))
        s.path(f"M{x},{744}Q{x + 14},{764} {x},{778}Q{x - 14},{764} {x},{744}Z", fill="#ffb347", **ln(3))
    rnd = random.Random(7)
    s.rect(-1500, 360, 420, 480, rx=30, fill="#c2e4ff", **ln(6))
    s.path("M-1290,360V840M-1500,600H-1080", fill="none", **ln(6))
    s.rect(2000, 360, 420, 480, rx=30, fill="#c2e4ff", **ln(6))
    s.path("M2210,360V840M2000,600H2420", fill="none", **ln(6))
    # floor with confetti
    s.rect(XL, FLOOR, WW, H - FLOOR, fill=s.linear([(0, "#ffe3c8"), (1, "#f7cfae")]))
    s.path(f"M{XL},{FLOOR}H{XR}", fill="none", **ln(6))
    for _ in range(160):
        x, y = rnd.uniform(XL, XR), rnd.uniform(FLOOR + 40, 1900)
        s.rect(x, y, 16, 8, rx=3, fill=rnd.choice(cols), transform=f"rotate({rnd.uniform(0, 180):.0f} {x:.0f} {y:.0f})")
    # presents and a window on the sides
    for x, w, h, c in ((-600, 160, 140, "#c2e4ff"), (-420, 120, 100, "#ff9fb8"), (1400, 180, 150, "#bff0d9"),
                       (1600, 120, 110, "#fff1a8"), (150, 110, 100, "#dccbff"), (880, 130, 120, "#ffc6dc")):
        s.rect(x - w / 2, FLOOR + 40 - h, w, h, rx=10, fill=c, **ln(5))
        s.rect(x - 10, FLOOR + 40 - h, 20, h, fill="#ffffff", opacity=0.8)
        s.path(f"M{x},{FLOOR + 40 - h}q-40,-40 -50,-10q10,20 50,10q40,-40 50,-10q-10,20 -50,10Z", fill="#ffffff", **ln(4))
    save(s, "bg-7.svg")


# --- 8: under the sea ----------------------------------------------------------------

def under_sea():
    s = canvas()
    s.rect(XL, 0, WW, H, fill=s.linear([(0, "#8fd8f0"), (0.55, "#5fb8e0"), (1, "#4a9fd0")]))
    for x in range(XL, XR, 300):
        s.path(f"M{x},0L{x + 140},0L{x + 60},900Z", fill="#ffffff", opacity=0.12)
    rnd = random.Random(31)
    for _ in range(60):
        s.circle(rnd.uniform(XL, XR), rnd.uniform(100, 1100), rnd.uniform(6, 16), fill="none",
                 stroke="#e8faff", stroke_width=3, opacity=0.7)
    # sand and rocks
    sand = s.linear([(0, "#ffe8b8"), (1, "#f5d49a")], 0, 1150, 0, 1920, units="userSpaceOnUse")
    sides(s, 1180, 1160, 1170, 40, 1920, sand, ln(5, "#d9b67a"))
    s.path("M0,1180C300,1130 700,1140 1080,1160V1920H0Z", fill=sand)
    s.path("M0,1180C300,1130 700,1140 1080,1160", fill="none", **ln(5, "#d9b67a"))
    for x, h, c in ((80, 420, "#ff9fb8"), (980, 380, "#c29bff"), (-500, 460, "#ffb38a"), (-1400, 400, "#ff9fb8"),
                    (1500, 440, "#c29bff"), (2300, 420, "#ffb38a"), (700, 260, "#ff8fa8")):
        # branching coral
        s.path(f"M{x},1180V{1180 - h * 0.6:.0f}M{x},{1180 - h * 0.4:.0f}L{x - 60},{1180 - h * 0.8:.0f}"
               f"M{x},{1180 - h * 0.5:.0f}L{x + 70},{1180 - h:.0f}M{x},{1180 - h * 0.6:.0f}L{x - 10},{1180 - h * 0.95:.0f}",
               fill="none", stroke="#8a6a86", stroke_width=34, stroke_linecap="round")
        s.path(f"M{x},1180V{1180 - h * 0.6:.0f}M{x},{1180 - h * 0.4:.0f}L{x - 60},{1180 - h * 0.8:.0f}"
               f"M{x},{1180 - h * 0.5:.0f}L{x + 70},{1180 - h:.0f}M{x},{1180 - h * 0.6:.0f}L{x - 10},{1180 - h * 0.95:.0f}",
               fill="none", stroke=c, stroke_width=22, stroke_linecap="round")
    for x in (300, 850, -900, -200, 1900, 2600):
        s.path(f"M{x},1180Q{x - 30},1000 {x},900Q{x + 30},800 {x},700", fill="none", stroke="#5a9f7a", stroke_width=16,
               stroke_linecap="round")
        s.path(f"M{x},1180Q{x - 30},1000 {x},900Q{x + 30},800 {x},700", fill="none", stroke="#8fd4a0", stroke_width=8,
               stroke_linecap="round")
    for _ in range(40):
        x, y = rnd.uniform(XL, XR), rnd.uniform(1220, 1900)
        s.ellipse(x, y, rnd.uniform(10, 24), rnd.uniform(4, 8), fill="#f0cd8e")
    for x, y in ((200, 1500), (900, 1700), (-1000, 1600), (2000, 1500)):
        s.path(star_path(x, y, 50, 24), fill="#ffb38a", **ln(4))
    for x, y in ((640, 1800), (-600, 1450), (1600, 1750)):
        s.path(f"M{x - 50},{y}Q{x},{y - 80} {x + 50},{y}Z", fill="#ffd9e6", **ln(4))
    save(s, "bg-8.svg")


# --- 9: fairy garden at night ---------------------------------------------------------

def mushroom(s, x, y, sz, cap="#ff9fb8"):
    s.rect(x - sz * 0.18, y - sz * 0.7, sz * 0.36, sz * 0.7, rx=sz * 0.12, fill="#fff6e6", **ln(4))
    s.path(f"M{x - sz * 0.6:.0f},{y - sz * 0.65:.0f}Q{x:.0f},{y - sz * 1.5:.0f} {x + sz * 0.6:.0f},{y - sz * 0.65:.0f}Z",
           fill=cap, **ln(5))
    for dx, dy in ((-0.25, -0.95), (0.2, -1.05), (0.4, -0.8)):
        s.circle(x + sz * dx, y + sz * dy, sz * 0.08, fill="#ffffff")
    s.rect(x - sz * 0.06, y - sz * 0.45, sz * 0.12, sz * 0.16, rx=4, fill="#fff1a8")


def night_garden():
    s = canvas()
    s.rect(XL, 0, WW, H, fill=s.linear([(0, "#3f3a80"), (0.6, "#6a5aa8"), (1, "#8a6ab8")]))
    rnd = random.Random(41)
    for _ in range(160):
        s.circle(rnd.uniform(XL, XR), rnd.uniform(0, 900), rnd.uniform(1.5, 4), fill="#ffffff", opacity=rnd.uniform(0.4, 0.9))
    s.path(crescent_path(820, 260, 90, 856, 240, 80), fill="#fff1c2", **ln(4, "#e0c98a"))
    sides(s, 1020, 960, 990, 60, 1920, "#5a8a86", ln(4, "#3f6a6a"))
    s.path("M0,1020C260,940 700,950 1080,960V1920H0Z", fill="#5a8a86")
    sides(s, 1160, 1150, 1150, 30, 1920, "#7fb4a0", ln(5, "#4f8a7a"))
    s.path("M0,1160C300,1120 700,1130 1080,1150V1920H0Z", fill="#7fb4a0")
    s.path("M0,1160C300,1120 700,1130 1080,1150", fill="none", **ln(5, "#4f8a7a"))
    for x, y, sz in ((-1400, 1020, 280), (-700, 990, 240), (1800, 990, 260), (2500, 1010, 230), (60, 1000, 220),
                     (1000, 980, 200)):
        tree(s, x, y, sz, leaf=("#6aa890", "#4f8a7a", "#8fc8b0"))
    for x, y, sz, c in ((200, 1200, 130, "#ff9fb8"), (900, 1180, 100, "#c29bff"), (-500, 1210, 150, "#ffb38a"),
                        (1500, 1200, 140, "#ff9fb8"), (-1200, 1220, 110, "#c29bff"), (2200, 1200, 120, "#ffb38a")):
        mushroom(s, x, y, sz, c)
    for _ in range(70):
        x, y = rnd.uniform(XL, XR), rnd.uniform(1220, 1900)
        flower(s, x, y, rnd.uniform(6, 10), rnd.choice(["#ffffff", "#ffc6dc", "#dccbff", "#fff1a8"]))
    for _ in range(60):
        x, y = rnd.uniform(XL, XR), rnd.uniform(1220, 1900)
        s.path(f"M{x:.0f},{y:.0f}q6,-20 12,0", fill="none", **ln(4, "#4f8a7a"))
    # a little lantern path
    for k in range(6):
        x, y = 420 + k * 40 * (1 if k % 2 else -1), 1300 + k * 110
        s.circle(x, y, 14, fill="#fff1a8", opacity=0.9)
        s.circle(x, y, 30, fill="#fff1a8", opacity=0.25)
    save(s, "bg-9.svg")


# --- ambient motes: small pieces the game moves over each room ---------------------------

def mote(name, w, h, draw):
    s = Svg(w, h)
    draw(s)
    s.save(os.path.join(ROOT, "fx", name + ".svg"))


def motes():
    os.makedirs(os.path.join(ROOT, "fx"), exist_ok=True)
    mote("twinkle", 80, 80, lambda s: s.path(sparkle_path(40, 40, 34), fill="#fff6c2", **ln(3, "#e8c98a")))
    mote("star", 60, 60, lambda s: s.path(star_path(30, 30, 24, 11), fill="#fff1a8", **ln(3, "#e0bb62")))
    mote("cloud", 360, 200, lambda s: soft_cloud(s, 180, 110, 90))

    def fish(s, body="#ffb38a", fin="#ff8f6a"):
        s.path("M150,60L190,30L190,90Z", fill=fin, **ln(4))
        s.ellipse(95, 60, 70, 40, fill=body, **ln(4))
        s.circle(60, 52, 9, fill="#5a4a6a")
        s.circle(57, 49, 3, fill="#ffffff")
        s.path("M100,30Q120,60 100,90", fill="none", **ln(3))
    mote("fish", 200, 120, fish)
    mote("fish2", 200, 120, lambda s: fish(s, "#c2e4ff", "#8fc8ff"))
    mote("bubble", 60, 60, lambda s: (s.circle(30, 30, 24, fill="#e8faff", opacity=0.5, **ln(3, "#ffffff")),
                                      s.circle(22, 22, 6, fill="#ffffff")))
    mote("snowflake", 60, 60, lambda s: [s.path(f"M{30 - 24 * math.cos(a):.1f},{30 - 24 * math.sin(a):.1f}"
                                                f"L{30 + 24 * math.cos(a):.1f},{30 + 24 * math.sin(a):.1f}",
                                                fill="none", stroke="#ffffff", stroke_width=6, stroke_linecap="round")
                                         for a in (0, math.pi / 3, 2 * math.pi / 3)])
    mote("balloon", 120, 260, lambda s: (s.path("M60,150Q50,200 66,250", fill="none", **ln(3)),
                                         s.ellipse(60, 80, 50, 64, fill="#ff9fb8", **ln(4)),
                                         s.ellipse(44, 58, 10, 16, fill="#ffffff", opacity=0.7),
                                         s.path("M52,146L68,146L60,132Z", fill="#ff9fb8", **ln(3))))
    mote("balloon2", 120, 260, lambda s: (s.path("M60,150Q70,200 54,250", fill="none", **ln(3)),
                                          s.ellipse(60, 80, 50, 64, fill="#c2e4ff", **ln(4)),
                                          s.ellipse(44, 58, 10, 16, fill="#ffffff", opacity=0.7),
                                          s.path("M52,146L68,146L60,132Z", fill="#c2e4ff", **ln(3))))
    mote("firefly", 60, 60, lambda s: (s.circle(30, 30, 26, fill="#fff6a8", opacity=0.3),
                                       s.circle(30, 30, 10, fill="#fff6a8")))
    mote("butterfly", 100, 80, lambda s: (s.ellipse(30, 36, 26, 20, fill="#ffc6dc", **ln(3)),
                                          s.ellipse(70, 36, 26, 20, fill="#ffc6dc", **ln(3)),
                                          s.ellipse(50, 40, 6, 20, fill="#8a6a86")))
    mote("curtain", 120, 560, lambda s: s.path("M10,10H110V520Q80,550 60,520Q40,490 10,530Z", fill="#c9b2f5",
                                                **ln(5)))
    mote("gull", 120, 60, lambda s: s.path("M10,40Q35,10 60,36Q85,10 110,40", fill="none", **ln(7)))
    mote("flag", 80, 60, lambda s: s.path("M4,6L74,26L4,50Z", fill="#ffd466", **ln(4, "#7f6db8")))
    mote("candy", 100, 60, lambda s: (s.ellipse(50, 30, 24, 18, fill="#fff1a8", **ln(3)),
                                      s.path("M26,30L8,16L8,44Z", fill="#fff1a8", **ln(3)),
                                      s.path("M74,30L92,16L92,44Z", fill="#fff1a8", **ln(3))))


if __name__ == "__main__":
    bedroom()
    park()
    beach()
    castle()
    space()
    sweet_shop()
    winter()
    party()
    under_sea()
    night_garden()
    motes()
