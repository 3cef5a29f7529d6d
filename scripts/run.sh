#!/usr/bin/env bash
# Runs the game as it ships: compiled ahead of time into out/Subline (again only when something changed), then
# started with the arguments given. The compiler links with the system's C compiler, installed when run as root.
# With --install it starts nothing: the build is installed for the user, with its menu entry and icon, under
# ~/.local/share.
set -euo pipefail
cd "$(dirname "$0")/.."
install=false
if [ "${1:-}" = "--install" ]; then
  install=true
  shift
fi
if ! command -v clang >/dev/null 2>&1 && ! command -v gcc >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq >/dev/null || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq gcc >/dev/null
  else
    echo "compiling the game needs a C compiler: install gcc or clang (or run as root)" >&2
    exit 1
  fi
fi
dotnet publish src/Subline.App -c Release -o out/Subline --nologo -v quiet
if $install; then
  icons=$(mktemp -d)
  trap 'rm -rf "$icons"' EXIT
  out/Subline/Subline --write-icons "$icons"
  cp "$icons/subline.png" packaging/linux/subline.desktop packaging/linux/install.sh out/Subline/
  bash out/Subline/install.sh
  exit 0
fi
exec out/Subline/Subline "$@"
