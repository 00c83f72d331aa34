#!/usr/bin/env bash
# Films the run's feel in the real game under a virtual X display and joins the frames into the strips in
# docs/strips/: the longest dash of a late level, a stack of 20 or more tiles before the walls, a danger hit,
# the finish, and the outcome screens. Each frame is the picture of a 540 x 960 window, at full size.
#
# Needs Xvfb and ImageMagick (Debian: xvfb imagemagick).
# Usage: tools/film-strips.sh [--no-build]
# DISPLAY picks the X display (default :97); when no server answers there, one is started and stopped again.
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/.." && pwd)"
OUT="$ROOT/docs/strips"
EDITOR="$ROOT/src/Tilerun.Editor/bin/Release/net10.0/Tilerun.Editor.dll"
WORK="$(mktemp -d /tmp/tilerun-film.XXXXXX)"
# shellcheck source=virtual-display.sh
. "$ROOT/tools/virtual-display.sh"

if [ "${1:-}" != "--no-build" ]; then
    dotnet build -c Release "$ROOT/src/Tilerun.Editor" -v quiet -nologo >/dev/null
fi

# film SCENE NAME [LEVEL] [COLUMNS]: the frames of one scene, joined into docs/strips/NAME.png.
film() {
    local scene="$1" name="$2" level="${3:-1}" columns="${4:-8}"
    local frames="$WORK/$name"
    (cd "$ROOT" && dotnet "$EDITOR" film "$scene" --level "$level" --out "$frames") >"$WORK/$name.log"
    ls "$frames"/*.png >/dev/null 2>&1 || { echo "film-strips: no frames for $name; see below" >&2; cat "$WORK/$name.log" >&2; exit 1; }
    montage "$frames"/*.png -resize 540x960 -tile "${columns}x" -geometry 540x960+4+4 -background '#1d2233' "$OUT/$name.png"
    echo "docs/strips/$name.png"
}

mkdir -p "$OUT"
film dash dash-late-level 100 8
film stack stack-before-walls 7 6
film hit danger-hit 1 8
film finish finish 2 8
film screens outcome-screens 1 5
