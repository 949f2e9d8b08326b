#!/usr/bin/env bash
# Draws the game's icon with its own renderer (the bench's "icon" verb, under a virtual display when there is
# none) and makes the files the packages use from it: the window's and the .desktop file's PNGs, the Windows .ico
# and the macOS .icns, all in src/Desktop/Assets/Icon/. Run it again only when the icon changes, and commit the
# results: builds and packages need no image tool.
# Needs ImageMagick (convert) and icnsutils (png2icns).
set -euo pipefail
cd "$(dirname "$0")/.."
out=src/Desktop/Assets/Icon
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for tool in convert png2icns; do
  command -v "$tool" >/dev/null || { echo "make-icons: $tool is missing (apt-get install imagemagick icnsutils)"; exit 1; }
done
dotnet build bench/BugFarm.Bench -c Debug -v q -nologo >/dev/null
run=(dotnet bench/BugFarm.Bench/bin/Debug/net10.0/BugFarm.Bench.dll icon "$work")
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"); fi
"${run[@]}"
mkdir -p "$out"
cp "$work/icon-128.png" "$out/bugfarm-128.png"
cp "$work/icon-256.png" "$out/bugfarm-256.png"
convert "$work"/icon-{16,24,32,48,64,128,256}.png "$out/bugfarm.ico"
png2icns "$out/bugfarm.icns" "$work"/icon-{16,32,48,128,256,512,1024}.png >/dev/null
ls -l "$out"
