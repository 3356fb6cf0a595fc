#!/bin/sh
# Adds Foosfield to the desktop's application menu for this user.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/foosfield.png" "$icons/foosfield.png"

# The Exec= value, as desktop-file-validate accepts it for any folder name: the program
# quoted, with ", `, $ and \ inside the quotes escaped by a backslash, % doubled, and then every
# backslash escaped once more, as in any string value; a line break or a tab is written \n or \t.
exec_line=$(p="$here/foosfield" awk 'BEGIN {
  s = ENVIRON["p"]; out = ""
  for (i = 1; i <= length(s); i++) {
    c = substr(s, i, 1)
    if (c == "\\") c = "\\\\\\\\"
    else if (c == "\"" || c == "`" || c == "$") c = "\\\\" c
    else if (c == "%") c = "%%"
    else if (c == "\n") c = "\\n"
    else if (c == "\t") c = "\\t"
    else if (c == "\r") c = "\\r"
    out = out c
  }
  printf "Exec=\"%s\"", out
}')

# Line by line, not with sed: the folder's name is never read as a pattern or a replacement.
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf '%s\n' "$exec_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/foosfield.desktop" > "$apps/foosfield.desktop"
echo "Foosfield added to the application menu ($apps/foosfield.desktop)"
