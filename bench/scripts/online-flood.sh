#!/usr/bin/env bash
# A host in a two-process match on 127.0.0.1, once quiet and once under a flood of wrong-code
# connection requests (COUNT from fresh source ports over SECONDS, from t=20 s): the host's RSS
# before, at the peak and after, its frame p99 in each run, the datagrams sent back per request and
# the lines the flood added to its log. Loopback only, bounded; by hand, not in CI (about 3 minutes).
# Usage: bench/scripts/online-flood.sh [COUNT] [SECONDS] [OUTDIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
. bench/scripts/join-code.sh
count=${1:-200000}
seconds=${2:-20}
out=${3:-$(mktemp -d)}
mkdir -p "$out"
release_builds
echo '{ "cantPelotas": 9 }' > "$out/host-prefs.json"
pids=()
trap 'for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done' EXIT

rss() { awk '/VmRSS/ {print $2}' "/proc/$1/status" 2>/dev/null || echo 0; }

run() { # run NAME FLOOD(0/1)
  local name=$1 flood=$2 dir="$out/$1"
  mkdir -p "$dir"
  local port
  port=$(python3 -c 'import socket; s=socket.socket(socket.AF_INET, socket.SOCK_DGRAM); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
  [ "$flood" = 1 ] && $bench --capture-request "$port" "$dir/request.bin" >/dev/null
  "$app" --headless --host "$port" --start 2 --prefs "$out/host-prefs.json" --seconds 60 --report "$dir/host.json" >"$dir/host.out" 2>"$dir/host.err" &
  local host=$!
  pids+=("$host")
  local code
  code=$(join_code "$dir")
  timeout 80 "$app" --headless --join "127.0.0.1:$port" --key "$code" --seconds 58 --prefs "$dir/remote-prefs.json" --report "$dir/remote.json" >"$dir/remote.out" 2>"$dir/remote.err" &
  pids+=("$!")
  : > "$dir/rss.txt"
  for t in $(seq 1 130); do
    echo "$(( t / 2 )) $(rss "$host")" >> "$dir/rss.txt"
    if [ "$flood" = 1 ] && [ "$t" = 40 ]; then
      lines_before=$(wc -l < "$dir/host.err")
      timeout 60 $bench --join-flood "$port" "$dir/request.bin" "$count" "$seconds" > "$dir/flood.json" &
      pids+=("$!")
    fi
    kill -0 "$host" 2>/dev/null || break
    sleep 0.5
  done
  wait "$host" || true
  echo "== $name"
  python3 - "$dir" "$flood" "${lines_before:-0}" <<'PY'
import json, sys
d, flood, before = sys.argv[1], sys.argv[2] == "1", int(sys.argv[3])
h = json.load(open(f"{d}/host.json"))
rss = [(int(a), int(b)) for a, b in (l.split() for l in open(f"{d}/rss.txt")) if int(b) > 0]
at = lambda lo, hi: [b for a, b in rss if lo <= a < hi]
print(f"frameMsP99 {h.get('frameMsP99')}  matchBusyMsP99 {h.get('matchBusyMsP99')}  score {h.get('goles1')}-{h.get('goles2')}")
print(f"RSS MB: before (10-20 s) {max(at(10, 20)) / 1024:.1f}, during (20-45 s) max {max(at(20, 45)) / 1024:.1f}, after (50-60 s) {min(at(50, 61) or [0]) / 1024:.1f}")
o = h["online"]
print(f"host: refused {o.get('refused')}, turned away {o.get('turnedAway')}, packets sent {o['traffic']['packetsSent']}, remote seats {o.get('remoteSeats')}")
if flood:
    print("flood:", open(f"{d}/flood.json").read().strip())
    lines = open(f"{d}/host.err").read().splitlines()
    print(f"host log lines added from the flood's start: {len(lines) - before}")
    for l in lines[before:][:12]: print("   ", l)
PY
}

run quiet 0
run flood 1
trap - EXIT
