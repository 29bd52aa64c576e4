#!/usr/bin/env bash
# Release builds: self-contained single-file builds of the game for linux-x64 and win-x64 and of the
# standalone game server for linux-x64, each in a folder and a .tar.gz under out/release/.
#   bash release/build.sh [--build-number N] [--output DIR] [--only RID-LIST]
# --only takes a comma-separated list of game-linux-x64, game-win-x64, server-linux-x64 (default: all three).
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
output="$repo/out/release"
build_number=""
only="game-linux-x64,game-win-x64,server-linux-x64"
while [ $# -gt 0 ]; do
  case "$1" in
    --build-number) build_number=${2:?--build-number needs a number}; shift 2 ;;
    --output) output=${2:?--output needs a folder}; shift 2 ;;
    --only) only=${2:?--only needs a list}; shift 2 ;;
    *) echo "unknown option $1; see the comment at the top of $0" >&2; exit 2 ;;
  esac
done
case "$build_number" in
  ""|*[!0-9]*) [ -z "$build_number" ] || { echo "--build-number needs a whole number, not '$build_number'" >&2; exit 2; } ;;
esac

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild "$repo/src/Zintara.Contracts/Zintara.Contracts.csproj" -getProperty:Version)
[ -n "$build_number" ] || build_number=$(dotnet msbuild "$repo/src/Zintara.Contracts/Zintara.Contracts.csproj" -getProperty:BuildNumber)
mkdir -p "$output"
echo "Zintara $version, build $build_number -> $output"

publish() { # project rid folder
  local folder="$output/$3"
  rm -rf "$folder" "$folder.tar.gz"
  dotnet publish "$repo/src/$1" -c Release -r "$2" --self-contained true -nologo -v:q \
    -p:PublishSingleFile=true -p:DebugType=None -p:DebugSymbols=false -p:BuildNumber="$build_number" -o "$folder"
}

pack() { # folder
  tar -C "$output" -czf "$output/$1.tar.gz" "$1"
  echo "  $output/$1.tar.gz"
}

for part in ${only//,/ }; do
  case "$part" in
    game-linux-x64)
      publish Zintara.Desktop linux-x64 "zintara-$version-linux-x64"
      cp "$repo/release/install.sh" "$repo/release/uninstall.sh" "$output/zintara-$version-linux-x64/"
      pack "zintara-$version-linux-x64" ;;
    game-win-x64)
      publish Zintara.Desktop win-x64 "zintara-$version-win-x64"
      pack "zintara-$version-win-x64" ;;
    server-linux-x64)
      # The server reads the skin catalogue, missions and reach table from assets/content beside it.
      publish Zintara.Backend linux-x64 "zintara-server-$version-linux-x64"
      mkdir -p "$output/zintara-server-$version-linux-x64/assets"
      cp -R "$repo/assets/content" "$output/zintara-server-$version-linux-x64/assets/"
      pack "zintara-server-$version-linux-x64" ;;
    *) echo "unknown build '$part'" >&2; exit 2 ;;
  esac
done
