#!/usr/bin/env python3
"""Fails unless two traces of one scripted run agree frame by frame, and the run in them was really played."""
import json
import sys


def load(path):
    with open(path) as f:
        lines = [json.loads(line) for line in f]
    # The first line holds the settings in force, not a frame.
    if lines and "settings" in lines[0] and "frame" not in lines[0]:
        lines = lines[1:]
    return [without_wall_clock(frame) for frame in lines]


def without_wall_clock(frame):
    # The free-box due time is read from the player's clock, not simulated: two processes see it differ.
    menu = frame.get("menu")
    if isinstance(menu, dict):
        menu.pop("nextBoxDue", None)
    return frame


def main(first_path, second_path):
    first, second = load(first_path), load(second_path)
    if len(first) != len(second):
        raise SystemExit(f"{first_path} has {len(first)} frames, {second_path} {len(second)}")
    for a, b in zip(first, second):
        if a != b:
            fields = sorted(k for k in a.keys() | b.keys() if a.get(k) != b.get(k))
            details = "; ".join(f"{k}: {a.get(k)} / {b.get(k)}" for k in fields)
            raise SystemExit(f"frame {a.get('frame')} differs in {', '.join(fields)} ({details})")
    lanes = {f["runner"]["lane"] for f in first if "runner" in f}
    played = [f for f in first if f.get("isPlaying")]
    # A replay that never left the menu, or never steered, would agree without proving anything.
    if not played or len(lanes) < 3:
        raise SystemExit(f"the script did not play a run through every lane (lanes {sorted(lanes)}, {len(played)} frames of play)")
    last = played[-1]
    print(f"{len(first)} frames agree: {len(played)} frames of play through lanes {sorted(lanes)}, distance {last['distance']:.1f}, coins {last['coin']}")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        raise SystemExit("usage: compare_traces.py FIRST.jsonl SECOND.jsonl")
    main(sys.argv[1], sys.argv[2])
