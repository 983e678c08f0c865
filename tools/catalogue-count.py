#!/usr/bin/env python3
"""Counts what the catalogue offers: sets, items, items per category, per set and category,
animated items, stage backgrounds (and their moving pieces' art), music loops.

  python3 tools/catalogue-count.py [CONTENT_DIR]
"""

import glob
import json
import os
import re
import sys

ROOT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
cat = json.load(open(os.path.join(ROOT, "catalogue", "catalogue.json")))
sets = cat["sets"]
names = [c["analiticID"] for c in sets[0]["categories"]]
unique = {}
animated = set()
for s in sets:
    for c in s["categories"]:
        for it in c["items"]:
            unique.setdefault(c["analiticID"], set()).add(it["skeletonId"])
            if it.get("isAnimation"):
                animated.add(it["skeletonId"])
total = sum(len(v) for v in unique.values())
print(f"sets: {len(sets)} ({', '.join(s['name'] for s in sets)})")
print(f"items: {total} distinct ({sum(len(c['items']) for s in sets for c in s['categories'])} grid cells)")
print(f"animated items: {len(animated)}")
bgs = sorted(glob.glob(os.path.join(ROOT, "art", "backgrounds", "bg-*.svg")), key=lambda p: int(re.findall(r"\d+", os.path.basename(p))[0]))
print(f"stage backgrounds: {len(bgs)}; ambient pieces' art: {len(glob.glob(os.path.join(ROOT, 'art', 'backgrounds', 'fx', '*.svg')))}")
print(f"music loops: {', '.join(sorted(os.path.basename(p)[:-4] for p in glob.glob(os.path.join(ROOT, 'audio', '*-music.ogg'))))}")
print()
w = max(len(n) for n in names)
head = "".join(f"{s['name'][:8]:>9}" for s in sets)
print(f"{'category':<{w}} {'total':>6}{head}")
for j, n in enumerate(names):
    row = "".join(f"{len(s['categories'][j]['items']) or '-':>9}" for s in sets)
    print(f"{n:<{w}} {len(unique.get(n, ())):>6}{row}")
short = [(s["name"], names[j], len(c["items"])) for s in sets for j, c in enumerate(s["categories"]) if 0 < len(c["items"]) < 4]
print()
print(f"categories under 12 items: {[n for n in names if len(unique.get(n, ())) < 12] or 'none'}")
print(f"set grids with 1-3 items: {short or 'none'}")
