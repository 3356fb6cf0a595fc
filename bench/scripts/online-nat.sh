#!/usr/bin/env bash
# A room server, a host behind NAT A and a joiner behind NAT B, each in a network namespace of its
# own (iptables NAT in the two router namespaces), play a short headless match by room code. Run
# once with MASQUERADE on both NATs (the punch should open a direct path) and once with
# --random-fully (a new port for every destination, as a symmetric NAT: the relay must carry it).
# Per case: time to join, round trip, and the bytes through the server against the match's.
# Private addresses only, and only inside these namespaces; every namespace (and so every rule in
# it) is removed on exit. Needs root and iptables; by hand only, never in CI (about two minutes).
# Usage: sudo bench/scripts/online-nat.sh [OUTDIR]    MATCH_SECONDS (default 30), CONFIG (default Release)
set -euo pipefail
cd "$(dirname "$0")/../.."
[ "$(id -u)" -eq 0 ] || { echo "online-nat: needs root (network namespaces)" >&2; exit 2; }
for tool in ip iptables python3 dotnet timeout; do command -v "$tool" >/dev/null || { echo "online-nat: needs $tool" >&2; exit 2; }; done

out=${1:-$(mktemp -d /tmp/online-nat.XXXXXX)}
mkdir -p "$out"; out=$(cd "$out" && pwd)
match=${MATCH_SECONDS:-30}
config=${CONFIG:-Release}
dotnet build src/App -c "$config" -v q -nologo >/dev/null
dotnet build src/Server -c "$config" -v q -nologo >/dev/null
game=$PWD/src/App/bin/$config/net10.0/foosfield.dll
server=$PWD/src/Server/bin/$config/net10.0/foosfield-server.dll

tag=ffn$$
spaces=("$tag-wan" "$tag-srv" "$tag-nata" "$tag-natb" "$tag-host" "$tag-join")
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  sleep 0.3
  for p in "${pids[@]}"; do kill -9 "$p" 2>/dev/null || true; done
  for s in "${spaces[@]}"; do ip netns del "$s" 2>/dev/null || true; done
}
trap cleanup EXIT INT TERM

ns() { local s=$1; shift; ip netns exec "$tag-$s" "$@"; }

build_network() { # $1: extra MASQUERADE flag ("" or --random-fully)
  local flag=$1
  for s in "${spaces[@]}"; do ip netns add "$s"; ip netns exec "$s" ip link set lo up; done
  ns wan ip link add br0 type bridge; ns wan ip link set br0 up
  # The wide network: server 10.26.0.1, NAT A 10.26.0.2, NAT B 10.26.0.3 on one bridge.
  local i=1
  for s in srv nata natb; do
    ip link add "$tag-w$i" netns "$tag-wan" type veth peer name wan netns "$tag-$s"
    ns wan ip link set "$tag-w$i" master br0 up
    ns "$s" ip addr add "10.26.0.$i/24" dev wan; ns "$s" ip link set wan up
    i=$((i + 1))
  done
  # Each NAT's own network: the router at .1, the player's machine at .2; the router has no default route.
  for pair in "nata host 1" "natb join 2"; do
    set -- $pair
    ip link add lan netns "$tag-$1" type veth peer name lan netns "$tag-$2"
    ns "$1" ip addr add "10.26.$3.1/24" dev lan; ns "$1" ip link set lan up
    ns "$2" ip addr add "10.26.$3.2/24" dev lan; ns "$2" ip link set lan up
    ns "$2" ip route add default via "10.26.$3.1"
    ns "$1" sysctl -qw net.ipv4.ip_forward=1
    ns "$1" iptables -t nat -A POSTROUTING -o wan -j MASQUERADE $flag
    # A home router's firewall: nothing new from outside reaches the router itself. Dropped here, a
    # stray punch leaves no connection entry behind that would make the NAT move the host's port.
    ns "$1" iptables -A INPUT -i wan -m conntrack --ctstate NEW -j DROP
  done
}

run_case() { # $1: name, $2: MASQUERADE flag
  local name=$1 flag=$2 dir=$out/$1
  mkdir -p "$dir"
  build_network "$flag"
  ns srv timeout $((match + 40)) dotnet "$server" --port 27616 --stats "$dir/server.json" --seconds $((match + 30)) >"$dir/server.out" 2>&1 &
  pids+=($!)
  sleep 1.5
  echo '{ "cantPelotas": 9 }' >"$dir/host-prefs.json"
  ns host timeout $((match + 40)) dotnet "$game" --headless --seconds $((match + 15)) --host 0 --server 10.26.0.1 --start 2 \
    --prefs "$dir/host-prefs.json" --report "$dir/host.json" >"$dir/host.out" 2>&1 &
  pids+=($!)
  local code=""
  for _ in $(seq 1 60); do
    code=$(grep -o 'room code [A-Z0-9-]*' "$dir/host.out" | awk '{print $3}' || true)
    [ -n "$code" ] && break
    sleep 0.25
  done
  [ -n "$code" ] || { echo "online-nat: $name: the host printed no room code" >&2; cat "$dir/host.out" >&2; return 1; }
  local start; start=$(date +%s.%N)
  ns join timeout $((match + 30)) dotnet "$game" --headless --seconds "$match" --room "$code" --server 10.26.0.1 \
    --prefs "$dir/join-prefs.json" --report "$dir/join.json" >"$dir/join.out" 2>&1 &
  local jp=$!; pids+=($jp)
  local joined=""
  for _ in $(seq 1 400); do
    if grep -q '^joined ' "$dir/join.out"; then joined=$(date +%s.%N); break; fi
    kill -0 "$jp" 2>/dev/null || break
    sleep 0.05
  done
  wait "$jp" || true
  sleep 2
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  sleep 1.5
  python3 - "$dir" "$name" "$start" "${joined:-0}" <<'PY'
import json, sys
d, name, start, joined = sys.argv[1], sys.argv[2], float(sys.argv[3]), float(sys.argv[4])
j = json.load(open(f"{d}/join.json"))["online"]
s = json.load(open(f"{d}/server.json"))
t = j["traffic"]
match = t["bytesSent"] + t["bytesReceived"]
through = s["bytesReceived"]
print(f"{name}: join {'%.2f s' % (joined - start) if joined else 'FAILED'} (start to 'joined' line; room link settled in {j['room']['settledSeconds']} s), "
      f"relayed {j['room']['relayed']}, round trip {j['rtt']} ms (the library's whole milliseconds), snapshots {j['snapshotsReceived']}, "
      f"the server took in {through} B ({s['relayedBytes']} B of them relayed on) against the joiner's {match} B of match traffic: {100.0 * through / max(match, 1):.2f}%")
PY
  grep -h '^joined \|no direct path\|direct path' "$dir/join.out" | sed "s/^/  $name joiner: /"
  # The wire's own round trip, joiner to server through NAT B (the relayed path is about twice this).
  if command -v ping >/dev/null; then
    ns join ping -c 10 -i 0.2 -q 10.26.0.1 | tail -1 | sed "s/^/  $name ping joiner to server: /"
  fi
  for s in "${spaces[@]}"; do ip netns del "$s" 2>/dev/null || true; done
  pids=()
}

run_case masquerade ""
run_case random-fully --random-fully
echo "online-nat: files in $out"
