"""Dialog kit (panel, ribbon, buttons), settings icons and the game hub's round
icon buttons. Icons are cream shapes with the plum outline on a pastel disc."""

import math
import os

from svglib import (Svg, INK, WHITE, ink, star_path, sparkle_path, heart_path, face, rounded_rect_path)

HERE = os.path.dirname(__file__)
UI = os.path.join(HERE, "..", "..", "content", "art", "ui")
CREAM = "#fffaf0"

# colour: (body, shade, light)
COL = {
    "green": ("#8fe0a6", "#5fc07f", "#d4f7dd"),
    "red": ("#ff9aa6", "#e8697c", "#ffd9de"),
    "sky": ("#9fd2fa", "#6fb2e8", "#dcf0ff"),
    "mint": ("#8fe3c4", "#5cc7a0", "#d6f8ea"),
    "pink": ("#ffa9c7", "#f27aa3", "#ffe0ec"),
    "lav": ("#c6b2fa", "#9f86e6", "#ece4ff"),
    "peach": ("#ffc59e", "#f39e6d", "#ffe7d6"),
    "coral": ("#ffa69a", "#ec7b70", "#ffdcd6"),
    "yellow": ("#ffe27a", "#f5c24a", "#fff6c9"),
}

PANEL_W, PANEL_H, PANEL_R = 900, 700, 90


def disc(s, c, r, col, width=8):
    body, shade, light = COL[col]
    s.circle(c, c + r * 0.08, r, fill=shade, opacity=0.4)
    s.circle(c, c, r, fill="#fffaf4", **ink(width))
    g = s.radial([(0, light), (0.6, body), (1, shade)], cx=0.42, cy=0.34, r=0.75)
    s.circle(c, c, r * 0.83, fill=g, **ink(width * 0.75))
    s.ellipse(c - r * 0.3, c - r * 0.5, r * 0.3, r * 0.13, fill=WHITE, opacity=0.6,
              transform=f"rotate(-28 {c - r * 0.3:.1f} {c - r * 0.5:.1f})")


def bold(s, d, w, fill="none"):
    """A thick cream stroke with a plum outline."""
    s.path(d, fill=INK if fill != "none" else "none", stroke=INK, stroke_width=w + 14, stroke_linecap="round",
           stroke_linejoin="round")
    s.path(d, fill=fill, stroke=CREAM if fill == "none" else fill, stroke_width=w, stroke_linecap="round",
           stroke_linejoin="round")


# --- icons: each draws around centre (c, c) in a box of about 2*k ----------------

def icon_check(s, c, k):
    bold(s, f"M{c - k * 0.55},{c + k * 0.02}L{c - k * 0.15},{c + k * 0.42}L{c + k * 0.6},{c - k * 0.4}", k * 0.3)


def icon_cross(s, c, k):
    bold(s, f"M{c - k * 0.42},{c - k * 0.42}L{c + k * 0.42},{c + k * 0.42}M{c + k * 0.42},{c - k * 0.42}"
            f"L{c - k * 0.42},{c + k * 0.42}", k * 0.28)


def icon_plus(s, c, k):
    bold(s, f"M{c},{c - k * 0.55}V{c + k * 0.55}M{c - k * 0.55},{c}H{c + k * 0.55}", k * 0.3)


def icon_home(s, c, k):
    s.path(f"M{c - k * 0.5},{c - k * 0.02}V{c + k * 0.55}H{c + k * 0.5}V{c - k * 0.02}", fill=CREAM, **ink(7))
    s.path(f"M{c - k * 0.72},{c + k * 0.05}L{c},{c - k * 0.62}L{c + k * 0.72},{c + k * 0.05}", fill="none",
           stroke=INK, stroke_width=k * 0.3, stroke_linecap="round", stroke_linejoin="round")
    s.path(f"M{c - k * 0.72},{c + k * 0.05}L{c},{c - k * 0.62}L{c + k * 0.72},{c + k * 0.05}", fill="none",
           stroke="#ff9fb8", stroke_width=k * 0.14, stroke_linecap="round", stroke_linejoin="round")
    s.rect(c - k * 0.15, c + k * 0.15, k * 0.3, k * 0.4, rx=k * 0.1, fill="#f3b38a", **ink(6))


def icon_camera(s, c, k):
    s.path(rounded_rect_path(c - k * 0.3, c - k * 0.55, k * 0.6, k * 0.3, k * 0.1), fill=CREAM, **ink(7))
    s.path(rounded_rect_path(c - k * 0.72, c - k * 0.35, k * 1.44, k * 0.95, k * 0.2), fill=CREAM, **ink(7))
    s.circle(c, c + k * 0.12, k * 0.3, fill="#9fd2fa", **ink(7))
    s.circle(c - k * 0.08, c + k * 0.04, k * 0.08, fill=WHITE)
    s.circle(c + k * 0.48, c - k * 0.18, k * 0.07, fill="#ff9fb8")


def icon_gallery(s, c, k):
    """Two photos, one behind the other: where the photos are kept (a grid of squares did not say it)."""
    def photo(x, y, w, h, rot, sky):
        with s.g(transform=f"rotate({rot} {x + w / 2:.1f} {y + h / 2:.1f})"):
            s.path(rounded_rect_path(x, y, w, h, k * 0.1), fill=CREAM, **ink(6))
            ix, iy, iw, ih = x + k * 0.12, y + k * 0.12, w - k * 0.24, h - k * 0.42
            s.path(rounded_rect_path(ix, iy, iw, ih, k * 0.06), fill=sky, **ink(4))
            s.path(f"M{ix},{iy + ih}L{ix + iw * 0.4},{iy + ih * 0.45}L{ix + iw * 0.62},{iy + ih * 0.7}"
                   f"L{ix + iw * 0.78},{iy + ih * 0.55}L{ix + iw},{iy + ih}Z", fill="#8fe0a6", **ink(4))
            s.circle(ix + iw * 0.75, iy + ih * 0.28, k * 0.09, fill="#ffd466", **ink(3))
    photo(c - k * 0.78, c - k * 0.62, k * 1.1, k * 1.0, -12, "#ffe0ec")
    photo(c - k * 0.32, c - k * 0.38, k * 1.1, k * 1.0, 8, "#dcf0ff")


def icon_landscape(s, c, k):
    x, y, w, h = c - k * 0.7, c - k * 0.52, k * 1.4, k * 1.04
    s.path(rounded_rect_path(x, y, w, h, k * 0.18), fill="#dcf0ff", **ink(7))
    s.path(f"M{x + 4},{y + h - k * 0.25}L{c - k * 0.25},{c - k * 0.05}L{c + k * 0.05},{c + k * 0.22}"
           f"L{c + k * 0.3},{c}L{x + w - 4},{y + h - k * 0.2}V{y + h - k * 0.18}Q{x + w - 4},{y + h - 4} {x + w - k * 0.18},{y + h - 4}"
           f"H{x + k * 0.18}Q{x + 4},{y + h - 4} {x + 4},{y + h - k * 0.18}Z", fill="#8fe0a6", **ink(5))
    s.circle(c + k * 0.35, c - k * 0.22, k * 0.13, fill="#ffd466", **ink(5))


def icon_backgrounds(s, c, k):
    """The scenery with two turning arrows around it: change the place the friends stand in."""
    icon_landscape(s, c, k * 0.78)
    for rot in (0, 180):
        with s.g(transform=f"rotate({rot} {c} {c})"):
            r = k * 0.92
            a0, a1 = math.radians(-150), math.radians(-95)
            x0, y0 = c + r * math.cos(a0), c + r * math.sin(a0)
            x1, y1 = c + r * math.cos(a1), c + r * math.sin(a1)
            s.path(f"M{x0:.1f},{y0:.1f}A{r:.1f},{r:.1f} 0 0 1 {x1:.1f},{y1:.1f}", fill="none", stroke=INK,
                   stroke_width=k * 0.2, stroke_linecap="round")
            s.path(f"M{x0:.1f},{y0:.1f}A{r:.1f},{r:.1f} 0 0 1 {x1:.1f},{y1:.1f}", fill="none", stroke=CREAM,
                   stroke_width=k * 0.09, stroke_linecap="round")
            s.polygon([(x1 - k * 0.02, y1 - k * 0.2), (x1 + k * 0.24, y1 + k * 0.02), (x1 - k * 0.04, y1 + k * 0.2)],
                      fill=CREAM, **ink(5))


def icon_basket(s, c, k):
    s.path(f"M{c - k * 0.55},{c - k * 0.3}L{c - k * 0.42},{c + k * 0.6}H{c + k * 0.42}L{c + k * 0.55},{c - k * 0.3}Z",
           fill=CREAM, **ink(7))
    for dx in (-0.2, 0.0, 0.2):
        s.line(c + dx * k * 1.1, c - k * 0.15, c + dx * k, c + k * 0.45, **ink(5))
    s.path(rounded_rect_path(c - k * 0.7, c - k * 0.46, k * 1.4, k * 0.22, k * 0.1), fill="#ffd9b8", **ink(7))
    s.path(f"M{c - k * 0.2},{c - k * 0.46}Q{c},{c - k * 0.72} {c + k * 0.2},{c - k * 0.46}", fill="none", **ink(7))


def speaker(s, c, k):
    s.path(f"M{c - k * 0.62},{c - k * 0.2}H{c - k * 0.35}L{c - k * 0.02},{c - k * 0.5}V{c + k * 0.5}"
           f"L{c - k * 0.35},{c + k * 0.2}H{c - k * 0.62}Z", fill=CREAM, **ink(7))


def icon_sound_on(s, c, k):
    speaker(s, c - k * 0.05, k)
    for r in (0.3, 0.55):
        bold(s, f"M{c + k * 0.15},{c - k * r}Q{c + k * (0.15 + r * 0.9)},{c} {c + k * 0.15},{c + k * r}", k * 0.1)


def icon_sound_off(s, c, k):
    speaker(s, c - k * 0.12, k)
    bold(s, f"M{c + k * 0.2},{c - k * 0.25}L{c + k * 0.65},{c + k * 0.25}M{c + k * 0.65},{c - k * 0.25}"
            f"L{c + k * 0.2},{c + k * 0.25}", k * 0.12)


def note(s, c, k):
    bold(s, f"M{c - k * 0.12},{c + k * 0.35}V{c - k * 0.55}L{c + k * 0.45},{c - k * 0.68}V{c + k * 0.2}", k * 0.12)
    s.ellipse(c - k * 0.32, c + k * 0.38, k * 0.24, k * 0.18, fill=CREAM, **ink(7),
              transform=f"rotate(-20 {c - k * 0.32:.1f} {c + k * 0.38:.1f})")
    s.ellipse(c + k * 0.25, c + k * 0.24, k * 0.24, k * 0.18, fill=CREAM, **ink(7),
              transform=f"rotate(-20 {c + k * 0.25:.1f} {c + k * 0.24:.1f})")


def icon_music_on(s, c, k):
    note(s, c, k)
    s.path(sparkle_path(c + k * 0.62, c - k * 0.55, k * 0.16), fill="#fff6c9", **ink(4))


def icon_music_off(s, c, k):
    note(s, c, k)
    s.line(c - k * 0.62, c - k * 0.62, c + k * 0.62, c + k * 0.62, stroke=INK, stroke_width=k * 0.3,
           stroke_linecap="round")
    s.line(c - k * 0.62, c - k * 0.62, c + k * 0.62, c + k * 0.62, stroke="#ff9aa6", stroke_width=k * 0.14,
           stroke_linecap="round")


def icon_dice(s, c, k):
    with s.g(transform=f"rotate(-12 {c} {c})"):
        s.path(rounded_rect_path(c - k * 0.55, c - k * 0.55, k * 1.1, k * 1.1, k * 0.26), fill=CREAM, **ink(7))
        for dx, dy in ((-1, -1), (1, 1), (0, 0), (1, -1), (-1, 1)):
            s.circle(c + dx * k * 0.27, c + dy * k * 0.27, k * 0.1, fill=INK)


def icon_two(s, c, k):
    for dx, col, sc in ((-0.32, "#ffe0ec", 0.92), (0.32, "#dcf0ff", 1.0)):
        x = c + dx * k
        y = c + k * 0.05
        r = k * 0.36 * sc
        s.path(f"M{x - r * 1.15},{y + k * 0.62}Q{x - r * 1.1},{y + r * 0.6} {x},{y + r * 0.6}"
               f"Q{x + r * 1.1},{y + r * 0.6} {x + r * 1.15},{y + k * 0.62}Z", fill=col, **ink(6))
        s.circle(x, y - r * 0.4, r, fill="#fff1e2", **ink(6))
        s.path(f"M{x - r},{y - r * 0.5}Q{x - r * 0.9},{y - r * 1.5} {x},{y - r * 1.4}Q{x + r * 0.9},{y - r * 1.5} {x + r},{y - r * 0.5}"
               f"Q{x + r * 0.3},{y - r * 1.0} {x - r},{y - r * 0.5}Z", fill=col, **ink(5))
        for ex in (-0.35, 0.35):
            s.circle(x + ex * r, y - r * 0.3, r * 0.12, fill=INK)


def icon_back(s, c, k):
    bold(s, f"M{c + k * 0.55},{c}H{c - k * 0.45}M{c - k * 0.1},{c - k * 0.38}L{c - k * 0.5},{c}L{c - k * 0.1},{c + k * 0.38}",
         k * 0.26)


def icon_shield(s, c, k):
    d = (f"M{c},{c - k * 0.68}Q{c + k * 0.35},{c - k * 0.48} {c + k * 0.6},{c - k * 0.48}"
         f"Q{c + k * 0.62},{c + k * 0.35} {c},{c + k * 0.7}Q{c - k * 0.62},{c + k * 0.35} {c - k * 0.6},{c - k * 0.48}"
         f"Q{c - k * 0.35},{c - k * 0.48} {c},{c - k * 0.68}Z")
    s.path(d, fill=CREAM, **ink(7))
    s.path(heart_path(c, c - k * 0.02, k * 0.26), fill="#ff9fb8", **ink(5))


def icon_document(s, c, k):
    s.path(f"M{c - k * 0.48},{c - k * 0.66}H{c + k * 0.2}L{c + k * 0.5},{c - k * 0.36}V{c + k * 0.66}H{c - k * 0.48}Z",
           fill=CREAM, **ink(7))
    s.path(f"M{c + k * 0.2},{c - k * 0.66}V{c - k * 0.36}H{c + k * 0.5}", fill="#f3dcbc", **ink(6))
    for i, w in enumerate((0.55, 0.7, 0.5, 0.65)):
        y = c - k * 0.2 + i * k * 0.2
        s.line(c - k * 0.3, y, c - k * 0.3 + w * k, y, **ink(6, "#b59ab0"))


# --- builders -------------------------------------------------------------------

def round_icon(path, col, icon, size=180):
    s = Svg(size, size)
    c = size / 2
    r = size * 0.43
    disc(s, c, r, col, width=size / 22)
    icon(s, c, r * 0.62)
    s.save(path)


def square_icon(path, col, icon, size=200):
    """A rounded square: the 'no' answer differs from the round 'yes' in shape as well as colour."""
    s = Svg(size, size)
    c = size / 2
    h = size * 0.41
    body, shade, light = COL[col]
    w = size / 22
    s.path(rounded_rect_path(c - h, c - h + h * 0.08, 2 * h, 2 * h, h * 0.32), fill=shade, opacity=0.4)
    s.path(rounded_rect_path(c - h, c - h, 2 * h, 2 * h, h * 0.32), fill="#fffaf4", **ink(w))
    g = s.radial([(0, light), (0.6, body), (1, shade)], cx=0.42, cy=0.34, r=0.75)
    k = h * 0.84
    s.path(rounded_rect_path(c - k, c - k, 2 * k, 2 * k, k * 0.28), fill=g, **ink(w * 0.75))
    icon(s, c, h * 0.62)
    s.save(path)


def panel():
    s = Svg(PANEL_W, PANEL_H)
    # flat fills only: the panel is drawn nine-sliced, so nothing may depend on its height
    s.rect(6, 6, PANEL_W - 12, PANEL_H - 12, rx=PANEL_R, fill="#d6c4fb", **ink(12))
    s.rect(34, 34, PANEL_W - 68, PANEL_H - 68, rx=PANEL_R - 28, fill="#fffaf2", **ink(6, "#b39bf0"))
    s.save(os.path.join(UI, "dialog", "panel.svg"))


def ribbon():
    W, H = 720, 180
    s = Svg(W, H)
    for side in (-1, 1):
        x0 = 60 if side < 0 else W - 60
        d = f"M{x0 - side * 70},{60}H{x0 + side * 48}L{x0 + side * 20},{108}L{x0 + side * 48},{156}H{x0 - side * 70}Z"
        s.path(d, fill="#f27aa3", **ink(9))
        s.path(f"M{x0 - side * 70},{136}L{x0 - side * 30},{156}H{x0 - side * 70}Z", fill="#c95a82", **ink(7))
    s.path(f"M110,30H{W - 110}Q{W - 90},30 {W - 90},50V126Q{W - 90},140 {W - 110},136"
           f"Q{W / 2},120 110,136Q90,140 90,126V50Q90,30 110,30Z",
           fill=s.linear([(0, "#ffc1d6"), (1, "#ff9fc0")]), **ink(9))
    s.path(f"M120,46H{W - 120}", stroke=WHITE, stroke_width=8, stroke_linecap="round", opacity=0.6)
    for x in (130, W - 130):
        s.path(sparkle_path(x, 84, 14), fill="#fff6c9")
    s.save(os.path.join(UI, "dialog", "header-ribbon.svg"))


def pill(path, col, w=380, h=160, icon=None):
    s = Svg(w, h)
    body, shade, light = COL[col]
    r = (h - 20) / 2
    s.rect(10, 18, w - 20, h - 24, rx=r, fill=shade, opacity=0.4)
    s.rect(10, 8, w - 20, h - 24, rx=r, fill=s.linear([(0, light), (0.5, body), (1, shade)]), **ink(9))
    s.rect(40, 22, w - 80, 18, rx=9, fill=WHITE, opacity=0.55)
    if icon:
        icon(s, w / 2, (h - 16) / 2, 52)
    s.save(path)


def answer():
    # Light frame: the gate tints this image green or red on a press, so it stays near white.
    W = H = 200
    s = Svg(W, H)
    s.rect(12, 22, W - 24, H - 30, rx=46, fill="#c8b6e6", opacity=0.5)
    s.rect(12, 10, W - 24, H - 30, rx=46, fill="#ffffff", **ink(9))
    s.rect(28, 26, W - 56, H - 68, rx=34, fill="#fbf6ff")
    s.rect(40, 34, W - 100, 14, rx=7, fill=WHITE)
    s.save(os.path.join(UI, "dialog", "answer.svg"))


def icon_at(fn):
    def draw(s, cx, cy, k):
        # the icon functions assume a square centred on (c, c)
        with s.g(transform=f"translate({cx - cy} 0)"):
            fn(s, cy, k)
    return draw


def main():
    d = os.path.join(UI, "dialog")
    panel()
    ribbon()
    answer()
    round_icon(os.path.join(d, "yes.svg"), "green", icon_check, 200)
    square_icon(os.path.join(d, "no.svg"), "red", icon_cross, 200)
    round_icon(os.path.join(d, "close.svg"), "coral", icon_cross, 140)
    pill(os.path.join(d, "ok.svg"), "green", icon=icon_at(icon_check))
    pill(os.path.join(d, "pill.svg"), "sky")

    st = os.path.join(UI, "settings")
    round_icon(os.path.join(st, "privacy.svg"), "mint", icon_shield, 200)
    round_icon(os.path.join(st, "terms.svg"), "sky", icon_document, 200)
    round_icon(os.path.join(st, "music-on.svg"), "yellow", icon_music_on, 200)
    round_icon(os.path.join(st, "music-off.svg"), "yellow", icon_music_off, 200)

    hub = os.path.join(UI, "hub")
    for name, col, fn in (("home", "sky", icon_home), ("create", "mint", icon_plus), ("photo", "pink", icon_camera),
                          ("gallery", "lav", icon_gallery), ("backgrounds", "peach", icon_backgrounds),
                          ("basket", "coral", icon_basket), ("sound-on", "yellow", icon_sound_on),
                          ("sound-off", "yellow", icon_sound_off), ("accept", "green", icon_check),
                          ("random", "lav", icon_dice), ("two-chibi", "pink", icon_two), ("back", "sky", icon_back)):
        round_icon(os.path.join(hub, f"{name}.svg"), col, fn, 180)


if __name__ == "__main__":
    main()
