#!/usr/bin/env bash
# Two processes on 127.0.0.1, in real time: a headless host and a headless remote, each with its own
# input script. The remote steers the far team's rods; both reports must give the same score and
# match end. A third run joins with a wrong code and must be refused with a clear message. Prints
# the traffic each way and allocBytesPerFrame of both sides. By hand (about two minutes); not in CI.
# Usage: bench/scripts/online-loopback-match.sh [OUTDIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
. bench/scripts/join-code.sh
out=${1:-$(mktemp -d)}
mkdir -p "$out"
scripts=tests/Foosfield.Tests/Scripts
dotnet build src/App -c Release -v q -nologo >/dev/null
app=src/App/bin/Release/net10.0/foosfield

# A port the system says is free on the loopback, given back just before the host takes it.
port=$(python3 -c 'import socket; s=socket.socket(socket.AF_INET, socket.SOCK_DGRAM); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
echo '{ "cantPelotas": 1 }' > "$out/host-prefs.json"

"$app" --headless --host "$port" --start 2 --script "$scripts/HostLiftsRods.txt" --prefs "$out/host-prefs.json" \
  --seconds 130 --report "$out/host.json" >"$out/host.out" 2>"$out/host.err" &
host_pid=$!
trap 'kill "$host_pid" 2>/dev/null || true' EXIT

code=$(join_code "$out")

# The wrong code first: refused, in words, and the host goes on waiting for the right one.
wrong=$(python3 -c "import sys; c=sys.argv[1]; print(('B' if c[0]=='A' else 'A')+c[1:])" "$code")
set +e
timeout 20 "$app" --headless --join "127.0.0.1:$port" --key "$wrong" --seconds 15 --prefs "$out/wrong-prefs.json" \
  --report "$out/wrong.json" >"$out/wrong.out" 2>"$out/wrong.err"
wrong_status=$?
set -e
echo "wrong code: exit $wrong_status: $(tail -1 "$out/wrong.err")"

timeout 150 "$app" --headless --join "127.0.0.1:$port" --key "$code" --script "$scripts/RemoteScores.txt" \
  --seconds 120 --prefs "$out/remote-prefs.json" --report "$out/remote.json" >"$out/remote.out" 2>"$out/remote.err"
wait "$host_pid"
trap - EXIT

python3 - "$out" <<'PY'
import json, sys
out = sys.argv[1]
host = json.load(open(f"{out}/host.json"))
remote = json.load(open(f"{out}/remote.json"))
ho, ro = host["online"], remote["online"]
print(f"host:   score {host['goles1']}-{host['goles2']} goalsScored {host['goalsScored']} matchesFinished {host['matchesFinished']} allocBytesPerFrame {host['allocBytesPerFrame']}")
print(f"remote: score {remote['goles1']}-{remote['goles2']} hostScore {ro['hostScore']} goalEvents {ro['goalEvents']} matchEndEvents {ro['matchEndEvents']} allocBytesPerFrame {remote['allocBytesPerFrame']}")
print(f"host -> remote {ro['traffic']['bytesPerSecondReceived']} B/s, remote -> host {ro['traffic']['bytesPerSecondSent']} B/s over {ro['traffic']['seconds']} s of the remote's session")
print(f"snapshots received {ro['snapshotsReceived']}, late {ro['snapshotsLate']}, longest gap {ro['longestSnapshotGapMs']} ms, frames bridged {ro['framesBridged']}, held {ro['framesHeld']}; dropped at host {ho['dropped']}, at remote {ro['dropped']}")
same = (host["goles1"], host["goles2"]) == tuple(ro["hostScore"]) and (host["matchesFinished"] > 0) == (ro["matchEndEvents"] > 0)
print("same score and match end on both sides" if same else "THE TWO SIDES DISAGREE")
sys.exit(0 if same else 1)
PY
