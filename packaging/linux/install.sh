#!/bin/sh
# Installs Crystal Arena for the current user: the game in ~/.local/bin, its menu entry and icon.
# Run from the unpacked folder: ./install.sh   (./install.sh --remove takes it away again)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin

if [ "${1:-}" = "--remove" ]; then
  rm -f "$bin/crystal-arena" "$data/applications/crystal-arena.desktop" "$data/icons/hicolor/256x256/apps/crystal-arena.png"
  echo "Crystal Arena removed (saves in $data/crystal-arena are kept)"
  exit 0
fi

install -Dm755 "$here/crystal-arena" "$bin/crystal-arena"
install -Dm644 "$here/crystal-arena.desktop" "$data/applications/crystal-arena.desktop"
install -Dm644 "$here/crystal-arena.png" "$data/icons/hicolor/256x256/apps/crystal-arena.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Crystal Arena installed: run crystal-arena, or find it in the applications menu"
case ":$PATH:" in *":$bin:"*) ;; *) echo "note: $bin is not on PATH; add it, or run $bin/crystal-arena" ;; esac
