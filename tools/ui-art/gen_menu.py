"""Main menu art: background scene, start button, settings button, loose decor."""

import math
import os
import random

from svglib import (Svg, INK, PAL, WHITE, ink, star_path, sparkle_path, heart_path, cloud, gear_path, crescent_path)

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "art", "ui", "menu")

# The start button's centre on the menu background (the stage opening is built around it).
START_CX, START_CY = 540, 1060


def sky_stars(s, rnd, n, top, bottom, avoid=None):
    cols = ["#fff4b0", "#ffffff", "#ffd9ec", "#e2f0ff"]
    for _ in range(n):
        x = rnd.uniform(40, 1040)
        y = rnd.uniform(top, bottom)
        if avoid and avoid(x, y):
            continue
        c = rnd.choice(cols)
        if rnd.random() < 0.5:
            s.path(sparkle_path(x, y, rnd.uniform(10, 22)), fill=c, opacity=0.9)
        else:
            s.circle(x, y, rnd.uniform(3, 6), fill=c, opacity=0.8)


def background():
    W, H = 1080, 1920
    s = Svg(W, H)
    sky = s.linear([(0, "#b9c8f7"), (0.35, "#d7ccf7"), (0.62, "#fbd6e6"), (1, "#ffe9d6")])
    s.rect(0, 0, W, H, fill=sky)
    rnd = random.Random(3)
    sky_stars(s, rnd, 55, 40, 900)
    # moon
    s.circle(180, 260, 110, fill=s.radial([(0, "#fff6cf", 0.6), (1, "#fff6cf", 0)]))
    s.path(crescent_path(180, 260, 70, 215, 235, 62), fill="#fff3b8", **ink(6, "#c9a86a"))
    # far clouds
    cloud(s, 860, 330, 95, stroke=None, shade="#eee6fb", opacity=0.85)
    cloud(s, 120, 620, 80, stroke=None, shade="#f3e6f6", opacity=0.8)
    cloud(s, 950, 760, 70, stroke=None, shade="#f6e4ef", opacity=0.75)

    # hills
    s.path("M0,1330C200,1240 380,1260 560,1320C760,1385 930,1300 1080,1270V1920H0Z", fill="#c9ecd9")
    s.path("M0,1420C260,1350 520,1380 760,1440C900,1475 1000,1450 1080,1430V1920H0Z",
           fill=s.linear([(0, "#b7e6c9"), (1, "#9fd9b8")]), **ink(6, "#6f9f86"))
    s.path("M0,1600C300,1540 700,1560 1080,1620V1920H0Z", fill=s.linear([(0, "#a8e0bf"), (1, "#8fd0ad")]),
           **ink(6, "#6f9f86"))
    # flowers on the hill
    for i in range(26):
        x = rnd.uniform(30, 1050)
        y = rnd.uniform(1640, 1890)
        c = rnd.choice(["#ffb6cf", "#fff1a8", "#ffffff", "#cdb9ff"])
        for k in range(5):
            a = 2 * math.pi * k / 5
            s.circle(x + 9 * math.cos(a), y + 9 * math.sin(a), 7, fill=c)
        s.circle(x, y, 5, fill="#ffd466")
    for i in range(18):
        x = rnd.uniform(20, 1060)
        y = rnd.uniform(1470, 1600)
        s.path(f"M{x:.0f},{y:.0f}q6,-18 12,0", fill="none", **ink(4, "#78b592"))

    # the little stage
    L, R = 190, 890
    top, floor = 610, 1420
    # stage shadow on the hill
    s.ellipse(540, 1470, 410, 42, fill="#7fb898", opacity=0.35)
    # back wall (inside the opening)
    s.rect(L + 40, top + 120, R - L - 80, floor - top - 140, fill=s.linear([(0, "#6f5aa8"), (1, "#9b7cc4")]))
    # warm spotlight glow behind the button
    spot = s.radial([(0, "#fff4d6", 0.95), (0.55, "#ffd9ec", 0.45), (1, "#ffd9ec", 0)], r=0.5)
    s.circle(START_CX, START_CY, 340, fill=spot)
    # stage floor
    s.path(f"M{L - 30},{floor - 40}H{R + 30}L{R + 10},{floor + 40}H{L - 10}Z", fill="#e8b48c", **ink(8))
    s.rect(L - 10, floor + 40, R - L + 20, 50, rx=10, fill="#c98e68", **ink(8))
    for x in range(L + 40, R, 110):
        s.line(x, floor - 36, x - 6, floor + 36, **ink(4, "#b97e5a"))
    # frame posts
    for x in (L, R - 60):
        s.rect(x, top + 60, 60, floor - top - 80, rx=18, fill=s.linear([(0, "#ffcfe0"), (1, "#f3a7c4")], 0, 0, 1, 0),
               **ink(8))
        s.rect(x + 12, top + 90, 14, floor - top - 160, rx=7, fill=WHITE, opacity=0.55)
    # curtains (gathered at the sides)
    for side in (-1, 1):
        ox = L + 60 if side < 0 else R - 60
        dirn = -side
        d = (f"M{ox},{top + 110}"
             f"C{ox + dirn * 210},{top + 150} {ox + dirn * 120},{top + 380} {ox + dirn * 70},{top + 520}"
             f"C{ox + dirn * 50},{top + 640} {ox + dirn * 120},{floor - 120} {ox + dirn * 150},{floor - 50}"
             f"L{ox},{floor - 50}Z")
        s.path(d, fill=s.linear([(0, "#ff9fb8"), (1, "#f07896")], 0, 0, 1, 0), **ink(8))
        for k in (1, 2):
            fx = ox + dirn * 40 * k
            s.path(f"M{fx},{top + 130}C{fx + dirn * 30},{top + 300} {fx + dirn * 10},{top + 500} {fx},{floor - 60}",
                   fill="none", **ink(5, "#d85f80"))
        # tie-back
        ty = top + 530
        s.ellipse(ox + dirn * 60, ty, 40, 18, fill="#ffd466", **ink(6))
    # top valance with scallops
    s.rect(L - 40, top, R - L + 80, 110, rx=30, fill=s.linear([(0, "#ffb3cb"), (1, "#f58fae")]), **ink(8))
    n = 7
    wv = (R - L + 40) / n
    for i in range(n):
        x0 = L - 20 + i * wv
        s.path(f"M{x0:.0f},{top + 100}Q{x0 + wv / 2:.0f},{top + 170} {x0 + wv:.0f},{top + 100}Z",
               fill="#f58fae", **ink(7))
        s.circle(x0 + wv / 2, top + 150, 10, fill="#ffd466", **ink(4))
    s.rect(L - 10, top + 18, R - L + 20, 20, rx=10, fill=WHITE, opacity=0.45)
    # crown star on top
    s.path(star_path(540, top - 40, 80, 42, round_=0.22), fill=s.linear([(0, "#fff7c2"), (1, "#ffcf5a")]), **ink(8))
    s.ellipse(518, top - 70, 12, 20, fill=WHITE, opacity=0.7, transform=f"rotate(30 518 {top - 70})")
    # bunting lights
    for i in range(9):
        x = L - 20 + i * (R - L + 40) / 8
        s.circle(x, top - 2, 11, fill=["#fff1a8", "#bfe3ff", "#ffc6dc"][i % 3], **ink(4))
    s.save(os.path.join(ROOT, "background.svg"))


def start_button():
    W = H = 520
    s = Svg(W, H)
    c = 260
    s.circle(c, c + 16, 232, fill="#3f8f7a", opacity=0.3)  # soft drop shadow
    s.circle(c, c, 236, fill=s.linear([(0, "#fbfff9"), (1, "#d6f5e6")]), **ink(12))
    body = s.radial([(0, "#c9f7e2"), (0.7, "#7fdcb8"), (1, "#5cc79f")], cx=0.42, cy=0.35, r=0.7)
    s.circle(c, c, 196, fill=body, **ink(9))
    # lower shade and top gloss
    s.path(f"M{c - 180},{c + 70}Q{c},{c + 250} {c + 180},{c + 70}Q{c + 120},{c + 170} {c},{c + 178}"
           f"Q{c - 120},{c + 170} {c - 180},{c + 70}Z", fill="#4fb48e", opacity=0.45)
    s.ellipse(c - 60, c - 120, 90, 40, fill=WHITE, opacity=0.55, transform=f"rotate(-25 {c - 60} {c - 120})")
    s.circle(c + 110, c - 110, 14, fill=WHITE, opacity=0.6)
    # play triangle (rounded), optically centred a little right
    tx = c + 18
    pts = [(tx - 70, c - 105), (tx + 110, c), (tx - 70, c + 105)]
    s.polygon([(x + 6, y + 10) for x, y in pts], fill="#3f8f7a", opacity=0.35, stroke="#3f8f7a",
              stroke_width=46, stroke_linejoin="round")
    s.polygon(pts, fill=INK, stroke=INK, stroke_width=64, stroke_linejoin="round")
    s.polygon(pts, fill="#fffaf0", stroke="#fffaf0", stroke_width=46, stroke_linejoin="round")
    s.path(f"M{tx - 78},{c - 70}L{tx - 78},{c + 40}", fill="none", stroke="#dff7ec", stroke_width=14,
           stroke_linecap="round")
    # sparkles on the rim
    s.path(sparkle_path(c + 190, c - 170, 34), fill="#ffd466", **ink(5))
    s.path(sparkle_path(c - 200, c + 150, 24), fill="#bfe3ff", **ink(5))
    s.save(os.path.join(ROOT, "start-button.svg"))


def round_button(s, c, r, col, shade, light, rim="#fffaf4", width=8):
    s.circle(c, c + r * 0.09, r, fill=shade, opacity=0.35)
    s.circle(c, c, r, fill=rim, **ink(width))
    body = s.radial([(0, light), (0.65, col), (1, shade)], cx=0.42, cy=0.35, r=0.72)
    s.circle(c, c, r * 0.84, fill=body, **ink(width * 0.75))
    s.ellipse(c - r * 0.28, c - r * 0.5, r * 0.32, r * 0.14, fill=WHITE, opacity=0.6,
              transform=f"rotate(-25 {c - r * 0.28:.1f} {c - r * 0.5:.1f})")


def settings_button():
    W = H = 170
    s = Svg(W, H)
    c = 85
    round_button(s, c, 76, "#c6b2fa", "#9f86e6", "#e6dcff")
    s.polygon(gear_path(c, c + 2, 46, 34, teeth=8, tooth=0.5), fill=INK, stroke=INK, stroke_width=14,
              stroke_linejoin="round")
    s.polygon(gear_path(c, c + 2, 46, 34, teeth=8, tooth=0.5), fill="#fffaf0", stroke="#fffaf0", stroke_width=4,
              stroke_linejoin="round")
    s.circle(c, c + 2, 15, fill="#b39bf0", **ink(6))
    s.save(os.path.join(ROOT, "settings-button.svg"))


def decor():
    s = Svg(360, 200)
    cloud(s, 180, 110, 95, stroke="#b9a5d6", width=5, shade="#efe8fb")
    s.save(os.path.join(ROOT, "cloud-a.svg"))
    s = Svg(260, 150)
    cloud(s, 130, 82, 68, stroke="#b9a5d6", width=5, shade="#fbe8f1")
    s.save(os.path.join(ROOT, "cloud-b.svg"))
    s = Svg(120, 120)
    s.path(star_path(60, 62, 52, 27, round_=0.22), fill=s.linear([(0, "#fff7c2"), (1, "#ffcf5a")]), **ink(6))
    s.ellipse(48, 44, 7, 11, fill=WHITE, opacity=0.7, transform="rotate(30 48 44)")
    s.save(os.path.join(ROOT, "star.svg"))
    s = Svg(100, 100)
    s.path(sparkle_path(50, 50, 44), fill="#fff4b0", **ink(5, "#c9a86a"))
    s.path(sparkle_path(50, 50, 18), fill=WHITE, opacity=0.8)
    s.save(os.path.join(ROOT, "twinkle.svg"))


if __name__ == "__main__":
    background()
    start_button()
    settings_button()
    decor()
