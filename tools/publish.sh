#!/usr/bin/env bash
# Builds the player downloads into dist/, each packed with its icon and a short text on how to start
# it: linux-x64 is a native program compiled ahead of time with raylib's library beside it (needs gcc
# or clang and zlib1g-dev); Windows and macOS are one self-contained file each. Usage: tools/publish.sh [RID ...]
# (default: linux-x64 win-x64 osx-arm64). The icon in packaging/ is painted by
# `dotnet run --project src/Gemfall.Desktop -- icon packaging` when the art changes.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p dist

for rid in "${rids[@]}"; do
  name="gemfall-$version-$rid"
  stage="dist/$name"
  rm -rf "$stage"
  echo "== $name"
  dotnet publish src/Gemfall.Desktop -c Release -r "$rid" -nologo -v quiet -o "$stage"
  rm -f "$stage"/*.pdb "$stage"/*.dbg
  cp packaging/gemfall.png "$stage"/
  case "$rid" in
    linux-*)
      cp packaging/gemfall.desktop "$stage"/
      cp packaging/README-linux.txt "$stage"/README.txt
      tar -C dist -czf "dist/$name.tar.gz" "$name"
      echo "dist/$name.tar.gz" ;;
    win-*)
      cp packaging/README-windows.txt "$stage"/README.txt
      if command -v zip >/dev/null; then
        (cd dist && rm -f "$name.zip" && zip -qr "$name.zip" "$name")
        echo "dist/$name.zip"
      else
        tar -C dist -czf "dist/$name.tar.gz" "$name"
        echo "dist/$name.tar.gz (zip is not installed)"
      fi ;;
    osx-*)
      cp packaging/README-macos.txt "$stage"/README.txt
      tar -C dist -czf "dist/$name.tar.gz" "$name"
      echo "dist/$name.tar.gz" ;;
  esac
done
