"""Stage backgrounds bg-0 .. bg-5 (1080 x 1920): bedroom, park, beach, castle,
outer space, sweet shop. Outlines are lighter than the characters' so the
characters stand out; the ground fills the lower ~40 % where they stand."""

import math
import os
import random

from svglib import (Svg, WHITE, ink, star_path, sparkle_path, heart_path, cloud, crescent_path)

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "art", "backgrounds")
W, H = 1080, 1920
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
    s = Svg(W, H)
    FLOOR = 1180
    s.rect(0, 0, W, FLOOR, fill=s.linear([(0, "#fde3ec"), (1, "#fbd3e2")]))
    # wallpaper: soft stripes and dots
    for x in range(0, W, 120):
        s.rect(x, 0, 60, FLOOR, fill="#ffffff", opacity=0.28)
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
    s.rect(0, FLOOR, W, H - FLOOR, fill=s.linear([(0, "#f1c9a5"), (1, "#e3b38c")]))
    s.rect(0, FLOOR - 24, W, 34, fill="#fff3e6", **ln(5))
    for i in range(7):
        y = FLOOR + 40 + i * i * 14 + i * 40
        s.line(0, y, W, y, **ln(3, "#d6a27e"))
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
    s.save(os.path.join(ROOT, "bg-0.svg"))


# --- 1: park -------------------------------------------------------------------

def park():
    s = Svg(W, H)
    s.rect(0, 0, W, H, fill=s.linear([(0, "#b8e0ff"), (0.55, "#e3f3ff"), (1, "#f5fbff")]))
    s.circle(880, 230, 150, fill=s.radial([(0, "#fff6c2", 0.9), (1, "#fff6c2", 0)]))
    s.circle(880, 230, 78, fill="#fff1a8", **ln(5, "#e0bb62"))
    soft_cloud(s, 230, 280, 110)
    soft_cloud(s, 640, 470, 80)
    soft_cloud(s, 980, 620, 60, op=0.8)
    # far hills
    s.path("M0,1000C220,880 420,900 600,970C780,1040 930,930 1080,900V1300H0Z", fill="#cdeed2")
    s.path("M0,1080C260,1010 520,1040 760,1090C900,1120 1000,1100 1080,1080V1300H0Z", fill="#bde7c6", **ln(4, "#8fbf9c"))
    tree(s, 160, 1120, 260)
    tree(s, 920, 1090, 220, leaf=("#bfe8a8", "#95d07f", "#e2f7d4"))
    bush(s, 540, 1130, 90)
    # grass
    s.rect(0, 1150, W, H - 1150, fill=s.linear([(0, "#b2e6b4"), (1, "#92d69b")]))
    s.path("M0,1150C300,1120 700,1130 1080,1160", fill="none", **ln(5, "#7fbf8a"))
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
    s.save(os.path.join(ROOT, "bg-1.svg"))


# --- 2: beach ------------------------------------------------------------------

def beach():
    s = Svg(W, H)
    s.rect(0, 0, W, 1100, fill=s.linear([(0, "#9fd8ff"), (0.7, "#d9f0ff"), (1, "#fff0e0")]))
    s.circle(780, 330, 190, fill=s.radial([(0, "#fff2b8", 0.9), (1, "#fff2b8", 0)]))
    s.circle(780, 330, 95, fill="#ffe493", **ln(5, "#e0b052"))
    s.ellipse(755, 300, 30, 18, fill="#fff8d6", opacity=0.8)
    soft_cloud(s, 220, 300, 100)
    soft_cloud(s, 560, 560, 70, op=0.85)
    # gulls
    for x, y in ((360, 520), (430, 470), (960, 640)):
        s.path(f"M{x - 22},{y}Q{x - 11},{y - 14} {x},{y}Q{x + 11},{y - 14} {x + 22},{y}", fill="none", **ln(4))
    # sea
    s.rect(0, 900, W, 360, fill=s.linear([(0, "#8fd3e8"), (1, "#b7ecf2")]))
    s.path("M0,900H1080", stroke="#7fbad0", stroke_width=4)
    for row, y in enumerate((960, 1030, 1110, 1190)):
        for x in range(-40 + row * 50, W + 60, 200):
            s.path(f"M{x},{y}q25,-16 50,0", fill="none", stroke="#ffffff", stroke_width=6, stroke_linecap="round",
                   opacity=0.7)
    # sailboat far away
    s.path("M880,880L880,770L950,870Z", fill="#ffffff", **ln(4))
    s.path("M850,885H970L950,905H870Z", fill="#ffc6dc", **ln(4))
    # sand
    s.path("M0,1200C250,1160 500,1190 700,1170C850,1155 980,1175 1080,1165V1920H0Z",
           fill=s.linear([(0, "#fff0cc"), (1, "#f7dcaa")]), **ln(5, "#d9b98a"))
    # foam line
    s.path("M0,1200C250,1160 500,1190 700,1170C850,1155 980,1175 1080,1165", fill="none", stroke="#ffffff",
           stroke_width=16, stroke_linecap="round", opacity=0.85)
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
    s.save(os.path.join(ROOT, "bg-2.svg"))


# --- 3: castle -----------------------------------------------------------------

def tower(s, x, top, bottom, w, roof="#cdb9ff", wall="#fff2e8", shade="#f2dccd"):
    s.rect(x - w / 2, top, w, bottom - top, fill=wall, **ln(5))
    s.rect(x + w * 0.15, top, w * 0.35, bottom - top, fill=shade, opacity=0.7)
    s.path(f"M{x - w * 0.62},{top + 4}L{x},{top - w * 1.15}L{x + w * 0.62},{top + 4}Z", fill=roof, **ln(5))
    s.line(x, top - w * 1.15, x, top - w * 1.45, **ln(4))
    s.path(f"M{x},{top - w * 1.45}L{x + 40},{top - w * 1.35}L{x},{top - w * 1.25}Z", fill="#ff9fb8", **ln(3))
    s.rect(x - 14, top + 50, 28, 50, rx=14, fill="#8cc5f2", **ln(4))


def castle():
    s = Svg(W, H)
    s.rect(0, 0, W, H, fill=s.linear([(0, "#cfd8ff"), (0.5, "#f4dcf4"), (1, "#ffe9e0")]))
    rnd = random.Random(4)
    sparkles(s, rnd, 25, 30, 30, 1050, 520, ["#ffffff", "#fff1a8"], op=0.8)
    soft_cloud(s, 170, 360, 90)
    soft_cloud(s, 920, 260, 80)
    # rainbow
    for i, c in enumerate(["#ffc6dc", "#ffd9b8", "#fff1a8", "#bff0d9", "#c2e4ff", "#dccbff"]):
        s.path(f"M{-60 + i * 24},{1000}A{640 - i * 24},{640 - i * 24} 0 0 1 {1140 - i * 24},{1000}", fill="none",
               stroke=c, stroke_width=26, opacity=0.55)
    # hills
    s.path("M0,1050C260,960 520,980 760,1030C900,1060 1000,1040 1080,1020V1300H0Z", fill="#c7ebd0", **ln(4, "#8fbf9c"))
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
    s.rect(0, 1130, W, H - 1130, fill=s.linear([(0, "#bfe8c4"), (1, "#a6dcae")]))
    s.path("M0,1130C300,1110 780,1110 1080,1135", fill="none", **ln(4, "#8fbf9c"))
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
    s.save(os.path.join(ROOT, "bg-3.svg"))


# --- 4: outer space --------------------------------------------------------------

def space():
    s = Svg(W, H)
    s.rect(0, 0, W, H, fill=s.linear([(0, "#3d3a7a"), (0.5, "#6a5aa8"), (1, "#9a7cc4")]))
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
    s.path("M0,1210C250,1150 520,1170 760,1200C900,1215 1000,1200 1080,1185V1920H0Z",
           fill=s.linear([(0, "#e3d8ff"), (1, "#c4b4ee")]), **ln(5, "#7f6db8"))
    for (x, y, rx) in ((180, 1360, 90), (760, 1300, 70), (900, 1600, 120), (330, 1720, 80), (600, 1880, 100),
                       (60, 1560, 50)):
        s.ellipse(x, y, rx, rx * 0.35, fill="#b7a6e6", **ln(4, "#9886d0"))
        s.ellipse(x, y + rx * 0.05, rx * 0.8, rx * 0.24, fill="#c9baf2")
    for _ in range(30):
        s.circle(rnd.uniform(0, W), rnd.uniform(1260, 1900), rnd.uniform(3, 7), fill="#b9a9ea", opacity=0.7)
    # little flag
    s.line(980, 1270, 980, 1130, **ln(5, "#7f6db8"))
    s.path("M980,1130L1050,1150L980,1175Z", fill="#ffd466", **ln(4, "#7f6db8"))
    s.save(os.path.join(ROOT, "bg-4.svg"))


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
    s = Svg(W, H)
    FLOOR = 1170
    s.rect(0, 0, W, FLOOR, fill="#fff0f5")
    for x in range(0, W, 90):
        s.rect(x, 0, 45, FLOOR, fill="#ffd9e6", opacity=0.7)
    # awning
    for i in range(12):
        x = i * 90
        s.rect(x, 0, 90, 140, fill="#ff9fb8" if i % 2 == 0 else "#ffffff")
        s.path(f"M{x},{140}Q{x + 45},{200} {x + 90},{140}Z", fill="#ff9fb8" if i % 2 == 0 else "#ffffff", **ln(4))
    s.line(0, 140, W, 140, **ln(4))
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
    s.rect(0, FLOOR, W, H - FLOOR, fill="#fff6ee")
    s.rect(0, FLOOR - 16, W, 26, fill="#f5c1d3", **ln(4))
    rows = 8
    for r in range(rows):
        y0 = FLOOR + 10 + (r * r * 8 + r * 50)
        y1 = FLOOR + 10 + ((r + 1) ** 2 * 8 + (r + 1) * 50)
        if y0 > H:
            break
        for c in range(-2, 14):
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
    s.save(os.path.join(ROOT, "bg-5.svg"))


if __name__ == "__main__":
    bedroom()
    park()
    beach()
    castle()
    space()
    sweet_shop()
