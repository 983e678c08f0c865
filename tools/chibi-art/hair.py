"""Front and back hair, drawn near-white so the runtime's multiply tint gives the
colour: a near-white base, one light-grey cel shade, white shine, mid-grey
outline and strand lines (they come out as darker shades of the hair colour)."""

import math
from lib import Svg, spline, sym, star, f, W, HAIR_INK

BASE = "#fff9f0"      # a touch under white so the shine still shows after the tint
# the tint multiplies: warm tones give blond golden shadows instead of khaki ones, and are
# mild enough that blue, mint, lilac and silver hair keep their hue in the shade
SHADE = "#f2ddcc"
SHINE = "#ffffff"
LINE = HAIR_INK       # outline: a darker shade of any hair colour
STRAND = "#d8bcaa"    # inner strand lines, softer than the outline
LW = 11

# The cap hugs the head outline a little outside it, from the left temple over
# the top to the right temple. Fringes run back from right to left.
CAP_L = [(196, 470), (190, 360), (228, 258), (310, 184), (420, 146), (512, 138)]
CAP = CAP_L + [(W - x, y) for x, y in reversed(CAP_L[:-1])]


def _mx(side, x):
    return 512 + side * (512 - x)


def _side(side, pts):
    """Points drawn for the left side (side -1), mirrored for the right (side 1)."""
    return [(_mx(side, p[0]), p[1]) + tuple(p[2:]) for p in pts]


def _svg():
    return Svg(tinted=True)


def _stroke(svg, width=LW, color=LINE):
    return dict(stroke=color, stroke_width=width, stroke_linejoin="round", stroke_linecap="round")


def lock(svg, pts, edge=0.7, cx=0.38, cy=0.26, r=0.8, tension=1.0, line=True):
    """One mass of hair (points for a spline, or a path): base, cel shade towards the lower
    right, outline."""
    d = pts if isinstance(pts, str) else spline(pts, tension=tension)
    svg.path(d, fill=BASE)
    grad = svg.rad([(0, SHADE, 0), (edge, SHADE, 0), (edge + 0.006, SHADE, 1), (1, SHADE, 1)], cx, cy, r)
    svg.path(d, fill=grad, **(_stroke(svg) if line else dict(stroke="none")))
    return d


def strand(svg, d, width=6, color=STRAND):
    svg.path(d, fill="none", **_stroke(svg, width, color))


def shine(svg, d, width=16, opacity=0.95):
    svg.path(d, fill="none", stroke=SHINE, stroke_width=width, stroke_linecap="round", opacity=opacity)


def crown_shine(svg, y=0):
    """The ring of light across the crown that every front style shares."""
    shine(svg, f"M318 {248 + y} Q380 {200 + y} 452 {186 + y}")
    shine(svg, f"M486 {180 + y} L500 {179 + y}", 16)
    shine(svg, f"M566 {182 + y} Q610 {186 + y} 640 {198 + y}", 12)


def tie(svg, x, y, rx=26, ry=20):
    # ties sit in the tinted slot: drawn white with a shine they read as a bobble in the hair colour
    svg.ellipse(x, y, rx, ry, fill="#e6cfc0", **_stroke(svg))
    svg.ellipse(x - rx * 0.3, y - ry * 0.32, rx * 0.32, ry * 0.24, fill=SHINE)


# --- front hair -----------------------------------------------------------------
# Eyebrows sit at y 400..445 over x 354..442 and 582..670; fringes end above
# about y 385 there, except the deliberately long hime cut.

def _front(fringe, cap=CAP, strands=(), extra=None, under=None, shine_y=0):
    svg = _svg()
    if under:
        under(svg)
    lock(svg, list(cap) + list(fringe))
    for d in strands:
        strand(svg, d)
    crown_shine(svg, shine_y)
    if extra:
        extra(svg)
    return svg.text()


def _spiky_cap():
    pts = [(196, 470), (184, 380), (150, 330, 1), (206, 300), (206, 240), (176, 190, 1), (262, 196),
           (300, 150), (290, 96, 1), (370, 130), (430, 112), (470, 56, 1), (512, 120)]
    return pts + [(W - p[0], p[1]) + tuple(p[2:]) for p in reversed(pts[:-1])]


def front_styles():
    """name -> svg text"""
    out = {}
    # rounded scallops all across, the everyday default
    out["soft"] = _front([(834, 520, 1), (814, 420), (776, 352), (724, 378, 1), (690, 320), (636, 372, 1),
                          (600, 318), (548, 370, 1), (512, 314), (476, 370, 1), (424, 318), (388, 372, 1),
                          (334, 320), (300, 378, 1), (248, 352), (210, 420), (190, 520, 1)],
                         strands=["M548 370 Q540 300 560 240", "M388 372 Q396 300 380 240",
                                  "M724 378 Q716 320 690 270"])
    # side part high on the right, everything swept across to the left temple
    out["swept"] = _front([(834, 520, 1), (818, 400), (780, 318), (716, 276), (640, 262, 1), (610, 286),
                           (520, 306), (430, 334), (350, 366), (290, 406, 1), (292, 364), (246, 388),
                           (212, 444), (190, 520, 1)],
                          strands=["M640 262 Q626 208 600 160", "M560 300 Q470 300 380 342",
                                   "M600 230 Q500 250 420 300"])
    # straight-cut bangs held back by a star clip on the right
    def clip(svg):
        svg.path("M642 300 L742 270", fill="none", **_stroke(svg, 26))
        svg.path("M642 300 L742 270", fill="none", stroke="#f4e6dc", stroke_width=12, stroke_linecap="round")
        svg.path(star(752, 266, 34, 17, rnd=0.3), fill="#ffffff", **_stroke(svg, 9))
    out["part"] = _front([(836, 560, 1), (826, 440), (800, 372), (756, 366, 1), (740, 346), (700, 366, 1),
                          (630, 364), (560, 368, 1), (544, 350), (520, 368, 1), (440, 366), (360, 368, 1),
                          (342, 348), (320, 368, 1), (262, 370), (218, 420), (192, 560, 1)],
                         strands=["M560 368 Q566 290 590 230", "M440 366 Q440 280 430 220",
                                  "M320 368 Q330 300 350 250"], extra=clip)
    # rounded fringe with long face-framing sides
    out["bob-bangs"] = _front([(846, 560), (852, 690, 1), (804, 700, 1), (784, 600), (770, 500), (752, 420),
                               (700, 372), (620, 370, 1), (580, 352), (512, 362), (444, 352), (404, 370, 1),
                               (324, 372), (272, 420), (254, 500), (240, 600), (220, 700, 1), (172, 690, 1),
                               (178, 560)],
                              strands=["M620 370 Q610 300 620 230", "M404 370 Q412 300 400 230",
                                       "M230 450 Q214 560 206 660", "M794 450 Q810 560 818 660"])
    # short crop with one big round kiss curl over the middle of the forehead
    def kiss_curl(svg):
        lock(svg, [(470, 300), (440, 360), (452, 420), (500, 440), (548, 418), (556, 372), (522, 350), (496, 370),
                   (498, 394), (482, 380), (488, 340), (530, 306)], edge=0.66)
        strand(svg, "M470 330 Q456 380 482 410")
    out["kiss-curl"] = _front([(832, 450, 1), (810, 380), (780, 330), (730, 316, 1), (690, 300), (630, 314, 1),
                               (580, 300), (512, 310), (444, 300), (394, 314, 1), (334, 300), (294, 316, 1),
                               (244, 330), (214, 380), (192, 450, 1)], extra=kiss_curl,
                              strands=["M630 314 Q640 260 660 220", "M394 314 Q384 260 364 220",
                                       "M730 316 Q740 280 760 260"], shine_y=-6)
    # big triangular spikes, up top as well as over the forehead
    out["spiky"] = _front([(836, 480, 1), (812, 380), (840, 330, 1), (770, 330), (744, 380, 1), (700, 306),
                           (640, 372, 1), (600, 300), (540, 370, 1), (512, 300), (468, 370, 1), (420, 300),
                           (380, 372, 1), (326, 306), (282, 380, 1), (254, 330), (184, 330, 1), (212, 380),
                           (188, 480, 1)], cap=_spiky_cap(),
                          strands=["M540 370 L560 250", "M380 372 L372 260", "M640 372 L660 270"])
    # princess curtain bangs: parted in the middle, two soft curtains that cover the forehead
    # corners and curl out at the cheeks (only a small arch of forehead shows)
    out["heart"] = _front([(842, 620, 1), (836, 520), (812, 452), (780, 420), (742, 400), (690, 392), (630, 378),
                           (580, 340), (548, 292), (512, 250, 1), (476, 292), (444, 340), (394, 378), (334, 392),
                           (282, 400), (244, 420), (212, 452), (188, 520), (182, 620, 1)],
                          strands=["M512 250 L512 150", "M560 300 Q640 370 740 392", "M464 300 Q384 370 284 392",
                                   "M600 230 Q700 270 780 360", "M424 230 Q324 270 244 360",
                                   "M812 470 Q830 540 826 600", "M212 470 Q194 540 198 600"],
                          under=lambda s: [(lock(s, _side(side, [(200, 560), (150, 600), (150, 680), (196, 700),
                                                                 (206, 640), (236, 610)])),
                                            strand(s, f"M{_mx(side, 176)} 610 Q{_mx(side, 164)} 650 {_mx(side, 186)} 686"))
                                           for side in (-1, 1)])
    # swept fringe with one long lock falling past the right cheek
    out["side-lock"] = _front([(836, 520, 1), (810, 410), (760, 340), (700, 330), (640, 360, 1), (620, 320),
                               (540, 340), (460, 352, 1), (444, 320), (370, 330), (300, 372, 1), (286, 340),
                               (232, 392), (190, 520, 1)],
                              strands=["M640 360 Q640 280 600 220", "M460 352 Q470 280 460 220"],
                              under=lambda s: (lock(s, [(744, 330), (834, 380), (850, 500), (838, 620),
                                                        (852, 740), (812, 820, 1), (796, 730), (780, 620),
                                                        (770, 500), (740, 400)]),
                                               strand(s, "M806 420 Q814 560 806 700")))
    # little buns on top with wispy bangs
    def buns(svg):
        for side in (-1, 1):
            x = _mx(side, 342)
            lock(svg, [(x - 70, 200), (x - 76, 120), (x - 20, 70), (x + 50, 76), (x + 84, 130), (x + 70, 200),
                       (x, 222)])
            strand(svg, f"M{x - 40} 150 Q{x} 110 {x + 44} 140")
            strand(svg, f"M{x - 30} 190 Q{x + 10} 160 {x + 50} 180")
            shine(svg, f"M{x - 44} 118 Q{x - 26} 96 {x - 4} 90", 12)
    out["twin-bun"] = _front([(834, 520, 1), (816, 420), (780, 356), (740, 384, 1), (716, 330), (660, 356, 1),
                              (620, 300), (560, 340, 1), (512, 290), (464, 340, 1), (404, 300), (364, 356, 1),
                              (308, 330), (284, 384, 1), (244, 356), (208, 420), (190, 520, 1)],
                             under=buns, strands=["M560 340 Q560 270 580 220", "M464 340 Q464 270 444 220"])
    # sporty and messy: uneven locks flicking out over the ears and a curl sticking up
    def ahoge(svg):
        lock(svg, [(506, 146), (500, 76), (548, 34), (610, 48), (618, 96), (578, 108), (566, 80), (540, 88),
                   (530, 146)])
        for side in (-1, 1):
            lock(svg, _side(side, [(214, 330), (140, 300, 1), (176, 360), (118, 410, 1), (200, 420), (230, 380)]))
    out["ahoge"] = _front([(840, 520, 1), (820, 430), (866, 420, 1), (800, 380), (770, 330), (726, 392, 1),
                           (700, 340), (650, 404, 1), (636, 330), (590, 350), (556, 412, 1), (540, 330),
                           (480, 380, 1), (470, 320), (410, 400, 1), (396, 340), (340, 370), (290, 410, 1),
                           (280, 350), (226, 400), (200, 460), (184, 520, 1)], extra=ahoge,
                          strands=["M556 412 Q580 330 640 270", "M410 400 Q430 320 480 260",
                                   "M726 392 Q740 330 780 300", "M290 410 Q300 350 340 310"])
    # quiff pushed up and back: the whole forehead shows
    quiff_cap = [(196, 470), (190, 360), (226, 262), (296, 180), (330, 112), (420, 56), (548, 40), (672, 70),
                 (736, 140), (776, 212), (820, 300), (836, 380), (830, 450, 1)]

    def quiff(svg):
        strand(svg, "M340 190 Q420 90 600 80")
        strand(svg, "M400 236 Q480 150 680 140")
        strand(svg, "M700 120 Q740 170 730 220")
        shine(svg, "M380 130 Q440 84 520 72", 14)
    out["quiff"] = _front([(800, 350), (730, 284), (640, 252), (560, 246), (470, 256), (390, 276), (310, 310),
                           (236, 370), (196, 450, 1)], cap=quiff_cap, extra=quiff, shine_y=40,
                          strands=["M640 252 Q700 230 740 260", "M390 276 Q330 280 290 320"])
    # a row of springy curls
    curls = [(836, 520, 1), (850, 440), (808, 390)]
    for k, x in enumerate((764, 700, 636, 572, 512, 452, 388, 324, 260)):
        y = 368 if k % 2 == 0 else 352
        curls += [(x + 24, y - 4), (x, y + 10), (x - 26, y - 6), (x - 30, y - 30, 1)]
    curls += [(220, 390), (174, 440), (188, 520, 1)]

    def curl_marks(svg):
        for x in (764, 636, 512, 388, 260):
            strand(svg, f"M{x - 12} 330 q14 -16 26 0 q6 14 -8 18")
    out["curly"] = _front(curls, extra=curl_marks)
    # hime cut: a heavy straight fringe and straight side locks (this one hides the brows)
    out["blunt"] = _front([(846, 560), (852, 720, 1), (800, 730, 1), (790, 600), (784, 470), (770, 424, 1),
                           (700, 420, 1), (690, 404), (620, 420, 1), (512, 422), (404, 420, 1), (334, 404),
                           (324, 420, 1), (254, 424, 1), (240, 470), (234, 600), (224, 730, 1), (172, 720, 1),
                           (178, 560)],
                          strands=["M620 420 L628 300", "M404 420 L396 300", "M810 460 L820 700",
                                   "M214 460 L204 700"])
    # one big bun on the crown, a short rounded fringe and wisps at the temples
    def top_bun(svg):
        lock(svg, [(400, 156), (382, 84), (430, 30), (512, 16), (594, 30), (642, 84), (624, 156), (512, 180)],
             edge=0.64)
        strand(svg, "M420 94 Q512 38 604 94")
        strand(svg, "M410 138 Q512 92 614 138")
        shine(svg, "M430 74 Q470 44 520 38", 12)
        tie(svg, 512, 168, 70, 16)
        for side in (-1, 1):
            lock(svg, _side(side, [(236, 420), (210, 500), (222, 600), (204, 660, 1), (250, 600), (252, 500), (262, 430)]))
    out["top-bun"] = _front([(832, 470, 1), (806, 392), (760, 354), (700, 370, 1), (650, 330), (580, 360, 1),
                             (512, 330), (444, 360, 1), (374, 330), (324, 370, 1), (264, 354), (218, 392),
                             (192, 470, 1)], under=top_bun,
                            strands=["M580 360 Q580 290 600 230", "M444 360 Q444 290 424 230"])
    # long fringe: a few big pointed locks down over the brows, brows peeking between them,
    # and long straight sides
    # the points stop above the eyes (y ~455): a fringe never cuts into them
    out["long-fringe"] = _front([(846, 560), (852, 700, 1), (806, 690, 1), (792, 560), (780, 470), (752, 420),
                                 (716, 446, 1), (672, 396), (614, 452, 1), (566, 400), (512, 456, 1), (458, 400),
                                 (410, 452, 1), (352, 396), (308, 446, 1), (272, 420), (244, 470), (232, 560),
                                 (218, 690, 1), (172, 700, 1), (178, 560)],
                                strands=["M614 452 Q610 370 630 260", "M410 452 Q414 370 394 260",
                                         "M512 456 Q506 370 520 250", "M716 446 Q716 370 690 290",
                                         "M308 446 Q308 370 334 290", "M818 480 L826 660", "M206 480 L198 660"])
    # soft fringe with corkscrew ringlets in front of the ears
    def front_ringlets(svg):
        for side in (-1, 1):
            _ringlet(svg, _mx(side, 196), 470, 4, 38, 62, -3 * side)
    out["ringlets"] = _front([(830, 470, 1), (808, 400), (770, 356), (722, 380, 1), (690, 330), (630, 374, 1),
                              (590, 326), (540, 372, 1), (500, 332), (460, 376, 1), (410, 330), (350, 378, 1),
                              (310, 340), (252, 370), (214, 410), (194, 470, 1)], extra=front_ringlets,
                             strands=["M630 374 Q626 300 650 240", "M460 376 Q466 300 440 240"])
    # side-swept fringe and a plait brought forward over the left shoulder
    def side_braid(svg):
        _braid(svg, 236, 560, 6, 40, 70)
    out["side-braid"] = _front([(836, 500, 1), (814, 410), (770, 350), (700, 320), (640, 330), (560, 350),
                                (470, 372), (400, 392), (330, 408, 1), (350, 370), (280, 390), (230, 430),
                                (210, 480), (200, 560, 1)], extra=side_braid,
                               strands=["M700 320 Q640 250 600 200", "M600 340 Q480 330 400 380",
                                        "M660 290 Q560 280 460 330"])
    # middle part with loose waves falling past the chin
    out["waves"] = _front([(846, 560), (862, 640), (836, 720), (858, 790, 1), (800, 760), (790, 680), (806, 600),
                           (778, 520), (760, 440), (720, 380), (640, 330), (560, 300), (512, 290, 1), (464, 300),
                           (384, 330), (304, 380), (264, 440), (246, 520), (218, 600), (234, 680), (224, 760),
                           (166, 790, 1), (188, 720), (162, 640), (178, 560)],
                          strands=["M512 290 L512 150", "M560 300 Q680 330 760 440", "M464 300 Q344 330 264 440",
                                   "M810 480 Q840 560 818 640 Q800 700 830 760",
                                   "M214 480 Q184 560 206 640 Q224 700 194 760"])
    # --- added styles (new items go at the end of FRONT) ---
    # big soft puffs all across, like a knitted fringe
    out["puffy"] = _front([(836, 500, 1), (820, 420), (790, 370), (742, 396), (720, 350), (660, 390), (640, 340),
                           (580, 384), (548, 336), (512, 380), (476, 336), (444, 384), (384, 340), (364, 390),
                           (304, 350), (282, 396), (234, 370), (204, 420), (188, 500, 1)],
                          strands=["M580 384 Q584 300 600 240", "M444 384 Q440 300 424 240",
                                   "M720 350 Q740 300 770 280"], shine_y=4)
    # middle part, the fringe tucked behind the ears on both sides
    out["tucked"] = _front([(832, 560, 1), (812, 470), (790, 400), (740, 330), (660, 270), (580, 240),
                            (520, 236, 1), (504, 236), (444, 240), (364, 270), (284, 330), (234, 400),
                            (212, 470), (192, 560, 1)],
                           strands=["M512 236 L512 150", "M560 250 Q680 290 770 400", "M464 250 Q344 290 254 400"],
                           shine_y=20)
    # fine pointed wisps over the forehead, a few longer at the temples
    out["wisps"] = _front([(838, 600, 1), (820, 470), (800, 400), (770, 430, 1), (752, 360), (706, 404, 1),
                           (680, 340), (632, 398, 1), (606, 330), (560, 392, 1), (536, 326), (490, 390, 1),
                           (466, 326), (418, 396, 1), (394, 334), (346, 402, 1), (322, 346), (276, 424, 1),
                           (262, 370), (232, 420), (214, 480), (190, 600, 1)],
                          strands=["M632 398 L644 280", "M490 390 L500 270", "M346 402 L360 290"])
    # rounded bubble fringe with two high puffs tied on top
    def top_puffs(svg):
        for side in (-1, 1):
            x = _mx(side, 330)
            lock(svg, [(x - 60, 176), (x - 90, 110), (x - 50, 40), (x + 20, 30), (x + 70, 70), (x + 66, 150),
                       (x + 20, 196)], edge=0.64)
            strand(svg, f"M{x - 50} 90 Q{x} 56 {x + 44} 90")
            shine(svg, f"M{x - 56} 88 Q{x - 36} 56 {x - 8} 50", 12)
            tie(svg, x + 6, 188, 34, 18)
    out["bubble"] = _front([(834, 480, 1), (818, 400), (780, 350), (700, 362, 1), (640, 330), (560, 360, 1),
                            (512, 336), (464, 360, 1), (384, 330), (324, 362, 1), (244, 350), (206, 400),
                            (190, 480, 1)], under=top_puffs,
                           strands=["M560 360 Q570 290 600 240", "M464 360 Q454 290 424 240"])
    # one big swirl on the crown, like the top of a cupcake
    def swirl(svg):
        lock(svg, [(400, 170), (392, 100), (450, 50), (540, 40), (612, 74), (630, 140), (590, 180), (540, 170),
                   (560, 130), (520, 100), (470, 120), (470, 170)], edge=0.64)
        strand(svg, "M430 120 Q470 70 540 70 Q600 80 600 130")
        shine(svg, "M430 96 Q460 66 500 60", 12)
    out["swirl"] = _front([(834, 500, 1), (812, 410), (768, 350), (700, 320, 1), (660, 360), (600, 310, 1),
                           (556, 356), (500, 304, 1), (452, 350), (390, 306, 1), (350, 360), (300, 330, 1),
                           (246, 360), (210, 420), (190, 500, 1)], extra=swirl,
                          strands=["M600 310 Q610 260 640 220", "M390 306 Q380 260 350 220"])
    # a side fringe that flips out over the right temple
    out["flip"] = _front([(840, 500, 1), (880, 420), (900, 360, 1), (840, 370), (790, 320), (720, 290),
                          (630, 300), (540, 330), (450, 360), (370, 384), (300, 400, 1), (300, 360), (250, 390),
                          (214, 440), (192, 500, 1)],
                         strands=["M720 290 Q660 240 620 200", "M630 330 Q520 340 420 380", "M820 360 Q860 380 880 380"])
    return out


# --- back hair ------------------------------------------------------------------
# Drawn behind the head and the body; the top always follows the same crown so
# any front style sits on it.

CROWN = [(512, 120), (362, 134), (232, 210), (164, 350)]


def _back(pts, extra=None, under=None, strands=(), tension=1.0):
    svg = _svg()
    if under:
        under(svg)
    lock(svg, pts, edge=0.68, cx=0.4, cy=0.22, r=0.82, tension=tension)
    for d in strands:
        strand(svg, d)
    if extra:
        extra(svg)
    return svg.text()


def _both(d_fn):
    return [d_fn(-1), d_fn(1)]


def _ringlet(svg, x, y0, n, r, step, lean):
    """A corkscrew curl hanging from (x, y0): n loops, all turning the same way, the
    upper ones in front."""
    loops = []
    for k in range(n):
        rx = r * (1 - k * 0.07)
        ry = step * 0.72
        cx, cy = x + lean * k, y0 + k * step
        pts = []
        for j in range(8):
            a = math.radians(j * 45)
            px, py = rx * math.cos(a), ry * math.sin(a)
            t = math.radians(-22 if lean >= 0 else 22)
            pts.append((cx + px * math.cos(t) - py * math.sin(t), cy + px * math.sin(t) + py * math.cos(t)))
        loops.append((cx, cy, rx, ry, pts))
    cx, cy, rx, ry, _ = loops[-1]
    lock(svg, [(cx - rx * 0.5, cy + ry * 0.6), (cx - rx * 0.1, cy + ry * 1.7), (cx + rx * 0.5, cy + ry * 2.0, 1),
               (cx + rx * 0.3, cy + ry * 1.4), (cx + rx * 0.5, cy + ry * 0.5)])
    for cx, cy, rx, ry, pts in reversed(loops):
        lock(svg, pts, edge=0.62, cx=0.35, cy=0.3)
        sgn = 1 if lean >= 0 else -1
        strand(svg, f"M{f(cx - rx * 0.62)} {f(cy + sgn * ry * 0.2)} Q{f(cx)} {f(cy - ry * 0.1)} "
                    f"{f(cx + rx * 0.62)} {f(cy - sgn * ry * 0.45)}")


def _braid(svg, x0, y0, n, w, step):
    for k in range(n):
        y = y0 + k * step
        r = w * (1 - k * 0.05)
        lean = -1 if k % 2 else 1
        lock(svg, [(x0 - r, y - step * 0.1), (x0 + lean * r * 0.2, y - step * 0.62), (x0 + r, y - step * 0.1),
                   (x0 + lean * r * 0.1, y + step * 0.62)], edge=0.64)
        strand(svg, f"M{f(x0 - r * 0.55)} {f(y - step * 0.05)} Q{f(x0)} {f(y + step * 0.2)} "
                    f"{f(x0 + r * 0.55)} {f(y - step * 0.05)}")
    yt = y0 + n * step - step * 0.2
    lock(svg, [(x0 - 20, yt), (x0 - 40, yt + 60), (x0 - 10, yt + 96, 1), (x0 + 8, yt + 70), (x0 + 30, yt + 100, 1),
               (x0 + 40, yt + 50), (x0 + 20, yt)])
    tie(svg, x0, yt, 28, 18)


def back_styles():
    out = {}
    # short: a neat rim round the head with two flicks at the nape
    out["bob"] = _back(sym(CROWN + [(154, 500), (170, 620), (146, 700, 1), (214, 694), (280, 730),
                                    (400, 744), (512, 744)]),
                       strands=["M190 420 Q186 540 214 640", "M834 420 Q838 540 810 640"])
    # long and straight, to the hips, with a blunt cut
    out["long"] = _back(sym(CROWN + [(148, 560), (142, 800), (146, 1040), (138, 1160, 1), (220, 1168),
                                     (300, 1160, 1), (420, 1120), (512, 1110)]),
                        strands=["M196 420 Q176 700 188 1120", "M828 420 Q848 700 836 1120",
                                 "M250 700 L256 1140", "M774 700 L768 1140"])

    # high ponytail swinging out to the right
    def pony(svg):
        lock(svg, [(600, 170), (730, 110), (860, 140), (936, 260), (950, 440), (910, 620), (930, 780),
                   (880, 900, 1), (870, 800), (836, 700), (850, 520), (830, 360), (760, 260), (660, 230)],
             edge=0.66, cx=0.3)
        strand(svg, "M760 180 Q900 260 890 460 Q880 620 890 760")
        strand(svg, "M720 220 Q840 300 850 480")
        tie(svg, 660, 196, 30, 24)
    out["ponytail"] = _back(sym(CROWN + [(160, 520), (196, 640), (300, 690), (512, 700)]), under=pony)

    # low puffy bunches just under the ears
    def bunches(svg):
        for side in (-1, 1):
            pts = _side(side, [(214, 560), (150, 560), (96, 620), (84, 720), (110, 800), (90, 860, 1),
                               (160, 840), (200, 880, 1), (220, 800), (250, 700), (252, 610)])
            lock(svg, pts, edge=0.64)
            strand(svg, f"M{f(_mx(side, 160))} 630 Q{f(_mx(side, 130))} 720 {f(_mx(side, 160))} 810")
            tie(svg, _mx(side, 226), 580, 28, 24)
    out["pigtails"] = _back(sym(CROWN + [(158, 500), (190, 640), (300, 690), (512, 700)]), extra=bunches)

    # two big round buns on top
    def buns(svg):
        for side in (-1, 1):
            x = _mx(side, 290)
            lock(svg, [(x - 110, 200), (x - 80, 90), (x + 10, 46), (x + 100, 80), (x + 130, 180), (x + 80, 270),
                       (x - 40, 280)], edge=0.64)
            strand(svg, f"M{x - 60} 160 Q{x} 90 {x + 80} 140")
            strand(svg, f"M{x - 50} 220 Q{x + 20} 170 {x + 90} 210")
            shine(svg, f"M{x - 64} 120 Q{x - 30} 80 {x + 10} 72", 14)
    out["buns"] = _back(sym(CROWN + [(160, 520), (196, 640), (300, 690), (512, 700)]), under=buns)

    # big ringlet curls around the shoulders
    def ringlets(svg):
        for side in (-1, 1):
            for x, y0, n, r, step in ((250, 700, 4, 50, 74), (180, 620, 5, 60, 84)):
                _ringlet(svg, _mx(side, x), y0, n, r, step, 4 * side)
    out["wavy-long"] = _back(sym(CROWN + [(144, 520), (150, 660), (200, 740), (300, 760), (512, 760)]),
                             extra=ringlets)

    # high twin tails: tied at the top of the head, flaring out and falling to the knees
    def tails(svg):
        for side in (-1, 1):
            pts = _side(side, [(270, 200), (170, 190), (90, 270), (60, 440), (80, 660), (70, 880), (100, 1080),
                               (70, 1220), (140, 1280, 1), (180, 1160), (170, 980), (190, 760), (200, 560),
                               (230, 380), (290, 260)])
            lock(svg, pts, edge=0.64)
            strand(svg, "M" + " ".join(f"{f(_mx(side, x))} {y}" for x, y in ((180, 270),)) +
                   f" Q{f(_mx(side, 110))} 500 {f(_mx(side, 130))} 760 Q{f(_mx(side, 140))} 1000 "
                   f"{f(_mx(side, 120))} 1200")
            tie(svg, _mx(side, 262), 222, 30, 24)
    out["twin-tails"] = _back(sym(CROWN + [(160, 520), (196, 640), (300, 690), (512, 700)]), under=tails)

    # two plaits hanging behind the shoulders
    def braids(svg):
        for side in (-1, 1):
            _braid(svg, _mx(side, 196), 640, 6, 46, 82)
    out["braids"] = _back(sym(CROWN + [(156, 520), (190, 650), (300, 700), (512, 710)]), under=braids)

    # side ponytail over the left shoulder
    def side_pony(svg):
        lock(svg, [(210, 470), (130, 520), (80, 640), (86, 800), (60, 960), (120, 1080, 1), (150, 960),
                   (200, 860), (220, 720), (250, 600), (262, 520)], edge=0.64)
        strand(svg, "M170 560 Q120 700 130 860 Q130 960 110 1040")
        strand(svg, "M214 600 Q190 720 196 820")
        tie(svg, 226, 500, 30, 24)
    out["side-pony"] = _back(sym(CROWN + [(160, 520), (196, 640), (300, 690), (512, 700)]), extra=side_pony)

    # a big round cloud of curls
    cloud, n = [], 15
    cx, cy, rr = 512, 456, 392
    for k in range(n):
        a0, a1 = (math.radians(-90 + (k + t) * 360 / n) for t in (0, 1))
        am = (a0 + a1) / 2
        if not cloud:
            cloud.append(f"M{f(cx + rr * math.cos(a0))} {f(cy + rr * math.sin(a0))}")
        cloud.append(f"Q{f(cx + (rr + 96) * math.cos(am))} {f(cy + (rr + 96) * math.sin(am))} "
                     f"{f(cx + rr * math.cos(a1))} {f(cy + rr * math.sin(a1))}")
    out["puff"] = _back("".join(cloud) + "Z",
                        strands=["M250 300 q20 -30 50 -10", "M730 290 q30 -20 50 10", "M180 520 q10 -34 44 -30",
                                 "M800 540 q20 -30 46 -6", "M420 110 q30 -24 60 0"],
                        extra=lambda s: shine(s, "M300 170 Q360 120 430 104", 14))
    # shoulder length with the ends flipped out
    out["fluffy"] = _back(sym(CROWN + [(148, 520), (154, 680), (170, 790), (110, 850, 1), (200, 864),
                                       (300, 840), (512, 836)]),
                          strands=["M196 430 Q180 600 200 780", "M828 430 Q844 600 824 780",
                                   "M200 800 Q160 830 136 846", "M824 800 Q864 830 888 846"])
    # mermaid waves almost to the ankles
    out["mermaid"] = _back(sym(CROWN + [(136, 540), (120, 720), (150, 860), (110, 1000), (140, 1140),
                                        (100, 1290), (150, 1400, 1), (200, 1320), (260, 1400, 1), (300, 1320),
                                        (360, 1380, 1), (400, 1300), (512, 1280)]),
                           strands=["M186 440 Q160 620 190 800 Q150 960 180 1120 Q150 1240 170 1340",
                                    "M838 440 Q864 620 834 800 Q874 960 844 1120 Q874 1240 854 1340",
                                    "M250 820 Q220 980 250 1120 Q230 1220 250 1300",
                                    "M774 820 Q804 980 774 1120 Q794 1220 774 1300"])
    # --- added styles (new items go at the end of BACK) ---
    # a soft round bun low at the nape, peeking out at both sides of the neck
    def low_bun(svg):
        lock(svg, [(380, 700), (340, 760), (372, 830), (512, 850), (652, 830), (684, 760), (644, 700)], edge=0.64)
        strand(svg, "M392 770 Q512 730 632 770")
        strand(svg, "M402 810 Q512 780 622 810")
        tie(svg, 512, 700, 80, 18)
    out["low-bun"] = _back(sym(CROWN + [(156, 500), (190, 630), (300, 690), (512, 700)]), under=low_bun)
    # straight to the shoulders, the ends turned under
    out["shoulder"] = _back(sym(CROWN + [(150, 520), (150, 700), (160, 820), (210, 862), (300, 860),
                                         (400, 840), (512, 836)]),
                            strands=["M196 430 Q178 620 200 820", "M828 430 Q846 620 824 820",
                                     "M260 700 L270 850", "M764 700 L754 850"])
    # a high ponytail of ringlets falling behind the right shoulder
    def curly_pony(svg):
        lock(svg, [(600, 170), (720, 120), (820, 160), (850, 260), (820, 330), (740, 300), (660, 230)], edge=0.66)
        for x, y0, n in ((800, 300, 5), (880, 260, 4)):
            _ringlet(svg, x, y0, n, 48, 76, 5)
        tie(svg, 660, 196, 30, 24)
    out["curly-pony"] = _back(sym(CROWN + [(160, 520), (196, 640), (300, 690), (512, 700)]), under=curly_pony)
    # a bubble ponytail: round sections held by ties, down to the waist
    def bubble_pony(svg):
        y = 240
        for k, r in enumerate((70, 76, 72, 64, 54)):
            x = 830 + (10 if k % 2 else -10)
            lock(svg, [(x - r, y), (x - r * 0.8, y - r * 0.9), (x, y - r * 1.1), (x + r * 0.8, y - r * 0.9), (x + r, y),
                       (x + r * 0.8, y + r * 0.9), (x, y + r * 1.1), (x - r * 0.8, y + r * 0.9)], edge=0.62)
            strand(svg, f"M{f(x - r * 0.5)} {f(y)} Q{f(x)} {f(y + r * 0.4)} {f(x + r * 0.5)} {f(y)}")
            tie(svg, x, y - r * 1.05, 26, 14)
            y += r * 1.9
        lock(svg, [(620, 170), (760, 120), (840, 150), (840, 200), (700, 230)], edge=0.66)
    out["bubble-pony"] = _back(sym(CROWN + [(160, 520), (196, 640), (300, 690), (512, 700)]), under=bubble_pony)
    # two round puffs high on the sides
    def side_puffs(svg):
        for side in (-1, 1):
            cx = _mx(side, 170)
            pts = []
            for k in range(10):
                a = math.radians(k * 36)
                r = 120 + (18 if k % 2 else 0)
                pts.append((cx + r * math.cos(a), 330 + r * 0.95 * math.sin(a)))
            lock(svg, pts, edge=0.64)
            strand(svg, f"M{f(cx - 50)} 300 q30 -30 60 0")
            strand(svg, f"M{f(cx - 30)} 380 q30 -26 56 4")
    out["side-puffs"] = _back(sym(CROWN + [(160, 500), (196, 640), (300, 690), (512, 700)]), under=side_puffs)
    # long beach waves to the waist
    out["beach-waves"] = _back(sym(CROWN + [(140, 540), (170, 680), (130, 820), (170, 960), (140, 1080),
                                            (200, 1120, 1), (300, 1090), (420, 1080), (512, 1070)]),
                               strands=["M190 440 Q160 560 200 680 Q160 820 196 960 Q176 1040 200 1090",
                                        "M834 440 Q864 560 824 680 Q864 820 828 960 Q848 1040 824 1090",
                                        "M280 780 Q250 900 280 1060", "M744 780 Q774 900 744 1060"])
    # half up: a little bun on top, the rest long and straight
    def half_up(svg):
        lock(svg, [(440, 130), (430, 60), (480, 24), (544, 24), (594, 60), (584, 130), (512, 150)], edge=0.64)
        strand(svg, "M450 80 Q512 40 574 80")
        tie(svg, 512, 134, 56, 14)
    out["half-up"] = _back(sym(CROWN + [(146, 560), (144, 780), (150, 960), (190, 1000, 1), (300, 990),
                                        (420, 970), (512, 966)]), under=half_up,
                           strands=["M196 420 Q178 700 196 960", "M828 420 Q846 700 828 960"])
    # one thick plait over the right shoulder, tied with a shell bobble
    def long_braid(svg):
        _braid(svg, 830, 600, 8, 50, 80)
    out["long-braid"] = _back(sym(CROWN + [(158, 520), (190, 650), (300, 700), (512, 710)]), extra=long_braid)
    # long, with springy curls at the ends
    def curly_ends(svg):
        for side in (-1, 1):
            for x, y0 in ((190, 930), (280, 980)):
                _ringlet(svg, _mx(side, x), y0, 3, 52, 70, 3 * side)
    out["curly-long"] = _back(sym(CROWN + [(144, 540), (140, 760), (150, 960), (220, 1000), (320, 1010),
                                           (420, 990), (512, 986)]), extra=curly_ends,
                              strands=["M196 420 Q176 700 196 940", "M828 420 Q848 700 828 940"])
    # short layers with a small low ponytail flicking out at the nape
    def low_pony(svg):
        lock(svg, [(560, 690), (640, 720), (720, 800), (760, 900, 1), (690, 850), (620, 790), (540, 740)], edge=0.64)
        strand(svg, "M600 730 Q680 780 720 860")
        tie(svg, 560, 712, 28, 22)
    out["low-pony"] = _back(sym(CROWN + [(154, 500), (176, 620), (240, 690), (400, 720), (512, 720)]),
                            under=low_pony)
    # two short plaits in front of the shoulders, with fluffy tufted ends
    def short_plaits(svg):
        for side in (-1, 1):
            _braid(svg, _mx(side, 200), 620, 4, 44, 78)
    out["shoulder-plait"] = _back(sym(CROWN + [(156, 520), (190, 650), (300, 700), (512, 710)]), under=short_plaits)
    return out


# --- animated front hair: pieces on swaying bones -----------------------------

def anim_0901():
    """Soft bangs with two long side locks, a centre lock, an antenna curl and two
    small temple locks. Returns slot-suffix -> (svg, pivot)."""
    parts = {}
    svg = _svg()
    lock(svg, CAP + [(834, 480, 1), (806, 400), (752, 346), (706, 374, 1), (668, 316), (612, 368, 1),
                     (572, 316), (540, 340), (512, 326), (484, 340), (452, 316), (412, 368, 1), (356, 316),
                     (318, 374, 1), (272, 346), (218, 400), (190, 480, 1)])
    strand(svg, "M612 368 Q606 300 626 240")
    strand(svg, "M412 368 Q418 300 398 240")
    crown_shine(svg)
    parts["Vector 12460"] = (svg.text(), (512, 300))
    for name, side in (("Vector 20402", -1), ("Vector 20403", 1)):
        s = _svg()
        pts = _side(side, [(236, 380), (196, 480), (180, 620), (196, 760), (170, 860, 1), (232, 800), (262, 660),
                           (266, 500), (270, 400)])
        lock(s, pts)
        strand(s, f"M{_mx(side, 230)} 460 Q{_mx(side, 214)} 600 {_mx(side, 220)} 760")
        parts[name] = (s.text(), (_mx(side, 250), 400))
    s = _svg()
    lock(s, [(484, 300), (472, 360), (496, 420, 1), (516, 372), (546, 310)])
    parts["Vector 20404"] = (s.text(), (512, 300))
    s = _svg()
    lock(s, [(500, 160), (480, 80), (520, 30), (580, 44), (586, 90), (550, 100), (530, 80), (522, 120), (530, 160)])
    parts["Vector 20420"] = (s.text(), (512, 150))
    for name, side in (("Vector 20421", -1), ("Vector 20422", 1)):
        s = _svg()
        pts = _side(side, [(292, 300), (262, 380), (264, 470, 1), (304, 400), (330, 320)])
        lock(s, pts)
        parts[name] = (s.text(), (_mx(side, 318), 310))
    return parts


def anim_0918():
    """Wavy long bangs: cap, a fringe layer, two long wavy locks and a top curl."""
    parts = {}
    s = _svg()
    lock(s, CAP + [(834, 470), (700, 320), (512, 290), (324, 320), (190, 470)])
    crown_shine(s)
    parts["Group 28230"] = (s.text(), (512, 300))
    s = _svg()
    top = [(240, 290), (300, 212), (400, 166), (512, 156), (624, 166), (724, 212), (784, 290)]
    lock(s, top + [(814, 380), (770, 350), (720, 378, 1), (684, 320), (616, 366, 1), (566, 314), (512, 360, 1),
                   (460, 314), (408, 366, 1), (350, 318), (304, 378, 1), (272, 338), (220, 356)])
    strand(s, "M616 366 Q600 300 620 250")
    strand(s, "M408 366 Q424 300 404 250")
    shine(s, "M560 224 Q620 228 660 244", 14)
    parts["Union"] = (s.text(), (512, 230))
    for name, side in (("Vector 21070", -1), ("Vector 21072", 1)):
        t = _svg()
        pts = _side(side, [(226, 380), (180, 500), (206, 600), (168, 700), (196, 800), (160, 880, 1), (240, 830),
                           (220, 720), (260, 620), (236, 520), (270, 420)])
        lock(t, pts)
        strand(t, f"M{_mx(side, 214)} 460 Q{_mx(side, 236)} 560 {_mx(side, 206)} 640 "
                  f"Q{_mx(side, 186)} 720 {_mx(side, 206)} 800")
        parts[name] = (t.text(), (_mx(side, 250), 400))
    t = _svg()
    lock(t, [(470, 150), (440, 90), (470, 40), (530, 36), (560, 70), (540, 100), (510, 86), (500, 110), (530, 150)])
    parts["Vector 21073"] = (t.text(), (500, 150))
    return parts


def anim_curls():
    """Short bob fringe with two bouncy corkscrew curls at the cheeks (0901 bones)."""
    parts = {}
    s = _svg()
    lock(s, CAP + [(834, 500, 1), (812, 420), (770, 366), (700, 380, 1), (650, 340), (580, 372, 1), (512, 344),
                   (444, 372, 1), (374, 340), (324, 380, 1), (254, 366), (212, 420), (190, 500, 1)])
    strand(s, "M580 372 Q586 300 606 250")
    strand(s, "M444 372 Q438 300 418 250")
    crown_shine(s)
    parts["Vector 12460"] = (s.text(), (512, 300))
    for name, side in (("Vector 20402", -1), ("Vector 20403", 1)):
        t = _svg()
        _ringlet(t, _mx(side, 214), 440, 5, 40, 66, -3 * side)
        parts[name] = (t.text(), (_mx(side, 250), 400))
    t = _svg()
    lock(t, [(500, 150), (470, 70), (520, 20), (590, 40), (596, 96), (556, 104), (540, 70), (520, 90), (530, 150)])
    parts["Vector 20420"] = (t.text(), (512, 150))
    return parts


def anim_sprout():
    """A soft fringe and a short high ponytail sprouting from the crown that springs as you move."""
    parts = {}
    s = _svg()
    lock(s, CAP + [(834, 480, 1), (810, 400), (760, 356), (720, 380, 1), (680, 330), (610, 372, 1), (560, 330),
                   (512, 366, 1), (464, 330), (414, 372, 1), (344, 330), (304, 380, 1), (264, 356), (214, 400),
                   (190, 480, 1)])
    strand(s, "M610 372 Q606 300 626 240")
    strand(s, "M414 372 Q418 300 398 240")
    crown_shine(s)
    parts["Vector 12460"] = (s.text(), (512, 300))
    t = _svg()
    lock(t, [(490, 150), (440, 80), (404, 22), (470, 38), (512, 16), (554, 38), (620, 22), (584, 80), (534, 150)],
         edge=0.62)
    strand(t, "M512 140 L512 40")
    strand(t, "M490 130 Q460 80 430 40")
    strand(t, "M534 130 Q564 80 594 40")
    tie(t, 512, 148, 36, 18)
    parts["Vector 20420"] = (t.text(), (512, 150))
    for name, side in (("Vector 20421", -1), ("Vector 20422", 1)):
        u = _svg()
        lock(u, _side(side, [(292, 300), (256, 380), (250, 470, 1), (300, 400), (330, 320)]))
        parts[name] = (u.text(), (_mx(side, 318), 310))
    return parts


def anim_long_waves():
    """Centre-parted fringe with two long wavy locks that sway (0918 bones)."""
    parts = {}
    s = _svg()
    lock(s, CAP + [(834, 480), (760, 360), (620, 290), (540, 250), (512, 246, 1), (484, 250), (404, 290),
                   (264, 360), (190, 480)])
    crown_shine(s, 10)
    parts["Group 28230"] = (s.text(), (512, 300))
    for name, side in (("Vector 21070", -1), ("Vector 21072", 1)):
        t = _svg()
        pts = _side(side, [(240, 360), (190, 480), (220, 600), (180, 720), (214, 840), (170, 960), (150, 1040, 1),
                           (240, 990), (270, 860), (240, 740), (280, 620), (250, 500), (290, 400)])
        lock(t, pts)
        strand(t, f"M{_mx(side, 226)} 440 Q{_mx(side, 250)} 560 {_mx(side, 214)} 680 "
                  f"Q{_mx(side, 190)} 800 {_mx(side, 226)} 920")
        parts[name] = (t.text(), (_mx(side, 250), 400))
    return parts


def anim_tuft():
    """Sporty short crop with a big springy tuft on top (0918 bones)."""
    parts = {}
    s = _svg()
    lock(s, CAP + [(834, 450, 1), (806, 380), (760, 340), (700, 352, 1), (650, 320), (590, 346, 1), (540, 318),
                   (484, 346, 1), (430, 318), (370, 350, 1), (310, 330), (250, 360), (210, 400), (190, 450, 1)])
    crown_shine(s)
    parts["Group 28230"] = (s.text(), (512, 300))
    t = _svg()
    lock(t, [(450, 160), (400, 90), (440, 60, 1), (470, 100), (480, 30), (530, 6, 1), (530, 80), (590, 30),
             (620, 50, 1), (576, 110), (640, 120, 1), (580, 160)], edge=0.62)
    strand(t, "M500 150 L506 50")
    strand(t, "M540 150 Q560 100 590 60")
    parts["Vector 21073"] = (t.text(), (500, 150))
    return parts


PALETTE = ["#f5e6b2", "#e9bb6c", "#b07548", "#6a4232", "#3e3444", "#e58a52", "#d9545e", "#ff9fc6",
           "#c4a8ff", "#8fcaff", "#94e0c0", "#dfe2f8", "#ffe066"]

# new styles go at the end of the list: item names are counted per set in this order and
# stored characters keep them
FRONT = [(0, "soft"), (0, "swept"), (0, "part"), (0, "bob-bangs"), (0, "kiss-curl"), (0, "spiky"),
         (1, "heart"), (1, "side-lock"), (1, "twin-bun"), (2, "ahoge"), (2, "quiff"), (3, "curly"), (3, "blunt"),
         (1, "top-bun"), (1, "ringlets"), (2, "side-braid"), (3, "long-fringe"), (3, "waves"),
         (4, "puffy"), (4, "tucked"), (4, "wisps"), (5, "bubble"), (5, "swirl"), (5, "flip")]
BACK = [(0, "bob"), (0, "long"), (0, "ponytail"), (0, "pigtails"), (0, "buns"),
        (1, "wavy-long"), (1, "twin-tails"), (1, "braids"), (2, "side-pony"), (2, "puff"), (2, "fluffy"),
        (3, "mermaid"),
        (4, "low-bun"), (0, "shoulder"), (5, "curly-pony"), (5, "bubble-pony"), (5, "side-puffs"),
        (3, "beach-waves"), (3, "half-up"), (3, "long-braid"), (1, "curly-long"), (2, "low-pony"),
        (4, "shoulder-plait")]
LEAD = {0: 1, 1: 2, 2: 3, 3: 4, 4: 6, 5: 8}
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
    # animated styles: pieces on the swaying bones of the two animated rigs (0901, 0918);
    # the number after "7/HairFront/" names the style, the rig is the first two digits
    for num, code, fn, si in ((901, "0901", anim_0901, 0), (918, "0918", anim_0918, 1),
                              (902, "0901", anim_curls, 4), (903, "0901", anim_sprout, 5),
                              (919, "0918", anim_long_waves, 1), (920, "0918", anim_tuft, 2)):
        parts = {}
        for piece, (text, pivot) in fn().items():
            slot = f"Animated/HairFront {code}/{piece}"
            if slot in PIVOTS:
                assert PIVOTS[slot] == pivot, f"{slot} pivot differs between styles"
            PIVOTS[slot] = pivot
            tag = piece.lower().replace(" ", "-")
            prefix = f"anim-{code}" if num == int(code) else f"anim-{num}"
            parts[slot] = reg.image(f"chibi/hair/{prefix}-{tag}", text)
        reg.item(f"7/HairFront/{num}", si, "HairFront", parts, anim=True)
