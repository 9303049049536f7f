#!/usr/bin/env bash
# Makes the installable builds, needing no .NET on the player's machine.
#   scripts/publish.sh                 both platforms, into dist/
#   scripts/publish.sh linux-x64       one platform
# dist/crystal-arena-linux-x64/  crystal-arena (compiled ahead of time to native code), the native libraries it
#                                loads, assets/, crystal-arena.desktop, crystal-arena.png, install.sh (+ a .tar.gz)
# dist/crystal-arena-win-x64/    CrystalArena.exe, one self-contained file (+ a .zip when zip is installed)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64)

# the Linux build is compiled ahead of time and linked by the system's C compiler, with zlib
has_linker() {
  local cc
  cc=$(command -v clang || command -v gcc || true)
  [ -n "$cc" ] && echo 'int main(void) { return 0; }' | "$cc" -x c - -lz -o /dev/null 2>/dev/null
}

for rid in "${rids[@]}"; do
  if [ "$rid" = linux-x64 ] && ! has_linker; then
    echo "publish.sh: the Linux build needs a C compiler (clang or gcc) and zlib (apt-get install gcc zlib1g-dev)" >&2
    exit 1
  fi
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
      cp "obj/publish-$rid/"*.so "$out/"
      cp -r "obj/publish-$rid/assets" "$out/assets"
      cp packaging/linux/crystal-arena.desktop packaging/linux/install.sh "$out/"
      cp desktop/assets/icons/crystal-arena.png "$out/"
      chmod +x "$out/crystal-arena" "$out/install.sh"
      tar -C dist -czf "dist/crystal-arena-$rid.tar.gz" "crystal-arena-$rid"
      ;;
  esac
  rm -rf "obj/publish-$rid"
  echo "  -> $out ($(du -sh "$out" | cut -f1))"
done
