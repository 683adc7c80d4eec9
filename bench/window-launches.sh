#!/usr/bin/env bash
# Opens the game's window N times in a row (default 200), each on a fresh virtual X display, for 2 frames, and
# counts the launches that failed. A start-up that races the X server shows here as an occasional "Failed to open
# display" or a crash (exit 139). Usage: bash bench/window-launches.sh [N]. Exits 1 if any launch failed.
set -uo pipefail
source "$(dirname "$0")/lib.sh"
launches=${1:-200}

# A build of its own, so rebuilding the tree meanwhile cannot change the program under test.
dotnet publish src/FerryPilot.Desktop -c Release -o "$data/bin" -v q -nologo >/dev/null || exit 1

failed=0
for ((i = 1; i <= launches; i++)); do
  err=$(xvfb-run -a -s "-screen 0 1280x720x24" "$data/bin/FerryPilot" --frames 2 --mute --data-dir "$data/data" 2>&1 >/dev/null)
  rc=$?
  if [ $rc -ne 0 ]; then
    failed=$((failed + 1))
    echo "launch $i: exit $rc: $(grep -v '^audio:' <<<"$err" | tail -n 3 | tr '\n' ' ')"
  fi
done
echo "window launches: $((launches - failed)) of $launches opened and closed cleanly, $failed failed"
[ $failed -eq 0 ]
