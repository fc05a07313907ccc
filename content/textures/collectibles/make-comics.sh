#!/bin/sh
# Draws the eight comic covers of the collection (128 x 160, flat panels) and the comics' pages
# (240 x 320, two to four per comic, panels with the cover's shape) with ImageMagick.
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

# A page: its panel frames (one layout per page number), the cover's shape in its first panel,
# a speech balloon in its last and one dot per page number at the foot.
page() {
  # comic, page number (1 to 4), paper colour, ink colour, the cover's shape drawing
  case $2 in
    1) panels="rectangle 12,12 227,150 rectangle 12,162 114,296 rectangle 126,162 227,296"; shape="translate 56,-30 scale 1,1"; balloon="ellipse 176,210 38,22 0,360" ;;
    2) panels="rectangle 12,12 114,296 rectangle 126,12 227,148 rectangle 126,160 227,296"; shape="translate 0,50 scale 0.8,0.8"; balloon="ellipse 176,230 38,22 0,360" ;;
    3) panels="rectangle 12,12 227,100 rectangle 12,110 227,198 rectangle 12,208 227,296"; shape="translate 86,-12 scale 0.55,0.55"; balloon="ellipse 150,252 44,22 0,360" ;;
    *) panels="rectangle 12,12 114,148 rectangle 126,12 227,148 rectangle 12,160 114,296 rectangle 126,160 227,296"; shape="translate 14,4 scale 0.75,0.75"; balloon="ellipse 176,228 36,22 0,360" ;;
  esac
  dots=""
  i=1
  while [ "$i" -le "$2" ]; do
    dots="$dots circle $((236 - 12 * i)),308 $((236 - 12 * i)),304"
    i=$((i + 1))
  done
  convert -size 240x320 "xc:$3" \
    -fill none -stroke "$4" -strokewidth 3 -draw "$panels" \
    -fill "$4" -stroke "$4" -strokewidth 2 -draw "$shape $5" \
    -fill "#FFFFFF" -stroke "$4" -strokewidth 2 -draw "$balloon" \
    -fill "$4" -stroke none -draw "$dots" \
    "pages/$1-page-$2.png"
}
pages() {
  # comic, page count, paper colour, ink colour, the cover's shape drawing
  n=1
  while [ "$n" -le "$2" ]; do
    page "$1" "$n" "$3" "$4" "$5"
    n=$((n + 1))
  done
}
mkdir -p pages
pages comic-1 3 "#E8D9A8" "#2A3550" "circle 64,98 64,70"
pages comic-2 2 "#C8E0D0" "#24412E" "polygon 64,50 24,146 104,146"
pages comic-3 4 "#F0C8A0" "#6A2E22" "rectangle 30,60 98,140"
pages comic-4 3 "#D8D0F0" "#3A2A60" "ellipse 64,100 50,30 0,360"
pages comic-5 2 "#F4E4B0" "#4A3B2E" "line 20,60 108,140 line 108,60 20,140"
pages comic-6 4 "#B8D0E8" "#0F2648" "polygon 64,54 78,92 118,92 86,114 98,150 64,128 30,150 42,114 10,92 50,92"
pages comic-7 3 "#E0E0D0" "#303030" "roundrectangle 24,56 104,146 14,14"
pages comic-8 2 "#F0D0D8" "#602838" "arc 20,60 108,148 180,360"
