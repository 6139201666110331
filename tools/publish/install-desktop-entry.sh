#!/bin/sh
# Puts Breakrail in this user's applications menu, started from the folder this script is in, with its icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case $here in *"
"*) echo "The folder's name holds a line break; move Breakrail to a plain folder first." >&2; exit 1 ;; esac
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/breakrail.png" "$icons/breakrail.png"
# The path goes into the entry's command line quoted as the desktop entry rules ask (\ " ` $ escaped inside the
# quotes, then \ and % once more for the entry's own string), so no folder name can change the command.
quoted=$(printf '%s' "$here/Breakrail" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
{
  grep -v '^Exec=' "$here/breakrail.desktop"
  printf 'Exec="%s"\n' "$quoted"
} > "$apps/breakrail.desktop"
echo "Breakrail is in the applications menu: $apps/breakrail.desktop"
