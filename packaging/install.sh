#!/bin/sh
# Adds the game to the desktop's menu from wherever this folder was unpacked; run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed "s|@DIR@|$here|g" "$here/laghzesh.desktop" > "$apps/laghzesh.desktop"
chmod +x "$here/laghzesh"
echo "Laghzesh is in your applications menu ($apps/laghzesh.desktop)"
