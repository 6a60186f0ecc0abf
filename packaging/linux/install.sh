#!/usr/bin/env bash
# Adds CityChase to the desktop's applications: its launcher and its icons, under ~/.local/share (or
# $XDG_DATA_HOME). The game stays in this folder and runs from here; uninstall.sh takes both away again.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
game="$here/CityChase"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
sizes=(16 24 32 48 64 128 256)

if [ ! -x "$game" ]; then
  echo "install.sh: $game is missing. Run install.sh from the unpacked CityChase folder." >&2
  exit 1
fi

# A launcher's command line treats these characters specially; a folder named with them is refused rather than
# written into the launcher half-escaped.
case "$here" in
  *[\"\`\$\\%]* | *$'\n'*)
    echo "install.sh: the folder '$here' has a character (\" \` \$ \\ % or a line break) a launcher cannot hold. Move CityChase to another folder and run install.sh there." >&2
    exit 1
    ;;
esac

mkdir -p "$share/applications"
entry=$(<"$here/citychase.desktop")
entry=${entry//@EXEC@/\"$game\"}
entry=${entry//@TRYEXEC@/$game}
printf '%s\n' "$entry" > "$share/applications/citychase.desktop"
echo "Launcher: $share/applications/citychase.desktop"

for size in "${sizes[@]}"; do
  folder="$share/icons/hicolor/${size}x${size}/apps"
  mkdir -p "$folder"
  cp "$here/icons/icon-$size.png" "$folder/citychase.png"
done
# Icon themes notice new icons by the theme folder's time.
touch "$share/icons/hicolor"
echo "Icons: $share/icons/hicolor/NxN/apps/citychase.png (${sizes[*]})"
echo "CityChase is in your applications. It runs from $here: after moving this folder, run install.sh again."
