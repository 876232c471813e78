#!/usr/bin/env python3
"""Measures how the saved state holds up: two copies of the game on one data dir, and kill -9.

Not part of the test run. Needs python3, strace and a built game (dotnet build -c Release).

  python3 tools/save_trials.py two-copies [--trials 16] [--fsync-delay-ms 20] [--game DLL]
  python3 tools/save_trials.py kill [--game DLL]

Each run of the game plays Level1 from its shipped solution and then clicks Next: the level pays
its coins into "CoinGame" and the level advance moves "CurrentLevel" and "currentSceneLevel" on by
one. Both start at 1, so a sound store always holds CurrentLevel == currentSceneLevel.

two-copies: each trial starts two copies on one fresh data dir, every fsync slowed down by strace
(a slow disk). The copies wait for each other's writes and drift apart, so one starts ahead of
the other by a head start that sweeps from -trials/2 to trials/2 times --stagger-ms, to try many
ways their level ends can overlap. Both copies' payments and advances must be in the store
afterwards.

kill: the disk syncs a number of times in one run; trial N kills the game (SIGKILL, from strace)
at its N-th sync, for every N. Afterwards the store must open and pass its integrity check, hold
values a finished or unfinished step can leave (coins 0 or the level's, levels 1 or 2), and never
hold one level key advanced without the other (a half-written state).
"""
import argparse
import json
import os
import re
import sqlite3
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_GAME = os.path.join(ROOT, "src/Game/bin/Release/net10.0/ChalkMoto.dll")
SOLUTION = os.path.join(ROOT, "src/Game/content/scripts/Level1.json")
COINS = 300  # Level1 has three coins of 100
SYNCS = "fsync,fdatasync"


def script(folder):
    with open(SOLUTION) as f:
        steps = json.load(f)["steps"]
    steps.append({"after": 1.0, "click": "NextButton"})
    path = os.path.join(folder, "level1-next.json")
    with open(path, "w") as f:
        json.dump({"steps": steps}, f)
    return path


def command(dll, data, play):
    # A fixed run time, so builds from before scripted runs ended by themselves can be measured too.
    return ["dotnet", dll, "--headless", "--data-dir", data, "--scene", "Level1", "--script", play, "--seconds", "14"]


def game(dll, data, play, strace):
    return ["strace", "-f", "-qq", "-o", "/dev/null", *strace, *command(dll, data, play)]


def read_store(data):
    path = os.path.join(data, "saved.db")
    if not os.path.exists(path):
        return {}, "ok"
    db = sqlite3.connect(path)
    try:
        check = db.execute("PRAGMA quick_check").fetchone()[0]
        # Killed before the first write created the table: a fresh store, as the game reopens it.
        if not db.execute("SELECT 1 FROM sqlite_schema WHERE name = 'saved_values'").fetchone():
            return {}, check
        values = dict(db.execute("SELECT key, value FROM saved_values").fetchall())
        return values, check
    except sqlite3.DatabaseError as e:
        return {}, str(e)
    finally:
        db.close()


def two_copies(args):
    lost_coins = lost_levels = half = finished = 0
    with tempfile.TemporaryDirectory(prefix="chalkmoto-two-") as tmp:
        if args.keep:
            tmp = args.keep
        play = script(tmp)
        delay = ["-e", f"trace={SYNCS}", "-e", f"inject={SYNCS}:delay_exit={args.fsync_delay_ms * 1000}"]
        for trial in range(args.trials):
            data = os.path.join(tmp, f"d{trial}")
            os.makedirs(data)
            head_start = (trial - args.trials // 2) * args.stagger_ms / 1000
            copies = []
            for k, wait in enumerate((max(0.0, -head_start), max(0.0, head_start))):
                time.sleep(wait)
                with open(os.path.join(data, f"copy{k + 1}.log"), "w") as log:
                    copies.append(subprocess.Popen(game(args.game, data, play, delay), stdout=subprocess.DEVNULL, stderr=log))
            for c in copies:
                c.wait()
            values, check = read_store(data)
            coins, level, scene = values.get("CoinGame", 0), values.get("CurrentLevel", 1), values.get("currentSceneLevel", 1)
            # A copy whose bike did not reach the end made no payment to lose: count only the copies that moved on.
            done = sum(1 for k in (1, 2) if re.search(r"Scene 'Level[23]' loaded", open(os.path.join(data, f"copy{k}.log")).read()))
            finished += done
            lost_coins += done - coins // COINS
            lost_levels += done - (level - 1)
            half += level != scene
            print(f"trial {trial + 1:2} (head start {head_start:+.2f} s): {done} copies finished; CoinGame {coins:4}, CurrentLevel {level}, currentSceneLevel {scene}, check {check}")
            if (coins, level, scene) != (done * COINS, done + 1, done + 1):
                for k in (1, 2):
                    with open(os.path.join(data, f"copy{k}.log")) as log:
                        for line in log:
                            if " ERROR " in line:
                                print(f"    copy {k}: {line.rstrip()}")
    print(f"two copies, {args.trials} trials, {finished} of {2 * args.trials} copies finished their level: "
          f"{lost_coins} of {finished} coin payments lost, {lost_levels} of {finished} level advances lost, {half} half-written")


def count_syncs(dll, play, tmp):
    data = os.path.join(tmp, "count")
    os.makedirs(data)
    log = os.path.join(tmp, "count.strace")
    subprocess.run(["strace", "-f", "-qq", "-o", log, "-e", f"trace={SYNCS}", *command(dll, data, play)],
                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
    with open(log) as f:
        return sum(1 for line in f if re.search(r"\b(fsync|fdatasync)\(", line) and "resumed" not in line)


def kill(args):
    losses = half = 0
    with tempfile.TemporaryDirectory(prefix="chalkmoto-kill-") as tmp:
        play = script(tmp)
        points = count_syncs(args.game, play, tmp)
        for n in range(1, points + 1):
            data = os.path.join(tmp, f"k{n}")
            os.makedirs(data)
            at = ["-e", f"trace={SYNCS}", "-e", f"inject={SYNCS}:signal=SIGKILL:when={n}"]
            subprocess.run(game(args.game, data, play, at), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            values, check = read_store(data)
            coins, level, scene = values.get("CoinGame", 0), values.get("CurrentLevel", 1), values.get("currentSceneLevel", 1)
            bad = check != "ok" or coins not in (0, COINS) or level not in (1, 2) or scene not in (1, 2)
            losses += bad
            half += level != scene
            print(f"kill at sync {n:2}: CoinGame {coins:3}, CurrentLevel {level}, currentSceneLevel {scene}, check {check}{'  LOST' if bad else ''}{'  HALF' if level != scene else ''}")
    print(f"kill -9, {points} trials (one at each sync of a run): {losses} lost, {half} half-written")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("what", choices=["two-copies", "kill"])
    parser.add_argument("--game", default=DEFAULT_GAME, help="the built ChalkMoto.dll to run")
    parser.add_argument("--trials", type=int, default=16)
    parser.add_argument("--fsync-delay-ms", type=int, default=50)
    parser.add_argument("--stagger-ms", type=int, default=50)
    parser.add_argument("--keep", help="a folder to run in and keep (the data dirs and each copy's log)")
    args = parser.parse_args()
    if not os.path.exists(args.game):
        sys.exit(f"no game at {args.game}: build it first (dotnet build ChalkMoto.slnx -c Release)")
    (two_copies if args.what == "two-copies" else kill)(args)


if __name__ == "__main__":
    main()
