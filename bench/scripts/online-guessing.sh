#!/usr/bin/env bash
# Guessing from 64 loopback addresses (127.0.0.2 and up) against a host waiting in its lobby, and
# a real player joining from 127.0.0.1 five seconds into it: the answers each guessing address got
# a second, and how long the real join took from its start to its seat. Loopback only, bounded;
# by hand, not in CI (about 30 s).
# Usage: bench/scripts/online-guessing.sh [ADDRESSES] [SECONDS] [OUTDIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
. bench/scripts/join-code.sh
addresses=${1:-64}
seconds=${2:-20}
out=${3:-$(mktemp -d)}
mkdir -p "$out"
release_builds
pids=()
trap 'for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done' EXIT
port=$(python3 -c 'import socket; s=socket.socket(socket.AF_INET, socket.SOCK_DGRAM); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
"$app" --headless --host "$port" --seconds $((seconds + 20)) --report "$out/host.json" --prefs "$out/host-prefs.json" >"$out/host.out" 2>"$out/host.err" &
pids+=("$!")
code=$(join_code "$out")
timeout $((seconds + 20)) $bench --join-guessing "$port" "$addresses" "$seconds" > "$out/guessing.json" &
guessing=$!
pids+=("$guessing")
sleep 5
start=$(date +%s.%N)
timeout 20 "$app" --headless --join "127.0.0.1:$port" --key "$code" --seconds 15 --prefs "$out/remote-prefs.json" >"$out/remote.out" 2>"$out/remote.err" &
pids+=("$!")
joined=""
for _ in $(seq 1 1000); do
  if grep -q "joined .* as player" "$out/remote.err" 2>/dev/null; then joined=$(date +%s.%N); break; fi
  sleep 0.01
done
wait "$guessing" || true
echo "guessing: $(cat "$out/guessing.json")"
if [ -n "$joined" ]; then
  python3 -c "import sys; print(f'real join from a fresh address: seated {float(sys.argv[2]) - float(sys.argv[1]):.2f} s after it started')" "$start" "$joined"
else
  echo "real join: never seated"; tail -3 "$out/remote.err"
fi
echo "host log lines: $(wc -l < "$out/host.err")"; head -8 "$out/host.err"
