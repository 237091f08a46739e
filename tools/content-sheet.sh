#!/usr/bin/env bash
# One screenshot of every liquid type, each with a different decoration pack, combined into one contact sheet.
# Usage: tools/content-sheet.sh [OUT.png]   (needs xvfb-run and ImageMagick's montage)
set -euo pipefail
out="${1:-content-sheet.png}"
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Gloopwell.Desktop" -c Release -v quiet -nologo >/dev/null
app="$root/src/Gloopwell.Desktop/bin/Release/net10.0/Gloopwell.Desktop.dll"

liquids=(Mushy Milky Sludge Oily Mucky Water Sticky Putty Gel Rainbow Light Metallic Particles Bubble)
packs=(LovelyAnimals Nums Insects Fish Transport Fruits Cakes Toys Alphabet Music Chinese FarmAnimals IceCream Vegetable)

tiles=()
for i in "${!liquids[@]}"; do
  name="${liquids[$i]}:${packs[$i]}"
  shot="$work/$i.png"
  printf '90 screenshot %s\n91 quit\n' "$shot" > "$work/script.txt"
  xvfb-run -a dotnet "$app" --window 540x960 --fixed-dt 0.016666 --data-dir "$work/data" \
    --slime "$name" --script "$work/script.txt" >/dev/null 2>&1
  tiles+=(-label "$name" "$shot")
done
montage "${tiles[@]}" -tile 7x2 -geometry 360x640+6+6 -pointsize 26 -background '#f4eef6' "$out"
echo "contact sheet: $out"
