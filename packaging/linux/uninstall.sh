#!/usr/bin/env bash
# Takes away what install.sh added, the launcher and the icons, and nothing else: the data folder, with the
# coins, levels and settings, is kept.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
share="${XDG_DATA_HOME:-$HOME/.local/share}"
sizes=(16 24 32 48 64 128 256)

files=("$share/applications/citychase.desktop")
for size in "${sizes[@]}"; do
  files+=("$share/icons/hicolor/${size}x${size}/apps/citychase.png")
done

removed=0
for file in "${files[@]}"; do
  if [ -f "$file" ]; then
    rm -f "$file"
    echo "Removed $file"
    removed=$((removed + 1))
  fi
done
[ -d "$share/icons/hicolor" ] && touch "$share/icons/hicolor"

if [ "$removed" -eq 0 ]; then
  echo "CityChase's launcher and icons were not installed for this user; nothing was removed."
fi
echo "Your data folder, ${share}/CityChase (coins, levels, settings, logs), is kept: delete it yourself to remove those too."
echo "The game itself is the folder $here: delete it to remove the game."
