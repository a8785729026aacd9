#!/bin/sh
# Adds Dromel to the desktop's application menu for this user: the menu entry points at the program in this
# folder, the icons go where desktops look for them. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/dromel.png" "$data/icons/hicolor/$size/apps/dromel.png"
done
sed "s|^Exec=.*|Exec=\"$here/Dromel.Desktop\"|" "$here/dromel.desktop" > "$data/applications/dromel.desktop"
echo "Dromel is in the application menu ($data/applications/dromel.desktop)."
