"""Logo scene art: studio emblem and full-screen backdrop."""

import math
import os
import random

from svglib import (Svg, INK, PAL, WHITE, ink, star_path, sparkle_path, heart_path, face, cloud)

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "art", "ui", "logo")


def emblem():
    W = H = 800
    s = Svg(W, H)
    cx, cy = 400, 410
    # round badge
    ring = s.linear([(0, "#e7dcff"), (1, "#c7b2f7")])
    s.circle(cx, cy, 352, fill=ring, **ink(12))
    inner = s.radial([(0, "#fffaf2"), (0.75, "#fff1f6"), (1, "#ffdcea")], cx=0.45, cy=0.4, r=0.6)
    s.circle(cx, cy, 300, fill=inner, **ink(8))
    # dotted stitch ring
    for i in range(36):
        a = 2 * math.pi * i / 36
        s.circle(cx + 326 * math.cos(a), cy + 326 * math.sin(a), 6, fill="#fff7ff", opacity=0.9)

    # paint palette behind the star
    pal = ("M215,560C160,520 170,420 250,380C330,340 470,330 560,370C640,405 650,470 600,500"
           "C560,525 520,500 505,530C490,565 545,585 520,620C490,660 300,640 215,560Z")
    s.path(pal, fill="#ffd9b8", **ink(10))
    s.path("M232,555C190,520 195,470 225,440C230,500 300,560 420,600C350,610 280,595 232,555Z",
           fill="#f5b387", opacity=0.8)
    s.ellipse(300, 400, 50, 14, fill="#fff0e2", transform="rotate(-15 300 400)")
    # thumb hole
    s.ellipse(585, 470, 18, 13, fill="#fff1f6", **ink(7))
    for (x, y, col) in ((240, 455, "#ff8fb5"), (255, 535, "#8cc5f2"), (400, 590, "#85d6b3"), (485, 600, "#ffd466")):
        s.circle(x, y, 26, fill=col, **ink(6))
        s.circle(x - 8, y - 9, 7, fill=WHITE, opacity=0.8)

    # paint brush
    with s.g(transform="rotate(35 590 330)"):
        s.rect(575, 180, 30, 200, rx=15, fill="#b39bf0", **ink(8))
        s.rect(583, 190, 8, 150, rx=4, fill="#dccbff")
        s.rect(570, 370, 40, 36, rx=8, fill="#e4e0ee", **ink(8))
        s.path("M570,404C565,450 580,480 590,500C600,480 615,450 610,404Z", fill="#ff8fb5", **ink(8))

    # star mascot
    sx, sy = 420, 395
    s.path(star_path(sx + 6, sy + 10, 205, 108, round_=0.22), fill="#e6b94f", opacity=0.35)
    sg = s.linear([(0, "#fff7c2"), (0.55, "#ffe27a"), (1, "#ffc94d")])
    s.path(star_path(sx, sy, 205, 108, round_=0.22), fill=sg, **ink(12))
    # shade on the lower right and highlight top left
    s.ellipse(360, 300, 26, 44, fill=WHITE, opacity=0.75, transform="rotate(30 360 300)")
    face(s, sx, sy + 28, 50, mouth="open")

    # sparkles
    for (x, y, r, col) in ((140, 200, 46, "#ffd466"), (660, 170, 36, "#8cc5f2"), (690, 560, 30, "#ff8fb5"),
                           (120, 620, 26, "#85d6b3")):
        s.path(sparkle_path(x, y, r), fill=col, **ink(6))
        s.path(sparkle_path(x, y, r * 0.45), fill=WHITE, opacity=0.7)
    s.path(heart_path(680, 330, 26), fill="#ff9fbf", **ink(6))
    s.save(os.path.join(ROOT, "emblem.svg"))


def backdrop():
    W, H = 1080, 1920
    s = Svg(W, H)
    bg = s.linear([(0, "#d9ecff"), (0.45, "#f1e6ff"), (1, "#ffe1ec")])
    s.rect(0, 0, W, H, fill=bg)
    glow = s.radial([(0, "#ffffff", 0.95), (0.6, "#fff6fb", 0.45), (1, "#ffffff", 0)], cx=0.5, cy=0.5, r=0.5)
    s.circle(540, 820, 620, fill=glow)
    # soft rays
    with s.g(opacity=0.18):
        for i in range(12):
            a0 = math.radians(i * 30)
            a1 = a0 + math.radians(13)
            R = 1400
            s.polygon([(540, 820), (540 + R * math.cos(a0), 820 + R * math.sin(a0)),
                       (540 + R * math.cos(a1), 820 + R * math.sin(a1))], fill="#ffffff")
    # clouds at the bottom and top
    cloud(s, 160, 1780, 150, stroke=None, shade="#f3e4f8", opacity=0.95)
    cloud(s, 900, 1760, 170, stroke=None, shade="#f3e4f8", opacity=0.95)
    cloud(s, 540, 1860, 190, stroke=None, shade="#f7e6f2")
    cloud(s, 120, 170, 90, stroke=None, shade="#e8eefc", opacity=0.8)
    cloud(s, 960, 260, 80, stroke=None, shade="#e8eefc", opacity=0.8)
    # confetti
    rnd = random.Random(7)
    cols = ["#ff9fbf", "#ffd466", "#8cc5f2", "#85d6b3", "#b39bf0", "#ffb38a"]
    for i in range(70):
        x = rnd.uniform(30, W - 30)
        y = rnd.uniform(40, H - 280)
        if (x - 540) ** 2 + (y - 900) ** 2 < 470 ** 2:
            continue
        c = rnd.choice(cols)
        k = rnd.random()
        rot = rnd.uniform(0, 180)
        if k < 0.35:
            s.rect(x - 9, y - 16, 18, 32, rx=8, fill=c, opacity=0.85, transform=f"rotate({rot:.0f} {x:.0f} {y:.0f})")
        elif k < 0.65:
            s.circle(x, y, rnd.uniform(7, 13), fill=c, opacity=0.85)
        elif k < 0.85:
            s.path(sparkle_path(x, y, rnd.uniform(16, 26)), fill=c, opacity=0.9)
        else:
            s.path(star_path(x, y, rnd.uniform(14, 22), round_=0.25), fill=c, opacity=0.85,
                   transform=f"rotate({rot:.0f} {x:.0f} {y:.0f})")
    s.save(os.path.join(ROOT, "backdrop.svg"))


if __name__ == "__main__":
    emblem()
    backdrop()
