#!/usr/bin/env python3
"""The computer's levels against each other and against a player who does nothing, in game time.

Plays, in parallel processes, N matches of BALLS balls for each pair of levels (each level on each
side of the table for half of them, seeds 1..N) and N matches of each level against nobody, then
prints the tables: wins, goals per minute, shot speeds, time to 3 goals, deflections, own goals,
rods busy, shot speeds and the share of shots that follow a trap. Run from the repository root, after `dotnet build -c Release src/App`:

    bench/scripts/ai-levels.py [--matches 10] [--balls 5] [--jobs 8] [--levels easy,normal,hard]
"""
import argparse, json, os, statistics, subprocess, sys, tempfile, time
from concurrent.futures import ThreadPoolExecutor

SHOT = 20.0  # units/s: a strike at least this fast is a shot; a goal after a slower last strike, or the other team's, is a deflection

def run(dll, args, balls):
    with tempfile.NamedTemporaryFile('w', suffix='.json', delete=False) as f:
        json.dump({"cantPelotas": balls, "gameSpeed": 1}, f)
        prefs = f.name
    try:
        seconds = [] if "--seconds" in args else ["--seconds", "1200"]
        out = subprocess.run(["dotnet", dll, "--headless", "--prefs", prefs, "--report", "-"] + seconds + args,
                             capture_output=True, text=True, timeout=600)
        return json.loads(out.stdout)
    finally:
        os.unlink(prefs)

def struck(strike, team):
    """A strike by `team` that left the figure at shot speed."""
    return strike is not None and strike["team"] == team and strike["speedOut"] >= SHOT

def goal_kinds(report, team):
    """Per goal by `team`: shots and deflections; own goals struck by `team` (into its own goal) are counted apart."""
    shots = defl = own = 0
    for g in report["goals"]:
        if g["team"] == team:
            if struck(g["lastStrike"], team): shots += 1
            else: defl += 1
        elif struck(g["lastStrike"], team):
            own += 1
    return shots, defl, own

def shots_of(report, team=None):
    return [x for x in report["strikes"] if x["kind"] == "shot" and (team is None or x["team"] == team)]

def trapped_before(report, team):
    """Shots by `team` whose team's strike just before (within 3 s) was a trap, and all its shots."""
    last = None; trapped = total = 0
    for x in report["strikes"]:
        if x["team"] != team: continue
        if x["kind"] == "shot":
            total += 1
            if last and last["kind"] == "trap" and x["t"] - last["t"] < 3.0: trapped += 1
        last = x
    return trapped, total

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--matches", type=int, default=10)
    ap.add_argument("--balls", type=int, default=5)
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    ap.add_argument("--levels", default="easy,normal,hard")
    ap.add_argument("--dll", default="src/App/bin/Release/net10.0/foosfield.dll")
    a = ap.parse_args()
    levels = a.levels.split(",")
    started = time.time()
    jobs = []
    for i, x in enumerate(levels):
        for y in levels[i + 1:]:
            for s in range(1, a.matches + 1):
                # Each level plays on each side for half the matches.
                one, two = (x, y) if s % 2 else (y, x)
                jobs.append(("pair", (x, y), s, ["--start", "0", "--computer1", one, "--computer2", two, "--seed", str(s)], a.balls, one, two))
    for x in levels:
        for s in range(1, a.matches + 1):
            # Nine balls: the player's own goals (the computer's mistakes) do not end the match before its third.
            jobs.append(("alone", x, s, ["--start", "1", "--computer2", x, "--seed", str(s)], 9, None, x))
    with ThreadPoolExecutor(a.jobs) as pool:
        results = list(pool.map(lambda j: (j, run(a.dll, j[3], j[4])), jobs))

    print(f"{len(jobs)} matches in {time.time() - started:.0f} s of wall time\n")
    print(f"levels against each other, {a.matches} matches of {a.balls} balls (seeds 1..{a.matches}, sides alternating)")
    print(f"{'pair':<18}{'wins':>10}{'goals/min':>16}{'shot speed med/max':>22}{'unfinished':>12}")
    pairs = {}
    for (kind, key, s, _, _, one, two), r in results:
        if kind == "pair": pairs.setdefault(key, []).append((one, two, r))
    for (x, y), games in pairs.items():
        wins = {x: 0, y: 0}; goals = {x: 0, y: 0}; minutes = 0; speeds = []; unfinished = 0
        for one, two, r in games:
            g1, g2 = r["goalsScored"]
            if g1 + g2 < a.balls: unfinished += 1
            elif g1 > g2: wins[one] += 1
            else: wins[two] += 1
            goals[one] += g1; goals[two] += g2
            end = r["goals"][-1]["t"] if r["goals"] else r["simSeconds"]
            minutes += end / 60
            speeds += [x["speedOut"] for x in shots_of(r)]
        med = statistics.median(speeds) if speeds else 0
        print(f"{x + ' v ' + y:<18}{wins[x]:>4} - {wins[y]:<4}{goals[x] / minutes:>7.2f} - {goals[y] / minutes:<6.2f}"
              f"{med:>12.1f} / {max(speeds, default=0):<8.1f}{unfinished:>10}")

    print(f"\nagainst a player who does nothing, {a.matches} matches (time to the computer's third goal)")
    print(f"{'level':<10}{'to 3 goals med':>16}{'max':>8}{'deflections':>14}{'own goals':>11}{'rods busy':>11}{'shot med/max':>14}{'trap first':>12}")
    alone = {}
    for (kind, key, s, _, _, _, _), r in results:
        if kind == "alone": alone.setdefault(key, []).append(r)
    for x, rs in alone.items():
        times = []; shots = defl = own = 0; busy = []; speeds = []; trapped = total = 0
        for r in rs:
            mine = [g["t"] for g in r["goals"] if g["team"] == 2]
            times.append(mine[2] if len(mine) >= 3 else float("inf"))
            sh, de, ow = goal_kinds(r, 2)
            shots += sh; defl += de; own += ow
            busy.append(r["rodsBusyShare"][1])
            speeds += [x["speedOut"] for x in shots_of(r, 2)]
            tr, to = trapped_before(r, 2); trapped += tr; total += to
        share = defl / max(shots + defl, 1)
        print(f"{x:<10}{statistics.median(times):>14.1f} s{max(times):>7.1f}{share:>13.0%}{own:>11}{min(busy):>10.0%}"
              f"{statistics.median(speeds) if speeds else 0:>8.1f} / {max(speeds, default=0):<5.1f}{trapped / max(total, 1):>10.0%}")
    bad = sum(r["exceptions"]["count"] + r["nanEvents"] for _, r in results)
    still = max(r["ballStillMaxSeconds"] for _, r in results)
    print(f"\nexceptions and NaN events over all {len(results)} matches: {bad}; longest still ball: {still:.2f} s")
    # Speed, alone on the machine: a minute of a computer-against-computer match of the most balls
    # the preferences allow, which does not end in that time.
    r = run(a.dll, ["--start", "0", "--computer1", "hard", "--computer2", "hard", "--seed", "1", "--seconds", "60"], 9)
    step = r["stageMs"]["physics"] * r["frames"] / max(r["physicsSteps"], 1)
    print(f"computer against computer alone: {r['simSeconds'] / r['wallSeconds']:.0f}x real time, physics {step * 1000:.0f} us a step, "
          f"{r['allocBytesPerFrame']} bytes allocated a frame")
    print(f"whole table: {time.time() - started:.0f} s")

if __name__ == "__main__":
    sys.exit(main())
