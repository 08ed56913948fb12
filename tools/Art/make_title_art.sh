#!/usr/bin/env bash
# Draws the splash logos, the title background and the scene-change cover with ImageMagick.
# Run from the repository root: bash tools/Art/make_title_art.sh
set -euo pipefail
out=content/Resources/Art
mkdir -p "$out"
. "$(dirname "${BASH_SOURCE[0]}")/imagemagick.sh"
font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
[ -f "$font" ] || font=content/Resources/Fonts/DejaVuSans.ttf

# A truck silhouette (cab, box, wheels) used by both logos.
truck() { # x y scale colour
  local x=$1 y=$2 s=$3 c=$4
  echo "fill $c roundrectangle $((x)),$((y)) $((x+150*s/10)),$((y+70*s/10)) $((6*s/10)),$((6*s/10))" \
       "roundrectangle $((x+155*s/10)),$((y+20*s/10)) $((x+215*s/10)),$((y+70*s/10)) $((8*s/10)),$((8*s/10))" \
       "fill #0E1A2B circle $((x+40*s/10)),$((y+75*s/10)) $((x+40*s/10)),$((y+97*s/10))" \
       "circle $((x+185*s/10)),$((y+75*s/10)) $((x+185*s/10)),$((y+97*s/10))" \
       "fill $c circle $((x+40*s/10)),$((y+75*s/10)) $((x+40*s/10)),$((y+84*s/10))" \
       "circle $((x+185*s/10)),$((y+75*s/10)) $((x+185*s/10)),$((y+84*s/10))"
}

# Logo 1: the team mark.
$im -size 640x320 xc:none \
  -draw "$(truck 210 40 10 '#F2A93B')" \
  -font "$font" -pointsize 44 -fill white -gravity north -annotate +0+170 'CARHAUL TEAM' \
  -pointsize 20 -fill '#B8C7DA' -annotate +0+232 'drive  ·  carry  ·  deliver' \
  PNG32:"$out/LogoTeam.png"

# Logo 2: the game's title.
$im -size 900x360 xc:none \
  -draw "$(truck 345 20 10 '#FFFFFF')" \
  -font "$font" -pointsize 120 -fill '#0B1626' -gravity north -annotate +6+146 'CARHAUL' \
  -fill '#FFC23D' -annotate +0+140 'CARHAUL' \
  -pointsize 26 -fill white -annotate +0+290 'THE TRANSPORT GAME' \
  PNG32:"$out/LogoTitle.png"

# The title background: evening sky, two hills and a road.
$im -size 1280x720 gradient:'#3E7CC4-#F7C98B' \
  -fill '#6FA15A' -draw "ellipse 300,760 700,260 180,360" \
  -fill '#5A8D48' -draw "ellipse 1050,780 650,300 180,360" \
  -fill '#4A4F57' -draw "polygon 560,720 720,720 668,470 640,470" \
  -fill '#F2D16B' -draw "polygon 636,720 644,720 648,600 645,600" \
  -draw "polygon 644,580 646,580 650,520 648,520" \
  PNG32:"$out/TitleBackground.png"

# The scene-change cover: a dark blue field with a faint truck in the middle.
$im -size 640x360 gradient:'#13243A-#0A1320' \
  -draw "$(truck 213 120 10 '#1F3656')" \
  PNG32:"$out/Changer.png"

# Small plain textures for panels and bars.
$im -size 8x8 xc:white PNG32:"$out/White.png"
echo "art written to $out"
