#!/usr/bin/env bash
# kill -9 during saves: starts the game KILLS times on one preferences file, with the fuzzer
# changing options every frame (so a save comes every half second of game time, many a second
# headless), kills each run at a random moment, and after each kill checks the file is whole JSON.
# Then one more start, which must leave no temporary file behind. Bounded: at most LIMIT seconds.
#   bench/scripts/kill-during-saves.sh path/to/foosfield.dll [KILLS=200] [LIMIT=900]
set -euo pipefail
dll=${1:?usage: kill-during-saves.sh path/to/foosfield.dll [KILLS] [LIMIT]}
kills=${2:-200}
limit=${3:-900}
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
prefs=$dir/preferences.json
deadline=$((SECONDS + limit))

names() { find "$dir" -maxdepth 1 -name 'preferences.json.tmp-*' | sort; }
temporaries() { names | grep -c . || true; }
whole() { python3 -c 'import json, sys; json.load(open(sys.argv[1]))' "$prefs" 2>/dev/null; }

killed=0 ended=0 caught=0 most=0 damaged=0
for i in $(seq 1 "$kills"); do
  if [ "$SECONDS" -ge "$deadline" ]; then echo "stopped at the ${limit} s limit"; break; fi
  earlier=$(names)
  dotnet "$dll" --headless --fuzz "$i" --seconds 100000 --prefs "$prefs" >/dev/null 2>&1 &
  pid=$!
  # Start-up takes a few tenths of a second; the kill lands somewhere in the second after it.
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", 0.4 + (r % 1000) / 1000 }')"
  if kill -9 "$pid" 2>/dev/null; then killed=$((killed + 1)); else ended=$((ended + 1)); fi
  wait "$pid" 2>/dev/null || true
  left=$(temporaries)
  # A temporary file that was not there before this run is a kill that landed inside a save.
  if [ -n "$(comm -13 <(printf '%s\n' "$earlier") <(names))" ]; then caught=$((caught + 1)); fi
  if [ "$left" -gt "$most" ]; then most=$left; fi
  if [ -e "$prefs" ] && ! whole; then damaged=$((damaged + 1)); fi
done

dotnet "$dll" --headless --frames 5 --prefs "$prefs" >/dev/null 2>&1
after=$(temporaries)
aside=$(find "$dir" -maxdepth 1 -name 'preferences.json.bad-*' | wc -l)
whole && valid=yes || valid=no
echo "kills: $killed (runs that ended before their kill: $ended), inside a save: $caught, most temporary files at once: $most"
echo "damaged files after a kill: $damaged; after the next start: $after temporary files, $aside files kept aside, whole JSON: $valid"
[ "$after" -eq 0 ] && [ "$damaged" -eq 0 ] && [ "$aside" -eq 0 ] && [ "$valid" = yes ]
