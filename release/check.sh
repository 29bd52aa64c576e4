#!/usr/bin/env bash
# Checks the release as a player and an operator meet it: publishes from a clean clone of the committed
# state, starts the published server and asks /readyz, runs the published game under Xvfb for a few frames,
# and installs and uninstalls it in a temporary HOME. One line per check, "PASS name" or "FAIL name"
# (with the end of its output); the exit code is 1 when any failed.
set -uo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d /tmp/zintara-release-check.XXXXXX)
build_number=42
server_pid=""
cleanup() {
  if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null; wait "$server_pid" 2>/dev/null; fi
  rm -rf "$work"
}
trap cleanup EXIT
failed=0

check() { # the name of a function below
  local name=$1
  if "$name" >"$work/$name.log" 2>&1; then
    echo "PASS $name"
  else
    echo "FAIL $name"
    tail -n 40 "$work/$name.log" | sed 's/^/    /'
    failed=1
  fi
}

publish_from_a_clean_clone() {
  git clone -q "$repo" "$work/clone" &&
    bash "$work/clone/release/build.sh" --build-number "$build_number" --output "$work/out"
}

version() { dotnet msbuild "$repo/src/Zintara.Contracts/Zintara.Contracts.csproj" -getProperty:Version; }

published_server_answers_readyz_with_the_build_number() {
  local server="$work/out/zintara-server-$(version)-linux-x64/Zintara.Backend" port=""
  mkdir -p "$work/server-home"
  # Port 0: the server takes a free port and names it in its "Now listening on" line.
  ZINTARA_HOME="$work/server-home" "$server" --urls "http://127.0.0.1:0" >"$work/server.out" 2>&1 &
  server_pid=$!
  for _ in $(seq 1 120); do
    [ -n "$port" ] || port=$(sed -n 's|.*Now listening on: http://127\.0\.0\.1:\([0-9]*\).*|\1|p' "$work/server.out" | head -n 1)
    if [ -n "$port" ] && curl -fsS "http://127.0.0.1:$port/readyz"; then
      echo
      local answer
      answer=$(curl -fsS "http://127.0.0.1:$port/versions/last/linux") || return 1
      echo "$answer"
      grep -q "\"build_version\":$build_number" <<<"$answer" || return 1
      kill "$server_pid" && wait "$server_pid"
      server_pid=""
      return 0
    fi
    kill -0 "$server_pid" 2>/dev/null || { cat "$work/server.out"; return 1; }
    sleep 0.5
  done
  cat "$work/server.out"
  return 1
}

published_game_runs_frames_under_xvfb() {
  local game="$work/out/zintara-$(version)-linux-x64/Zintara"
  ZINTARA_HOME="$work/game-home" xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --frames 60 --screenshot "$work/game.png" &&
    [ -s "$work/game.png" ]
}

install_and_uninstall_in_a_temporary_home() {
  local home="$work/home" folder="$work/out/zintara-$(version)-linux-x64"
  local app="$home/.local/share/zintara-game" entry="$home/.local/share/applications/zintara.desktop"
  local icon="$home/.local/share/icons/hicolor/256x256/apps/zintara.png" launcher="$home/.local/bin/zintara"
  mkdir -p "$home"
  env -u XDG_DATA_HOME -u XDG_CONFIG_HOME HOME="$home" sh "$folder/install.sh" || return 1
  [ -x "$app/Zintara" ] && [ -f "$app/assets/content/skins.json" ] && [ -x "$launcher" ] || { echo "program or launcher missing"; return 1; }
  grep -qx "Exec=\"$app/Zintara\"" "$entry" && grep -qx "Icon=zintara" "$entry" || { echo "desktop entry wrong:"; cat "$entry"; return 1; }
  if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry" || return 1; fi
  [ "$(head -c 8 "$icon" | od -An -tx1 | tr -d ' \n')" = "89504e470d0a1a0a" ] || { echo "the icon is not a PNG"; return 1; }
  HOME="$home" "$launcher" --help | grep -q -- "--write-icon" || { echo "the launcher does not start the game"; return 1; }

  # The player's data, which the uninstall must leave alone.
  mkdir -p "$home/.local/share/zintara" "$home/.config/zintara"
  echo '{}' >"$home/.local/share/zintara/guest-player.json"
  echo '{}' >"$home/.config/zintara/settings.json"
  env -u XDG_DATA_HOME -u XDG_CONFIG_HOME HOME="$home" sh "$app/uninstall.sh" || return 1
  for gone in "$app" "$entry" "$icon" "$launcher"; do
    [ ! -e "$gone" ] || { echo "$gone is still there"; return 1; }
  done
  [ -f "$home/.local/share/zintara/guest-player.json" ] && [ -f "$home/.config/zintara/settings.json" ] || { echo "the player's data was removed"; return 1; }
}

check publish_from_a_clean_clone
check published_server_answers_readyz_with_the_build_number
check published_game_runs_frames_under_xvfb
check install_and_uninstall_in_a_temporary_home
exit "$failed"
