#!/usr/bin/env python3
"""Kills the game with SIGKILL at random moments, over and over, on one data folder.

Each run plays level 1 headless with scripts/level.input (a finish is worth 400 coins) and is
killed after a random delay, often in the middle of a settings write. After each kill the data
folder must hold a settings file that reads (or none, before the first save), no file moved aside
as broken (a killed write's temporary file is allowed: never read, deleted once stale), and no value that only grows (coins, the level unlocked, the zombie tally) may be lower
than after the kill before: a torn or lost write shows as one of these.

    dotnet build -c Release Quillmarch.slnx
    python3 scripts/kill_nine.py --runs 1000 [--seed 1] [--game src/Quillmarch/bin/Release/net10.0/Quillmarch]

Exit code 0 when every run left the folder sound, 1 otherwise (each fault is one line).
"""
import argparse
import json
import os
import random
import signal
import subprocess
import sys
import tempfile
import time

GROWING = ("Coins", "levelUnlock", "ZombieKey")
KNOWN = {"settings.json", "settings.lock", "analytics.jsonl", "social.jsonl", "ads-consent"}
# A write cut short leaves its temporary file; it is never read, and the game deletes it once stale.
TEMP = "settings.json.tmp-"


def read_values(folder):
    """The growing values of the settings file; None and a reason when it does not read."""
    path = os.path.join(folder, "settings.json")
    if not os.path.exists(path):
        return {}, None
    try:
        with open(path, encoding="utf-8") as f:
            doc = json.load(f)
        entries = doc["settings"]
        return {k: entries[k]["value"] for k in GROWING if k in entries}, None
    except (ValueError, KeyError, TypeError) as e:
        return None, f"settings.json does not read: {e}"


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--runs", type=int, default=1000)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--game", default=os.path.join(root, "src/Quillmarch/bin/Release/net10.0/Quillmarch"))
    parser.add_argument("--data-dir", help="the folder to torture (default: a fresh temp folder)")
    parser.add_argument("--longest", type=float, default=2.4, help="the latest kill, in seconds after the start")
    args = parser.parse_args()

    rng = random.Random(args.seed)
    folder = args.data_dir or tempfile.mkdtemp(prefix="quillmarch-kill-")
    script = os.path.join(root, "scripts", "level.input")
    command = [args.game, "--headless", "--fixed-dt", "--mute", "--scene", "GamePlay", "--frames", "4700",
               "--input", script, "--data-dir", folder]
    last = {}
    faults = killed = finished = most_temps = 0
    started = time.time()
    for run in range(1, args.runs + 1):
        delay = rng.uniform(0.05, args.longest)
        game = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        try:
            game.wait(timeout=delay)
            finished += 1
        except subprocess.TimeoutExpired:
            game.send_signal(signal.SIGKILL)
            game.wait()
            killed += 1
        err = game.stderr.read().decode("utf-8", "replace")
        game.stderr.close()
        problems = []
        if "Unhandled exception" in err:
            problems.append("the game crashed: " + err.strip().splitlines()[0])
        values, unreadable = read_values(folder)
        if unreadable:
            problems.append(unreadable)
        names = os.listdir(folder)
        temps = [n for n in names if n.startswith(TEMP)]
        most_temps = max(most_temps, len(temps))
        strays = sorted(set(names) - KNOWN - set(temps))
        if strays:
            problems.append("files beside the settings: " + ", ".join(strays))
        for key, value in (values or {}).items():
            if value < last.get(key, value):
                problems.append(f"{key} went back from {last[key]} to {value}")
        for key in GROWING:
            if key in last and values is not None and key not in values:
                problems.append(f"{key} was lost (was {last[key]})")
        for p in problems:
            print(f"run {run} (killed after {delay:.2f} s): {p}")
        faults += len(problems)
        if values:
            last.update(values)
        if problems:
            # Start the next run from what is there, as a player would.
            for stray in strays:
                os.rename(os.path.join(folder, stray), os.path.join(tempfile.gettempdir(), f"kill-nine-{run}-{stray}"))
    print(f"kill -9: {args.runs} runs ({killed} killed, {finished} ended by themselves) on {folder} in {time.time() - started:.0f} s; "
          f"{faults} faults; at most {most_temps} temporary files left at once; final {json.dumps(last)}")
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
