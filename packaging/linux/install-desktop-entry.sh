#!/bin/sh
# Adds Gym Keeper to the desktop's application menu for this user, pointing at the game in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/gymkeeper.png" "$icons/gymkeeper.png"
sed "s|^Exec=.*|Exec=\"$here/gymkeeper\"|" "$here/gymkeeper.desktop" > "$apps/gymkeeper.desktop"
echo "Gym Keeper is in the application menu ($apps/gymkeeper.desktop)"
