#!/usr/bin/env python3
"""The table of bench/scripts/online-latency.sh: one row per case from the two reports of each.
Usage: online-latency-table.py CASES_FILE   (lines of name|rtt|jitter|loss|dir)"""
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


def row(name, rtt, jitter, loss, d):
    host = json.load(open(f"{d}/host.json"))
    remote = json.load(open(f"{d}/remote.json"))
    ho, ro = host["online"], remote["online"]
    rl = ro.get("latency") or {"sequence": [], "sentMs": [], "arrivedMs": [], "drawnMs": []}
    hl = (ho.get("latency") or {}).get("player2") or {"sequence": [], "appliedMs": [], "movedMs": []}
    applied, moved, arrived, drawn = [], [], [], []
    # The first gesture is the press that takes hold of the rods, which may not turn them: turns only.
    for k, j in pair(rl, hl)[1:]:
        sent = rl["sentMs"][k]
        applied.append(hl["appliedMs"][j] - sent)
        if hl["movedMs"][j] is not None:
            moved.append(hl["movedMs"][j] - sent)
        if rl["arrivedMs"][k] is not None:
            arrived.append(rl["arrivedMs"][k] - sent)
        if rl["drawnMs"][k] is not None:
            drawn.append(rl["drawnMs"][k] - sent)
    gaps = ro["snapshotGaps"]
    rm, hm = ro["motion"], ho["motion"]
    return {
        "case": name,
        "wire": f"{rtt}±{jitter}, {loss}%",
        "ping RTT ms": ping(f"{d}/ping.txt"),
        "turns": f"{len(rl['sequence']) - 1 if rl['sequence'] else 0} sent, {len(moved)} moved",
        "input→host applies": spread(applied),
        "input→host rod moves": spread(moved),
        "input→remote gets it": spread(arrived),
        "input→remote draws it": spread(drawn),
        "snapshot gaps med/p99/max ms": f"{gaps['medianMs']:.1f}/{gaps['p99Ms']:.1f}/{gaps['maxMs']:.0f}",
        "gaps >50 ms": gaps["over50Ms"],
        "frames bridged/held": f"{ro['framesBridged']}/{ro['framesHeld']}",
        "late snapshots": ro["snapshotsLate"],
        "picture went back": rm["momentWentBack"],
        "ball reversals remote/host": f"{rm['ballReversals']}/{hm['ballReversals']}",
        "rod reversals remote/host": f"{rm['rodReversals']}/{hm['rodReversals']}",
        "largest ball step remote/host": f"{rm['largestBallStep']}/{hm['largestBallStep']}",
        "ball placements remote/host": f"{rm['ballPlacements']}/{hm['ballPlacements']}",
        "largest rod step ° remote/host": f"{rm['largestRodStepDeg']}/{hm['largestRodStepDeg']}",
        "frames drawn": rm["frames"],
        "score host/remote": f"{host['goles1']}-{host['goles2']} / {'-'.join(map(str, ro['hostScore'] or []))}",
        "dropped host/remote": f"{ho['dropped']}/{ro['dropped']}",
        "alloc B/frame host/remote": f"{host['allocBytesPerFrame']}/{remote['allocBytesPerFrame']}",
        "library RTT ms": ro.get("rtt"),
    }


def main():
    rows = []
    for line in open(sys.argv[1]):
        name, rtt, jitter, loss, d = line.rstrip("\n").split("|")
        try:
            rows.append(row(name, rtt, jitter, loss, d))
        except (OSError, KeyError, ValueError) as e:
            rows.append({"case": name, "error": f"{type(e).__name__}: {e}"})
    keys = []
    for r in rows:
        keys += [k for k in r if k not in keys]
    print("times are median/p90/max ms over the remote's turns")
    width = max(len(k) for k in keys)
    colw = [max(len(str(r.get(k, ""))) for k in keys) for r in rows]
    for k in keys:
        print(f"{k:<{width}}  " + "  ".join(f"{str(r.get(k, '')):<{w}}" for r, w in zip(rows, colw)))


main()
