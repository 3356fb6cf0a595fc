#!/bin/sh
# The easy computer against a player who never touches the screen, at five frame times close to
# 1/60 s. Prints, per frame time, the game seconds until the game stopped (the third goal comes
# about 7 s before: the end-of-match timeline) and the goals. Run from the repository root:
#   bench/scripts/easy-computer.sh
set -e
dotnet build src/App -c Release -v q -nologo >/dev/null
for dt in 0.0160 0.0165 0.016667 0.0170 0.0175; do
  prefs=$(mktemp)
  echo '{}' > "$prefs"
  dotnet src/App/bin/Release/net10.0/foosfield.dll --headless --start 1 --dt "$dt" --seconds 900 \
    --prefs "$prefs" --report - 2>/dev/null |
    python3 -c "import json,sys; r=json.load(sys.stdin); print('dt $dt: stopped after', r['simSeconds'], 's of game time, goals', r['goalsScored'], 'finished', r['matchesFinished'])"
  rm -f "$prefs"
done
