#!/usr/bin/env bash
# Draws the title screen's icons and bar sprites with ImageMagick, white on clear so the images tint them.
# Icons are drawn at four times their size and scaled down, for smooth edges.
# Run from the repository root: bash tools/Art/make_title_ui_art.sh
set -euo pipefail
out=content/Resources/UI/Title
mkdir -p "$out"
. "$(dirname "${BASH_SOURCE[0]}")/imagemagick.sh"
font=content/Resources/Fonts/DejaVuSans-Bold.ttf

# Gear: a toothed ring (eight teeth) with a hole.
$im -size 256x256 xc:none -fill white \
  -draw "translate 128,128 circle 0,0 0,84" \
  -draw "translate 128,128 rotate 0 rectangle -22,-118 22,118" \
  -draw "translate 128,128 rotate 45 rectangle -22,-118 22,118" \
  -draw "translate 128,128 rotate 90 rectangle -22,-118 22,118" \
  -draw "translate 128,128 rotate 135 rectangle -22,-118 22,118" \
  -fill black -draw "translate 128,128 circle 0,0 0,38" -alpha set -channel A -fx "r>0.5?a:0" +channel \
  -resize 64x64 PNG32:"$out/Gear.png"

# Help: a bold question mark.
$im -size 256x256 xc:none -fill white -font "$font" -pointsize 210 -gravity center -annotate +0+8 "?" \
  -resize 64x64 PNG32:"$out/Help.png"

# Lock: a shackle over a body with a key hole.
$im -size 256x256 xc:none -fill none -stroke white -strokewidth 30 \
  -draw "roundrectangle 70,24 186,170 58,58" \
  -stroke none -fill white -draw "roundrectangle 36,106 220,246 26,26" \
  -fill black -draw "circle 128,162 128,184" -draw "rectangle 118,170 138,214" \
  -alpha set -channel A -fx "r>0.5?a:0" +channel \
  -resize 64x64 PNG32:"$out/Lock.png"

# Speaker (sound effects): a cone with two waves.
$im -size 256x256 xc:none -fill white \
  -draw "polygon 28,96 80,96 142,40 142,216 80,160 28,160" \
  -fill none -stroke white -strokewidth 18 \
  -draw "stroke-linecap round arc 110,88 190,168 -55,55" -draw "stroke-linecap round arc 100,50 228,206 -55,55" \
  -resize 64x64 PNG32:"$out/Speaker.png"

# Note (music): two joined quavers.
$im -size 256x256 xc:none -fill white \
  -draw "ellipse 70,196 40,30 0,360" -draw "ellipse 190,172 40,30 0,360" \
  -draw "rectangle 92,52 112,196" -draw "rectangle 212,28 232,172" \
  -draw "polygon 92,52 232,28 232,68 92,92" \
  -resize 64x64 PNG32:"$out/Note.png"

# Play: a right-pointing triangle with rounded feel.
$im -size 256x256 xc:none -fill white -draw "polygon 64,32 224,128 64,224" \
  -resize 64x64 PNG32:"$out/Play.png"

# Back: a left-pointing chevron.
$im -size 256x256 xc:none -fill none -stroke white -strokewidth 40 -draw "stroke-linecap round stroke-linejoin round polyline 160,40 80,128 160,216" \
  -resize 64x64 PNG32:"$out/Back.png"

# Games (the maker's other games): four rounded tiles, two by two.
$im -size 256x256 xc:none -fill white \
  -draw "roundrectangle 28,28 118,118 22,22" -draw "roundrectangle 138,28 228,118 22,22" \
  -draw "roundrectangle 28,138 118,228 22,22" -draw "roundrectangle 138,138 228,228 22,22" \
  -resize 64x64 PNG32:"$out/Games.png"

# Bar: a rounded capsule for the star bar's track and fill (sliced).
$im -size 256x64 xc:none -fill white -draw "roundrectangle 0,0 255,63 31,31" \
  -resize 64x16 PNG32:"$out/Bar.png"
echo '{"border": [8, 8, 8, 8]}' > "$out/Bar.sprite.json"

# Page dots of the help pages: a small dot and a larger one for the page shown.
$im -size 64x64 xc:none -fill white -draw "circle 32,32 32,4" -resize 14x14 PNG32:"$out/Dot.png"
$im -size 96x96 xc:none -fill white -draw "circle 48,48 48,4" -resize 22x22 PNG32:"$out/DotOn.png"
