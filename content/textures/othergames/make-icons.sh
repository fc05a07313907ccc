#!/bin/sh
# Draws the other-games icons (64 x 64) with ImageMagick. Run from this folder: sh make-icons.sh
set -e
convert -size 64x64 xc:"#1B2438" -fill "#8FA8D8" -draw "circle 32,34 32,14" -fill "#E8D9A8" -draw "rectangle 28,4 36,20" fogbell.png
convert -size 64x64 xc:"#1B2438" -fill "#5C8A4A" -draw "polygon 32,6 10,56 54,56" -fill "#4A3B2E" -draw "rectangle 28,50 36,60" pinecone.png
convert -size 64x64 xc:"#1B2438" -fill "#E0A040" -draw "ellipse 32,36 20,12 0,360" -stroke "#E0A040" -strokewidth 3 -draw "line 20,26 10,8 line 44,26 54,8" cricket.png
