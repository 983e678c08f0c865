"""Renders frames of a skeleton animation as SVG (then PNG via rsvg-convert) to
check motion by eye: python3 preview_skeleton.py loading start 0 0.3 0.6 ..."""

import json
import os
import subprocess
import sys

HERE = os.path.dirname(__file__)
CONTENT = os.path.join(HERE, "..", "..", "content")


def value_at(keys, t, fields):
    if not keys:
        return None
    if t <= keys[0]["time"]:
        return [keys[0].get(f, 0) for f in fields]
    for a, b in zip(keys, keys[1:]):
        if a["time"] <= t <= b["time"]:
            if a.get("curve") == "stepped" or b["time"] == a["time"]:
                return [a.get(f, 0) for f in fields]
            u = (t - a["time"]) / (b["time"] - a["time"])
            return [a.get(f, 0) + (b.get(f, 0) - a.get(f, 0)) * u for f in fields]
    return [keys[-1].get(f, 0) for f in fields]


def frame(data, anim, t):
    bones = {b["name"]: b for b in data["bones"]}
    tl = data["animations"].get(anim, {}).get("bones", {}) if anim else {}

    def chain(name, animated):
        b = bones[name]
        parts = []
        if "parent" in b:
            parts = chain(b["parent"], animated)
        x, y, r = b.get("x", 0), b.get("y", 0), b.get("rotation", 0)
        sx, sy = b.get("scaleX", 1), b.get("scaleY", 1)
        if animated and name in tl:
            k = tl[name]
            if "translate" in k:
                dx, dy = value_at(k["translate"], t, ("x", "y"))
                x, y = x + dx, y + dy
            if "rotate" in k:
                r += value_at(k["rotate"], t, ("value",))[0]
            if "scale" in k:
                fx, fy = value_at(k["scale"], t, ("x", "y"))
                sx, sy = sx * fx, sy * fy
        return parts + [f"translate({x:.2f} {y:.2f}) rotate({r:.2f}) scale({sx:.3f} {sy:.3f})"]

    def inverse(name):
        b = bones[name]
        inv = [f"scale({1 / b.get('scaleX', 1):.4f} {1 / b.get('scaleY', 1):.4f}) rotate({-b.get('rotation', 0):.2f}) "
               f"translate({-b.get('x', 0):.2f} {-b.get('y', 0):.2f})"]
        if "parent" in b:
            inv += inverse(b["parent"])
        return inv

    out = []
    for slot in data["slots"]:
        att = data["skins"]["default"][slot["name"]][slot["attachment"]]["image"]
        svg = open(os.path.join(CONTENT, "art", att + ".svg"), encoding="utf-8").read()
        inner = svg[svg.index(">", svg.index("<svg")) + 1: svg.rindex("</svg>")]
        tr = " ".join(chain(slot["bone"], True) + inverse(slot["bone"]))
        out.append(f'<g transform="{tr}">{inner}</g>')
    # gradient ids repeat between files; give each file its own prefix
    body = []
    for i, g in enumerate(out):
        body.append(g.replace('id="g', f'id="s{i}g').replace("url(#g", f"url(#s{i}g"))
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{data["width"]}" height="{data["height"]}" '
            f'viewBox="0 0 {data["width"]} {data["height"]}">' + "".join(body) + "</svg>")


if __name__ == "__main__":
    name, anim = sys.argv[1], sys.argv[2]
    data = json.load(open(os.path.join(CONTENT, "skeletons", name + ".json"), encoding="utf-8"))
    for ts in sys.argv[3:]:
        p = f"/tmp/helper-e/{name}-{anim}-{ts}"
        open(p + ".svg", "w").write(frame(data, anim, float(ts)))
        subprocess.run(["rsvg-convert", "-w", "270", p + ".svg", "-o", p + ".png"], check=True)
        print(p + ".png")
