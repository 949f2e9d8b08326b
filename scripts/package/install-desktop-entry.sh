#!/bin/sh
# Puts BugFarm in this user's application menu, started from this folder (run it again after moving the folder).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/bugfarm.png" "$icons/bugfarm.png"
sed "s|^Exec=.*|Exec=\"$here/bugfarm\"|" "$here/bugfarm.desktop" > "$apps/bugfarm.desktop"
echo "BugFarm is in the application menu. To take it out again: rm \"$apps/bugfarm.desktop\" \"$icons/bugfarm.png\""
