#!/bin/bash
# Types into the online screen of a real window, as a player's keyboard does, and joins a headless
# host on the loopback. Needs Xvfb, xdotool and ImageMagick's import (not in CI).
# Usage: tools/scripts/online-typing.sh OUTPUT_FOLDER   (after `dotnet build`)
set -eu
out=${1:?output folder}
mkdir -p "$out"
repo=$(cd "$(dirname "$0")/../.." && pwd)
game="$repo/src/App/bin/Debug/net10.0/foosfield.dll"
work=$(mktemp -d)
display=:57
Xvfb $display -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
dotnet "$game" --headless --host 0 --prefs "$work/host.json" --seconds 40 >"$work/host.out" 2>&1 &
host=$!
for _ in $(seq 1 100); do grep -q "join code" "$work/host.out" && break; sleep 0.1; done
line=$(grep "join code" "$work/host.out")
port=$(echo "$line" | sed -E 's/.*port ([0-9]+).*/\1/')
code=$(echo "$line" | sed -E 's/.*join code ([A-Z0-9]+).*/\1/')
DISPLAY=$display dotnet "$game" --prefs "$work/window.json" --seconds 30 >"$work/window.out" 2>&1 &
window=$!
sleep 6
export DISPLAY=$display
win=$(xdotool search --name Foosfield | head -1)
press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep 0.3; }
# The online button, under the four player-count buttons; held a moment, as a frame must see it.
xdotool mousemove --window "$win" 640 606; sleep 0.3; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; sleep 1
import -window root "$out/typing-open.png"
xdotool type --delay 120 "127.0.0.1:$port"; sleep 0.3
press Tab
# In small letters and one too many: the field keeps six, in capitals.
xdotool type --delay 120 "$(echo "$code" | tr A-Z a-z)x"; sleep 0.3
import -window root "$out/typing-typed.png"
press BackSpace
xdotool type --delay 120 "$(echo "$code" | tr A-Z a-z | tail -c 2)"; sleep 0.3
press Return; sleep 2
import -window root "$out/typing-joined.png"
press Escape; sleep 1
import -window root "$out/typing-back.png"
kill $window $host; wait $window $host 2>/dev/null || true
grep -E "joined|joining" "$work/window.out"
grep -E "player [0-9] (joined|left)" "$work/host.out"
