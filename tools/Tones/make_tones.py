#!/usr/bin/env python3
"""Synthesises the game's placeholder music loops and sound effects as small mono WAV files under content/Audio/.
Pure tones, chords and noise bursts with simple envelopes; no outside samples. Deterministic (seeded noise).
Run from the repository root: python3 tools/Tones/make_tones.py"""
import math, os, random, struct, wave

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Audio")
RATE = 16000
rng = random.Random(1234)


def note(n):
    """Frequency of a note given in semitones from A4."""
    return 440.0 * 2 ** (n / 12.0)


def render(length, voices):
    """voices: (start, duration, freq or None for noise, gain, shape, glide) tuples, summed and soft-clipped."""
    buf = [0.0] * int(length * RATE)
    for start, dur, freq, gain, shape, glide in voices:
        s0, n = int(start * RATE), int(dur * RATE)
        phase = 0.0
        for i in range(n):
            k = s0 + i
            if k >= len(buf):
                break
            t = i / RATE
            env = min(1.0, t / 0.01) * max(0.0, 1.0 - t / dur) ** (2 if shape != "pad" else 0.7)
            if freq is None:
                v = rng.uniform(-1, 1)
            else:
                f = freq * (1 + glide * t / dur)
                phase += 2 * math.pi * f / RATE
                v = math.sin(phase)
                if shape == "square":
                    v = 0.6 if v >= 0 else -0.6
                elif shape == "bell":
                    v = 0.7 * v + 0.3 * math.sin(2.01 * phase)
            buf[k] += v * gain * env
    return [math.tanh(x) for x in buf]


def save(name, samples):
    path = os.path.join(ROOT, name + ".wav")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, s)) * 30000)) for s in samples))


def loop(chords, beat, melody, shape="bell"):
    """A loop of chords (semitone lists), one per bar of four beats, with a melody line of (beat, semitone) pairs."""
    voices = []
    for bar, chord in enumerate(chords):
        for n in chord:
            voices.append((bar * 4 * beat, 4 * beat, note(n - 12), 0.12, "pad", 0))
    for b, n in melody:
        voices.append((b * beat, beat * 0.9, note(n), 0.25, shape, 0))
    return render(len(chords) * 4 * beat, voices)


# Music: short loops; the looping countdown rotates the gameplay ones.
save("Music/MainTheme", loop([[0, 3, 7], [-4, 0, 3], [-7, -3, 0], [-5, -1, 2]], 0.5,
                             [(0, 12), (1, 15), (2, 19), (3, 15), (4, 8), (5, 12), (6, 15), (7, 12), (8, 5), (9, 8), (10, 12),
                              (11, 8), (12, 7), (13, 11), (14, 14), (15, 11)]))
save("Music/Gameplay1", loop([[0, 3, 7], [5, 8, 12], [-2, 2, 5], [-5, -1, 2]], 0.4,
                             [(b, [12, 15, 17, 19][b % 4] - (b // 4) * 2) for b in range(16)], "square"))
save("Music/Gameplay2", loop([[-3, 0, 4], [2, 5, 9], [-5, -1, 2], [0, 4, 7]], 0.45,
                             [(b, [9, 12, 16, 12][b % 4] + (b // 8) * 3) for b in range(16)]))
save("Music/BossFight", loop([[0, 3, 6], [1, 4, 7], [0, 3, 6], [-1, 2, 5]], 0.3,
                             [(b, [12, 13, 12, 18][b % 4]) for b in range(16)], "square"))

# Sounds.
save("Sounds/TapButton", render(0.08, [(0, 0.08, note(15), 0.5, "bell", 0)]))
save("Sounds/TapButtonInactive", render(0.12, [(0, 0.12, note(-5), 0.5, "square", -0.2)]))
save("Sounds/BodyPartAdd", render(0.25, [(0, 0.12, note(7), 0.4, "bell", 0), (0.08, 0.17, note(14), 0.35, "bell", 0)]))
save("Sounds/SpawnerRuin", render(0.9, [(0, 0.9, None, 0.6, "noise", 0), (0, 0.9, note(-30), 0.6, "sine", -0.5)]))
save("Sounds/Capture", render(0.6, [(0, 0.2, note(0), 0.4, "bell", 0), (0.15, 0.2, note(4), 0.4, "bell", 0),
                                    (0.3, 0.3, note(7), 0.4, "bell", 0)]))
save("Sounds/NewDay1", render(0.8, [(0, 0.8, note(-12), 0.4, "bell", 0), (0.1, 0.7, note(-5), 0.3, "bell", 0)]))
save("Sounds/NewDay2", render(0.8, [(0, 0.8, note(-9), 0.4, "bell", 0), (0.1, 0.7, note(-2), 0.3, "bell", 0)]))
save("Sounds/PaperWindow1", render(0.25, [(0, 0.25, None, 0.25, "noise", 0)]))
save("Sounds/PaperWindow2", render(0.3, [(0, 0.3, None, 0.2, "noise", 0), (0, 0.1, note(20), 0.1, "sine", 0)]))
for i, base in enumerate([-20, -17, -23], start=1):
    save(f"Sounds/KillEnemy{i}", render(0.35, [(0, 0.35, note(base), 0.5, "square", -0.6), (0, 0.15, None, 0.3, "noise", 0)]))
# Map and control cues (after the others, so the seeded noise of the sounds above stays as it was).
save("Sounds/TowerHit", render(0.18, [(0, 0.18, note(-26), 0.5, "sine", -0.4), (0, 0.06, None, 0.25, "noise", 0)]))
save("Sounds/AttackWarning", render(0.9, [(0, 0.22, note(5), 0.4, "square", 0), (0.3, 0.22, note(0), 0.4, "square", 0),
                                          (0.6, 0.22, note(5), 0.4, "square", 0)]))
save("Sounds/TowerActivate", render(0.9, [(0, 0.3, note(-5), 0.35, "bell", 0), (0.2, 0.3, note(2), 0.35, "bell", 0),
                                          (0.4, 0.5, note(7), 0.4, "bell", 0), (0.4, 0.5, note(14), 0.2, "bell", 0)]))
save("Sounds/PortalDiscover", render(0.7, [(0, 0.7, note(10), 0.3, "sine", 0.3), (0.1, 0.6, note(17), 0.2, "bell", 0.2)]))
save("Sounds/SpawnerDiscovered", render(0.8, [(0, 0.8, note(-22), 0.45, "square", 0.05), (0.05, 0.7, note(-15), 0.25, "sine", 0)]))
save("Sounds/ControlTake", render(0.2, [(0, 0.1, note(3), 0.4, "bell", 0), (0.08, 0.12, note(10), 0.4, "bell", 0)]))
save("Sounds/ControlLose", render(0.2, [(0, 0.1, note(10), 0.4, "bell", 0), (0.08, 0.12, note(3), 0.4, "bell", 0)]))
save("Sounds/TowerUpgrade", render(1.0, [(0, 1.0, None, 0.12, "noise", 0), (0, 0.35, note(0), 0.35, "bell", 0),
                                         (0.25, 0.35, note(4), 0.35, "bell", 0), (0.5, 0.5, note(12), 0.4, "bell", 0)]))
print("audio written to", os.path.normpath(ROOT))
