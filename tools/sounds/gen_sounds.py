#!/usr/bin/env python3
"""Synthesises every clip of the music table into content/Audio as mono 16-bit 22050 Hz WAV.

Standard library only and fully deterministic (own noise generator), so re-running it
reproduces the committed files byte for byte:

    python3 tools/sounds/gen_sounds.py            # writes the clips
    python3 tools/sounds/gen_sounds.py --check    # fails if a music row has no generator
"""
import json
import math
import os
import struct
import sys
import wave

SR = 22050
ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
MUSIC_TABLE = os.path.join(CONTENT, "Local_Config", "MusicCfg.json")
KEY_PREFIX = "Assets/AddressableRes/"
TAU = 2.0 * math.pi


# ---------------------------------------------------------------- building blocks

class Noise:
    """Linear congruential white noise in [-1, 1); seeded so every run is identical."""

    def __init__(self, seed):
        self.state = seed & 0xFFFFFFFF

    def next(self):
        self.state = (1664525 * self.state + 1013904223) & 0xFFFFFFFF
        return self.state / 2147483648.0 - 1.0

    def uniform(self, lo, hi):
        return lo + (hi - lo) * (self.next() + 1.0) * 0.5


def buf(seconds):
    return [0.0] * int(round(seconds * SR))


def add(dst, src, at=0.0, gain=1.0, wrap=False):
    """Mixes src into dst starting at `at` seconds; with wrap the tail continues at the start (loops)."""
    start = int(round(at * SR))
    n = len(dst)
    for i, s in enumerate(src):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        dst[j] += s * gain


def note_freq(name):
    """'A4' -> 440 Hz, 'C#5', 'Eb3'; 'R' is a rest (None)."""
    if name == "R":
        return None
    names = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}
    semis = names[name[0]]
    rest = name[1:]
    if rest[0] == "#":
        semis += 1
        rest = rest[1:]
    elif rest[0] == "b":
        semis -= 1
        rest = rest[1:]
    midi = 12 * (int(rest) + 1) + semis
    return 440.0 * 2.0 ** ((midi - 69) / 12.0)


def adsr(i, n, a, d, s, r):
    """Envelope at sample i of n: attack a, decay d (to level s), release r, all in seconds."""
    t = i / SR
    total = n / SR
    if t < a:
        e = t / a if a > 0 else 1.0
    elif t < a + d:
        e = 1.0 - (1.0 - s) * (t - a) / d
    else:
        e = s
    if t > total - r:
        e *= max(0.0, (total - t) / r)
    return e


def osc(shape, phase):
    p = phase % 1.0
    if shape == "sine":
        return math.sin(TAU * p)
    if shape == "tri":
        return 4.0 * abs(p - 0.5) - 1.0
    if shape == "square":
        # a few odd harmonics keep it soft and free of aliasing at 22 kHz
        x = TAU * p
        return (math.sin(x) + math.sin(3 * x) / 3 + math.sin(5 * x) / 5 + math.sin(7 * x) / 7) * 0.9
    if shape == "saw":
        x = TAU * p
        return sum(math.sin(k * x) / k for k in range(1, 9)) * 0.6
    raise ValueError(shape)


def tone(freq, seconds, shape="sine", env=(0.005, 0.05, 0.7, 0.05), vibrato=0.0, vib_rate=5.5,
         glide_to=None, harmonics=None):
    """One note. glide_to sweeps the pitch exponentially to a second frequency over the note."""
    n = int(round(seconds * SR))
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / SR
        f = freq if glide_to is None else freq * (glide_to / freq) ** (i / max(1, n - 1))
        if vibrato:
            f *= 1.0 + vibrato * math.sin(TAU * vib_rate * t)
        phase += f / SR
        if harmonics:
            v = sum(amp * math.sin(TAU * k * phase) for k, amp in harmonics)
        else:
            v = osc(shape, phase)
        out[i] = v * adsr(i, n, *env)
    return out


def decay(samples, rate):
    """Exponential decay, rate per second."""
    return [s * math.exp(-rate * i / SR) for i, s in enumerate(samples)]


def lowpass(samples, cutoff):
    a = 1.0 - math.exp(-TAU * cutoff / SR)
    y = 0.0
    out = []
    for s in samples:
        y += a * (s - y)
        out.append(y)
    return out


def highpass(samples, cutoff):
    low = lowpass(samples, cutoff)
    return [s - l for s, l in zip(samples, low)]


def bandpass_sweep(samples, f_from, f_to, q=2.0):
    """Band-pass (RBJ biquad) whose centre sweeps exponentially across the clip."""
    out = []
    x1 = x2 = y1 = y2 = 0.0
    n = len(samples)
    for i, x in enumerate(samples):
        f = f_from * (f_to / f_from) ** (i / max(1, n - 1))
        w = TAU * f / SR
        alpha = math.sin(w) / (2 * q)
        b0, b2 = alpha, -alpha
        a0, a1, a2 = 1 + alpha, -2 * math.cos(w), 1 - alpha
        y = (b0 * x + b2 * x2 - a1 * y1 - a2 * y2) / a0
        x2, x1 = x1, x
        y2, y1 = y1, y
        out.append(y)
    return out


def noise(seconds, seed):
    g = Noise(seed)
    return [g.next() for _ in range(int(round(seconds * SR)))]


def fade(samples, fade_in=0.002, fade_out=0.01):
    n = len(samples)
    fi, fo = int(fade_in * SR), int(fade_out * SR)
    for i in range(min(fi, n)):
        samples[i] *= i / fi
    for i in range(min(fo, n)):
        samples[n - 1 - i] *= i / fo
    return samples


def normalize(samples, peak):
    m = max(abs(s) for s in samples) or 1.0
    return [s * peak / m for s in samples]


# ---------------------------------------------------------------- short sounds (< 1 s)

def ui_click():
    body = decay(tone(1500, 0.06, glide_to=900, env=(0.001, 0.0, 1.0, 0.01)), 60)
    tick = decay(highpass(noise(0.004, 11), 2000), 400)
    out = buf(0.06)
    add(out, body)
    add(out, tick, gain=0.4)
    return out


def shatter(seed, tinks, brightness):
    out = buf(0.5)
    burst = decay(highpass(noise(0.5, seed), brightness), 14)
    add(out, burst, gain=0.6)
    g = Noise(seed * 7 + 3)
    for _ in range(tinks):
        f = g.uniform(2200, 6500)
        at = g.uniform(0.0, 0.16)
        t = decay(tone(f, 0.25, env=(0.001, 0.0, 1.0, 0.05)), g.uniform(25, 45))
        add(out, t, at=at, gain=g.uniform(0.25, 0.5))
    return out


def meow(f_start, f_peak, f_end, seconds, seed):
    """A harmonic voice whose pitch rises and falls while two formants move from 'i' through 'a' to 'u'."""
    n = int(round(seconds * SR))
    out = [0.0] * n
    g = Noise(seed)
    phase = 0.0
    for i in range(n):
        u = i / (n - 1)
        # pitch contour: rise for the first 35 %, then fall
        if u < 0.35:
            f0 = f_start + (f_peak - f_start) * math.sin(0.5 * math.pi * u / 0.35)
        else:
            f0 = f_peak + (f_end - f_peak) * ((u - 0.35) / 0.65) ** 1.3
        f0 *= 1.0 + 0.012 * math.sin(TAU * 6.0 * i / SR)
        phase += f0 / SR
        if u < 0.4:
            k = u / 0.4
            f1, f2 = 450 + 450 * k, 2100 - 800 * k
        else:
            k = (u - 0.4) / 0.6
            f1, f2 = 900 - 500 * k, 1300 - 500 * k
        v = 0.0
        for h in range(1, 14):
            fh = h * f0
            if fh > 7000:
                break
            amp = math.exp(-((fh - f1) / 260.0) ** 2) + 0.6 * math.exp(-((fh - f2) / 380.0) ** 2) + 0.04
            v += amp * math.sin(TAU * h * phase) / h ** 0.3
        breath = g.next() * 0.03
        out[i] = (v + breath) * adsr(i, n, 0.04, 0.05, 0.85, 0.12)
    return out


def collect():
    out = buf(0.4)
    for at, name in ((0.0, "E6"), (0.07, "B6")):
        f = note_freq(name)
        t = decay(tone(f, 0.33, harmonics=[(1, 1.0), (2, 0.25), (3, 0.08)], env=(0.002, 0.0, 1.0, 0.06)), 9)
        add(out, t, at=at)
    return out


def fail():
    out = buf(0.95)
    notes = [("G4", 0.0, 0.17), ("F#4", 0.18, 0.17), ("F4", 0.36, 0.17), ("E4", 0.54, 0.4)]
    for name, at, dur in notes:
        vib = 0.03 if dur > 0.3 else 0.0
        t = tone(note_freq(name), dur, shape="square", env=(0.01, 0.05, 0.8, 0.08), vibrato=vib, vib_rate=7)
        add(out, lowpass(t, 1400), at=at)
    return out


def thud(seed, knock):
    out = buf(0.35)
    body = decay(tone(120, 0.35, glide_to=45, env=(0.002, 0.0, 1.0, 0.05)), 11)
    add(out, body)
    add(out, decay(lowpass(noise(0.35, seed), 500), 30), gain=0.5)
    if knock:
        wood = decay(bandpass_sweep(noise(0.12, seed + 1), 900, 700, q=4.0), 45)
        add(out, wood, at=0.01, gain=2.5)
    return out


def swipe(f_from, f_to, seconds, seed):
    n = noise(seconds, seed)
    swept = bandpass_sweep(n, f_from, f_to, q=1.6)
    count = len(swept)
    return [s * math.sin(math.pi * i / count) ** 1.5 for i, s in enumerate(swept)]


def jump():
    return tone(260, 0.2, glide_to=640, env=(0.005, 0.05, 0.6, 0.08), vibrato=0.02, vib_rate=18,
                harmonics=[(1, 1.0), (2, 0.3)])


def jump_fall():
    return tone(720, 0.22, glide_to=340, env=(0.01, 0.05, 0.5, 0.1), harmonics=[(1, 1.0), (3, 0.1)])


def upgrade():
    out = buf(0.75)
    for k, name in enumerate(("C5", "E5", "G5", "C6")):
        t = decay(tone(note_freq(name), 0.4, shape="tri", env=(0.003, 0.0, 1.0, 0.1)), 6)
        add(out, t, at=0.08 * k, gain=0.8)
    g = Noise(5)
    for k in range(8):
        f = g.uniform(3000, 5200)
        add(out, decay(tone(f, 0.15, env=(0.002, 0.0, 1.0, 0.05)), 30), at=0.3 + 0.045 * k, gain=0.15)
    return out


def win():
    out = buf(0.95)
    for name, at, dur in (("G4", 0.0, 0.11), ("C5", 0.11, 0.11), ("E5", 0.22, 0.11)):
        add(out, lowpass(tone(note_freq(name), dur, shape="saw", env=(0.005, 0.03, 0.8, 0.03)), 2500), at=at)
    for name, gain in (("G5", 1.0), ("E5", 0.5), ("C5", 0.5)):
        t = tone(note_freq(name), 0.6, shape="saw", env=(0.01, 0.1, 0.7, 0.25), vibrato=0.006)
        add(out, lowpass(t, 2500), at=0.33, gain=gain)
    return out


# ---------------------------------------------------------------- music loops

def render_song(bpm, bars, chords, melody, lead_shape, drums, seed):
    """chords: one chord (list of note names, root first) per bar; melody: (note, beats) pairs."""
    beat = 60.0 / bpm
    length = bars * 4 * beat
    out = buf(length)
    g = Noise(seed)

    # melody
    t = 0.0
    for name, beats in melody:
        f = note_freq(name)
        dur = beats * beat
        if f is not None:
            n = tone(f, dur * 0.95, shape=lead_shape, env=(0.01, 0.08, 0.6, 0.06), vibrato=0.004)
            add(out, n, at=t, gain=0.32, wrap=True)
        t += dur
    assert abs(t - length) < 1e-6, "melody must fill the loop exactly (%.3f of %.3f s)" % (t, length)

    for bar, chord in enumerate(chords):
        bar_t = bar * 4 * beat
        root = note_freq(chord[0]) / 4.0
        fifth = root * 1.5
        # bass: root on 1 and 3, fifth on 2 and 4
        for k in range(4):
            f = root if k % 2 == 0 else fifth
            b = tone(f, beat * 0.8, harmonics=[(1, 1.0), (2, 0.35), (3, 0.1)], env=(0.005, 0.1, 0.5, 0.08))
            add(out, b, at=bar_t + k * beat, gain=0.35, wrap=True)
        # arpeggio of the chord in eighths, soft
        tones = [note_freq(x) for x in chord]
        for k in range(8):
            f = tones[[0, 1, 2, 1][k % 4] % len(tones)]
            a = decay(tone(f, beat * 0.45, shape="square", env=(0.003, 0.0, 1.0, 0.05)), 9)
            add(out, lowpass(a, 1800), at=bar_t + k * beat / 2, gain=0.07, wrap=True)
        # drums
        for k in range(8):
            at = bar_t + k * beat / 2
            if drums >= 1 and k % 2 == 1:
                hat = decay(highpass(noise(0.05, seed + bar * 8 + k), 5000), 90)
                add(out, hat, at=at, gain=0.12 + 0.03 * g.next(), wrap=True)
            if drums >= 1 and k in (0, 4):
                kick = decay(tone(95, 0.18, glide_to=42, env=(0.001, 0.0, 1.0, 0.04)), 18)
                add(out, kick, at=at, gain=0.45, wrap=True)
            if drums >= 2 and k in (2, 6):
                snare = decay(highpass(noise(0.15, seed + 1000 + bar * 8 + k), 1200), 28)
                add(out, snare, at=at, gain=0.22, wrap=True)
    return out


def bgm_home():
    chords = [["C4", "E4", "G4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "B3", "D4"],
              ["C4", "E4", "G4"], ["A3", "C4", "E4"], ["D4", "F4", "A4"], ["G3", "B3", "D4"]]
    melody = [
        ("E5", 1), ("G5", 0.5), ("E5", 0.5), ("C5", 1), ("D5", 1),
        ("E5", 1), ("C5", 0.5), ("A4", 0.5), ("A4", 2),
        ("F5", 1), ("E5", 0.5), ("D5", 0.5), ("C5", 1), ("A4", 1),
        ("B4", 1), ("D5", 1), ("G4", 2),
        ("E5", 1), ("G5", 0.5), ("E5", 0.5), ("C6", 1), ("B5", 1),
        ("A5", 1), ("E5", 0.5), ("C5", 0.5), ("E5", 2),
        ("F5", 0.5), ("E5", 0.5), ("D5", 0.5), ("F5", 0.5), ("A5", 1), ("G5", 1),
        ("B4", 1), ("D5", 1), ("C5", 2),
    ]
    return render_song(120, 8, chords, melody, "tri", drums=1, seed=21)


def bgm_level():
    chords = [["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "B3", "D4"], ["E3", "G#3", "B3"],
              ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["D4", "F4", "A4"], ["E3", "G#3", "B3"]]
    melody = [
        ("A4", 0.5), ("C5", 0.5), ("E5", 0.5), ("A5", 0.5), ("G5", 0.5), ("E5", 0.5), ("D5", 0.5), ("E5", 0.5),
        ("C5", 0.5), ("A4", 0.5), ("C5", 0.5), ("F5", 0.5), ("E5", 1), ("R", 1),
        ("D5", 0.5), ("B4", 0.5), ("D5", 0.5), ("G5", 0.5), ("F5", 0.5), ("D5", 0.5), ("B4", 0.5), ("D5", 0.5),
        ("E5", 1), ("G#4", 0.5), ("B4", 0.5), ("E5", 2),
        ("A5", 0.5), ("G5", 0.5), ("E5", 0.5), ("C5", 0.5), ("D5", 0.5), ("E5", 0.5), ("C5", 0.5), ("A4", 0.5),
        ("F4", 0.5), ("A4", 0.5), ("C5", 0.5), ("F5", 0.5), ("E5", 1), ("C5", 1),
        ("D5", 0.5), ("F5", 0.5), ("A5", 0.5), ("F5", 0.5), ("D5", 1), ("A4", 1),
        ("B4", 0.5), ("G#4", 0.5), ("E4", 0.5), ("G#4", 0.5), ("B4", 1), ("E5", 1),
    ]
    return render_song(132, 8, chords, melody, "square", drums=2, seed=37)


# ---------------------------------------------------------------- the clip list

CLIPS = {
    "Audio/UI/ui_click.wav": (ui_click, 0.8),
    "Audio/Music/bgm_home.wav": (bgm_home, 0.7),
    "Audio/Music/bgm_level.wav": (bgm_level, 0.7),
    "Audio/Fight/break_1.wav": (lambda: shatter(101, 7, 1800), 0.85),
    "Audio/Fight/break_2.wav": (lambda: shatter(202, 5, 1200), 0.85),
    "Audio/UI/meow_1.wav": (lambda: meow(520, 760, 430, 0.45, 1), 0.8),
    "Audio/UI/meow_2.wav": (lambda: meow(700, 980, 600, 0.32, 2), 0.8),
    "Audio/UI/meow_3.wav": (lambda: meow(420, 600, 330, 0.6, 3), 0.8),
    "Audio/UI/collect.wav": (collect, 0.8),
    "Audio/UI/fail.wav": (fail, 0.8),
    "Audio/Fight/fall_1.wav": (lambda: thud(301, False), 0.9),
    "Audio/Fight/fall_2.wav": (lambda: thud(302, True), 0.9),
    "Audio/Fight/swipe_1.wav": (lambda: swipe(500, 3200, 0.2, 401), 0.75),
    "Audio/Fight/swipe_2.wav": (lambda: swipe(3000, 700, 0.22, 402), 0.75),
    "Audio/Fight/swipe_3.wav": (lambda: swipe(800, 4000, 0.16, 403), 0.75),
    "Audio/Fight/jump.wav": (jump, 0.7),
    "Audio/Fight/jump_fall.wav": (jump_fall, 0.5),
    "Audio/UI/upgrade.wav": (upgrade, 0.8),
    "Audio/Fight/win.wav": (win, 0.8),
}


def write_wav(path, samples):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(s * 32767))))) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(frames)


def table_clips():
    with open(MUSIC_TABLE, encoding="utf-8") as f:
        rows = json.load(f)["music"]
    keys = []
    for row in rows:
        name = row["name"]
        if not name.startswith(KEY_PREFIX):
            sys.exit("music id %d: %s is not under %s" % (row["id"], name, KEY_PREFIX))
        keys.append(name[len(KEY_PREFIX):])
    return keys


def main():
    keys = table_clips()
    missing = [k for k in keys if k not in CLIPS]
    if missing:
        sys.exit("no generator for: " + ", ".join(missing))
    if "--check" in sys.argv:
        print("every music row has a generator")
        return
    total = 0
    for rel in keys:
        make, peak = CLIPS[rel]
        samples = make()
        # Loops wrap their tails round to the start, so fading their ends would put a dip in the loop.
        if not rel.startswith("Audio/Music/"):
            samples = fade(samples)
        samples = normalize(samples, peak)
        path = os.path.join(CONTENT, rel)
        write_wav(path, samples)
        size = os.path.getsize(path)
        total += size
        print("%-28s %6.2f s %8d bytes" % (rel, len(samples) / SR, size))
    print("total %d bytes" % total)


if __name__ == "__main__":
    main()
