#!/bin/sh
# Installs the published Linux build for the current user: the game's folder under ~/.local/opt/shatterball,
# the command in ~/.local/bin, the menu entry and its icon. Run from the published folder (out/publish/linux-x64).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$HOME/.local/opt" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
rm -rf "$HOME/.local/opt/shatterball"
cp -R "$here" "$HOME/.local/opt/shatterball"
ln -sf "$HOME/.local/opt/shatterball/shatterball" "$HOME/.local/bin/shatterball"
sed "s|^Exec=.*|Exec=$HOME/.local/opt/shatterball/shatterball|" "$here/shatterball.desktop" > "$data/applications/shatterball.desktop"
cp "$here/assets/icons/shatterball.png" "$data/icons/hicolor/256x256/apps/shatterball.png"
echo "Shatterball installed: run 'shatterball' or pick it from the menu."
