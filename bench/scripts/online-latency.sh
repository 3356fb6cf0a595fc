#!/usr/bin/env bash
# A headless host and a headless remote in two network namespaces of their own, joined by a virtual
# wire that delays, jitters and loses packets (vde_switch and wirefilter: this kernel has no netem).
# The remote turns its rods every 1.2 s from rest (tests/Foosfield.Tests/Scripts/RemoteTurnsRods.txt);
# both sides stamp each turn on the machine's monotonic clock, which the namespaces share, so the
# two reports line up. Per case it prints the wire's ping round trip, the time from the remote's
# input to the host's rods moving and to the remote seeing it, the remote's snapshot gaps, and how
# smoothly its picture moved. Needs root and vde2; by hand only, never in CI (about five minutes).
# Usage: sudo bench/scripts/online-latency.sh [OUTDIR]
#   SECONDS_PER_CASE (default 40) and CASES ("name rtt_ms jitter_ms loss_percent;..."), to change the runs.
# Jitter is each direction's: a one-way delay of rtt/2 +- jitter, drawn uniformly for each packet.
# Several runs in one table, their turns pooled: bench/scripts/online-latency-table.py DIR1/cases.txt DIR2/cases.txt ...
set -euo pipefail
cd "$(dirname "$0")/../.."
. bench/scripts/join-code.sh

missing=()
[ "$(id -u)" -eq 0 ] || missing+=("root (network namespaces and tap devices need it: run with sudo)")
for tool in ip vde_switch wirefilter vde_plug2tap ping python3 dotnet; do
  command -v "$tool" >/dev/null || missing+=("$tool")
done
[ -c /dev/net/tun ] || missing+=("/dev/net/tun")
if [ ${#missing[@]} -gt 0 ]; then
  echo "online-latency: cannot run; missing:" >&2
  for m in "${missing[@]}"; do echo "  - $m" >&2; done
  echo "vde_switch, wirefilter and vde_plug2tap come with Debian's vde2 package; ping with iputils-ping." >&2
  exit 2
fi

out=${1:-$(mktemp -d /tmp/online-latency.XXXXXX)}
mkdir -p "$out"
out=$(cd "$out" && pwd)
seconds=${SECONDS_PER_CASE:-40}
cases=${CASES:-"no delay 0 0 0;50 ms 50 20 0;100 ms 100 20 0;200 ms 200 20 0;100 ms 5% loss 100 20 5"}
remote_script=$PWD/tests/Foosfield.Tests/Scripts/RemoteTurnsRods.txt

dotnet build src/App -c Release -v q -nologo >/dev/null
dll=$PWD/src/App/bin/Release/net10.0/foosfield.dll

# Everything this run starts is named after its own pid and killed by pid at the end.
host_ns=ff-host-$$
remote_ns=ff-remote-$$
wire=$(mktemp -d /tmp/ff-wire-$$.XXXXXX)
host_ip=10.77.0.1
remote_ip=10.77.0.2
port=27615
pids=()

cleanup() {
  set +e
  for f in "$wire"/*.pid; do [ -f "$f" ] && pids+=("$(cat "$f")"); done
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null; done
  sleep 0.3
  for pid in "${pids[@]}"; do kill -9 "$pid" 2>/dev/null; done
  ip netns del "$host_ns" 2>/dev/null
  ip netns del "$remote_ns" 2>/dev/null
  rm -rf "$wire"
}
trap cleanup EXIT
trap 'exit 130' INT TERM

ip netns add "$host_ns"
ip netns add "$remote_ns"
vde_switch -s "$wire/host.sw" -d -p "$wire/host-switch.pid"
vde_switch -s "$wire/remote.sw" -d -p "$wire/remote-switch.pid"
ip netns exec "$host_ns" vde_plug2tap -s "$wire/host.sw" -d -P "$wire/host-tap.pid" fftap0
ip netns exec "$remote_ns" vde_plug2tap -s "$wire/remote.sw" -d -P "$wire/remote-tap.pid" fftap0
ip netns exec "$host_ns" sh -c "ip link set lo up && ip addr add $host_ip/24 dev fftap0 && ip link set fftap0 up"
ip netns exec "$remote_ns" sh -c "ip link set lo up && ip addr add $remote_ip/24 dev fftap0 && ip link set fftap0 up"

# The wire between the two switches, made anew for each case.
wire_up() {
  local rtt=$1 jitter=$2 loss=$3
  if [ -f "$wire/filter.pid" ]; then
    kill "$(cat "$wire/filter.pid")" 2>/dev/null || true
    sleep 0.3
    rm -f "$wire/filter.pid"
  fi
  local args=(-v "$wire/host.sw:$wire/remote.sw" --daemon --pidfile "$wire/filter.pid")
  if [ "$rtt" != 0 ]; then
    if [ "$jitter" != 0 ]; then args+=(-d "$((rtt / 2))+${jitter}U"); else args+=(-d "$((rtt / 2))"); fi
  fi
  if [ "$loss" != 0 ]; then args+=(-l "$loss"); fi
  wirefilter "${args[@]}"
  sleep 0.5
}

echo '{ "cantPelotas": 9 }' > "$out/host-prefs-template.json"
summary=()
IFS=';' read -ra case_list <<< "$cases"
for entry in "${case_list[@]}"; do
  read -ra words <<< "$entry"
  n=${#words[@]}
  loss=${words[n-1]}; jitter=${words[n-2]}; rtt=${words[n-3]}
  name="${words[*]:0:n-3}"
  dir="$out/$(echo "$name" | tr -c 'a-zA-Z0-9\n' '-')"
  mkdir -p "$dir"
  echo "== $name: round trip ${rtt} ms, +-${jitter} ms each way, ${loss}% loss each way"
  wire_up "$rtt" "$jitter" "$loss"
  ip netns exec "$remote_ns" ping -c 100 -i 0.05 -W 2 -q "$host_ip" > "$dir/ping.txt" || true
  tail -2 "$dir/ping.txt"

  cp "$out/host-prefs-template.json" "$dir/host-prefs.json"
  ip netns exec "$host_ns" dotnet "$dll" --headless --host "$port" --start 2 --prefs "$dir/host-prefs.json" \
    --seconds "$((seconds + 12))" --report "$dir/host.json" >"$dir/host.out" 2>"$dir/host.err" &
  host_pid=$!
  pids+=("$host_pid")
  code=$(join_code "$dir")
  timeout "$((seconds + 30))" ip netns exec "$remote_ns" dotnet "$dll" --headless --join "$host_ip:$port" --key "$code" \
    --script "$remote_script" --seconds "$seconds" --prefs "$dir/remote-prefs.json" --report "$dir/remote.json" \
    >"$dir/remote.out" 2>"$dir/remote.err" || echo "the remote ended badly: $(tail -1 "$dir/remote.err")"
  wait "$host_pid" || echo "the host ended badly: $(tail -1 "$dir/host.err")"
  pids=()
  summary+=("$name|$rtt|$jitter|$loss|$dir")
done

printf '%s\n' "${summary[@]}" > "$out/cases.txt"
python3 "$PWD/bench/scripts/online-latency-table.py" "$out/cases.txt" | tee "$out/table.txt"
echo "reports in $out"
