#!/bin/sh
# A mouse flick on the real window, read back from the report: a one-player match in a 1280x720
# window runs 5.6 s of loop time (SECONDS_RUN); about 4.8 s after the window shows, xdotool presses,
# moves 280 px to the right in three steps and lets go mid-movement (a flick), or, with HOLD=0.5,
# holds still that long before letting go (no flick). The report is taken while a spin would still
# run: the near rods' angles and whether they spin are printed. Run from the repository root:
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/scripts/window-flick.sh
set -e
hold=${HOLD:-0}
dotnet build src/App -v q -nologo >/dev/null
prefs=$(mktemp)
report=$(mktemp)
echo '{}' > "$prefs"
dotnet src/App/bin/Debug/net10.0/foosfield.dll --windowed --size 1280x720 --start 1 --seconds "${SECONDS_RUN:-5.6}" \
  --prefs "$prefs" --report "$report" >/dev/null 2>&1 &
game=$!
xdotool search --sync --onlyvisible --name . >/dev/null
sleep 4.6
xdotool mousemove 500 360 mousedown 1
sleep 0.2
xdotool mousemove 560 360; sleep 0.016; xdotool mousemove 660 360; sleep 0.016; xdotool mousemove 780 360
sleep "$hold"
xdotool mouseup 1
wait $game
python3 -c "import json,sys; r=json.load(open('$report')); print('hold $hold s: near rods at', [x['z'] for x in r['rods'][:4]], 'degrees, spinning', [x['spinning'] for x in r['rods'][:4]], 'after', r['frames'], 'frames')"
rm -f "$prefs" "$report"
