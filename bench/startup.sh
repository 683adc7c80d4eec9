#!/usr/bin/env bash
# Process start to the first frame on screen, level 1 at 1280 x 720 under Xvfb (software GL): the median of ROUNDS
# starts of the Release build and of a ReadyToRun publish (compiled ahead, less work for the JIT at start).
# Also prints the peak resident memory of each run (windowed, 120 frames) and of a headless run.
# Usage: bash bench/startup.sh [ROUNDS]
set -euo pipefail
source "$(dirname "$0")/lib.sh"
bench_install_missing time
rounds=${1:-5}
dotnet build -c Release -v q -nologo src/FerryPilot.Desktop >/dev/null
dotnet publish -c Release -v q -nologo src/FerryPilot.Desktop -r linux-x64 --self-contained false \
  -p:PublishReadyToRun=true -p:PublishSingleFile=false -o "$data/r2r" >/dev/null

measure() {
  local name=$1 exe=$2 starts="" rss=""
  for r in $(seq "$rounds"); do
    out=$(xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -f "maxrss %M" "$exe" --level 1 --boat 1 --autopilot \
      --frames 120 --fixed-dt 0.0166 --report-fps --mute --data-dir "$data/prefs" 2>&1)
    starts+="$(grep -m1 '^first frame drawn' <<<"$out" | awk '{print $4}')"$'\n'
    rss+="$(grep -m1 '^maxrss' <<<"$out" | awk '{print $2}')"$'\n'
  done
  echo "$name: first frame $(grep . <<<"$starts" | median) s after start (median of $rounds), peak RSS $(grep . <<<"$rss" | median) KB windowed"
}
measure "Release build" src/FerryPilot.Desktop/bin/Release/net10.0/FerryPilot
measure "ReadyToRun   " "$data/r2r/FerryPilot"
/usr/bin/time -f "headless level 1, 2000 frames: peak RSS %M KB" src/FerryPilot.Desktop/bin/Release/net10.0/FerryPilot \
  --headless --level 1 --boat 1 --autopilot --frames 2000 --fixed-dt 0.0166 --mute --data-dir "$data/prefs" 2>&1 | tail -1
