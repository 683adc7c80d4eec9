#!/usr/bin/env bash
# Peak resident memory of the game at 1280 x 720 under Xvfb (software GL), the median of ROUNDS runs each:
#   - windowed level 1 (the shipped file),
#   - windowed, with level 1 replaced by a file that uses every loader budget (the dearest level a file can make),
#   - headless level 1.
# Each windowed run also prints its frames per second, so a saving that costs frame rate shows.
# Usage: bash bench/memory.sh [ROUNDS] [FRAMES]     (extra environment, e.g. LP_NUM_THREADS=4, is passed on)
set -euo pipefail
source "$(dirname "$0")/lib.sh"
bench_install_missing time
rounds=${1:-3}
frames=${2:-300}

dotnet build -c Release -v q -nologo src/FerryPilot.Desktop >/dev/null
build=src/FerryPilot.Desktop/bin/Release/net10.0
# A copy of the build whose level 1 is the file at every budget (the bench writes it; only its loading is timed).
budget_file=$(dotnet run --project bench/FerryPilot.Bench -c Release -- level-budget --frames 1 |
  sed -n 's/.*the file at every budget is kept as //p')
[ -f "$budget_file" ] || { echo "the level-budget bench wrote no level file" >&2; exit 1; }
cp -r "$build" "$data/budget"
cp "$budget_file" "$data/budget/content/levels/level01.json"

run_args=(--level 1 --boat 1 --autopilot --frames "$frames" --fixed-dt 0.0166 --mute --no-vsync)
windowed() {
  local name=$1 exe=$2 rss="" fps="" out
  for r in $(seq "$rounds"); do
    rm -rf "$data/prefs"
    out=$(xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -f "maxrss %M" "$exe" "${run_args[@]}" --report-fps \
      --data-dir "$data/prefs" 2>&1 || true)
    rss+="$(grep -m1 '^maxrss' <<<"$out" | awk '{print $2}')"$'\n'
    fps+="$(grep -oE '[0-9.]+ fps' <<<"$out" | tail -1 | awk '{print $1}')"$'\n'
  done
  printf '%-28s peak RSS %6d KB (%s MB), %s fps   (median of %s, %s frames)\n' "$name" \
    "$(grep . <<<"$rss" | median)" "$(( $(grep . <<<"$rss" | median | cut -d. -f1) / 1024 ))" \
    "$(grep . <<<"$fps" | median)" "$rounds" "$frames"
}
windowed "windowed level 1" "$build/FerryPilot"
windowed "windowed level at every budget" "$data/budget/FerryPilot"
rss=""
for r in $(seq "$rounds"); do
  rm -rf "$data/prefs"
  out=$(/usr/bin/time -f "maxrss %M" "$build/FerryPilot" --headless "${run_args[@]}" --data-dir "$data/prefs" 2>&1 || true)
  rss+="$(grep -m1 '^maxrss' <<<"$out" | awk '{print $2}')"$'\n'
done
printf '%-28s peak RSS %6d KB (%s MB)   (median of %s)\n' "headless level 1" "$(grep . <<<"$rss" | median)" \
  "$(( $(grep . <<<"$rss" | median | cut -d. -f1) / 1024 ))" "$rounds"
