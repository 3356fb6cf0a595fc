#!/bin/sh
# The mouse on the real window: a one-player match in a 1280x720 window under a virtual X display,
# xdotool drags a quarter turn, slides, holds still a second, lets go, then flicks. Screenshots of
# the whole display go to OUT (default /tmp/drag-flick-N.png). Needs xvfb-run, xdotool, ImageMagick's
# import. Run from the repository root:
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/scripts/window-drag-flick.sh [OUT]
set -e
out=${1:-/tmp/drag-flick}
dotnet build src/App -v q -nologo >/dev/null
prefs=$(mktemp)
echo '{}' > "$prefs"
dotnet src/App/bin/Debug/net10.0/foosfield.dll --windowed --size 1280x720 --start 1 --seconds 14 \
  --prefs "$prefs" --report "$out-report.json" >/dev/null 2>&1 &
game=$!
sleep 7
xdotool mousemove 640 360
import -window root "$out-0-before.png"
xdotool mousedown 1
sleep 0.2
for x in 680 720 760 800 840 880 920 960; do xdotool mousemove $x 360; sleep 0.03; done
sleep 0.4
import -window root "$out-1-turned.png"
for y in 350 340 330 320 310 300 290 280; do xdotool mousemove 960 $y; sleep 0.05; done
sleep 0.1
import -window root "$out-2-slid.png"
sleep 1.0
import -window root "$out-3-still.png"
xdotool mouseup 1
sleep 0.5
xdotool mousemove 500 360 mousedown 1
sleep 0.2
xdotool mousemove 560 360; sleep 0.016; xdotool mousemove 660 360; sleep 0.016; xdotool mousemove 780 360 mouseup 1
sleep 0.15
import -window root "$out-4-flick.png"
sleep 0.3
import -window root "$out-5-flick.png"
wait $game
rm -f "$prefs"
