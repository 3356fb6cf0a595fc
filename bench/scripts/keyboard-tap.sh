#!/bin/sh
# A 0.1 s tap of W in a one-player match: the near defence rod's slide at 2.1 s (key let go at
# 2.1 s) and at 4.1 s, against the same run without the tap. Run from the repository root:
#   bench/scripts/keyboard-tap.sh
set -e
dotnet build src/App -c Release -v q -nologo >/dev/null
script=$(mktemp)
echo '2.0 key w 0.1' > "$script"
for secs in 2.1 4.1; do
  for with in "$script" /dev/null; do
    prefs=$(mktemp)
    echo '{}' > "$prefs"
    dotnet src/App/bin/Release/net10.0/foosfield.dll --headless --start 1 --seconds $secs --script "$with" \
      --prefs "$prefs" --report - 2>/dev/null |
      python3 -c "import json,sys; r=json.load(sys.stdin); print('at $secs s', 'tap' if '$with' != '/dev/null' else 'no tap', 'near defence slide', r['rods'][2]['slide'])"
    rm -f "$prefs"
  done
done
rm -f "$script"
