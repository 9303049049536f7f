#!/bin/sh
# Installs Crystal Arena for the current user: the game's folder in ~/.local/lib/crystal-arena, the command
# ~/.local/bin/crystal-arena (a link into that folder), its menu entry and icon.
# Run from the unpacked folder: ./install.sh   (./install.sh --remove takes it away again)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
lib=$HOME/.local/lib/crystal-arena

if [ "${1:-}" = "--remove" ]; then
  rm -f "$bin/crystal-arena" "$data/applications/crystal-arena.desktop" "$data/icons/hicolor/256x256/apps/crystal-arena.png"
  rm -rf "$lib"
  echo "Crystal Arena removed (saves in $data/crystal-arena are kept)"
  exit 0
fi

# the program finds its libraries and assets beside its own file, so they are installed as one folder
rm -rf "$lib"
mkdir -p "$lib" "$bin"
install -m755 "$here/crystal-arena" "$lib/crystal-arena"
for so in "$here"/*.so; do install -m755 "$so" "$lib/"; done
cp -r "$here/assets" "$lib/assets"
rm -f "$bin/crystal-arena"
ln -s "$lib/crystal-arena" "$bin/crystal-arena"
install -Dm644 "$here/crystal-arena.desktop" "$data/applications/crystal-arena.desktop"
install -Dm644 "$here/crystal-arena.png" "$data/icons/hicolor/256x256/apps/crystal-arena.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Crystal Arena installed: run crystal-arena, or find it in the applications menu"
case ":$PATH:" in *":$bin:"*) ;; *) echo "note: $bin is not on PATH; add it, or run $bin/crystal-arena" ;; esac
