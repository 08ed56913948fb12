#!/usr/bin/env bash
# Draws the level grid's sprites (open and locked tile, missing star) and the tip card's pointer with ImageMagick.
# Each shape is drawn at four times its size and scaled down, for smooth edges.
# Run from the repository root: bash tools/Art/make_level_art.sh
set -euo pipefail
out=content/Resources/Level/UI
mkdir -p "$out"
. "$(dirname "${BASH_SOURCE[0]}")/imagemagick.sh"

# Open tile: a raised blue face on a darker lip, with a light band at the top. Sliced, 96 px, corners of 28.
$im -size 384x384 xc:none \
  -fill '#1D4F86' -draw "roundrectangle 0,16 383,383 104,104" \
  -fill '#3F8AD8' -draw "roundrectangle 0,0 383,355 104,104" \
  -fill '#5AA2EA' -draw "roundrectangle 14,12 369,200 92,92" \
  -fill 'rgba(255,255,255,0.22)' -draw "roundrectangle 30,20 353,120 70,70" \
  -resize 96x96 PNG32:"$out/TileOpen.png"
echo '{"border": [32, 36, 32, 32]}' > "$out/TileOpen.sprite.json"

# Locked tile: the same shape in slate grey, flatter.
$im -size 384x384 xc:none \
  -fill '#3B4654' -draw "roundrectangle 0,16 383,383 104,104" \
  -fill '#6B7788' -draw "roundrectangle 0,0 383,355 104,104" \
  -fill '#7A8697' -draw "roundrectangle 14,12 369,200 92,92" \
  -resize 96x96 PNG32:"$out/TileLocked.png"
echo '{"border": [32, 36, 32, 32]}' > "$out/TileLocked.sprite.json"

# Missing star: the rating star's shape (UI/Dialog/Star) in a dark translucent fill with a pale rim.
star="128,10 157,92 244,92 174,144 200,228 128,178 56,228 82,144 12,92 99,92"
$im -size 256x256 xc:none \
  -fill 'rgba(225,235,245,0.6)' -draw "polygon $star" \
  -fill 'rgba(12,30,52,0.55)' -draw "affine 0.82,0,0,0.82,23,25 polygon $star" \
  -resize 64x64 PNG32:"$out/StarDark.png"

# Pointer for the tip card: a round touch mark with a ring.
$im -size 256x256 xc:none \
  -fill 'rgba(255,255,255,0.35)' -draw "circle 128,128 128,8" \
  -fill white -draw "circle 128,128 128,60" \
  -resize 64x64 PNG32:"$out/Touch.png"

# Guidance arrow for the tip card: a fat arrow pointing up.
$im -size 256x256 xc:none -fill white \
  -draw "polygon 128,18 226,124 168,124 168,236 88,236 88,124 30,124" \
  -resize 64x64 PNG32:"$out/Arrow.png"
