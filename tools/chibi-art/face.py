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
        if style == "closed":
            # peaceful closed eyes with lashes: a soft downward arc
            svg.path(f"M{f(cx - 52)} {f(cy - 4)} Q{f(cx)} {f(cy + 46)} {f(cx + 52)} {f(cy - 4)}",
                     fill="none", **svg.stroke(17))
            for k in (-0.6, 0, 0.6):
                x = cx + k * 44
                svg.path(f"M{f(x)} {f(cy + 20 - abs(k) * 14)} l{f(k * 14)} {f(22)}", fill="none", **svg.stroke(10))
            continue
        if style == "glint":
            # tall oval eyes with a big double shine
            svg.ellipse(cx, cy + 4, 40, 62, fill=svg.lin([(0, mul(c, 0.45)), (1, mix(c, "#ffffff", 0.3))]),
                        **svg.stroke())
            svg.ellipse(cx - 12, cy - 20, 16, 22, fill="#ffffff")
            svg.ellipse(cx + 14, cy + 28, 9, 12, fill="#ffffff")
            continue
        if style == "button":
            svg.circle(cx, cy + 6, 34, fill=INK)
            svg.circle(cx - 11, cy - 6, 12, fill="#ffffff")
            svg.circle(cx + 12, cy + 18, 6, fill="#ffffff")
            svg.path(f"M{f(cx - 40 * -side)} {f(cy - 40)} l{f(side * 14)} {f(-16)}", fill="none", **svg.stroke(11))
            continue
        if style == "dot":
            svg.ellipse(cx, cy + 6, 30, 36, fill=INK)
            svg.ellipse(cx - 9, cy - 6, 11, 12, fill="#ffffff")
            svg.circle(cx + 10, cy + 20, 5, fill="#ffffff")
            continue
        shape = {"round": "round", "sparkle": "sparkle", "star": "star", "heart": "heart", "wink": "round",
                 "lashes": "round", "cat": "cat", "big": "round", "snow": "sparkle", "doe": "round"}[style]
        rx, ry = (60, 78) if style == "big" else (54, 70)
        _iris(svg, cx, cy, c, rx, ry, shape)
        if shape not in ("star", "heart"):
            _lash(svg, cx, cy, side, rx, ry, lashes=style in ("lashes", "big", "doe"))
        if style == "snow":
            svg.path(star(cx + 20, cy + 22, 14, 6, n=6), fill="#ffffff")
    return svg.text()


BROW_COL = {"brown": "#7b4e3c", "dark": "#4e3038", "light": "#b08463", "plum": INK, "ginger": "#c2643a",
            "black": "#2f2430", "blond": "#c9a05a", "pink": "#d45a8a"}
RIM = "#fff1e6"


def brows_svg(style, col="brown"):
    svg = Svg()
    c = BROW_COL[col]
    for (cx, cy), o in ((EYE_L, -1), (EYE_R, 1)):
        y = cy - 104
        xi, xo = cx - 40 * o, cx + 40 * o  # inner end (towards the nose) and outer end

        def line(d, width=15):
            # a pale rim under the brow keeps it readable on the darkest skins (and vanishes on light ones)
            svg.path(d, fill="none", stroke=RIM, stroke_width=width + 12, stroke_linecap="round", opacity=0.7)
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
            svg.ellipse(cx - 6 * o, y, 26, 19, fill=RIM, opacity=0.7)
            svg.ellipse(cx - 6 * o, y, 20, 13, fill=c)
        elif style == "arch":
            line(f"M{f(xi)} {f(y + 10)} Q{f(cx - 4 * o)} {f(y - 30)} {f(xo + 4 * o)} {f(y + 12)}", 13)
        elif style == "bushy":
            line(f"M{f(cx - 46 * o)} {f(y + 10)} Q{f(cx)} {f(y - 20)} {f(cx + 48 * o)} {f(y + 4)}", 30)
        elif style == "tapered":
            svg.path(f"M{f(xi)} {f(y + 14)} Q{f(cx)} {f(y - 22)} {f(xo)} {f(y + 2)} Q{f(cx)} {f(y - 4)} {f(xi)} {f(y + 14)}Z",
                     fill=c, stroke=RIM, stroke_width=8, stroke_linejoin="round", opacity=1)
            line(f"M{f(xi)} {f(y + 14)} Q{f(cx)} {f(y - 12)} {f(xo)} {f(y + 2)}", 12)
        elif style == "wave":
            line(f"M{f(xi)} {f(y + 4)} q{f(o * 20)} -22 {f(o * 40)} 0 q{f(o * 20)} 18 {f(o * 40)} -6", 14)
        elif style == "short":
            line(f"M{f(cx - 20 * o)} {f(y + 2)} Q{f(cx + 2 * o)} {f(y - 12)} {f(cx + 24 * o)} {f(y)}", 20)
        elif style == "high":
            line(f"M{f(xi)} {f(y - 12)} Q{f(cx)} {f(y - 42)} {f(xo)} {f(y - 16)}", 14)
        elif style == "flat-thick":
            line(f"M{f(cx - 40)} {f(y + 2)} L{f(cx + 40)} {f(y - 2)}", 26)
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
    elif style == "tiny-smile":
        svg.line_path(f"M{x - 24} {y + 2} Q{x} {y + 22} {x + 24} {y + 2}", width=12)
        for side in (-1, 1):
            svg.line_path(f"M{x + side * 34} {y - 4} q{side * 6} 6 {side * 2} 14", width=8)
    elif style == "teeth":
        # a wide smile showing two little front teeth
        svg.path(f"M{x - 46} {y - 8} Q{x} {y + 4} {x + 46} {y - 8} Q{x + 36} {y + 42} {x} {y + 44} "
                 f"Q{x - 36} {y + 42} {x - 46} {y - 8}Z", fill=red, **svg.stroke(12))
        svg.path(f"M{x - 22} {y - 2} L{x + 22} {y - 2} L{x + 20} {y + 20} L{x - 20} {y + 20}Z", fill="#ffffff",
                 **svg.stroke(7))
        svg.line_path(f"M{x} {y} L{x} {y + 18}", width=6)
    elif style == "smirk":
        svg.line_path(f"M{x - 34} {y + 8} Q{x + 4} {y + 22} {x + 36} {y - 10}", width=13)
        svg.line_path(f"M{x + 30} {y - 16} L{x + 42} {y - 4}", width=10)
    elif style == "wavy":
        svg.line_path(f"M{x - 44} {y + 6} q11 -14 22 0 q11 14 22 0 q11 -14 22 0 q11 14 22 0", width=12)
    elif style == "kiss":
        svg.path(heart(x, y + 10, 26), fill="#f2708e", **svg.stroke(10))
        svg.ellipse(x - 8, y + 2, 6, 4, fill="#ffffff", opacity=0.8)
    elif style == "fang":
        svg.line_path(f"M{x - 40} {y - 4} Q{x} {y + 28} {x + 40} {y - 4}", width=13)
        svg.path(f"M{x + 10} {y + 10} L{x + 24} {y + 8} L{x + 18} {y + 28}Z", fill="#ffffff", **svg.stroke(6))
    elif style == "big-smile":
        svg.path(f"M{x - 56} {y - 10} Q{x} {y + 6} {x + 56} {y - 10} Q{x + 40} {y + 56} {x} {y + 56} "
                 f"Q{x - 40} {y + 56} {x - 56} {y - 10}Z", fill=red, **svg.stroke(12))
        svg.path(f"M{x - 30} {y + 42} Q{x} {y + 22} {x + 30} {y + 42} Q{x} {y + 56} {x - 30} {y + 42}Z", fill=tongue)
    elif style == "beak":
        svg.path(f"M{x - 30} {y - 6} Q{x} {y - 20} {x + 30} {y - 6} L{x} {y + 26}Z", fill="#ffb347", **svg.stroke(10))
        svg.line_path(f"M{x - 22} {y + 2} L{x + 22} {y + 2}", width=6)
    elif style == "w":
        svg.line_path(f"M{x - 40} {y} Q{x - 28} {y + 24} {x - 14} {y + 6} Q{x} {y - 6} {x + 14} {y + 6} "
                      f"Q{x + 28} {y + 24} {x + 40} {y}", width=12)
    elif style == "ooh":
        svg.ellipse(x, y + 12, 30, 24, fill=red, **svg.stroke(12))
        svg.ellipse(x, y + 20, 16, 8, fill=tongue)
    elif style == "lipgloss":
        svg.path(f"M{x - 36} {y + 2} Q{x - 18} {y - 14} {x} {y - 2} Q{x + 18} {y - 14} {x + 36} {y + 2} "
                 f"Q{x} {y + 38} {x - 36} {y + 2}Z", fill="#ff8fae", **svg.stroke(10))
        svg.ellipse(x + 12, y + 10, 9, 5, fill="#ffffff", opacity=0.8)
    elif style == "bunny":
        svg.line_path(f"M{x - 30} {y - 6} Q{x - 15} {y + 14} {x} {y - 4} Q{x + 15} {y + 14} {x + 30} {y - 6}", width=11)
        svg.path(f"M{x - 14} {y + 4} L{x + 14} {y + 4} L{x + 12} {y + 30} L{x - 12} {y + 30}Z", fill="#ffffff",
                 **svg.stroke(7))
        svg.line_path(f"M{x} {y + 6} L{x} {y + 28}", width=5)
    elif style == "cheeky":
        svg.line_path(f"M{x - 38} {y - 6} Q{x} {y + 26} {x + 38} {y - 6}", width=13)
        svg.path(f"M{x - 20} {y + 10} Q{x - 18} {y + 46} {x} {y + 46} Q{x + 18} {y + 46} {x + 20} {y + 10}Z",
                 fill=tongue, **svg.stroke(10))
    elif style == "yawn":
        svg.ellipse(x, y + 14, 26, 34, fill=red, **svg.stroke(12))
        svg.ellipse(x, y + 30, 14, 10, fill=tongue)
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
        # grumpy, not fierce: cross brows, puffed-out cheeks, a small tight pout and a little
        # storm cloud puffing off the head
        _mood_brows(svg, "angry")
        for side in (-1, 1):
            svg.ellipse(512 + side * 150, 640, 58, 44, fill="#ffffff", opacity=0.35)
        svg.path(f"M{x - 30} {y + 22} Q{x} {y - 2} {x + 30} {y + 22} Q{x} {y + 12} {x - 30} {y + 22}Z",
                 fill="#d96a86", **svg.stroke(11))
        svg.path("M840 250 Q836 210 874 204 Q890 170 930 184 Q970 186 966 226 Q990 250 960 270 L858 272 "
                 "Q830 266 840 250Z", fill="#e9e4f2", **svg.stroke(10))
        svg.path("M900 276 L888 306 L906 304 L894 336", fill="none", **svg.stroke(9, "#f5b942"))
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
        # a playful "bleh": scrunched eyes, tongue poking out, a wobble line beside the head
        for (cx, cy), side in ((EYE_L, -1), (EYE_R, 1)):
            svg.path(f"M{cx - side * 44} {cy - 30} L{cx + side * 30} {cy} L{cx - side * 44} {cy + 30}", fill="none",
                     **svg.stroke(17))
        svg.path(f"M{x - 44} {y} Q{x} {y + 22} {x + 44} {y} Q{x + 40} {y + 30} {x} {y + 34} Q{x - 40} {y + 30} {x - 44} {y}Z",
                 fill="#c9506e", **svg.stroke(12))
        svg.path(f"M{x - 22} {y + 16} Q{x - 24} {y + 74} {x + 2} {y + 78} Q{x + 28} {y + 74} {x + 24} {y + 16}Z",
                 fill="#ff9fb2", **svg.stroke(10))
        svg.line_path(f"M{x + 1} {y + 30} L{x + 1} {y + 60}", width=6, color="#e47b92")
        svg.line_path("M872 300 q20 -20 40 0 q20 20 40 0", width=11, color="#7fc46a")
        svg.line_path("M882 350 q20 -20 40 0 q20 20 40 0", width=11, color="#7fc46a")
    elif style == "sleepy":
        # a soft sleep mask over whatever eyes are worn (closed eyes stitched on), and zzz
        mask = ("M250 520 Q252 440 340 440 Q430 440 512 470 Q594 440 684 440 Q772 440 774 520 "
                "Q772 610 680 612 Q600 612 512 580 Q424 612 344 612 Q252 610 250 520Z")
        svg.path(mask, fill="#cdb8ff", **svg.stroke())
        svg.path("M300 480 Q330 460 380 458", fill="none", stroke="#ffffff", stroke_width=12, stroke_linecap="round",
                 opacity=0.7)
        for (cx, cy) in (EYE_L, EYE_R):
            svg.line_path(f"M{cx - 44} {cy - 6} Q{cx} {cy + 34} {cx + 44} {cy - 6}", width=12)
            for k in (-0.6, 0, 0.6):
                xx = cx + k * 38
                svg.line_path(f"M{f(xx)} {f(cy + 14 - abs(k) * 12)} l{f(k * 12)} 18", width=8)
        svg.path(star(704, 470, 20), fill="#fff2a8", **svg.stroke(6))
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
    elif style == "giggle":
        # happy squeezed-shut eyes and little laugh marks either side of the head
        for (cx, cy), side in ((EYE_L, -1), (EYE_R, 1)):
            svg.path(f"M{cx - 46} {cy + 14} Q{cx} {cy - 44} {cx + 46} {cy + 14}", fill="none", **svg.stroke(17))
        for side in (-1, 1):
            for k, r in enumerate((40, 64)):
                cx = 512 + side * 330
                svg.path(f"M{cx + side * r * 0.2} {470 - r} Q{cx + side * r} 470 {cx + side * r * 0.2} {470 + r}",
                         fill="none", **svg.stroke(10, "#f08fb0"))
    elif style == "excited":
        for cx, cy, r, c in ((880, 260, 40, "#ffe066"), (150, 250, 30, "#8fd0ff"), (930, 400, 22, "#ff9fc6"),
                             (110, 400, 20, "#b4e69a")):
            svg.path(star(cx, cy, r, r * 0.5), fill=c, **svg.stroke(8))
        for a in (-30, 0, 30):
            t = math.radians(a - 90)
            svg.line_path(f"M{f(512 + 360 * math.cos(t))} {f(330 + 200 * math.sin(t))} "
                          f"l{f(40 * math.cos(t))} {f(40 * math.sin(t))}", width=12, color="#f27ba6")
    elif style == "surprised":
        svg.path(f"M{x} {y - 14} Q{x + 22} {y - 14} {x + 22} {y + 16} Q{x + 22} {y + 46} {x} {y + 46} "
                 f"Q{x - 22} {y + 46} {x - 22} {y + 16} Q{x - 22} {y - 14} {x} {y - 14}Z", fill="#c9506e",
                 **svg.stroke(12))
        svg.line_path("M900 210 L890 300", width=22, color="#f5a623")
        svg.circle(886, 344, 13, fill="#f5a623")
    elif style == "snowflakes":
        for cx, cy, r in ((880, 280, 40), (140, 300, 30), (930, 420, 22), (100, 180, 20)):
            for k in range(3):
                a = math.radians(k * 60)
                svg.line_path(f"M{f(cx - r * math.cos(a))} {f(cy - r * math.sin(a))} "
                              f"L{f(cx + r * math.cos(a))} {f(cy + r * math.sin(a))}", width=9, color="#7fb8ea")
            svg.circle(cx, cy, r * 0.22, fill="#ffffff", **svg.stroke(5, "#7fb8ea"))
        for side in (-1, 1):
            svg.ellipse(512 + side * 196, 624, 56, 26, fill="#ff7f9e", opacity=0.35)
    elif style == "confetti":
        cols = ("#ff6f96", "#ffd05a", "#6fc3ff", "#8fe07a", "#c29bff")
        for k, (cx, cy) in enumerate(((860, 200), (930, 300), (120, 230), (180, 150), (900, 420), (100, 380),
                                      (780, 130), (250, 100))):
            c = cols[k % 5]
            if k % 2:
                svg.circle(cx, cy, 14, fill=c, **svg.stroke(6))
            else:
                svg.rect(cx - 10, cy - 18, 20, 36, rx=5, fill=c, stroke=INK, stroke_width=6,
                         transform=f"rotate({k * 37} {cx} {cy})")
    return svg.text()


# --- ears ------------------------------------------------------------------------
# Ear fill and ear outline live in two tinted slots: both are drawn white (the fill
# with a neutral shade) so the body's ear colours give them their look.

EAR_SHADE = "#f6d0d6"  # inner ear: takes the skin colour with a rosy turn


HEAD_CUT = grow(sample(HEAD, n=12), SW / 2 - 1)


def _ear_pair(shape_fn):
    """Each ear is drawn only outside the head and starts at its outline; hats are drawn over
    the ears (the rule: a hat covers the ears)."""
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



def ears_lop(side):
    # floppy bunny ears hanging down past the cheeks
    d = _pts(side, [(300, 240), (230, 250), (170, 330), (140, 470), (150, 620), (196, 660), (238, 600),
                    (250, 460), (290, 330)])
    inner = _pts(side, [(262, 300), (206, 360), (184, 480), (194, 590), (220, 580), (230, 460), (262, 350)])
    return d, inner, None


def ears_deer(side):
    # leaf-shaped ears sticking out sideways
    d = _pts(side, [(236, 380), (160, 330), (70, 330, 1), (120, 400), (190, 440), (238, 440)])
    inner = _pts(side, [(226, 392), (160, 356), (110, 352), (150, 396), (200, 420)])
    return d, inner, None


def ears_koala(side):
    # big fluffy round ears, tufted at the edge
    pts = []
    for k in range(12):
        a = math.radians(120 + k * 30)
        r = 120 if k % 2 else 132
        pts.append((_mx(side, 222 + r * math.cos(a)), 300 + r * math.sin(a)))
    inner = [(_mx(side, 222 + 70 * math.cos(math.radians(a))), 306 + 70 * math.sin(math.radians(a)))
             for a in range(0, 360, 40)]
    return pts, inner, None


def ears_fin(side):
    # a little dragon's finned ears: three spines joined by webbing
    d = _pts(side, [(236, 520), (190, 500), (90, 400, 1), (170, 440), (120, 340, 1), (200, 400), (180, 290, 1),
                    (246, 380)])
    il = _pts(side, [(226, 470), (150, 400)])
    return d, None, il


def ears_lynx(side):
    # tall pointed ears ending in a tuft
    d = _pts(side, [(250, 320), (236, 180), (240, 20, 1), (270, 110), (300, 40, 1), (310, 120), (380, 150),
                    (444, 226)])
    inner = _pts(side, [(292, 290), (280, 190), (290, 140, 1), (356, 180), (392, 240)])
    return d, inner, None


def ears_hamster(side):
    # small round ears set high on the head
    d = _pts(side, [(300, 240), (260, 200), (262, 130), (320, 96), (384, 120), (396, 180)])
    inner = _pts(side, [(306, 206), (290, 160), (326, 128), (366, 146), (368, 186)])
    return d, inner, None


def ears_monkey(side):
    # big round ears at the sides with a pale centre
    d = _pts(side, [(232, 420), (170, 390), (110, 430), (100, 520), (140, 590), (210, 600), (238, 560)])
    inner = _pts(side, [(222, 450), (170, 430), (136, 470), (138, 530), (170, 566), (220, 560)])
    return d, inner, None


EARS = [("human", ears_human), ("elf", ears_elf), ("cat", ears_cat), ("bunny", ears_bunny),
        ("bear", ears_bear), ("mouse", ears_mouse), ("fox", ears_fox), ("puppy", ears_puppy),
        ("sheep", ears_sheep), ("lop", ears_lop), ("deer", ears_deer), ("koala", ears_koala), ("fin", ears_fin),
        ("lynx", ears_lynx), ("hamster", ears_hamster), ("monkey", ears_monkey)]


def ears_svgs(fn):
    return _ear_pair(fn)


EYES = [  # (set, style, colour); new entries at the end
    (0, "round", "brown"), (0, "round", "blue"), (0, "happy", "brown"), (0, "lashes", "green"),
    (0, "dot", "brown"), (0, "sleepy", "brown"),
    (1, "sparkle", "violet"), (1, "big", "pink"), (1, "heart", "pink"), (1, "star", "amber"),
    (2, "wink", "brown"), (2, "cat", "green"), (2, "round", "teal"),
    (3, "star", "teal"), (3, "sparkle", "blue"), (3, "big", "grey"),
    (4, "snow", "blue"), (4, "closed", "brown"), (4, "doe", "brown"), (4, "round", "grey"),
    (5, "glint", "pink"), (5, "star", "violet"), (5, "heart", "amber"), (5, "button", "brown"),
    (2, "glint", "green"), (3, "doe", "teal"),
]
BROWS = [(0, "soft", "brown"), (0, "thick", "dark"), (0, "raised", "brown"), (0, "worried", "light"),
         (0, "straight", "dark"), (1, "dots", "plum"), (1, "soft", "light"), (2, "angry", "dark"),
         (2, "thick", "brown"), (3, "raised", "light"),
         (4, "arch", "dark"), (4, "bushy", "brown"), (4, "short", "light"), (4, "tapered", "black"),
         (5, "wave", "pink"), (5, "high", "ginger"), (5, "arch", "blond"), (5, "short", "dark"),
         (1, "tapered", "brown"), (2, "flat-thick", "black"), (3, "wave", "ginger"), (3, "high", "blond")]
MOUTHS = [(0, "smile"), (0, "open"), (0, "cat"), (0, "tiny"), (1, "o"), (2, "grin"), (2, "tongue"),
          (2, "laugh"), (3, "pout"),
          (4, "w"), (4, "ooh"), (4, "yawn"), (4, "tiny-smile"), (5, "teeth"), (5, "big-smile"), (5, "kiss"),
          (5, "cheeky"), (1, "lipgloss"), (1, "bunny"), (1, "smirk"), (3, "wavy"), (3, "beak"), (3, "fang")]
EMOTIONS = {1: (0, "love"), 2: (0, "sweat"), 3: (2, "angry"), 4: (0, "tears"), 5: (1, "sparkles"),
            6: (0, "yuck"), 7: (3, "sleepy"), 8: (0, "shy"), 9: (3, "music"),
            10: (4, "snowflakes"), 11: (5, "confetti"), 12: (5, "giggle"), 13: (4, "excited"), 14: (2, "surprised")}
# moods a random character may come out with: happy or calm ones only
RANDOM_MOODS = {1, 5, 7, 8, 9, 10, 11, 12, 13}
FLOATING = {1, 5, 9, 10, 11, 13}
EAR_SETS = {"human": 0, "cat": 0, "bunny": 0, "bear": 0, "elf": 1, "sheep": 3, "mouse": 2, "fox": 2,
            "puppy": 2, "lop": 4, "deer": 4, "koala": 4, "fin": 1, "lynx": 5, "hamster": 5, "monkey": 3}
LEAD = {0: 1, 1: 2, 2: 3, 3: 4, 4: 6, 5: 8}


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
        # marks that float round the head (hearts, notes, stars, flakes) bob on the float bone
        slot = "Anim/Float" if n in FLOATING else "Emotion"
        reg.item(f"5/Emotions/{n}", si, "Emotions", {slot: img}, anim=n in FLOATING, random=n in RANDOM_MOODS)
    for i, (kind, fn) in enumerate(EARS):
        fill, line = ears_svgs(fn)
        parts = {"Ears": reg.image(f"chibi/ears/{kind}-fill", fill), "Ears2": reg.image(f"chibi/ears/{kind}-line", line)}
        reg.item(f"9/Ears/{i}", EAR_SETS[kind], "Ears", parts)
