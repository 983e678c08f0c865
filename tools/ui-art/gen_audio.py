"""Sound effects and the two music loops, synthesised with the standard library
and converted with sox. Music loops are rendered into a ring buffer, so the
tails of the last notes ring on into the first bar and the loop is seamless.

  python3 gen_audio.py      (needs `sox` with ogg/vorbis on PATH)
"""

import math
import os
import random
import struct
import subprocess
import tempfile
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


def write_wav(path, samples, rate):
    peak = max(1e-9, max(abs(x) for x in samples))
    scale = 32767 * min(1.0, 0.98 / peak)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(b"".join(struct.pack("<h", int(round(x * scale))) for x in samples))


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
BASS = [(1.0, 1.0, 1.0), (2.0, 0.25, 0.6)]
PLUCK = [(1.0, 1.0, 1.0), (3.0, 0.12, 0.4)]


def parse(bars):
    """'E5:1 G5:1 R:2' per bar -> list of (bar, eighth offset, note or None, eighths)."""
    out = []
    for b, bar in enumerate(bars):
        pos = 0
        for tok in bar.split():
            name, d = tok.split(":")
            d = int(d)
            out.append((b, pos, None if name == "R" else name, d))
            pos += d
        assert pos == 8, f"bar {b + 1} has {pos} eighths"
    return out


CHORDS = {
    "C": ("C", "E", "G"), "Am": ("A", "C", "E"), "F": ("F", "A", "C"), "G": ("G", "B", "D"),
    "Em": ("E", "G", "B"), "D": ("D", "F#", "A"), "Bm": ("B", "D", "F#"),
}


def render_loop(melody, chords, bpm, rate, lead, lead_tau, style):
    eighth = 60.0 / bpm / 2
    bar = eighth * 8
    total = bar * len(chords)
    buf = [0.0] * int(round(total * rate))
    # melody
    for b, pos, note, d in parse(melody):
        if note is None:
            continue
        t = b * bar + pos * eighth
        f = freq(note)
        tau = lead_tau * (1.0 if f < 700 else 0.75)
        add_tone(buf, rate, t, f, 0.34, lead, 0.004, tau, wrap=True)
        if style == "box" and d >= 4:  # a soft octave-lower echo on long notes
            add_tone(buf, rate, t + eighth, f / 2, 0.08, lead, 0.004, tau, wrap=True)
    # accompaniment
    rnd = random.Random(5)
    for b, ch in enumerate(chords):
        root, third, fifth = CHORDS[ch]
        t0 = b * bar
        q = eighth * 2
        add_tone(buf, rate, t0, freq(root + "3"), 0.3, BASS, 0.012, 0.5, length=q * 1.9, wrap=True)
        add_tone(buf, rate, t0 + 2 * q, freq_near(root, fifth, 3), 0.24, BASS, 0.012, 0.5, length=q * 1.9, wrap=True)
        if style == "box":
            # broken chord on the off-beats, quiet
            for k, nm in enumerate((third, fifth, third, fifth)):
                add_tone(buf, rate, t0 + q * k + eighth, freq(nm + "4"), 0.09, PLUCK, 0.006, 0.3, wrap=True)
        else:
            # oom-pa: chord dyads on beats 2 and 4, a soft tick on every off-beat
            for k in (1, 3):
                for nm in (third, fifth):
                    add_tone(buf, rate, t0 + q * k, freq(nm + "4"), 0.08, PLUCK, 0.004, 0.18, wrap=True)
            for k in range(4):
                tick(buf, rate, t0 + q * k + eighth, 0.035, rnd)
    return buf


def freq_near(root, fifth, octave):
    """The fifth placed just above the bass root."""
    r = freq(root + str(octave))
    f = freq(fifth + str(octave))
    while f < r:
        f *= 2
    while f > r * 1.6:
        f /= 2
    return f


def tick(buf, rate, start, amp, rnd):
    n = len(buf)
    s0 = int(start * rate)
    prev = 0.0
    for i in range(int(0.04 * rate)):
        t = i / rate
        x = rnd.uniform(-1, 1)
        hp = x - prev  # crude high-pass: a soft shaker
        prev = x
        buf[(s0 + i) % n] += amp * math.exp(-t / 0.008) * hp


def music(name, melody, chords, bpm, lead, lead_tau, style, rate=22050):
    buf = render_loop(melody, chords, bpm, rate, lead, lead_tau, style)
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, name + ".wav")
        write_wav(wav, buf, rate)
        subprocess.run(["sox", wav, "-C", "3", os.path.join(OUT, name + ".ogg"), "gain", "-n", "-9"], check=True)


MENU_MELODY = [
    "E5:1 G5:1 C6:2 G5:1 E5:1 G5:2",
    "A5:1 C6:1 E6:2 D6:1 C6:1 A5:2",
    "C6:2 A5:1 G5:1 A5:2 C6:2",
    "D6:2 C6:1 A5:1 G5:4",
    "E5:1 G5:1 C6:2 E6:2 D6:1 C6:1",
    "C6:2 A5:2 E5:2 A5:2",
    "A5:1 C6:1 D6:2 C6:1 A5:1 G5:2",
    "G5:2 A5:1 D6:1 C6:4",
    "A5:2 C6:2 A5:1 G5:1 E5:2",
    "G5:2 D6:2 D6:1 E6:1 D6:2",
    "E6:2 D6:2 G5:2 E5:2",
    "A5:2 C6:2 E6:4",
    "D6:1 C6:1 A5:2 C6:1 A5:1 G5:2",
    "G5:1 A5:1 D6:2 G5:2 D6:2",
    "E6:2 D6:1 C6:1 G5:2 A5:2",
    "C6:6 R:2",
]
MENU_CHORDS = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "C"]

GAME_MELODY = [
    "G5:1 B5:1 D6:1 B5:1 A5:2 G5:2",
    "E5:1 G5:1 B5:2 A5:1 G5:1 E5:2",
    "E5:1 G5:1 A5:1 G5:1 E5:2 D5:2",
    "D5:1 E5:1 G5:1 A5:1 B5:2 A5:2",
    "G5:1 B5:1 D6:1 E6:1 D6:2 B5:2",
    "B5:1 A5:1 G5:2 E5:1 G5:1 B5:2",
    "A5:2 G5:1 E5:1 D5:2 E5:2",
    "A5:2 B5:1 A5:1 G5:4",
    "E6:2 D6:1 B5:1 A5:2 G5:2",
    "A5:1 B5:1 D6:2 A5:2 D5:2",
    "B5:2 A5:1 B5:1 D6:2 B5:2",
    "G5:2 E5:2 G5:1 A5:1 B5:2",
    "E6:1 D6:1 B5:1 D6:1 E6:2 G5:2",
    "A5:1 B5:1 A5:1 G5:1 E5:2 D5:2",
    "G5:1 A5:1 B5:1 D6:1 E6:2 D6:2",
    "G5:2 B5:1 A5:1 G5:2 R:2",
]
GAME_CHORDS = ["G", "Em", "C", "D", "G", "Em", "C", "D", "C", "D", "Bm", "Em", "C", "D", "G", "G"]


# --- effects -------------------------------------------------------------------

def sfx_tap(rate=44100):
    n = int(0.11 * rate)
    buf = [0.0] * n
    ph = 0.0
    for i in range(n):
        t = i / rate
        f = 520 + 700 * math.exp(-t / 0.018)
        ph += 2 * math.pi * f / rate
        env = min(1.0, t / 0.002) * math.exp(-t / 0.028)
        buf[i] = env * (math.sin(ph) + 0.15 * math.sin(2 * ph))
    return buf


def sfx_success(rate=44100):
    buf = [0.0] * int(1.1 * rate)
    for k, nm in enumerate(("C6", "E6", "G6", "C7")):
        add_tone(buf, rate, k * 0.08, freq(nm), 0.5 if k < 3 else 0.6, MUSIC_BOX, 0.003, 0.35)
    add_tone(buf, rate, 0.32, freq("G5"), 0.2, MUSIC_BOX, 0.003, 0.4)
    return buf


def sfx_error(rate=44100):
    buf = [0.0] * int(0.45 * rate)
    add_tone(buf, rate, 0.0, freq("E4"), 0.6, [(1.0, 1.0, 1.0), (2.0, 0.15, 0.5)], 0.01, 0.12, length=0.16,
             vibrato=0.3)
    add_tone(buf, rate, 0.16, freq("C4"), 0.6, [(1.0, 1.0, 1.0), (2.0, 0.15, 0.5)], 0.01, 0.16, length=0.27,
             vibrato=0.3)
    return buf


def sfx_whoosh(rate=44100):
    rnd = random.Random(9)
    dur = 0.45
    n = int(dur * rate)
    buf = [0.0] * n
    lp1 = lp2 = 0.0
    for i in range(n):
        u = i / n
        cutoff = 300 + 2600 * math.sin(math.pi * u) ** 2
        a = 1 - math.exp(-2 * math.pi * cutoff / rate)
        x = rnd.uniform(-1, 1)
        lp1 += a * (x - lp1)
        lp2 += a * (lp1 - lp2)
        env = math.sin(math.pi * u) ** 1.5
        buf[i] = env * (lp1 - 0.6 * lp2)
    return buf


def sfx_camera(rate=44100):
    rnd = random.Random(4)
    n = int(0.28 * rate)
    buf = [0.0] * n
    for start, amp in ((0.0, 1.0), (0.11, 0.7)):
        s0 = int(start * rate)
        prev = 0.0
        for i in range(int(0.05 * rate)):
            t = i / rate
            x = rnd.uniform(-1, 1)
            hp = x - 0.7 * prev
            prev = x
            env = math.exp(-t / 0.009)
            click = math.sin(2 * math.pi * 1900 * t) * math.exp(-t / 0.004)
            if s0 + i < n:
                buf[s0 + i] += amp * env * (0.6 * hp + 0.5 * click)
    return buf


def main():
    os.makedirs(OUT, exist_ok=True)
    # peak levels in dBFS: the boop and the whoosh sit lower so they never startle
    for name, fn, level in (("tap", sfx_tap, -4), ("success", sfx_success, -5), ("error", sfx_error, -10),
                            ("whoosh", sfx_whoosh, -7), ("camera", sfx_camera, -5)):
        with tempfile.TemporaryDirectory() as tmp:
            raw = os.path.join(tmp, name + ".wav")
            write_wav(raw, fn(), 44100)
            subprocess.run(["sox", raw, os.path.join(OUT, name + ".wav"), "gain", "-n", str(level)], check=True)
    # the music loops have their own generator: gen_music.py


if __name__ == "__main__":
    main()
