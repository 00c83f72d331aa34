#!/usr/bin/env bash
# Shows pictures as people with red-green colour blindness see them: each IN.png becomes a strip of three, as it
# is, through a deuteranopia and through a protanopia simulation (Machado, Oliveira and Fernandes 2009, full
# severity, applied in linear RGB). The tests measure the block kinds' colours with the same matrices.
#
# Usage: tools/colour-blind.sh OUT.png IN.png [IN.png...]   (several INs: one strip per picture, stacked)
# Needs ImageMagick (Debian: imagemagick).
set -euo pipefail

[ $# -ge 2 ] || { echo "usage: $0 OUT.png IN.png [IN.png...]" >&2; exit 2; }
OUT="$1"; shift

DEUTERANOPIA="0.367322 0.860646 -0.227968  0.280085 0.672501 0.047413  -0.011820 0.042940 0.968881"
PROTANOPIA="0.152286 1.052583 -0.204868  0.114503 0.786281 0.099216  -0.003882 -0.048116 1.051998"

WORK="$(mktemp -d /tmp/tilerun-colour-blind.XXXXXX)"
trap 'rm -rf "$WORK"' EXIT
FONT="$(fc-match -f '%{file}' 'sans' 2>/dev/null || true)"

# simulate IN MATRIX OUT: the picture through a 3 x 3 matrix on linear RGB.
simulate() { convert "$1" -colorspace RGB -color-matrix "3x3: $2" -colorspace sRGB "$3"; }

# caption IN TEXT OUT: the picture with its name under it.
caption() {
    if [ -n "$FONT" ]; then
        convert "$1" -background white -fill '#1E2A4A' -font "$FONT" -pointsize 28 label:"$2" -gravity center -append "$3"
    else
        cp "$1" "$3"
    fi
}

rows=()
i=0
for in in "$@"; do
    i=$((i + 1))
    simulate "$in" "$DEUTERANOPIA" "$WORK/$i-d.png"
    simulate "$in" "$PROTANOPIA" "$WORK/$i-p.png"
    caption "$in" "as it is" "$WORK/$i-n-c.png"
    caption "$WORK/$i-d.png" "deuteranopia" "$WORK/$i-d-c.png"
    caption "$WORK/$i-p.png" "protanopia" "$WORK/$i-p-c.png"
    convert "$WORK/$i-n-c.png" "$WORK/$i-d-c.png" "$WORK/$i-p-c.png" -bordercolor white -border 4 +append "$WORK/row-$i.png"
    rows+=("$WORK/row-$i.png")
done
mkdir -p "$(dirname "$OUT")"
convert "${rows[@]}" -append "$OUT"
echo "$OUT"
