"""Front and back hair, drawn in light neutral greys so the tint gives the colour."""

from lib import Svg, spline, sym, mirror_pts, f, W

BASE = "#f3f3f3"
SHINE = "#ffffff"

# The cap hugs the head outline a little outside it, from the left temple over
# the top to the right temple. Fringes run back from right to left.
CAP_L = [(196, 470), (190, 360), (228, 258), (310, 184), (420, 146), (512, 138)]
CAP = CAP_L + [(W - x, y) for x, y in reversed(CAP_L[:-1])]


def _hair_shape(svg, pts, shine=True, edge=0.74, tension=1.0):
    d = spline(pts, tension=tension)
    svg.shape(d, BASE, edge=edge, scx=0.38, scy=0.25, sr=0.8)


def _shine(svg, d, width=18):
    svg.path(d, fill="none", stroke=SHINE, stroke_width=width, stroke_linecap="round", opacity=0.9)


def _front(fringe, cap=CAP, extra=None, shine=True, left_end=None):
    svg = Svg(tinted=True)
    pts = list(cap) + list(fringe)
    _hair_shape(svg, pts)
    if shine:
        _shine(svg, "M330 232 Q400 196 470 184")
        _shine(svg, "M560 182 Q600 184 628 194", 14)
    if extra:
        extra(svg)
    return svg.text()


def front_styles():
    """name -> svg text"""
    out = {}
    out["soft"] = _front([(834, 560, 1), (806, 430), (760, 352), (706, 392, 1), (660, 322), (596, 396, 1),
                          (548, 330), (486, 398, 1), (430, 334), (366, 392, 1), (312, 348), (260, 420),
                          (192, 560, 1)])
    out["swept"] = _front([(834, 540, 1), (810, 400), (760, 320), (690, 290), (600, 318), (500, 370),
                           (380, 412, 1), (360, 364), (300, 380, 1), (268, 360), (220, 450), (192, 560, 1)])
    out["part"] = _front([(840, 640, 1), (800, 470), (730, 350), (610, 270), (530, 236, 1), (494, 236, 1),
                          (414, 270), (294, 350), (224, 470), (184, 640, 1)])
    out["spiky"] = _front([(832, 470, 1), (800, 380), (790, 430, 1), (740, 330), (720, 392, 1), (650, 320),
                           (620, 400, 1), (560, 320), (512, 406, 1), (464, 320), (404, 400, 1), (374, 320),
                           (304, 392, 1), (284, 330), (234, 430, 1), (224, 380), (192, 470, 1)])
    # curly: a ring of round bumps
    curly = [(196, 500), (168, 420), (182, 330), (222, 250), (288, 186), (370, 146), (450, 128), (512, 126),
             (574, 128), (654, 146), (736, 186), (802, 250), (842, 330), (856, 420), (828, 500),
             (806, 440), (770, 400), (748, 340), (700, 380), (660, 330), (610, 384), (560, 340),
             (512, 392), (464, 340), (414, 384), (364, 330), (324, 380), (276, 340), (254, 400),
             (218, 440)]
    svg = Svg(tinted=True)
    _hair_shape(svg, curly)
    for cx, cy in ((330, 230), (450, 180), (600, 178), (720, 230)):
        svg.circle(cx, cy, 14, fill=SHINE, opacity=0.9)
    out["curly"] = svg.text()
    out["blunt"] = _front([(846, 680, 1), (844, 520), (820, 420), (770, 400, 1), (700, 404), (640, 396),
                           (580, 404), (512, 398), (444, 404), (384, 396), (324, 404), (254, 400, 1),
                           (204, 420), (180, 520), (178, 680, 1)])

    def ahoge(svg):
        d = spline([(520, 150), (528, 70), (580, 40), (612, 66), (590, 96), (560, 86), (548, 112), (540, 150)],
                   closed=False)
        svg.path(d + "Z", fill=BASE)
        svg.path(d, fill="none", **svg.stroke())
    out["ahoge"] = _front([(834, 560, 1), (806, 430), (760, 352), (706, 392, 1), (660, 322), (596, 396, 1),
                           (548, 330), (486, 398, 1), (430, 334), (366, 392, 1), (312, 348), (260, 420),
                           (192, 560, 1)], extra=ahoge)
    # short tuft: forehead mostly free, one curl in the middle
    out["tuft"] = _front([(830, 430, 1), (790, 330), (720, 264), (640, 244), (572, 250), (556, 322),
                          (520, 352, 1), (498, 300), (470, 250), (380, 250), (300, 276), (230, 340),
                          (194, 430, 1)])
    out["wavy"] = _front([(850, 700, 1), (818, 620), (840, 540), (800, 460), (760, 370), (700, 332),
                          (660, 390, 1), (610, 318), (540, 300), (470, 380, 1), (430, 310), (340, 330),
                          (270, 400), (214, 470), (236, 560), (200, 620), (174, 700, 1)])
    out["quiff"] = _front([(830, 470, 1), (796, 360), (700, 300), (600, 290), (520, 300), (450, 330, 1),
                           (420, 280), (330, 320), (254, 370), (194, 470, 1)])
    out["side-lock"] = _front([(836, 520, 1), (806, 410), (746, 340), (680, 380, 1), (620, 320),
                               (560, 396, 1), (500, 330), (430, 400, 1), (360, 360), (300, 420),
                               (250, 560), (236, 700), (210, 744, 1), (186, 640), (184, 520)])
    out["bob-bangs"] = _front([(842, 600, 1), (826, 470), (790, 386), (730, 410, 1), (680, 352),
                               (620, 414, 1), (560, 356), (500, 418, 1), (440, 356), (380, 412, 1),
                               (320, 360), (270, 420, 1), (214, 470), (190, 600, 1)])
    out["heart"] = _front([(834, 520, 1), (810, 420), (760, 350), (660, 330), (580, 340), (540, 380),
                           (512, 420, 1), (484, 380), (444, 340), (364, 330), (264, 350), (214, 420),
                           (190, 520, 1)])
    return out


# --- back hair ------------------------------------------------------------------

def _back(pts, extra=None, tension=1.0):
    svg = Svg(tinted=True)
    _hair_shape(svg, pts, edge=0.7, tension=tension)
    if extra:
        extra(svg)
    return svg.text()


def _tie(svg, x, y):
    # the hair slot is tinted, so ties are drawn white and take the hair colour
    svg.ellipse(x, y, 26, 20, fill="#ffffff", **svg.stroke())


def back_styles():
    out = {}
    out["bob"] = _back(sym([(512, 120), (360, 136), (230, 216), (160, 360), (150, 540), (168, 690),
                            (236, 760), (360, 770), (512, 770)]))
    out["long"] = _back(sym([(512, 120), (360, 136), (226, 214), (160, 360), (148, 560), (150, 800),
                             (162, 1040), (200, 1160), (300, 1180), (420, 1140), (512, 1130)]))
    out["wavy-long"] = _back(sym([(512, 120), (360, 136), (226, 214), (160, 360), (140, 560), (168, 700),
                                  (130, 860), (170, 1000), (130, 1140), (200, 1250), (300, 1220), (360, 1280),
                                  (440, 1200), (512, 1180)]))

    def tails(svg, length=1000):
        for side in (-1, 1):
            pts = [(200, 330), (120, 420), (86, 600), (100, length - 200), (150, length), (200, length - 120),
                   (210, 600), (250, 420)]
            pts = [(512 + side * (512 - x * 1.0), y) for x, y in pts]
            svg.shape(spline(pts), BASE, edge=0.7, scx=0.38, scy=0.25, sr=0.8)
            _tie(svg, 512 + side * (512 - 214), 350)
    svgp = Svg(tinted=True)
    svgp.shape(spline(sym([(512, 120), (360, 136), (226, 214), (160, 360), (156, 540), (200, 700),
                           (512, 720)])), BASE, edge=0.7)
    tails(svgp, length=1000)
    out["pigtails"] = svgp.text()
    svgt = Svg(tinted=True)
    svgt.shape(spline(sym([(512, 120), (360, 136), (226, 214), (160, 360), (156, 540), (200, 700),
                           (512, 720)])), BASE, edge=0.7)
    tails(svgt, length=1280)
    out["twin-tails"] = svgt.text()

    def pony(svg):
        svg.shape(spline([(640, 200), (790, 150), (900, 260), (930, 480), (880, 720), (840, 900),
                          (800, 760), (830, 520), (780, 330)]), BASE, edge=0.7, scx=0.3)
        _tie(svg, 700, 196)
    out["ponytail"] = _back(sym([(512, 120), (360, 136), (230, 216), (170, 360), (170, 520), (210, 640),
                                 (512, 660)]), extra=pony)

    def buns(svg):
        for side in (-1, 1):
            x = 512 + side * 196
            svg.shape(spline([(x - 96, 190), (x - 60, 96), (x + 20, 70), (x + 92, 120), (x + 96, 210),
                              (x + 40, 270), (x - 50, 266)]), BASE, edge=0.7)
            svg.path(f"M{x - 40} 140 Q{x} 110 {x + 46} 150", fill="none", **svg.stroke(9))
    out["buns"] = _back(sym([(512, 120), (360, 136), (230, 216), (170, 360), (170, 520), (210, 640),
                             (512, 660)]), extra=buns)

    def braids(svg):
        for side in (-1, 1):
            x0 = 512 + side * (512 - 190)
            for k in range(6):
                y = 640 + k * 86
                r = 48 - k * 3
                svg.shape(spline([(x0 - r, y), (x0, y - r * 0.9), (x0 + r, y), (x0, y + r * 1.1)]), BASE,
                          edge=0.7)
            svg.ellipse(x0, 1160, 24, 18, fill="#ffffff", **svg.stroke())
    out["braids"] = _back(sym([(512, 120), (360, 136), (226, 214), (160, 360), (152, 540), (190, 690),
                               (512, 720)]), extra=braids)
    out["puff"] = _back(sym([(512, 70), (410, 60), (300, 90), (200, 160), (130, 260), (100, 380),
                             (110, 500), (150, 600), (220, 680), (512, 700)]),
                        extra=lambda s: [s.circle(cx, cy, 12, fill=SHINE, opacity=0.9)
                                         for cx, cy in ((260, 170), (340, 110))])
    out["side-pony"] = _back(sym([(512, 120), (360, 136), (230, 216), (170, 360), (170, 520), (210, 640),
                                  (512, 660)]),
                             extra=lambda s: (s.shape(spline([(210, 520), (140, 600), (110, 760), (140, 960),
                                                              (200, 1020), (210, 900), (230, 700), (260, 600)]),
                                                      BASE, edge=0.7), _tie(s, 220, 540)))
    out["mermaid"] = _back(sym([(512, 120), (360, 136), (226, 214), (160, 360), (130, 560), (120, 760),
                                (96, 960), (120, 1160), (90, 1300), (180, 1360), (260, 1300), (340, 1340),
                                (420, 1250), (512, 1240)]))
    out["fluffy"] = _back(sym([(512, 110), (380, 112), (260, 160), (180, 240), (140, 350), (120, 460),
                               (150, 560), (130, 660), (190, 760), (280, 800), (360, 780), (512, 780)]))
    return out


# --- animated front hair: pieces on swaying bones -----------------------------

def anim_0901():
    """Soft bangs with two long side locks, a centre lock, an antenna curl and two
    small temple locks. Returns slot-suffix -> (svg, pivot)."""
    parts = {}
    svg = Svg(tinted=True)
    _hair_shape(svg, CAP + [(834, 480, 1), (800, 400), (740, 350), (690, 394, 1), (640, 330), (590, 396, 1),
                            (540, 330), (512, 350), (484, 330), (434, 396, 1), (384, 330), (334, 394, 1),
                            (284, 350), (224, 400), (190, 480, 1)])
    _shine(svg, "M330 232 Q400 196 470 184")
    _shine(svg, "M560 182 Q600 184 628 194", 14)
    parts["Vector 12460"] = (svg.text(), (512, 300))
    for name, side in (("Vector 20402", -1), ("Vector 20403", 1)):
        s = Svg(tinted=True)
        pts = [(230, 380), (196, 480), (180, 620), (196, 760), (170, 860, 1), (232, 800), (262, 660),
               (262, 500), (268, 400)]
        pts = [(512 + side * (512 - p[0]), p[1]) + tuple(p[2:]) for p in pts]
        _hair_shape(s, pts)
        _shine(s, f"M{512 + side * 290} 460 Q{512 + side * 296} 540 {512 + side * 290} 600", 12)
        parts[name] = (s.text(), (512 + side * 262, 400))
    s = Svg(tinted=True)
    s.shape(spline([(486, 300), (470, 380), (496, 450, 1), (520, 390), (552, 310)]), BASE)
    parts["Vector 20404"] = (s.text(), (512, 300))
    s = Svg(tinted=True)
    d = spline([(500, 160), (480, 80), (520, 30), (580, 44), (586, 90), (550, 100), (530, 80), (522, 120),
                (530, 160)], closed=True)
    s.shape(d, BASE)
    parts["Vector 20420"] = (s.text(), (512, 150))
    for name, side in (("Vector 20421", -1), ("Vector 20422", 1)):
        s = Svg(tinted=True)
        pts = [(300, 300), (268, 380), (270, 470, 1), (312, 400), (340, 320)]
        pts = [(512 + side * (512 - p[0]), p[1]) + tuple(p[2:]) for p in pts]
        s.shape(spline(pts), BASE)
        parts[name] = (s.text(), (512 + side * (512 - 318), 310))
    return parts


def anim_0918():
    """Wavy long bangs: cap, a fringe layer, two long wavy locks and a top curl."""
    parts = {}
    s = Svg(tinted=True)
    _hair_shape(s, CAP + [(834, 470), (700, 330), (512, 300), (324, 330), (190, 470)])
    _shine(s, "M330 232 Q400 196 470 184")
    parts["Group 28230"] = (s.text(), (512, 300))
    s = Svg(tinted=True)
    _hair_shape(s, [(300, 240), (420, 200), (560, 196), (700, 226), (800, 300), (810, 380), (770, 360),
                    (720, 400, 1), (680, 340), (610, 380, 1), (560, 330), (500, 400, 1), (460, 330),
                    (400, 392, 1), (350, 330), (300, 390, 1), (270, 340), (220, 360), (240, 290)])
    _shine(s, "M560 226 Q620 230 660 246", 14)
    parts["Union"] = (s.text(), (512, 230))
    for name, side in (("Vector 21070", -1), ("Vector 21072", 1)):
        t = Svg(tinted=True)
        pts = [(226, 380), (180, 500), (206, 600), (168, 700), (196, 800), (160, 880, 1), (240, 830),
               (220, 720), (260, 620), (236, 520), (270, 420)]
        pts = [(512 + side * (512 - p[0]), p[1]) + tuple(p[2:]) for p in pts]
        _hair_shape(t, pts)
        parts[name] = (t.text(), (512 + side * (512 - 250), 400))
    t = Svg(tinted=True)
    t.shape(spline([(470, 150), (440, 90), (470, 40), (530, 36), (560, 70), (540, 100), (510, 86),
                    (500, 110), (530, 150)]), BASE)
    parts["Vector 21073"] = (t.text(), (500, 150))
    return parts


PALETTE = ["#f5e6b2", "#e9bb6c", "#b07548", "#6a4232", "#3e3444", "#e58a52", "#d9545e", "#ff9fc6",
           "#c4a8ff", "#8fcaff", "#94e0c0", "#dedce8", "#ffe066"]

FRONT = [(0, "soft"), (0, "swept"), (0, "part"), (0, "bob-bangs"), (0, "tuft"), (0, "spiky"),
         (1, "wavy"), (1, "heart"), (1, "side-lock"), (2, "ahoge"), (2, "quiff"), (3, "curly"), (3, "blunt")]
BACK = [(0, "bob"), (0, "long"), (0, "ponytail"), (0, "pigtails"), (0, "buns"),
        (1, "wavy-long"), (1, "twin-tails"), (1, "braids"), (2, "side-pony"), (2, "puff"), (2, "fluffy"),
        (3, "mermaid")]
LEAD = {0: 1, 1: 2, 2: 3, 3: 4}
PIVOTS = {}


def register(reg):
    fronts = front_styles()
    backs = back_styles()
    counter = {}
    for i, (si, style) in enumerate(FRONT):
        counter[si] = counter.get(si, 0) + 1
        img = reg.image(f"chibi/hair/front-{i + 1:02d}", fronts[style])
        reg.item(f"{LEAD[si]}/HairFront/{counter[si]}", si, "HairFront", {"HairFront": img})
    counter = {}
    for i, (si, style) in enumerate(BACK):
        counter[si] = counter.get(si, 0) + 1
        img = reg.image(f"chibi/hair/back-{i + 1:02d}", backs[style])
        reg.item(f"{LEAD[si]}/HairBack/{counter[si]}", si, "HairBack", {"HairBack": img})
    for code, fn, si in (("0901", anim_0901, 0), ("0918", anim_0918, 1)):
        parts = {}
        for piece, (text, pivot) in fn().items():
            slot = f"Animated/HairFront {code}/{piece}"
            PIVOTS[slot] = pivot
            tag = piece.lower().replace(" ", "-")
            parts[slot] = reg.image(f"chibi/hair/anim-{code}-{tag}", text)
        reg.item(f"7/HairFront/{int(code)}", si, "HairFront", parts, anim=True)
