"""Pictures for the notices (content/art/ui/notice/): what a notice is about, drawn large for a
child who cannot read yet, with a small sign on its corner (stop, done, start again), and the
confetti of the tutorial's end. Same plum outline and pastel colours as the dialog kit."""

import math
import os

from svglib import Svg, INK, WHITE, ink, star_path, heart_path, face, rounded_rect_path
from gen_kit import COL, CREAM, disc, bold, icon_cross, icon_check, icon_landscape

HERE = os.path.dirname(__file__)
OUT = os.path.join(HERE, "..", "..", "content", "art", "ui", "notice")
W, H = 560, 440
SKIN = "#ffe1cc"
HAIRS = ("#f7c65c", "#8a5a44", "#ff9fb8", "#9fd2fa", "#c6b2fa", "#5b3556")


def friend(s, cx, cy, r, hair):
    """A round little character head: hair, face, two bunches."""
    s.circle(cx - r * 0.9, cy - r * 0.15, r * 0.32, fill=hair, **ink(5))
    s.circle(cx + r * 0.9, cy - r * 0.15, r * 0.32, fill=hair, **ink(5))
    s.circle(cx, cy, r, fill=SKIN, **ink(6))
    s.path(f"M{cx - r * 0.98},{cy - r * 0.05}Q{cx - r * 0.9},{cy - r * 1.05} {cx},{cy - r * 1.02}"
           f"Q{cx + r * 0.9},{cy - r * 1.05} {cx + r * 0.98},{cy - r * 0.05}Q{cx + r * 0.4},{cy - r * 0.6} {cx},{cy - r * 0.45}"
           f"Q{cx - r * 0.4},{cy - r * 0.6} {cx - r * 0.98},{cy - r * 0.05}Z", fill=hair, **ink(6))
    face(s, cx, cy + r * 0.25, r * 0.75)


def stop_sign(s, cx, cy, r):
    """Red disc with a white bar: 'no more', known from road signs."""
    s.circle(cx, cy + r * 0.08, r, fill=COL["red"][1], opacity=0.4)
    s.circle(cx, cy, r, fill="#ff6f86", **ink(8))
    s.path(rounded_rect_path(cx - r * 0.62, cy - r * 0.17, r * 1.24, r * 0.34, r * 0.15), fill=WHITE, **ink(6))


def ok_sign(s, cx, cy, r):
    disc(s, cx, r, "green") if False else None
    s.circle(cx, cy + r * 0.08, r, fill=COL["green"][1], opacity=0.4)
    s.circle(cx, cy, r, fill=COL["green"][0], **ink(8))
    bold(s, f"M{cx - r * 0.45},{cy + r * 0.02}L{cx - r * 0.12},{cy + r * 0.36}L{cx + r * 0.5},{cy - r * 0.34}", r * 0.22)


def full_stage():
    s = Svg(W, H)
    s.path(rounded_rect_path(20, 30, 520, 380, 40), fill="#c6b2fa", **ink(8))
    s.path(rounded_rect_path(50, 60, 460, 320, 26), fill="#ece4ff", **ink(6))
    s.rect(50, 300, 460, 80, fill="#f3b38a", **ink(6))
    # curtains
    s.path("M50,60H140Q110,200 150,380H50Z", fill="#ff9fb8", **ink(6))
    s.path("M510,60H420Q450,200 410,380H510Z", fill="#ff9fb8", **ink(6))
    k = 0
    for row, (y, r) in enumerate(((250, 48), (320, 52))):
        for i in range(4 if row == 0 else 3):
            x = 150 + i * 86 + (0 if row == 0 else 43)
            friend(s, x, y, r, HAIRS[k % len(HAIRS)])
            k += 1
    stop_sign(s, 470, 80, 62)
    s.save(os.path.join(OUT, "full-stage.svg"))


def photo(s, x, y, w, h, rot, sky="#dcf0ff"):
    with s.g(transform=f"rotate({rot} {x + w / 2} {y + h / 2})"):
        s.path(rounded_rect_path(x, y, w, h, 14), fill=WHITE, **ink(6))
        s.path(rounded_rect_path(x + 14, y + 14, w - 28, h - 48, 8), fill=sky, **ink(4))
        s.path(f"M{x + 14},{y + h - 50}L{x + w * 0.4},{y + h * 0.45}L{x + w * 0.62},{y + h * 0.62}"
               f"L{x + w - 14},{y + h - 50}Z", fill="#8fe0a6", **ink(4))
        s.circle(x + w * 0.72, y + h * 0.32, w * 0.08, fill="#ffd466", **ink(4))


def full_gallery():
    s = Svg(W, H)
    for i, (x, y, rot) in enumerate(((60, 120, -14), (150, 90, 8), (250, 120, -6), (330, 80, 12),
                                     (110, 200, 6), (230, 190, -10), (320, 200, 4))):
        photo(s, x, y, 170, 150, rot, sky=("#dcf0ff", "#ffe0ec", "#fff6c9", "#d6f8ea")[i % 4])
    stop_sign(s, 480, 80, 62)
    s.save(os.path.join(OUT, "full-gallery.svg"))


def full_slots():
    s = Svg(W, H)
    s.path(rounded_rect_path(20, 60, 520, 340, 36), fill="#fff3e6", **ink(8))
    k = 0
    for row in range(2):
        for col in range(4):
            x, y = 48 + col * 122, 90 + row * 150
            s.path(rounded_rect_path(x, y, 108, 136, 18), fill="#fffaf4", **ink(5))
            friend(s, x + 54, y + 76, 34, HAIRS[k % len(HAIRS)])
            k += 1
    stop_sign(s, 480, 70, 62)
    s.save(os.path.join(OUT, "full-slots.svg"))


def folder(s, open_=True):
    s.path("M60,150Q60,120 90,120H210L240,150H470Q500,150 500,180V380Q500,410 470,410H90Q60,410 60,380Z",
           fill="#f5c24a", **ink(8))
    if open_:
        s.path("M60,230Q60,205 90,205H470Q500,205 500,230V380Q500,410 470,410H90Q60,410 60,380Z",
               fill="#ffe27a", **ink(8))


def folder_saved():
    s = Svg(W, H)
    s.path("M60,150Q60,120 90,120H210L240,150H470Q500,150 500,180V380Q500,410 470,410H90Q60,410 60,380Z",
           fill="#f5c24a", **ink(8))
    photo(s, 180, 40, 200, 175, -8)
    s.path("M60,230Q60,205 90,205H470Q500,205 500,230V380Q500,410 470,410H90Q60,410 60,380Z",
           fill="#ffe27a", **ink(8))
    s.path(heart_path(280, 300, 40), fill="#ff9fb8", **ink(5))
    ok_sign(s, 475, 90, 62)
    s.save(os.path.join(OUT, "folder-saved.svg"))


def folder_failed():
    s = Svg(W, H)
    folder(s)
    stop_sign(s, 475, 90, 62)
    s.save(os.path.join(OUT, "folder-failed.svg"))


def refused():
    """Two pieces that do not go together: a puzzle piece bouncing off another."""
    s = Svg(W, H)
    s.path("M70,120H200Q190,90 215,80Q245,70 250,110V120H280V250H70Z", fill="#9fd2fa", **ink(8))
    with s.g(transform="rotate(18 400 230)"):
        s.path("M320,140H470V290H320V240Q290,250 285,222Q282,195 320,200Z", fill="#ffa9c7", **ink(8))
    stop_sign(s, 280, 340, 70)
    s.save(os.path.join(OUT, "refused.svg"))


def badge_stop():
    s = Svg(200, 200)
    stop_sign(s, 100, 96, 84)
    s.save(os.path.join(OUT, "badge-stop.svg"))


def badge_reset():
    """A circling arrow: start all over again."""
    s = Svg(200, 200)
    disc(s, 100, 86, "peach", width=9)
    c, r = 100, 44
    a0, a1 = math.radians(-60), math.radians(220)
    x0, y0 = c + r * math.cos(a0), c + r * math.sin(a0)
    x1, y1 = c + r * math.cos(a1), c + r * math.sin(a1)
    bold(s, f"M{x0:.1f},{y0:.1f}A{r},{r} 0 1 1 {x1:.1f},{y1:.1f}", 16)
    tip = (x0, y0)
    s.polygon([(tip[0] - 22, tip[1] - 16), (tip[0] + 26, tip[1] - 10), (tip[0] + 2, tip[1] + 28)], fill=CREAM, **ink(6))
    s.save(os.path.join(OUT, "badge-reset.svg"))


def counter():
    """The gallery button's photo counter: a coral disc the number sits on."""
    s = Svg(100, 100)
    s.circle(50, 54, 44, fill="#e8697c", opacity=0.4)
    s.circle(50, 50, 44, fill="#ff6f86", **ink(7))
    s.ellipse(36, 30, 14, 7, fill=WHITE, opacity=0.5, transform="rotate(-28 36 30)")
    s.save(os.path.join(OUT, "counter.svg"))


def confetti():
    cols = ("#ff9fb8", "#ffd466", "#9fd2fa", "#8fe0a6", "#c6b2fa", "#ffa69a")
    for i, col in enumerate(cols):
        s = Svg(60, 60)
        if i % 3 == 0:
            s.path(star_path(30, 30, 26, round_=0.2), fill=col, **ink(4))
        elif i % 3 == 1:
            s.path(rounded_rect_path(14, 20, 32, 20, 6), fill=col, **ink(4))
        else:
            s.circle(30, 30, 16, fill=col, **ink(4))
        s.save(os.path.join(OUT, f"confetti-{i}.svg"))


def main():
    os.makedirs(OUT, exist_ok=True)
    full_stage()
    full_gallery()
    full_slots()
    folder_saved()
    folder_failed()
    refused()
    badge_stop()
    badge_reset()
    confetti()
    counter()


if __name__ == "__main__":
    main()
