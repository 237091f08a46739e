#!/usr/bin/env bash
# Frame times in the window under play: ten fingers, each circling 60 reference pixels, rub a slime for 30 s in a
# 540x960 window (waves as its liquid type has them); prints the --stats record. Compare `work` with the 16.7 ms of a
# 60 fps frame. Run it on a quiet machine: other load shows up in the figures.
# Usage: tools/rub-stats.sh [LIQUID] [OUT.json] [GAME OPTION...]   (needs xvfb-run)
#   WINDOW=1080x1920 sets the window size (540x960 unless set); the fingers keep their reference-pixel paths.
#   F9_FRAMES="900 1500" presses F9 (save a clip) at those frames; clips go to a scratch folder.
set -euo pipefail
liquid="${1:-Gel}"
out="${2:-rub-stats.json}"
shift $(( $# < 2 ? $# : 2 ))
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# no compiler server left running beside the measured run
dotnet build "$root/src/Gloopwell.Desktop" -c Release -v quiet -nologo --disable-build-servers >/dev/null
app="$root/src/Gloopwell.Desktop/bin/Release/net10.0/Gloopwell.Desktop.dll"

# fingers down at frame 30 on a ring around the slime's middle, then 1,800 frames of circling
awk -v f9="${F9_FRAMES:-}" 'BEGIN {
  n = split(f9, keys, " "); for (k = 1; k <= n; k++) press[keys[k]] = 1
  pi = atan2(0, -1)
  for (i = 0; i < 10; i++) { cx[i] = 540 + 200 * cos(2 * pi * i / 10); cy[i] = 960 + 300 * sin(2 * pi * i / 10) }
  for (f = 30; f < 1830; f++) for (i = 0; i < 10; i++) {
    if (i == 0 && (f in press)) print f " key F9"
    a = (f - 30) * 0.08 + i
    printf "%d %s %d %.0f %.0f\n", f, f == 30 ? "down" : "move", i, cx[i] + 60 * cos(a), cy[i] + 60 * sin(a) }
  for (i = 0; i < 10; i++) printf "1830 up %d\n", i
  print "1860 quit" }' > "$work/rub.txt"

window="${WINDOW:-540x960}"
if [[ ! "$window" =~ ^[0-9]+x[0-9]+$ ]]; then echo "WINDOW must be WIDTHxHEIGHT, not '$window'" >&2; exit 2; fi
# a virtual screen large enough for the window
xvfb-run -a -s "-screen 0 ${window}x24" dotnet "$app" --window "$window" --data-dir "$work/data" --slime "$liquid" --script "$work/rub.txt" \
  --stats "$out" --config tester=1 \
  --config videosDir="$work/videos" "$@" >/dev/null
cat "$out"
