#!/usr/bin/env python3
"""The table of bench/scripts/online-latency.sh: one row per case from the two reports of each.
Usage: online-latency-table.py CASES_FILE...   (lines of name|rtt|jitter|loss|dir; one file a run)"""
import json
import re
import statistics
import sys


def percentile(values, p):
    if not values:
        return None
    values = sorted(values)
    return values[min(len(values) - 1, max(0, int(-(-p * len(values) // 1)) - 1))]


def spread(values):
    """median / 90th percentile / max, in ms"""
    if not values:
        return "-"
    return f"{statistics.median(values):.0f}/{percentile(values, 0.9):.0f}/{max(values):.0f}"


def ping(path):
    text = open(path).read()
    loss = re.search(r"([\d.]+)% packet loss", text)
    rtt = re.search(r"= ([\d.]+)/([\d.]+)/([\d.]+)/([\d.]+) ms", text)
    if not rtt:
        return "no answer"
    lo, avg, hi, mdev = (float(x) for x in rtt.groups())
    return f"{avg:.0f} ({lo:.0f}-{hi:.0f}, mdev {mdev:.0f}) {loss.group(1) if loss else '?'}% lost"


def pair(remote, host):
    """Each remote gesture with the host's gesture that first carried it: the first with a sequence
    at or after the remote's, and before the remote's next one (a lost input is said again next frame)."""
    rs, hs = remote["sequence"], host["sequence"]
    pairs = []
    j = 0
    for k, s in enumerate(rs):
        nxt = rs[k + 1] if k + 1 < len(rs) else float("inf")
        while j < len(hs) and hs[j] < s:
            j += 1
        if j < len(hs) and hs[j] < nxt:
            pairs.append((k, j))
    return pairs


def turns(remote, host):
    """The latency of each turn from one run's two reports, in ms: (applied, moved, arrived, drawn)."""
    rl = remote.get("latency") or {"sequence": [], "sentMs": [], "arrivedMs": [], "drawnMs": []}
    hl = (host.get("latency") or {}).get("player2") or {"sequence": [], "appliedMs": [], "movedMs": []}
    columns = ([], [], [], [])
    # The first gesture is the press that takes hold of the rods, which may not turn them: turns only.
    for k, j in pair(rl, hl)[1:]:
        sent = rl["sentMs"][k]
        for column, stamp in zip(columns, (hl["appliedMs"][j], hl["movedMs"][j], rl["arrivedMs"][k], rl["drawnMs"][k])):
            if stamp is not None:
                column.append(stamp - sent)
    return max(len(rl["sequence"]) - 1, 0), columns


def row(name, rtt, jitter, loss, dirs):
    """One case; over several runs the turns are pooled and the other figures given run by run."""
    per_run = {}
    pooled = ([], [], [], [])
    sent_turns = 0

    def add(key, value):
        per_run.setdefault(key, []).append(str(value))

    for d in dirs:
        host = json.load(open(f"{d}/host.json"))
        remote = json.load(open(f"{d}/remote.json"))
        ho, ro = host["online"], remote["online"]
        sent, columns = turns(ro, ho)
        sent_turns += sent
        for all_runs, run in zip(pooled, columns):
            all_runs.extend(run)
        gaps = ro["snapshotGaps"]
        rm, hm = ro["motion"], ho["motion"]
        add("ping RTT ms", ping(f"{d}/ping.txt"))
        add("snapshot gaps med/p99/max ms", f"{gaps['medianMs']:.1f}/{gaps['p99Ms']:.1f}/{gaps['maxMs']:.0f}")
        add("gaps >50 ms", gaps["over50Ms"])
        add("frames bridged/held", f"{ro['framesBridged']}/{ro['framesHeld']}")
        add("late snapshots", ro["snapshotsLate"])
        add("picture went back", rm["momentWentBack"])
        add("ball reversals remote/host", f"{rm['ballReversals']}/{hm['ballReversals']}")
        add("rod reversals remote/host", f"{rm['rodReversals']}/{hm['rodReversals']}")
        add("largest ball step remote/host", f"{rm['largestBallStep']}/{hm['largestBallStep']}")
        add("ball placements remote/host", f"{rm['ballPlacements']}/{hm['ballPlacements']}")
        add("largest rod step ° remote/host", f"{rm['largestRodStepDeg']}/{hm['largestRodStepDeg']}")
        add("frames in play", rm["frames"])
        add("score host/remote", f"{host['goles1']}-{host['goles2']}/{'-'.join(map(str, ro['hostScore'] or []))}")
        add("dropped host/remote", f"{ho['dropped']}/{ro['dropped']}")
        add("alloc B/frame host/remote", f"{host['allocBytesPerFrame']}/{remote['allocBytesPerFrame']}")
        add("library RTT ms", ro.get("rtt"))
    applied, moved, arrived, drawn = pooled
    r = {
        "case": name,
        "wire": f"{rtt}±{jitter}, {loss}%",
        "runs": len(dirs),
        "turns": f"{sent_turns} sent, {len(moved)} moved",
        "input→host applies": spread(applied),
        "input→host rod moves": spread(moved),
        "input→remote gets it": spread(arrived),
        "input→remote draws it": spread(drawn),
    }
    r.update({k: " ".join(v) for k, v in per_run.items()})
    return r


def main():
    cases = {}
    for path in sys.argv[1:]:
        for line in open(path):
            name, rtt, jitter, loss, d = line.rstrip("\n").split("|")
            cases.setdefault((name, rtt, jitter, loss), []).append(d)
    rows = []
    for (name, rtt, jitter, loss), dirs in cases.items():
        try:
            rows.append(row(name, rtt, jitter, loss, dirs))
        except (OSError, KeyError, ValueError) as e:
            rows.append({"case": name, "error": f"{type(e).__name__}: {e}"})
    keys = []
    for r in rows:
        keys += [k for k in r if k not in keys]
    print("times are median/p90/max ms over the remote's turns (of all runs); other figures run by run")
    width = max(len(k) for k in keys)
    colw = [max(len(str(r.get(k, ""))) for k in keys) for r in rows]
    for k in keys:
        print(f"{k:<{width}}  " + "  ".join(f"{str(r.get(k, '')):<{w}}" for r, w in zip(rows, colw)))


main()
