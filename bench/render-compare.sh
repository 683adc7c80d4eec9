#!/usr/bin/env bash
# The game's frame rate beside a plain Raylib-cs replay of the same frame (bench/FerryPilot.PlainReplay), at
# 1280 x 720 in one virtual display (software GL), no frame cap. The two run alternately, ROUNDS times each, so a
# busy machine slows both alike; prints each run, the medians and the ratio game / plain, and the processor time
# a frame of each (all threads, the software rasteriser's too), which a busy machine shifts far less.
# Usage: bash bench/render-compare.sh [LEVEL] [ROUNDS] [FRAMES]
set -euo pipefail
source "$(dirname "$0")/lib.sh"
level=${1:-2} rounds=${2:-5} frames=${3:-600}
dotnet build -c Release -v q -nologo src/FerryPilot.Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/FerryPilot.PlainReplay >/dev/null
# GAME=path/to/FerryPilot measures another build of the game (an older one, say) against the same replay.
game=${GAME:-src/FerryPilot.Desktop/bin/Release/net10.0/FerryPilot}
plain=bench/FerryPilot.PlainReplay/bin/Release/net10.0/FerryPilot.PlainReplay

cat >"$data/rounds.sh" <<INNER
set -euo pipefail
for r in \$(seq $rounds); do
  $game --level $level --boat 1 --autopilot --no-vsync --frames $frames --report-fps --mute --data-dir $data/prefs \
    | grep -E '^(rendered|processor time|drew)[ :]' | sed 's/^/game  /'
  $plain --level $level --frames $frames | grep -E '^(rendered|processor time)[ :]' | sed 's/^/plain /'
done
INNER
out=$(xvfb-run -a -s "-screen 0 1280x720x24" bash "$data/rounds.sh")
echo "$out"
fps() { grep "^$1 *rendered " <<<"$out" | sed 's/.*: \([0-9.]*\) fps/\1/' | median; }
cpu() { grep "^$1 *processor time" <<<"$out" | sed 's/.*: \([0-9.]*\) ms.*/\1/' | median; }
g=$(fps game) p=$(fps plain) gc=$(cpu game) pc=$(cpu plain)
echo "level $level, median of $rounds rounds: game $g fps, plain replay $p fps, ratio $(awk "BEGIN {printf \"%.2f\", $g/$p}")x"
echo "processor time a frame: game $gc ms, plain replay $pc ms, ratio $(awk "BEGIN {printf \"%.2f\", $pc/$gc}")x"
