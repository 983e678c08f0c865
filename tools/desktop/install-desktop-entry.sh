#!/usr/bin/env sh
# Run from the published folder: adds Chibi Studio to the current user's application menu.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/scalable/apps"
mkdir -p "$apps" "$icons"
cp "$here/chibi-studio.svg" "$icons/chibi-studio.svg"
sed "s|^Exec=.*|Exec=\"$here/ChibiStudio\"|; s|^Icon=.*|Icon=chibi-studio|" "$here/chibi-studio.desktop" > "$apps/chibi-studio.desktop"
echo "Chibi Studio added to the application menu"
