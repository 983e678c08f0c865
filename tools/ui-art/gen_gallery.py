"""The gallery panel: a cosy pin-board backdrop, photo frames (three tape colours), the empty-cell
and broken-photo pictures, the delete (red, bin) and save (green, arrow into a tray) buttons,
and the scrollbar's track and handle. Outline colour and discs match the dialog/hub kit."""

import math
import os
import random

from svglib import Svg, INK, WHITE, ink, star_path, sparkle_path, heart_path, rounded_rect_path
from gen_kit import disc, bold, icon_camera, CREAM

HERE = os.path.dirname(__file__)
OUT = os.path.join(HERE, "..", "..", "content", "art", "ui", "gallery")

# Cell geometry shared with GalleryBuilder: frame 300 x 480, photo window 264 x 382 from (18, 18).
FW, FH = 300, 480
PX, PY, PW, PH = 18, 18, 264, 382


def backdrop():
    W, H = 1080, 1920
    s = Svg(W, H)
    s.rect(0, 0, W, H, fill=s.linear([(0, "#fbe3ee"), (0.5, "#efe3fb"), (1, "#e3eefb")]))
    rnd = random.Random(7)
    # soft polka dots and little shapes, like a child's pin board
    for _ in range(70):
        x, y = rnd.uniform(0, W), rnd.uniform(0, H)
        kind = rnd.random()
        col = rnd.choice(["#ffffff", "#ffd6e6", "#dcd0fb", "#d0e6fb", "#fff1c2"])
        if kind < 0.55:
            s.circle(x, y, rnd.uniform(8, 22), fill=col, opacity=0.7)
        elif kind < 0.8:
            s.path(heart_path(x, y, rnd.uniform(10, 18)), fill=col, opacity=0.7)
        else:
            s.path(star_path(x, y, rnd.uniform(12, 22), round_=0.25), fill=col, opacity=0.7)
    # bunting along the top, behind the title ribbon
    cols = ["#ffa9c7", "#9fd2fa", "#ffe27a", "#8fe0a6", "#c6b2fa"]
    s.path("M-20,40Q540,170 1100,40", fill="none", stroke=INK, stroke_width=5, opacity=0.6)
    for i in range(13):
        t = (i + 0.5) / 13
        x = -20 + 1120 * t
        y = 40 + 2 * (1 - t) * t * 130 * 2  # on the string's quadratic curve
        s.polygon([(x - 34, y - 4), (x + 34, y - 4), (x, y + 62)], fill=cols[i % len(cols)], **ink(4))
    # a gentle glow where the grid sits, so the frames stand out
    s.rect(30, 280, 1020, 1620, rx=60, fill=WHITE, opacity=0.35)
    s.save(os.path.join(OUT, "backdrop.svg"))


def frame(index, tape):
    s = Svg(FW, FH)
    s.rect(8, 14, FW - 14, FH - 16, rx=22, fill="#c8b6e6", opacity=0.45)   # soft shadow
    s.rect(4, 4, FW - 12, FH - 14, rx=22, fill="#fffdf8", **ink(7))
    # the photo window: a pale mat (letterbox of a photo of another shape shows it)
    s.path(rounded_rect_path(PX, PY, PW, PH, 12), fill="#efe7fb", **ink(4, "#b39bf0"))
    # little doodles on the bottom strip, between the buttons
    cx, cy = FW / 2, PY + PH + 44
    [lambda: s.path(heart_path(cx, cy - 6, 14), fill="#ff9fb8", **ink(4)),
     lambda: s.path(star_path(cx, cy, 18, round_=0.25), fill="#ffd466", **ink(4)),
     lambda: s.path(sparkle_path(cx, cy, 18), fill="#9fd2fa", **ink(4))][index]()
    # washi tape across the top
    with s.g(transform=f"rotate({(-6, 5, -3)[index]} {FW / 2} 10)"):
        s.rect(FW / 2 - 62, -6, 124, 38, rx=6, fill=tape, opacity=0.9, **ink(4))
        for k in range(4):
            s.line(FW / 2 - 44 + k * 30, -2, FW / 2 - 54 + k * 30, 28, stroke=WHITE, stroke_width=6, opacity=0.5)
    s.save(os.path.join(OUT, f"frame-{index}.svg"))


def empty():
    # Portrait like the photos it stands for, so it sits where a photo would.
    W, H = 216, 384
    s = Svg(W, H)
    s.path(rounded_rect_path(8, 8, W - 16, H - 16, 22), fill="#f7f2fd", stroke="#b39bf0", stroke_width=6,
           stroke_dasharray="22 14", stroke_linecap="round")
    with s.g(opacity=0.55):
        icon_camera(s, W / 2, 56)
    s.path(sparkle_path(W * 0.25, H * 0.3, 16), fill="#ffd466", opacity=0.8)
    s.path(sparkle_path(W * 0.76, H * 0.68, 12), fill="#ffa9c7", opacity=0.8)
    s.path(heart_path(W * 0.3, H * 0.72, 10), fill="#c6b2fa", opacity=0.8)
    s.save(os.path.join(OUT, "empty.svg"))


def broken():
    # A photo torn in two and stuck together with a plaster: "this one is poorly".
    W, H = 216, 384
    s = Svg(W, H)
    tear = [(8, 190), (40, 176), (70, 206), (104, 180), (136, 208), (170, 184), (208, 200)]
    top = "M8,30Q8,8 30,8H186Q208,8 208,30V200" + "".join(f"L{x},{y}" for x, y in reversed(tear[:-1])) + "Z"
    bot = "M8,214" + "".join(f"L{x},{y + 14}" for x, y in tear[1:]) + "V354Q208,376 186,376H30Q8,376 8,354Z"
    sky = s.linear([(0, "#cfe6fb"), (1, "#efe3fb")])
    grass = s.linear([(0, "#bfe8cf"), (1, "#9fd9b8")])
    with s.g(transform="rotate(-3 108 100)"):
        s.path(top, fill=sky, **ink(6))
        s.circle(150, 80, 24, fill="#ffe27a", **ink(4))
    with s.g(transform="rotate(4 108 300)"):
        s.path(bot, fill=grass, **ink(6))
        s.circle(70, 300, 10, fill="#ffa9c7")
        s.circle(140, 320, 10, fill="#fff6c9")
    # the plaster
    with s.g(transform="rotate(-28 108 198)"):
        s.path(rounded_rect_path(28, 172, 160, 52, 24), fill="#ffd9b8", **ink(5))
        s.path(rounded_rect_path(84, 176, 48, 44, 8), fill="#f5b387", opacity=0.7)
        for dx in (-44, -30, 46, 60):
            s.circle(108 + dx, 198, 3.5, fill="#e09a6a")
    s.save(os.path.join(OUT, "broken.svg"))


def icon_bin(s, c, k):
    s.path(rounded_rect_path(c - k * 0.62, c - k * 0.56, k * 1.24, k * 0.24, k * 0.1), fill=CREAM, **ink(7))
    s.path(f"M{c - k * 0.2},{c - k * 0.56}V{c - k * 0.7}H{c + k * 0.2}V{c - k * 0.56}", fill="none", **ink(7))
    s.path(f"M{c - k * 0.5},{c - k * 0.3}L{c - k * 0.4},{c + k * 0.66}H{c + k * 0.4}L{c + k * 0.5},{c - k * 0.3}Z",
           fill=CREAM, **ink(7))
    for dx in (-0.2, 0.0, 0.2):
        s.line(c + dx * k, c - k * 0.12, c + dx * k, c + k * 0.46, **ink(6, "#e8697c"))


def icon_save(s, c, k):
    # an arrow dropping into a tray
    s.path(f"M{c - k * 0.66},{c + k * 0.16}V{c + k * 0.62}H{c + k * 0.66}V{c + k * 0.16}", fill="none",
           stroke=INK, stroke_width=k * 0.3, stroke_linecap="round", stroke_linejoin="round")
    s.path(f"M{c - k * 0.66},{c + k * 0.16}V{c + k * 0.62}H{c + k * 0.66}V{c + k * 0.16}", fill="none",
           stroke=CREAM, stroke_width=k * 0.14, stroke_linecap="round", stroke_linejoin="round")
    bold(s, f"M{c},{c - k * 0.7}V{c + k * 0.2}M{c - k * 0.34},{c - k * 0.12}L{c},{c + k * 0.24}L{c + k * 0.34},{c - k * 0.12}",
         k * 0.2)


def button(name, col, icon):
    size = 180
    s = Svg(size, size)
    c = size / 2
    r = size * 0.43
    disc(s, c, r, col, width=size / 22)
    icon(s, c, r * 0.62)
    s.save(os.path.join(OUT, f"{name}.svg"))


def pill(name, fill, width=22, height=120, opacity=1.0):
    s = Svg(width, height)
    s.rect(2, 2, width - 4, height - 4, rx=(width - 4) / 2, fill=fill, opacity=opacity, **ink(3))
    s.save(os.path.join(OUT, f"{name}.svg"))


def main():
    os.makedirs(OUT, exist_ok=True)
    backdrop()
    for i, tape in enumerate(("#ffa9c7", "#9fd2fa", "#ffe27a")):
        frame(i, tape)
    empty()
    broken()
    button("delete", "red", icon_bin)
    button("save", "green", icon_save)
    pill("scroll-track", "#ffffff", opacity=0.6)
    pill("scroll-handle", "#c6b2fa")


if __name__ == "__main__":
    main()
