#!/usr/bin/env python3
"""Writes a lip-sync clip from a voice's loudness envelope.

usage: lipsync.py VOICE.wav CLIP.json NAME [PATH]

Reads a mono 16-bit WAV, measures its loudness (RMS) in frames of 1/30 s, and writes an AnimationClip whose one
track scales PATH (default "Body/Head/Mouth") on y from 0.1 (closed) to 1.0 (wide open). The loudest frames
(the 95th percentile) open the mouth fully, a gate keeps breath and room noise closed, and the mouth opens at
once but closes over two frames, as a speaking mouth does. The last key closes the mouth at the voice's end.
Standard library only, so it runs wherever the voices are made; the output is the same on every run.
"""
import json
import math
import struct
import sys
import wave

FPS = 30
GATE = 0.12
CLOSED = 0.1


def envelope(path):
    with wave.open(path, "rb") as voice:
        if voice.getnchannels() != 1 or voice.getsampwidth() != 2:
            sys.exit(f"{path}: expected mono 16-bit PCM")
        rate = voice.getframerate()
        count = voice.getnframes()
        samples = struct.unpack(f"<{count}h", voice.readframes(count))
    step = rate / FPS
    levels = []
    frame = 0
    while int(frame * step) < count:
        chunk = samples[int(frame * step):int((frame + 1) * step)]
        levels.append(math.sqrt(sum(s * s for s in chunk) / max(len(chunk), 1)) / 32768.0)
        frame += 1
    return levels, count / rate


def open_amounts(levels):
    loud = sorted(levels)[int(0.95 * (len(levels) - 1))] or 1.0
    amounts = []
    previous = 0.0
    for level in levels:
        target = min(level / loud, 1.0)
        target = 0.0 if target < GATE else (target - GATE) / (1.0 - GATE)
        # Opens at once, closes over about two frames.
        previous = target if target > previous else previous + (target - previous) * 0.5
        amounts.append(previous)
    return amounts


def main():
    if len(sys.argv) not in (4, 5):
        sys.exit(__doc__)
    source, target, name = sys.argv[1:4]
    track_path = sys.argv[4] if len(sys.argv) == 5 else "Body/Head/Mouth"
    levels, length = envelope(source)
    keys = []
    for index, amount in enumerate(open_amounts(levels)):
        time = round(index / FPS, 4)
        if time >= length:
            break
        keys.append({"time": time, "value": [1, round(CLOSED + (1 - CLOSED) * amount, 3), 1]})
    keys.append({"time": round(length, 4), "value": [1, CLOSED, 1]})
    clip = {
        "type": "AnimationClip",
        "fields": {"name": name, "length": round(length, 4), "loop": False,
                   "tracks": [{"path": track_path, "scale": keys}]},
    }
    with open(target, "w", encoding="utf-8") as out:
        out.write(f"// Made by content/audio/voices/lipsync.py from the voice {name[4:] if name.startswith('lip_') else name}; do not edit by hand.\n")
        json.dump(clip, out, separators=(",", ":"))
        out.write("\n")


if __name__ == "__main__":
    main()
