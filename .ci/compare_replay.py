#!/usr/bin/env python3
"""Fails unless a replay's trace agrees frame by frame with the trace of the run it replays, up to
the replayed run's game over, and (given the save before and after the replay) the replay changed
none of the bank, the best, the records and the goals; says how many bytes its tape takes a minute."""
import json
import sqlite3
import sys

# Fields that tell how a frame was shown or started, not what happened in it.
SHOWN_ONLY = ("run", "ad")
# What a replay must leave as it was.
KEPT = ("Coin", "record", "LaneDash.records", "LaneDash.goals")


def load(path):
    with open(path) as f:
        frames = [json.loads(line) for line in f]
    return [{k: v for k, v in f.items() if k not in SHOWN_ONLY} for f in frames if "frame" in f]


def kept_values(store_path):
    with sqlite3.connect(store_path) as db:
        return {k: db.execute("select value from prefs where key = ?", (k,)).fetchone() for k in KEPT}


def main(original_path, replay_path, store_path=None, store_before_path=None):
    original, replay = load(original_path), load(replay_path)
    if not replay:
        raise SystemExit(f"{replay_path} holds no frames")
    final = replay[-1]
    # The replayed run's game over: the first frame showing its card with the distance the replay ends at.
    end = next((i for i, f in enumerate(replay) if f.get("screen") == "gameover" and f.get("distance") == final.get("distance")), None)
    if end is None:
        raise SystemExit(f"{replay_path} never reaches its game over")
    if len(original) <= end:
        raise SystemExit(f"{original_path} has {len(original)} frames, fewer than the replay's {end + 1}")
    for a, b in zip(original[: end + 1], replay[: end + 1]):
        if a != b:
            fields = sorted(k for k in a.keys() | b.keys() if a.get(k) != b.get(k))
            details = "; ".join(f"{k}: {a.get(k)} / {b.get(k)}" for k in fields)
            raise SystemExit(f"frame {a.get('frame')} differs in {', '.join(fields)} ({details})")
    lanes = {f["runner"]["lane"] for f in original[: end + 1] if "runner" in f}
    if len(lanes) < 3:
        raise SystemExit(f"the run never used every lane (lanes {sorted(lanes)}): agreement proves little")
    seconds = replay[end]["time"]
    print(f"{end + 1} frames agree ({seconds:.1f} s of game time): the run ends at {final['distance']:.1f} m with {final['coin']} coins")
    if store_path:
        # The replay played is the best run's: the first line of the records names its number last.
        with sqlite3.connect(store_path) as db:
            (table,) = db.execute("select value from prefs where key = 'LaneDash.records'").fetchone()
            number = table.split("\n")[0].split("|")[-1]
            (tape,) = db.execute("select value from prefs where key = ?", (f"LaneDash.replay.{number}",)).fetchone()
        print(f"its tape: {len(tape)} bytes in the save, {len(tape) / seconds * 60:.0f} bytes a minute")
    if store_before_path:
        before, after = kept_values(store_before_path), kept_values(store_path)
        changed = [k for k in KEPT if before[k] != after[k]]
        if changed:
            raise SystemExit(f"the replay changed {', '.join(changed)}: {[before[k] for k in changed]} / {[after[k] for k in changed]}")
        print("the bank, the best, the records and the goals are as they were before the replay")


if __name__ == "__main__":
    if len(sys.argv) not in (3, 4, 5):
        raise SystemExit("usage: compare_replay.py ORIGINAL.jsonl REPLAY.jsonl [prefs.db [prefs-before-the-replay.db]]")
    main(*sys.argv[1:])
