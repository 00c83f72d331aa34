#!/usr/bin/env bash
# Films the game's looks under a virtual X display into the README's pictures in docs/screenshots/:
#   themes.png                the first frame of a run in each level theme (levels 1, 16, 36, 56, 76, 96)
#   final-stage.png           the final stage and its celebration, in the first theme and the night theme
#   blocks-colour-blind.png   every block kind in each theme, as it is and through tools/colour-blind.sh
#   main-night.png            the main screen of a level in the night theme
# Each film is a 540 x 960 window's canvas.
#
# Needs Xvfb and ImageMagick (Debian: xvfb imagemagick).
# Usage: tools/look-shots.sh [--no-build]
# DISPLAY picks the X display (default :97); when no server answers there, one is started and stopped again.
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/.." && pwd)"
OUT="$ROOT/docs/screenshots"
EDITOR="$ROOT/src/Tilerun.Editor/bin/Release/net10.0/Tilerun.Editor.dll"
GAME="$ROOT/src/Tilerun.Desktop/bin/Release/net10.0/tilerun.dll"
WORK="$(mktemp -d /tmp/tilerun-looks.XXXXXX)"
# shellcheck source=virtual-display.sh
. "$ROOT/tools/virtual-display.sh"

if [ "${1:-}" != "--no-build" ]; then
    dotnet build -c Release "$ROOT/src/Tilerun.Editor" -v quiet -nologo >/dev/null
    dotnet build -c Release "$ROOT/src/Tilerun.Desktop" -v quiet -nologo >/dev/null
fi
FONT="$(fc-match -f '%{file}' 'sans' 2>/dev/null || true)"
mkdir -p "$OUT"

# film SCENE LEVEL: the frames of one scene into $WORK/SCENE-LEVEL/.
film() {
    local frames="$WORK/$1-$2"
    (cd "$ROOT" && dotnet "$EDITOR" film "$1" --level "$2" --out "$frames") >"$WORK/$1-$2.log"
    ls "$frames"/*.png >/dev/null 2>&1 || { echo "look-shots: no frames for $1 at level $2; see below" >&2; cat "$WORK/$1-$2.log" >&2; exit 1; }
}

# The theme names, in order, for the labels.
mapfile -t NAMES < <(awk -F': ' '/^- name: / { print $2 }' "$ROOT/content/levels/themes.yaml")
FIRSTS=(1 16 36 56 76 96)

tiles=()
for i in "${!FIRSTS[@]}"; do
    film look "${FIRSTS[$i]}"
    tiles+=(-label "${NAMES[$i]} (level ${FIRSTS[$i]})" "$WORK/look-${FIRSTS[$i]}/look-00.png")
done
montage ${FONT:+-font "$FONT"} -pointsize 22 "${tiles[@]}" -tile 3x2 -geometry 360x640+6+6 "$OUT/themes.png"
echo "$OUT/themes.png"

film finish 1
film finish 57
montage "$WORK/finish-1/finish-02.png" "$WORK/finish-1/finish-07.png" "$WORK/finish-57/finish-10.png" "$WORK/finish-57/finish-18.png" \
    -tile 4x1 -geometry 360x640+6+6 "$OUT/final-stage.png"
echo "$OUT/final-stage.png"

film blocks 1
crops=()
for f in "$WORK"/blocks-1/blocks-*.png; do
    convert "$f" -crop 720x420+0+560 +repage -resize 50% "$f.crop.png"
    crops+=("$f.crop.png")
done
"$ROOT/tools/colour-blind.sh" "$OUT/blocks-colour-blind.png" "${crops[@]}" >/dev/null
echo "$OUT/blocks-colour-blind.png"

# The main screen over a level of the night theme.
profile="$WORK/profile"
mkdir -p "$profile"
printf '{"AppData":"{\\"lv_Id\\":60}"}\n' >"$profile/preferences.json"
dotnet "$GAME" --data-dir "$profile" --lang en --frames 240 --screenshot "$OUT/main-night.png" >"$WORK/main.log" 2>&1
echo "$OUT/main-night.png"
