#!/usr/bin/env python3
"""Synthesizes Dromel's sound effects and music loop as 16-bit mono WAV files.

Run from the repository root:  python3 tools/soundgen/generate_sounds.py
The output under src/Dromel/Assets/Sounds is committed; the generator is deterministic.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Dromel", "Assets", "Sounds")

# Each effect is mastered for the volume the game plays it at. Its peak at the output is
#   clip peak x play volume x saved volume (0.5 by default) x SE_MASTER_VOLUME (sound/SePlayer.cs),
# and each clip is scaled so that this lands at the level given here (dBFS at the defaults; the volume
# slider's top adds 6 dB, which every level leaves room for). Dromel.Tests checks the shipped clips.
DEFAULT_VOLUME = 0.5
SE_MASTER_VOLUME = 20.0
LEVELS = {  # clip: (play volume, peak in dBFS at the defaults)
    "Press1": (0.05, -6.5),   # ConstantUtility.PRESS_VOLUME: a scored press, the loudest sound of the game
    "Press2": (0.05, -11.0),  # ButtonAction.SE_VOLUME: the OK and Cancel buttons
    "Press3": (0.1, -7.0),    # ConstantUtility.PRESS_MISS_VOLUME: a stroke that hit nothing
    "Press4": (0.05, -11.0),  # ButtonAction.SE_VOLUME: Slide
    "Success": (0.09, -7.0),  # ConstantUtility.CLAP_HANDS_VOLUME: the result views
    "Failure": (0.09, -8.0),
}
MUSIC_PEAK = 0.7  # the music channel has no gain of its own


def clip_peak(name):
    """The sample peak that puts the clip at its level once the game's volumes are applied."""
    volume, level_db = LEVELS[name]
    peak = 10 ** (level_db / 20) / (volume * DEFAULT_VOLUME * SE_MASTER_VOLUME)
    assert peak <= 0.98, f"{name}: a peak of {peak:.3f} leaves no headroom; lower its level"
    return peak


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def mix_into(buf, samples, at=0.0, gain=1.0):
    start = int(at * RATE)
    need = start + len(samples)
    if need > len(buf):
        buf.extend([0.0] * (need - len(buf)))
    for i, s in enumerate(samples):
        buf[start + i] += s * gain


def env(i, n, attack=0.004, decay=None):
    t = i / RATE
    a = min(1.0, t / attack) if attack > 0 else 1.0
    if decay is None:
        d = 1.0 - i / n
    else:
        d = math.exp(-t / decay)
    return a * d


def thump(f0, f1, length, noise_amt, seed):
    rng = random.Random(seed)
    n = int(length * RATE)
    out = []
    phase = 0.0
    lp = 0.0
    for i in range(n):
        t = i / RATE
        f = f1 + (f0 - f1) * math.exp(-t / 0.045)
        phase += 2 * math.pi * f / RATE
        body = math.sin(phase) * env(i, n, 0.002, 0.11)
        white = rng.uniform(-1, 1)
        lp += (white - lp) * 0.25
        click = lp * math.exp(-t / 0.012) * noise_amt
        out.append(math.tanh(1.6 * (body + click)))
    return out


def clank(length=0.7, seed=3):
    rng = random.Random(seed)
    partials = [(523.0, 1.0, 0.30), (1347.0, 0.6, 0.18), (2211.0, 0.45, 0.12), (3590.0, 0.3, 0.08), (4870.0, 0.2, 0.05)]
    n = int(length * RATE)
    out = []
    for i in range(n):
        t = i / RATE
        s = 0.0
        for f, a, d in partials:
            s += a * math.sin(2 * math.pi * f * t) * math.exp(-t / d)
        s += rng.uniform(-1, 1) * 0.5 * math.exp(-t / 0.006)
        out.append(0.45 * s * min(1.0, t / 0.001))
    return out


def hiss(length=0.5, seed=9):
    rng = random.Random(seed)
    n = int(length * RATE)
    out, lp, hp_prev = [], 0.0, 0.0
    for i in range(n):
        w = rng.uniform(-1, 1)
        lp += (w - lp) * 0.55
        hp = lp - hp_prev * 0.9
        hp_prev = lp
        out.append(hp * 0.4 * math.sin(math.pi * i / n))
    return out


def bell(freq, length, gain=1.0):
    n = int(length * RATE)
    out = []
    for i in range(n):
        t = i / RATE
        s = (math.sin(2 * math.pi * freq * t)
             + 0.5 * math.sin(2 * math.pi * freq * 2.0 * t) * math.exp(-t / 0.25)
             + 0.25 * math.sin(2 * math.pi * freq * 3.01 * t) * math.exp(-t / 0.12))
        out.append(gain * s * env(i, n, 0.003, 0.35))
    return out


def soft(freq, length, gain=1.0):
    n = int(length * RATE)
    out = []
    for i in range(n):
        t = i / RATE
        tri = 2 / math.pi * math.asin(math.sin(2 * math.pi * freq * t))
        out.append(gain * tri * env(i, n, 0.03, 0.45) * (1.0 - i / n))
    return out


def pluck(freq, length, gain=1.0, seed=0):
    # Karplus-Strong: a warm plucked string.
    rng = random.Random(seed)
    period = max(2, int(RATE / freq))
    ring = [rng.uniform(-1, 1) for _ in range(period)]
    n = int(length * RATE)
    out = []
    for i in range(n):
        a = ring[i % period]
        b = ring[(i + 1) % period]
        ring[i % period] = 0.5 * (a + b) * 0.996
        out.append(gain * a * (1.0 - i / n) ** 0.5)
    return out


def marimba(freq, length, gain=1.0):
    n = int(length * RATE)
    out = []
    for i in range(n):
        t = i / RATE
        s = math.sin(2 * math.pi * freq * t) + 0.3 * math.sin(2 * math.pi * freq * 4.0 * t) * math.exp(-t / 0.03)
        out.append(gain * s * env(i, n, 0.002, 0.18))
    return out


def note(name):
    names = {"C": 0, "C#": 1, "D": 2, "D#": 3, "E": 4, "F": 5, "F#": 6, "G": 7, "G#": 8, "A": 9, "A#": 10, "B": 11}
    pitch, octave = name[:-1], int(name[-1])
    midi = 12 * (octave + 1) + names[pitch]
    return 440.0 * 2 ** ((midi - 69) / 12)


def success():
    buf = silence(1.4)
    for k, n in enumerate(["C5", "E5", "G5", "C6"]):
        mix_into(buf, bell(note(n), 1.0, 0.35), at=k * 0.09)
    mix_into(buf, bell(note("G6"), 0.8, 0.15), at=0.4)
    return buf


def failure():
    buf = silence(1.5)
    for k, n in enumerate(["G3", "D#3", "C3"]):
        mix_into(buf, soft(note(n), 0.7, 0.5), at=k * 0.28)
    return buf


def music():
    bpm = 112
    beat = 60.0 / bpm
    bars = 8
    length = bars * 4 * beat
    buf = silence(length)
    chords = [["C3", "E4", "G4"], ["A2", "C4", "E4"], ["F2", "A3", "C4"], ["G2", "B3", "D4"]] * 2
    melody = ["E5", "G5", "C6", "G5", "A5", "E5", "C5", "E5", "F5", "A5", "C6", "A5", "G5", "D5", "B4", "D5"] * 2
    for bar, ch in enumerate(chords):
        t0 = bar * 4 * beat
        for b in range(4):
            mix_into(buf, pluck(note(ch[0]), beat * 0.95, 0.35, seed=bar * 4 + b), at=t0 + b * beat)
            if b % 2 == 1:
                for n in ch[1:]:
                    mix_into(buf, marimba(note(n), beat * 0.9, 0.10), at=t0 + b * beat)
        for h in range(2):
            mix_into(buf, marimba(note(melody[(bar * 2 + h) % len(melody)]), beat * 1.8, 0.16), at=t0 + h * 2 * beat + beat * 0.5)
    # Fold the tail that runs past the end back onto the start so the loop is seamless.
    n = int(length * RATE)
    tail = buf[n:]
    buf = buf[:n]
    for i, s in enumerate(tail):
        buf[i % n] += s
    return buf


def write(name, samples, peak):
    m = max(1e-9, max(abs(s) for s in samples))
    scale = peak / m
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s * scale)) * 32767)) for s in samples))
    print(f"{path}: {len(samples) / RATE:.2f} s, peak {peak:.3f} ({20 * math.log10(peak):.1f} dBFS)")


def main():
    os.makedirs(OUT, exist_ok=True)
    write("Press1", thump(150, 48, 0.40, 0.9, seed=1), clip_peak("Press1"))
    write("Press2", thump(190, 60, 0.35, 0.7, seed=2), clip_peak("Press2"))
    write("Press3", clank(), clip_peak("Press3"))
    write("Press4", hiss(), clip_peak("Press4"))
    write("Success", success(), clip_peak("Success"))
    write("Failure", failure(), clip_peak("Failure"))
    write("InGame", music(), MUSIC_PEAK)


if __name__ == "__main__":
    main()
