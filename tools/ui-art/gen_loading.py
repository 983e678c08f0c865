"""Loading overlay: full-screen cover, animated pieces and the skeleton with
its two animations ("start": pieces pop in over a cover that is opaque from the
first frame; "cycle": a seamless loop of bouncing, spinning and drifting)."""

import json
import math
import os
import random

from svglib import (Svg, INK, WHITE, ink, star_path, sparkle_path, heart_path, face, cloud)

HERE = os.path.dirname(__file__)
ART = os.path.join(HERE, "..", "..", "content", "art", "loading")
SKEL = os.path.join(HERE, "..", "..", "content", "skeletons", "loading.json")
W, H = 1080, 1920

FLOWER = (540, 800)
HOPPERS = [("heart", 330, 1190), ("star", 540, 1190), ("bubble", 750, 1190)]  # x, base y (feet)
CLOUDS = [("cloud-left", 190, 1600, 150), ("cloud-right", 890, 1700, 170)]


def cover():
    s = Svg(W, H)
    s.rect(0, 0, W, H, fill=s.linear([(0, "#cfe6ff"), (0.5, "#e9dcff"), (1, "#ffdbe9")]))
    s.circle(540, 860, 700, fill=s.radial([(0, "#ffffff", 0.85), (0.6, "#ffffff", 0.35), (1, "#ffffff", 0)]))
    rnd = random.Random(11)
    # big soft bubbles
    for _ in range(14):
        x, y, r = rnd.uniform(0, W), rnd.uniform(0, H), rnd.uniform(60, 170)
        s.circle(x, y, r, fill="#ffffff", opacity=0.18)
    cols = ["#ff9fbf", "#ffd466", "#8cc5f2", "#85d6b3", "#b39bf0"]
    for _ in range(40):
        x, y = rnd.uniform(30, W - 30), rnd.uniform(30, H - 30)
        if 150 < x < 930 and 480 < y < 1350:
            continue
        c = rnd.choice(cols)
        if rnd.random() < 0.5:
            s.path(sparkle_path(x, y, rnd.uniform(12, 22)), fill=c, opacity=0.75)
        else:
            s.circle(x, y, rnd.uniform(5, 10), fill=c, opacity=0.6)
    # a calm cloud bank along the bottom (the moving clouds sit in front of it)
    for x, y, r in ((60, 1900, 200), (300, 1930, 190), (560, 1890, 210), (820, 1930, 200), (1060, 1890, 190)):
        s.circle(x, y, r, fill="#ffffff", opacity=0.85)
    s.save(os.path.join(ART, "cover.svg"))


def flower():
    cx, cy = FLOWER
    s = Svg(W, H)
    s.circle(cx, cy + 10, 210, fill="#c77aa0", opacity=0.18)
    for k in range(6):
        a = math.radians(k * 60 - 90)
        px, py = cx + 125 * math.cos(a), cy + 125 * math.sin(a)
        rot = k * 60
        s.ellipse(px, py, 88, 100, fill=s.radial([(0, "#ffe6f0"), (0.7, "#ffc6dc"), (1, "#f7a6c5")]), **ink(10),
                  transform=f"rotate({rot} {px:.1f} {py:.1f})")
        hx, hy = cx + 150 * math.cos(a - 0.25), cy + 150 * math.sin(a - 0.25)
        s.ellipse(hx, hy, 24, 12, fill=WHITE, opacity=0.6, transform=f"rotate({rot + 60} {hx:.1f} {hy:.1f})")
    s.save(os.path.join(ART, "flower-petals.svg"))

    s = Svg(W, H)
    s.circle(cx, cy, 98, fill=s.radial([(0, "#fff7c2"), (0.7, "#ffe07a"), (1, "#ffcb55")], cx=0.42, cy=0.38),
             **ink(10))
    s.ellipse(cx - 40, cy - 52, 24, 12, fill=WHITE, opacity=0.7, transform=f"rotate(-30 {cx - 40} {cy - 52})")
    face(s, cx, cy + 4, 34, mouth="smile")
    s.save(os.path.join(ART, "flower-face.svg"))


def hoppers():
    for name, x, base in HOPPERS:
        s = Svg(W, H)
        cy = base - 72
        if name == "heart":
            s.path(heart_path(x, cy, 78), fill=s.linear([(0, "#ffc1d6"), (1, "#f58fb0")]), **ink(9))
            s.ellipse(x - 40, cy - 40, 16, 10, fill=WHITE, opacity=0.75, transform=f"rotate(-30 {x - 40} {cy - 40})")
            face(s, x, cy - 5, 24)
        elif name == "star":
            s.path(star_path(x, cy, 84, 46, round_=0.24), fill=s.linear([(0, "#fff7c2"), (1, "#ffcb55")]), **ink(9))
            s.ellipse(x - 20, cy - 40, 9, 15, fill=WHITE, opacity=0.75, transform=f"rotate(30 {x - 20} {cy - 40})")
            face(s, x, cy + 6, 20)
        else:
            s.circle(x, cy, 68, fill=s.radial([(0, "#e6f4ff"), (0.7, "#bfe3ff"), (1, "#8cc5f2")], cx=0.4, cy=0.35),
                     **ink(9))
            s.ellipse(x - 28, cy - 36, 16, 9, fill=WHITE, opacity=0.75, transform=f"rotate(-30 {x - 28} {cy - 36})")
            face(s, x, cy + 2, 22)
        s.save(os.path.join(ART, f"hop-{name}.svg"))
        # a soft shadow under each hopper, its own slot so it can shrink while the piece is up
        s = Svg(W, H)
        s.ellipse(x, base + 6, 60, 13, fill="#8a6aa8", opacity=0.25)
        s.save(os.path.join(ART, f"shadow-{name}.svg"))


def clouds():
    for name, x, y, sz in CLOUDS:
        s = Svg(W, H)
        cloud(s, x, y, sz, stroke="#b9a5d6", width=6, shade="#efe8fb")
        s.save(os.path.join(ART, f"{name}.svg"))


# --- skeleton -------------------------------------------------------------

def r3(v):
    return round(v, 3)


def sample(fn, duration, step=0.05):
    n = int(round(duration / step))
    return [(r3(i * step), fn(i * step)) for i in range(n + 1)]


def ease_out_back(u):
    c1, c3 = 1.9, 2.9
    return 1 + c3 * (u - 1) ** 3 + c1 * (u - 1) ** 2


def pop(t, t0, dur):
    if t <= t0:
        return 0.0
    u = min((t - t0) / dur, 1.0)
    return ease_out_back(u)


def hop(t, t0, up=0.45, height=90):
    """(dy, sx, sy) for a hop that leaves the ground at t0 and lands at t0 + up, then squashes."""
    u = (t - t0) / up
    if 0 <= u <= 1:
        dy = -height * 4 * u * (1 - u)
        st = 1 + 0.08 * math.sin(math.pi * u)
        return dy, 1 / st, st
    v = (t - t0 - up) / 0.15
    if 0 <= v <= 1:
        q = math.sin(math.pi * v)
        return 0.0, 1 + 0.14 * q, 1 - 0.14 * q
    return 0.0, 1.0, 1.0


def skeleton():
    bones = [{"name": "root", "x": 540, "y": 960}]
    bones.append({"name": "cover", "parent": "root", "x": 0, "y": 0})
    fx, fy = FLOWER
    bones.append({"name": "flower", "parent": "root", "x": fx - 540, "y": fy - 960})
    bones.append({"name": "flower-face", "parent": "flower", "x": 0, "y": 0})
    for name, x, base in HOPPERS:
        bones.append({"name": f"shadow-{name}", "parent": "root", "x": x - 540, "y": base + 6 - 960})
        bones.append({"name": f"hop-{name}", "parent": "root", "x": x - 540, "y": base - 960})
    for name, x, y, _ in CLOUDS:
        bones.append({"name": name, "parent": "root", "x": x - 540, "y": y - 960})

    slot_names = (["cover", "flower-petals", "flower-face"]
                  + [f"shadow-{n}" for n, _, _ in HOPPERS] + [f"hop-{n}" for n, _, _ in HOPPERS]
                  + [n for n, *_ in CLOUDS])
    bone_of = {"flower-petals": "flower"}
    slots = [{"name": n, "bone": bone_of.get(n, n), "attachment": n, "color": "ffffffff"} for n in slot_names]
    skin = {n: {n: {"image": f"loading/{n}"}} for n in slot_names}

    # start: 0.9 s. The cover has no keys: it is opaque from the first frame.
    START = 0.9
    start = {"bones": {}}

    def scale_tl(fn, dur):
        return [{"time": t, "x": r3(v[0]), "y": r3(v[1])} for t, v in sample(fn, dur)]

    start["bones"]["flower"] = {
        "scale": scale_tl(lambda t: (pop(t, 0.0, 0.5),) * 2, START),
        "rotate": [{"time": t, "value": r3(-90 * (1 - min(t / 0.6, 1)) ** 2)} for t, _ in sample(lambda t: 0, START)],
    }
    for i, (name, _, _) in enumerate(HOPPERS):
        t0 = 0.25 + 0.12 * i
        start["bones"][f"hop-{name}"] = {"scale": scale_tl(lambda t, t0=t0: (pop(t, t0, 0.4),) * 2, START)}
        start["bones"][f"shadow-{name}"] = {"scale": scale_tl(lambda t, t0=t0: (pop(t, t0, 0.4),) * 2, START)}
    for name, x, _, _ in CLOUDS:
        off = -700 if x < 540 else 700
        start["bones"][name] = {"translate": [
            {"time": t, "x": r3(off * (1 - min(t / 0.7, 1)) ** 3), "y": 0} for t, _ in sample(lambda t: 0, START)]}

    # cycle: 1.2 s, every timeline has equal values at 0 and 1.2.
    CYCLE = 1.2
    cycle = {"bones": {}}
    cycle["bones"]["flower"] = {"rotate": [{"time": t, "value": r3(60 * t / CYCLE)} for t, _ in
                                           sample(lambda t: 0, CYCLE, 0.1)]}
    # the face rocks back against the spin so it stays upright-ish and bobs
    cycle["bones"]["flower-face"] = {
        "rotate": [{"time": t, "value": r3(-60 * t / CYCLE + 6 * math.sin(2 * math.pi * t / CYCLE))}
                   for t, _ in sample(lambda t: 0, CYCLE, 0.1)]}
    for i, (name, _, _) in enumerate(HOPPERS):
        t0 = 0.3 * i
        hs = sample(lambda t, t0=t0: hop(t, t0), CYCLE)
        cycle["bones"][f"hop-{name}"] = {
            "translate": [{"time": t, "x": 0, "y": r3(v[0])} for t, v in hs],
            "scale": [{"time": t, "x": r3(v[1]), "y": r3(v[2])} for t, v in hs],
        }
        cycle["bones"][f"shadow-{name}"] = {
            "scale": [{"time": t, "x": r3(1 + v[0] / 250), "y": r3(1 + v[0] / 250)} for t, v in hs]}
    for k, (name, _, _, _) in enumerate(CLOUDS):
        sign = 1 if k == 0 else -1
        cycle["bones"][name] = {"translate": [
            {"time": t, "x": r3(sign * 14 * math.sin(2 * math.pi * t / CYCLE)), "y": r3(-5 * math.sin(4 * math.pi * t / CYCLE))}
            for t, _ in sample(lambda t: 0, CYCLE, 0.1)]}

    data = {"name": "loading", "width": W, "height": H, "bones": bones, "slots": slots,
            "skins": {"default": skin},
            "animations": {"start": dict(start, duration=START), "cycle": dict(cycle, duration=CYCLE)}}
    os.makedirs(os.path.dirname(SKEL), exist_ok=True)
    with open(SKEL, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    cover()
    flower()
    hoppers()
    clouds()
    skeleton()
