"""The four music loops, one per place: the menu, the stage, the character editor and the
gallery (each 60-90 s). Synthesised with the standard library and converted with sox.
Every loop is rendered into a ring buffer, so the tails of the last notes ring on into the
first bar and the loop point is seamless; a slow swell over the loop keeps it soft.

  python3 gen_music.py [name ...]    (needs `sox` with ogg/vorbis on PATH; a minute or two)
"""

import math
import os
import random
import struct
import subprocess
import sys
import tempfile
import wave

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "content", "audio")
RATE = 22050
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
    midi = 12 * (int(name[i:]) + 1) + n
    return 440.0 * 2 ** ((midi - 69) / 12)


def add_tone(buf, start, f, amp, partials, attack, tau, length=None, vibrato=0.0):
    """A note into the ring buffer. partials: (ratio, gain, decay multiplier); tau: decay (s).
    Notes stop where they have faded to nothing (at most 3 s), so rendering stays quick."""
    n = len(buf)
    dur = length if length is not None else min(3.0, tau * 6)
    count = int(dur * RATE)
    s0 = int(start * RATE)
    rel = int(0.03 * RATE)
    w = 2 * math.pi * f / RATE
    for i in range(count):
        t = i / RATE
        env = min(1.0, t / attack) if attack > 0 else 1.0
        if length is not None and i > count - rel:
            env *= (count - i) / rel
        ph = w * i
        if vibrato:
            ph += vibrato * math.sin(2 * math.pi * 5.0 * t)
        v = 0.0
        for ratio, gain, dm in partials:
            v += gain * math.exp(-t / (tau * dm)) * math.sin(ph * ratio)
        buf[(s0 + i) % n] += amp * env * v


MUSIC_BOX = [(1.0, 1.0, 1.0), (2.0, 0.18, 0.5), (3.0, 0.22, 0.25), (5.4, 0.05, 0.08)]
MARIMBA = [(1.0, 1.0, 1.0), (4.0, 0.22, 0.2), (10.0, 0.04, 0.05)]
CELESTA = [(1.0, 1.0, 1.0), (2.0, 0.3, 0.4), (4.0, 0.08, 0.15)]
FLUTE = [(1.0, 1.0, 1.0), (2.0, 0.12, 1.0), (3.0, 0.04, 1.0)]
BASS = [(1.0, 1.0, 1.0), (2.0, 0.25, 0.6)]
PLUCK = [(1.0, 1.0, 1.0), (3.0, 0.12, 0.4)]
PAD = [(1.0, 1.0, 1.0), (2.0, 0.2, 1.0)]

CHORDS = {
    "C": ("C", "E", "G"), "Am": ("A", "C", "E"), "F": ("F", "A", "C"), "G": ("G", "B", "D"),
    "Em": ("E", "G", "B"), "D": ("D", "F#", "A"), "Bm": ("B", "D", "F#"), "Dm": ("D", "F", "A"),
    "Bb": ("Bb", "D", "F"), "Gm": ("G", "Bb", "D"),
}


def parse(bars):
    """'E5:1 G5:1 R:2' per bar (eighths, eight a bar) -> (bar, eighth offset, note or None, eighths)."""
    out = []
    for b, bar in enumerate(bars):
        pos = 0
        for tok in bar.split():
            name, d = tok.split(":")
            out.append((b, pos, None if name == "R" else name, int(d)))
            pos += int(d)
        assert pos == 8, f"bar {b + 1} has {pos} eighths"
    return out


def freq_near(root, fifth, octave):
    r, f = freq(root + str(octave)), freq(fifth + str(octave))
    while f < r:
        f *= 2
    while f > r * 1.6:
        f /= 2
    return f


def tick(buf, start, amp, rnd):
    n = len(buf)
    s0 = int(start * RATE)
    prev = 0.0
    for i in range(int(0.04 * RATE)):
        x = rnd.uniform(-1, 1)
        buf[(s0 + i) % n] += amp * math.exp(-i / RATE / 0.008) * (x - prev)
        prev = x


def render(melody, chords, bpm, lead, lead_tau, style, echo=None):
    eighth = 60.0 / bpm / 2
    bar = eighth * 8
    buf = [0.0] * int(round(bar * len(chords) * RATE))
    for b, pos, note, d in parse(melody):
        if note is None:
            continue
        t = b * bar + pos * eighth
        f = freq(note)
        if style == "flute":
            add_tone(buf, t, f, 0.26, lead, 0.05, 1.2, length=d * eighth * 0.95, vibrato=0.004 * f / 100)
        else:
            add_tone(buf, t, f, 0.32, lead, 0.004, lead_tau * (1.0 if f < 700 else 0.75))
        if echo and d >= 4:  # a soft octave-lower echo on long notes
            add_tone(buf, t + eighth, f / 2, 0.07, echo, 0.004, lead_tau)
    rnd = random.Random(5)
    q = eighth * 2
    for b, ch in enumerate(chords):
        root, third, fifth = CHORDS[ch]
        t0 = b * bar
        add_tone(buf, t0, freq(root + "3"), 0.28, BASS, 0.012, 0.5, length=q * 1.9)
        add_tone(buf, t0 + 2 * q, freq_near(root, fifth, 3), 0.22, BASS, 0.012, 0.5, length=q * 1.9)
        if style == "box":
            for k, nm in enumerate((third, fifth, third, fifth)):
                add_tone(buf, t0 + q * k + eighth, freq(nm + "4"), 0.08, PLUCK, 0.006, 0.3)
        elif style == "marimba":
            for k in (1, 3):
                for nm in (third, fifth):
                    add_tone(buf, t0 + q * k, freq(nm + "4"), 0.075, PLUCK, 0.004, 0.18)
            for k in range(4):
                tick(buf, t0 + q * k + eighth, 0.03, rnd)
        elif style == "celesta":
            # rolling arpeggio in eighths, very quiet
            for k, nm in enumerate((root, third, fifth, third) * 2):
                add_tone(buf, t0 + eighth * k, freq(nm + "4"), 0.05, PLUCK, 0.004, 0.22)
            for k in (1, 3):
                tick(buf, t0 + q * k, 0.02, rnd)
        else:  # flute over a held pad
            for nm in (root, third, fifth):
                add_tone(buf, t0, freq(nm + "4"), 0.045, PAD, 0.4, 1.6, length=bar * 0.98)
    return buf


def write(name, buf):
    # a soft, slow swell (one cycle over the loop): the loop point sits at its level middle
    n = len(buf)
    out = [x * (0.92 + 0.08 * math.sin(2 * math.pi * i / n)) for i, x in enumerate(buf)]
    peak = max(1e-9, max(abs(x) for x in out))
    scale = 32767 * min(1.0, 0.98 / peak)
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, name + ".wav")
        with wave.open(wav, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes(b"".join(struct.pack("<h", int(round(x * scale))) for x in out))
        subprocess.run(["sox", wav, "-C", "3", os.path.join(OUT, name + ".ogg"), "gain", "-n", "-10"], check=True)
    print(f"{name}: {n / RATE:.1f} s")


# --- the tunes: 16-bar themes played twice, the second time varied ------------------

def twice(first, second_ending, chords, chords_ending=None):
    """A theme and its repeat with new last bars: 32 bars."""
    mel = list(first) + list(first[:-len(second_ending)]) + list(second_ending)
    ch = list(chords) + (list(chords[:-len(chords_ending)]) + list(chords_ending) if chords_ending else list(chords))
    return mel, ch


MENU = twice([
    "E5:1 G5:1 C6:2 G5:1 E5:1 G5:2", "A5:1 C6:1 E6:2 D6:1 C6:1 A5:2", "C6:2 A5:1 G5:1 A5:2 C6:2",
    "D6:2 C6:1 A5:1 G5:4", "E5:1 G5:1 C6:2 E6:2 D6:1 C6:1", "C6:2 A5:2 E5:2 A5:2",
    "A5:1 C6:1 D6:2 C6:1 A5:1 G5:2", "G5:2 A5:1 D6:1 C6:4", "A5:2 C6:2 A5:1 G5:1 E5:2",
    "G5:2 D6:2 D6:1 E6:1 D6:2", "E6:2 D6:2 G5:2 E5:2", "A5:2 C6:2 E6:4",
    "D6:1 C6:1 A5:2 C6:1 A5:1 G5:2", "G5:1 A5:1 D6:2 G5:2 D6:2", "E6:2 D6:1 C6:1 G5:2 A5:2", "C6:6 R:2"],
    ["E6:2 D6:1 C6:1 A5:2 G5:2", "A5:1 G5:1 E5:2 D6:2 G5:2", "C6:2 E6:2 D6:2 G5:2", "C6:4 G5:2 E5:2"],
    ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "C"],
    ["Am", "F", "G", "C"])

STAGE = twice([
    "G5:1 B5:1 D6:1 B5:1 A5:2 G5:2", "E5:1 G5:1 B5:2 A5:1 G5:1 E5:2", "E5:1 G5:1 A5:1 G5:1 E5:2 D5:2",
    "D5:1 E5:1 G5:1 A5:1 B5:2 A5:2", "G5:1 B5:1 D6:1 E6:1 D6:2 B5:2", "B5:1 A5:1 G5:2 E5:1 G5:1 B5:2",
    "A5:2 G5:1 E5:1 D5:2 E5:2", "A5:2 B5:1 A5:1 G5:4", "E6:2 D6:1 B5:1 A5:2 G5:2",
    "A5:1 B5:1 D6:2 A5:2 D5:2", "B5:2 A5:1 B5:1 D6:2 B5:2", "G5:2 E5:2 G5:1 A5:1 B5:2",
    "E6:1 D6:1 B5:1 D6:1 E6:2 G5:2", "A5:1 B5:1 A5:1 G5:1 E5:2 D5:2", "G5:1 A5:1 B5:1 D6:1 E6:2 D6:2",
    "G5:2 B5:1 A5:1 G5:2 R:2"],
    ["B5:1 D6:1 E6:2 D6:1 B5:1 A5:2", "G5:1 A5:1 B5:2 A5:2 D5:2", "E5:1 G5:1 A5:1 B5:1 D6:2 B5:2",
     "G5:4 D5:2 G5:2"],
    ["G", "Em", "C", "D", "G", "Em", "C", "D", "C", "D", "Bm", "Em", "C", "D", "G", "G"],
    ["Em", "C", "D", "G"])

EDITOR = twice([
    "F5:1 A5:1 C6:2 A5:1 F5:1 G5:2", "A5:1 Bb5:1 C6:2 D6:2 C6:2", "Bb5:2 A5:1 G5:1 F5:2 G5:2",
    "A5:2 G5:1 F5:1 C5:4", "F5:1 G5:1 A5:1 C6:1 D6:2 C6:2", "D6:1 C6:1 A5:2 F5:2 A5:2",
    "G5:1 A5:1 Bb5:2 A5:1 G5:1 E5:2", "F5:6 R:2", "D6:2 C6:1 A5:1 Bb5:2 A5:2",
    "C6:2 A5:1 F5:1 G5:4", "A5:1 C6:1 F6:2 E6:1 D6:1 C6:2", "Bb5:2 G5:2 A5:2 C6:2",
    "D6:1 C6:1 Bb5:1 A5:1 G5:2 F5:2", "G5:1 A5:1 C6:2 A5:2 G5:2", "A5:2 C6:2 Bb5:1 A5:1 G5:2",
    "F5:4 C6:2 A5:2"],
    ["C6:1 D6:1 F6:2 E6:2 C6:2", "D6:1 C6:1 A5:2 G5:2 E5:2", "F5:1 A5:1 G5:1 E5:1 C5:2 E5:2", "F5:6 R:2"],
    ["F", "Dm", "Bb", "C", "F", "Dm", "Gm", "F", "Dm", "C", "F", "Bb", "Gm", "C", "Bb", "F"],
    ["Bb", "Gm", "C", "F"])

GALLERY = (
    ["E5:4 G5:2 A5:2", "G5:6 E5:2", "D5:4 E5:2 G5:2", "E5:8",
     "C5:4 D5:2 E5:2", "G5:4 A5:2 G5:2", "E5:4 D5:2 C5:2", "D5:8",
     "E5:4 G5:2 C6:2", "B5:4 A5:2 G5:2", "A5:4 G5:2 E5:2", "G5:8",
     "C6:4 B5:2 A5:2", "G5:4 E5:2 D5:2", "E5:4 D5:2 B4:2", "C5:8",
     "G5:4 A5:2 B5:2", "C6:6 B5:2", "A5:4 G5:2 E5:2", "G5:8",
     "E5:4 G5:2 A5:2", "G5:4 E5:2 D5:2", "D5:4 E5:2 D5:2", "C5:6 R:2"],
    ["C", "Em", "G", "C", "Am", "F", "C", "G", "C", "Em", "Am", "G", "F", "C", "G", "C",
     "Em", "Am", "F", "G", "C", "Am", "G", "C"])

LOOPS = {
    # name: (melody, chords, bpm, lead, decay, style, echo)
    "menu-music": (MENU[0], MENU[1], 96, MUSIC_BOX, 0.9, "box", MUSIC_BOX),
    "game-music": (STAGE[0], STAGE[1], 108, MARIMBA, 0.35, "marimba", None),
    "editor-music": (EDITOR[0], EDITOR[1], 100, CELESTA, 0.6, "celesta", None),
    "gallery-music": (GALLERY[0], GALLERY[1], 76, FLUTE, 1.0, "flute", None),
}


def main():
    names = sys.argv[1:] or list(LOOPS)
    for name in names:
        mel, ch, bpm, lead, tau, style, echo = LOOPS[name]
        length = len(ch) * 8 * 60.0 / bpm / 2
        assert 60 <= length <= 90, f"{name} is {length:.1f} s"
        write(name, render(mel, ch, bpm, lead, tau, style, echo))


if __name__ == "__main__":
    main()
