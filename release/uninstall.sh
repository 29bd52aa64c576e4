#!/bin/sh
# Removes what install.sh put in place. The player's progress, sign-in and settings stay where the game
# keeps them: $XDG_DATA_HOME/zintara/ (~/.local/share/zintara/) and $XDG_CONFIG_HOME/zintara/ (~/.config/zintara/).
set -eu
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
config_home=${XDG_CONFIG_HOME:-$HOME/.config}
bin_home="$HOME/.local/bin"
app="$data_home/zintara-game"

# Only a folder that holds the game is removed, and only a launcher that install.sh wrote.
if [ -x "$app/Zintara" ]; then rm -rf "$app"; fi
if [ -f "$bin_home/zintara" ] && grep -q "Zintara launcher, written by install.sh" "$bin_home/zintara"; then rm -f "$bin_home/zintara"; fi
rm -f "$data_home/applications/zintara.desktop" "$data_home/icons/hicolor/256x256/apps/zintara.png"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data_home/applications" >/dev/null 2>&1 || true

echo "Zintara is removed. The player's data is kept in $data_home/zintara and $config_home/zintara; delete those folders to forget it too."
