#!/bin/sh
# Window start-up of a build: runs it RUNS+1 times (the first only warms the disk cache) and prints
# each run's startupMs and their median. GAME is a foosfield.dll, or a published foosfield program.
# Run by hand, never in CI:
#   bench/startup.sh src/App/bin/Release/net10.0/foosfield.dll [RUNS]
#   bench/startup.sh out/publish/linux-x64/foosfield [RUNS]
set -eu
game=$1
case "$game" in *.dll) run="dotnet $game" ;; *) run=$game ;; esac
runs=${2:-5}
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
i=0
while [ "$i" -le "$runs" ]; do
    # Another xvfb-run starting at the same moment can take the display: try again.
    for attempt in 1 2 3; do
        xvfb-run -a -s "-screen 0 1280x720x24" $run --frames 30 --prefs "$dir/prefs-$i.json" --report "$dir/report-$i.json" >/dev/null 2>&1 || true
        [ -s "$dir/report-$i.json" ] && break
    done
    if [ "$i" -gt 0 ]; then
        grep -o '"startupMs": [0-9.]*' "$dir/report-$i.json" | cut -d' ' -f2 >> "$dir/times"
    fi
    i=$((i + 1))
done
echo "startupMs: $(tr '\n' ' ' < "$dir/times")"
echo "median: $(sort -n "$dir/times" | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')  load $(cut -d' ' -f1 /proc/loadavg)"
