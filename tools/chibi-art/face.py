"""Eyes, eyebrows, mouths, emotion marks and ears."""

import math
from lib import Svg, spline, sample, heart, star, sparkle, mix, mul, f, W, SW, INK, grow, subtract, outside, pts_d
from body import EYE_L, EYE_R, MOUTH, HEAD

IRIS = {"brown": "#8d5a43", "blue": "#4d8fdb", "green": "#47a97a", "violet": "#8b63d8",
        "pink": "#e2689d", "amber": "#d4973a", "teal": "#2fa5a8", "grey": "#7c7a99"}


def _iris(svg, cx, cy, col, rx=54, ry=70, shape="round"):
    grad = svg.lin([(0, mul(col, 0.5)), (0.55, col), (1, mix(col, "#ffffff", 0.45))])
    if shape == "heart":
        svg.path(heart(cx, cy + 4, 60), fill=grad, **svg.stroke())
        svg.ellipse(cx - 20, cy - 22, 15, 17, fill="#ffffff")
        svg.circle(cx + 18, cy + 16, 7, fill="#ffffff")
        return
    if shape == "star":
        svg.path(star(cx, cy + 4, 68, 34, rnd=0.25), fill=grad, **svg.stroke())
        svg.circle(cx - 12, cy - 8, 11, fill="#ffffff")
        svg.circle(cx + 12, cy + 16, 5, fill="#ffffff")
        return
    svg.ellipse(cx, cy, rx, ry, fill=grad, **svg.stroke())
    if shape == "cat":
        svg.ellipse(cx, cy + 4, 11, ry * 0.72, fill=mix(col, INK, 0.75))
    else:
        svg.ellipse(cx, cy + 8, rx * 0.55, ry * 0.58, fill=mix(col, INK, 0.62))
    svg.ellipse(cx - rx * 0.3, cy - ry * 0.36, rx * 0.38, ry * 0.33, fill="#ffffff")
    svg.circle(cx + rx * 0.36, cy + ry * 0.38, rx * 0.17, fill="#ffffff")
    if shape == "sparkle":
        svg.path(sparkle(cx + rx * 0.3, cy - ry * 0.05, 16), fill="#ffffff")


def _lash(svg, cx, cy, side, rx=54, ry=70, lashes=False):
    # side: -1 left eye (outer corner on the left)
    svg.path(f"M{f(cx - rx - 6)} {f(cy - ry * 0.28)} Q{f(cx)} {f(cy - ry * 1.42)} {f(cx + rx + 6)} {f(cy - ry * 0.28)}",
             fill="none", **svg.stroke(17))
    ox = cx + side * (rx + 4)
    svg.path(f"M{f(ox)} {f(cy - ry * 0.36)} l{f(side * 22)} {f(-20)}", fill="none", **svg.stroke(13))
    if lashes:
        for k in (0.55, 0.85):
            x = cx + side * rx * k
            y = cy - ry * (0.86 if k < 0.7 else 0.62)
            svg.path(f"M{f(x)} {f(y)} l{f(side * 16)} {f(-22)}", fill="none", **svg.stroke(11))


def eyes_svg(style, col="brown"):
    svg = Svg()
    c = IRIS[col]
    for (cx, cy), side in ((EYE_L, -1), (EYE_R, 1)):
        if style == "happy" or (style == "wink" and side == 1):
            svg.path(f"M{f(cx - 50)} {f(cy + 12)} Q{f(cx)} {f(cy - 52)} {f(cx + 50)} {f(cy + 12)}",
                     fill="none", **svg.stroke(17))
            continue
        if style == "sleepy":
            svg.path(f"M{f(cx - 54)} {f(cy)} Q{f(cx - 50)} {f(cy + 64)} {f(cx)} {f(cy + 66)} "
                     f"Q{f(cx + 50)} {f(cy + 64)} {f(cx + 54)} {f(cy)}Z",
                     fill=svg.lin([(0, mul(c, 0.6)), (1, mix(c, "#ffffff", 0.4))]), **svg.stroke())
            svg.circle(cx - 16, cy + 22, 10, fill="#ffffff")
            svg.path(f"M{f(cx - 62)} {f(cy - 2)} Q{f(cx)} {f(cy + 6)} {f(cx + 62)} {f(cy - 2)}",
                     fill="none", **svg.stroke(17))
            continue
        if style == "dot":
            svg.ellipse(cx, cy + 6, 30, 36, fill=INK)
            svg.ellipse(cx - 9, cy - 6, 11, 12, fill="#ffffff")
            svg.circle(cx + 10, cy + 20, 5, fill="#ffffff")
            continue
        shape = {"round": "round", "sparkle": "sparkle", "star": "star", "heart": "heart", "wink": "round",
                 "lashes": "round", "cat": "cat", "big": "round"}[style]
        rx, ry = (60, 78) if style == "big" else (54, 70)
        _iris(svg, cx, cy, c, rx, ry, shape)
        if shape not in ("star", "heart"):
            _lash(svg, cx, cy, side, rx, ry, lashes=style in ("lashes", "big"))
    return svg.text()


BROW_COL = {"brown": "#7b4e3c", "dark": "#4e3038", "light": "#b08463", "plum": INK}


def brows_svg(style, col="brown"):
    svg = Svg()
    c = BROW_COL[col]
    for (cx, cy), o in ((EYE_L, -1), (EYE_R, 1)):
        y = cy - 104
        xi, xo = cx - 40 * o, cx + 40 * o  # inner end (towards the nose) and outer end

        def line(d, width=15):
            svg.path(d, fill="none", stroke=c, stroke_width=width, stroke_linecap="round")
        if style == "soft":
            line(f"M{f(xi)} {f(y + 6)} Q{f(cx)} {f(y - 16)} {f(xo)} {f(y + 4)}")
        elif style == "thick":
            line(f"M{f(cx - 42 * o)} {f(y + 8)} Q{f(cx)} {f(y - 18)} {f(cx + 44 * o)} {f(y + 2)}", 24)
        elif style == "raised":
            line(f"M{f(cx - 36 * o)} {f(y - 2)} Q{f(cx)} {f(y - 36)} {f(xo)} {f(y - 8)}")
        elif style == "angry":
            line(f"M{f(xi)} {f(y + 16)} L{f(xo)} {f(y - 12)}", 18)
        elif style == "worried":
            line(f"M{f(xi)} {f(y - 12)} Q{f(cx)} {f(y - 6)} {f(xo)} {f(y + 14)}")
        elif style == "dots":
            svg.ellipse(cx - 6 * o, y, 20, 13, fill=c)
        elif style == "straight":
            line(f"M{f(cx - 38)} {f(y)} L{f(cx + 38)} {f(y)}", 16)
    return svg.text()


def mouth_svg(style):
    svg = Svg()
    x, y = MOUTH
    red, tongue = "#e45f7d", "#ff9fb2"
    if style == "smile":
        svg.line_path(f"M{x - 34} {y - 6} Q{x} {y + 30} {x + 34} {y - 6}", width=13)
    elif style == "open":
        svg.path(f"M{x - 42} {y - 12} Q{x} {y - 4} {x + 42} {y - 12} Q{x + 36} {y + 48} {x} {y + 50} "
                 f"Q{x - 36} {y + 48} {x - 42} {y - 12}Z", fill=red, **svg.stroke(12))
        svg.path(f"M{x - 24} {y + 34} Q{x} {y + 12} {x + 24} {y + 34} Q{x} {y + 48} {x - 24} {y + 34}Z", fill=tongue)
    elif style == "cat":
        svg.line_path(f"M{x - 44} {y - 4} Q{x - 22} {y + 26} {x} {y - 2} Q{x + 22} {y + 26} {x + 44} {y - 4}", width=13)
    elif style == "o":
        svg.ellipse(x, y + 8, 22, 27, fill=red, **svg.stroke(12))
        svg.ellipse(x, y + 20, 12, 8, fill=tongue)
    elif style == "grin":
        svg.path(f"M{x - 54} {y - 14} Q{x} {y - 2} {x + 54} {y - 14} Q{x + 44} {y + 46} {x} {y + 48} "
                 f"Q{x - 44} {y + 46} {x - 54} {y - 14}Z", fill=red, **svg.stroke(12))
        svg.path(f"M{x - 46} {y - 8} Q{x} {y + 2} {x + 46} {y - 8} L{x + 40} {y + 10} Q{x} {y + 18} {x - 40} {y + 10}Z",
                 fill="#ffffff")
        svg.path(f"M{x - 26} {y + 36} Q{x} {y + 20} {x + 26} {y + 36} Q{x} {y + 46} {x - 26} {y + 36}Z", fill=tongue)
    elif style == "tongue":
        svg.path(f"M{x - 4} {y + 8} Q{x + 2} {y + 54} {x + 24} {y + 50} Q{x + 40} {y + 42} {x + 30} {y + 6}Z",
                 fill=tongue, **svg.stroke(11))
        svg.line_path(f"M{x + 14} {y + 14} L{x + 18} {y + 34}", width=7, color="#e47b92")
        svg.line_path(f"M{x - 36} {y - 4} Q{x} {y + 22} {x + 38} {y - 2}", width=13)
    elif style == "pout":
        svg.line_path(f"M{x - 26} {y + 16} Q{x} {y - 6} {x + 26} {y + 16}", width=13)
    elif style == "laugh":
        svg.path(f"M{x - 50} {y - 16} L{x + 50} {y - 16} Q{x + 48} {y + 62} {x} {y + 64} Q{x - 48} {y + 62} {x - 50} {y - 16}Z",
                 fill=red, **svg.stroke(12))
        svg.path(f"M{x - 30} {y + 46} Q{x} {y + 20} {x + 30} {y + 46} Q{x} {y + 62} {x - 30} {y + 46}Z", fill=tongue)
    elif style == "tiny":
        svg.line_path(f"M{x - 16} {y + 2} Q{x} {y + 16} {x + 16} {y + 2}", width=12)
    return svg.text()


# Every mouth of the catalogue lies inside this box (outline included): an emotion that needs
# its own mouth draws one that covers the box, so the mood reads whatever mouth is worn.
MOUTH_BOX = (448, 622, 576, 720)


def _mood_brows(svg, kind):
    """Brows drawn over the worn ones, bold enough to carry the mood."""
    for (cx, cy), o in ((EYE_L, -1), (EYE_R, 1)):
        y = cy - 104
        xi, xo = cx - 44 * o, cx + 46 * o
        if kind == "angry":
            d = f"M{f(xi)} {f(y + 22)} L{f(xo)} {f(y - 14)}"
        else:  # worried: inner ends raised
            d = f"M{f(xi)} {f(y - 16)} Q{f(cx)} {f(y - 8)} {f(xo)} {f(y + 16)}"
        svg.path(d, fill="none", stroke=INK, stroke_width=22, stroke_linecap="round")


def emotion_svg(style):
    svg = Svg()
    x, y = MOUTH
    if style == "love":
        for cx, cy, s, op in ((880, 330, 44, 1), (930, 230, 30, 0.9), (150, 260, 30, 0.9)):
            svg.path(heart(cx, cy, s), fill="#ff6f96", opacity=op, **svg.stroke(10))
            svg.ellipse(cx - s * 0.45, cy - s * 0.35, s * 0.2, s * 0.13, fill="#ffffff", opacity=0.8)
    elif style == "sweat":
        d = "M862 330 Q900 400 898 430 Q896 470 862 470 Q828 470 828 432 Q830 400 862 330Z"
        svg.path(d, fill=svg.lin([(0, "#e6f6ff"), (1, "#8fd0ff")]), **svg.stroke(10))
        svg.ellipse(850, 430, 8, 14, fill="#ffffff")
    elif style == "angry":
        _mood_brows(svg, "angry")
        # gritted teeth, corners pulled down
        svg.path(f"M{x - 62} {y + 58} Q{x - 64} {y - 22} {x} {y - 24} Q{x + 64} {y - 22} {x + 62} {y + 58} "
                 f"Q{x} {y + 76} {x - 62} {y + 58}Z", fill="#b8405e", **svg.stroke(12))
        svg.path(f"M{x - 50} {y + 4} Q{x} {y - 12} {x + 50} {y + 4} L{x + 50} {y + 40} Q{x} {y + 52} {x - 50} {y + 40}Z",
                 fill="#ffffff", **svg.stroke(8))
        svg.line_path(f"M{x - 50} {y + 22} Q{x} {y + 16} {x + 50} {y + 22}", width=6)
        for dx in (-25, 0, 25):
            svg.line_path(f"M{x + dx} {y - 4} L{x + dx} {y + 44}", width=6)
        for rot in (0, 90, 180, 270):
            svg.raw(f'<g transform="rotate({rot} 870 250)"><path d="M884 236 Q890 214 912 212 M884 236 Q870 230 866 210" '
                    f'fill="none" stroke="#f0506e" stroke-width="14" stroke-linecap="round"/></g>')
    elif style == "tears":
        _mood_brows(svg, "worried")
        # a wailing open mouth, turned down, over whatever mouth is worn
        svg.path(f"M{x - 64} {y + 64} Q{x - 66} {y + 10} {x - 30} {y - 16} Q{x} {y - 30} {x + 30} {y - 16} "
                 f"Q{x + 66} {y + 10} {x + 64} {y + 64} Q{x} {y + 80} {x - 64} {y + 64}Z", fill="#b8405e",
                 **svg.stroke(12))
        svg.path(f"M{x - 32} {y + 60} Q{x} {y + 30} {x + 32} {y + 60} Q{x} {y + 70} {x - 32} {y + 60}Z", fill="#ff9fb2")
        for (cx, cy), side in ((EYE_L, -1), (EYE_R, 1)):
            d = (f"M{cx + side * 30} {cy + 60} Q{cx + side * 40} {cy + 130} {cx + side * 26} {cy + 170} "
                 f"Q{cx + side * 6} {cy + 172} {cx + side * 8} {cy + 130} Q{cx + side * 14} {cy + 96} {cx + side * 30} {cy + 60}Z")
            svg.path(d, fill="#a9ddff", opacity=0.9, **svg.stroke(9, "#5a8fc4"))
    elif style == "sparkles":
        for cx, cy, r in ((880, 300, 46), (150, 330, 34), (920, 430, 24), (110, 210, 22)):
            svg.path(star(cx, cy, r, r * 0.5), fill="#ffe066", **svg.stroke(9))
    elif style == "yuck":
        # queasy: a wobbly "bleh" mouth with the tongue out over whatever mouth is worn,
        # greenish cheeks, worry lines and a little swirl
        _mood_brows(svg, "worried")
        svg.path(f"M{x - 64} {y + 40} Q{x - 66} {y - 14} {x - 36} {y - 18} Q{x - 18} {y - 4} {x} {y - 20} "
                 f"Q{x + 18} {y - 4} {x + 36} {y - 18} Q{x + 66} {y - 14} {x + 64} {y + 40} "
                 f"Q{x + 30} {y + 58} {x} {y + 48} Q{x - 30} {y + 58} {x - 64} {y + 40}Z", fill="#9a4a6a",
                 **svg.stroke(12))
        svg.path(f"M{x - 26} {y + 30} Q{x - 28} {y + 96} {x + 4} {y + 100} Q{x + 34} {y + 96} {x + 30} {y + 30}Z",
                 fill="#b8e39a", **svg.stroke(10))
        svg.line_path(f"M{x + 2} {y + 44} L{x + 2} {y + 80}", width=6, color="#6fae4e")
        for side in (-1, 1):
            x = 512 + side * 186
            svg.ellipse(x, 620, 64, 30, fill="#8fd46a", opacity=0.45)
        for dx in (-40, 0, 40):
            svg.line_path(f"M{512 + dx - 18} 446 L{512 + dx - 24} 476", width=10, color="#5fae3a", opacity=0.9)
        svg.line_path("M872 330 q30 -30 54 0 q20 30 -10 44 q-26 8 -28 -16 q2 -16 18 -12", width=11, color="#5fae3a")
        svg.path("M140 300 Q160 330 146 350 Q126 360 120 340 Q118 322 140 300Z", fill="#b9ec8f", **svg.stroke(9, "#5fae3a"))
    elif style == "sleepy":
        for x, y, s in ((860, 300, 34), (910, 220, 24)):
            svg.line_path(f"M{x - s} {y - s} L{x + s} {y - s} L{x - s} {y + s} L{x + s} {y + s}", width=11,
                          color="#7f7ad8")
    elif style == "shy":
        for side in (-1, 1):
            x = 512 + side * 196
            svg.ellipse(x, 622, 70, 36, fill="#ff5f8a", opacity=0.5)
            for k in (-1, 0, 1):
                svg.line_path(f"M{x + k * 26 + 8} 604 L{x + k * 26 - 6} 636", width=8, color="#e04d78", opacity=0.8)
    elif style == "music":
        svg.path("M870 330 L870 240 L930 226 L930 310", fill="none", **svg.stroke(12))
        svg.ellipse(856, 332, 22, 16, fill=INK)
        svg.ellipse(916, 312, 22, 16, fill=INK)
    return svg.text()


# --- ears ------------------------------------------------------------------------
# Ear fill and ear outline live in two tinted slots: both are drawn white (the fill
# with a neutral shade) so the body's ear colours give them their look.

EAR_SHADE = "#f6d0d6"  # inner ear: takes the skin colour with a rosy turn


HEAD_CUT = grow(sample(HEAD, n=12), SW / 2 - 1)


def _ear_pair(shape_fn):
    """Ears stand in front of the hats (the rule: every hat has holes the ears come through),
    so each ear is drawn only outside the head and starts at its outline."""
    fill, line = Svg(tinted=True), Svg(tinted=True)
    for side in (-1, 1):
        pts, inner, inner_line = shape_fn(side)
        pieces = subtract(sample(pts, n=14), HEAD_CUT)
        d = "".join(pts_d([p for _, run in piece for p in run[:-1]], closed=True) for piece in pieces)
        if not d:
            continue
        fill.path(d, fill="#ffffff", fill_rule="evenodd")
        fill.path(d, fill=fill.shade_url(1.0, 0.7), fill_rule="evenodd")
        if inner:
            ipieces = subtract(sample(inner, n=14), HEAD_CUT)
            di = "".join(pts_d([p for _, run in piece for p in run[:-1]], closed=True) for piece in ipieces)
            if di:
                fill.path(di, fill=EAR_SHADE, fill_rule="evenodd")
        for piece in pieces:
            for own, run in piece:
                if own:
                    line.path(pts_d(run), fill="none", **line.stroke(SW, "#ffffff"))
        if inner_line:
            for run in outside(sample(inner_line, closed=False, n=16), HEAD_CUT):
                line.path(pts_d(run), fill="none", **line.stroke(9, "#ffffff"))
    return fill.text(), line.text()


def _mx(side, x):
    return 512 + side * (512 - x)


def _pts(side, pts):
    return [(_mx(side, p[0]), p[1]) + tuple(p[2:]) for p in pts]


def ears_human(side):
    d = _pts(side, [(232, 470), (196, 456), (172, 490), (176, 560), (208, 606), (244, 600)])
    il = _pts(side, [(206, 514), (192, 540), (212, 572)])
    return d, None, il


def ears_elf(side):
    d = _pts(side, [(236, 450), (150, 388, 1), (118, 352, 1), (150, 470), (190, 580), (240, 610)])
    inner = _pts(side, [(222, 480), (160, 410), (180, 500), (216, 570)])
    return d, inner, None


def ears_cat(side):
    # tall enough that the tips clear any front hair
    d = _pts(side, [(246, 330), (240, 200), (256, 70, 1), (370, 140), (440, 224)])
    inner = _pts(side, [(288, 290), (282, 196), (292, 124, 1), (356, 170), (392, 240)])
    return d, inner, None


def ears_fox(side):
    d = _pts(side, [(230, 380), (214, 220), (228, 86, 1), (350, 150), (460, 230)])
    inner = _pts(side, [(282, 300), (264, 200), (266, 140, 1), (340, 186), (400, 240)])
    return d, inner, None


def ears_bunny(side):
    d = _pts(side, [(352, 250), (318, 130), (332, 52), (392, 34), (440, 80), (446, 186), (436, 240)])
    inner = _pts(side, [(372, 220), (352, 128), (368, 72), (396, 66), (418, 108), (418, 194)])
    return d, inner, None


def ears_bear(side):
    d = _pts(side, [(250, 300), (206, 220), (230, 130), (320, 100), (392, 160), (372, 250)])
    inner = _pts(side, [(266, 240), (250, 184), (288, 146), (340, 158), (336, 226)])
    return d, inner, None


def ears_mouse(side):
    d = _pts(side, [(262, 330), (176, 300), (138, 200), (190, 110), (300, 110), (360, 190), (350, 250)])
    inner = _pts(side, [(262, 290), (200, 270), (180, 200), (216, 150), (290, 150), (320, 210)])
    return d, inner, None


def ears_puppy(side):
    d = _pts(side, [(300, 220), (212, 250), (164, 360), (150, 500), (180, 590), (230, 580), (256, 470), (300, 330)])
    inner = None
    il = _pts(side, [(240, 290), (196, 420), (200, 540)])
    return d, inner, il


def ears_sheep(side):
    d = _pts(side, [(240, 420), (170, 380), (96, 400), (112, 450), (190, 470), (240, 480)])
    inner = _pts(side, [(220, 432), (170, 410), (126, 418), (140, 440), (190, 452)])
    return d, inner, None


EARS = [("human", ears_human), ("elf", ears_elf), ("cat", ears_cat), ("bunny", ears_bunny),
        ("bear", ears_bear), ("mouse", ears_mouse), ("fox", ears_fox), ("puppy", ears_puppy),
        ("sheep", ears_sheep)]


def ears_svgs(fn):
    return _ear_pair(fn)


EYES = [  # (set, style, colour)
    (0, "round", "brown"), (0, "round", "blue"), (0, "happy", "brown"), (0, "lashes", "green"),
    (0, "dot", "brown"), (0, "sleepy", "brown"),
    (1, "sparkle", "violet"), (1, "big", "pink"), (1, "heart", "pink"), (1, "star", "amber"),
    (2, "wink", "brown"), (2, "cat", "green"), (2, "round", "teal"),
    (3, "star", "teal"), (3, "sparkle", "blue"), (3, "big", "grey"),
]
BROWS = [(0, "soft", "brown"), (0, "thick", "dark"), (0, "raised", "brown"), (0, "worried", "light"),
         (0, "straight", "dark"), (1, "dots", "plum"), (1, "soft", "light"), (2, "angry", "dark"),
         (2, "thick", "brown"), (3, "raised", "light")]
MOUTHS = [(0, "smile"), (0, "open"), (0, "cat"), (0, "tiny"), (1, "o"), (2, "grin"), (2, "tongue"),
          (2, "laugh"), (3, "pout")]
EMOTIONS = {1: (0, "love"), 2: (0, "sweat"), 3: (2, "angry"), 4: (0, "tears"), 5: (1, "sparkles"),
            6: (0, "yuck"), 7: (3, "sleepy"), 8: (0, "shy"), 9: (3, "music")}
EAR_SETS = {"human": 0, "cat": 0, "bunny": 0, "bear": 0, "elf": 1, "sheep": 3, "mouse": 2, "fox": 2,
            "puppy": 2}
LEAD = {0: 1, 1: 2, 2: 3, 3: 4}


def register(reg):
    counter = {}

    def nxt(set_index, cat):
        k = (set_index, cat)
        counter[k] = counter.get(k, 0) + 1
        return f"{LEAD[set_index]}/{cat}/{counter[k]}"

    for i, (si, style, col) in enumerate(EYES):
        img = reg.image(f"chibi/face/eyes-{i + 1:02d}", eyes_svg(style, col))
        reg.item(nxt(si, "Eyes"), si, "Eyes", {"Eyes": img})
        if i == 0:
            reg.default["Eyes"] = img
    for i, (si, style, col) in enumerate(BROWS):
        img = reg.image(f"chibi/face/brows-{i + 1:02d}", brows_svg(style, col))
        reg.item(nxt(si, "Eyebrows"), si, "Eyebrows", {"Eyebrows": img})
        if i == 0:
            reg.default["Eyebrows"] = img
    for i, (si, style) in enumerate(MOUTHS):
        img = reg.image(f"chibi/face/mouth-{i + 1:02d}", mouth_svg(style))
        reg.item(nxt(si, "Mouths"), si, "Mouths", {"Mouth": img})
        if i == 0:
            reg.default["Mouth"] = img
    for n, (si, style) in EMOTIONS.items():
        img = reg.image(f"chibi/face/emotion-{n:02d}", emotion_svg(style))
        reg.item(f"5/Emotions/{n}", si, "Emotions", {"Emotion": img})
    for i, (kind, fn) in enumerate(EARS):
        fill, line = ears_svgs(fn)
        parts = {"Ears": reg.image(f"chibi/ears/{kind}-fill", fill), "Ears2": reg.image(f"chibi/ears/{kind}-line", line)}
        reg.item(f"9/Ears/{i}", EAR_SETS[kind], "Ears", parts)
