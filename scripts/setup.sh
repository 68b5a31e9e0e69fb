#!/usr/bin/env bash
# Installs what the game and its tests need on a Debian machine, once: system packages, the UI font,
# and the .NET packages. Safe to run again; it skips what is already there.
set -euo pipefail
cd "$(dirname "$0")/.."

need_apt=()
for pkg in xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri fonts-dejavu-core pulseaudio pulseaudio-utils lame libfribidi-bin; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need_apt+=("$pkg")
done
if [ ${#need_apt[@]} -gt 0 ]; then
  echo "setup: installing ${need_apt[*]}"
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need_apt[@]}" >/dev/null
fi

font_dir=.cache/fonts
if [ ! -f "$font_dir/Vazirmatn-Regular.ttf" ]; then
  echo "setup: fetching the Vazirmatn font"
  mkdir -p "$font_dir/pack"
  (cd "$font_dir/pack" && npm pack vazirmatn@33.0.3 --silent >/dev/null && tar -xzf vazirmatn-33.0.3.tgz)
  cp "$font_dir/pack/package/fonts/ttf/Vazirmatn-Regular.ttf" "$font_dir/pack/package/fonts/ttf/Vazirmatn-Bold.ttf" "$font_dir/"
  cp "$font_dir/pack/package/OFL.txt" "$font_dir/" 2>/dev/null || true
  rm -rf "$font_dir/pack"
fi

dotnet restore Laghzesh.slnx --verbosity quiet
