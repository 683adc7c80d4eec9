#!/usr/bin/env bash
# Frames per second of the level scene drawn at 1280 x 720 under Xvfb (software GL), with no frame cap:
# level 1, boat 1, the autopilot sailing, 900 frames. Prints "rendered N frames in S s: F fps".
set -euo pipefail
source "$(dirname "$0")/lib.sh"

dotnet build -c Release -v q -nologo src/FerryPilot.Desktop >/dev/null
out=$(xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run -c Release --no-build --project src/FerryPilot.Desktop -- \
  --level 1 --boat 1 --autopilot --no-vsync --frames 900 --report-fps --mute --data-dir "$data")
echo "$out"
line=$(grep -m1 '^rendered ' <<<"$out") || { echo "no frame-rate line in the output" >&2; exit 1; }
echo "level 1 at 1280x720 under Xvfb: ${line#*: }"
