#!/usr/bin/env bash
# Frames per second of the level scene drawn at 1280 x 720 under Xvfb (software GL), with no frame cap:
# level 1, boat 1, the autopilot sailing, 900 frames. Prints "rendered N frames in S s: F fps".
set -euo pipefail
cd "$(dirname "$0")/.."

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || missing+=(libgl1-mesa-dri)
if [ ${#missing[@]} -gt 0 ]; then
  echo "installing: ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${missing[@]}" >/dev/null
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# A timing run keeps its preferences to itself, not in the player's saved game.
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

dotnet build -c Release -v q -nologo src/FerryPilot.Desktop >/dev/null
out=$(xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run -c Release --no-build --project src/FerryPilot.Desktop -- \
  --level 1 --boat 1 --autopilot --no-vsync --frames 900 --report-fps --mute --data-dir "$data")
echo "$out"
line=$(grep -m1 '^rendered ' <<<"$out") || { echo "no frame-rate line in the output" >&2; exit 1; }
echo "level 1 at 1280x720 under Xvfb: ${line#*: }"
