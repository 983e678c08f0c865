"""Tutorial highlight shapes and kit button pictures."""

from lib import f, star, heart, flower, spline, INK


def _doc(w, h, body, defs=""):
    d = f"<defs>{defs}</defs>" if defs else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            + d + body + "</svg>\n")


def _soft_rect(w, h, r, edge=14):
    """White rounded rectangle whose edge fades out over `edge` units (stacked
    translucent rings: no blur filter needed)."""
    parts = []
    steps = 7
    for i in range(steps):
        k = edge * (1 - i / steps)
        parts.append(f'<rect x="{f(edge - k)}" y="{f(edge - k)}" width="{f(w - 2 * (edge - k))}" '
                     f'height="{f(h - 2 * (edge - k))}" rx="{f(r + k)}" fill="#ffffff" opacity="{f(1 / steps + 0.0001)}"/>')
    parts.append(f'<rect x="{edge}" y="{edge}" width="{w - 2 * edge}" height="{h - 2 * edge}" rx="{r}" fill="#ffffff"/>')
    return _doc(w, h, "".join(parts))


def _soft_circle(size):
    c = size / 2
    defs = ('<radialGradient id="g1" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffffff"/>'
            '<stop offset="0.82" stop-color="#ffffff"/><stop offset="1" stop-color="#ffffff" stop-opacity="0"/>'
            '</radialGradient>')
    return _doc(size, size, f'<circle cx="{f(c)}" cy="{f(c)}" r="{f(c)}" fill="url(#g1)"/>', defs)


def _kit(kind):
    bg = {"everyday": ("#bfe1ff", "#8cc5f2"), "princess": ("#ffc9e0", "#f39abb"),
          "sport": ("#c5f0b8", "#7fcf86"), "seaside": ("#fff0a8", "#ffd466"),
          "winter": ("#d6ecff", "#9ccaf2"), "party": ("#f1d6ff", "#c9a0f0")}[kind]
    defs = (f'<linearGradient id="g1" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{bg[0]}"/>'
            f'<stop offset="1" stop-color="{bg[1]}"/></linearGradient>')
    ink = f'stroke="{INK}" stroke-width="9" stroke-linejoin="round" stroke-linecap="round"'
    b = [f'<circle cx="128" cy="128" r="116" fill="url(#g1)" {ink}/>',
         '<path d="M60 90 Q80 52 124 40" fill="none" stroke="#ffffff" stroke-width="12" stroke-linecap="round" opacity="0.6"/>']
    if kind == "everyday":
        b.append(f'<path d="M92 66 L60 84 L44 124 L74 136 L80 122 L80 194 L176 194 L176 122 L182 136 L212 124 '
                 f'L196 84 L164 66 Q128 92 92 66Z" fill="#ffffff" {ink}/>')
        b.append(f'<path d="{star(128, 140, 26)}" fill="#ffd05a" {ink.replace("9", "6", 1)}/>')
    elif kind == "princess":
        b.append(f'<path d="M62 180 L54 84 L96 122 L128 64 L160 122 L202 84 L194 180Z" fill="#ffe08a" {ink}/>')
        for x, c in ((92, "#ff7fa8"), (128, "#7fc8ff"), (164, "#8fe0a8")):
            b.append(f'<circle cx="{x}" cy="156" r="11" fill="{c}" {ink.replace("9", "5", 1)}/>')
    elif kind == "sport":
        # a football: a black pentagon in the middle, five more cut by the rim, seams between
        import math as _m
        b.append(f'<circle cx="128" cy="130" r="74" fill="#ffffff" {ink}/>')
        def pent(cx, cy, r, rot):
            return "M" + " L".join(f"{cx + r * _m.cos(_m.radians(rot + k * 72)):.1f} {cy + r * _m.sin(_m.radians(rot + k * 72)):.1f}"
                                   for k in range(5)) + "Z"
        b.append(f'<path d="{pent(128, 130, 24, -90)}" fill="{INK}"/>')
        for k in range(5):
            a = _m.radians(-90 + 36 + k * 72)
            cx, cy = 128 + 70 * _m.cos(a), 130 + 70 * _m.sin(a)
            b.append(f'<path d="{pent(cx, cy, 20, -90 + 36 + k * 72 + 180)}" fill="{INK}"/>')
            p0 = (128 + 24 * _m.cos(_m.radians(-90 + k * 72)), 130 + 24 * _m.sin(_m.radians(-90 + k * 72)))
            p1 = (128 + 56 * _m.cos(_m.radians(-90 + k * 72)), 130 + 56 * _m.sin(_m.radians(-90 + k * 72)))
            b.append(f'<path d="M{p0[0]:.1f} {p0[1]:.1f} L{p1[0]:.1f} {p1[1]:.1f}" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>')
        b.append(f'<circle cx="128" cy="130" r="74" fill="none" {ink}/>')
        b.append('<path d="M84 100 Q96 78 120 70" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" opacity="0.8"/>')
    elif kind == "winter":
        # a knitted bobble hat
        b.append(f'<path d="M58 170 Q56 84 128 76 Q200 84 198 170Z" fill="#f59ab8" {ink}/>')
        for x in (86, 108, 128, 148, 170):
            b.append(f'<path d="M{x} 164 Q{x + (x - 128) * 0.3} 120 {128 + (x - 128) * 0.5} 84" fill="none" '
                     f'stroke="#c9457a" stroke-width="5" stroke-linecap="round"/>')
        b.append(f'<rect x="50" y="158" width="156" height="40" rx="18" fill="#ffffff" {ink}/>')
        b.append(f'<circle cx="128" cy="62" r="26" fill="#ffffff" {ink}/>')
    elif kind == "party":
        # a birthday cupcake with a candle
        b.append(f'<path d="M70 140 L186 140 L172 202 L84 202Z" fill="#8fc8ff" {ink}/>')
        b.append(f'<path d="M60 144 Q62 96 128 92 Q194 96 196 144 Q128 160 60 144Z" fill="#ffc2e0" {ink}/>')
        b.append(f'<rect x="118" y="50" width="20" height="46" rx="6" fill="#fff08a" {ink.replace("9", "6", 1)}/>')
        b.append(f'<path d="M128 18 Q144 36 128 48 Q112 36 128 18Z" fill="#ffb347" {ink.replace("9", "5", 1)}/>')
        for x, y, c in ((92, 122, "#ff6f96"), (128, 112, "#6fc3ff"), (164, 122, "#8fe07a")):
            b.append(f'<circle cx="{x}" cy="{y}" r="7" fill="{c}"/>')
    else:
        b.append(f'<path d="M128 196 Q64 190 56 128 Q60 76 128 64 Q196 76 200 128 Q192 190 128 196Z" '
                 f'fill="#ffb0a0" {ink}/>')
        for dx in (-44, -22, 0, 22, 44):
            b.append(f'<path d="M128 190 L{128 + dx * 1.4} 80" fill="none" stroke="#f0705a" stroke-width="7" '
                     f'stroke-linecap="round"/>')
        b.append(f'<path d="{star(196, 70, 22)}" fill="#ffffff" {ink.replace("9", "6", 1)}/>')
    return _doc(256, 256, "".join(b), defs)


def images():
    return {
        "ui/mask/cell": _soft_rect(240, 240, 44),
        "ui/mask/palette-bg": _soft_rect(900, 200, 80),
        "ui/mask/category-bg": _soft_circle(200),
        "ui/mask/accept": _soft_circle(240),
        "ui/kits/everyday": _kit("everyday"),
        "ui/kits/princess": _kit("princess"),
        "ui/kits/sport": _kit("sport"),
        "ui/kits/seaside": _kit("seaside"),
        "ui/kits/winter": _kit("winter"),
        "ui/kits/party": _kit("party"),
    }
