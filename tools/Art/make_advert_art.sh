#!/usr/bin/env bash
# Draws the simulated advert service's pictures with ImageMagick: the full-screen card, the rewarded card,
# the banner strips and the close button.
# Run from the repository root: bash tools/Art/make_advert_art.sh
set -euo pipefail
out=content/Resources/Adverts
mkdir -p "$out"
. "$(dirname "${BASH_SOURCE[0]}")/imagemagick.sh"
bold=content/Resources/Fonts/DejaVuSans-Bold.ttf
font=content/Resources/Fonts/DejaVuSans.ttf

# Interstitial card: an evening road with a lorry outline and the made-up advertiser's name.
$im -size 960x540 gradient:"#1B3B6F"-"#F08A4B" \
  -fill "#2B2B33" -draw "polygon 0,540 960,540 620,330 340,330" \
  -stroke "#F7D35C" -strokewidth 8 -draw "line 480,340 480,380" -draw "line 480,410 480,460" -draw "line 480,490 480,540" \
  -stroke none -fill "#FFFFFF" -draw "roundrectangle 300,190 560,300 10,10" \
  -fill "#D94F30" -draw "roundrectangle 560,220 660,300 10,10" \
  -fill "#9AD1F5" -draw "rectangle 590,232 640,262" \
  -fill "#222222" -draw "circle 350,305 350,335" -draw "circle 500,305 500,335" -draw "circle 615,305 615,335" \
  -fill "#888888" -draw "circle 350,305 350,318" -draw "circle 500,305 500,318" -draw "circle 615,305 615,318" \
  -fill "#1B3B6F" -font "$bold" -pointsize 30 -annotate +328+258 "FERNWAY" \
  -fill "#FFFFFF" -font "$bold" -pointsize 54 -gravity north -annotate +0+40 "Fernway Freight" \
  -font "$font" -pointsize 28 -annotate +0+110 "Any load, any road - try it free" \
  PNG32:"$out/InterstitialCard.png"

# Rewarded card: a coin stack and a prize ribbon.
$im -size 960x540 gradient:"#134E3A"-"#3FAE6A" \
  -fill "#E8B923" -stroke "#9C7A12" -strokewidth 4 \
  -draw "ellipse 480,380 120,36 0,360" -draw "ellipse 480,340 120,36 0,360" -draw "ellipse 480,300 120,36 0,360" \
  -draw "ellipse 480,260 120,36 0,360" \
  -stroke none -fill "#9C7A12" -font "$bold" -pointsize 44 -gravity center -annotate +0+-10 "C" \
  -fill "#FFFFFF" -font "$bold" -pointsize 54 -gravity north -annotate +0+40 "Sunbelt Puzzle Farm" \
  -font "$font" -pointsize 28 -annotate +0+110 "Watch to the end for your reward" \
  PNG32:"$out/RewardedCard.png"

# Banner strip: a wide, short sign that stretches to the width it is given.
$im -size 640x100 gradient:"#FFFFFF"-"#DCE6F2" \
  -fill "#1B3B6F" -draw "rectangle 0,0 14,100" \
  -fill "#D94F30" -draw "roundrectangle 500,24 620,76 12,12" \
  -fill "#FFFFFF" -font "$bold" -pointsize 24 -annotate +522+59 "Play" \
  -fill "#1B3B6F" -font "$bold" -pointsize 30 -annotate +36+46 "Fernway Freight" \
  -fill "#44546A" -font "$font" -pointsize 20 -annotate +36+78 "Test advert - simulated service" \
  PNG32:"$out/Banner.png"

# Close button: a white cross on a dark disc.
$im -size 256x256 xc:none -fill "#000000B0" -draw "circle 128,128 128,8" \
  -stroke white -strokewidth 26 -draw "line 80,80 176,176" -draw "line 176,80 80,176" \
  -resize 64x64 PNG32:"$out/Close.png"
