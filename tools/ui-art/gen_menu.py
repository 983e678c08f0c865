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


# Layout of the menu, in units of the 1080 x 1920 reference layout. The sky is cover-filled and
# may be cropped anywhere; everything that must line up (stage, hills, path) is layout art that
# scales with the start button, and the meadow reaches far past the layout so that landscape and
# very tall windows show more meadow instead of bare sky.
STAGE_X, STAGE_Y, STAGE_W, STAGE_H = 0, 500, 1080, 1020   # ui/menu/stage placed here
FLOOR_Y = 1410                                           # where the dolls' feet stand
MEADOW_X, MEADOW_Y, MEADOW_W, MEADOW_H = -900, 1040, 2880, 1640  # ui/menu/meadow placed here
# Hill bands (top edge far from the centre, colour, outline); ui/menu/ground repeats them sideways.
BANDS = [(1330, "#c9ecd9", None), (1470, "#b7e6c9", "#6f9f86"), (1650, "#a3dcbb", "#6f9f86")]
GRASS_INK = "#6f9f86"


def sky():
    W, H = 1080, 1920
    s = Svg(W, H)
    sky_ = s.linear([(0, "#b9c8f7"), (0.35, "#d7ccf7"), (0.62, "#fbd6e6"), (1, "#ffe9d6")])
    s.rect(0, 0, W, H, fill=sky_)
    rnd = random.Random(3)
    sky_stars(s, rnd, 60, 40, 1500)
    # moon, well inside so that a narrow window keeps it
    s.circle(300, 250, 110, fill=s.radial([(0, "#fff6cf", 0.6), (1, "#fff6cf", 0)]))
    s.path(crescent_path(300, 250, 70, 335, 225, 62), fill="#fff3b8", **ink(6, "#c9a86a"))
    # far, faint clouds low in the sky (behind the stage's sides, never behind the title)
    cloud(s, 930, 1150, 80, stroke=None, shade="#f3e6f6", opacity=0.7)
    cloud(s, 120, 1230, 70, stroke=None, shade="#f6e4ef", opacity=0.7)
    s.save(os.path.join(ROOT, "background.svg"))


def hill_y(x, base, amp, phase, cx=540, flat=1150, edge=1420):
    """A rolling hill line that settles to `base` far from the centre, so the meadow meets the band."""
    d = abs(x - cx)
    env = 1.0 if d < flat else max(0.0, math.cos((d - flat) / (edge - flat) * math.pi / 2))
    return base - amp * env * (0.55 + 0.45 * math.cos((x - cx) / 260.0 + phase))


def hill(s, base, amp, phase, fill, stroke, x0, x1, bottom):
    pts = [(x, hill_y(x, base, amp, phase)) for x in range(x0, x1 + 1, 12)]
    d = f"M{x0},{bottom}" + "".join(f"L{x:.0f},{y:.1f}" for x, y in pts) + f"L{x1},{bottom}Z"
    s.path(d, fill=fill)
    if stroke:
        s.path("M" + "L".join(f"{x:.0f},{y:.1f}" for x, y in pts), fill="none", **ink(6, stroke))


def tree(s, x, y, r, leaf="#9fdcae", shade="#7fc79a", fruit=None):
    s.ellipse(x, y + 6, r * 0.9, r * 0.22, fill="#6f9f86", opacity=0.25)
    s.rect(x - r * 0.14, y - r * 1.3, r * 0.28, r * 1.3, rx=r * 0.1, fill="#c99a74", **ink(6))
    s.circle(x, y - r * 1.75, r, fill=shade, **ink(7))
    s.circle(x - r * 0.12, y - r * 1.86, r * 0.82, fill=leaf)
    s.ellipse(x - r * 0.38, y - r * 2.2, r * 0.26, r * 0.14, fill=WHITE, opacity=0.45)
    for k, (dx, dy) in enumerate(((-0.45, -1.5), (0.35, -1.95), (0.4, -1.35))):
        if fruit:
            s.circle(x + dx * r, y + dy * r, r * 0.11, fill=fruit, **ink(3))


def bush(s, x, y, r, fill="#a6e0b8", shade="#86cc9f", berries="#ff9fbf"):
    for dx, rr in ((-0.7, 0.62), (0.7, 0.62), (0, 0.85)):
        s.circle(x + dx * r, y - rr * r * 0.7, rr * r, fill=shade, **ink(6, GRASS_INK))
    for dx, rr in ((-0.7, 0.62), (0.7, 0.62), (0, 0.85)):
        s.circle(x + dx * r - 4, y - rr * r * 0.7 - 5, rr * r * 0.86, fill=fill)
    s.rect(x - r * 1.35, y - 4, r * 2.7, 10, rx=5, fill=shade)
    for dx, dy in ((-0.6, -0.75), (0.15, -1.1), (0.75, -0.55), (-0.1, -0.45)):
        s.circle(x + dx * r, y + dy * r, r * 0.09, fill=berries, **ink(3))


def flower(s, x, y, size, petal, kind=0):
    s.path(f"M{x:.0f},{y:.0f}q{-size * 0.2:.0f},{size * 1.1:.0f} 0,{size * 2.0:.0f}", fill="none", **ink(4, "#5f9c78"))
    s.ellipse(x + size * 0.45, y + size * 1.25, size * 0.45, size * 0.2, fill="#7fc79a",
              transform=f"rotate(-30 {x + size * 0.45:.0f} {y + size * 1.25:.0f})")
    if kind == 0:  # daisy
        for k in range(6):
            a = 2 * math.pi * k / 6
            s.ellipse(x + size * 0.55 * math.cos(a), y + size * 0.55 * math.sin(a), size * 0.42, size * 0.26,
                      fill=petal, **ink(3), transform=f"rotate({math.degrees(a):.0f} "
                      f"{x + size * 0.55 * math.cos(a):.0f} {y + size * 0.55 * math.sin(a):.0f})")
        s.circle(x, y, size * 0.34, fill="#ffd466", **ink(3))
    else:  # tulip
        s.path(f"M{x - size * 0.55:.0f},{y - size * 0.5:.0f}L{x - size * 0.25:.0f},{y - size * 0.15:.0f}"
               f"L{x:.0f},{y - size * 0.6:.0f}L{x + size * 0.25:.0f},{y - size * 0.15:.0f}"
               f"L{x + size * 0.55:.0f},{y - size * 0.5:.0f}Q{x + size * 0.6:.0f},{y + size * 0.5:.0f} "
               f"{x:.0f},{y + size * 0.45:.0f}Q{x - size * 0.6:.0f},{y + size * 0.5:.0f} "
               f"{x - size * 0.55:.0f},{y - size * 0.5:.0f}Z", fill=petal, **ink(4))


def mushroom(s, x, y, r, cap="#ff8fa8"):
    s.ellipse(x, y + 4, r * 0.8, r * 0.2, fill="#6f9f86", opacity=0.3)
    s.path(f"M{x - r * 0.3:.0f},{y:.0f}Q{x - r * 0.35:.0f},{y - r * 0.7:.0f} {x - r * 0.2:.0f},{y - r * 0.8:.0f}"
           f"H{x + r * 0.2:.0f}Q{x + r * 0.35:.0f},{y - r * 0.7:.0f} {x + r * 0.3:.0f},{y:.0f}Z",
           fill="#fff4e0", **ink(5))
    s.path(f"M{x - r:.0f},{y - r * 0.75:.0f}Q{x - r * 0.9:.0f},{y - r * 1.8:.0f} {x:.0f},{y - r * 1.85:.0f}"
           f"Q{x + r * 0.9:.0f},{y - r * 1.8:.0f} {x + r:.0f},{y - r * 0.75:.0f}Z", fill=cap, **ink(6))
    for dx, dy, rr in ((-0.45, -1.2, 0.16), (0.2, -1.5, 0.13), (0.5, -1.05, 0.12)):
        s.circle(x + dx * r, y + dy * r, rr * r, fill=WHITE)


def butterfly(s, x, y, r, col):
    for side in (-1, 1):
        s.ellipse(x + side * r * 0.55, y - r * 0.25, r * 0.55, r * 0.45, fill=col, **ink(4),
                  transform=f"rotate({side * 20} {x + side * r * 0.55:.0f} {y - r * 0.25:.0f})")
        s.ellipse(x + side * r * 0.45, y + r * 0.35, r * 0.35, r * 0.3, fill=col, **ink(4))
    s.rect(x - r * 0.1, y - r * 0.55, r * 0.2, r * 1.1, rx=r * 0.1, fill=INK)


def meadow():
    """Hills, a path from the stage to the bottom, flowers and props; layout coordinates inside."""
    s = Svg(MEADOW_W, MEADOW_H)
    rnd = random.Random(11)
    x0, x1 = MEADOW_X, MEADOW_X + MEADOW_W
    bottom = MEADOW_Y + MEADOW_H
    with s.g(transform=f"translate({-MEADOW_X},{-MEADOW_Y})"):
        (far, far_c, _), (mid, mid_c, mid_i), (front, front_c, front_i) = BANDS
        hill(s, far, 90, 0.6, far_c, None, x0, x1, bottom)
        # far trees, only seen in wide windows, and two small ones peeking behind the stage
        for tx, r, fr in ((-720, 70, "#ff9fbf"), (-430, 95, None), (-170, 60, "#ffd466"), (1260, 62, "#ffd466"),
                          (1520, 95, None), (1800, 72, "#ff9fbf")):
            tree(s, tx, hill_y(tx, far, 90, 0.6) + 30, r, fruit=fr)
        hill(s, mid, 60, 2.2, mid_c, mid_i, x0, x1, bottom)
        # stage shadow on the hill
        s.ellipse(540, FLOOR_Y + 95, 560, 48, fill="#7fb898", opacity=0.35)
        for bx, r in ((-560, 70), (-260, 55), (-10, 80), (1090, 80), (1340, 58), (1640, 72)):
            bush(s, bx, hill_y(bx, mid, 60, 2.2) + 40, r)
        # grass ticks on the middle hill
        for i in range(40):
            x = rnd.uniform(x0 + 40, x1 - 40)
            y = hill_y(x, mid, 60, 2.2) + rnd.uniform(40, 150)
            s.path(f"M{x:.0f},{y:.0f}q6,-18 12,0", fill="none", **ink(4, "#78b592"))
        hill(s, front, 40, 4.0, front_c, front_i, x0, x1, bottom)
        # the path: from the stage's steps down to the bottom, widening towards the viewer
        top_y = FLOOR_Y + 120
        s.path(f"M{540 - 95},{top_y}C{540 - 150},{top_y + 160} {540 + 40},{top_y + 260} {540 - 60},{1700}"
               f"C{540 - 160},{1820} {540 - 230},{1980} {540 - 260},{bottom}"
               f"H{540 + 250}C{540 + 200},{1980} {540 + 140},{1830} {540 + 130},{1700}"
               f"C{540 + 130},{1600} {540 - 20},{top_y + 150} {540 + 95},{top_y}Z",
               fill=s.linear([(0, "#fff1d9"), (1, "#f6dcbc")]), **ink(6, "#c9a27e"))
        for i in range(22):
            t = rnd.random()
            y = top_y + 40 + t * (bottom - top_y - 60)
            half = 70 + t * 200
            cx = 540 + (-40 if y < 1700 else -20) * math.sin(t * 3)
            x = cx + rnd.uniform(-half * 0.6, half * 0.6)
            s.ellipse(x, y, 10 + t * 14, 6 + t * 8, fill="#ead0ae", **ink(3, "#c9a27e"))
        # stage steps
        s.rect(540 - 130, FLOOR_Y + 78, 260, 40, rx=12, fill="#e8b48c", **ink(7))
        # flowers: clusters beside the path and the stage, more near the viewer
        cols = ["#ffb6cf", "#fff1a8", "#ffffff", "#cdb9ff", "#ffc59e", "#a9dcff"]
        for i in range(120):
            x = rnd.uniform(x0 + 30, x1 - 30)
            y = rnd.uniform(FLOOR_Y + 140, bottom - 30)
            if abs(x - 540) < 140 + (y - FLOOR_Y) * 0.25:
                continue  # keep the path clear
            size = 14 + (y - FLOOR_Y) / (bottom - FLOOR_Y) * 22
            flower(s, x, y, size, rnd.choice(cols), kind=0 if rnd.random() < 0.6 else 1)
        # posies framing the path where it leaves the stage, and at the bottom corners
        for cx, cy, n in ((300, 1560, 5), (790, 1560, 5), (70, 1790, 7), (1010, 1800, 7), (-200, 1640, 6),
                          (1280, 1650, 6)):
            for k in range(n):
                a = 2 * math.pi * k / n + rnd.uniform(-0.3, 0.3)
                rr = rnd.uniform(10, 46)
                flower(s, cx + rr * math.cos(a) * 1.6, cy + rr * math.sin(a) * 0.7, rnd.uniform(20, 28),
                       rnd.choice(cols), kind=k % 2)
        # props near the stage: mushrooms and a butterfly each side
        mushroom(s, 90, 1600, 44, "#ff8fa8")
        mushroom(s, 150, 1615, 28, "#ffc06b")
        mushroom(s, 985, 1585, 36, "#c4a8ff")
        mushroom(s, -330, 1700, 50, "#ff8fa8")
        mushroom(s, 1420, 1710, 46, "#ffc06b")
        butterfly(s, 230, 1540, 22, "#ffd0e2")
        butterfly(s, 880, 1565, 20, "#cfe6ff")
        butterfly(s, -600, 1480, 24, "#fff1a8")
        butterfly(s, 1700, 1500, 24, "#cdb9ff")
    s.save(os.path.join(ROOT, "meadow.svg"))


def ground():
    """The hill bands as far from the centre, stretched sideways past the meadow's ends."""
    s = Svg(16, MEADOW_H)
    for top, col, line in BANDS:
        s.rect(0, top - MEADOW_Y, 16, MEADOW_H - (top - MEADOW_Y), fill=col)
        if line:
            s.rect(0, top - MEADOW_Y - 3, 16, 6, fill=line)
    s.save(os.path.join(ROOT, "ground.svg"))


def stage():
    """The little theatre around the start button; the dolls stand on its floor at FLOOR_Y."""
    s = Svg(STAGE_W, STAGE_H)
    L, R = 36, 1044
    top, floor = 640, FLOOR_Y
    with s.g(transform=f"translate({-STAGE_X},{-STAGE_Y})"):
        # back wall (inside the opening)
        s.rect(L + 40, top + 100, R - L - 80, floor - top - 110, fill=s.linear([(0, "#6f5aa8"), (1, "#9b7cc4")]))
        for k in range(6):  # faint wallpaper stars
            x = L + 130 + k * (R - L - 260) / 5
            s.path(star_path(x, top + 170 + (k % 2) * 60, 16, 8), fill="#b7a2e6", opacity=0.6)
        spot = s.radial([(0, "#fff4d6", 0.95), (0.55, "#ffd9ec", 0.45), (1, "#ffd9ec", 0)], r=0.5)
        s.circle(START_CX, START_CY, 340, fill=spot)
        # spotlight pools for the dolls
        for x in (168, 912):
            s.ellipse(x, floor - 10, 150, 26, fill="#fff4d6", opacity=0.5)
        # curtains, gathered high at the sides so the dolls stand clear of them
        for side in (-1, 1):
            ox = L + 60 if side < 0 else R - 60
            dirn = -side
            d = (f"M{ox},{top + 100}"
                 f"C{ox + dirn * 260},{top + 130} {ox + dirn * 150},{top + 300} {ox + dirn * 60},{top + 380}"
                 f"C{ox + dirn * 30},{top + 470} {ox + dirn * 40},{floor - 150} {ox + dirn * 70},{floor - 40}"
                 f"L{ox},{floor - 40}Z")
            s.path(d, fill=s.linear([(0, "#ff9fb8"), (1, "#f07896")], 0, 0, 1, 0), **ink(8))
            for k in (1, 2):
                fx = ox + dirn * 26 * k
                s.path(f"M{fx},{top + 120}C{fx + dirn * 40},{top + 260} {fx + dirn * 10},{top + 420} {fx},{floor - 50}",
                       fill="none", **ink(5, "#d85f80"))
            s.ellipse(ox + dirn * 50, top + 390, 36, 16, fill="#ffd466", **ink(6))
        # floor
        s.path(f"M{L - 20},{floor - 40}H{R + 20}L{R + 4},{floor + 40}H{L - 4}Z", fill="#e8b48c", **ink(8))
        s.rect(L - 4, floor + 40, R - L + 8, 46, rx=10, fill="#c98e68", **ink(8))
        for x in range(L + 70, R, 120):
            s.line(x, floor - 36, x - 6, floor + 36, **ink(4, "#b97e5a"))
        # frame posts
        for x in (L, R - 56):
            s.rect(x, top + 60, 56, floor - top - 80, rx=18, fill=s.linear([(0, "#ffcfe0"), (1, "#f3a7c4")], 0, 0, 1, 0),
                   **ink(8))
            s.rect(x + 12, top + 90, 13, floor - top - 160, rx=6, fill=WHITE, opacity=0.55)
        # valance with scallops
        s.rect(L - 26, top, R - L + 52, 100, rx=30, fill=s.linear([(0, "#ffb3cb"), (1, "#f58fae")]), **ink(8))
        n = 9
        wv = (R - L + 20) / n
        for i in range(n):
            xa = L - 10 + i * wv
            s.path(f"M{xa:.0f},{top + 92}Q{xa + wv / 2:.0f},{top + 160} {xa + wv:.0f},{top + 92}Z", fill="#f58fae", **ink(7))
            s.circle(xa + wv / 2, top + 140, 10, fill="#ffd466", **ink(4))
        s.rect(L, top + 16, R - L, 18, rx=9, fill=WHITE, opacity=0.45)
        # crown star and bunting lights
        s.path(star_path(540, top - 32, 66, 35, round_=0.22), fill=s.linear([(0, "#fff7c2"), (1, "#ffcf5a")]), **ink(8))
        s.ellipse(522, top - 58, 10, 17, fill=WHITE, opacity=0.7, transform=f"rotate(30 522 {top - 58})")
        for i in range(11):
            x = L + i * (R - L) / 10
            s.circle(x, top - 2, 11, fill=["#fff1a8", "#bfe3ff", "#ffc6dc"][i % 3], **ink(4))
    s.save(os.path.join(ROOT, "stage.svg"))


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
    sky()
    meadow()
    ground()
    stage()
    start_button()
    settings_button()
    decor()
