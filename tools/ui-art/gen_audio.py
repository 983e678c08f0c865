"""The game's sound effects, synthesised with the standard library: short, soft, each ending in
silence. The music loops have their own generator, gen_music.py.

  python3 gen_audio.py
"""

import math
import os
import random
import struct
import wave

HERE = os.path.dirname(__file__)
OUT = os.path.join(HERE, "..", "..", "content", "audio")
NOTE_INDEX = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def freq(name):
    """'C#5' -> Hz (A4 = 440)."""
    n = NOTE_INDEX[name[0]]
    i = 1
    if name[i] == "#":
        n += 1
        i += 1
    elif name[i] == "b":
        n -= 1
        i += 1
    octave = int(name[i:])
    midi = 12 * (octave + 1) + n
    return 440.0 * 2 ** ((midi - 69) / 12)


# --- instruments: add a note into buf (ring buffer when wrap is set) --------------

def add_tone(buf, rate, start, f, amp, partials, attack, tau, length=None, wrap=False, vibrato=0.0):
    """partials: list of (ratio, gain, decay multiplier). tau: main decay (s)."""
    n = len(buf)
    dur = length if length is not None else tau * 6
    count = int(dur * rate)
    s0 = int(start * rate)
    rel = int(0.03 * rate)
    for i in range(count):
        t = i / rate
        env = min(1.0, t / attack) if attack > 0 else 1.0
        if length is not None and i > count - rel:
            env *= (count - i) / rel
        ph = 2 * math.pi * f * t
        if vibrato:
            ph += vibrato * math.sin(2 * math.pi * 5.5 * t)
        v = 0.0
        for ratio, gain, dm in partials:
            v += gain * math.exp(-t / (tau * dm)) * math.sin(ph * ratio)
        k = s0 + i
        if wrap:
            k %= n
        elif k >= n:
            break
        buf[k] += amp * env * v


MUSIC_BOX = [(1.0, 1.0, 1.0), (2.0, 0.18, 0.5), (3.0, 0.22, 0.25), (5.4, 0.05, 0.08)]
MARIMBA = [(1.0, 1.0, 1.0), (4.0, 0.22, 0.2), (10.0, 0.04, 0.05)]
PLUCK = [(1.0, 1.0, 1.0), (3.0, 0.12, 0.4)]


RATE = 44100


def blank(seconds):
    return [0.0] * int(seconds * RATE)


def glide(buf, start, dur, f0, f1, amp, decay, partials=((1.0, 1.0),), curve=1.0):
    """A tone whose pitch slides from f0 to f1 (exponential in pitch), with a soft attack."""
    s0 = int(start * RATE)
    ph = 0.0
    count = int(dur * RATE)
    for i in range(count):
        t = i / RATE
        u = (i / count) ** curve
        f = f0 * (f1 / f0) ** u
        ph += 2 * math.pi * f / RATE
        env = min(1.0, t / 0.004) * math.exp(-t / decay)
        v = sum(g * math.sin(ph * r) for r, g in partials)
        if s0 + i < len(buf):
            buf[s0 + i] += amp * env * v


def puff(buf, start, dur, amp, cutoff, seed):
    """Soft filtered noise: a breath of air."""
    rnd = random.Random(seed)
    s0 = int(start * RATE)
    n = int(dur * RATE)
    a = 1 - math.exp(-2 * math.pi * cutoff / RATE)
    lp1 = lp2 = 0.0
    for i in range(n):
        x = rnd.uniform(-1, 1)
        lp1 += a * (x - lp1)
        lp2 += a * (lp1 - lp2)
        env = math.sin(math.pi * i / n) ** 2
        if s0 + i < len(buf):
            buf[s0 + i] += amp * env * lp2 * 3


def finish(buf, fade=0.03):
    """Trims what has rung out, then fades the last `fade` seconds to exact silence."""
    peak = max(1e-9, max(abs(x) for x in buf))
    end = len(buf)
    while end > 1 and abs(buf[end - 1]) < peak * 0.003:
        end -= 1
    end = min(len(buf), end + int(0.01 * RATE))
    buf = buf[:end]
    n = min(len(buf), int(fade * RATE))
    for i in range(n):
        buf[len(buf) - n + i] *= 0.5 * (1 + math.cos(math.pi * (i + 1) / n))
    for i in range(min(len(buf), int(0.002 * RATE))):
        buf[i] *= i / (0.002 * RATE)
    buf[-1] = 0.0
    return buf


def notes(buf, seq, inst, tau, step):
    for k, (nm, amp) in enumerate(seq):
        add_tone(buf, RATE, k * step, freq(nm), amp, inst, 0.003, tau)


def sfx_tap():
    buf = blank(0.14)
    glide(buf, 0, 0.14, 1220, 520, 1.0, 0.028, ((1.0, 1.0), (2.0, 0.15)), curve=0.25)
    return buf


def sfx_pickup():
    """A rising bloop: the character is lifted."""
    buf = blank(0.2)
    glide(buf, 0, 0.2, 330, 880, 1.0, 0.07, ((1.0, 1.0), (2.0, 0.2)), curve=0.6)
    return buf


def sfx_drop():
    """A soft plop: set down again."""
    buf = blank(0.25)
    glide(buf, 0, 0.25, 700, 240, 1.0, 0.05, ((1.0, 1.0), (2.0, 0.12)), curve=0.4)
    glide(buf, 0.01, 0.2, 120, 90, 0.5, 0.04)
    return buf


def sfx_resize():
    """A rubbery boing: the character grows or shrinks."""
    buf = blank(0.3)
    s0, ph = 0, 0.0
    for i in range(len(buf)):
        t = i / RATE
        f = 440 + 160 * math.sin(2 * math.pi * 11 * t) * math.exp(-t / 0.12)
        ph += 2 * math.pi * f / RATE
        buf[i] = min(1.0, t / 0.004) * math.exp(-t / 0.09) * (math.sin(ph) + 0.2 * math.sin(2 * ph))
    return buf


def sfx_bin():
    """Down the slide and poof: gone into the basket."""
    buf = blank(0.45)
    glide(buf, 0, 0.3, 900, 200, 0.9, 0.12, ((1.0, 1.0), (2.0, 0.1)), curve=0.8)
    puff(buf, 0.22, 0.22, 0.5, 1400, 3)
    return buf


def sfx_pop():
    """A friendly pop: a new character lands on the stage."""
    buf = blank(0.18)
    glide(buf, 0, 0.18, 500, 1000, 1.0, 0.035, ((1.0, 1.0), (3.0, 0.08)), curve=0.3)
    return buf


def sfx_choose():
    """Two marimba notes up: a background or a chooser's picture is taken."""
    buf = blank(0.5)
    notes(buf, (("G5", 0.7), ("D6", 0.8)), MARIMBA, 0.12, 0.07)
    return buf


def sfx_chip():
    """A bright single pluck: a language chip."""
    buf = blank(0.3)
    add_tone(buf, RATE, 0, freq("A5"), 0.8, MARIMBA, 0.003, 0.08)
    add_tone(buf, RATE, 0, freq("E6"), 0.25, MARIMBA, 0.003, 0.06)
    return buf


def sfx_switch_on():
    buf = blank(0.3)
    notes(buf, (("C6", 0.6), ("G6", 0.7)), PLUCK, 0.06, 0.05)
    return buf


def sfx_switch_off():
    buf = blank(0.3)
    notes(buf, (("G5", 0.6), ("C5", 0.7)), PLUCK, 0.06, 0.05)
    return buf


def sfx_success():
    buf = blank(1.0)
    for k, nm in enumerate(("C6", "E6", "G6", "C7")):
        add_tone(buf, RATE, k * 0.08, freq(nm), 0.5 if k < 3 else 0.6, MUSIC_BOX, 0.003, 0.22)
    add_tone(buf, RATE, 0.32, freq("G5"), 0.2, MUSIC_BOX, 0.003, 0.25)
    return buf


def sfx_error():
    """A gentle 'uh-oh', low and round: never a buzzer."""
    buf = blank(0.5)
    inst = [(1.0, 1.0, 1.0), (2.0, 0.12, 0.5)]
    add_tone(buf, RATE, 0.0, freq("E4"), 0.6, inst, 0.012, 0.12, length=0.17, vibrato=0.3)
    add_tone(buf, RATE, 0.17, freq("C4"), 0.6, inst, 0.012, 0.14, length=0.3, vibrato=0.3)
    return buf


def sfx_whoosh():
    rnd = random.Random(9)
    n = int(0.45 * RATE)
    buf = [0.0] * n
    lp1 = lp2 = 0.0
    for i in range(n):
        u = i / n
        cutoff = 300 + 2600 * math.sin(math.pi * u) ** 2
        a = 1 - math.exp(-2 * math.pi * cutoff / RATE)
        x = rnd.uniform(-1, 1)
        lp1 += a * (x - lp1)
        lp2 += a * (lp1 - lp2)
        buf[i] = math.sin(math.pi * u) ** 1.5 * (lp1 - 0.6 * lp2)
    return buf


def sfx_camera():
    rnd = random.Random(4)
    buf = blank(0.28)
    for start, amp in ((0.0, 1.0), (0.11, 0.7)):
        s0 = int(start * RATE)
        prev = 0.0
        for i in range(int(0.05 * RATE)):
            t = i / RATE
            x = rnd.uniform(-1, 1)
            hp = x - 0.7 * prev
            prev = x
            click = math.sin(2 * math.pi * 1900 * t) * math.exp(-t / 0.004)
            if s0 + i < len(buf):
                buf[s0 + i] += amp * math.exp(-t / 0.009) * (0.6 * hp + 0.5 * click)
    return buf


def sfx_star():
    """The magic wand's sparkle (random outfit)."""
    buf = blank(0.8)
    for k, nm in enumerate(("E6", "G6", "B6", "E7", "G7")):
        add_tone(buf, RATE, k * 0.05, freq(nm), 0.45, MUSIC_BOX, 0.002, 0.12)
    add_tone(buf, RATE, 0.28, freq("B7"), 0.25, MUSIC_BOX, 0.002, 0.18)
    return buf


def sfx_open():
    """A soft rising swish: a photo opens large."""
    buf = blank(0.3)
    glide(buf, 0, 0.3, 300, 1200, 0.5, 0.12, curve=1.0)
    puff(buf, 0, 0.28, 0.35, 2200, 5)
    return buf


def sfx_close():
    """The same swish falling: the large photo goes back."""
    buf = blank(0.26)
    glide(buf, 0, 0.26, 1100, 320, 0.5, 0.1, curve=1.0)
    puff(buf, 0, 0.24, 0.3, 1800, 6)
    return buf


def sfx_cheer():
    """The tutorial's end: a little fanfare under a shower of sparkles."""
    buf = blank(1.6)
    seq = (("C6", 0.5), ("E6", 0.5), ("G6", 0.55), ("C7", 0.6))
    notes(buf, seq, MUSIC_BOX, 0.22, 0.1)
    for nm, at in (("C6", 0.45), ("E6", 0.45), ("G6", 0.45)):
        add_tone(buf, RATE, at, freq(nm), 0.35, MUSIC_BOX, 0.003, 0.35)
    rnd = random.Random(12)
    for k in range(9):
        add_tone(buf, RATE, 0.5 + k * 0.08 + rnd.uniform(0, 0.03), freq(rnd.choice(("E7", "G7", "B7", "C8"))),
                 0.12, MUSIC_BOX, 0.002, 0.08)
    return buf


# name, generator, peak level in dBFS: the quiet helpers (tap, chip, switches) sit lowest so a
# stream of taps never tires, the finishes (success, cheer) a little higher, nothing near full scale.
EFFECTS = (
    ("tap", sfx_tap, -6), ("pickup", sfx_pickup, -9), ("drop", sfx_drop, -9), ("resize", sfx_resize, -12),
    ("bin", sfx_bin, -8), ("pop", sfx_pop, -9), ("choose", sfx_choose, -8), ("chip", sfx_chip, -9),
    ("switch-on", sfx_switch_on, -9), ("switch-off", sfx_switch_off, -9), ("success", sfx_success, -6),
    ("error", sfx_error, -10), ("whoosh", sfx_whoosh, -9), ("camera", sfx_camera, -6), ("star", sfx_star, -7),
    ("open", sfx_open, -11), ("close", sfx_close, -11), ("cheer", sfx_cheer, -6),
)


def write_effect(name, buf, level_db):
    buf = finish(buf)
    peak = max(1e-9, max(abs(x) for x in buf))
    target = 10 ** (level_db / 20)
    with wave.open(os.path.join(OUT, name + ".wav"), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(round(x / peak * target * 32767))) for x in buf))


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn, level in EFFECTS:
        write_effect(name, fn(), level)
    # the music loops have their own generator: gen_music.py


if __name__ == "__main__":
    main()
