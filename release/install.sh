#!/bin/sh
# Installs this Zintara build for the current user, following the XDG folders:
#   the program in   $XDG_DATA_HOME/zintara-game/ (~/.local/share/zintara-game/)
#   the command      ~/.local/bin/zintara
#   the menu entry   $XDG_DATA_HOME/applications/zintara.desktop
#   the icon         $XDG_DATA_HOME/icons/hicolor/256x256/apps/zintara.png (drawn by the game itself)
# The player's own data ($XDG_DATA_HOME/zintara/, $XDG_CONFIG_HOME/zintara/) is not touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
bin_home="$HOME/.local/bin"
app="$data_home/zintara-game"

[ -x "$here/Zintara" ] || { echo "install.sh must stay beside the Zintara program it installs." >&2; exit 1; }
case "$app" in
  *\"*|*\\*|*\`*|*\$*) echo "The folder $app holds a character a desktop entry cannot name." >&2; exit 1 ;;
esac

if [ "$here" != "$app" ]; then
  rm -rf "$app.new"
  mkdir -p "$app.new"
  cp -R "$here"/. "$app.new"/
  rm -rf "$app"
  mv "$app.new" "$app"
fi

mkdir -p "$bin_home"
cat > "$bin_home/zintara" <<LAUNCHER
#!/bin/sh
# Zintara launcher, written by install.sh
exec "$app/Zintara" "\$@"
LAUNCHER
chmod 755 "$bin_home/zintara"

icon="$data_home/icons/hicolor/256x256/apps/zintara.png"
"$app/Zintara" --write-icon "$icon"

mkdir -p "$data_home/applications"
cat > "$data_home/applications/zintara.desktop" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.0
Name=Zintara
Comment=Launch a rocket, detach its stages at the right moment and climb to the next planet
Exec="$app/Zintara"
Path=$app
Icon=zintara
Terminal=false
Categories=Game;ArcadeGame;
ENTRY

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data_home/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" >/dev/null 2>&1 || true

echo "Zintara is installed in $app; start it from the application menu or with $bin_home/zintara."
echo "To remove it: sh $app/uninstall.sh"
