#!/usr/bin/env bash
# Builds the archives a player installs: the game published self-contained (no .NET needed to play) for
# linux-x64 (.tar.gz, with a desktop entry) and win-x64 (.zip), each with the city packs, the font and its
# licence, and the icon. Usage: scripts/package.sh [--out DIR] [--only RID]
set -euo pipefail
cd "$(dirname "$0")/.."

out=dist
only=""
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --only) only=$2; shift 2 ;;
    *) echo "usage: scripts/package.sh [--out DIR] [--only linux-x64|win-x64]" >&2; exit 2 ;;
  esac
done
mkdir -p "$out"
out=$(cd "$out" && pwd)

# The font is fetched by the set-up; a release without it would fall back to a font without Persian shapes.
if [ ! -f .cache/fonts/Vazirmatn-Regular.ttf ] || [ ! -f .cache/fonts/OFL.txt ]; then scripts/setup.sh; fi

version=$(git describe --tags --always 2>/dev/null || echo dev)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
python3 packaging/make-icon.py "$work"

for rid in linux-x64 win-x64; do
  [ -n "$only" ] && [ "$only" != "$rid" ] && continue
  dir="$work/$rid/laghzesh"
  echo "package: $rid"
  # The packs are written by the build running the program, which only this machine's own runtime can do.
  if [ "$rid" = "linux-x64" ]; then packs=true; else packs=false; fi
  dotnet publish src/Laghzesh.App -c Release -r "$rid" --self-contained true -p:ExportContentPacks=$packs \
    -p:DebugType=none -o "$dir" -v quiet -nologo -m:3
  if [ "$packs" = false ]; then
    dotnet build src/Laghzesh.App -c Release -v quiet -nologo -m:3 >/dev/null
    cp -r src/Laghzesh.App/bin/Release/net10.0/content "$dir/content"
  fi
  for need in content/index.json fonts/Vazirmatn-Regular.ttf fonts/OFL.txt; do
    [ -f "$dir/$need" ] || { echo "package: $rid lacks $need" >&2; exit 1; }
  done
  # Native libraries bring their own symbol files, which a player never needs.
  find "$dir" -name '*.pdb' -delete
  cp "$work/icon.png" "$work/icon.ico" "$dir/"
  if [ "$rid" = "linux-x64" ]; then
    cp packaging/laghzesh.desktop "$dir/"
    cp packaging/install.sh "$dir/"
    chmod +x "$dir/laghzesh" "$dir/install.sh"
    tar -C "$work/$rid" -czf "$out/laghzesh-$version-$rid.tar.gz" laghzesh
    echo "package: $out/laghzesh-$version-$rid.tar.gz"
  else
    (cd "$work/$rid" && zip -qr "$out/laghzesh-$version-$rid.zip" laghzesh)
    echo "package: $out/laghzesh-$version-$rid.zip"
  fi
done
