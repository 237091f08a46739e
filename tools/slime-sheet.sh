#!/usr/bin/env bash
# The slime under the fingers, every liquid type in the window: one column per type, three rows taken from the
# window's own pixels: one finger pressed, one finger dragged, ten fingers rubbing (waves as each type has them).
# Usage: tools/slime-sheet.sh [OUT.png]   (needs xvfb-run and ImageMagick's montage)
set -euo pipefail
out="${1:-slime-sheet.png}"
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Gloopwell.Desktop" -c Release -v quiet -nologo >/dev/null
app="$root/src/Gloopwell.Desktop/bin/Release/net10.0/Gloopwell.Desktop.dll"
liquids=(Mushy Milky Sludge Oily Mucky Water Sticky Putty Gel Rainbow Light Metallic Particles Bubble)

# the script of one run, with the three pictures as PREFIX-press.png, PREFIX-drag.png, PREFIX-rub.png
script() {
  local p="$1" f i
  echo "10 down 0 540 900"
  echo "40 windowshot $p-press.png"
  echo "41 up 0"
  echo "80 down 0 330 700"
  for ((f = 81; f < 130; f++)); do echo "$f move 0 $((330 + (f - 80) * 9)) $((700 + (f - 80) * 10))"; done
  echo "130 windowshot $p-drag.png"
  echo "131 up 0"
  for ((i = 0; i < 10; i++)); do echo "170 down $i $((360 + i % 5 * 120)) $((700 + i / 5 * 400))"; done
  # ten fingers, each circling 60 reference pixels, a step of an eighth of a turn a frame
  awk 'BEGIN { for (f = 171; f <= 290; f++) for (i = 0; i < 10; i++) {
      a = (f - 170) * 0.785 + i; printf "%d move %d %d %d\n", f, i, 300 + i % 5 * 120 + 60 * cos(a), 700 + int(i / 5) * 400 + 60 * sin(a) } }'
  echo "290 windowshot $p-rub.png"
  echo "291 quit"
}

n=0
for l in "${liquids[@]}"; do
  n=$((n + 1))
  script "$work/$l" > "$work/$l.txt"
  # one virtual screen each, so that the runs can go side by side
  xvfb-run -n $((600 + n)) -s "-screen 0 1280x1024x24" dotnet "$app" --window 540x960 --fixed-dt 0.0166667 \
    --data-dir "$work/data-$l" --slime "$l" --script "$work/$l.txt" >/dev/null 2>&1 &
  if ((n % 7 == 0)); then wait; fi
done
wait

tiles=()
for kind in press drag rub; do
  for l in "${liquids[@]}"; do tiles+=(-label "$l $kind" "$work/$l-$kind.png"); done
done
montage "${tiles[@]}" -tile 14x3 -geometry 200x356+4+4 -pointsize 16 -background '#f4eef6' "$out"
echo "slime sheet: $out"
