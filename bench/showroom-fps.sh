#!/usr/bin/env bash
# The boat showroom's frame rate beside the level scene's, at 1280 x 720 in one virtual display (software GL), no
# frame cap: the showroom (boats turning, the camera gliding in) and level 1 sailed by the autopilot run
# alternately, ROUNDS times each, so a busy machine slows both alike. Prints each run, the medians and the ratio
# showroom / level; the showroom should draw at least as fast as a level.
# Usage: bash bench/showroom-fps.sh [ROUNDS] [FRAMES]
set -euo pipefail
source "$(dirname "$0")/lib.sh"
rounds=${1:-5} frames=${2:-600}
dotnet build -c Release -v q -nologo src/FerryPilot.Desktop >/dev/null
game=src/FerryPilot.Desktop/bin/Release/net10.0/FerryPilot

cat >"$data/rounds.sh" <<INNER
set -euo pipefail
for r in \$(seq $rounds); do
  $game --scene ShipSelect --no-vsync --frames $frames --report-fps --mute --data-dir $data/prefs \
    | grep -m1 '^rendered ' | sed 's/^/showroom /'
  $game --level 1 --boat 1 --autopilot --no-vsync --frames $frames --report-fps --mute --data-dir $data/prefs \
    | grep -m1 '^rendered ' | sed 's/^/level    /'
done
INNER
out=$(xvfb-run -a -s "-screen 0 1280x720x24" bash "$data/rounds.sh")
echo "$out"
median() { grep "^$1 " <<<"$out" | sed 's/.*: \([0-9.]*\) fps/\1/' | sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
s=$(median showroom) l=$(median level)
echo "median of $rounds rounds: showroom $s fps, level 1 $l fps, ratio $(awk "BEGIN {printf \"%.2f\", $s/$l}")x"
