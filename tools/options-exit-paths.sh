#!/usr/bin/env bash
# Options through every exit path. Each run changes options where a player would (speed and
# difficulty on the stadium screen; view, blur and shadows in a match and its pause overlay), then
# leaves by one path: Back, Restart, Main menu (then the process is killed, so only what the game
# stored by itself counts), the back key's quit, the window's close button (a real window under
# Xvfb, closed with WM_DELETE_WINDOW as its close button would), a crash (kill -9), or a
# termination from outside (SIGTERM, which the game takes as its own quit). The
# preferences file must hold every choice, and the next match must play at the chosen speed and
# difficulty, in the chosen view.
#   tools/options-exit-paths.sh            (needs python3; the close path needs xvfb-run and xdotool)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/App -v q -nologo >/dev/null
game=(dotnet src/App/bin/Debug/net10.0/foosfield.dll)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

stadium='0.3 press btn1P
0.9 press btnContinuar
1.4 slide velocidadSlider 4
1.6 slide dificultadSlider 2'
match='0.3 press btn1P
0.9 press btnContinuar
1.5 press btnContinuar
2.5 press btncamara1P
3.0 press btnpausa1
5.5 slide blurSlider 0
5.7 slide shadowsSlider 0'

# name | options changed | script lines after the changes | how the run ends
runs=(
  "stadium-back|stadium|2.0 press btnVolver;2.6 press btnVolver;3.0 report MARK|kill"
  "stadium-backkey|stadium|2.0 key escape 0.05;3.0 key escape 0.05|self"
  "stadium-close|stadium|2.0 report MARK|close"
  "stadium-crash|stadium|1.7 report MARK|kill"
  "stadium-sigterm|stadium|1.7 report MARK|term"
  "match-restart|match|6.0 press btnrestart;6.5 report MARK|kill"
  "match-mainmenu|match|6.0 press btnmainmenu;6.3 press btnsi;6.8 report MARK|kill"
  "match-backkey|match|6.0 key escape 0.05;7.0 key escape 0.05|self"
  "match-close|match|5.8 report MARK|close"
  "match-crash|match|5.8 report MARK|kill"
)

wait_for() { for _ in $(seq 600); do [ -s "$1" ] && return 0; sleep 0.05; done; echo "no $1" >&2; return 1; }

failed=0
for run in "${runs[@]}"; do
  IFS='|' read -r name changed tail ending <<<"$run"
  dir="$work/$name"; mkdir -p "$dir"
  prefs="$dir/preferences.json"; mark="$dir/mark.json"
  if [ "$changed" = stadium ]; then echo "$stadium" >"$dir/script.txt"; else echo "$match" >"$dir/script.txt"; fi
  tr ';' '\n' <<<"${tail//MARK/$mark}" >>"$dir/script.txt"
  case "$ending" in
    self) "${game[@]}" --headless --prefs "$prefs" --script "$dir/script.txt" --seconds 60 >/dev/null ;;
    kill | term)
      "${game[@]}" --headless --prefs "$prefs" --script "$dir/script.txt" --seconds 100000 >/dev/null & pid=$!
      wait_for "$mark"
      if [ "$ending" = kill ]; then kill -9 "$pid"; wait "$pid" 2>/dev/null || true
      else kill -TERM "$pid"; wait "$pid"; fi ;;
    close)
      xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
        "$@" & pid=$!
        for _ in $(seq 600); do [ -s "'"$mark"'" ] && break; sleep 0.05; done
        id=$(xdotool search --name "^Foosfield$" | head -1)
        python3 tools/close-window.py "$id"
        wait "$pid"' _ "${game[@]}" --prefs "$prefs" --script "$dir/script.txt" --seconds 120 --size 1280x720 >/dev/null 2>&1 ;;
  esac
  cp "$prefs" "$dir/stored.json"
  "${game[@]}" --headless --prefs "$prefs" --start 1 --seconds 4 --report "$dir/next.json" >/dev/null 2>&1 </dev/null
  if ! python3 - "$changed" "$dir/stored.json" "$dir/next.json" >"$dir/verdict" <<'PY'
import json, sys
changed, stored, nxt = sys.argv[1], json.load(open(sys.argv[2])), json.load(open(sys.argv[3]))
if changed == "stadium":
    want = {"gameSpeed": 3, "aiDificil": 1}
    played = {"timeScale": 3, "aiVelocidad": 1}
else:
    want = {"camara": 3, "blur": 0, "shadows": 0}
    played = {"camara": 3}
bad = [f"stored {k}={stored.get(k)} (want {v})" for k, v in want.items() if stored.get(k) != v]
bad += [f"next match {k}={nxt.get(k)} (want {v})" for k, v in played.items() if nxt.get(k) != v]
print(("FAIL " + "; ".join(bad)) if bad else "ok   stored " + ", ".join(f"{k}={stored[k]}" for k in want)
      + "; next match " + ", ".join(f"{k}={nxt[k]}" for k in played))
sys.exit(1 if bad else 0)
PY
  then failed=1; fi
  echo "$name: $(cat "$dir/verdict")"
done
exit $failed
