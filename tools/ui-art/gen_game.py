"""The game screen's own art: slot cards and their edit/delete badges, the slot-row
panel and its scrollbar, the background chooser's sheet and frames, the basket at
rest and lit, the selection frame with its handle and turn arrows, and the
up/down arrows of the hide tab. Same plum outline and pastel fills as the menu.
Writes content/art/ui/game/."""

import math
import os

from svglib import Svg, INK, WHITE, ink, sparkle_path, star_path, heart_path, rounded_rect_path
from gen_kit import COL, CREAM, disc, bold, icon_cross

HERE = os.path.dirname(__file__)
OUT = os.path.join(HERE, "..", "..", "content", "art", "ui", "game")


def save(s, name):
    s.save(os.path.join(OUT, name + ".svg"))


def slot_card():
    # 190 x 250 layout units; drawn at that size so the outline matches the buttons.
    W, H = 190, 250
    s = Svg(W, H)
    s.rect(8, 14, W - 16, H - 20, rx=34, fill="#e7c9dc", opacity=0.55)
    s.rect(8, 6, W - 16, H - 20, rx=34, fill=s.linear([(0, "#fffdf8"), (1, "#ffeef4")]), **ink(7))
    s.rect(22, 20, W - 44, H - 48, rx=24, fill=s.linear([(0, "#e9f6ff"), (0.7, "#f4ecff"), (1, "#ffe6f0")]))
    # a little floor the characters stand on
    s.ellipse(W / 2, H - 46, 64, 12, fill="#e3d3f5", opacity=0.9)
    for x, y, r in ((36, 40, 7), (W - 40, 62, 5), (44, 120, 4)):
        s.path(sparkle_path(x, y, r), fill=WHITE, opacity=0.9)
    save(s, "slot-card")


def badge(name, col, icon):
    S = 76
    s = Svg(S, S)
    c = S / 2
    disc(s, c, S * 0.42, col, width=5)
    icon(s, c, S * 0.24)
    save(s, name)


def pencil(s, c, k):
    d = f"M{c - k * 0.7},{c + k * 0.7}L{c - k * 0.55},{c + k * 0.15}L{c + k * 0.35},{c - k * 0.75}L{c + k * 0.75},{c - k * 0.35}" \
        f"L{c - k * 0.15},{c + k * 0.55}Z"
    s.path(d, fill="#ffe27a", **ink(4))
    s.path(f"M{c - k * 0.7},{c + k * 0.7}L{c - k * 0.55},{c + k * 0.15}L{c - k * 0.15},{c + k * 0.55}Z", fill="#f3b38a", **ink(4))
    s.path(f"M{c + k * 0.2},{c - k * 0.6}L{c + k * 0.6},{c - k * 0.2}", stroke=INK, stroke_width=4)


def slot_panel():
    W, H = 600, 400
    s = Svg(W, H)
    # nine-sliced: flat fills and corners only
    s.rect(6, 6, W - 12, H + 60, rx=80, fill="#f6d8ea", **ink(10))
    s.rect(28, 28, W - 56, H + 40, rx=60, fill="#fff8f1", **ink(5, "#eab0cc"))
    save(s, "slot-panel")


def scroll_parts():
    s = Svg(16, 200)
    s.rect(2, 2, 12, 196, rx=6, fill="#f3dcea")
    save(s, "scroll-track")
    s = Svg(16, 60)
    s.rect(1, 1, 14, 58, rx=7, fill="#f27aa3", **ink(2))
    save(s, "scroll-knob")


def chooser_panel():
    W, H = 980, 1240
    s = Svg(W, H)
    s.rect(8, 8, W - 16, H - 16, rx=100, fill="#c9b4fa", **ink(12))
    s.rect(38, 38, W - 76, H - 76, rx=72, fill="#fffaf2", **ink(6, "#b39bf0"))
    save(s, "chooser-panel")


def chooser_frame(name, active):
    W, H = 294, 504
    s = Svg(W, H)
    if active:
        s.rect(6, 6, W - 12, H - 12, rx=36, fill="none", stroke="#ffd466", stroke_width=22)
        s.rect(6, 6, W - 12, H - 12, rx=36, fill="none", **ink(6))
        s.rect(20, 20, W - 40, H - 40, rx=24, fill="none", **ink(5))
    else:
        s.rect(10, 10, W - 20, H - 20, rx=30, fill="none", stroke=WHITE, stroke_width=12)
        s.rect(10, 10, W - 20, H - 20, rx=30, fill="none", **ink(5, "#b39bf0"))
    save(s, name)


def basket(name, lit):
    S = 210
    s = Svg(S, S)
    c = S / 2
    if lit:
        s.circle(c, c + 6, 98, fill=s.radial([(0, "#fff6c9"), (0.7, "#ffe27a"), (1, "#ffe27a")]), opacity=0.85)
        for a in range(0, 360, 45):
            x = c + math.cos(math.radians(a)) * 92
            y = c + 6 + math.sin(math.radians(a)) * 92
            s.path(sparkle_path(x, y, 10), fill=WHITE)
    body = "#ffc59e" if not lit else "#ffa69a"
    shade = "#f39e6d" if not lit else "#ec7b70"
    s.ellipse(c, 186, 70, 10, fill="#5b3556", opacity=0.18)
    s.path(f"M{c - 78},{82}L{c - 58},{180}H{c + 58}L{c + 78},{82}Z", fill=s.linear([(0, body), (1, shade)]), **ink(8))
    for i in range(-2, 3):
        s.path(f"M{c + i * 26},{92}L{c + i * 21},{172}", stroke=INK, stroke_width=5, stroke_linecap="round", opacity=0.55)
    s.path(f"M{c - 70},{124}H{c + 70}", stroke=INK, stroke_width=5, opacity=0.45)
    s.rect(c - 92, 64, 184, 30, rx=15, fill="#ffe7d6", **ink(8))
    s.path(f"M{c - 46},{64}Q{c},{8} {c + 46},{64}", fill="none", stroke=INK, stroke_width=20, stroke_linecap="round")
    s.path(f"M{c - 46},{64}Q{c},{8} {c + 46},{64}", fill="none", stroke="#ffe7d6", stroke_width=9, stroke_linecap="round")
    if lit:
        s.path(heart_path(c, 140, 26), fill="#ff7aa8", **ink(5))
    save(s, name)


def doll_frame():
    # nine-sliced selection frame: a soft dashed-look ribbon with round corners
    W, H = 240, 240
    s = Svg(W, H)
    s.rect(14, 14, W - 28, H - 28, rx=48, fill="none", stroke=WHITE, stroke_width=14, opacity=0.9)
    s.rect(14, 14, W - 28, H - 28, rx=48, fill="none", stroke="#ff8fb0", stroke_width=6, stroke_dasharray="22 14",
           stroke_linecap="round")
    for x, y in ((14, 14), (W - 14, 14), (14, H - 14), (W - 14, H - 14)):
        s.circle(x, y, 10, fill="#ffd466", **ink(4))
    save(s, "doll-frame")


def handle():
    S = 130
    s = Svg(S, S)
    c = S / 2
    disc(s, c, 52, "pink", width=6)
    save(s, "handle")
    # turn arrows: two curved arrows around the centre, drawn above the disc
    s = Svg(S, S)
    for start in (200, 20):
        a0, a1 = math.radians(start), math.radians(start + 110)
        r = 30
        x0, y0 = c + r * math.cos(a0), c + r * math.sin(a0)
        x1, y1 = c + r * math.cos(a1), c + r * math.sin(a1)
        d = f"M{x0:.1f},{y0:.1f}A{r},{r} 0 0 1 {x1:.1f},{y1:.1f}"
        bold(s, d, 8)
        # arrow head at the end, pointing along the turn
        t = a1 + math.pi / 2
        hx, hy = x1 + math.cos(t) * 4, y1 + math.sin(t) * 4
        p1 = (hx + math.cos(t) * 14, hy + math.sin(t) * 14)
        p2 = (x1 + math.cos(a1) * 13, y1 + math.sin(a1) * 13)
        p3 = (x1 - math.cos(a1) * 13, y1 - math.sin(a1) * 13)
        s.polygon([p1, p2, p3], fill=CREAM, **ink(4))
    save(s, "handle-arrows")


def arrow(name, up):
    W, H = 200, 110
    s = Svg(W, H)
    s.path(f"M10,{H - 4}V40Q10,8 42,8H{W - 42}Q{W - 10},8 {W - 10},40V{H - 4}Z",
           fill=s.linear([(0, "#ffe0ec"), (1, "#ffa9c7")]), **ink(7))
    c, y = W / 2, 58
    d = f"M{c - 34},{y + 14}L{c},{y - 18}L{c + 34},{y + 14}" if up else f"M{c - 34},{y - 14}L{c},{y + 18}L{c + 34},{y - 14}"
    bold(s, d, 12)
    save(s, name)


def main():
    os.makedirs(OUT, exist_ok=True)
    slot_card()
    badge("slot-edit", "yellow", pencil)
    badge("slot-delete", "red", icon_cross)
    slot_panel()
    scroll_parts()
    chooser_panel()
    chooser_frame("chooser-frame-active", True)
    chooser_frame("chooser-frame-idle", False)
    basket("basket-rest", False)
    basket("basket-lit", True)
    doll_frame()
    handle()
    arrow("arrow-up", True)
    arrow("arrow-down", False)


if __name__ == "__main__":
    main()
