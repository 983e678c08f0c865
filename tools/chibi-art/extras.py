"""Hats, accessories, bags, wings, and the compatibility lists."""

import math
from lib import Svg, spline, sym, sample, heart, star, sparkle, flower, mix, f, W, SW, INK, clip_convex, poly_d
from clothes import PAL, cloth, pattern, LEAD
from body import HAND_L

HAND_R = (W - HAND_L[0], HAND_L[1])
# Things held in the right hand are drawn whole over the palm; every body's curled fingers
# (slot "Fingers", after the accessories) then close over the grip, which must reach below
# the knuckle line at about HAND_R[1].


def hat_svg(kind, col):
    main, acc, light = col
    svg = Svg()
    if kind == "beanie":
        cloth(svg, sym([(512, 96), (380, 110), (262, 176), (200, 290), (196, 340), (512, 346)]), main, "stripes", light)
        svg.shape(spline([(190, 300), (512, 290), (834, 300), (838, 352), (512, 344), (186, 352)], tension=0.6), acc)
        svg.shape(spline([(470, 90), (480, 40), (544, 40), (556, 90), (512, 110)]), light)
    elif kind == "cap":
        cloth(svg, sym([(512, 110), (380, 118), (270, 180), (206, 290), (200, 330), (512, 330)]), main, "band", light)
        svg.shape(spline([(200, 300), (100, 300), (60, 330), (120, 356), (240, 346)]), acc)
        svg.circle(512, 112, 16, fill=acc, **svg.stroke(8))
    elif kind == "crown":
        pts = [(372, 210, 1), (360, 80, 1), (424, 140, 1), (470, 56, 1), (512, 120, 1), (554, 56, 1), (600, 140, 1),
               (664, 80, 1), (652, 210, 1)]
        cloth(svg, pts, main, "hem", acc)
        for x, c in ((430, "#ff7fa8"), (512, "#7fc8ff"), (594, "#8fe0a8")):
            svg.circle(x, 176, 14, fill=c, **svg.stroke(7))
        for x, y in ((360, 80), (470, 56), (554, 56), (664, 80)):
            svg.circle(x, y, 13, fill=light, **svg.stroke(7))
    elif kind == "tiara":
        # a broad jewelled band with five peaks, the middle one tall: reads at stage size
        pts = [(292, 272), (300, 206, 1), (370, 184), (404, 116, 1), (448, 164), (512, 40, 1), (576, 164),
               (620, 116, 1), (654, 184), (724, 206, 1), (732, 272, 1), (512, 226, 1)]
        svg.shape(spline(pts, tension=0.7), main, hl="M430 196 Q470 160 500 90 L508 114 Q478 184 440 206Z")
        svg.path("M302 252 Q512 196 722 252", fill="none", **svg.stroke(8, acc))
        for x, y, r, c in ((406, 168, 17, "#8fd0ff"), (618, 168, 17, "#8fd0ff"), (342, 226, 12, "#ffffff"),
                           (682, 226, 12, "#ffffff")):
            svg.circle(x, y, r, fill=c, **svg.stroke(6))
        svg.path(heart(512, 150, 38), fill="#ff7fa8", **svg.stroke(8))
        svg.circle(500, 138, 8, fill="#ffffff", opacity=0.85)
    elif kind == "witch":
        # wide brim over the hair, a tall cone whose tip flops over to the right
        svg.shape(spline([(130, 292), (300, 242), (512, 230), (724, 242), (894, 292), (760, 326), (512, 334),
                          (264, 326)]), main)
        svg.shape(spline([(380, 270, 1), (412, 170), (470, 90), (560, 44), (680, 40), (760, 76, 1), (672, 88),
                          (610, 120), (600, 190), (644, 270, 1)], tension=0.9), main, scx=0.3)
        svg.shape(spline([(384, 236), (512, 226), (640, 236), (648, 278), (512, 272), (378, 278)], tension=0.6), acc)
        svg.path(star(520, 170, 30), fill="#fff2a8", **svg.stroke(7))
        svg.path(star(766, 80, 18), fill="#fff2a8", **svg.stroke(6))
    elif kind == "sunhat":
        svg.shape(spline([(90, 300), (250, 230), (512, 214), (774, 230), (934, 300), (780, 340), (512, 350),
                          (244, 340)]), main)
        cloth(svg, sym([(512, 96), (400, 104), (318, 150), (292, 250), (512, 262)]), main)
        svg.shape(spline([(294, 220), (512, 230), (730, 220), (734, 260), (512, 268), (290, 260)], tension=0.6), acc)
        svg.path(flower(700, 240, 40), fill=light, **svg.stroke(8))
        svg.circle(700, 240, 13, fill="#fff2a8")
    elif kind == "bow":
        for side in (-1, 1):
            cx = 690
            svg.shape(spline([(cx, 200), (cx + side * 100, 120), (cx + side * 130, 200), (cx + side * 100, 270)]), main)
        svg.shape(spline([(668, 176), (712, 176), (716, 226), (664, 226)], tension=0.6), acc)
    elif kind == "flowers":
        for i in range(7):
            a = math.radians(200 + i * 23.3)
            x, y = 512 + 330 * math.cos(a), 430 + 300 * math.sin(a)
            c = ("#ff9fc0", "#fff08a", "#bfe1ff", "#dccdff")[i % 4]
            svg.path(flower(x, y, 42, rot=i * 20), fill=c, **svg.stroke(8))
            svg.circle(x, y, 12, fill="#ffd05a")
    elif kind == "party":
        # a big striped cone tipped a little to the side, pompom on top and a frilled rim
        cloth(svg, [(592, 46, 1), (360, 250, 1), (714, 276, 1)], main, "stripes", acc, tension=0.2)
        for k in range(7):
            x = 376 + k * 54
            svg.circle(x, 256 + k * 3, 26, fill=light, **svg.stroke(8))
        if col[0] != "#bounce":
            svg.circle(592, 42, 36, fill="#fff08a", **svg.stroke(9))
            svg.circle(580, 30, 10, fill="#ffffff", opacity=0.8)
        for x, y in ((500, 176), (620, 206), (580, 116)):
            svg.path(star(x, y, 16), fill="#fff2a8", **svg.stroke(5))
    elif kind == "helmet":
        cloth(svg, sym([(512, 80), (370, 92), (250, 160), (186, 280), (184, 340), (512, 330)]), main, None)
        for dx in (-90, 0, 90):
            svg.path(spline([(512 + dx - 22, 130), (512 + dx + 22, 130), (512 + dx + 18, 220), (512 + dx - 18, 220)]),
                     fill=light, **svg.stroke(8))
        svg.shape(spline([(180, 320), (512, 306), (844, 320), (846, 350), (512, 340), (178, 350)], tension=0.6), acc)
    elif kind == "sailor":
        svg.shape(spline([(300, 210), (512, 150), (724, 210), (724, 250), (512, 230), (300, 250)], tension=0.8), main)
        svg.shape(spline([(320, 210), (380, 120), (512, 100), (644, 120), (704, 210), (512, 190)]), "#ffffff")
        svg.shape(spline([(300, 226), (724, 226), (724, 254), (300, 254)], tension=0.4), acc)
    elif kind == "headband":
        svg.path("M214 340 Q260 160 512 140 Q764 160 810 340", fill="none", **svg.stroke(34, INK))
        svg.path("M214 340 Q260 160 512 140 Q764 160 810 340", fill="none", stroke=main, stroke_width=20,
                 stroke_linecap="round")
        svg.path(heart(660, 172, 44), fill=acc, **svg.stroke(8))
    elif kind == "bunny":
        # a pink band with big white ears lined in pink: no white on white
        for side in (-1, 1):
            x = 512 + side * 120
            svg.shape(spline([(x - 48, 230), (x - 62, 100), (x - 10, 10), (x + 50, 60), (x + 50, 230)]), "#ffffff")
            svg.path(spline([(x - 24, 214), (x - 34, 108), (x - 6, 50), (x + 24, 90), (x + 24, 214)]), fill="#ffb3cc")
        svg.path("M226 330 Q290 162 512 142 Q734 162 798 330", fill="none", **svg.stroke(44, INK))
        svg.path("M226 330 Q290 162 512 142 Q734 162 798 330", fill="none", stroke="#ff8fb8", stroke_width=30,
                 stroke_linecap="round")
        svg.path("M300 214 Q380 166 460 154", fill="none", stroke="#ffffff", stroke_width=9, stroke_linecap="round",
                 opacity=0.7)
        svg.path(heart(512, 150, 30), fill="#ffffff", **svg.stroke(8))
    elif kind in ("pompom", "catbeanie"):
        cloth(svg, sym([(512, 110), (380, 120), (262, 186), (204, 290), (198, 340), (512, 346)]), main, None)
        for k in range(-4, 5):
            svg.line_path(f"M{512 + k * 62} {300} Q{512 + k * 70} 220 {512 + k * 50} {150 + abs(k) * 14}",
                          width=6, color=acc)
        svg.shape(spline([(190, 296), (512, 286), (834, 296), (840, 356), (512, 348), (184, 356)], tension=0.6), light)
        for x in range(220, 820, 40):
            svg.line_path(f"M{x} 300 L{x} 346", width=6, color=acc)
        if kind == "catbeanie":
            for side in (-1, 1):
                svg.shape(spline([(512 + side * 150, 150), (512 + side * 250, 30, 1), (512 + side * 280, 200)]), main)
                svg.path(spline([(512 + side * 180, 150), (512 + side * 246, 76, 1), (512 + side * 256, 180)]),
                         fill=light)
    elif kind == "earmuffs":
        svg.path("M214 470 Q200 140 512 120 Q824 140 810 470", fill="none", **svg.stroke(40, INK))
        svg.path("M214 470 Q200 140 512 120 Q824 140 810 470", fill="none", stroke=acc, stroke_width=26,
                 stroke_linecap="round")
        for side in (-1, 1):
            x = 512 + side * 306
            pts = []
            for k in range(12):
                a = math.radians(k * 30)
                r = 96 if k % 2 else 106
                pts.append((x + r * 0.8 * math.cos(a), 500 + r * math.sin(a)))
            svg.shape(spline(pts), main)
            svg.circle(x - side * 10, 470, 26, fill="#ffffff", opacity=0.6)
    elif kind == "snowband":
        svg.path("M214 340 Q260 160 512 140 Q764 160 810 340", fill="none", **svg.stroke(34, INK))
        svg.path("M214 340 Q260 160 512 140 Q764 160 810 340", fill="none", stroke=main, stroke_width=20,
                 stroke_linecap="round")
        for cx, cy, r in ((650, 160, 52), (560, 130, 28)):
            for k in range(3):
                a = math.radians(k * 60 + 90)
                svg.line_path(f"M{f(cx - r * math.cos(a))} {f(cy - r * math.sin(a))} L{f(cx + r * math.cos(a))} "
                              f"{f(cy + r * math.sin(a))}", width=22, color=INK)
                svg.line_path(f"M{f(cx - r * math.cos(a))} {f(cy - r * math.sin(a))} L{f(cx + r * math.cos(a))} "
                              f"{f(cy + r * math.sin(a))}", width=10, color="#ffffff")
    elif kind in ("headband-only", "antlers", "boppers"):
        svg.path("M214 340 Q260 160 512 140 Q764 160 810 340", fill="none", **svg.stroke(34, INK))
        svg.path("M214 340 Q260 160 512 140 Q764 160 810 340", fill="none", stroke=main, stroke_width=20,
                 stroke_linecap="round")
    elif kind == "papercrown":
        pts = [(300, 250, 1), (300, 120, 1), (360, 190, 1), (420, 100, 1), (470, 180, 1), (512, 90, 1), (554, 180, 1),
               (604, 100, 1), (664, 190, 1), (724, 120, 1), (724, 250, 1)]
        cloth(svg, pts, main, None)
        svg.path("M300 220 L724 220", fill="none", **svg.stroke(8, acc))
        for x, c in ((360, "#ff7fa8"), (436, "#7fc8ff"), (512, "#ffd05a"), (588, "#8fe0a8"), (664, "#c29bff")):
            svg.circle(x, 236, 11, fill=c, **svg.stroke(5))
    elif kind == "minitop":
        svg.raw('<g transform="rotate(-12 640 200)">')
        svg.shape(spline([(520, 250), (640, 236), (760, 250), (760, 276), (640, 284), (520, 276)], tension=0.6), main)
        svg.shape(spline([(570, 250, 1), (580, 90, 1), (700, 90, 1), (710, 250, 1)], tension=0.3), main)
        svg.shape(spline([(574, 206), (706, 206), (708, 240), (572, 240)], tension=0.3), acc)
        svg.path(flower(690, 222, 26), fill=light, **svg.stroke(6))
        svg.raw("</g>")
    elif kind == "bucket":
        svg.shape(spline([(170, 330), (300, 280), (512, 272), (724, 280), (854, 330), (760, 366), (512, 372),
                          (264, 366)]), acc)
        cloth(svg, sym([(512, 110), (400, 116), (300, 170), (276, 290), (512, 300)]), main, "dots", light)
    elif kind == "beret":
        svg.shape(spline([(200, 300), (220, 200), (360, 120), (560, 110), (760, 150), (850, 240), (800, 300),
                          (512, 320)]), main)
        svg.shape(spline([(500, 120), (512, 84), (530, 120)]), acc)
        svg.path("M230 290 Q512 330 800 290", fill="none", **svg.stroke(9, acc))
    elif kind == "visor":
        svg.path("M210 330 Q230 200 512 190 Q794 200 814 330", fill="none", **svg.stroke(40, INK))
        svg.path("M210 330 Q230 200 512 190 Q794 200 814 330", fill="none", stroke=main, stroke_width=26,
                 stroke_linecap="round")
        svg.shape(spline([(330, 250), (512, 230), (694, 250), (760, 300), (512, 320), (264, 300)]), acc)
        svg.path(star(512, 236, 24), fill="#ffffff", **svg.stroke(6))
    elif kind == "sweatband":
        svg.shape(spline([(206, 330), (300, 270), (512, 250), (724, 270), (818, 330), (812, 380), (512, 330),
                          (212, 380)], tension=0.8), main)
        for x in (360, 512, 664):
            svg.line_path(f"M{x} {282 if x == 512 else 296} L{x} {330 if x == 512 else 346}", width=10, color=light)
    elif kind == "shellband":
        svg.path("M214 340 Q260 160 512 140 Q764 160 810 340", fill="none", **svg.stroke(34, INK))
        svg.path("M214 340 Q260 160 512 140 Q764 160 810 340", fill="none", stroke=main, stroke_width=20,
                 stroke_linecap="round")
        svg.shape(spline([(620, 200), (590, 140), (640, 100), (690, 100), (740, 140), (710, 200)]), acc)
        for dx in (-30, -10, 10, 30):
            svg.line_path(f"M665 196 L{665 + dx} 112", width=6, color=light)
        svg.path(star(420, 170, 34), fill="#ffb38a", **svg.stroke(7))
    elif kind == "starcrown":
        pts = [(360, 220, 1), (360, 130), (436, 160), (512, 110), (588, 160), (664, 130), (664, 220, 1)]
        cloth(svg, pts, main, None)
        svg.path(star(512, 90, 56), fill="#fff2a8", **svg.stroke(9))
        for x in (420, 604):
            svg.circle(x, 190, 14, fill=light, **svg.stroke(6))
    return svg.text()


def hat_top_svg(kind, col):
    """The part of a hat on a springy bone: pompoms, antlers, boppers, party tops."""
    main, acc, light = col
    svg = Svg()
    if kind in ("pompom", "party-bounce"):
        cx, cy = (512, 90) if kind == "pompom" else (592, 46)
        big = 1 if kind == "pompom" else 0.55
        pts = []
        for k in range(14):
            a = math.radians(k * 360 / 14)
            r = (62 if k % 2 else 70) * big
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
        svg.shape(spline(pts), light if kind == "pompom" else "#fff08a")
        svg.circle(cx - 20 * big, cy - 20 * big, 14 * big, fill="#ffffff", opacity=0.8)
    elif kind == "antlers":
        for side in (-1, 1):
            x = 512 + side * 170
            d = (f"M{x} 200 Q{x + side * 20} 120 {x + side * 10} 40 M{x + side * 14} 120 Q{x + side * 60} 100 "
                 f"{x + side * 80} 60 M{x + side * 4} 80 Q{x - side * 30} 60 {x - side * 40} 30")
            svg.path(d, fill="none", **svg.stroke(34))
            svg.path(d, fill="none", stroke="#c8956a", stroke_width=20, stroke_linecap="round")
        svg.circle(512, 200, 1, fill="none")
    elif kind == "boppers":
        for side in (-1, 1):
            x = 512 + side * 150
            svg.line_path(f"M{x} 180 q{side * 20} -30 0 -50 q{-side * 20} -20 0 -46", width=8)
            svg.path(star(x, 60, 48) if side < 0 else heart(x, 64, 44), fill=main if side < 0 else acc, **svg.stroke(8))
            svg.circle(x - 14, 46, 8, fill="#ffffff", opacity=0.8)
    elif kind == "bunny-ears":
        for side in (-1, 1):
            x = 512 + side * 120
            svg.shape(spline([(x - 48, 230), (x - 62, 100), (x - 10, 10), (x + 50, 60), (x + 50, 230)]), "#ffffff")
            svg.path(spline([(x - 24, 214), (x - 34, 108), (x - 6, 50), (x + 24, 90), (x + 24, 214)]), fill="#ffb3cc")
    return svg.text()


def acc_head_svg(kind, col):
    main, acc, light = col
    svg = Svg()
    if kind in ("glasses", "sunglasses", "stars"):
        for x in (398, 626):
            if kind == "stars":
                svg.path(star(x, 532, 100, 56, rnd=0.25), fill=light, opacity=0.5)
                svg.path(star(x, 532, 100, 56, rnd=0.25), fill="none", **svg.stroke(14, acc))
            else:
                svg.circle(x, 532, 86, fill="#3a3358" if kind == "sunglasses" else "#ffffff",
                           opacity=0.88 if kind == "sunglasses" else 0.25)
                svg.circle(x, 532, 86, fill="none", **svg.stroke(14, acc))
                if kind == "sunglasses":
                    svg.path(f"M{x - 46} 500 Q{x - 30} 470 {x} 466", fill="none", stroke="#ffffff", stroke_width=10,
                             stroke_linecap="round", opacity=0.7)
        svg.path("M484 520 Q512 500 540 520", fill="none", **svg.stroke(14, acc))
    elif kind == "frost":
        for x in (398, 626):
            svg.path(star(x, 532, 96, 60, n=6, rnd=0.3), fill="#e4f4ff", opacity=0.45)
            svg.path(star(x, 532, 96, 60, n=6, rnd=0.3), fill="none", **svg.stroke(13, acc))
        svg.path("M484 520 Q512 500 540 520", fill="none", **svg.stroke(14, acc))
    elif kind == "hearts":
        for x in (398, 626):
            svg.path(heart(x, 528, 92), fill="#ff8fb0", opacity=0.55)
            svg.path(heart(x, 528, 92), fill="none", **svg.stroke(13, acc))
        svg.path("M484 520 Q512 500 540 520", fill="none", **svg.stroke(14, acc))
    elif kind == "starfish":
        svg.path(star(760, 330, 62, 30, rnd=0.35), fill=main, **svg.stroke(9))
        for a in range(5):
            t = math.radians(a * 72 - 90)
            svg.circle(760 + 30 * math.cos(t), 330 + 30 * math.sin(t), 5, fill=light)
    elif kind == "clips":
        for x, y in ((300, 330), (724, 330)):
            svg.path(star(x, y, 40), fill=main, **svg.stroke(8))
    elif kind == "flower":
        svg.path(flower(760, 330, 60), fill=main, **svg.stroke(9))
        svg.circle(760, 330, 20, fill="#fff2a8", **svg.stroke(7))
    return svg.text()


def acc_body_svg(kind, col):
    main, acc, light = col
    svg = Svg()
    hx, hy = HAND_R
    if kind == "necklace":
        svg.path("M450 790 Q512 880 574 790", fill="none", **svg.stroke(8, acc))
        svg.path(heart(512, 860, 24), fill=main, **svg.stroke(8))
    elif kind == "bowtie":
        svg.shape(spline([(512, 812), (452, 780, 1), (452, 846, 1)]), main)
        svg.shape(spline([(512, 812), (572, 780, 1), (572, 846, 1)]), main)
        svg.circle(512, 812, 15, fill=acc, **svg.stroke(8))
    elif kind == "wand":
        # the stick runs through the fist: a short end shows below the fingers
        svg.line_path(f"M{hx - 14} {hy + 44} L{hx + 110} {hy - 260}", width=26)
        svg.line_path(f"M{hx - 14} {hy + 44} L{hx + 110} {hy - 260}", width=12, color=light)
        svg.path(star(hx + 116, hy - 290, 60), fill=main, **svg.stroke(9))
        svg.path(sparkle(hx + 196, hy - 350, 24), fill="#ffffff", **svg.stroke(6))
    elif kind == "balloon":
        svg.path(f"M{hx} {hy + 20} Q{hx + 60} {hy - 200} {hx + 120} {hy - 380}", fill="none", **svg.stroke(6))
        svg.shape(spline([(hx + 120, hy - 380), (hx + 40, hy - 470), (hx + 60, hy - 600), (hx + 140, hy - 640),
                          (hx + 220, hy - 590), (hx + 220, hy - 470)]), main,
                  hl=f"M{hx + 80} {hy - 560} Q{hx + 100} {hy - 600} {hx + 130} {hy - 610} L{hx + 120} {hy - 590}Z")
        svg.path(f"M{hx + 108} {hy - 370} L{hx + 132} {hy - 370} L{hx + 120} {hy - 392}Z", fill=main, **svg.stroke(7))
    elif kind == "icecream":
        # the cone's tip rests in the fist, the fingers close over it; the scoop is on top
        top = hy - 92
        cone = f"M{hx - 40} {top} L{hx + 40} {top} L{hx + 8} {hy + 26} Q{hx} {hy + 34} {hx - 8} {hy + 26}Z"
        svg.path(cone, fill="#f2c17a")
        tri = [(hx - 40, top), (hx + 40, top), (hx, hy + 34)]
        for k in range(-3, 4):
            for sgn in (-1, 1):
                x0 = hx + k * 30
                bar = [(x0 - sgn * 60 - 3, top - 10), (x0 - sgn * 60 + 3, top - 10), (x0 + sgn * 60 + 3, top + 110),
                       (x0 + sgn * 60 - 3, top + 110)]
                part = clip_convex(bar, tri)
                if len(part) > 2:
                    svg.path(poly_d(part), fill="#c98a4a")
        svg.path(cone, fill="none", **svg.stroke())
        svg.shape(spline([(hx - 52, top + 4), (hx - 46, top - 60), (hx, top - 92), (hx + 46, top - 60),
                          (hx + 52, top + 4), (hx + 20, top + 12), (hx - 20, top + 12)]), main)
        svg.circle(hx, top - 98, 14, fill="#ff5f7a", **svg.stroke(7))
    elif kind == "mug":
        # a cosy mug of cocoa with marshmallows, handle towards the palm
        svg.path(f"M{hx - 30} {hy - 40} Q{hx - 70} {hy - 40} {hx - 66} {hy} Q{hx - 62} {hy + 30} {hx - 30} {hy + 24}",
                 fill="none", **svg.stroke(24))
        svg.path(f"M{hx - 30} {hy - 40} Q{hx - 70} {hy - 40} {hx - 66} {hy} Q{hx - 62} {hy + 30} {hx - 30} {hy + 24}",
                 fill="none", stroke=main, stroke_width=10, stroke_linecap="round")
        svg.shape(spline([(hx - 34, hy - 90), (hx + 74, hy - 90), (hx + 66, hy + 44), (hx - 26, hy + 44)], tension=0.3),
                  main)
        svg.ellipse(hx + 20, hy - 88, 52, 14, fill="#8a5a48", **svg.stroke(7))
        for dx in (-12, 20, 44):
            svg.rect(hx + dx - 10, hy - 104, 20, 18, rx=6, fill="#ffffff", **svg.stroke(5))
        svg.path(heart(hx + 20, hy - 20, 20), fill=light, **svg.stroke(6))
    elif kind == "snowglobe":
        bx, by = hx + 10, hy - 90
        svg.circle(bx, by, 70, fill="#dff2ff", opacity=0.85, **svg.stroke())
        svg.path(f"M{bx - 40} {by + 40} Q{bx} {by + 10} {bx + 40} {by + 40}Z", fill="#ffffff")
        svg.path(star(bx, by - 4, 22), fill="#ffe066", **svg.stroke(6))
        for dx, dy in ((-30, -30), (24, -40), (36, 0), (-40, 4)):
            svg.circle(bx + dx, by + dy, 6, fill="#ffffff", **svg.stroke(3))
        svg.path(f"M{bx - 30} {by - 44} Q{bx - 10} {by - 60} {bx + 14} {by - 62}", fill="none", stroke="#ffffff",
                 stroke_width=10, stroke_linecap="round")
        svg.shape(spline([(bx - 60, by + 60), (bx + 60, by + 60), (bx + 50, by + 110), (bx - 50, by + 110)], tension=0.3),
                  main)
    elif kind == "horn":
        svg.path(f"M{hx - 10} {hy - 10} L{hx + 180} {hy - 90} L{hx + 190} {hy - 40} Z", fill=main, **svg.stroke())
        for k in range(3):
            x = hx + 50 + k * 45
            svg.line_path(f"M{x} {hy - 30 - k * 19} L{x + 8} {hy - 16 - k * 14}", width=10, color=acc)
        svg.circle(hx + 200, hy - 66, 24, fill=light, **svg.stroke(7))
    elif kind == "gift":
        bx, by = hx + 10, hy - 70
        svg.shape(spline([(bx - 70, by - 60), (bx + 70, by - 60), (bx + 70, by + 60), (bx - 70, by + 60)], tension=0.2),
                  main)
        svg.rect(bx - 14, by - 60, 28, 120, fill=acc, **svg.stroke(6))
        for side in (-1, 1):
            svg.shape(spline([(bx, by - 62), (bx + side * 50, by - 110, 1), (bx + side * 60, by - 64, 1)]), acc)
    elif kind == "lollipop":
        svg.line_path(f"M{hx} {hy + 40} L{hx + 40} {hy - 200}", width=22)
        svg.line_path(f"M{hx} {hy + 40} L{hx + 40} {hy - 200}", width=10, color="#ffffff")
        svg.circle(hx + 46, hy - 250, 74, fill=main, **svg.stroke())
        svg.path(f"M{hx + 46} {hy - 250} m-50 0 a50 50 0 1 1 50 50 a34 34 0 1 1 -34 -34 a18 18 0 1 1 18 18",
                 fill="none", stroke="#ffffff", stroke_width=14, stroke_linecap="round")
    elif kind == "pearls":
        for k in range(11):
            t = k / 10
            x = 440 + 144 * t
            y = 790 + 90 * math.sin(math.pi * t)
            svg.circle(x, y, 14, fill="#fffaf4", **svg.stroke(6))
        svg.circle(512, 890, 22, fill=main, **svg.stroke(7))
    elif kind == "candy":
        cols = ("#ff9fc0", "#fff08a", "#9fdcff", "#b4e69a", "#dccdff")
        for k in range(11):
            t = k / 10
            x = 440 + 144 * t
            y = 790 + 90 * math.sin(math.pi * t)
            svg.rect(x - 12, y - 10, 24, 20, rx=6, fill=cols[k % 5], **svg.stroke(5))
    elif kind == "trophy":
        bx, by = hx + 10, hy - 110
        svg.shape(spline([(bx - 60, by - 70), (bx + 60, by - 70), (bx + 40, by + 10), (bx, by + 30), (bx - 40, by + 10)],
                         tension=0.6), main)
        for side in (-1, 1):
            svg.path(f"M{bx + side * 56} {by - 56} q{side * 40} 0 {side * 30} 40 q-6 16 {-side * 40} 20", fill="none",
                     **svg.stroke(12))
        svg.rect(bx - 14, by + 26, 28, 50, fill=main, **svg.stroke(7))
        svg.rect(bx - 50, by + 70, 100, 30, rx=8, fill=acc, **svg.stroke(7))
        svg.path(star(bx, by - 30, 22), fill=light)
    elif kind == "medal":
        svg.path("M460 790 L500 900 M564 790 L524 900", fill="none", **svg.stroke(18, acc))
        svg.circle(512, 930, 40, fill=main, **svg.stroke())
        svg.path(star(512, 930, 22), fill=light)
    elif kind == "ball":
        # resting on the palm, in front of it; the fingers curl over its lower edge
        bx, by, r = hx + 20, hy - 56, 80
        svg.circle(bx, by, r, fill="#ffffff")

        def pent(cx, cy, rr, rot):
            return "M" + "L".join(f"{f(cx + rr * math.cos(math.radians(rot + k * 72)))} "
                                  f"{f(cy + rr * math.sin(math.radians(rot + k * 72)))}" for k in range(5)) + "Z"
        # a black pentagon in the middle and five more cut by the rim: a football, not a wheel
        svg.path(pent(bx, by, 26, -90), fill=INK)
        for k in range(5):
            a = -90 + 36 + k * 72
            cx, cy = bx + 76 * math.cos(math.radians(a)), by + 76 * math.sin(math.radians(a))
            patch = [(cx + 24 * math.cos(math.radians(a + 180 + j * 72)), cy + 24 * math.sin(math.radians(a + 180 + j * 72)))
                     for j in range(5)]
            rim = [(bx + (r - 4) * math.cos(math.radians(t * 15)), by + (r - 4) * math.sin(math.radians(t * 15)))
                   for t in range(24)]
            part = clip_convex(patch, rim)
            if len(part) > 2:
                svg.path(poly_d(part), fill=INK)
            t = math.radians(-90 + k * 72)
            svg.line_path(f"M{f(bx + 26 * math.cos(t))} {f(by + 26 * math.sin(t))} "
                          f"L{f(bx + 58 * math.cos(t))} {f(by + 58 * math.sin(t))}", width=6)
        svg.circle(bx, by, r, fill=svg.shade_url(), **svg.stroke())
        svg.path(f"M{bx - 50} {by - 36} Q{bx - 36} {by - 58} {bx - 10} {by - 66}", fill="none", stroke="#ffffff",
                 stroke_width=12, stroke_linecap="round", opacity=0.8)
    elif kind == "shell":
        # a scallop held up by its hinge: the fan in front of the palm, the hinge under the fingers
        fan = spline([(hx - 22, hy + 24), (hx - 80, hy - 60), (hx - 56, hy - 132), (hx, hy - 160),
                      (hx + 56, hy - 132), (hx + 80, hy - 60), (hx + 22, hy + 24), (hx, hy + 30)])
        svg.shape(fan, main)
        for dx, dy in ((-58, -76), (-32, -126), (0, -142), (32, -126), (58, -76)):
            svg.line_path(f"M{hx} {hy + 16} L{hx + dx} {hy + dy}", width=7, color=acc)
        svg.path(f"M{hx - 36} {hy + 10} L{hx + 36} {hy + 10} L{hx + 24} {hy + 36} L{hx - 24} {hy + 36}Z",
                 fill=main, **svg.stroke(9))
    elif kind == "bouquet":
        # the paper cone's tip is in the fist
        svg.path(f"M{hx - 50} {hy - 90} L{hx + 50} {hy - 90} L{hx + 10} {hy + 26} L{hx - 10} {hy + 26}Z",
                 fill=light, **svg.stroke())
        for dx, dy, c in ((-40, -120, "#ff9fc0"), (30, -130, "#fff08a"), (0, -170, "#dccdff")):
            svg.path(flower(hx + dx, hy + dy, 40), fill=c, **svg.stroke(8))
            svg.circle(hx + dx, hy + dy, 11, fill="#ffd05a")
    return svg.text()


def held_svg(kind, col):
    """Things in the right hand on the gently swaying "held" bone (balloons, wands, pinwheels);
    the stick or string runs through the fist like the static held things."""
    main, acc, light = col
    svg = Svg()
    hx, hy = HAND_R
    if kind in ("balloon", "heart-balloon"):
        # held out to the side, clear of the face
        bx = hx + 200
        svg.path(f"M{hx} {hy + 20} Q{hx + 120} {hy - 200} {bx} {hy - 380}", fill="none", **svg.stroke(6))
        if kind == "balloon":
            svg.shape(spline([(bx, hy - 380), (bx - 76, hy - 470), (bx - 60, hy - 600), (bx, hy - 640),
                              (bx + 76, hy - 590), (bx + 80, hy - 470)]), main,
                      hl=f"M{bx - 44} {hy - 560} Q{bx - 24} {hy - 600} {bx + 6} {hy - 610} L{bx} {hy - 590}Z")
            svg.path(f"M{bx - 12} {hy - 370} L{bx + 12} {hy - 370} L{bx} {hy - 392}Z", fill=main, **svg.stroke(7))
        else:
            svg.path(heart(bx, hy - 480, 84), fill=main, **svg.stroke())
            svg.path(f"M{bx - 50} {hy - 520} Q{bx - 38} {hy - 546} {bx - 16} {hy - 548}", fill="none",
                     stroke="#ffffff", stroke_width=14, stroke_linecap="round", opacity=0.7)
            svg.path(f"M{bx - 12} {hy - 400} L{bx + 12} {hy - 400} L{bx} {hy - 416}Z", fill=main, **svg.stroke(7))
    elif kind == "bunch":
        # a bunch floating high beside the head
        tops = ((150, -870, "#ff8fb0"), (240, -800, "#8fc8ff"), (200, -960, "#ffe066"))
        for dx, dy, c in tops:
            svg.path(f"M{hx} {hy + 20} Q{hx + dx * 0.6} {hy - 300} {hx + dx} {hy + dy + 70}", fill="none",
                     **svg.stroke(6))
        for dx, dy, c in tops:
            svg.ellipse(hx + dx, hy + dy, 58, 70, fill=c, **svg.stroke())
            svg.ellipse(hx + dx - 22, hy + dy - 26, 12, 18, fill="#ffffff", opacity=0.7)
    elif kind in ("wand", "snow-wand", "heart-wand"):
        svg.line_path(f"M{hx - 14} {hy + 44} L{hx + 110} {hy - 260}", width=26)
        svg.line_path(f"M{hx - 14} {hy + 44} L{hx + 110} {hy - 260}", width=12, color=light)
        if kind == "heart-wand":
            svg.path(heart(hx + 116, hy - 290, 64), fill=main, **svg.stroke(9))
        elif kind == "snow-wand":
            for k in range(3):
                a = math.radians(k * 60 + 90)
                d = (f"M{f(hx + 116 - 70 * math.cos(a))} {f(hy - 290 - 70 * math.sin(a))} "
                     f"L{f(hx + 116 + 70 * math.cos(a))} {f(hy - 290 + 70 * math.sin(a))}")
                svg.path(d, fill="none", **svg.stroke(30))
                svg.path(d, fill="none", stroke=main, stroke_width=16, stroke_linecap="round")
            svg.circle(hx + 116, hy - 290, 18, fill="#ffffff", **svg.stroke(6))
        else:
            svg.path(star(hx + 116, hy - 290, 60), fill=main, **svg.stroke(9))
    elif kind == "pinwheel-stick":
        svg.line_path(f"M{hx} {hy + 44} L{hx + 20} {hy - 300}", width=22)
        svg.line_path(f"M{hx} {hy + 44} L{hx + 20} {hy - 300}", width=10, color="#ffffff")
    elif kind == "bubble-wand":
        svg.line_path(f"M{hx} {hy + 44} L{hx + 60} {hy - 200}", width=22)
        svg.line_path(f"M{hx} {hy + 44} L{hx + 60} {hy - 200}", width=10, color=main)
        svg.circle(hx + 72, hy - 250, 50, fill="none", **svg.stroke(16))
        svg.circle(hx + 72, hy - 250, 50, fill="none", stroke=main, stroke_width=6)
    return svg.text()


PINWHEEL_C = (HAND_R[0] + 20, HAND_R[1] - 310)


def sparkle_svg(kind, col):
    """What twinkles or spins on its own bone: wand sparkles, pinwheel sails, bubbles."""
    main, acc, light = col
    svg = Svg()
    hx, hy = HAND_R
    if kind == "sparkles":
        for dx, dy, r in ((196, -350, 30), (40, -380, 20), (200, -220, 18), (120, -420, 14)):
            svg.path(sparkle(hx + dx, hy + dy, r), fill="#ffffff", **svg.stroke(6))
            svg.path(sparkle(hx + dx, hy + dy, r * 0.5), fill=light)
    elif kind == "pinwheel":
        cx, cy = PINWHEEL_C
        cols = ("#ff8fb0", "#8fc8ff", "#ffe066", "#8fe0a8")
        for k in range(4):
            a = math.radians(k * 90)
            b = math.radians(k * 90 + 90)
            pts = [(cx, cy), (cx + 110 * math.cos(a), cy + 110 * math.sin(a)),
                   (cx + 70 * math.cos(a + 0.9), cy + 70 * math.sin(a + 0.9)), (cx + 30 * math.cos(b), cy + 30 * math.sin(b))]
            svg.path(poly_d(pts), fill=cols[k], **svg.stroke(8))
        svg.circle(cx, cy, 14, fill="#ffffff", **svg.stroke(6))
    elif kind == "bubbles":
        for dx, dy, r in ((150, -340, 40), (230, -420, 26), (120, -460, 20), (260, -300, 16)):
            svg.circle(hx + dx, hy + dy, r, fill="#e8f8ff", opacity=0.6, **svg.stroke(6, "#7fb8ea"))
            svg.circle(hx + dx - r * 0.35, hy + dy - r * 0.35, r * 0.22, fill="#ffffff")
    return svg.text()


def bag_svgs(kind, col):
    main, acc, light = col
    back, front = Svg(), Svg()
    hx, hy = HAND_L
    if kind == "backpack":
        cloth(back, sym([(512, 800), (400, 806), (340, 850), (330, 1000), (340, 1120), (512, 1130)]), main)
        for side in (-1, 1):
            front.path(f"M{512 + side * 74} 792 Q{512 + side * 118} 900 {512 + side * 122} 1080", fill="none",
                       **front.stroke(30))
            front.path(f"M{512 + side * 74} 792 Q{512 + side * 118} 900 {512 + side * 122} 1080", fill="none",
                       stroke=acc, stroke_width=16, stroke_linecap="round")
        return {"BagBack": back.text(), "BagFront": front.text()}
    if kind == "duffel":
        front.path("M430 790 L660 1060", fill="none", **front.stroke(30))
        front.path("M430 790 L660 1060", fill="none", stroke=acc, stroke_width=16, stroke_linecap="round")
        bx, by = 690, 1090
        cloth(front, [(bx - 130, by - 40), (bx - 100, by - 70), (bx + 100, by - 70), (bx + 130, by - 40), (bx + 130, by + 50),
                      (bx - 130, by + 50)], main, "band", light, tension=0.4)
        front.line_path(f"M{bx - 100} {by - 50} L{bx + 100} {by - 50}", width=8, color=acc)
        return {"BagFront": front.text()}
    if kind in ("satchel", "sport"):
        front.path("M430 790 L660 1060", fill="none", **front.stroke(30))
        front.path("M430 790 L660 1060", fill="none", stroke=acc, stroke_width=16, stroke_linecap="round")
        bx, by = 680, 1080
        w = 80 if kind == "satchel" else 110
        cloth(front, [(bx - w, by - 50), (bx + w, by - 50), (bx + w, by + 60), (bx - w, by + 60)], main,
              "stripes" if kind == "sport" else None, light, tension=0.35)
        if kind == "satchel":
            front.shape(spline([(bx - w, by - 50), (bx + w, by - 50), (bx + w - 6, by + 4), (bx - w + 6, by + 4)],
                               tension=0.35), acc)
            front.circle(bx, by + 6, 10, fill=light, **front.stroke(6))
        return {"BagFront": front.text()}
    # bags held in the left hand: the handle's top runs under the fingers (the hand is drawn
    # over the bag), so the fist grips it and both sides show coming out below it
    top = hy + 96

    def handle(x0, x1, y):
        d = f"M{x0} {y} C{x0 - 4} {hy - 20} {x1 + 4} {hy - 20} {x1} {y}"
        front.path(d, fill="none", **front.stroke(26))
        front.path(d, fill="none", stroke=acc, stroke_width=12, stroke_linecap="round")
    if kind == "purse":
        handle(hx - 42, hx + 42, top + 10)
        front.shape(spline([(hx - 70, top), (hx + 70, top), (hx + 56, top + 110), (hx - 56, top + 110)],
                           tension=0.5), main)
        front.path(heart(hx, top + 55, 22), fill=light, **front.stroke(7))
    elif kind == "beach":
        handle(hx - 50, hx + 50, top + 10)
        cloth(front, [(hx - 90, top), (hx + 90, top), (hx + 70, top + 150), (hx - 70, top + 150)], main,
              "stripes", light, tension=0.5)
    elif kind == "pail":
        handle(hx - 56, hx + 56, top + 10)
        front.shape(spline([(hx - 76, top), (hx + 76, top), (hx + 60, top + 140), (hx - 60, top + 140)], tension=0.3), main)
        front.rect(hx - 80, top - 6, 160, 26, rx=10, fill=acc, **front.stroke(8))
        front.path(star(hx, top + 76, 30, 15, rnd=0.35), fill=light, **front.stroke(6))
    elif kind == "heart":
        handle(hx - 40, hx + 40, top + 24)
        front.path(heart(hx, top + 80, 84), fill=main, **front.stroke())
        front.path(f"M{hx - 50} {top + 40} Q{hx - 40} {top + 20} {hx - 20} {top + 20}", fill="none", stroke="#ffffff",
                   stroke_width=12, stroke_linecap="round", opacity=0.7)
    elif kind == "cupcake":
        handle(hx - 40, hx + 40, top + 20)
        front.shape(spline([(hx - 64, top + 70), (hx + 64, top + 70), (hx + 48, top + 150), (hx - 48, top + 150)],
                           tension=0.3), acc)
        for dx in (-40, -16, 8, 32):
            front.line_path(f"M{hx + dx} {top + 80} L{hx + dx + 4} {top + 144}", width=6, color=light)
        front.shape(spline([(hx - 76, top + 76), (hx - 60, top + 20), (hx, top - 4), (hx + 60, top + 20),
                            (hx + 76, top + 76)]), main)
        front.circle(hx, top - 6, 16, fill="#ff5f7a", **front.stroke(6))
    elif kind == "fluffy":
        handle(hx - 40, hx + 40, top + 20)
        pts = []
        for k in range(16):
            a = math.radians(k * 22.5)
            r = 80 if k % 2 else 90
            pts.append((hx + r * math.cos(a), top + 90 + r * 0.85 * math.sin(a)))
        front.shape(spline(pts), main)
        front.circle(hx, top + 90, 20, fill=acc, **front.stroke(7))
    elif kind == "giftbag":
        handle(hx - 40, hx + 40, top + 10)
        front.shape(spline([(hx - 70, top), (hx + 70, top), (hx + 76, top + 150), (hx - 76, top + 150)], tension=0.2),
                    main)
        front.path(star(hx, top + 76, 30), fill=light, **front.stroke(6))
        for dx, c in ((-30, "#ff8fb0"), (30, "#8fc8ff")):
            front.path(f"M{hx + dx} {top} L{hx + dx * 1.6} {top - 40} L{hx + dx * 0.4} {top - 30}Z", fill=c,
                       **front.stroke(6))
    elif kind == "fish":
        handle(hx - 40, hx + 30, top + 30)
        front.shape(spline([(hx - 90, top + 80), (hx - 30, top + 20), (hx + 50, top + 30), (hx + 90, top + 80),
                            (hx + 50, top + 130), (hx - 30, top + 140)]), main)
        front.shape(spline([(hx + 80, top + 80), (hx + 140, top + 30, 1), (hx + 140, top + 130, 1)]), acc)
        front.circle(hx - 50, top + 70, 12, fill=INK)
        front.circle(hx - 54, top + 66, 4, fill="#ffffff")
        for dx in (0, 30):
            front.path(f"M{hx + dx - 14} {top + 60} Q{hx + dx + 4} {top + 80} {hx + dx - 14} {top + 100}", fill="none",
                       **front.stroke(6, acc))
    elif kind == "crown":
        handle(hx - 40, hx + 40, top + 10)
        front.shape(spline([(hx - 70, top), (hx + 70, top), (hx + 60, top + 120), (hx - 60, top + 120)], tension=0.4),
                    main)
        front.path(f"M{hx - 40} {top + 80} L{hx - 40} {top + 30} L{hx - 20} {top + 56} L{hx} {top + 24} L{hx + 20} {top + 56} "
                   f"L{hx + 40} {top + 30} L{hx + 40} {top + 80}Z", fill="#ffe08a", **front.stroke(6))
    elif kind == "tote":
        handle(hx - 60, hx + 60, top + 10)
        front.shape(spline([(hx - 80, top), (hx + 80, top), (hx + 86, top + 170), (hx - 86, top + 170)], tension=0.2),
                    main)
        front.path(flower(hx, top + 86, 40), fill=light, **front.stroke(7))
        front.circle(hx, top + 86, 12, fill=acc)
    elif kind == "star":
        cy = top + 90
        handle(hx - 30, hx + 30, cy - 34)
        front.path(star(hx, cy, 86, 48, rnd=0.3), fill=main, **front.stroke())
        front.circle(hx, cy, 14, fill=light)
    return {"BagFront": front.text()}


def wings_svg(kind, col, sides=(-1, 1)):
    main, acc, light = col
    svg = Svg()
    for side in sides:
        m = (lambda pts: pts) if side < 0 else (lambda pts: [(W - p[0], p[1]) + tuple(p[2:]) for p in pts])
        if kind == "fairy":
            svg.shape(spline(m([(470, 880), (330, 660), (190, 620), (150, 720), (250, 880), (440, 930)])), light,
                      opacity=0.92)
            svg.shape(spline(m([(470, 930), (300, 980), (230, 1100), (300, 1150), (440, 1030)])), main, opacity=0.92)
            svg.path(spline(m([(420, 880), (260, 700), (220, 720)]), closed=False), fill="none",
                     **svg.stroke(7, "#ffffff"))
        elif kind == "angel":
            pts = m([(480, 880), (380, 700), (240, 620), (120, 640), (90, 720), (130, 780), (110, 860), (160, 920),
                     (150, 1000), (250, 1030), (360, 1000), (470, 950)])
            svg.shape(spline(pts), "#ffffff")
            for k, (x, y) in enumerate(((150, 760), (180, 870), (230, 960))):
                px, py = m([(x, y)])[0]
                qx, qy = m([(x + 140, y - 20)])[0]
                svg.line_path(f"M{f(px)} {f(py)} Q{f((px + qx) / 2)} {f(py + 30)} {f(qx)} {f(qy)}", width=7,
                              color=mix(INK, "#ffffff", 0.4))
        elif kind == "butterfly":
            svg.shape(spline(m([(480, 890), (380, 690), (210, 600), (130, 680), (170, 850), (420, 930)])), main)
            svg.shape(spline(m([(480, 930), (300, 960), (200, 1100), (280, 1180), (400, 1120), (470, 980)])), acc)
            for x, y, r in ((240, 720, 36), (300, 1090, 26)):
                px, py = m([(x, y)])[0]
                svg.circle(px, py, r, fill=light, **svg.stroke(7))
        elif kind == "bat":
            pts = m([(480, 900), (380, 760), (220, 700), (100, 760, 1), (160, 820), (140, 900, 1), (230, 920),
                     (250, 1000, 1), (340, 960), (470, 960)])
            svg.shape(spline(pts), main)
        elif kind == "dragon":
            pts = m([(480, 900), (350, 700), (160, 560, 1), (150, 700), (90, 760, 1), (170, 840), (120, 920, 1),
                     (230, 960), (230, 1040, 1), (360, 990), (470, 970)])
            svg.shape(spline(pts), main)
            p = m([(160, 560), (250, 740), (160, 840)])
            svg.line_path(f"M{f(p[0][0])} {f(p[0][1])} L{f(p[1][0])} {f(p[1][1])} L{f(p[2][0])} {f(p[2][1])}",
                          width=8, color=acc)
        elif kind == "bee":
            # two pairs of clear wings with veins
            for pts, vein in (([(480, 870), (400, 720), (290, 680), (250, 740), (300, 840), (460, 900)],
                               [(470, 880), (360, 760), (290, 730)]),
                              ([(480, 910), (380, 920), (320, 990), (370, 1040), (470, 960)],
                               [(470, 920), (390, 960), (350, 1010)])):
                svg.shape(spline(m(pts)), "#e4f4ff", opacity=0.95)
                v = m(vein)
                svg.line_path(f"M{f(v[0][0])} {f(v[0][1])} Q{f(v[1][0])} {f(v[1][1])} {f(v[2][0])} {f(v[2][1])}",
                              width=6, color="#a9cbe8")
        elif kind == "bird":
            pts = m([(480, 880), (360, 760), (210, 720), (220, 780), (170, 820), (220, 860), (190, 910),
                     (260, 930), (250, 980), (380, 970), (470, 940)])
            svg.shape(spline(pts), main)
        elif kind in ("snowflake", "rainbow", "heart", "ladybug", "dragonfly", "fin", "moth", "leaf"):
            _wing_extra(svg, kind, col, m)
        elif kind == "star":
            p = m([(300, 800)])[0]
            svg.path(star(p[0], p[1], 150, 80, rot=-90 + side * 15), fill=main, **svg.stroke())
            q = m([(330, 1000)])[0]
            svg.path(star(q[0], q[1], 80, 44, rot=-90 - side * 15), fill=light, **svg.stroke())
    # drawn small around the back, then spread wider and higher so they show past the head,
    # as wide as the canvas allows
    text = svg.text().replace(f'stroke-width="{SW}"', f'stroke-width="{SW / 1.4:.1f}"')
    head, rest = text.split(">", 1)
    inner = rest[:-len("</svg>\n")]
    defs = ""
    if inner.startswith("<defs>"):
        defs, inner = inner.split("</defs>", 1)
        defs += "</defs>"
    sx = min(1.5, (512 - 24) / (512 - WING_LEFT[kind]))
    return (head + ">" + defs + f'<g transform="translate(512 900) scale({sx:.3f} 1.4) translate(-512 -930)">'
            + inner + "</g></svg>\n")


# leftmost point of each wing as authored, outline included (the right wing mirrors it)
WING_LEFT = {"fairy": 140, "angel": 80, "butterfly": 120, "bat": 92, "dragon": 82, "bee": 240, "bird": 160,
             "star": 150, "snowflake": 110, "rainbow": 120, "heart": 110, "ladybug": 150, "dragonfly": 110,
             "fin": 150, "moth": 110, "leaf": 120}


def _wing_extra(svg, kind, col, m):
    main, acc, light = col
    if kind == "snowflake":
        c = m([(290, 800)])[0]
        for k in range(3):
            a = math.radians(k * 60 + 30)
            p0 = (c[0] - 170 * math.cos(a), c[1] - 170 * math.sin(a))
            p1 = (c[0] + 170 * math.cos(a), c[1] + 170 * math.sin(a))
            svg.line_path(f"M{f(p0[0])} {f(p0[1])} L{f(p1[0])} {f(p1[1])}", width=46)
            svg.line_path(f"M{f(p0[0])} {f(p0[1])} L{f(p1[0])} {f(p1[1])}", width=28, color=light)
        svg.circle(c[0], c[1], 40, fill=main, **svg.stroke())
        q = m([(360, 1010)])[0]
        svg.path(star(q[0], q[1], 70, 34, n=6), fill=main, **svg.stroke())
    elif kind == "rainbow":
        for k, cc in enumerate(("#ff8fa8", "#ffd05a", "#8fd8a0", "#8fc8ff")):
            s = 1 - k * 0.18
            pts = [(480, 890), (480 - 300 * s, 890 - 260 * s), (480 - 360 * s, 890 - 100 * s), (480 - 260 * s, 890 + 110 * s)]
            svg.shape(spline(m(pts)), cc)
    elif kind == "heart":
        p = m([(300, 820)])[0]
        svg.path(heart(p[0], p[1], 150), fill=main, **svg.stroke(), transform=f"rotate({f(-20 if p[0] < 512 else 20)} {f(p[0])} {f(p[1])})")
        q = m([(360, 1010)])[0]
        svg.path(heart(q[0], q[1], 70), fill=light, **svg.stroke())
    elif kind == "ladybug":
        pts = m([(480, 880), (420, 700), (260, 640), (170, 760), (200, 940), (340, 1040), (470, 990)])
        svg.shape(spline(pts), main)
        for x, y, r in ((300, 760, 34), (250, 900, 28), (380, 930, 26)):
            px, py = m([(x, y)])[0]
            svg.circle(px, py, r, fill=INK)
    elif kind == "dragonfly":
        for pts in (([(480, 880), (300, 740), (130, 740), (140, 790), (320, 860)]),
                    ([(480, 920), (320, 960), (160, 1040), (180, 1080), (340, 1000)])):
            svg.shape(spline(m(pts)), "#dff3ff", opacity=0.95)
        v = m([(470, 880), (200, 770)])
        svg.line_path(f"M{f(v[0][0])} {f(v[0][1])} L{f(v[1][0])} {f(v[1][1])}", width=6, color=acc)
    elif kind == "fin":
        pts = m([(480, 880), (360, 720), (220, 700), (180, 800), (260, 880), (180, 960), (260, 1040), (470, 960)])
        svg.shape(spline(pts), main)
        for k in range(4):
            a = m([(460, 900), (220 + k * 10, 740 + k * 90)])
            svg.line_path(f"M{f(a[0][0])} {f(a[0][1])} L{f(a[1][0])} {f(a[1][1])}", width=6, color=acc)
    elif kind == "moth":
        svg.shape(spline(m([(480, 880), (360, 700), (180, 660), (130, 780), (220, 900), (460, 930)])), main)
        svg.shape(spline(m([(480, 930), (320, 960), (240, 1080), (330, 1130), (460, 1010)])), light)
        for x, y in ((240, 760), (330, 1050)):
            px, py = m([(x, y)])[0]
            svg.circle(px, py, 30, fill="#ffffff", **svg.stroke(7))
            svg.circle(px, py, 12, fill=acc)
    elif kind == "leaf":
        for pts, cc in (([(480, 880), (320, 720), (160, 700), (200, 840), (460, 930)], main),
                        ([(480, 930), (320, 980), (220, 1110), (360, 1080), (470, 980)], light)):
            svg.shape(spline(m(pts)), cc)
        v = m([(470, 890), (190, 720)])
        svg.line_path(f"M{f(v[0][0])} {f(v[0][1])} L{f(v[1][0])} {f(v[1][1])}", width=7, color=acc)


def register(reg):
    counters = {}

    def add(si, cat, parts, folder, anim=False):
        first = si[0] if isinstance(si, tuple) else si
        counters[(first, cat)] = counters.get((first, cat), 0) + 1
        n = counters[(first, cat)]
        name = f"{LEAD[first]}/{cat}/{n}"
        ids = {}
        for slot, text in parts.items():
            suffix = "" if len(parts) == 1 else "-" + slot.lower().replace("anim/", "")
            ids[slot] = reg.image(f"chibi/{folder}/{cat.lower()}-{LEAD[first]}-{n:02d}{suffix}", text)
        reg.item(name, si, cat, ids, anim=anim)
        return name

    P = PAL
    BOUNCE = {"party": "party-bounce"}
    for si, kind, col in [(0, "beanie", P["pink"]), (0, "cap", P["sky"]), (0, "bow", P["red"]),
                          (0, "headband", P["lemon"]), (1, "crown", P["gold"]), (1, "tiara", P["lav"]),
                          (1, "witch", P["lav"]), (1, "flowers", P["pink"]), (2, "helmet", P["red"]),
                          (2, "cap", P["green"]), (2, "bunny", P["white"]), (3, "sunhat", P["lemon"]),
                          (3, "party", P["pink"]), (3, "sailor", P["navy"]),
                          # new hats; a "top" part sits on the springy hat bone and bounces
                          (4, "pompom", P["berry"]), (4, "earmuffs", P["ice"]), (4, "catbeanie", P["lav"]),
                          (4, "snowband", P["ice"]), (4, "antlers", P["cocoa"]), (5, "party", P["lemon"]),
                          (5, "papercrown", P["gold"]), (5, "boppers", P["berry"]), (5, "minitop", P["lav"]),
                          (5, "bow", P["berry"]), (0, "bucket", P["mint"]), (0, "beret", P["red"]),
                          (1, "starcrown", P["sky"]), (1, "bunny", P["pink"]), (2, "visor", P["sky"]),
                          (2, "sweatband", P["orange"]), (3, "shellband", P["coral"]), (3, "bucket", P["sky"])]:
        new = counters.get((si, "Hats"), 0) >= {0: 4, 1: 4, 2: 3, 3: 3}.get(si, 0)
        top = {"pompom": "pompom", "antlers": "antlers", "boppers": "boppers"}.get(kind)
        if kind == "party" and new:
            top = "party-bounce"
        if kind == "bunny" and new:
            top = "bunny-ears"
        if top:
            base_col = ("#bounce",) + tuple(col[1:]) if kind == "party" else col
            base = hat_svg(kind if kind != "bunny" else "headband-only", (col[0],) + tuple(col[1:])) if kind != "party" \
                else hat_svg("party", base_col).replace("#bounce", col[0])
            if kind == "bunny":
                base = hat_svg("headband-only", ("#ff8fb8",) + tuple(col[1:]))
            add(si, "Hats", {"Hats": base, "Anim/HatTop": hat_top_svg(top, col)}, "hats", anim=True)
        else:
            add(si, "Hats", {"Hats": hat_svg(kind, col)}, "hats")
    for si, slot, kind, col in [(0, "AccessoryHead", "glasses", P["brown"]), (0, "Accessory", "necklace", P["pink"]),
                                (0, "Accessory", "bowtie", P["red"]), (0, "AccessoryHead", "clips", P["lemon"]),
                                (1, "Accessory", "wand", P["gold"]), (1, "Accessory", "bouquet", P["pink"]),
                                (1, "AccessoryHead", "stars", P["lav"]), (2, "Accessory", "medal", P["gold"]),
                                (2, "Accessory", "ball", P["white"]), (3, "AccessoryHead", "sunglasses", P["coral"]),
                                (3, "Accessory", "balloon", P["red"]), (3, "Accessory", "icecream", P["pink"]),
                                (3, "Accessory", "shell", P["coral"]), (3, "AccessoryHead", "flower", P["pink"]),
                                (4, "Accessory", "mug", P["red"]), (4, "Accessory", "snowglobe", P["ice"]),
                                (4, "Anim", "snow-wand", P["ice"]), (4, "AccessoryHead", "frost", P["ice"]),
                                (5, "Anim", "bunch", P["berry"]), (5, "Accessory", "horn", P["lemon"]),
                                (5, "Accessory", "gift", P["berry"]), (5, "Anim", "pinwheel", P["sky"]),
                                (5, "Anim", "heart-balloon", P["berry"]), (5, "Accessory", "candy", P["pink"]),
                                (0, "Accessory", "lollipop", P["pink"]), (0, "AccessoryHead", "hearts", P["red"]),
                                (1, "Anim", "heart-wand", P["pink"]), (1, "Accessory", "pearls", P["lav"]),
                                (2, "Accessory", "trophy", P["gold"]), (3, "Anim", "bubble-wand", P["sky"]),
                                (3, "AccessoryHead", "starfish", P["orange"]), (0, "Anim", "balloon", P["sky"])]:
        if slot == "Anim":
            parts = {"Anim/Held": held_svg(kind if kind != "pinwheel" else "pinwheel-stick", col)}
            if kind in ("snow-wand", "heart-wand"):
                parts["Anim/Sparkle"] = sparkle_svg("sparkles", col)
            elif kind == "pinwheel":
                parts["Anim/Spin"] = sparkle_svg("pinwheel", col)
            elif kind == "bubble-wand":
                parts["Anim/Sparkle"] = sparkle_svg("bubbles", col)
            add(si, "Accessory", parts, "accessory", anim=True)
            continue
        fn = acc_head_svg if slot == "AccessoryHead" else acc_body_svg
        add(si, "Accessory", {slot: fn(kind, col)}, "accessory")
    for si, kind, col in [(0, "backpack", P["sky"]), (0, "satchel", P["brown"]), (0, "purse", P["pink"]),
                          (1, "star", P["lav"]), (1, "purse", P["gold"]), (2, "sport", P["navy"]),
                          (2, "backpack", P["red"]), (3, "beach", P["teal"]),
                          (4, "fluffy", P["ice"]), (4, "backpack", P["berry"]), (4, "heart", P["red"]),
                          (4, "satchel", P["cocoa"]), (5, "giftbag", P["berry"]), (5, "cupcake", P["lemon"]),
                          (5, "star", P["gold"]), (5, "heart", P["lav"]), (0, "tote", P["mint"]),
                          (1, "crown", P["pink"]), (1, "heart", P["pink"]), (2, "duffel", P["orange"]),
                          (3, "pail", P["sky"]), (3, "fish", P["orange"]), (3, "tote", P["coral"])]:
        add(si, "Bags", bag_svgs(kind, col), "bags")
    wings = {}
    for si, kind, col in [(1, "fairy", P["mint"]), (1, "angel", P["white"]), (1, "butterfly", P["pink"]),
                          (1, "dragon", P["lav"]), (2, "bee", P["white"]), (2, "bird", P["sky"]),
                          (3, "bat", P["lav"]), (3, "star", P["gold"]),
                          (4, "snowflake", P["ice"]), (4, "moth", P["lav"]), (4, "butterfly", P["ice"]),
                          (5, "rainbow", P["rainbow"]), (5, "heart", P["berry"]), (5, "fairy", P["gold"]),
                          (1, "leaf", P["green"]), (2, "ladybug", P["red"]), (2, "dragonfly", P["sky"]),
                          (3, "fin", P["teal"]), (3, "moth", P["coral"])]:
        # each wing on its own bone, so they flap
        key = kind if kind not in wings else f"{kind}-{si}"
        wings[key] = add(si, "Wings", {"Anim/WingL": wings_svg(kind, col, (-1,)),
                                       "Anim/WingR": wings_svg(kind, col, (1,))}, "wings", anim=True)
    reg.wing_keys = wings


def exceptions(reg):
    d = reg.dress_keys
    w = reg.wing_keys
    return {"dresses": [d["cape-gown"], d["gown"]],
            "wings": [w["angel"], w["dragon"], w["butterfly"]],
            "tails": [d["mermaid"], d["mermaid-pink"]]}
