#!/usr/bin/env bash
# Builds the ready-to-play archives into out/release/: linux-x64 (compiled ahead of time, as scripts/run.sh builds
# out/Subline), win-x64 (self-contained, one folder with Subline.exe) and osx-arm64 / osx-x64 (self-contained .app
# bundles, under the JIT: the ahead-of-time compiler cannot target macOS from here). Each holds the licences of what
# it ships and the game's icon, drawn by the game itself.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || need+=(gcc)
command -v zip >/dev/null 2>&1 || need+=(zip)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq >/dev/null || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "the release needs ${need[*]}: install them (or run as root)" >&2
    exit 1
  fi
fi

version=$(git describe --tags --always --dirty 2>/dev/null || echo dev)
release=out/release
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
rm -rf "$release"
mkdir -p "$release"
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')

# The licences of what a build ships: Raylib and its bindings, the fonts, and the .NET runtime of that system.
licences() {
  local rid=$1 into=$2 pack
  pack=$(find "$packages/microsoft.netcore.app.runtime.$rid" -mindepth 1 -maxdepth 1 -type d 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$pack" ] || [ ! -f "$pack/LICENSE.TXT" ]; then
    echo "no .NET runtime pack for $rid under $packages: its licence cannot be shipped" >&2
    exit 1
  fi
  mkdir -p "$into"
  cp packaging/licenses/raylib.txt packaging/licenses/raylib-cs.txt packaging/licenses/README.txt "$into/"
  cp src/Subline.Desktop/Assets/Fonts/LICENSE.txt "$into/fonts.txt"
  cp "$pack/LICENSE.TXT" "$into/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$into/dotnet-THIRD-PARTY-NOTICES.txt"
}

publish() {
  dotnet publish src/Subline.App -c Release --nologo -v quiet "$@" >/dev/null
}

# Linux: the shipped build, its icon and desktop entry, and the script that installs both for the user.
publish -o out/Subline
game="$stage/linux/Subline"
mkdir -p "$stage/linux"
cp -a out/Subline "$game"
# Debug symbols stay with the developer.
rm -f "$game"/*.dbg "$game"/*.pdb
"$game/Subline" --write-icons "$stage/icons"
cp "$stage/icons/subline.png" packaging/linux/subline.desktop packaging/linux/install.sh "$game/"
licences linux-x64 "$game/licenses"
tar -C "$stage/linux" -czf "$release/Subline-$version-linux-x64.tar.gz" Subline
echo "$release/Subline-$version-linux-x64.tar.gz"

# Windows: one folder, the icon in Subline.exe itself.
game="$stage/win/Subline"
publish -r win-x64 --self-contained -p:PublishAot=false -p:DebugType=none -p:ApplicationIcon="$stage/icons/Subline.ico" -o "$game"
licences win-x64 "$game/licenses"
(cd "$stage/win" && zip -qr9 - Subline) > "$release/Subline-$version-win-x64.zip"
echo "$release/Subline-$version-win-x64.zip"

# macOS: an .app bundle a system, everything the executable needs beside it in Contents/MacOS.
for rid in osx-arm64 osx-x64; do
  app="$stage/$rid/Subline.app"
  publish -r "$rid" --self-contained -p:PublishAot=false -p:DebugType=none -o "$app/Contents/MacOS"
  mkdir -p "$app/Contents/Resources"
  cp "$stage/icons/Subline.icns" "$app/Contents/Resources/"
  sed "s|@VERSION@|$version|g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  licences "$rid" "$app/Contents/Resources/licenses"
  tar -C "$stage/$rid" -czf "$release/Subline-$version-$rid.tar.gz" Subline.app
  echo "$release/Subline-$version-$rid.tar.gz"
done
