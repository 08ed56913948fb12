#!/usr/bin/env bash
# Draws the dialog sprites (panel, shadow, button, close button, star) with ImageMagick, and their slice borders.
# Each shape is drawn at four times its size and scaled down, for smooth edges.
# Run from the repository root: bash tools/Art/make_ui_art.sh
set -euo pipefail
out=content/Resources/UI/Dialog
mkdir -p "$out"
. "$(dirname "${BASH_SOURCE[0]}")/imagemagick.sh"

# Panel: white rounded card with a thin grey rim (tinted by the image colour). 96 px, corners of 28.
$im -size 384x384 xc:none \
  -fill '#C9D2DE' -draw "roundrectangle 0,0 383,383 112,112" \
  -fill white -draw "roundrectangle 12,12 371,371 100,100" \
  -resize 96x96 PNG32:"$out/Panel.png"
echo '{"border": [32, 32, 32, 32]}' > "$out/Panel.sprite.json"

# Shadow under the panel: a soft dark rounded square.
$im -size 128x128 xc:none \
  -fill 'rgba(0,0,0,0.55)' -draw "roundrectangle 24,24 103,103 28,28" \
  -channel A -blur 0x10 +channel PNG32:"$out/Shadow.png"
echo '{"border": [52, 52, 52, 52]}' > "$out/Shadow.sprite.json"

# Button: a raised face on a darker lip (6 px), light at the top; tinted per button.
$im -size 256x256 xc:none \
  -fill '#9A9A9A' -draw "roundrectangle 0,8 255,255 72,72" \
  -fill '#EDEDED' -draw "roundrectangle 0,0 255,231 72,72" \
  -fill 'rgba(255,255,255,0.9)' -draw "roundrectangle 16,10 239,110 56,56" \
  -resize 64x64 PNG32:"$out/Button.png"
echo '{"border": [24, 24, 24, 24]}' > "$out/Button.sprite.json"

# Close button: a red disc with a white rim and a white cross.
$im -size 256x256 xc:none \
  -fill white -draw "circle 128,128 128,4" \
  -fill '#E0574B' -draw "circle 128,128 128,22" \
  -stroke white -strokewidth 26 -draw "line 86,86 170,170" -draw "line 170,86 86,170" \
  -resize 64x64 PNG32:"$out/Close.png"

# Rating star: gold with a darker rim.
star="128,10 157,92 244,92 174,144 200,228 128,178 56,228 82,144 12,92 99,92"
$im -size 256x256 xc:none \
  -fill '#D38E16' -draw "polygon $star" \
  -fill '#FFC93D' -stroke none -draw "affine 0.82,0,0,0.82,23,25 polygon $star" \
  -resize 64x64 PNG32:"$out/Star.png"
echo "dialog art written to $out"
