#!/usr/bin/env bash
# Installs the game from the folder this script is in for the current user: the game under
# ~/.local/share/subline, its menu entry and its icon where desktops look for them. Run it again to update.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
game="$data/subline"
mkdir -p "$data"
if [ "$here" != "$game" ]; then
  rm -rf "$game.new"
  cp -a "$here" "$game.new"
  rm -rf "$game"
  mv "$game.new" "$game"
fi
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$game/subline.png" "$data/icons/hicolor/256x256/apps/subline.png"
# The entry names the installed executable; a path with spaces is quoted as the desktop entry format asks.
sed "s|@EXEC@|\"$game/Subline\"|" "$game/subline.desktop" > "$data/applications/subline.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Subline is installed in $game; start it from your desktop's menu or with: \"$game/Subline\""
