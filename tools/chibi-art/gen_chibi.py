#!/usr/bin/env python3
"""Generates the chibi character content from one place so it stays consistent:

  content/art/chibi/**.svg        every character part on the shared 1024x1536 canvas
  content/skeletons/chibi.json    bones, slots, one skin per catalogue item, "idle"
  content/catalogue/*.json        sets, hair palette, ear colours, exception lists,
                                  tutorial highlight sprites
  content/art/ui/mask/*.svg       the four highlight shapes
  content/art/ui/kits/*.svg       the kit button pictures

Run from anywhere:  python3 tools/chibi-art/gen_chibi.py
"""

import json
import math
import os
import shutil
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))

from lib import W, H, write, svg_bounds  # noqa: E402
import body  # noqa: E402
import face  # noqa: E402
import hair  # noqa: E402
import clothes  # noqa: E402
import extras  # noqa: E402
import ui  # noqa: E402

ART = os.path.join(ROOT, "content", "art")

# Draw order, back to front. (slot, bone)
ANIM_SLOTS = ["Animated/HairFront 0901/Vector 12460", "Animated/HairFront 0901/Vector 20402",
              "Animated/HairFront 0901/Vector 20403", "Animated/HairFront 0901/Vector 20404",
              "Animated/HairFront 0901/Vector 20420", "Animated/HairFront 0901/Vector 20421",
              "Animated/HairFront 0901/Vector 20422", "Animated/HairFront 0918/Group 28230",
              "Animated/HairFront 0918/Union", "Animated/HairFront 0918/Vector 21070",
              "Animated/HairFront 0918/Vector 21072", "Animated/HairFront 0918/Vector 21073"]

# "Anim/..." slots hang on bones the idle animation moves: what an animated item draws there
# flaps, swishes, bobs, spins or bounces while it is worn
SLOTS = [("Wings", "body"), ("Anim/WingL", "wing-l"), ("Anim/WingR", "wing-r"), ("HairBack", "head"),
         ("BagBack", "body"), ("Anim/Tail", "tail"), ("Body", "body"), ("Base", "body"),
         ("Socks", "body"), ("Shoes", "body"), ("Pants", "body"), ("Skirts", "body"), ("Shirts", "body"),
         ("Dresses", "body"), ("Tops", "body"), ("BagFront", "body"), ("Hands", "body"),
         ("Head", "head"), ("Eyes", "head"), ("Eyebrows", "head"),
         ("Mouth", "head"), ("Emotion", "head"), ("Anim/Float", "float"), ("HairFront", "head")]
# the animated front hair is drawn under the plain front hair's place: one item at a time
SLOTS += [(s, "hair-" + s.split("/")[1].split(" ")[1] + "-" + s.split("/")[2].replace(" ", "").lower())
          for s in ANIM_SLOTS]
# held things sit between the palm (Hands) and the curled fingers, which every body draws last
# One rule for hats and ears: a hat covers the ears. The ears come before the hats, so a hat's
# outline and pattern are never crossed by an ear; what a hat leaves free (above a crown, beside
# a headband) shows, and the ears are drawn only outside the head so they start at its outline.
SLOTS += [("Ears", "head"), ("Ears2", "head"), ("Hats", "head"), ("Anim/HatTop", "hat-top"),
          ("AccessoryHead", "head"), ("Accessory", "body"), ("Anim/Held", "held"), ("Anim/Sparkle", "sparkle"),
          ("Anim/Spin", "spin"), ("Fingers", "body")]
SLOT_NAMES = [s for s, _ in SLOTS]
TINTED = set(ANIM_SLOTS) | {"HairFront", "HairBack", "Ears", "Ears2"}

CATEGORIES = ["Skins", "HairFront", "HairBack", "Eyebrows", "Eyes", "Mouths", "Hats", "Tops", "Shirts",
              "Dresses", "Socks", "Pants", "Skirts", "Shoes", "Accessory", "Bags", "Emotions", "Wings", "Ears"]

SETS = [
    dict(name="everyday", setClickAnaliticID="Everyday", categoryClickAnaliticID="EverydayCategory"),
    dict(name="princess", setClickAnaliticID="PrincessFantasy", categoryClickAnaliticID="PrincessFantasyCategory"),
    dict(name="sport", setClickAnaliticID="SportPlay", categoryClickAnaliticID="SportPlayCategory"),
    dict(name="seaside", setClickAnaliticID="SeasideParty", categoryClickAnaliticID="SeasidePartyCategory"),
    dict(name="winter", setClickAnaliticID="WinterCosy", categoryClickAnaliticID="WinterCosyCategory"),
    dict(name="party", setClickAnaliticID="BirthdayParty", categoryClickAnaliticID="BirthdayPartyCategory"),
]

# Items a set shows besides its own (skin name -> the other sets): the same item may sit in
# several sets, so every set offers at least four of each category it has
SHARE = {
    "9/Ears/0": (1, 2, 3, 4, 5), "1/Eyebrows/1": (1, 2, 3), "1/Mouths/1": (2,), "6/Tops/1": (2,),
    "1/Accessory/1": (2,), "1/Bags/1": (2,), "1/HairBack/3": (5,), "6/Socks/2": (0,), "9/Ears/2": (5,), "9/Ears/3": (1,), "9/Ears/1": (3,),
    "5/Emotions/1": (1, 2, 4, 5), "5/Emotions/5": (2, 3, 5), "5/Emotions/8": (1, 3, 4), "5/Emotions/9": (1, 5),
    "5/Emotions/7": (4, 2),
    "1/HairBack/2": (4,), "2/HairBack/3": (4,),
    "2/Wings/2": (4,), "4/Wings/2": (5,),
    "skins/18": (4,), "skins/22": (4,), "skins/38": (4,), "skins/3": (4,), "skins/12": (4,),
    "skins/2": (5,), "skins/10": (5,), "skins/34": (5,), "skins/19": (5,), "skins/44": (5,),
}


class Registry:
    def __init__(self):
        self.images = {}          # image id -> svg text
        self.items = []           # dicts: name, set, cat, parts {slot: image}, anim
        self.names = set()
        self.default = {}         # slot -> image

    def image(self, image_id, text):
        if image_id in self.images and self.images[image_id] != text:
            raise ValueError(f"image {image_id} drawn twice differently")
        self.images[image_id] = text
        return image_id

    def item(self, name, set_index, cat, parts, anim=False, random=True):
        assert cat in CATEGORIES, cat
        if cat == "Skins":
            assert name.startswith("skins/")
        else:
            bits = name.split("/")
            assert len(bits) == 3 and bits[1] == cat and bits[0].isdigit() and bits[2].isdigit(), name
        assert name not in self.names, name
        for slot in parts:
            assert slot in SLOT_NAMES, slot
        self.names.add(name)
        self.items.append(dict(name=name, set=set_index, cat=cat, parts=parts, anim=anim, random=random))


def build():
    reg = Registry()

    # bodies: body, hands and head base
    for i, s in enumerate(body.SKINS):
        n = i + 1
        parts = {
            "Body": reg.image(f"chibi/body/body-{n:02d}", body.body_svg(s)),
            "Hands": reg.image(f"chibi/body/hands-{n:02d}", body.hands_svg(s)),
            "Fingers": reg.image(f"chibi/body/fingers-{n:02d}", body.fingers_svg(s)),
            "Head": reg.image(f"chibi/body/head-{n:02d}", body.head_svg(s)),
        }
        if s.get("tail"):
            parts["Anim/Tail"] = reg.image(f"chibi/body/tail-{n:02d}", body.tail_svg(s))
        set_index = 0 if n <= 15 else (2 if n <= 30 else 1 if n <= 40 else 3)
        reg.item(f"skins/{n}", set_index, "Skins", parts, anim=bool(s.get("tail")))

    # the base every character wears: cream vest and shorts, a neutral face
    reg.default["Base"] = reg.image("chibi/body/base", body.base_svg())

    face.register(reg)
    hair.register(reg)
    clothes.register(reg)
    extras.register(reg)
    for it in reg.items:
        if it["name"] in SHARE:
            own = it["set"] if isinstance(it["set"], tuple) else (it["set"],)
            it["set"] = own + tuple(s for s in SHARE[it["name"]] if s not in own)
    return reg


def bones():
    out = [dict(name="root", x=512, y=1480), dict(name="body", parent="root", x=0, y=0),
           dict(name="head", parent="body", x=0, y=-720)]
    for slot, bone in SLOTS:
        if bone.startswith("hair-"):
            px, py = hair.PIVOTS[slot]
            out.append(dict(name=bone, parent="head", x=px - 512, y=py - 760))
    # the moving parts' pivots, in canvas units; the body bone sits at (512, 1480), the head at (512, 760)
    for name, parent, (px, py) in ANIM_BONES:
        ox, oy = (512, 760) if parent in ("head",) else PIVOT_OF.get(parent, (512, 1480))
        out.append(dict(name=name, parent=parent, x=px - ox, y=py - oy))
    return out


HELD = (extras.HAND_R[0], extras.HAND_R[1])
ANIM_BONES = [("wing-l", "body", (476, 858)), ("wing-r", "body", (548, 858)), ("tail", "body", body.TAIL_PIVOT),
              ("float", "head", (512, 420)), ("hat-top", "head", (512, 280)), ("held", "body", HELD),
              ("sparkle", "held", (HELD[0] + 150, HELD[1] - 320)), ("spin", "held", extras.PINWHEEL_C)]
PIVOT_OF = {name: p for name, _, p in ANIM_BONES}


def idle_animation():
    dur = 2.4
    steps = 8

    def wave(amp, phase, kind="rotate", axis=None):
        keys = []
        for k in range(steps + 1):
            t = dur * k / steps
            v = amp * math.sin(2 * math.pi * k / steps + phase)
            v = round(v, 3)
            if kind == "rotate":
                keys.append(dict(time=round(t, 3), value=v))
            elif kind == "translate":
                keys.append(dict(time=round(t, 3), x=0, y=v))
        return keys

    anim = {"bones": {}}
    # breathing: the body stretches a little from the feet, the head bobs along
    sc = []
    for k in range(steps + 1):
        t = dur * k / steps
        v = 0.5 - 0.5 * math.cos(2 * math.pi * k / steps)
        sc.append(dict(time=round(t, 3), x=round(1 + 0.006 * v, 4), y=round(1 + 0.014 * v, 4)))
    anim["bones"]["body"] = {"scale": sc}
    anim["bones"]["head"] = {"rotate": wave(1.2, 0.6), "translate": wave(-3, 0.3, "translate")}
    amps = {"12460": 0.6, "20402": 4.5, "20403": -4.5, "20404": 3.5, "20420": 7, "20421": 4, "20422": -4,
            "28230": 0.5, "union": 1.2, "21070": 4.5, "21072": -4.5, "21073": 7}
    for i, (slot, bone) in enumerate(SLOTS):
        if bone.startswith("hair-"):
            key = bone.split("-")[-1].replace("vector", "").replace("group", "")
            anim["bones"][bone] = {"rotate": wave(amps[key], 0.5 + i * 0.45)}
    anim["bones"].update(item_timelines(wave, dur, steps))
    return anim


def item_timelines(wave, dur, steps):
    """What the animated items do, in one loop of the idle animation's length."""
    def keys(fn, kind="rotate", n=None):
        n = n or steps
        out = []
        for k in range(n + 1):
            t = round(dur * k / n, 3)
            v = fn(k / n)
            if kind == "rotate":
                out.append(dict(time=t, value=round(v, 3)))
            elif kind == "translate":
                out.append(dict(time=t, x=round(v[0], 3), y=round(v[1], 3)))
            else:
                out.append(dict(time=t, x=round(v[0], 4), y=round(v[1], 4)))
        return out
    s = lambda p, ph=0.0: math.sin(2 * math.pi * (p + ph))
    return {
        # wings beat twice a loop, opening outwards together
        "wing-l": {"rotate": keys(lambda p: -7 * s(2 * p)), "scale": keys(lambda p: (1 + 0.05 * s(2 * p), 1), "scale")},
        "wing-r": {"rotate": keys(lambda p: 7 * s(2 * p)), "scale": keys(lambda p: (1 + 0.05 * s(2 * p), 1), "scale")},
        "tail": {"rotate": keys(lambda p: 9 * s(p, 0.1), n=12)},
        "float": {"translate": keys(lambda p: (0, -10 * s(p)), "translate"),
                  "scale": keys(lambda p: (1 + 0.03 * s(p, 0.25), 1 + 0.03 * s(p, 0.25)), "scale")},
        # hats bounce: a squash as the head dips, a little sway
        "hat-top": {"rotate": keys(lambda p: 4 * s(p, 0.3)),
                    "scale": keys(lambda p: (1 - 0.03 * s(2 * p), 1 + 0.06 * s(2 * p)), "scale")},
        # held things bob on their string or stick
        "held": {"rotate": keys(lambda p: 4 * s(p, 0.6), n=12)},
        "sparkle": {"scale": keys(lambda p: (0.75 + 0.3 * abs(s(p)), 0.75 + 0.3 * abs(s(p))), "scale", n=12),
                    "rotate": keys(lambda p: 20 * s(p), n=12)},
        "spin": {"rotate": keys(lambda p: 360 * p, n=12)},
    }


def skeleton(reg):
    slots = []
    for slot, bone in SLOTS:
        slots.append(dict(name=slot, bone=bone, attachment=slot, color="ffffffff"))
    skins = {"default": {s: {s: {"image": img}} for s, img in reg.default.items()}}
    for it in reg.items:
        skins[it["name"]] = {s: {s: {"image": img}} for s, img in it["parts"].items()}
    return dict(name="chibi", width=W, height=H, bones=bones(), slots=slots, skins=skins,
                animations={"idle": idle_animation()})


def entry(it):
    e = dict(skeletonId=it["name"], isAnimation=it["anim"])
    if not it["random"]:
        e["inRandom"] = False
    return e


def catalogue(reg):
    sets = []
    for si, meta in enumerate(SETS):
        cats = []
        for cat in CATEGORIES:
            items = [entry(it) for it in reg.items
                     if it["cat"] == cat and (it["set"] == si or (isinstance(it["set"], tuple) and si in it["set"]))]
            cats.append(dict(analiticID=cat, items=items))
        sets.append(dict(name=meta["name"], setClickAnaliticID=meta["setClickAnaliticID"],
                         categoryClickAnaliticID=meta["categoryClickAnaliticID"], icon=f"ui/kits/{meta['name']}",
                         categories=cats))
    return {"sets": sets}


def hexa(c, a="ff"):
    return c.lstrip("#").lower() + a


def dump(path, obj, compact=False):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        if compact:
            json.dump(obj, fh, separators=(",", ":"))
        else:
            json.dump(obj, fh, indent=1)
        fh.write("\n")


# The sixteen slots the app tints, spelled out again so renaming one in the slot list fails the run.
APP_TINTED = ["Animated/HairFront 0901/Vector 12460", "Animated/HairFront 0901/Vector 20402",
              "Animated/HairFront 0901/Vector 20403", "Animated/HairFront 0901/Vector 20404",
              "Animated/HairFront 0901/Vector 20420", "Animated/HairFront 0901/Vector 20421",
              "Animated/HairFront 0901/Vector 20422", "Animated/HairFront 0918/Group 28230",
              "Animated/HairFront 0918/Union", "Animated/HairFront 0918/Vector 21070",
              "Animated/HairFront 0918/Vector 21072", "Animated/HairFront 0918/Vector 21073",
              "HairFront", "HairBack", "Ears", "Ears2"]


def validate(reg, sk, cat):
    """Fails the run when the content breaks what the app relies on."""
    slot_names = [s["name"] for s in sk["slots"]]
    for s in APP_TINTED:
        assert s in slot_names, f"tinted slot {s} missing from the skeleton"
    for s in ANIM_SLOTS + ["HairFront", "HairBack", "Ears", "Ears2"]:
        assert s in slot_names, f"missing tinted slot {s}"
    assert len(ANIM_SLOTS) == 12
    for s in TINTED:
        for it in reg.items:
            if s in it["parts"]:
                assert it["cat"] in ("HairFront", "HairBack", "Ears"), f"{it['name']} draws into tinted {s}"
    for n in ("9/Ears/0", "5/Emotions/6", "skins/1"):
        assert n in sk["skins"], n
    bone_names = {b["name"] for b in sk["bones"]}
    for b in sk["animations"]["idle"]["bones"]:
        assert b in bone_names, b
    # every catalogue name needs its skin, every skin its images, every image the canvas
    for it in reg.items:
        assert it["name"] in sk["skins"] and sk["skins"][it["name"]], f"missing skin {it['name']}"
    for image_id, text in reg.images.items():
        x0, y0, x1, y1 = svg_bounds(text)
        assert x0 >= -0.5 and y0 >= -0.5 and x1 <= W + 0.5 and y1 <= H + 0.5, \
            f"{image_id} drawn outside the {W}x{H} canvas: {x0:.0f},{y0:.0f} .. {x1:.0f},{y1:.0f}"
    assert all(f"skins/{i}" in sk["skins"] for i in range(1, 46))
    animated = [it for it in reg.items if it["anim"]]
    assert len(animated) >= 30, len(animated)
    anim_slots = {s for s, _ in SLOTS if s.startswith("Anim") or s.startswith("Animated/")}
    for it in reg.items:
        # the badge promises movement: exactly the items with a part on a moving bone carry it
        assert it["anim"] == any(p in anim_slots for p in it["parts"]), it["name"]
    for skin in sk["skins"].values():
        for m in skin.values():
            for a in m.values():
                assert a["image"] in reg.images, a["image"]
    seen = set()
    for s in cat["sets"]:
        assert len(s["categories"]) == 19
        for j, c in enumerate(s["categories"]):
            assert c["analiticID"] == CATEGORIES[j]
            for it in c["items"]:
                assert it["skeletonId"] in sk["skins"], it["skeletonId"]
                seen.add(it["skeletonId"])
                if CATEGORIES[j] != "Skins":
                    assert it["skeletonId"].split("/")[1] == CATEGORIES[j]
    assert seen == {it["name"] for it in reg.items}
    assert len(seen) >= 450, len(seen)
    assert len(cat["sets"]) >= 6
    for j, c in enumerate(CATEGORIES):
        assert len({it["name"] for it in reg.items if it["cat"] == c}) >= 12, c
    for s in cat["sets"]:
        for j, c in enumerate(s["categories"]):
            # no near-empty grids: a category a set offers has at least four items there
            assert not c["items"] or len(c["items"]) >= 4, (s["name"], CATEGORIES[j], len(c["items"]))
    # a random character is never made sad, cross or queasy
    for n in ("5/Emotions/3", "5/Emotions/4", "5/Emotions/6", "5/Emotions/2"):
        assert not next(it for it in reg.items if it["name"] == n)["random"], n
    s0 = cat["sets"][0]["categories"]
    assert sum(1 for c in s0 if c["items"]) >= 10
    for pos, least in ((1, 3), (4, 3), (5, 2), (3, 4), (9, 2)):
        assert len(s0[pos]["items"]) >= least, CATEGORIES[pos]
    for j in range(19):
        assert any(s["categories"][j]["items"] for s in cat["sets"]), CATEGORIES[j]


def main():
    reg = build()
    validate(reg, skeleton(reg), catalogue(reg))
    chibi_dir = os.path.join(ART, "chibi")
    if os.path.isdir(chibi_dir):
        shutil.rmtree(chibi_dir)
    for image_id, text in reg.images.items():
        write(os.path.join(ART, image_id + ".svg"), text)
    for image_id, text in ui.images().items():
        write(os.path.join(ART, image_id + ".svg"), text)

    dump(os.path.join(ROOT, "content", "skeletons", "chibi.json"), skeleton(reg))
    cat_dir = os.path.join(ROOT, "content", "catalogue")
    dump(os.path.join(cat_dir, "catalogue.json"), catalogue(reg))
    dump(os.path.join(cat_dir, "hair-colors.json"), {"colors": [hexa(c) for c in hair.PALETTE], "earLineColors": []})
    dump(os.path.join(cat_dir, "ear-colors.json"), {"colors": [hexa(s["ear"]) for s in body.SKINS],
                                                    "earLineColors": [hexa(s["line"]) for s in body.SKINS]})
    dump(os.path.join(cat_dir, "exceptions.json"), extras.exceptions(reg))
    dump(os.path.join(cat_dir, "sprites-for-mask.json"),
         {"cell": "ui/mask/cell", "paletteBG": "ui/mask/palette-bg", "categoryBG": "ui/mask/category-bg",
          "accept": "ui/mask/accept"})
    counts = {}
    for it in reg.items:
        counts[it["cat"]] = counts.get(it["cat"], 0) + 1
    print(f"{len(reg.items)} items, {len(reg.images)} images")
    for c in CATEGORIES:
        print(f"  {c}: {counts.get(c, 0)}")


if __name__ == "__main__":
    main()
