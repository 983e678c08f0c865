"""The tutorial's pointing hand and the shine that sweeps over a call-to-action button.

The hand points up and to the left; its fingertip is the image's pivot, printed below so the
scene can place the image with the tip on a target. A thick white rim keeps it readable both
on the dimmed overlay and on bright backgrounds.
"""

import math
import os

from svglib import Svg, INK, WHITE, ink

HERE = os.path.dirname(__file__)
OUT = os.path.join(HERE, "..", "..", "content", "art", "ui", "tutorial")

SKIN, SKIN_SHADE, SKIN_LIGHT = "#ffe1c9", "#f4b998", "#fff4ea"
CUFF, CUFF_SHADE = "#9fd2fa", "#6fb2e8"
TILT = -28  # degrees: the finger leans to the upper left
W, H = 290, 370


def rotate(p, deg):
    a = math.radians(deg)
    return (p[0] * math.cos(a) - p[1] * math.sin(a), p[0] * math.sin(a) + p[1] * math.cos(a))


def hand_shapes():
    """The hand pointing straight up with the fingertip at the origin (y down)."""
    finger = dict(kind="rect", x=-23, y=0, w=46, h=140, rx=23)
    fist = dict(kind="rect", x=-34, y=92, w=128, h=122, rx=48)
    knuckles = [dict(kind="circle", cx=cx, cy=104, r=21) for cx in (36, 62, 84)]
    thumb = dict(kind="ellipse", cx=-30, cy=160, rx=24, ry=44, rot=-24)
    cuff = dict(kind="rect", x=-30, y=200, w=124, h=50, rx=16)
    return finger, fist, knuckles, thumb, cuff


def extent_points():
    finger, fist, knuckles, thumb, cuff = hand_shapes()
    pts = []
    for r in (finger, fist, cuff):
        pts += [(r["x"], r["y"]), (r["x"] + r["w"], r["y"]), (r["x"], r["y"] + r["h"]), (r["x"] + r["w"], r["y"] + r["h"])]
    for k in knuckles:
        pts += [(k["cx"] - k["r"], k["cy"] - k["r"]), (k["cx"] + k["r"], k["cy"] - k["r"])]
    pts += [(thumb["cx"] - 50, thumb["cy"] - 50), (thumb["cx"] + 50, thumb["cy"] + 50), (-40, -40)]
    return [rotate(p, TILT) for p in pts]


def draw(s, shape, **a):
    if shape["kind"] == "rect":
        s.rect(shape["x"], shape["y"], shape["w"], shape["h"], rx=shape["rx"], **a)
    elif shape["kind"] == "circle":
        s.circle(shape["cx"], shape["cy"], shape["r"], **a)
    else:
        s.ellipse(shape["cx"], shape["cy"], shape["rx"], shape["ry"],
                  transform=f"rotate({shape['rot']} {shape['cx']} {shape['cy']})", **a)


def finger_svg():
    pts = extent_points()
    minx = min(p[0] for p in pts)
    miny = min(p[1] for p in pts)
    maxx = max(p[0] for p in pts)
    maxy = max(p[1] for p in pts)
    margin = 26
    tip = (margin - minx + (W - 2 * margin - (maxx - minx)) / 2, margin - miny + (H - 2 * margin - (maxy - miny)) / 2)
    s = Svg(W, H)
    finger, fist, knuckles, thumb, cuff = hand_shapes()
    body = [finger, fist, *knuckles, thumb]
    with s.g(transform=f"translate({tip[0]:.1f} {tip[1]:.1f}) rotate({TILT})"):
        # Tap marks above the fingertip.
        for ang in (-50, -90, -130):
            a = math.radians(ang)
            s.line(30 * math.cos(a), 30 * math.sin(a) - 6, 52 * math.cos(a), 52 * math.sin(a) - 6,
                   stroke=WHITE, stroke_width=16, stroke_linecap="round")
            s.line(30 * math.cos(a), 30 * math.sin(a) - 6, 52 * math.cos(a), 52 * math.sin(a) - 6, **ink(7))
        # Sticker rim, then one plum outline around the union, then the fills.
        for sh in body + [cuff]:
            draw(s, sh, fill=WHITE, stroke=WHITE, stroke_width=34)
        for sh in body + [cuff]:
            draw(s, sh, fill=INK, stroke=INK, stroke_width=16)
        draw(s, cuff, fill=CUFF)
        s.rect(cuff["x"] + 6, cuff["y"] + 30, cuff["w"] - 12, 10, rx=5, fill=CUFF_SHADE)
        s.rect(cuff["x"] + 10, cuff["y"] + 9, cuff["w"] - 20, 9, rx=4.5, fill=WHITE, opacity=0.7)
        grad = s.linear([(0, SKIN_LIGHT), (0.55, SKIN), (1, SKIN_SHADE)], x1=0, y1=0, x2=1, y2=0.3)
        for sh in [fist, *knuckles]:
            draw(s, sh, fill=grad)
        draw(s, finger, fill=grad)
        draw(s, thumb, fill=grad)
        # The index finger stands in front of the fist: its outline on the fist side.
        s.path("M23,96V126", fill="none", **ink(6))
        # Creases between the curled fingers and of the thumb.
        for cx in (49, 73):
            s.path(f"M{cx},110Q{cx + 3},124 {cx},136", fill="none", **ink(5))
        s.path("M-22,138Q-10,150 -14,172", fill="none", **ink(5))
        # Nail and a soft highlight on the fingertip.
        s.rect(-12, 8, 24, 26, rx=11, fill=WHITE, opacity=0.75)
        s.ellipse(-8, 60, 6, 22, fill=WHITE, opacity=0.45)
        s.ellipse(66, 175, 18, 10, fill="#ff9fbf", opacity=0.35)
    s.save(os.path.join(OUT, "finger.svg"))
    return tip


def shine_svg():
    s = Svg(120, 360)
    g = s.linear([(0, WHITE, 0), (0.5, WHITE, 0.95), (1, WHITE, 0)], x1=0, y1=0, x2=1, y2=0)
    s.rect(24, 10, 56, 340, rx=28, fill=g, transform="rotate(14 60 180)")
    s.rect(88, 60, 16, 240, rx=8, fill=g, opacity=0.7, transform="rotate(14 60 180)")
    s.save(os.path.join(OUT, "shine.svg"))


if __name__ == "__main__":
    tip = finger_svg()
    shine_svg()
    print(f"finger {W}x{H}: fingertip at ({tip[0]:.1f}, {tip[1]:.1f}), pivot ({tip[0] / W:.3f}, {tip[1] / H:.3f})")
