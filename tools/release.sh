#!/usr/bin/env bash
# Builds the game as self-contained archives that need no .NET installed: the program (compiled ahead of time with
# ReadyToRun, so it starts without waiting for the JIT), its content, and the native libraries of raylib, SkiaSharp
# and HarfBuzz for that platform.
#
#   tools/release.sh                 all four platforms: linux-x64 win-x64 osx-x64 osx-arm64
#   tools/release.sh linux-x64       only the ones named
#
# The archives land in dist/ as Brightspire-VERSION-PLATFORM.tar.gz (.zip for Windows), and the script prints
# each one's path and size. The build is not trimmed: the SVG library finds parts of itself by reflection.
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-x64 osx-arm64)
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=("${all[@]}")
for rid in "${targets[@]}"; do
  case " ${all[*]} " in
    *" $rid "*) ;;
    *) echo "release: unknown platform '$rid' (known: ${all[*]})" >&2; exit 2 ;;
  esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Brightspire/Brightspire.csproj -getProperty:Version -nologo | tr -d '[:space:]')
[ -n "$version" ] || { echo "release: the build gives no Version" >&2; exit 1; }
dist=dist
stage="$dist/stage"
rm -rf "$stage"
mkdir -p "$stage"

# The desktop entry's icon is drawn by the game's own rasteriser, from the same crest as the window icon.
icon="$stage/brightspire.png"
dotnet build src/Brightspire/Brightspire.csproj -c Release -nologo -v quiet >/dev/null
dotnet run --project src/Brightspire -c Release --no-build -- icon "$icon" 256 >/dev/null

for rid in "${targets[@]}"; do
  name="Brightspire-$version-$rid"
  dir="$stage/$name"
  echo "release: building $name"
  dotnet publish src/Brightspire/Brightspire.csproj -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -o "$dir" -nologo -v quiet
  # Symbol files of the native libraries are of no use to a player.
  find "$dir" -maxdepth 1 -name '*.pdb' -delete
  exe=Brightspire
  [ "$rid" = win-x64 ] && exe=Brightspire.exe
  [ -f "$dir/$exe" ] || { echo "release: $name has no $exe" >&2; exit 1; }
  case "$rid" in
    linux-*)
      cp "$icon" "$dir/brightspire.png"
      cat > "$dir/brightspire.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Brightspire
Comment=A one-finger tower game with a collection game around it
Exec=Brightspire
Icon=brightspire
Terminal=false
Categories=Game;
DESKTOP
      ;;
  esac
  sed "s/@VERSION@/$version/g; s/@PLATFORM@/$rid/g; s/@EXE@/$exe/g" tools/release-readme.txt > "$dir/README.txt"
  rm -f "$dist/$name.tar.gz" "$dist/$name.zip"
  if [ "$rid" = win-x64 ]; then
    archive="$dist/$name.zip"
    (cd "$stage" && zip -qr -9 "../$name.zip" "$name")
  else
    archive="$dist/$name.tar.gz"
    tar -C "$stage" -czf "$archive" "$name"
  fi
  echo "release: $archive $(du -h "$archive" | cut -f1)"
done
rm -rf "$stage"
