#!/bin/sh
# Match frame times of two or more builds of the game, run in turn for ROUNDS rounds, so that the
# machine's drifting load falls on all of them alike. Prints each run, then per build the median
# over the rounds of the match frame median and mean, and both as a ratio to the first build. The
# report's median comes from a histogram about 2 % wide; the mean is exact, and tells small changes.
# Each BUILD is a foosfield.dll, optionally followed by ":" and flags for the game. Run by hand
# under a display, never in CI:
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/scripts/frame-ab.sh 4 1280x720 \
#       /tmp/before/foosfield.dll /tmp/after/foosfield.dll "/tmp/after/foosfield.dll:--aa msaa"
set -eu
if [ $# -lt 3 ]; then
    echo "usage: frame-ab.sh ROUNDS WIDTHxHEIGHT BUILD[:FLAGS] BUILD[:FLAGS]..." >&2
    exit 2
fi
rounds=$1
size=$2
shift 2
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
figure() { grep -o "\"$1\": [0-9.]*" "$2" | cut -d' ' -f2; }
# The median over the rounds of column $2 of build $1's runs.
median_of() { awk -v b="$1" -v c="$2" '$1 == b { print $c }' "$dir/runs" | sort -n | awk '{ a[NR] = $1 } END { if (NR) print a[int((NR + 1) / 2)] }'; }
: > "$dir/runs"
r=1
while [ "$r" -le "$rounds" ]; do
    b=0
    for build in "$@"; do
        game=${build%%:*}
        flags=""
        case "$build" in *:*) flags=${build#*:} ;; esac
        rm -f "$dir/prefs.json" "$dir/report.json"
        # A run that fails leaves no report: it is left out, and said so.
        # shellcheck disable=SC2086
        timeout 300 dotnet "$game" --frames 900 --max-fps 0 --start 1 --size "$size" \
            --prefs "$dir/prefs.json" --report "$dir/report.json" $flags >/dev/null 2>&1 || true
        if [ -s "$dir/report.json" ]; then
            median=$(figure matchFrameMsMedian "$dir/report.json")
            mean=$(figure matchFrameMsMean "$dir/report.json")
            echo "$b $median $mean" >> "$dir/runs"
            echo "round $r, build $b: median $median mean $mean ms, load $(cut -d' ' -f1 /proc/loadavg)"
        else
            echo "round $r, build $b: no report"
        fi
        b=$((b + 1))
    done
    r=$((r + 1))
done
b=0
for build in "$@"; do
    median=$(median_of "$b" 2)
    mean=$(median_of "$b" 3)
    if [ -z "$median" ]; then
        echo "build $b ($build): no runs"
        # Without the first build there is nothing to compare with.
        [ "$b" -eq 0 ] && exit 1
    else
        if [ "$b" -eq 0 ]; then first_median=$median; first_mean=$mean; fi
        awk -v b="$b" -v build="$build" -v m="$median" -v a="$mean" -v fm="$first_median" -v fa="$first_mean" 'BEGIN {
            printf "build %d (%s): median %.2f ms (x%.3f), mean %.2f ms (x%.3f)\n", b, build, m, m / fm, a, a / fa }'
    fi
    b=$((b + 1))
done
