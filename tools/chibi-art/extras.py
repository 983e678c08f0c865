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
    elif kind == "medal":
        svg.path("M460 790 L500 900 M564 790 L524 900", fill="none", **svg.stroke(18, acc))
        svg.circle(512, 930, 40, fill=main, **svg.stroke())
        svg.path(star(512, 930, 22), fill=light)
    elif kind == "ball":
        # resting on the palm, in front of it; the fingers curl over its lower edge
        bx, by, r = hx + 20, hy - 56, 80
        svg.circle(bx, by, r, fill="#ffffff")
        for a in range(5):
            t = math.radians(a * 72 - 90)
            svg.line_path(f"M{f(bx + 30 * math.cos(t))} {f(by + 30 * math.sin(t))} "
                          f"L{f(bx + 76 * math.cos(t))} {f(by + 76 * math.sin(t))}", width=8)
        svg.path("".join(f"{'M' if a == 0 else 'L'}{f(bx + 28 * math.cos(math.radians(a * 72 - 90)))} "
                         f"{f(by + 28 * math.sin(math.radians(a * 72 - 90)))}" for a in range(5)) + "Z", fill=INK)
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
    elif kind == "star":
        cy = top + 90
        handle(hx - 30, hx + 30, cy - 34)
        front.path(star(hx, cy, 86, 48, rnd=0.3), fill=main, **front.stroke())
        front.circle(hx, cy, 14, fill=light)
    return {"BagFront": front.text()}


def wings_svg(kind, col):
    main, acc, light = col
    svg = Svg()
    for side in (-1, 1):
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
             "star": 150}


def register(reg):
    counters = {}

    def add(si, cat, parts, folder):
        counters[(si, cat)] = counters.get((si, cat), 0) + 1
        n = counters[(si, cat)]
        name = f"{LEAD[si]}/{cat}/{n}"
        ids = {}
        for slot, text in parts.items():
            suffix = "" if len(parts) == 1 else "-" + slot.lower()
            ids[slot] = reg.image(f"chibi/{folder}/{cat.lower()}-{LEAD[si]}-{n:02d}{suffix}", text)
        reg.item(name, si, cat, ids)
        return name

    P = PAL
    for si, kind, col in [(0, "beanie", P["pink"]), (0, "cap", P["sky"]), (0, "bow", P["red"]),
                          (0, "headband", P["lemon"]), (1, "crown", P["gold"]), (1, "tiara", P["lav"]),
                          (1, "witch", P["lav"]), (1, "flowers", P["pink"]), (2, "helmet", P["red"]),
                          (2, "cap", P["green"]), (2, "bunny", P["white"]), (3, "sunhat", P["lemon"]),
                          (3, "party", P["pink"]), (3, "sailor", P["navy"])]:
        add(si, "Hats", {"Hats": hat_svg(kind, col)}, "hats")
    for si, slot, kind, col in [(0, "AccessoryHead", "glasses", P["brown"]), (0, "Accessory", "necklace", P["pink"]),
                                (0, "Accessory", "bowtie", P["red"]), (0, "AccessoryHead", "clips", P["lemon"]),
                                (1, "Accessory", "wand", P["gold"]), (1, "Accessory", "bouquet", P["pink"]),
                                (1, "AccessoryHead", "stars", P["lav"]), (2, "Accessory", "medal", P["gold"]),
                                (2, "Accessory", "ball", P["white"]), (3, "AccessoryHead", "sunglasses", P["coral"]),
                                (3, "Accessory", "balloon", P["red"]), (3, "Accessory", "icecream", P["pink"]),
                                (3, "Accessory", "shell", P["coral"]), (3, "AccessoryHead", "flower", P["pink"])]:
        fn = acc_head_svg if slot == "AccessoryHead" else acc_body_svg
        add(si, "Accessory", {slot: fn(kind, col)}, "accessory")
    for si, kind, col in [(0, "backpack", P["sky"]), (0, "satchel", P["brown"]), (0, "purse", P["pink"]),
                          (1, "star", P["lav"]), (1, "purse", P["gold"]), (2, "sport", P["navy"]),
                          (2, "backpack", P["red"]), (3, "beach", P["teal"])]:
        add(si, "Bags", bag_svgs(kind, col), "bags")
    wings = {}
    for si, kind, col in [(1, "fairy", P["mint"]), (1, "angel", P["white"]), (1, "butterfly", P["pink"]),
                          (1, "dragon", P["lav"]), (2, "bee", P["white"]), (2, "bird", P["sky"]),
                          (3, "bat", P["lav"]), (3, "star", P["gold"])]:
        wings[kind] = add(si, "Wings", {"Wings": wings_svg(kind, col)}, "wings")
    reg.wing_keys = wings


def exceptions(reg):
    d = reg.dress_keys
    w = reg.wing_keys
    return {"dresses": [d["cape-gown"], d["gown"]],
            "wings": [w["angel"], w["dragon"], w["butterfly"]],
            "tails": [d["mermaid"], d["mermaid-pink"]]}
