"""Garments: shirts, tops, dresses, pants, skirts, socks and shoes."""

import math
from lib import (Svg, spline, sym, sample, clip_convex, band, poly_d, fits, heart, star, flower, mix, mul,
                 f, W, SW, INK)
from body import LEG_L, LEG_R, SHOULDER_L, HAND_L, along_arm

# set palettes: (main, accent, light)
PAL = {
    "pink": ("#ffc2d9", "#f27ba6", "#fff0f6"), "sky": ("#bfe1ff", "#5aa7e8", "#eef7ff"),
    "mint": ("#bdf0d8", "#4fbf8e", "#ecfff6"), "lemon": ("#fff0a0", "#f5c542", "#fffbe0"),
    "lav": ("#dccdff", "#9a7be8", "#f4efff"), "peach": ("#ffd3b5", "#f08f5e", "#fff2e8"),
    "red": ("#ff9e9e", "#e0505e", "#ffe3e3"), "navy": ("#8fa3e8", "#4a5bb8", "#dfe5ff"),
    "white": ("#fbf9ff", "#c9c3e0", "#ffffff"), "denim": ("#8cb4e6", "#4d7cc0", "#d4e6ff"),
    "green": ("#b4e69a", "#5fae4a", "#e6f8da"), "coral": ("#ffb0a0", "#f0705a", "#ffe6e0"),
    "gold": ("#ffe08a", "#e6a93a", "#fff6d6"), "teal": ("#a8e8e4", "#2fa8a2", "#e4fbf9"),
    "grey": ("#d8d6e2", "#9d98b4", "#f4f3f8"), "brown": ("#d8b594", "#9c6a48", "#f4e6d8"),
    "berry": ("#f59ab8", "#c9457a", "#ffe4ee"), "ice": ("#cfeaff", "#6fa9dc", "#f4fbff"),
    "cocoa": ("#c9a18a", "#8a5a48", "#f2e2d8"), "plum": ("#d7a6d9", "#9b55a3", "#f6e6f7"),
    "rainbow": ("#ffd1e8", "#8fc8ff", "#fff6b0"), "orange": ("#ffc27a", "#f0883a", "#fff0dc"),
}


def cloth(svg, pts, col, pat=None, pcol=None, tension=1.0, shade=1.0, line=True):
    d = spline(pts, tension=tension)
    svg.path(d, fill=col)
    if pat:
        poly = sample(pts, tension=tension)
        pattern(svg, poly, pat, pcol)
    if line or shade:
        svg.path(d, fill=svg.shade_url(shade) if shade else "none", **(svg.stroke() if line else {"stroke": "none"}))


def pattern(svg, poly, pat, col, step=None, r=None):
    ys = [p[1] for p in poly]
    xs = [p[0] for p in poly]
    y0, y1, x0, x1 = min(ys), max(ys), min(xs), max(xs)
    if pat == "stripes":
        y = y0 + 30
        while y < y1:
            part = clip_convex(poly, band(y, y + 26))
            if len(part) > 2:
                svg.path(poly_d(part), fill=col)
            y += 60
    elif pat in ("dots", "hearts", "stars", "flowers"):
        step = step or (64 if pat == "dots" else 90)
        r = r or (12 if pat == "dots" else 20)
        row = 0
        y = y0 + 40
        while y < y1:
            x = x0 + (20 if row % 2 else 52)
            while x < x1:
                if fits(poly, x, y, r + 12):
                    if pat == "dots":
                        svg.circle(x, y, r, fill=col)
                    elif pat == "hearts":
                        svg.path(heart(x, y, r), fill=col)
                    elif pat == "stars":
                        svg.path(star(x, y, r * 1.2), fill=col)
                    else:
                        svg.path(flower(x, y, r * 1.3), fill=col)
                        svg.circle(x, y, r * 0.35, fill="#fff2a8")
                x += step
            y += step * 0.8
            row += 1
    elif pat == "band":
        part = clip_convex(poly, band(y0 + (y1 - y0) * 0.45, y0 + (y1 - y0) * 0.62))
        if len(part) > 2:
            svg.path(poly_d(part), fill=col)
    elif pat == "hem":
        part = clip_convex(poly, band(y1 - 46, y1 + 10))
        if len(part) > 2:
            svg.path(poly_d(part), fill=col)
    elif pat == "check":
        y = y0
        while y < y1:
            part = clip_convex(poly, band(y, y + 22))
            if len(part) > 2:
                svg.path(poly_d(part), fill=col, opacity=0.5)
            y += 56
        x = x0
        while x < x1:
            part = clip_convex(poly, [(x, -10), (x + 22, -10), (x + 22, 1600), (x, 1600)])
            if len(part) > 2:
                svg.path(poly_d(part), fill=col, opacity=0.5)
            x += 56


def mirror(pts):
    return [(W - p[0], p[1]) + tuple(p[2:]) for p in pts]


def sleeve_pts(t_end, width, side=-1, puff=False):
    ax, ay = SHOULDER_L
    bx, by = along_arm(t_end)
    dx, dy = bx - ax, by - ay
    L = math.hypot(dx, dy)
    ux, uy = dx / L, dy / L
    nx, ny = -uy, ux
    hw = width / 2
    if puff:
        pts = [(ax - ux * 20 + nx * hw * 0.6, ay - uy * 20 + ny * hw * 0.6), (ax + nx * hw * 1.25, ay + ny * hw * 1.25),
               (bx + nx * hw * 1.05, by + ny * hw * 1.05), (bx + ux * 8, by + uy * 8),
               (bx - nx * hw * 0.95, by - ny * hw * 0.95), (ax - nx * hw * 0.6 + ux * 30, ay - ny * hw * 0.6 + uy * 30)]
    else:
        pts = [(ax - ux * 24 + nx * hw * 0.7, ay - uy * 24 + ny * hw * 0.7), (ax + nx * hw, ay + ny * hw),
               (bx + nx * hw, by + ny * hw, 1), (bx - nx * hw, by - ny * hw, 1),
               (ax - nx * hw * 0.7 + ux * 20, ay - ny * hw * 0.7 + uy * 20)]
    return pts if side < 0 else mirror(pts)


def cuff(svg, t, width, col, side):
    bx, by = along_arm(t, side)
    ang = math.degrees(math.atan2(HAND_L[1] - SHOULDER_L[1], (HAND_L[0] - SHOULDER_L[0]) * (1 if side < 0 else -1)))
    svg.raw(f'<g transform="rotate({f(ang - 90)} {f(bx)} {f(by)})">'
            f'<rect x="{f(bx - width / 2 - 2)}" y="{f(by - 16)}" width="{f(width + 4)}" height="26" rx="12" fill="{col}" '
            f'stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/></g>')


SHIRT = sym([(512, 812, 1), (470, 786), (440, 780), (404, 796), (386, 836), (382, 940), (382, 1040),
             (380, 1108), (512, 1116)])
SHIRT_LONG = sym([(512, 812, 1), (470, 786), (440, 780), (404, 796), (386, 836), (380, 940), (378, 1060),
                  (372, 1170), (512, 1176)])
TANK = sym([(512, 830, 1), (466, 800), (446, 790), (414, 806), (400, 850), (386, 940), (382, 1040),
            (380, 1108), (512, 1116)])
BODICE = sym([(512, 812, 1), (470, 786), (440, 780), (404, 796), (388, 836), (386, 940), (392, 1010),
              (512, 1016)])


def shirt_svg(col, pat=None, pcol=None, sleeve="short", collar=None, emblem=None, body=SHIRT):
    svg = Svg()
    main, acc, light = col
    cloth(svg, body, main, pat, pcol or light)
    if emblem == "heart":
        svg.path(heart(512, 930, 38), fill=acc, **svg.stroke(9))
    elif emblem == "star":
        svg.path(star(512, 935, 46), fill=acc, **svg.stroke(9))
    elif emblem == "flower":
        svg.path(flower(512, 930, 46), fill=acc, **svg.stroke(9))
        svg.circle(512, 930, 14, fill="#fff2a8")
    elif emblem == "number":
        svg.path("M500 880 L520 868 L520 990 M494 990 L546 990", fill="none", **svg.stroke(16, acc))
    elif emblem == "anchor":
        svg.path("M512 880 L512 990 M470 960 Q512 1010 554 960 M490 900 L534 900", fill="none", **svg.stroke(13, acc))
        svg.circle(512, 872, 12, fill="none", **svg.stroke(10, acc))
    elif emblem == "snowflake":
        for k in range(3):
            a = math.radians(k * 60)
            svg.line_path(f"M{f(512 - 44 * math.cos(a))} {f(935 - 44 * math.sin(a))} L{f(512 + 44 * math.cos(a))} "
                          f"{f(935 + 44 * math.sin(a))}", width=12, color=acc)
        svg.circle(512, 935, 12, fill=light, **svg.stroke(6))
    elif emblem == "bow":
        for side in (-1, 1):
            svg.shape(spline([(512, 930), (512 + side * 56, 896, 1), (512 + side * 56, 966, 1)]), acc)
        svg.circle(512, 930, 14, fill=light, **svg.stroke(7))
    elif emblem == "balloon":
        svg.line_path("M512 950 Q500 990 516 1030", width=6)
        svg.shape(spline([(512, 950), (476, 910), (484, 866), (512, 852), (540, 866), (548, 910)]), acc,
                  hl="M490 880 Q496 866 508 862 L504 876Z")
    elif emblem == "cake":
        svg.rect(466, 920, 92, 56, rx=10, fill=light, **svg.stroke(8))
        svg.path("M466 944 q12 14 23 0 q12 14 23 0 q12 14 23 0 q12 14 23 0", fill="none", **svg.stroke(7, acc))
        svg.rect(504, 880, 16, 40, rx=5, fill=acc, **svg.stroke(6))
        svg.path("M512 852 Q526 866 512 876 Q498 866 512 852Z", fill="#ffd05a", **svg.stroke(5))
    elif emblem == "rainbow":
        for k, c in enumerate(("#ff8fa8", "#ffd05a", "#8fd8a0", "#8fc8ff")):
            r = 64 - k * 14
            svg.path(f"M{512 - r} 970 A{r} {r} 0 0 1 {512 + r} 970", fill="none", stroke=c, stroke_width=13)
        svg.path("M444 970 A68 68 0 0 1 580 970", fill="none", **svg.stroke(6))
    if sleeve != "none":
        t, w = (0.38, 98) if sleeve == "short" else (0.86, 88)
        for side in (-1, 1):
            cloth(svg, sleeve_pts(t, w, side, puff=(sleeve == "puff")), main, pat if pat == "stripes" else None,
                  pcol or light)
            if sleeve == "long":
                cuff(svg, 0.86, 86, acc, side)
    if collar == "round":
        for side in (-1, 1):
            pts = [(512, 814), (512 + side * 30, 790), (512 + side * 80, 782), (512 + side * 88, 812),
                   (512 + side * 50, 846)]
            svg.shape(spline(pts), light)
    elif collar == "sailor":
        for side in (-1, 1):
            pts = [(512, 880, 1), (512 + side * 40, 790), (512 + side * 96, 786), (512 + side * 110, 840, 1)]
            svg.shape(spline(pts), acc)
            svg.line_path(f"M{512 + side * 44} 812 L{512 + side * 90} 812", width=8, color="#ffffff")
        svg.path("M490 872 L512 900 L534 872 L512 880Z", fill="#ff6f86", **svg.stroke(9))
    elif collar == "v":
        svg.path("M462 786 L512 860 L562 786", fill="none", **svg.stroke(14, acc))
    elif collar == "turtle":
        svg.shape(spline([(440, 772), (512, 760), (584, 772), (590, 820), (512, 832), (434, 820)], tension=0.7), light)
        for dx in (-40, -14, 14, 40):
            svg.line_path(f"M{512 + dx} {782} L{512 + dx} {820}", width=6, color=acc)
    elif collar == "hood":
        for side in (-1, 1):
            svg.shape(spline([(512 + side * 20, 820), (512 + side * 70, 776), (512 + side * 130, 790),
                              (512 + side * 120, 850), (512 + side * 60, 860)]), acc)
        for side in (-1, 1):
            svg.line_path(f"M{512 + side * 26} 840 L{512 + side * 30} 920", width=7)
            svg.circle(512 + side * 30, 928, 9, fill=light, **svg.stroke(6))
        svg.path("M440 990 L584 990 L572 1060 L452 1060Z", fill=acc, opacity=0.55, **svg.stroke(8))
    elif collar == "zip":
        svg.line_path("M512 812 L512 1110", width=8, color=acc)
        svg.circle(512, 840, 9, fill=acc)
    return svg.text()


def tops_svg(kind, col):
    main, acc, light = col
    svg = Svg()
    if kind in ("jacket", "cardigan", "raincoat", "sport"):
        long = kind == "raincoat"
        for side in (-1, 1):
            hem = 1190 if long else 1124
            pts = [(512 + side * 30, 800), (512 + side * 70, 778), (512 + side * 110, 790), (512 + side * 132, 836),
                   (512 + side * 138, 960), (512 + side * 140, hem), (512 + side * 40, hem + 6, 1),
                   (512 + side * 36, 900)]
            cloth(svg, pts, main, "stripes" if kind == "sport" else None, light)
            cloth(svg, sleeve_pts(0.86, 92, side), main)
            cuff(svg, 0.86, 90, acc, side)
            if kind == "cardigan":
                for y in (900, 980, 1060):
                    svg.circle(512 + side * 52, y, 10, fill=acc, **svg.stroke(7))
            if kind in ("jacket", "raincoat"):
                svg.path(spline([(512 + side * 60, 1040), (512 + side * 110, 1040), (512 + side * 106, 1086),
                                 (512 + side * 64, 1086)]), fill=light, **svg.stroke(8))
            # lapel
            svg.path(f"M{512 + side * 34} 806 L{512 + side * 72} 880 L{512 + side * 96} 796", fill="none",
                     **svg.stroke(9))
        if kind == "raincoat":
            svg.path("M440 790 Q512 760 584 790 L560 808 Q512 792 464 808Z", fill=acc, **svg.stroke(9))
    elif kind in ("puffer", "duffle", "fur"):
        for side in (-1, 1):
            hem = 1150
            pts = [(512 + side * 24, 800), (512 + side * 70, 776), (512 + side * 118, 790), (512 + side * 142, 836),
                   (512 + side * 150, 960), (512 + side * 150, hem), (512 + side * 24, hem + 8, 1)]
            cloth(svg, pts, main)
            if kind == "puffer":
                for y in (880, 960, 1040, 1110):
                    svg.line_path(f"M{512 + side * 30} {y} Q{512 + side * 90} {y + 12} {512 + side * 146} {y}",
                                  width=7)
            cloth(svg, sleeve_pts(0.86, 104 if kind == "puffer" else 94, side), main)
            if kind == "puffer":
                for t in (0.35, 0.62):
                    x, y = along_arm(t, side)
                    svg.line_path(f"M{f(x - 44)} {f(y + 6)} L{f(x + 44)} {f(y - 6)}", width=6)
            cuff(svg, 0.86, 96, light if kind == "fur" else acc, side)
            if kind == "duffle":
                for y in (880, 960, 1040):
                    svg.rect(512 + side * 40 - 16, y - 6, 32, 12, rx=6, fill="#f2d8a6", **svg.stroke(6))
        if kind == "fur":
            svg.shape(spline([(420, 800), (512, 770), (604, 800), (600, 852), (512, 870), (424, 852)]), light)
            for side in (-1, 1):
                svg.rect(512 + side * 24 - 12, 860, 24, 290, rx=12, fill=light, **svg.stroke(8))
        else:
            svg.line_path("M512 806 L512 1156", width=9, color=acc)
        if kind == "duffle":
            svg.path("M420 800 Q512 740 604 800 L590 830 Q512 790 434 830Z", fill=acc, **svg.stroke(9))
    elif kind in ("poncho", "shawl"):
        hem = 1060 if kind == "poncho" else 1000
        pts = sym([(512, 796, 1), (450, 784), (400, 800), (330, 900), (290, hem), (400, hem + 20), (512, hem + 40, 1)])
        cloth(svg, pts, main, "stripes" if kind == "poncho" else "stars", acc if kind == "poncho" else light)
        for k in range(-4, 5):
            x = 512 + k * 50
            y = hem + 40 - abs(k) * 4
            svg.line_path(f"M{x} {y - 4} L{x} {y + 30}", width=8, color=acc)
        svg.shape(spline([(450, 784), (512, 774), (574, 784), (560, 816), (512, 824), (464, 816)], tension=0.6), light)
    elif kind == "gilet":
        for side in (-1, 1):
            pts = [(512 + side * 30, 800), (512 + side * 80, 780), (512 + side * 110, 820), (512 + side * 128, 900),
                   (512 + side * 130, 1116), (512 + side * 30, 1116, 1)]
            cloth(svg, pts, main)
            for y in (880, 960, 1040):
                svg.line_path(f"M{512 + side * 34} {y} L{512 + side * 124} {y + 6}", width=7)
        svg.line_path("M512 806 L512 1116", width=9, color=acc)
    elif kind == "overshirt":
        # a light open beach shirt over whatever is worn
        for side in (-1, 1):
            pts = [(512 + side * 40, 806), (512 + side * 80, 780), (512 + side * 120, 796), (512 + side * 136, 846),
                   (512 + side * 140, 1000), (512 + side * 144, 1130), (512 + side * 56, 1136, 1)]
            cloth(svg, pts, main, "flowers", light)
            cloth(svg, sleeve_pts(0.4, 104, side), main)
            svg.path(f"M{512 + side * 40} 806 L{512 + side * 66} 880 L{512 + side * 96} 792", fill="none",
                     **svg.stroke(9))
    elif kind == "sash":
        svg.path("M420 800 L640 1080 L600 1110 L390 830Z", fill=main, **svg.stroke(10))
        svg.path(star(600, 1060, 34), fill=acc, **svg.stroke(8))
        for side in (-1, 1):
            cloth(svg, sleeve_pts(0.3, 104, side, puff=True), light)
    elif kind == "vest":
        for side in (-1, 1):
            pts = [(512 + side * 36, 806), (512 + side * 80, 784), (512 + side * 104, 820), (512 + side * 120, 900),
                   (512 + side * 126, 1110), (512 + side * 40, 1100, 1), (512 + side * 26, 940)]
            cloth(svg, pts, main, "check", acc)
    elif kind == "cape":
        pts = sym([(512, 800, 1), (430, 780), (372, 812), (330, 900), (314, 990), (420, 1010), (512, 1000)])
        cloth(svg, pts, main, "hem", acc)
        svg.path(heart(512, 810, 22), fill=acc, **svg.stroke(8))
    elif kind == "lifevest":
        # a bright puffy float vest: chunky panels, white reflective bands and a big buckle
        for side in (-1, 1):
            pts = [(512 + side * 20, 800), (512 + side * 80, 770), (512 + side * 130, 800), (512 + side * 146, 900),
                   (512 + side * 146, 1100), (512 + side * 20, 1104, 1)]
            cloth(svg, pts, "#ff9a4a")
            for y in (900, 1010):
                svg.rect(512 + side * 84 - 58, y, 116, 26, rx=12, fill="#ffffff", **svg.stroke(7))
        svg.rect(468, 940, 88, 40, rx=12, fill="#3c3658", **svg.stroke(8))
        svg.rect(490, 950, 44, 20, rx=6, fill="#c8c4dc")
        svg.path("M440 790 Q512 820 584 790 L596 760 Q512 790 428 760Z", fill="#ff9a4a", **svg.stroke(9))
    elif kind == "scarf":
        # a big chunky striped scarf wrapped twice round the neck, one end hanging with a fringe
        cloth(svg, [(540, 830), (620, 840), (612, 1010, 1), (532, 1000, 1)], main, "stripes", acc)
        for k in range(5):
            x = 540 + k * 17
            svg.line_path(f"M{x} 1004 L{x - 2} 1044", width=8, color=acc)
        svg.shape(spline([(400, 800), (512, 764), (624, 800), (630, 862), (512, 884), (394, 862)]), main)
        svg.line_path("M404 832 Q512 858 620 832", width=7)
        for x in (450, 512, 574):
            svg.line_path(f"M{x} 786 L{x + 6} 870", width=16, color=acc)
    elif kind == "bolero":
        for side in (-1, 1):
            pts = [(512 + side * 30, 800), (512 + side * 80, 780), (512 + side * 124, 800), (512 + side * 134, 880),
                   (512 + side * 100, 930), (512 + side * 50, 880)]
            cloth(svg, pts, main)
            cloth(svg, sleeve_pts(0.34, 100, side, puff=True), main)
    return svg.text()


SKIRT_SHAPES = {
    "a": sym([(512, 1000), (396, 1000), (372, 1100), (340, 1230), (328, 1280), (420, 1300), (512, 1304)]),
    "gown": sym([(512, 1000), (396, 1000), (360, 1120), (280, 1300), (206, 1430), (320, 1456), (512, 1462)]),
    "short": sym([(512, 1020), (392, 1020), (370, 1120), (346, 1200), (430, 1214), (512, 1216)]),
    "long": sym([(512, 1020), (392, 1020), (376, 1150), (352, 1330), (340, 1380), (430, 1392), (512, 1394)]),
    "skater": sym([(512, 1000), (396, 1000), (350, 1090), (290, 1200), (330, 1230), (420, 1244), (512, 1246)]),
    "bubble": sym([(512, 1000), (396, 1000), (330, 1080), (310, 1170), (356, 1230), (440, 1236), (512, 1226)]),
    "midi": sym([(512, 1000), (396, 1000), (366, 1130), (330, 1300), (410, 1330), (512, 1334)]),
}


def scallop(svg, y, x0, x1, col, r=28):
    x = x0 + r
    while x <= x1 - r + 1:
        svg.circle(x, y, r, fill=col, **svg.stroke(9))
        x += r * 1.7


def dress_svg(kind, col, pat=None, sleeve="puff", sash=True, skirt="a"):
    main, acc, light = col
    svg = Svg()
    sk = SKIRT_SHAPES[skirt]
    if kind == "tutu":
        for k, (w, y) in enumerate(((150, 1160), (130, 1120))):
            pts = [(512 - 112, 1010), (512 - w - 40, y), (512, y + 50), (512 + w + 40, y), (512 + 112, 1010)]
            svg.shape(spline(pts), light if k else main)
    elif kind == "tiered":
        for k, (w, y) in enumerate(((190, 1300), (160, 1210), (130, 1120))):
            pts = [(512 - 110, 1004), (512 - w, y - 10), (512 - w + 10, y + 20), (512, y + 34), (512 + w - 10, y + 20),
                   (512 + w, y - 10), (512 + 110, 1004)]
            cloth(svg, pts, (main, light, acc)[k % 2] if k != 2 else main, pat if k == 1 else None, light)
            scallop(svg, y + 22, 512 - w + 20, 512 + w - 20, light if k != 1 else main, 14)
    else:
        cloth(svg, sk, main, pat, light)
    cloth(svg, BODICE, main, pat if pat in ("dots", "stars", "hearts") else None, light)
    if sleeve == "puff":
        for side in (-1, 1):
            cloth(svg, sleeve_pts(0.3, 104, side, puff=True), light if kind == "gown" else main)
    elif sleeve == "short":
        for side in (-1, 1):
            cloth(svg, sleeve_pts(0.36, 96, side), main)
    if sash:
        svg.shape(spline([(392, 990), (512, 1000), (632, 990), (634, 1030), (512, 1040), (390, 1030)]), acc)
        if kind in ("gown", "princess"):
            for side in (-1, 1):
                svg.shape(spline([(512, 1012), (512 + side * 60, 975), (512 + side * 74, 1030), (512 + side * 60, 1052)]), acc)
            svg.circle(512, 1014, 18, fill=light, **svg.stroke(9))
    if kind == "gown":
        scallop(svg, 1448, 236, 788, light, 24)
        svg.path(star(512, 880, 30), fill="#fff2a8", **svg.stroke(8))
    if kind == "fairy":
        for x in (360, 440, 512, 584, 664):
            svg.shape(spline([(x - 36, 1240), (x, 1340, 1), (x + 36, 1240), (x, 1220)]), light)
    if kind == "fur":
        # a cosy velvet dress with a fluffy white hem and cuffs
        ys = max(p[1] for p in sk)
        for x in range(360, 680, 34):
            svg.circle(x, ys - 8, 26, fill="#ffffff", **svg.stroke(8))
        svg.shape(spline([(440, 790), (512, 804), (584, 790), (580, 822), (512, 834), (444, 822)]), "#ffffff")
    if kind == "bigbow":
        for side in (-1, 1):
            svg.shape(spline([(512, 1014), (512 + side * 110, 950, 1), (512 + side * 120, 1080, 1)]), acc)
            svg.shape(spline([(512 + side * 10, 1030), (512 + side * 50, 1140, 1), (512 + side * 80, 1120, 1)]), acc)
        svg.circle(512, 1014, 24, fill=light, **svg.stroke(9))
    if kind == "pinafore":
        svg.path("M420 1000 L430 800 L470 800 L466 1000Z M604 1000 L594 800 L554 800 L558 1000Z", fill=main,
                 **svg.stroke(9))
        svg.rect(452, 1060, 120, 90, rx=20, fill=light, **svg.stroke(8))
        for side in (-1, 1):
            svg.circle(512 + side * 62, 830, 12, fill=acc, **svg.stroke(6))
    if kind == "knit":
        for y in (1080, 1200):
            part = clip_convex(sample(sk), band(y, y + 34))
            if len(part) > 2:
                svg.path(poly_d(part), fill=acc)
        for side in (-1, 1):
            cloth(svg, sleeve_pts(0.86, 90, side), main)
            cuff(svg, 0.86, 90, acc, side)
        svg.shape(spline([(440, 780), (512, 770), (584, 780), (586, 818), (512, 828), (438, 818)], tension=0.7), acc)
    if kind == "sport":
        for side in (-1, 1):
            svg.line_path(f"M{512 + side * 116} 830 L{512 + side * 170} 1220", width=18, color=light)
        svg.path(star(512, 900, 34), fill=acc, **svg.stroke(8))
    return svg.text()


def mermaid_svg(col, fan=False):
    main, acc, light = col
    svg = Svg()
    if fan:
        # a wide fan of a fin and a shell top: not the same tail in pink
        tail = sym([(512, 1000), (396, 1000), (384, 1120), (404, 1260), (440, 1380), (460, 1420), (330, 1440),
                    (300, 1510), (400, 1500), (470, 1480), (512, 1450)])
        cloth(svg, tail, main, "dots", light)
        for x in (380, 440, 584, 644):
            svg.line_path(f"M{512 if x < 512 else 512} 1440 L{x} 1500", width=7, color=acc)
        cloth(svg, BODICE, light, None)
        for side in (-1, 1):
            svg.shape(spline([(512 + side * 10, 880), (512 + side * 50, 830), (512 + side * 100, 850),
                              (512 + side * 96, 900), (512 + side * 50, 910)]), acc)
            for k in (-1, 0, 1):
                svg.line_path(f"M{512 + side * 30} 895 L{512 + side * (60 + k * 20)} 850", width=5, color=light)
        return svg.text()
    tail = sym([(512, 1000), (396, 1000), (380, 1120), (396, 1260), (428, 1360), (440, 1396), (360, 1470),
                (340, 1500), (420, 1504), (480, 1470), (512, 1440)])
    cloth(svg, tail, main)
    for y in (1080, 1160, 1240, 1320):
        w = 100 - (y - 1080) * 0.18
        x = 512 - w + 30
        while x < 512 + w - 20:
            svg.path(f"M{f(x - 22)} {y} Q{f(x)} {y + 26} {f(x + 22)} {y}", fill="none", **svg.stroke(8, acc))
            x += 46
    cloth(svg, BODICE, light, None)
    for side in (-1, 1):
        svg.shape(spline([(512 + side * 16, 860), (512 + side * 70, 830), (512 + side * 110, 870), (512 + side * 70, 910)]), acc)
    return svg.text()


def cape_back_svg(col):
    main, acc, light = col
    svg = Svg()
    cloth(svg, sym([(512, 790), (420, 782), (330, 830), (260, 1100), (200, 1420), (330, 1440), (512, 1446)]), acc)
    return svg.text()


PANTS_SHAPES = {
    "long": sym([(512, 1030), (390, 1030), (384, 1120), (400, 1260), (404, 1414, 1), (506, 1414, 1), (512, 1190, 1)]),
    "shorts": sym([(512, 1030), (388, 1030), (384, 1120), (394, 1222, 1), (506, 1226, 1), (512, 1180, 1)]),
    "capri": sym([(512, 1030), (390, 1030), (384, 1120), (398, 1250), (402, 1330, 1), (506, 1330, 1), (512, 1190, 1)]),
    "flare": sym([(512, 1030), (390, 1030), (386, 1120), (392, 1260), (376, 1418, 1), (508, 1418, 1), (512, 1190, 1)]),
    "leggings": sym([(512, 1030), (392, 1030), (388, 1120), (410, 1260), (416, 1400, 1), (500, 1400, 1), (504, 1190, 1)]),
    "puffy": sym([(512, 1030), (384, 1030), (370, 1130), (376, 1280), (384, 1410, 1), (510, 1410, 1), (512, 1200, 1)]),
    "bike": sym([(512, 1030), (390, 1030), (388, 1120), (404, 1260, 1), (504, 1262, 1), (508, 1180, 1)]),
}


def pants_svg(shape, col, pat=None, belt=True, cuffs=False, pockets=False):
    main, acc, light = col
    svg = Svg()
    cloth(svg, PANTS_SHAPES[shape], main, pat, light if pat != "stripes" else acc, tension=0.9)
    if belt:
        svg.path(f"M390 1034 L634 1034 L634 1062 L390 1062Z", fill=acc, **svg.stroke(9))
    if pockets:
        for side in (-1, 1):
            svg.line_path(f"M{512 + side * 80} 1066 Q{512 + side * 100} 1110 {512 + side * 122} 1104", width=8)
    svg.line_path("M512 1070 L512 1150", width=8)
    if shape == "puffy":
        for y in (1140, 1230, 1320):
            for side in (-1, 1):
                svg.line_path(f"M{512 + side * 16} {y} Q{512 + side * 70} {y + 14} {512 + side * 126} {y}", width=7)
        for side in (-1, 1):
            svg.path(f"M{512 + side * 118} 1040 L{512 + side * 96} 800 L{512 + side * 66} 800 L{512 + side * 80} 1040Z",
                     fill=acc, **svg.stroke(8))
    if shape == "bike":
        for side in (-1, 1):
            svg.line_path(f"M{512 + side * 120} 1070 L{512 + side * 104} 1250", width=14, color=light)
    if cuffs:
        y = {"long": 1414, "flare": 1418, "capri": 1330, "shorts": 1224, "leggings": 1400, "puffy": 1410,
             "bike": 1260}[shape]
        for side in (-1, 1):
            x0, x1 = {"flare": (376, 508), "leggings": (414, 500), "puffy": (384, 510)}.get(shape, (404, 506))
            xs = sorted((512 + side * (512 - x0), 512 + side * (512 - x1)))
            svg.path(f"M{xs[0]} {y - 28} L{xs[1]} {y - 28} L{xs[1]} {y} L{xs[0]} {y}Z", fill=light, **svg.stroke(9))
    return svg.text()


def skirt_svg(shape, col, pat=None, pleats=False, kind=None):
    main, acc, light = col
    svg = Svg()
    if kind == "tutu":
        for k, (w, y) in enumerate(((160, 1190), (136, 1150))):
            pts = [(400, 1024), (512 - w - 50, y), (430, y + 40), (512, y + 56), (594, y + 40), (512 + w + 50, y), (624, 1024)]
            svg.shape(spline(pts), light if k else main)
        svg.shape(spline([(396, 1016), (628, 1016), (628, 1046), (396, 1046)], tension=0.4), acc)
        return svg.text()
    if kind in ("ruffle", "hula"):
        # two ruffled tiers with a scalloped edge (the seaside one has little shells on the band)
        for k, (w, y) in enumerate(((170, 1230), (140, 1140))):
            pts = [(396, 1020), (512 - w, y - 10), (512 - w + 20, y + 26), (512, y + 36), (512 + w - 20, y + 26),
                   (512 + w, y - 10), (628, 1020)]
            cloth(svg, pts, light if k == 0 else main, pat if k == 1 else None, acc)
            scallop(svg, y + 24, 512 - w + 30, 512 + w - 30, acc if k == 0 else light, 16)
        svg.path("M392 1020 L632 1020 L632 1048 L392 1048Z", fill=acc, **svg.stroke(9))
        if kind == "hula":
            for x in (440, 512, 584):
                svg.path(f"M{x - 14} 1046 Q{x} 1010 {x + 14} 1046Z", fill="#fff4e0", **svg.stroke(6))
        return svg.text()
    if kind == "bubble":
        cloth(svg, sym([(512, 1020), (392, 1020), (340, 1090), (330, 1170), (380, 1214), (512, 1210)]), main, pat,
              light)
        svg.line_path("M360 1190 Q512 1230 664 1190", width=7)
        svg.path("M392 1020 L632 1020 L632 1048 L392 1048Z", fill=acc, **svg.stroke(9))
        svg.path(heart(600, 1034, 22), fill=light, **svg.stroke(6))
        return svg.text()
    if kind == "wrap":
        cloth(svg, SKIRT_SHAPES[shape], main, pat, acc)
        svg.line_path("M600 1040 Q560 1160 470 1290", width=9)
        svg.path("M392 1020 L632 1020 L632 1048 L392 1048Z", fill=acc, **svg.stroke(9))
        svg.circle(600, 1060, 14, fill=light, **svg.stroke(6))
        return svg.text()
    if kind == "fur":
        cloth(svg, SKIRT_SHAPES[shape], main, pat, light)
        ys = max(p[1] for p in SKIRT_SHAPES[shape])
        for x in range(360, 680, 32):
            svg.circle(x, ys - 6, 22, fill="#ffffff", **svg.stroke(7))
        svg.path("M392 1020 L632 1020 L632 1048 L392 1048Z", fill="#ffffff", **svg.stroke(9))
        return svg.text()
    cloth(svg, SKIRT_SHAPES[shape], main, pat, light if pat != "stripes" else acc)
    if pleats:
        for dx in (-90, -45, 0, 45, 90):
            svg.line_path(f"M{512 + dx * 0.8} 1060 L{512 + dx * 1.45} 1200", width=7)
    svg.path("M392 1020 L632 1020 L632 1048 L392 1048Z", fill=acc, **svg.stroke(9))
    return svg.text()


def _leg_poly(leg, y0, y1=1520):
    return clip_convex(sample(leg, n=12), band(y0, y1))


def socks_svg(top, col, pat=None, frill=False, fluffy=False):
    main, acc, light = col
    svg = Svg()
    for leg in (LEG_L, LEG_R):
        poly = _leg_poly(leg, top)
        # grow a touch so the sock covers the leg outline
        cx = sum(p[0] for p in poly) / len(poly)
        poly = [(cx + (x - cx) * 1.06, y) for x, y in poly]
        d = poly_d(poly)
        svg.path(d, fill=main)
        if pat:
            # a leg is narrow: a denser, smaller repeat so a sock shows its pattern
            pattern(svg, poly, pat, acc, step=44, r=12 if pat == "dots" else 14)
        svg.path(d, fill=svg.shade_url(), **svg.stroke())
        xs = [p[0] for p in poly]
        if fluffy:
            for k in range(4):
                x = min(xs) - 4 + k * (max(xs) - min(xs) + 8) / 3
                svg.circle(x, top + 10 + (k % 2) * 8, 24, fill="#ffffff", **svg.stroke(8))
        elif frill:
            scallop(svg, top + 6, min(xs) - 8, max(xs) + 8, light, 22)
        else:
            svg.path(f"M{f(min(xs) - 6)} {top} L{f(max(xs) + 6)} {top} L{f(max(xs) + 6)} {top + 40} L{f(min(xs) - 6)} {top + 40}Z",
                     fill=acc, **svg.stroke(9))
            svg.line_path(f"M{f(min(xs) + 4)} {top + 20} L{f(max(xs) - 4)} {top + 20}", width=7, color=light)
    return svg.text()


# Shoes are chunky, wider than the foot and with a thick sole, so they read at stage size
# (a doll there is about a quarter of the canvas: a foot is some 25 px wide).
SHOE = [(396, 1392), (372, 1440), (366, 1488), (392, 1512), (460, 1518), (516, 1508), (524, 1456), (510, 1396),
        (454, 1380)]
SOLE_Y = 1486


def _shoe_pts(side):
    return SHOE if side < 0 else [(W - x, y) for x, y in SHOE][::-1]


def shoes_svg(kind, col):
    main, acc, light = col
    svg = Svg()
    for side in (-1, 1):
        s = (lambda x: x) if side < 0 else (lambda x: W - x)
        foot = _shoe_pts(side)
        if kind in ("boots", "rain"):
            top = 1250 if kind == "boots" else 1230
            pts = [(s(404), top), (s(402), 1392), (s(372), 1440), (s(366), 1488), (s(392), 1512), (s(460), 1518),
                   (s(516), 1508), (s(524), 1456), (s(514), 1392), (s(516), top)]
            cloth(svg, pts if side < 0 else pts[::-1], main, "hem" if kind == "boots" else None, acc, tension=0.8)
            svg.path(f"M{s(396)} {top} L{s(524)} {top} L{s(524)} {top + 40} L{s(396)} {top + 40}Z", fill=light,
                     **svg.stroke(9))
            if kind == "rain":
                svg.circle(s(460), 1330, 18, fill=light, **svg.stroke(8))
            continue
        if kind in ("snowboots", "skates"):
            top = 1270 if kind == "snowboots" else 1300
            pts = [(s(400), top), (s(398), 1392), (s(368), 1440), (s(362), 1488), (s(392), 1508), (s(460), 1514),
                   (s(520), 1504), (s(528), 1456), (s(518), 1392), (s(520), top)]
            cloth(svg, pts if side < 0 else pts[::-1], main, tension=0.8)
            if kind == "snowboots":
                for k in range(4):
                    svg.circle(s(400 + k * 40), top + 6 + (k % 2) * 6, 26, fill="#ffffff", **svg.stroke(8))
                svg.shape(spline([(s(366), 1486), (s(460), 1496), (s(526), 1484), (s(522), 1512), (s(392), 1518)]
                                 if side < 0 else [(s(392), 1518), (s(522), 1512), (s(526), 1484), (s(460), 1496),
                                                   (s(366), 1486)], tension=0.7), acc, shade=0.5)
            else:
                for y in (1340, 1380, 1420):
                    svg.line_path(f"M{s(424)} {y} L{s(496)} {y - 8}", width=8, color=acc)
                svg.path(f"M{s(390)} 1510 L{s(390)} 1524 L{s(540)} 1524 Q{s(556)} 1512 {s(540)} 1504", fill="none",
                         **svg.stroke(12, "#9aa6c8"))
            continue
        if kind == "flippers":
            # fins splay outwards so the two feet do not overlap
            pts = [(s(404), 1400), (s(372), 1456), (s(300), 1496), (s(312), 1526), (s(420), 1526), (s(500), 1516),
                   (s(524), 1470), (s(512), 1404)]
            cloth(svg, pts if side < 0 else pts[::-1], main)
            for x0, x1 in ((430, 372), (472, 436)):
                svg.line_path(f"M{s(x0)} 1446 L{s(x1)} 1512", width=10, color=acc)
            continue
        if kind == "sandals":
            # a thick sole under the foot, a broad strap and a big flower on top
            sole = [(s(380), 1470), (s(452), 1486), (s(520), 1472), (s(524), 1500), (s(452), 1522), (s(376), 1502)]
            svg.shape(spline(sole if side < 0 else sole[::-1], tension=0.8), acc)
            svg.line_path(f"M{s(402)} 1450 Q{s(454)} 1400 {s(506)} 1450", width=26, color=INK)
            svg.line_path(f"M{s(402)} 1450 Q{s(454)} 1400 {s(506)} 1450", width=14, color=main)
            svg.path(flower(s(454), 1420, 34), fill=light, **svg.stroke(8))
            svg.circle(s(454), 1420, 11, fill="#fff2a8")
            continue
        body_col = light if kind == "glass" else main
        cloth(svg, foot, body_col, tension=0.9)
        # the sole: a contrasting band along the bottom
        sole_col = {"sneakers": "#ffffff", "cleats": "#ffffff", "glass": "#ffffff", "slippers": light,
                    "hightops": "#ffffff"}.get(kind, acc)
        sole = [(s(368), SOLE_Y), (s(460), SOLE_Y + 8), (s(520), SOLE_Y), (s(516), 1508), (s(460), 1518),
                (s(392), 1512)]
        svg.shape(spline(sole if side < 0 else sole[::-1], tension=0.7), sole_col, shade=0.5)
        if kind == "sneakers":
            svg.path(star(s(470), 1460, 16), fill="#ffffff", **svg.stroke(5))
            for k, y in enumerate((1408, 1430, 1452)):
                svg.line_path(f"M{s(404 + k * 6)} {y} L{s(452 + k * 6)} {y - 6}", width=12, color=acc)
        elif kind == "maryjane":
            svg.line_path(f"M{s(392)} 1420 L{s(516)} 1410", width=30, color=INK)
            svg.line_path(f"M{s(392)} 1420 L{s(516)} 1410", width=18, color=acc)
            svg.circle(s(488), 1413, 14, fill="#fff2a8", **svg.stroke(7))
        elif kind == "ballet":
            svg.line_path(f"M{s(420)} 1396 Q{s(452)} 1330 {s(472)} 1270 M{s(492)} 1396 Q{s(470)} 1330 {s(448)} 1270",
                          width=14, color=acc)
            svg.path(heart(s(456), 1404, 20), fill=acc, **svg.stroke(7))
        elif kind == "glass":
            svg.path(f"M{s(400)} 1430 Q{s(420)} 1400 {s(462)} 1400", fill="none", stroke="#ffffff", stroke_width=14,
                     stroke_linecap="round", opacity=0.95)
            svg.path(star(s(480), 1440, 28), fill="#fff2a8", **svg.stroke(7))
            svg.path(star(s(420), 1466, 14), fill="#ffffff", **svg.stroke(5))
        elif kind == "cleats":
            for x in (396, 436, 476):
                svg.rect(s(x) - 12, 1510, 24, 18, rx=5, fill=INK)
            svg.path(f"M{s(380)} 1444 L{s(518)} 1436", fill="none", **svg.stroke(18, "#ffffff"))
            svg.path(star(s(470), 1412, 16), fill="#ffffff", **svg.stroke(5))
        elif kind == "hightops":
            svg.shape(spline([(s(400), 1330), (s(508), 1330), (s(512), 1410), (s(398), 1410)] if side < 0 else
                             [(s(398), 1410), (s(512), 1410), (s(508), 1330), (s(400), 1330)], tension=0.5), main)
            svg.circle(s(454), 1372, 20, fill="#ffffff", **svg.stroke(7))
            svg.path(star(s(454), 1372, 12), fill=acc)
            for y in (1420, 1446):
                svg.line_path(f"M{s(420)} {y} L{s(480)} {y - 4}", width=10, color="#ffffff")
        elif kind == "bowshoes":
            for dx in (-1, 1):
                svg.shape(spline([(s(460), 1420), (s(460 + dx * 40), 1396, 1), (s(460 + dx * 40), 1446, 1)]), acc)
            svg.circle(s(460), 1420, 11, fill=light, **svg.stroke(6))
        elif kind == "sparkly":
            for x, y, r in ((420, 1436, 12), (470, 1420, 9), (496, 1460, 10), (440, 1470, 7)):
                svg.path(star(s(x), y, r, r * 0.45), fill="#fffbe0", **svg.stroke(4))
        elif kind == "slippers":
            for dx in (-26, 26):
                x = s(450 + dx)
                svg.shape(spline([(x - 18, 1406), (x - 12, 1310), (x, 1296), (x + 12, 1310), (x + 18, 1406)]), main)
                svg.path(spline([(x - 7, 1396), (x - 5, 1326), (x + 5, 1326), (x + 7, 1396)]), fill="#ffb3cc")
            svg.circle(s(426), 1444, 9, fill=INK)
            svg.circle(s(478), 1444, 9, fill=INK)
            svg.ellipse(s(452), 1462, 10, 7, fill="#ff8fb0")
    return svg.text()


LEAD = {0: 1, 1: 2, 2: 3, 3: 4, 4: 6, 5: 8}


def register(reg):
    counters = {}

    def add(si, cat, slot_svgs, folder):
        counters[(si, cat)] = counters.get((si, cat), 0) + 1
        n = counters[(si, cat)]
        name = f"{LEAD[si]}/{cat}/{n}"
        parts = {}
        for slot, text in slot_svgs.items():
            parts[slot] = reg.image(f"chibi/{folder}/{cat.lower()}-{LEAD[si]}-{n:02d}" + ("" if slot == cat else "-" + slot.lower()), text)
        reg.item(name, si, cat, parts)
        return name

    P = PAL
    # Shirts
    for si, args in [
        (0, dict(col=P["sky"], emblem="star")), (0, dict(col=P["pink"], pat="stripes", pcol="#ffffff")),
        (0, dict(col=P["lemon"], sleeve="long", emblem="heart")), (0, dict(col=P["mint"], collar="round")),
        (0, dict(col=P["lav"], pat="dots", pcol="#ffffff", sleeve="long")),
        (1, dict(col=P["lav"], sleeve="puff", collar="round", pat="stars", pcol="#fff2a8")),
        (1, dict(col=P["pink"], sleeve="puff", emblem="heart")),
        (2, dict(col=P["red"], emblem="number", collar="v")), (2, dict(col=P["navy"], pat="stripes", pcol="#ffffff", collar="zip", sleeve="long")),
        (2, dict(col=P["green"], sleeve="none", body=TANK, emblem="star")),
        (3, dict(col=P["white"], collar="sailor")), (3, dict(col=P["coral"], pat="flowers", pcol="#ffffff")),
        (3, dict(col=P["teal"], sleeve="none", body=TANK, pat="stripes", pcol="#ffffff")),
        (3, dict(col=P["white"], emblem="anchor", pat=None)),
        (4, dict(col=P["ice"], sleeve="long", collar="turtle", emblem="snowflake")),
        (4, dict(col=P["red"], sleeve="long", pat="stripes", pcol="#ffffff", collar="round")),
        (4, dict(col=P["mint"], sleeve="long", collar="hood")),
        (4, dict(col=P["cocoa"], sleeve="long", collar="turtle", emblem="heart")),
        (5, dict(col=P["berry"], sleeve="puff", emblem="bow", collar="round")),
        (5, dict(col=P["lemon"], pat="dots", pcol="#ff8fb0", emblem="balloon")),
        (5, dict(col=P["sky"], emblem="cake", collar="v")),
        (5, dict(col=P["rainbow"], emblem="rainbow", sleeve="puff")),
        (1, dict(col=P["gold"], sleeve="long", pat="hearts", pcol="#ffffff", collar="round")),
        (1, dict(col=P["plum"], sleeve="puff", emblem="star", collar="v")),
        (2, dict(col=P["orange"], sleeve="long", collar="hood")),
        (0, dict(col=P["green"], emblem="rainbow", collar="round")),
    ]:
        a = dict(args)
        add(si, "Shirts", {"Shirts": shirt_svg(**a)}, "shirts")
    # Tops
    for si, kind, col in [(0, "cardigan", P["peach"]), (0, "jacket", P["denim"]), (0, "vest", P["brown"]),
                          (1, "cape", P["red"]), (1, "bolero", P["lav"]), (2, "sport", P["navy"]),
                          (2, "raincoat", P["lemon"]), (3, "lifevest", P["coral"]), (3, "scarf", P["teal"]),
                          (4, "puffer", P["ice"]), (4, "duffle", P["red"]), (4, "poncho", P["berry"]),
                          (4, "fur", P["plum"]), (4, "scarf", P["red"]), (5, "bolero", P["gold"]),
                          (5, "sash", P["berry"]), (5, "shawl", P["lav"]), (5, "jacket", P["rainbow"]),
                          (0, "poncho", P["mint"]), (1, "shawl", P["pink"]), (1, "fur", P["sky"]),
                          (2, "gilet", P["orange"]), (3, "overshirt", P["sky"]), (3, "bolero", P["coral"])]:
        add(si, "Tops", {"Tops": tops_svg(kind, col)}, "tops")
    # Dresses
    dresses = {}
    for si, key, kw in [
        (0, "sun", dict(kind="a", col=P["lemon"], pat="dots", sleeve="short")),
        (0, "flower", dict(kind="a", col=P["pink"], pat="flowers")),
        (1, "gown", dict(kind="gown", col=P["pink"], skirt="gown")),
        (1, "blue-gown", dict(kind="tiered", col=P["sky"], sleeve="puff", pat="stars")),
        (1, "fairy", dict(kind="fairy", col=P["mint"])),
        (1, "lav-gown", dict(kind="bigbow", col=P["lav"], skirt="midi", pat="hearts", sleeve="short")),
        (2, "tennis", dict(kind="sport", col=P["mint"], pat="hem", sleeve="short", skirt="skater")),
        (3, "party", dict(kind="tutu", col=P["coral"], skirt="short")),
        (3, "beach", dict(kind="a", col=P["teal"], pat="stripes", sleeve="none", skirt="long")),
    ]:
        dresses[key] = add(si, "Dresses", {"Dresses": dress_svg(**kw)}, "dresses")
    dresses["mermaid"] = add(3, "Dresses", {"Dresses": mermaid_svg(P["teal"])}, "dresses")
    dresses["mermaid-pink"] = add(1, "Dresses", {"Dresses": mermaid_svg(P["pink"], fan=True)}, "dresses")
    dresses["cape-gown"] = add(1, "Dresses", {"Dresses": dress_svg("gown", P["gold"], skirt="gown"),
                                              "Wings": cape_back_svg(P["red"])}, "dresses")
    for si, key, kw in [
        (4, "knit", dict(kind="knit", col=P["berry"], skirt="midi", sleeve="none")),
        (4, "velvet", dict(kind="fur", col=P["red"], skirt="a", sleeve="short")),
        (4, "pinafore", dict(kind="pinafore", col=P["cocoa"], skirt="a", sleeve="puff", sash=False, pat="check")),
        (4, "snow-gown", dict(kind="gown", col=P["ice"], skirt="gown", pat="stars")),
        (5, "tutu-party", dict(kind="tutu", col=P["lemon"], skirt="short", pat="stars")),
        (5, "bow-dress", dict(kind="bigbow", col=P["berry"], skirt="skater", sleeve="short")),
        (5, "tiered", dict(kind="tiered", col=P["rainbow"], sleeve="puff", pat="dots")),
        (5, "bubble", dict(kind="a", col=P["lav"], skirt="bubble", pat="hearts", sleeve="none")),
        (5, "sparkle", dict(kind="princess", col=P["gold"], skirt="midi", pat="stars")),
        (0, "pinafore-denim", dict(kind="pinafore", col=P["denim"], skirt="a", sleeve="short", sash=False)),
        (0, "tee-dress", dict(kind="a", col=P["sky"], skirt="midi", pat="stripes", sleeve="short", sash=False)),
        (2, "cheer", dict(kind="sport", col=P["red"], skirt="skater", pat="hem", sleeve="none")),
        (2, "track", dict(kind="knit", col=P["navy"], skirt="a", sleeve="none")),
        (2, "skater", dict(kind="a", col=P["orange"], skirt="skater", pat="band", sleeve="short")),
        (3, "sundress", dict(kind="tiered", col=P["coral"], sleeve="none", pat="flowers")),
    ]:
        dresses[key] = add(si, "Dresses", {"Dresses": dress_svg(**kw)}, "dresses")
    reg.dress_keys = dresses
    # Pants
    for si, shape, col, kw in [(0, "long", P["denim"], dict(pockets=True, cuffs=True)), (0, "shorts", P["mint"], {}),
                               (0, "capri", P["pink"], dict(pat="dots")), (1, "flare", P["lav"], dict(pat="stars")),
                               (2, "long", P["grey"], dict(pat="stripes", belt=False)),
                               (2, "shorts", P["red"], dict(pat="band")), (3, "shorts", P["sky"], dict(pat="flowers")),
                               (3, "capri", P["white"], dict(pat="stripes")),
                               (4, "puffy", P["ice"], dict(belt=False)), (4, "leggings", P["berry"], dict(pat="stars")),
                               (4, "long", P["cocoa"], dict(pat="check", cuffs=True)),
                               (4, "leggings", P["grey"], dict(pat="stripes", belt=False)),
                               (5, "leggings", P["gold"], dict(pat="stars", belt=False)),
                               (5, "flare", P["berry"], dict(pat="hearts")), (5, "shorts", P["lav"], dict(pat="dots", cuffs=True)),
                               (5, "long", P["rainbow"], dict(pat="band", pockets=True)),
                               (1, "leggings", P["pink"], dict(pat="hearts", belt=False)),
                               (1, "flare", P["mint"], dict(pat="flowers")), (1, "capri", P["gold"], dict(cuffs=True)),
                               (2, "long", P["navy"], dict(pat="stripes", cuffs=True, belt=False)),
                               (2, "bike", P["orange"], dict(belt=False)),
                               (3, "bike", P["teal"], dict(belt=False)), (3, "shorts", P["coral"], dict(pat="stripes")),
                               (0, "long", P["green"], dict(pat="band", pockets=True))]:
        add(si, "Pants", {"Pants": pants_svg(shape, col, **kw)}, "pants")
    # Skirts
    for si, shape, col, kw in [(0, "short", P["denim"], dict(pleats=True)), (0, "a", P["pink"], dict(pat="check")),
                               (1, "long", P["lav"], dict(pat="stars")), (1, "short", P["pink"], dict(kind="tutu")),
                               (2, "short", P["navy"], dict(pleats=True, pat="hem")),
                               (3, "short", P["teal"], dict(kind="hula", pat="dots")), (3, "a", P["lemon"], dict(pat="dots")),
                               (4, "a", P["red"], dict(kind="wrap", pat="check")), (4, "short", P["plum"], dict(kind="fur")),
                               (4, "long", P["cocoa"], dict(pat="band")), (4, "a", P["ice"], dict(pat="stars", pleats=True)),
                               (5, "short", P["rainbow"], dict(kind="tutu")), (5, "short", P["berry"], dict(kind="bubble")),
                               (5, "short", P["gold"], dict(kind="ruffle", pat="stars")),
                               (5, "a", P["lav"], dict(pat="hearts", pleats=True)),
                               (0, "short", P["mint"], dict(kind="ruffle")), (0, "long", P["brown"], dict(kind="wrap")),
                               (1, "long", P["pink"], dict(kind="ruffle", pat="hearts")), (1, "short", P["lav"], dict(kind="bubble")),
                               (2, "short", P["red"], dict(pleats=True, pat="band")), (2, "short", P["mint"], dict(kind="wrap")),
                               (2, "a", P["sky"], dict(pleats=True)),
                               (3, "long", P["coral"], dict(kind="wrap", pat="flowers")),
                               (3, "short", P["sky"], dict(kind="bubble", pat="dots"))]:
        add(si, "Skirts", {"Skirts": skirt_svg(shape, col, **kw)}, "skirts")
    # Socks
    # tops high enough to show above the chunky shoes; pale socks get a strong cuff colour
    for si, top, col, kw in [(0, 1300, ("#fbf9ff", "#5aa7e8", "#ffffff"), {}), (0, 1240, P["pink"], dict(pat="stripes")),
                             (0, 1300, P["lemon"], dict(frill=True)), (1, 1250, P["lav"], dict(pat="hearts")),
                             (1, 1300, ("#ffffff", "#f27ba6", "#ffd6e6"), dict(frill=True)),
                             (2, 1230, P["red"], dict(pat="stripes")),
                             (2, 1290, ("#d8d6e2", "#e0505e", "#f4f3f8"), {}), (3, 1270, P["teal"], dict(pat="dots")),
                             (4, 1230, P["red"], dict(fluffy=True)), (4, 1250, P["ice"], dict(pat="stars")),
                             (4, 1200, P["berry"], dict(pat="stripes")), (4, 1290, P["cocoa"], dict(pat="dots", fluffy=True)),
                             (5, 1240, P["rainbow"], dict(pat="stripes")), (5, 1300, P["gold"], dict(pat="stars", frill=True)),
                             (5, 1260, P["lav"], dict(pat="hearts")), (5, 1300, P["berry"], dict(frill=True)),
                             (1, 1220, P["mint"], dict(pat="flowers")), (1, 1280, P["gold"], dict(pat="stars")),
                             (2, 1250, P["sky"], dict(pat="check")), (2, 1300, P["green"], {}),
                             (3, 1300, P["coral"], dict(frill=True)), (3, 1250, P["lemon"], dict(pat="stripes")),
                             (3, 1290, P["sky"], dict(pat="flowers"))]:
        add(si, "Socks", {"Socks": socks_svg(top, col, **kw)}, "socks")
    # Shoes
    for si, kind, col in [(0, "sneakers", P["sky"]), (0, "maryjane", P["red"]), (0, "boots", P["brown"]),
                          (0, "slippers", P["pink"]), (1, "glass", P["sky"]), (1, "ballet", P["pink"]),
                          (1, "maryjane", P["gold"]), (2, "sneakers", P["red"]), (2, "cleats", P["green"]),
                          (2, "rain", P["lemon"]), (3, "sandals", P["coral"]), (3, "flippers", P["teal"]),
                          (4, "snowboots", P["cocoa"]), (4, "skates", P["ice"]), (4, "slippers", P["lav"]),
                          (4, "snowboots", P["red"]), (5, "sparkly", P["berry"]), (5, "bowshoes", P["gold"]),
                          (5, "hightops", P["rainbow"]), (5, "ballet", P["lav"]), (1, "bowshoes", P["pink"]),
                          (2, "hightops", P["orange"]), (3, "sandals", P["sky"]), (3, "sparkly", P["teal"])]:
        add(si, "Shoes", {"Shoes": shoes_svg(kind, col)}, "shoes")
