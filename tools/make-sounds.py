#!/usr/bin/python3
"""Writes the sound recipes that are too long to keep by hand: the crowd's claps, the cheers of praise and
the background music (content/sounds/*.sound.yaml). Seeded, so running it again gives the same files.

The game renders the recipes itself; this only lays out their notes. Edit the patterns here, run it, and
check the result with `dotnet run --project src/Tilerun.Editor -- sounds check`.
"""
import random
from pathlib import Path

SOUNDS = Path(__file__).resolve().parent.parent / "content" / "sounds"
NAMES = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"]


def note_name(midi):
    return f"{NAMES[midi % 12]}{midi // 12 - 1}"


def num(x):
    return f"{x:.4f}".rstrip("0").rstrip(".") if isinstance(x, float) else str(x)


def flow(d):
    return "{ " + ", ".join(f"{k}: {num(v)}" for k, v in d.items()) + " }"


def layer(waveform, volume, envelope, notes, **extra):
    return {"waveform": waveform, "volume": volume, "envelope": envelope, "notes": notes, **extra}


def write(name, comment, layers, gain=0.0, loop=0.0):
    out = [f"# {line}" for line in comment] + ["# Written by tools/make-sounds.py: edit that and run it again."]
    if gain:
        out.append(f"gain: {num(gain)}")
    if loop:
        out.append(f"loop: {num(loop)}")
    out.append("layers:")
    for lay in layers:
        out.append(f"- waveform: {lay['waveform']}")
        out.append(f"  volume: {num(lay['volume'])}")
        out.append(f"  envelope: {flow(lay['envelope'])}")
        for key in ("slideSemitones", "vibratoDepth", "vibratoRate", "noiseSeed"):
            if key in lay:
                out.append(f"  {key}: {num(lay[key])}")
        if lay.get("filters"):
            out.append("  filters:")
            for f in lay["filters"]:
                out.append(f"  - {flow(f)}")
        out.append("  notes:")
        for n in sorted(lay["notes"], key=lambda n: n["start"]):
            out.append(f"  - {flow(n)}")
    (SOUNDS / f"{name}.sound.yaml").write_text("\n".join(out) + "\n", encoding="utf-8")


def band(hz, q):
    return {"kind": "BandPass", "hz": float(hz), "q": float(q)}


def low(hz, q=0.707):
    return {"kind": "LowPass", "hz": float(hz), "q": q}


def high(hz, q=0.707):
    return {"kind": "HighPass", "hz": float(hz), "q": q}


def claps():
    """A crowd: many clappers, each a short band-passed burst at its own tempo, swelling in and dying away."""
    rng = random.Random(7)
    centres = [700, 950, 1250, 1600, 2100, 2700]
    groups = {c: [] for c in centres}
    length = 2.1
    for clapper in range(30):
        centre = rng.choice(centres)
        period = rng.uniform(0.2, 0.3)
        t = rng.uniform(0.0, 0.25)
        while t < length - 0.15:
            # Louder in the middle of the applause, thinning out at its end.
            swell = min(1.0, t / 0.35) * max(0.0, 1.0 - max(0.0, t - 1.2) / 0.9)
            loud = swell * rng.uniform(0.55, 1.0)
            if loud > 0.05:
                groups[centre].append({"pitch": "A4", "start": round(t, 4), "duration": 0.003, "volume": round(loud, 2)})
                # A clap is two or three quick slaps of skin on skin.
                if rng.random() < 0.6:
                    groups[centre].append({"pitch": "A4", "start": round(t + rng.uniform(0.006, 0.011), 4),
                                           "duration": 0.002, "volume": round(loud * 0.6, 2)})
            t += period * rng.uniform(0.92, 1.08)
    layers = [layer("Noise", 1.0, {"attack": 0.0005, "decay": 0.012, "sustain": 0.0, "release": 0.05}, notes,
                    noiseSeed=seed + 3, filters=[band(c, 1.4), low(9000)])
              for seed, (c, notes) in enumerate(groups.items()) if notes]
    write("claps", ["A crowd clapping: thirty clappers at their own tempi, each clap a band-passed double slap."],
          layers, gain=2.0)


def voices(rng, count, start, syllables, low_midi, high_midi, slide, vowel, spread=0.06, loud=1.0):
    """A few voices shouting the same vowel: band-limited saws through two formant bands, detuned and staggered."""
    f1, f2 = vowel
    notes = []
    for _ in range(count):
        at = start + rng.uniform(0, spread)
        midi = rng.randint(low_midi, high_midi) + rng.uniform(-0.3, 0.3)
        hz = 440 * 2 ** ((midi - 69) / 12)
        for offset, duration, jump in syllables:
            notes.append({"pitch": num(round(hz * 2 ** (jump / 12), 2)), "start": round(at + offset, 4),
                          "duration": duration, "volume": round(rng.uniform(0.6, 1.0) * loud, 2)})
    envelope = {"attack": 0.04, "decay": 0.12, "sustain": 0.75, "release": 0.18}
    shared = {"slideSemitones": slide, "vibratoDepth": 0.35, "vibratoRate": 5.5}
    return [layer("Saw", 0.5, envelope, notes, filters=[band(f1, 2.0)], **shared),
            layer("Saw", 0.3, envelope, [dict(n) for n in notes], filters=[band(f2, 3.0)], **shared)]


def chime(midis, step, volume=0.35):
    notes = [{"pitch": note_name(m), "start": round(i * step, 4), "duration": 0.05} for i, m in enumerate(midis)]
    return layer("Sine", volume, {"attack": 0.002, "decay": 0.15, "sustain": 0.2, "release": 0.25}, notes)


def breath(start, length, hz, volume):
    return layer("Noise", volume, {"attack": 0.05, "decay": 0.2, "sustain": 0.5, "release": 0.2},
                 [{"pitch": "A4", "start": start, "duration": length}], noiseSeed=21, filters=[band(hz, 0.8)])


AH, EH, OO = (750, 1250), (550, 1800), (350, 900)


def praise():
    rng = random.Random(11)
    write("good", ["Praise for a short combo: a chime and a few voices cheering \"hey!\"."],
          [chime([76, 81], 0.09), *voices(rng, 3, 0.05, [(0, 0.22, 0)], 50, 62, 3, EH), breath(0.05, 0.25, 1800, 0.08)],
          gain=-6.0)
    write("great", ["Praise for a long combo: a rising chime and a bigger crowd cheering \"yeah!\"."],
          [chime([72, 76, 79, 84], 0.07), *voices(rng, 5, 0.1, [(0, 0.4, 0)], 48, 64, 4, AH),
           breath(0.1, 0.45, 1600, 0.1)], gain=-6.0)
    write("yeah", ["A crowd shouting \"yeah!\": voices sliding up, with the breath of the shout."],
          [*voices(rng, 6, 0.0, [(0, 0.45, 0)], 47, 64, 5, AH, spread=0.08), breath(0.0, 0.5, 1400, 0.12)], gain=-6.0)
    write("yahoo", ["A crowd whooping \"ya-hoo!\": a short syllable, then a long one a fifth higher."],
          [*voices(rng, 5, 0.0, [(0, 0.14, 0)], 50, 62, 2, AH),
           *voices(rng, 5, 0.2, [(0, 0.45, 7)], 50, 62, 3, OO), breath(0.0, 0.6, 1200, 0.1)], gain=-6.0)


# The music: 120 beats a minute, two-second bars; four sections of eight bars make a loop of 64 s.
BEAT = 0.5
SECTIONS = [
    ("A", ["C", "G", "Am", "F", "C", "G", "F", "G"]),
    ("B", ["Am", "F", "C", "G", "Am", "F", "Dm", "G"]),
    ("A2", ["C", "G", "Am", "F", "C", "G", "F", "C"]),
    ("C", ["F", "G", "Em", "Am", "Dm", "G", "C", "G"]),
]
CHORDS = {"C": (48, [0, 4, 7]), "G": (43, [0, 4, 7]), "Am": (45, [0, 3, 7]), "F": (41, [0, 4, 7]),
          "Dm": (50, [0, 3, 7]), "Em": (52, [0, 3, 7])}
# Melodies as (beat, beats held, step of the chord counted up from its root an octave and a half higher).
MOTIFS = {
    "A": [(0, 1, 2), (1, 1, 1), (2, 0.5, 0), (2.5, 0.5, 1), (3, 1, 2)],
    "A2": [(0, 0.5, 3), (0.5, 0.5, 2), (1, 1, 1), (2, 1.5, 2), (3.5, 0.5, 1)],
    "B": [(0, 1.5, 0), (1.5, 0.5, 1), (2, 2, 2)],
    "C": [(0, 0.5, 1), (0.5, 0.5, 2), (1, 0.5, 3), (1.5, 0.5, 2), (2, 1, 1), (3, 1, 0)],
}


def chord_tone(root, intervals, step):
    octave, index = divmod(step, len(intervals))
    return root + 12 * octave + intervals[index]


def music():
    rng = random.Random(5)
    bass, pad, lead, arp, kick, snare, hat = [], [], [], [], [], [], []
    bar = 0
    for section, chords in SECTIONS:
        for i, name in enumerate(chords):
            t0 = bar * 4 * BEAT
            root, intervals = CHORDS[name]
            for beat, held, step in [(0, 0.8, 0), (1.5, 0.4, 12), (2, 0.8, 0), (3.5, 0.4, 7)]:
                bass.append({"pitch": note_name(root - (0 if root < 45 else 12) + step), "start": t0 + beat * BEAT, "duration": held * BEAT})
            for interval in intervals:
                pad.append({"pitch": note_name(root + 12 + interval), "start": t0, "duration": 3.6 * BEAT, "volume": 0.33})
            motif = MOTIFS[section]
            # Every other bar answers the motif a step higher, and the section's last bar rests.
            lift = 1 if i % 2 else 0
            if i != len(chords) - 1:
                for beat, held, step in motif:
                    lead.append({"pitch": note_name(chord_tone(root + 12, intervals, step + lift + 3)),
                                 "start": t0 + beat * BEAT, "duration": held * BEAT * 0.85})
            if section in ("B", "C"):
                for k in range(8):
                    step = [0, 1, 2, 1, 3, 2, 1, 2][k]
                    arp.append({"pitch": note_name(chord_tone(root + 24, intervals, step)), "start": t0 + k * BEAT / 2,
                                "duration": 0.1, "volume": 0.6 if k % 2 else 1.0})
            for beat in (0, 2) if section != "B" else (0, 1.5, 2):
                kick.append({"pitch": "C3", "start": t0 + beat * BEAT, "duration": 0.06})
            for beat in (1, 3):
                snare.append({"pitch": "A4", "start": t0 + beat * BEAT, "duration": 0.02})
            for k in range(8):
                hat.append({"pitch": "A4", "start": t0 + k * BEAT / 2, "duration": 0.005,
                            "volume": round((1.0 if k % 2 else 0.5) * rng.uniform(0.8, 1.0), 2)})
            bar += 1
    length = bar * 4 * BEAT
    write("music_main", [f"The background music: {bar} bars in four sections (A B A' C), a loop of {num(length)} s."], [
        layer("Triangle", 0.5, {"attack": 0.005, "decay": 0.15, "sustain": 0.6, "release": 0.08}, bass,
              filters=[low(900)]),
        layer("Triangle", 0.2, {"attack": 0.3, "decay": 0.4, "sustain": 0.7, "release": 0.4}, pad,
              filters=[low(1800)]),
        layer("Square", 0.13, {"attack": 0.01, "decay": 0.1, "sustain": 0.6, "release": 0.1}, lead,
              vibratoDepth=0.08, vibratoRate=5, filters=[low(2800)]),
        layer("Saw", 0.07, {"attack": 0.003, "decay": 0.08, "sustain": 0.2, "release": 0.08}, arp,
              filters=[low(2400)]),
        layer("Sine", 0.55, {"attack": 0.002, "decay": 0.08, "sustain": 0.0, "release": 0.04}, kick,
              slideSemitones=-24),
        layer("Noise", 0.22, {"attack": 0.001, "decay": 0.06, "sustain": 0.0, "release": 0.05}, snare,
              noiseSeed=31, filters=[band(1800, 0.9)]),
        layer("Noise", 0.1, {"attack": 0.001, "decay": 0.02, "sustain": 0.0, "release": 0.015}, hat,
              noiseSeed=41, filters=[high(7000)]),
    ], loop=length)


if __name__ == "__main__":
    claps()
    praise()
    music()
