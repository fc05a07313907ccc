#!/bin/sh
# Draws the eight comic covers of the collection (128 x 160, flat panels) with ImageMagick.
# Run from this folder: sh make-comics.sh
set -e
cover() {
  # name, paper colour, ink colour, panel drawing
  convert -size 128x160 "xc:$2" \
    -fill none -stroke "$3" -strokewidth 4 -draw "rectangle 4,4 123,155" \
    -strokewidth 2 -draw "line 8,40 119,40" \
    -fill "$3" -stroke none -draw "rectangle 8,8 119,36" \
    -fill "$2" -draw "rectangle 14,14 60,30" \
    -fill "$3" -stroke "$3" -strokewidth 2 -draw "$4" \
    "$1.png"
}
cover comic-1 "#E8D9A8" "#2A3550" "circle 64,98 64,70"
cover comic-2 "#C8E0D0" "#24412E" "polygon 64,50 24,146 104,146"
cover comic-3 "#F0C8A0" "#6A2E22" "rectangle 30,60 98,140"
cover comic-4 "#D8D0F0" "#3A2A60" "ellipse 64,100 50,30 0,360"
cover comic-5 "#F4E4B0" "#4A3B2E" "line 20,60 108,140 line 108,60 20,140"
cover comic-6 "#B8D0E8" "#0F2648" "polygon 64,54 78,92 118,92 86,114 98,150 64,128 30,150 42,114 10,92 50,92"
cover comic-7 "#E0E0D0" "#303030" "roundrectangle 24,56 104,146 14,14"
cover comic-8 "#F0D0D8" "#602838" "arc 20,60 108,148 180,360"
