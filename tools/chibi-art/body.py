"""Body geometry shared by every part, and the 45 body skins."""

import math
from lib import Svg, sym, spline, sample, capsule, fits, mirror_pts, mix, mul, f, W, SW, INK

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

def _skin(fill, name, pattern=None, pcol=None, line=None):
    line = line or mix(INK, mul(fill, 0.55), 0.28)
    return dict(fill=fill, line=line, name=name, pattern=pattern, pcol=pcol)


HUMAN = ["#ffe3d3", "#fde0c8", "#f9d2b5", "#f6cba4", "#efbd92", "#e6ad82", "#d99b6e", "#c98a5e",
         "#b7784f", "#a66a45", "#93593a", "#7e4a31", "#6b3e2a", "#fbd7c8", "#f2c6a8"]

SKINS = [_skin(c, f"tone {i + 1}") for i, c in enumerate(HUMAN)] + [
    _skin("#ffcf9e", "ginger kitten", "belly", "#fff4e6"),
    _skin("#d9d4de", "grey kitten", "stripes", "#b5aebf"),
    _skin("#f7f3f0", "snow bunny", "muzzle", "#ffe6ee"),
    _skin("#ffd6e4", "pink bunny", "belly", "#fff0f5"),
    _skin("#c89b77", "brown bear", "muzzle", "#ecd3b8"),
    _skin("#eec28a", "honey bear", "belly", "#fbe6c4"),
    _skin("#fbfbfb", "panda", "panda", "#6d6270"),
    _skin("#fffaf3", "calf", "spots", "#8b7b78"),
    _skin("#ffffff", "spotty puppy", "dots", "#5e5460"),
    _skin("#ffc27a", "tiger cub", "stripes", "#d9803f"),
    _skin("#f6d58f", "leopard cub", "spots", "#c6913f"),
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
    _skin("#f0d0b8", "doe", "spots", "#fff6ec"),
]
assert len(SKINS) == 45


def _dots(svg, poly, pts, r, col, op=0.9):
    for (x, y) in pts:
        if fits(poly, x, y, r + 8):
            svg.ellipse(x, y, r, r * 0.9, fill=col, opacity=op)


def _pattern_body(svg, s, torso_poly, legs):
    p, c = s["pattern"], s["pcol"]
    if p in ("belly", "muzzle", "panda"):
        svg.ellipse(512, 1010, 78, 105, fill=c if p != "panda" else "#ffffff", opacity=0.95)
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
        legs.append(sample(lp))
        svg.shape(d, fill, line_color=line)
    svg.shape(NECK, fill, line_color=line, shade=0.6)
    svg.shape(spline(TORSO), fill, line_color=line, hl=None)
    tp = sample(TORSO)
    _pattern_body(svg, s, tp, legs)
    if s["pattern"] in ("panda",):
        # dark arms and legs, like a panda cub
        for lp in (LEG_L, LEG_R):
            svg.shape(spline(lp), s["pcol"], line_color=line)
    for arm in (arm_l(), arm_r()):
        svg.shape(arm, s["pcol"] if s["pattern"] == "panda" else fill, line_color=line, edge=0.7)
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


def head_svg(s):
    svg = Svg(tinted=True)
    fill, line = s["fill"], s["line"]
    svg.shape(spline(HEAD), fill, line_color=line, edge=0.76, scx=0.4, scy=0.32, sr=0.72)
    p, c = s["pattern"], s["pcol"]
    hp = sample(HEAD)
    if p == "muzzle":
        svg.ellipse(512, 640, 118, 78, fill=c, opacity=0.95)
    if p == "panda":
        for side in (-1, 1):
            svg.path(spline([(512 + side * 70, 500), (512 + side * 110, 462), (512 + side * 175, 480),
                             (512 + side * 190, 560), (512 + side * 150, 610), (512 + side * 90, 580)]),
                     fill=c, opacity=0.85)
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
                svg.circle(512 + side * (190 + dx), 596 + dy, 6, fill=c, opacity=0.8)
    # blush, nose
    for side in (-1, 1):
        svg.ellipse(512 + side * (512 - BLUSH_L[0]), BLUSH_L[1], 48, 27, fill="#ff7f9e", opacity=0.38)
        svg.ellipse(512 + side * (512 - BLUSH_L[0]) - 10, BLUSH_L[1] - 8, 10, 6, fill="#ffffff", opacity=0.5)
    svg.ellipse(512, 592, 10, 7, fill=mix(fill, line, 0.45))
    # head highlight
    svg.path("M300 300 Q340 238 410 218", fill="none", stroke="#ffffff", stroke_width=16,
             stroke_linecap="round", opacity=0.45)
    return svg.text()


def base_svg():
    """Simple cream vest and shorts every character wears under its clothes."""
    svg = Svg()
    vest = sym([(512, 836), (470, 812), (440, 800), (418, 830), (404, 905), (402, 1000),
                (398, 1066), (512, 1074)])
    col = "#f7f1ff"
    svg.shape(spline(vest), col, edge=0.74)
    shorts = sym([(512, 1040), (396, 1040), (392, 1110), (398, 1196), (476, 1204), (504, 1150), (512, 1146)])
    svg.shape(spline(shorts, tension=0.9), "#cfe0ff", edge=0.74)
    svg.line_path("M512 1060 L512 1140", width=7, color="#9fb6e8")
    return svg.text()
