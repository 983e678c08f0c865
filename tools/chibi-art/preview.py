#!/usr/bin/env python3
"""Looks at the generated content the way the app composes it: skins in wardrobe
order over "default", slots in draw order, hair and ears tinted by multiplying.
Writes one SVG per figure and turns them into PNG contact sheets with rsvg-convert
(a local viewing aid only; the app rasterises the SVGs itself).

  python3 tools/chibi-art/preview.py OUT_DIR [sheet-name ...]
"""

import json
import os
import re
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
ART = os.path.join(ROOT, "content", "art")

SK = json.load(open(os.path.join(ROOT, "content", "skeletons", "chibi.json")))
EARC = json.load(open(os.path.join(ROOT, "content", "catalogue", "ear-colors.json")))
CAT = json.load(open(os.path.join(ROOT, "content", "catalogue", "catalogue.json")))
POS = ["Skins", "HairFront", "HairBack", "Eyebrows", "Eyes", "Mouths", "Hats", "Tops", "Shirts", "Dresses",
       "Socks", "Pants", "Skirts", "Shoes", "Accessory", "Bags", "Emotions", "Wings", "Ears"]
HAIR_SLOTS = {s["name"] for s in SK["slots"] if s["name"].startswith("Animated/")} | {"HairFront"}


def _mul(hexcol, tint):
    c = [int(hexcol[i:i + 2], 16) for i in (0, 2, 4)]
    return "".join(f"{round(a * b / 255):02x}" for a, b in zip(c, tint))


def tinted(text, tint):
    return re.sub(r"#([0-9a-fA-F]{6})", lambda m: "#" + _mul(m.group(1), tint), text)


def rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def compose(names, hair=(245, 230, 178), hair_back=None):
    """names: skin names in wardrobe order (any order works; later wins)."""
    hair_back = hair_back or hair
    att = {}
    for skin in ["default"] + [n for n in names if n]:
        for slot, m in SK["skins"][skin].items():
            att[slot] = m[slot]["image"]
    ears, line = (255, 255, 255), (255, 255, 255)
    for n in names:
        if n and n.startswith("skins/"):
            i = int(n.split("/")[1]) - 1
            ears, line = rgb(EARC["colors"][i][:6]), rgb(EARC["earLineColors"][i][:6])
    if "5/Emotions/6" in names:
        ears, line = (172, 228, 155), (88, 164, 40)
    out = []
    for k, s in enumerate(SK["slots"]):
        img = att.get(s["name"])
        if not img:
            continue
        text = open(os.path.join(ART, img + ".svg")).read()
        inner = re.sub(r"^<svg[^>]*>", "", text.strip())[:-6]
        inner = inner.replace('id="g', f'id="s{k}g').replace("url(#g", f"url(#s{k}g")
        tint = {"HairBack": hair_back, "Ears": ears, "Ears2": line}.get(s["name"])
        if s["name"] in HAIR_SLOTS:
            tint = hair
        if tint:
            inner = tinted(inner, tint)
        out.append(inner)
    return "".join(out)


def sheet(figures, path, cols=4, scale=0.3, bg="#fdf6ee"):
    cw, ch = 1024, 1536
    rows = (len(figures) + cols - 1) // cols
    body = [f'<rect width="{cols * cw}" height="{rows * ch}" fill="{bg}"/>']
    for i, fig in enumerate(figures):
        x, y = (i % cols) * cw, (i // cols) * ch
        # gradient ids repeat from figure to figure: keep each figure's own
        fig = fig.replace('id="s', f'id="f{i}s').replace("url(#s", f"url(#f{i}s")
        body.append(f'<g transform="translate({x} {y})">{fig}</g>')
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{cols * cw}" height="{rows * ch}" '
           f'viewBox="0 0 {cols * cw} {rows * ch}">' + "".join(body) + "</svg>")
    tmp = path[:-4] + ".svg"
    open(tmp, "w").write(svg)
    subprocess.run(["rsvg-convert", "-w", str(int(cols * cw * scale)), "-o", path, tmp], check=True)
    os.remove(tmp)


BASE = ["skins/1", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "9/Ears/0"]


def dressed(**kw):
    names = list(BASE)
    for k, v in kw.items():
        names[POS.index(k)] = v
    return names


def category_sheet(cat, out, set_index=None, extra=None):
    figs = []
    for si, s in enumerate(CAT["sets"]):
        if set_index is not None and si != set_index:
            continue
        for it in s["categories"][POS.index(cat)]["items"]:
            names = dressed(**(extra or {}))
            names[POS.index(cat)] = it["skeletonId"]
            figs.append(compose(names))
    if figs:
        sheet(figs, os.path.join(out, f"cat-{cat}.png"), cols=6, scale=0.16)


if __name__ == "__main__":
    out = sys.argv[1] if len(sys.argv) > 1 else "/tmp/chibi-preview"
    os.makedirs(out, exist_ok=True)
    which = sys.argv[2:] or ["main"]
    for w in which:
        if w == "main":
            figs = [compose(dressed()),
                    compose(dressed(HairFront="1/HairFront/1", HairBack="1/HairBack/2")),
                    compose(dressed(HairFront="7/HairFront/901", HairBack="1/HairBack/4", Skins="skins/9"),
                            hair=(200, 120, 80)),
                    compose(dressed(HairFront="7/HairFront/918", HairBack="2/HairBack/1", Skins="skins/16",
                                    Ears="9/Ears/2"), hair=(255, 160, 200))]
            sheet(figs, os.path.join(out, "main.png"), cols=4, scale=0.25)
        elif w == "outfits":
            figs = [compose(dressed(HairFront="1/HairFront/1", HairBack="1/HairBack/4", Shirts="1/Shirts/2", Pants="1/Pants/1",
                                    Shoes="1/Shoes/1", Socks="1/Socks/1", Hats="1/Hats/2", Bags="1/Bags/1")),
                    compose(dressed(Skins="skins/18", HairFront="2/HairFront/1", HairBack="2/HairBack/1", Dresses="2/Dresses/1",
                                    Shoes="2/Shoes/1", Hats="2/Hats/1", Wings="2/Wings/1", Accessory="2/Accessory/1",
                                    Eyes="2/Eyes/1", Ears="9/Ears/3"), hair=(196, 168, 255)),
                    compose(dressed(Skins="skins/25", HairFront="3/HairFront/1", HairBack="3/HairBack/1", Shirts="3/Shirts/1",
                                    Pants="3/Pants/2", Shoes="3/Shoes/2", Socks="3/Socks/1", Hats="3/Hats/1",
                                    Accessory="3/Accessory/2", Ears="9/Ears/6", Mouths="3/Mouths/1", Tops="3/Tops/1"),
                            hair=(229, 138, 82)),
                    compose(dressed(Skins="skins/12", HairFront="4/HairFront/1", HairBack="4/HairBack/1", Dresses="4/Dresses/3",
                                    Hats="4/Hats/1", Accessory="4/Accessory/1", Emotions="5/Emotions/6", Eyes="4/Eyes/1",
                                    Bags="4/Bags/1"), hair=(62, 52, 68))]
            sheet(figs, os.path.join(out, "outfits.png"), cols=4, scale=0.25)
        else:
            kw = {}
            if ":" in w:
                w, rest = w.split(":", 1)
                for pair in rest.split(","):
                    k, v = pair.split("=")
                    kw[k] = v
            category_sheet(w, out, extra=kw)
