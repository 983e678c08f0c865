"""Character editor art: the stage backdrop, the drawer, set tabs, category buttons with a
pictogram per category, item cells, the hair palette, the pair's spotlights, the palette and
one-character buttons (content/art/ui/editor/); the random button's star sound is made with
the other effects by gen_audio.py. Same plum outline and pastel discs as the menu and the hub."""

import math
import os

from svglib import Svg, INK, WHITE, ink, star_path, sparkle_path, heart_path, rounded_rect_path, face
from gen_kit import disc, bold, CREAM, COL

HERE = os.path.dirname(__file__)
OUT = os.path.join(HERE, "..", "..", "content", "art", "ui", "editor")

SKIN = "#ffe0c8"
SKIN_SHADE = "#f5bf9e"
HAIR = "#f3c46a"
HAIR_SHADE = "#d99a3e"


def save(s, name):
    s.save(os.path.join(OUT, name + ".svg"))


# --- panels -----------------------------------------------------------------------

def backdrop():
    W, H = 1080, 1920
    s = Svg(W, H)
    s.rect(0, 0, W, H, fill=s.linear([(0, "#e9ddff"), (0.45, "#ffe3ef"), (1, "#ffeede")]))
    # soft wallpaper: rows of tiny hearts, stars and dots
    for row in range(9):
        y = 60 + row * 86
        for col in range(9):
            x = 40 + col * 125 + (62 if row % 2 else 0)
            kind = (row + col) % 3
            if kind == 0:
                s.path(heart_path(x, y, 11), fill=WHITE, opacity=0.55)
            elif kind == 1:
                s.path(star_path(x, y, 12, round_=0.25), fill="#fff6c9", opacity=0.8)
            else:
                s.circle(x, y, 6, fill=WHITE, opacity=0.6)
    # floor
    s.path(f"M0,760 Q540,700 1080,760 V{H} H0Z", fill=s.linear([(0, "#ffd9e6"), (1, "#ffc9dc")]))
    s.path("M0,760 Q540,700 1080,760", fill="none", stroke="#f3a9c4", stroke_width=8, stroke_linecap="round")
    for k in range(1, 6):
        y = 760 + k * 70
        s.path(f"M0,{y} Q540,{y - 50 + k * 8} 1080,{y}", fill="none", stroke="#ffffff", stroke_width=3, opacity=0.35)
    # rug where the characters stand
    s.ellipse(540, 860, 430, 85, fill="#f7b3cc", opacity=0.8)
    s.ellipse(540, 852, 400, 70, fill="#fff3f8", **ink(5, "#f39abb"))
    s.ellipse(540, 852, 330, 52, fill="none", stroke="#ffc6dc", stroke_width=6, stroke_dasharray="14 12")
    # bunting across the top
    s.path("M0,200 Q540,300 1080,200", fill="none", stroke=INK, stroke_width=4, opacity=0.5)
    cols = ["#ffa9c7", "#9fd2fa", "#ffe27a", "#8fe3c4", "#c6b2fa"]
    for i in range(11):
        t = (i + 0.5) / 11
        x = t * 1080
        y = 200 + 100 * 4 * t * (1 - t) * 0.98
        s.path(f"M{x - 30:.1f},{y:.1f} L{x + 30:.1f},{y:.1f} L{x:.1f},{y + 56:.1f}Z", fill=cols[i % 5], **ink(4))
    save(s, "backdrop")


def drawer():
    W = H = 400
    s = Svg(W, H)
    s.rect(6, 6, W - 12, H - 12, rx=84, fill="#d6c4fb", **ink(10))
    s.rect(28, 28, W - 56, H - 56, rx=64, fill="#fffaf2", **ink(5, "#b39bf0"))
    save(s, "drawer")


def bar():
    W, H = 300, 196
    s = Svg(W, H)
    s.rect(4, 4, W - 8, H - 8, rx=56, fill="#efe6ff", **ink(5, "#c9b5f5"))
    s.rect(14, 12, W - 28, 14, rx=7, fill="#e2d5fb")
    save(s, "bar")


def palette_panel():
    W, H = 300, 112
    s = Svg(W, H)
    s.rect(6, 10, W - 12, H - 14, rx=50, fill="#c9a3c0", opacity=0.4)
    s.rect(6, 4, W - 12, H - 14, rx=50, fill="#fffaf2", **ink(7))
    s.rect(20, 16, W - 40, H - 38, rx=38, fill="none", stroke="#ffc6dc", stroke_width=4)
    save(s, "palette")


def tab(name, col):
    W, H = 231, 142
    s = Svg(W, H)
    body, shade, light = col
    s.path(rounded_rect_path(8, 12, W - 16, H - 16, 40), fill=shade, opacity=0.45)
    s.path(rounded_rect_path(8, 6, W - 16, H - 18, 40), fill=s.linear([(0, light), (0.55, body), (1, shade)]), **ink(7))
    s.rect(32, 18, W - 64, 12, rx=6, fill=WHITE, opacity=0.6)
    save(s, "tab-" + name)


# --- category buttons -----------------------------------------------------------------

def category(on):
    S = 172
    c = S / 2
    s = Svg(S, S)
    if on:
        for k, op in ((1.0, 0.25), (0.93, 0.4)):
            s.circle(c, c, c * k - 2, fill="#fff1a8", opacity=op)
        s.circle(c, c + 5, 72, fill="#f5c24a", opacity=0.5)
        g = s.radial([(0, "#fffbe0"), (0.7, "#ffe27a"), (1, "#f5c24a")], cx=0.42, cy=0.36, r=0.75)
        s.circle(c, c, 72, fill=g, **ink(8))
        s.path(sparkle_path(c + 56, c - 56, 16), fill=WHITE, **ink(3))
    else:
        s.circle(c, c + 5, 70, fill="#c9b5f5", opacity=0.45)
        g = s.radial([(0, "#ffffff"), (0.75, "#fbf6ff"), (1, "#ece4ff")], cx=0.42, cy=0.36, r=0.75)
        s.circle(c, c, 70, fill=g, **ink(6, "#9f86c9"))
    s.ellipse(c - 28, c - 42, 20, 9, fill=WHITE, opacity=0.7, transform=f"rotate(-28 {c - 28} {c - 42})")
    save(s, "category-on" if on else "category")


def pict(name, draw):
    S = 136
    s = Svg(S, S)
    draw(s, S / 2)
    save(s, "cat-" + name)


W6 = ink(6)


def p_skins(s, c):
    s.path(f"M{c - 30},{c + 58} Q{c - 34},{c + 6} {c},{c + 4} Q{c + 34},{c + 6} {c + 30},{c + 58}Z", fill="#9fd2fa", **W6)
    s.path(f"M{c - 28},{c + 14} L{c - 48},{c + 40}M{c + 28},{c + 14} L{c + 48},{c + 40}", stroke=INK, stroke_width=18, stroke_linecap="round")
    s.path(f"M{c - 28},{c + 14} L{c - 48},{c + 40}M{c + 28},{c + 14} L{c + 48},{c + 40}", stroke=SKIN, stroke_width=8, stroke_linecap="round")
    s.circle(c, c - 26, 34, fill=SKIN, **W6)
    face(s, c, c - 24, 12)


def head(s, c, y, r):
    s.circle(c, y, r, fill=SKIN, **W6)


def p_hairfront(s, c):
    head(s, c, c + 8, 46)
    face(s, c, c + 20, 14)
    d = (f"M{c - 50},{c + 10} Q{c - 56},{c - 44} {c},{c - 46} Q{c + 56},{c - 44} {c + 50},{c + 10}"
         f" Q{c + 40},{c - 14} {c + 26},{c - 6} Q{c + 16},{c - 22} {c},{c - 8} Q{c - 16},{c - 24} {c - 26},{c - 6}"
         f" Q{c - 40},{c - 14} {c - 50},{c + 10}Z")
    s.path(d, fill=HAIR, **W6)
    s.path(f"M{c - 20},{c - 34} Q{c},{c - 40} {c + 18},{c - 34}", fill="none", stroke=WHITE, stroke_width=5, stroke_linecap="round", opacity=0.7)


def p_hairback(s, c):
    d = (f"M{c - 46},{c - 8} Q{c - 50},{c - 56} {c},{c - 56} Q{c + 50},{c - 56} {c + 46},{c - 8}"
         f" Q{c + 58},{c + 40} {c + 40},{c + 60} Q{c + 20},{c + 48} {c},{c + 60} Q{c - 20},{c + 48} {c - 40},{c + 60}"
         f" Q{c - 58},{c + 40} {c - 46},{c - 8}Z")
    s.path(d, fill=HAIR, **W6)
    s.path(f"M{c - 26},{c + 10} Q{c - 30},{c + 36} {c - 22},{c + 48}M{c + 26},{c + 10} Q{c + 30},{c + 36} {c + 22},{c + 48}", fill="none", stroke=HAIR_SHADE, stroke_width=5, stroke_linecap="round")
    s.path(heart_path(c, c - 40, 12), fill="#ff9fc6", **ink(4))


def p_eyebrows(s, c):
    for sx in (-1, 1):
        x = c + sx * 30
        bold(s, f"M{x - 22},{c - 14} Q{x},{c - 40} {x + 22},{c - 14}", 12, )
        s.ellipse(x, c + 22, 12, 16, fill=INK)
        s.circle(x + 4, c + 16, 4, fill=WHITE)


def p_eyes(s, c):
    s.ellipse(c, c + 6, 40, 46, fill=WHITE, **W6)
    s.ellipse(c, c + 12, 28, 34, fill="#7a5cc8")
    s.ellipse(c, c + 14, 15, 19, fill=INK)
    s.ellipse(c + 10, c - 2, 10, 11, fill=WHITE)
    s.circle(c - 9, c + 24, 5, fill=WHITE)
    for a in (-50, -20, 10):
        x = c + 40 * math.cos(math.radians(a - 90)) * 0.9
        y = c + 6 + 46 * math.sin(math.radians(a - 90)) * 0.95
        s.line(x, y, x + 16 * math.cos(math.radians(a - 70)), y + 16 * math.sin(math.radians(a - 70)), **ink(6))


def p_mouths(s, c):
    d = f"M{c - 44},{c - 12} Q{c},{c - 2} {c + 44},{c - 12} Q{c + 40},{c + 44} {c},{c + 46} Q{c - 40},{c + 44} {c - 44},{c - 12}Z"
    s.path(d, fill="#e8667f", **W6)
    s.path(f"M{c - 36},{c - 8} Q{c},{c + 4} {c + 36},{c - 8} L{c + 32},{c + 4} Q{c},{c + 14} {c - 32},{c + 4}Z", fill=WHITE)
    s.ellipse(c, c + 30, 20, 10, fill="#ffb0c0")


def p_hats(s, c):
    s.ellipse(c, c + 30, 58, 16, fill="#ffa9c7", **W6)
    s.path(f"M{c - 36},{c + 28} Q{c - 38},{c - 40} {c},{c - 40} Q{c + 38},{c - 40} {c + 36},{c + 28}Z", fill="#ffa9c7", **W6)
    s.path(f"M{c - 36},{c + 12} Q{c},{c + 22} {c + 36},{c + 12} L{c + 36},{c + 26} Q{c},{c + 36} {c - 36},{c + 26}Z", fill="#9fd2fa", **ink(5))
    s.circle(c + 18, c + 18, 9, fill="#ffe27a", **ink(4))
    s.ellipse(c - 14, c - 24, 10, 5, fill=WHITE, opacity=0.7)


def garment_top(s, c, col, collar=True):
    d = (f"M{c - 20},{c - 44} L{c - 48},{c - 30} L{c - 60},{c + 2} L{c - 40},{c + 12} L{c - 34},{c}"
         f" L{c - 34},{c + 48} L{c + 34},{c + 48} L{c + 34},{c} L{c + 40},{c + 12} L{c + 60},{c + 2} L{c + 48},{c - 30}"
         f" L{c + 20},{c - 44} Q{c},{c - 28} {c - 20},{c - 44}Z")
    s.path(d, fill=col, **W6)


def p_tops(s, c):
    garment_top(s, c, "#8fe3c4")
    s.path(f"M{c - 20},{c - 44} L{c},{c + 48} L{c + 20},{c - 44}", fill="#fffaf0", **ink(5))
    for y in (c - 6, c + 14, c + 34):
        s.circle(c + 7, y, 4, fill=INK)
    s.path(f"M{c - 34},{c + 40} H{c + 34}", stroke="#5cc7a0", stroke_width=6)


def p_shirts(s, c):
    garment_top(s, c, "#9fd2fa")
    s.path(star_path(c, c + 12, 16, round_=0.25), fill="#ffe27a", **ink(4))


def p_dresses(s, c):
    d = (f"M{c - 18},{c - 50} Q{c},{c - 40} {c + 18},{c - 50} L{c + 24},{c - 14} Q{c + 54},{c + 30} {c + 56},{c + 52}"
         f" Q{c},{c + 62} {c - 56},{c + 52} Q{c - 54},{c + 30} {c - 24},{c - 14}Z")
    s.path(d, fill="#c6b2fa", **W6)
    s.path(f"M{c - 24},{c - 14} Q{c},{c - 6} {c + 24},{c - 14}", fill="none", **ink(5))
    s.path(heart_path(c, c - 28, 8), fill="#ff9fc6")
    for x in (-30, 0, 30):
        s.circle(c + x, c + 40, 5, fill=WHITE, opacity=0.9)


def p_socks(s, c):
    d = (f"M{c - 14},{c - 52} H{c + 18} V{c + 14} Q{c + 20},{c + 30} {c + 6},{c + 44} Q{c - 16},{c + 60} {c - 42},{c + 50}"
         f" Q{c - 56},{c + 40} {c - 44},{c + 26} L{c - 14},{c + 6}Z")
    s.path(d, fill=WHITE, **W6)
    for y in (c - 36, c - 18):
        s.rect(c - 14, y, 32, 9, fill="#ff9fc6")
    s.rect(c - 18, c - 56, 40, 12, rx=6, fill="#ffa9c7", **ink(5))


def p_pants(s, c):
    d = (f"M{c - 36},{c - 50} H{c + 36} L{c + 42},{c + 54} H{c + 8} L{c},{c - 6} L{c - 8},{c + 54} H{c - 42}Z")
    s.path(d, fill="#7fb6f0", **W6)
    s.rect(c - 36, c - 50, 72, 12, fill="#5f97d8", **ink(5))
    s.path(f"M{c - 24},{c - 30} Q{c - 16},{c - 18} {c - 8},{c - 30}", fill="none", **ink(4))


def p_skirts(s, c):
    d = f"M{c - 30},{c - 30} H{c + 30} L{c + 54},{c + 40} Q{c},{c + 52} {c - 54},{c + 40}Z"
    s.path(d, fill="#ffa9c7", **W6)
    s.rect(c - 32, c - 40, 64, 14, rx=6, fill="#f27aa3", **ink(5))
    for x in (-24, -8, 8, 24):
        s.line(c + x * 0.6, c - 24, c + x * 1.4, c + 40, stroke="#f27aa3", stroke_width=4, stroke_linecap="round")


def p_shoes(s, c):
    d = (f"M{c - 52},{c + 6} Q{c - 52},{c - 30} {c - 24},{c - 30} L{c - 6},{c - 4} Q{c + 30},{c - 4} {c + 50},{c + 14}"
         f" Q{c + 58},{c + 28} {c + 44},{c + 34} H{c - 46} Q{c - 54},{c + 30} {c - 52},{c + 6}Z")
    s.path(d, fill="#ff9aa6", **W6)
    s.path(f"M{c - 54},{c + 26} H{c + 52}", stroke=WHITE, stroke_width=10, stroke_linecap="round")
    s.path(f"M{c - 54},{c + 26} H{c + 52}", fill="none", **ink(4))
    s.circle(c - 12, c - 2, 7, fill="#ffe27a", **ink(4))


def p_accessory(s, c):
    for sx in (-1, 1):
        d = f"M{c},{c} Q{c + sx * 30},{c - 46} {c + sx * 58},{c - 22} Q{c + sx * 64},{c + 10} {c + sx * 56},{c + 30} Q{c + sx * 30},{c + 42} {c},{c}Z"
        s.path(d, fill="#ff9fc6", **W6)
        s.path(f"M{c + sx * 12},{c - 4} Q{c + sx * 34},{c - 22} {c + sx * 46},{c - 8}", fill="none", stroke="#f27aa3", stroke_width=5, stroke_linecap="round")
    s.path(f"M{c - 8},{c + 6} L{c - 22},{c + 52} L{c - 6},{c + 44}M{c + 8},{c + 6} L{c + 22},{c + 52} L{c + 6},{c + 44}", fill="#ff9fc6", **ink(5))
    s.circle(c, c, 14, fill="#f27aa3", **W6)


def p_bags(s, c):
    s.path(f"M{c - 26},{c - 10} Q{c - 26},{c - 52} {c},{c - 52} Q{c + 26},{c - 52} {c + 26},{c - 10}", fill="none", stroke=INK, stroke_width=16, stroke_linecap="round")
    s.path(f"M{c - 26},{c - 10} Q{c - 26},{c - 52} {c},{c - 52} Q{c + 26},{c - 52} {c + 26},{c - 10}", fill="none", stroke="#ffd9b8", stroke_width=6, stroke_linecap="round")
    s.path(rounded_rect_path(c - 50, c - 16, 100, 70, 18), fill="#ffc59e", **W6)
    s.path(f"M{c - 50},{c + 4} Q{c},{c + 24} {c + 50},{c + 4}", fill="none", **ink(5))
    s.circle(c, c + 14, 9, fill="#ffe27a", **ink(4))


def p_emotions(s, c):
    s.circle(c, c + 4, 48, fill="#ffe27a", **W6)
    for sx in (-1, 1):
        s.path(heart_path(c + sx * 18, c - 4, 11), fill="#f27aa3", **ink(3))
        s.ellipse(c + sx * 32, c + 18, 9, 5, fill="#ff9fbf", opacity=0.9)
    s.path(f"M{c - 16},{c + 22} Q{c},{c + 38} {c + 16},{c + 22}", fill="none", **ink(6))
    s.path(sparkle_path(c + 46, c - 40, 14), fill=WHITE, **ink(3))


def p_wings(s, c):
    for sx in (-1, 1):
        up = (f"M{c + sx * 6},{c - 2} Q{c + sx * 26},{c - 62} {c + sx * 56},{c - 46} Q{c + sx * 66},{c - 18} {c + sx * 8},{c + 6}Z")
        down = (f"M{c + sx * 6},{c + 6} Q{c + sx * 50},{c + 12} {c + sx * 44},{c + 44} Q{c + sx * 24},{c + 56} {c + sx * 6},{c + 14}Z")
        s.path(up, fill="#c2e4ff", **W6)
        s.path(down, fill="#dccbff", **W6)
        s.circle(c + sx * 34, c - 30, 7, fill=WHITE, opacity=0.9)
    s.ellipse(c, c + 4, 7, 22, fill="#ffa9c7", **ink(5))


def p_ears(s, c):
    for sx in (-1, 1):
        x = c + sx * 34
        s.path(f"M{x - 26},{c + 40} L{x - sx * 6 - 8},{c - 48} L{x + 30},{c + 30}Z", fill="#fff1e2", **W6)
        s.path(f"M{x - 14},{c + 30} L{x - sx * 6 - 6},{c - 22} L{x + 16},{c + 24}Z", fill="#ffb0c8")
    s.path(f"M{c - 66},{c + 52} Q{c},{c + 20} {c + 66},{c + 52}", fill="none", stroke=INK, stroke_width=16, stroke_linecap="round")
    s.path(f"M{c - 66},{c + 52} Q{c},{c + 20} {c + 66},{c + 52}", fill="none", stroke="#ffa9c7", stroke_width=6, stroke_linecap="round")


PICTS = {
    "skins": p_skins, "hairfront": p_hairfront, "hairback": p_hairback, "eyebrows": p_eyebrows,
    "eyes": p_eyes, "mouths": p_mouths, "hats": p_hats, "tops": p_tops, "shirts": p_shirts,
    "dresses": p_dresses, "socks": p_socks, "pants": p_pants, "skirts": p_skirts, "shoes": p_shoes,
    "accessory": p_accessory, "bags": p_bags, "emotions": p_emotions, "wings": p_wings, "ears": p_ears,
}


# --- cells, palette, selectors ------------------------------------------------------------

def cell(on):
    S = 188
    s = Svg(S, S)
    if on:
        s.rect(2, 2, S - 4, S - 4, rx=46, fill="#ffe27a", opacity=0.55)
        s.rect(8, 12, S - 16, S - 18, rx=40, fill="#f5c24a", opacity=0.5)
        s.rect(8, 8, S - 16, S - 18, rx=40, fill="#fffdf4", **ink(8))
        s.rect(18, 18, S - 36, S - 38, rx=30, fill="none", stroke="#ffd466", stroke_width=8)
        s.circle(34, S - 38, 20, fill="#8fe0a6", **ink(5))
        bold(s, f"M24,{S - 38} L32,{S - 30} L44,{S - 46}", 4)
    else:
        s.rect(8, 14, S - 16, S - 20, rx=40, fill="#d8c8f2", opacity=0.5)
        s.rect(8, 8, S - 16, S - 20, rx=40, fill="#ffffff", **ink(5, "#b9a3e6"))
        s.rect(26, 18, S - 52, 12, rx=6, fill="#f4eeff")
    save(s, "cell-on" if on else "cell")


def badge():
    S = 64
    s = Svg(S, S)
    s.circle(32, 34, 28, fill="#c6b2fa", opacity=0.5)
    s.circle(32, 31, 27, fill="#9f86e6", **ink(4))
    s.path(sparkle_path(30, 31, 18), fill="#fff6c9", **ink(3))
    s.path(sparkle_path(46, 18, 7), fill=WHITE)
    save(s, "badge-animated")


def swatches():
    S = 68
    s = Svg(S, S)
    s.circle(34, 34, 30, fill=WHITE)
    save(s, "swatch")
    s = Svg(S, S)
    s.circle(34, 34, 30, fill="none", **ink(5))
    s.path(f"M16,26 Q22,14 34,12", fill="none", stroke=WHITE, stroke_width=6, stroke_linecap="round", opacity=0.75)
    save(s, "swatch-shine")
    S = 92
    s = Svg(S, S)
    s.circle(46, 46, 40, fill="none", stroke=INK, stroke_width=14)
    s.circle(46, 46, 40, fill="none", stroke="#ffe27a", stroke_width=7)
    s.path(sparkle_path(76, 16, 13), fill="#fff6c9", **ink(3))
    save(s, "swatch-frame")


def spots():
    W, H = 360, 110
    s = Svg(W, H)
    s.ellipse(W / 2, H / 2, 170, 48, fill="#fff1a8", opacity=0.45)
    s.ellipse(W / 2, H / 2, 150, 38, fill="#ffe27a", opacity=0.75, **ink(5, "#f5c24a"))
    s.ellipse(W / 2, H / 2 - 4, 110, 22, fill="#fffbe0", opacity=0.9)
    for x, y, r in ((34, 26, 14), (326, 30, 12), (60, 88, 9), (300, 86, 10)):
        s.path(sparkle_path(x, y, r), fill=WHITE, **ink(3))
    save(s, "spot-on")
    s = Svg(W, H)
    s.ellipse(W / 2, H / 2, 140, 34, fill=WHITE, opacity=0.35, stroke="#f39abb", stroke_width=4, stroke_dasharray="12 10")
    save(s, "spot-off")


def icon_palette(s, c, k):
    d = (f"M{c - k * 0.1},{c - k * 0.72} Q{c + k * 0.75},{c - k * 0.7} {c + k * 0.72},{c + k * 0.05}"
         f" Q{c + k * 0.7},{c + k * 0.4} {c + k * 0.35},{c + k * 0.3} Q{c + k * 0.05},{c + k * 0.25} {c + k * 0.12},{c + k * 0.5}"
         f" Q{c + k * 0.2},{c + k * 0.75} {c - k * 0.1},{c + k * 0.72} Q{c - k * 0.75},{c + k * 0.68} {c - k * 0.74},{c}"
         f" Q{c - k * 0.72},{c - k * 0.7} {c - k * 0.1},{c - k * 0.72}Z")
    s.path(d, fill=CREAM, **ink(7))
    for (dx, dy), col in zip(((-0.38, -0.2), (-0.05, -0.42), (0.32, -0.3), (-0.4, 0.25)),
                             ("#ff9aa6", "#ffe27a", "#9fd2fa", "#8fe0a6")):
        s.circle(c + dx * k, c + dy * k, k * 0.14, fill=col, **ink(4))


def icon_one(s, c, k):
    x, y, r = c, c + k * 0.05, k * 0.44
    s.path(f"M{x - r * 1.15},{y + k * 0.62}Q{x - r * 1.1},{y + r * 0.6} {x},{y + r * 0.6}"
           f"Q{x + r * 1.1},{y + r * 0.6} {x + r * 1.15},{y + k * 0.62}Z", fill="#ffe0ec", **ink(6))
    s.circle(x, y - r * 0.4, r, fill="#fff1e2", **ink(6))
    s.path(f"M{x - r},{y - r * 0.5}Q{x - r * 0.9},{y - r * 1.5} {x},{y - r * 1.4}Q{x + r * 0.9},{y - r * 1.5} {x + r},{y - r * 0.5}"
           f"Q{x + r * 0.3},{y - r * 1.0} {x - r},{y - r * 0.5}Z", fill="#ffe0ec", **ink(5))
    for ex in (-0.35, 0.35):
        s.circle(x + ex * r, y - r * 0.3, r * 0.12, fill=INK)


def round_icon(name, col, icon, size):
    s = Svg(size, size)
    c = size / 2
    r = size * 0.43
    disc(s, c, r, col, width=size / 22)
    icon(s, c, r * 0.62)
    save(s, name)


def main():
    os.makedirs(OUT, exist_ok=True)
    backdrop()
    drawer()
    bar()
    palette_panel()
    for name, col in (("everyday", COL["sky"]), ("princess", COL["pink"]), ("sport", COL["green"]),
                      ("seaside", COL["yellow"]), ("winter", COL["mint"]), ("party", COL["lav"])):
        tab(name, col)
    category(False)
    category(True)
    for name, fn in PICTS.items():
        pict(name, fn)
    cell(False)
    cell(True)
    badge()
    swatches()
    spots()
    round_icon("palette-button", "peach", icon_palette, 170)
    round_icon("one-chibi", "sky", icon_one, 180)


if __name__ == "__main__":
    main()
