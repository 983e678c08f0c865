#!/usr/bin/env bash
# Release build: a self-contained, ReadyToRun publish per platform with the content beside it.
# Usage: tools/publish.sh [RID...]   (default: linux-x64 win-x64 osx-arm64) -> publish/RID/
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
cache=""
for rid in "${rids[@]}"; do
  out="publish/$rid"
  rm -rf "$out"
  dotnet publish src/ChibiStudio -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -o "$out"
  # Every group's packed art and the item icons, made once on this machine: a new player's
  # first start then rasterises nothing (a first start that did peaks higher and stutters).
  if [ -z "$cache" ]; then
    dotnet run --project src/ChibiStudio -c Release -- --art-cache "$out/content" >/dev/null
    cache="$out/content/art-cache"
  else
    cp "$cache"/*.art "$out/content/art-cache/"
  fi
  # The game draws its text with the font it ships; a build without it would fall back to whatever the machine has.
  for font in Andika-Regular.ttf Andika-Bold.ttf OFL.txt; do
    [ -f "$out/content/fonts/$font" ] || { echo "publish: $out/content/fonts/$font is missing" >&2; exit 1; }
  done
  if [[ "$rid" == linux-* ]]; then
    # A desktop entry and icon so a parent can start the game from the menu
    # (tools/desktop/install-desktop-entry.sh, copied beside the game, installs both for the current user).
    cp tools/desktop/chibi-studio.desktop tools/desktop/install-desktop-entry.sh "$out/"
    cp content/art/ui/logo/emblem.svg "$out/chibi-studio.svg" # the app icon is the logo emblem
  fi
  echo "published $out"
done
