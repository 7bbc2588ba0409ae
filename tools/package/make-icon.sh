#!/usr/bin/env bash
# Remakes trunkful.png, the package icon: level 2's open van and its trunk grid, rendered by the
# game itself (a frame of its window under a virtual display), cropped square and scaled to 256 px.
# Needs xvfb-run and ImageMagick's convert; the icon is kept in the repository, so packaging does not.
set -euo pipefail
cd "$(dirname "$0")/../.."
shot="$(mktemp -d)"
trap 'rm -rf "$shot"' EXIT
dotnet build src -c Release -v quiet -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/bin/Release/net10.0/Trunkful.dll \
  --scene 1 --frames 90 --mute --screenshot "$shot/level2.png" --log-level warning
# The 540x960 window: the van's back and its 4x4 floor, below the fill bar.
convert "$shot/level2.png" -crop 350x350+95+108 +repage -resize 256x256 -strip PNG24:tools/package/trunkful.png
