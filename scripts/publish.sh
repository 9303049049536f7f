#!/usr/bin/env bash
# Makes the installable builds: one self-contained file per platform, needing no .NET on the player's machine.
#   scripts/publish.sh                 both platforms, into dist/
#   scripts/publish.sh linux-x64       one platform
# dist/crystal-arena-linux-x64/  crystal-arena, crystal-arena.desktop, crystal-arena.png, install.sh (+ a .tar.gz)
# dist/crystal-arena-win-x64/    CrystalArena.exe (+ a .zip when zip is installed)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64)

for rid in "${rids[@]}"; do
  out="dist/crystal-arena-$rid"
  rm -rf "$out" "obj/publish-$rid"
  echo "publishing $rid"
  dotnet publish desktop/Desktop.csproj -c Release -r "$rid" -o "obj/publish-$rid"
  mkdir -p "$out"
  case "$rid" in
    win-*)
      cp "obj/publish-$rid/CrystalArena.Desktop.exe" "$out/CrystalArena.exe"
      if command -v zip >/dev/null 2>&1; then (cd dist && rm -f "crystal-arena-$rid.zip" && zip -qr "crystal-arena-$rid.zip" "crystal-arena-$rid"); fi
      ;;
    *)
      cp "obj/publish-$rid/CrystalArena.Desktop" "$out/crystal-arena"
      cp packaging/linux/crystal-arena.desktop packaging/linux/install.sh "$out/"
      cp desktop/assets/icons/crystal-arena.png "$out/"
      chmod +x "$out/crystal-arena" "$out/install.sh"
      tar -C dist -czf "dist/crystal-arena-$rid.tar.gz" "crystal-arena-$rid"
      ;;
  esac
  rm -rf "obj/publish-$rid"
  echo "  -> $out ($(du -sh "$out" | cut -f1))"
done
