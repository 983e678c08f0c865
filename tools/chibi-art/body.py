"""Body geometry shared by every part, and the 45 body skins."""

import math
from lib import Svg, sym, spline, star, sample, capsule, fits, mirror_pts, mix, mul, f, W, H, SW, INK, grow, clip_convex, poly_d

# --- shared geometry -------------------------------------------------------
HEAD_C = (512, 470)
HEAD_HALF = [(512, 182), (392, 196), (290, 248), (226, 340), (204, 455), (214, 560),
             (252, 650), (326, 720), (420, 756), (512, 764)]
HEAD = sym(HEAD_HALF)

NECK = capsule(512, 720, 512, 800, 86)
TORSO_HALF = [(512, 770), (462, 773), (418, 786), (397, 815), (392, 905), (393, 1000),
              (388, 1090), (406, 1136), (460, 1150), (512, 1152)]
TORSO = sym(TORSO_HALF)

LEG_L = [(421, 1090), (416, 1250), (420, 1392), (404, 1428), (408, 1466), (452, 1480),
         (494, 1470), (502, 1420), (500, 1250), (503, 1090)]
LEG_R = mirror_pts(LEG_L)[::-1]

SHOULDER_L = (408, 812)
HAND_L = (316, 1066)
ARM_W = 72
HAND_R_ = 42
EYE_L = (398, 532)
EYE_R = (626, 532)
MOUTH = (512, 648)
BLUSH_L = (316, 622)


def arm_l():
    return capsule(SHOULDER_L[0], SHOULDER_L[1], HAND_L[0] + 4, HAND_L[1] - 14, ARM_W)


def arm_r():
    return capsule(W - SHOULDER_L[0], SHOULDER_L[1], W - HAND_L[0] - 4, HAND_L[1] - 14, ARM_W)


def along_arm(t, side=-1):
    """Point at fraction t from shoulder to hand (side -1 left, +1 right)."""
    x = SHOULDER_L[0] + (HAND_L[0] - SHOULDER_L[0]) * t
    y = SHOULDER_L[1] + (HAND_L[1] - SHOULDER_L[1]) * t
    return (x if side < 0 else W - x, y)


# --- skins ---------------------------------------------------------------------

def _skin(fill, name, pattern=None, pcol=None, line=None, ear=None):
    line = line or mix(INK, mul(fill, 0.55), 0.28)
    return dict(fill=fill, line=line, name=name, pattern=pattern, pcol=pcol, ear=ear or fill)


HUMAN = ["#ffe8dc", "#fcd9c0", "#f5c7a2", "#ecb489", "#e0a174", "#d39063", "#c27f54", "#b06f48",
         "#9c603e", "#885235", "#74442c", "#613a27", "#4f3022", "#ffd9d0", "#f3cfa0"]

SKINS = [_skin(c, f"tone {i + 1}") for i, c in enumerate(HUMAN)] + [
    _skin("#ffcf9e", "ginger kitten", "belly", "#fff4e6"),
    _skin("#d9d4de", "grey kitten", "stripes", "#b5aebf"),
    _skin("#f7f3f0", "snow bunny", "muzzle", "#ffe6ee"),
    _skin("#ffd6e4", "pink bunny", "belly", "#fff0f5"),
    _skin("#c89b77", "brown bear", "muzzle", "#ecd3b8"),
    _skin("#eec28a", "honey bear", "belly", "#fbe6c4"),
    _skin("#fbfbfb", "panda", "panda", "#5f5566", ear="#6a6072"),
    _skin("#fffaf3", "calf", "cow", "#7a6660"),
    _skin("#ffffff", "spotty puppy", "puppy", "#dcae84"),
    _skin("#ffc27a", "tiger cub", "stripes", "#d9803f"),
    _skin("#fbcf8a", "leopard cub", "rosettes", "#8f5526"),
    _skin("#ffb27d", "fox cub", "muzzle", "#fff3e8"),
    _skin("#b8b1bd", "raccoon", "panda", "#7b6f82"),
    _skin("#e9d8c4", "lamb", "belly", "#fffaf2"),
    _skin("#ffe9a8", "chick", "belly", "#fff7d6"),
    _skin("#c6ebd5", "mint sprite", None),
    _skin("#dccfff", "lilac sprite", "dots", "#f4eeff"),
    _skin("#c7e3ff", "sky sprite", "dots", "#eef7ff"),
    _skin("#ffc9dd", "candy sprite", "dots", "#fff2f7"),
    _skin("#fff0b3", "sunny sprite", None),
    _skin("#bfeee9", "sea sprite", "spots", "#9fdcd6"),
    _skin("#f3c7b0", "freckles", "freckles", "#d08d6c"),
    _skin("#8a5a3c", "freckles deep", "freckles", "#6b4029"),
    _skin("#e7e0f0", "moon kitten", "belly", "#fbf8ff"),
    _skin("#a9d8a0", "frog", "belly", "#e6f7d4"),
    _skin("#ffb8a8", "peach dragon", "belly", "#ffe2c8"),
    _skin("#a6c8f0", "blue dragon", "belly", "#e1efff"),
    _skin("#d2b48c", "teddy", "muzzle", "#f1e0c6"),
    _skin("#a0a0a8", "little mouse", "muzzle", "#f3e6ea"),
    _skin("#e6b88e", "doe", "fawn", "#fff6ec"),
]
# animal bodies get their tail (on the swishing tail bone) and their face: snout, beak, horns
TAILS = {"ginger kitten": "cat", "grey kitten": "cat", "snow bunny": "puff", "pink bunny": "puff",
         "brown bear": "nub", "honey bear": "nub", "panda": "nub", "calf": "tuft", "spotty puppy": "wag",
         "tiger cub": "ringed", "leopard cub": "cat", "fox cub": "fox", "raccoon": "ringed", "lamb": "puff",
         "chick": "feathers", "moon kitten": "cat", "peach dragon": "dragon", "blue dragon": "dragon",
         "teddy": "nub", "little mouse": "mouse", "doe": "puff", "frog": None}
FACES = {"honey bear": "snout", "brown bear": "snout", "teddy": "snout", "lamb": "wool", "chick": "beak",
         "peach dragon": "horns", "blue dragon": "horns", "doe": "snout", "calf": "calf-horns",
         "little mouse": "whiskers", "ginger kitten": "whiskers", "grey kitten": "whiskers",
         "moon kitten": "whiskers", "tiger cub": "whiskers", "fox cub": "snout"}
for _s in SKINS:
    _s["tail"] = TAILS.get(_s["name"])
    _s["face"] = FACES.get(_s["name"])
# the darkest-toned freckles are lighter than the skin, so they still show
SKINS[[s["name"] for s in SKINS].index("freckles deep")]["pcol"] = "#e0a27a"
assert len(SKINS) == 45


def _dots(svg, poly, pts, r, col, op=0.9):
    for (x, y) in pts:
        if fits(poly, x, y, r + 8):
            svg.ellipse(x, y, r, r * 0.9, fill=col, opacity=op)


def _patch(svg, outline, pts, col, op=1.0):
    """A fur patch (spline points) cut to the inside edge of a convex outline, so it runs off
    the side the way markings do instead of floating like a spot."""
    inner = grow(outline, -SW / 2 + 1)
    part = clip_convex(sample(pts, n=12), inner)
    if len(part) > 2:
        svg.path(poly_d(part), fill=col, opacity=op)


def _rosette(svg, x, y, r, col, centre):
    """A leopard rosette: a warm centre inside three broken arcs."""
    svg.ellipse(x, y, r * 0.62, r * 0.54, fill=centre)
    for a0 in (10, 130, 250):
        a1 = a0 + 90
        p0 = (x + r * math.cos(math.radians(a0)), y + r * 0.86 * math.sin(math.radians(a0)))
        p1 = (x + r * math.cos(math.radians(a1)), y + r * 0.86 * math.sin(math.radians(a1)))
        svg.path(f"M{f(p0[0])} {f(p0[1])} A{f(r)} {f(r * 0.86)} 0 0 1 {f(p1[0])} {f(p1[1])}", fill="none",
                 stroke=col, stroke_width=r * 0.42, stroke_linecap="round")


def _pattern_body(svg, s, torso_poly, legs):
    p, c = s["pattern"], s["pcol"]
    if p in ("belly", "muzzle", "panda"):
        svg.ellipse(512, 1010, 78, 105, fill=c if p != "panda" else "#ffffff", opacity=0.95)
    if p == "cow":
        _patch(svg, torso_poly, [(560, 820), (660, 860), (650, 980), (570, 960), (540, 890)], c)
        _patch(svg, torso_poly, [(360, 990), (450, 1000), (470, 1090), (400, 1130), (350, 1080)], c)
        _patch(svg, legs[0], [(380, 1250), (470, 1270), (460, 1340), (380, 1330)], c)
        _patch(svg, legs[1], [(560, 1180), (660, 1190), (650, 1260), (570, 1240)], c)
    if p == "puppy":
        _patch(svg, torso_poly, [(520, 880), (600, 850), (660, 900), (640, 990), (560, 1000)], c)
        _patch(svg, legs[0], [(380, 1300), (470, 1310), (480, 1390), (390, 1380)], c)
    if p == "rosettes":
        centre = mix(s["fill"], c, 0.3)
        for x, y, r in ((452, 860, 24), (574, 900, 26), (468, 1000, 22), (586, 1060, 24)):
            _rosette(svg, x, y, r, c, centre)
        for lp, pts in zip(legs, (((458, 1220), (466, 1340)), ((566, 1280),))):
            for x, y in pts:
                if fits(lp, x, y, 26):
                    _rosette(svg, x, y, 22, c, centre)
    if p == "fawn":
        # a fawn's small white spots along the back and shoulders, with a pale belly
        svg.ellipse(512, 1010, 74, 100, fill=c, opacity=0.9)
        _dots(svg, torso_poly, [(430, 840), (594, 840), (420, 900), (604, 900), (440, 960), (584, 960)], 11, c, 0.95)
    if p in ("spots",):
        _dots(svg, torso_poly, [(450, 880), (560, 960), (470, 1060), (585, 1080), (520, 840)], 26, c, 0.8)
        for lp in legs:
            _dots(svg, lp, [(460, 1230), (548, 1300), (455, 1370), (570, 1190)], 18, c, 0.8)
    if p == "dots":
        _dots(svg, torso_poly, [(445, 850), (560, 900), (480, 990), (590, 1040), (440, 1100)], 16, c, 0.9)
    if p == "stripes":
        for y in (860, 940, 1020):
            svg.line_path(f"M396 {y} Q425 {y + 8} 440 {y + 22}", width=18, color=c)
            svg.line_path(f"M628 {y} Q599 {y + 8} 584 {y + 22}", width=18, color=c)


def body_svg(s):
    """Neck, legs, torso, arms (hands live in their own slot so they stay in front of skirts)."""
    svg = Svg()
    fill, line = s["fill"], s["line"]
    svg.tinted = True  # neutral shade overlay, the same as on the ears
    legs = []
    for lp in (LEG_L, LEG_R):
        d = spline(lp)
        legs.append(clip_convex(sample(lp), [(0, 1100), (W, 1100), (W, 1385), (0, 1385)]))
        svg.shape(d, fill, line_color=line)
    svg.shape(NECK, fill, line_color=line, shade=0.6)
    tp = sample(TORSO)
    # markings sit on the fill, under the soft shade and the outline
    d = spline(TORSO)
    svg.path(d, fill=fill)
    _pattern_body(svg, s, tp, legs)
    svg.path(d, fill=svg.shade_url(), **svg.stroke(color=line))
    if s["pattern"] in ("panda",):
        # dark arms and legs, like a panda cub
        for lp in (LEG_L, LEG_R):
            svg.shape(spline(lp), s["pcol"], line_color=line)
    for arm in (arm_l(), arm_r()):
        svg.shape(arm, s["pcol"] if s["pattern"] == "panda" else fill, line_color=line, edge=0.7)
    if s["pattern"] == "rosettes":
        for side in (-1, 1):
            for t in (0.42, 0.74):
                x, y = along_arm(t, side)
                _rosette(svg, x, y, 18, s["pcol"], mix(fill, s["pcol"], 0.3))
    if s["pattern"] == "stripes":
        for side in (-1, 1):
            for t in (0.35, 0.62):
                x, y = along_arm(t, side)
                svg.line_path(f"M{f(x - 30 * side * -1)} {f(y)} l{f(24 * side * -1)} 10", width=16, color=s["pcol"])
    return svg.text()


def hand_pts(side):
    """Outline points of the left (-1) or right (1) hand; props held in a hand fit around it."""
    x = HAND_L[0] if side < 0 else W - HAND_L[0]
    y = HAND_L[1]
    return [(x - 40, y - 6), (x - 24, y - 38), (x + 24, y - 38), (x + 40, y - 4), (x + 28, y + 34), (x - 26, y + 36)]


def hands_svg(s):
    svg = Svg(tinted=True)
    col = s["pcol"] if s["pattern"] == "panda" else s["fill"]
    for side in (-1, 1):
        svg.shape(spline(hand_pts(side)), col, line_color=s["line"], edge=0.7)
    return svg.text()


FINGERS_TOP = -2  # the knuckle line, relative to the hand's centre


def fingers_pts(side):
    """The curled fingers: the lower front of the fist, below the knuckle line."""
    x = HAND_L[0] if side < 0 else W - HAND_L[0]
    y = HAND_L[1]
    return clip_convex(sample(hand_pts(side), n=12), [(0, y + FINGERS_TOP), (W, y + FINGERS_TOP), (W, H), (0, H)])


def fingers_svg(s):
    """The fingers in their own slot in front of held things, so a handle or grip runs between
    palm and fingers; with nothing held they lie exactly on the hand and read as a fist."""
    svg = Svg(tinted=True)
    col = s["pcol"] if s["pattern"] == "panda" else s["fill"]
    for side in (-1, 1):
        pts = fingers_pts(side)
        d = poly_d(pts)
        svg.path(d, fill=col)
        svg.path(d, fill=svg.shade_url(1.0, 0.7, 0.36, -0.4, 1.3), **svg.stroke(9, s["line"]))
        x = HAND_L[0] if side < 0 else W - HAND_L[0]
        y = HAND_L[1]
        for dx in (-13, 13):
            svg.line_path(f"M{f(x + dx)} {f(y + 8)} L{f(x + dx + side * 2)} {f(y + 24)}", width=6, color=s["line"])
    return svg.text()


def head_svg(s):
    svg = Svg(tinted=True)
    fill, line = s["fill"], s["line"]
    d = spline(HEAD)
    p, c = s["pattern"], s["pcol"]
    hp = sample(HEAD)
    # markings go on the fill, under the soft shade and the outline
    svg.path(d, fill=fill)
    if p == "cow":
        # one big patch over the left eye running off the top, a small one on the right
        _patch(svg, hp, [(230, 300), (340, 220), (450, 250), (470, 380), (420, 470), (300, 470), (230, 420)], c)
        _patch(svg, hp, [(690, 230), (790, 260), (820, 360), (740, 350), (690, 300)], c)
    if p == "puppy":
        # a round patch round the right eye, the classic puppy look
        _patch(svg, hp, [(626, 420), (712, 450), (736, 540), (692, 616), (610, 622), (556, 560), (566, 460)], c)
    if p == "rosettes":
        centre = mix(fill, c, 0.3)
        for x, y, r in ((512, 262, 34), (396, 300, 28), (628, 300, 28), (286, 420, 26), (738, 420, 26)):
            if fits(hp, x, y, r + 10):
                _rosette(svg, x, y, r, c, centre)
    if p in ("muzzle", "rosettes", "cow", "puppy"):
        mcol = c if p == "muzzle" else ("#fff8ec" if p == "rosettes" else "#ffe9e4")
        if p in ("cow", "puppy"):
            mcol = "#ffe6e0" if p == "cow" else "#fff4ea"
        svg.ellipse(512, 636, 118, 78, fill=mcol, opacity=0.95)
    if p == "panda":
        # soft tilted patches round the eyes, drooping outwards: a panda cub, not dark sockets
        for side in (-1, 1):
            cx, cy = 512 + side * 118, 548
            svg.ellipse(cx, cy, 84, 66, fill=c, opacity=0.9,
                        transform=f"rotate({-side * 32} {cx} {cy})")
            # its own little eyes: any eye item covers them, the bare head (its icon) keeps a face
            ex, ey = EYE_L if side < 0 else EYE_R
            svg.ellipse(ex, ey + 8, 24, 28, fill="#2f2836")
            svg.circle(ex - 7, ey - 2, 9, fill="#ffffff")
        svg.ellipse(512, 640, 110, 70, fill="#ffffff", opacity=0.9)
    if p == "stripes":
        for side in (-1, 1):
            for y in (420, 470):
                x0 = 512 + side * 292
                svg.line_path(f"M{x0} {y} q{-side * 30} 10 {-side * 52} 28", width=18, color=c)
        svg.line_path("M512 214 l0 46 M478 222 l6 36 M546 222 l-6 36", width=16, color=c)
    if p == "spots":
        _dots(svg, hp, [(300, 360), (700, 330), (250, 560), (760, 580)], 30, c, 0.75)
    if p == "dots":
        _dots(svg, hp, [(290, 380), (730, 360), (260, 540), (770, 560), (680, 260)], 18, c, 0.9)
    if p == "freckles":
        for side in (-1, 1):
            for dx, dy in ((0, 0), (30, 14), (-26, 16), (6, 30)):
                svg.circle(512 + side * (190 + dx), 596 + dy, 9, fill=c, opacity=0.9)
    svg.path(d, fill=svg.shade_url(1.0, 0.76, 0.4, 0.32, 0.72), **svg.stroke(color=line))
    # blush, nose
    for side in (-1, 1):
        svg.ellipse(512 + side * (512 - BLUSH_L[0]), BLUSH_L[1], 48, 27, fill="#ff7f9e", opacity=0.38)
        svg.ellipse(512 + side * (512 - BLUSH_L[0]) - 10, BLUSH_L[1] - 8, 10, 6, fill="#ffffff", opacity=0.5)
    f_ = s.get("face")
    if f_ in ("snout", "horns", "calf-horns"):
        mcol = c if c and p in ("muzzle", "belly") else "#fff4e6"
        svg.ellipse(512, 624, 96, 66, fill=mix(mcol, "#ffffff", 0.3), opacity=0.95, **svg.stroke(8, line))
        if f_ == "horns":
            for side in (-1, 1):
                svg.ellipse(512 + side * 28, 612, 9, 6, fill=mix(fill, line, 0.6))
    if f_ == "beak":
        pass
    if f_ == "wool":
        for k, (x, y) in enumerate(((430, 206), (480, 186), (540, 186), (594, 206), (460, 236), (566, 236), (512, 224))):
            svg.circle(x, y, 38, fill="#fffaf2", **svg.stroke(8, line))
    if f_ == "whiskers":
        for side in (-1, 1):
            for dy in (-12, 12):
                x0 = 512 + side * 250
                svg.line_path(f"M{x0} {610 + dy} l{side * 70} {dy * 1.4}", width=6, color=line)
    if f_ == "beak":
        svg.path("M470 600 Q512 570 554 600 Q540 640 512 650 Q484 640 470 600Z", fill="#ffb347", **svg.stroke(8, line))
        svg.line_path("M478 606 Q512 620 546 606", width=5, color=line)
        for k, dx in enumerate((-30, 0, 30)):
            svg.path(f"M{512 + dx} 196 Q{512 + dx * 1.6} 120 {512 + dx * 2.2} 130 Q{512 + dx * 1.2} 160 {512 + dx} 196Z",
                     fill=fill, **svg.stroke(8, line))
    if f_ in ("horns", "calf-horns"):
        hc = "#fff3d6" if f_ == "horns" else "#f3e3c8"
        for side in (-1, 1):
            x = 512 + side * 130
            d = (f"M{x - 26} 230 Q{x + side * 10} 110 {x + side * 40} 96 Q{x + side * 30} 150 {x + 26} 226Z"
                 if f_ == "horns" else f"M{x - 22} 226 Q{x + side * 30} 160 {x + side * 60} 170 Q{x + side * 40} 200 {x + 22} 222Z")
            svg.path(d, fill=hc, **svg.stroke(9, line))
    if p in ("panda", "cow", "puppy", "rosettes") or f_ in ("snout", "horns", "calf-horns"):
        # an animal's button nose
        ncol = {"panda": c, "cow": "#e89aa6", "puppy": "#6a4a48", "rosettes": "#b86a5a"}.get(p, mix(fill, line, 0.7))
        svg.path(f"M{512 - 22} 592 Q512 576 {512 + 22} 592 Q{512 + 18} 612 512 616 Q{512 - 18} 612 {512 - 22} 592Z",
                 fill=ncol, **svg.stroke(6, line))
        svg.ellipse(506, 590, 6, 4, fill="#ffffff", opacity=0.7)
    else:
        svg.ellipse(512, 592, 10, 7, fill=mix(fill, line, 0.45))
    # head highlight
    svg.path("M300 300 Q340 238 410 218", fill="none", stroke="#ffffff", stroke_width=16,
             stroke_linecap="round", opacity=0.45)
    return svg.text()


def base_svg():
    """The play clothes every character wears under its outfit: a mint tee with little sleeves
    and a star, and lilac shorts with turn-ups (clearly clothes, never underwear)."""
    from clothes import sleeve_pts, cloth  # clothes imports this module
    svg = Svg()
    tee = sym([(512, 812, 1), (470, 790), (440, 786), (410, 800), (396, 836), (394, 940), (394, 1040),
               (392, 1090), (512, 1096)])
    col = "#bfead8"
    for side in (-1, 1):
        cloth(svg, sleeve_pts(0.26, 92, side), col)
    cloth(svg, tee, col)
    svg.shape(spline([(452, 792), (512, 806), (572, 792), (566, 818), (512, 832), (458, 818)], tension=0.7), "#8fd4b6",
              shade=0)
    svg.path(star(512, 930, 30), fill="#fff2a8", **svg.stroke(7))
    shorts = sym([(512, 1060), (398, 1060), (392, 1120), (398, 1200), (478, 1208), (504, 1160), (512, 1156)])
    svg.shape(spline(shorts, tension=0.9), "#d9ccff", edge=0.74)
    for side in (-1, 1):
        xs = sorted((512 + side * 114, 512 + side * 36))
        svg.path(f"M{xs[0]} 1180 L{xs[1]} 1180 L{xs[1]} 1204 L{xs[0]} 1204Z", fill="#b9a6f0", **svg.stroke(8))
    svg.line_path("M512 1076 L512 1150", width=7, color="#a898e0")
    return svg.text()

TAIL_PIVOT = (512, 1110)


def tail_svg(s):
    """The tail, drawn behind the body from the small of the back out to the right, so it
    shows beside the legs; it hangs on the tail bone (pivot TAIL_PIVOT) and swishes."""
    kind = s["tail"]
    svg = Svg(tinted=True)
    fill, line, c = s["fill"], s["line"], s["pcol"] or s["fill"]
    x0, y0 = TAIL_PIVOT
    if kind in ("cat", "mouse", "ringed", "tuft"):
        w = {"cat": 44, "mouse": 20, "ringed": 56, "tuft": 22}[kind]
        d = f"M{x0} {y0} C{x0 + 180} {y0 + 40} {x0 + 260} {y0 - 60} {x0 + 250} {y0 - 200}"
        svg.path(d, fill="none", stroke=line, stroke_width=w + SW, stroke_linecap="round")
        svg.path(d, fill="none", stroke=fill if s["pattern"] != "panda" else c, stroke_width=w, stroke_linecap="round")
        if kind == "ringed":
            for t in (0.45, 0.65, 0.85):
                # points along the curve for the rings
                u = 1 - t
                px = u ** 3 * x0 + 3 * u * u * t * (x0 + 180) + 3 * u * t * t * (x0 + 260) + t ** 3 * (x0 + 250)
                py = u ** 3 * y0 + 3 * u * u * t * (y0 + 40) + 3 * u * t * t * (y0 - 60) + t ** 3 * (y0 - 200)
                svg.circle(px, py, w * 0.45, fill=c)
        if kind == "tuft":
            svg.path(f"M{x0 + 250} {y0 - 190} l-30 -40 l30 10 l14 -40 l14 40 l30 -10 l-30 40Z", fill=c, **svg.stroke(8, line))
        if kind == "cat" and s["pattern"] in ("belly",):
            svg.circle(x0 + 250, y0 - 200, w * 0.5, fill=c)
    elif kind == "fox":
        pts = [(x0, y0 - 20), (x0 + 140, y0 - 40), (x0 + 260, y0 - 150), (x0 + 300, y0 - 270, 1), (x0 + 200, y0 - 220),
               (x0 + 100, y0 + 40), (x0, y0 + 30)]
        svg.shape(spline(pts), fill, line_color=line)
        svg.path(spline([(x0 + 300, y0 - 270, 1), (x0 + 230, y0 - 232), (x0 + 250, y0 - 180), (x0 + 284, y0 - 200)]),
                 fill="#fff6ec", **svg.stroke(8, line))
    elif kind == "dragon":
        d = f"M{x0} {y0} C{x0 + 160} {y0 + 80} {x0 + 260} {y0 + 10} {x0 + 300} {y0 - 110}"
        svg.path(d, fill="none", stroke=line, stroke_width=70 + SW, stroke_linecap="round")
        svg.path(d, fill="none", stroke=fill, stroke_width=70, stroke_linecap="round")
        svg.path(f"M{x0 + 300} {y0 - 110} l-30 -70 l80 20Z", fill=c, **svg.stroke(8, line))
        for k, (dx, dy) in enumerate(((120, 20), (200, 0), (260, -50))):
            svg.path(f"M{x0 + dx - 18} {y0 + dy - 20} l18 -40 l18 40Z", fill=c, **svg.stroke(7, line))
    elif kind in ("puff", "nub"):
        r = 58 if kind == "puff" else 40
        pts = []
        for k in range(12):
            a = math.radians(k * 30)
            rr = r + (8 if (k % 2 and kind == "puff") else 0)
            pts.append((x0 + 160 + rr * math.cos(a), y0 + 20 + rr * math.sin(a)))
        col = c if kind == "puff" and s["pattern"] else fill
        svg.shape(spline(pts), "#ffffff" if kind == "puff" and s["name"] in ("snow bunny", "doe") else col, line_color=line)
    elif kind == "wag":
        d = f"M{x0} {y0} Q{x0 + 150} {y0 - 10} {x0 + 190} {y0 - 150}"
        svg.path(d, fill="none", stroke=line, stroke_width=48 + SW, stroke_linecap="round")
        svg.path(d, fill="none", stroke=fill, stroke_width=48, stroke_linecap="round")
        svg.circle(x0 + 190, y0 - 150, 22, fill=c)
    elif kind == "feathers":
        for k, a in enumerate((-60, -35, -10)):
            t = math.radians(a)
            tip = (x0 + 190 * math.cos(t) + 90, y0 + 190 * math.sin(t))
            svg.shape(spline([(x0 + 40, y0), (tip[0], tip[1], 1), (x0 + 60, y0 + 30)]), fill, line_color=line)
    return svg.text()
