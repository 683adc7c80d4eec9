#!/usr/bin/env bash
# Serves the sample remote configuration (content/remote/) on this machine only, so you can watch the game pick it
# up:   bash tools/serve-remote.sh [PORT]      then, in another terminal,
#       dotnet run -c Release --project src/FerryPilot.Desktop -- --remote http://127.0.0.1:PORT
# The documents name their pictures as HOST/...; a copy with HOST replaced by this server's address is served.
set -euo pipefail
port="${1:-8642}"
case "$port" in (*[!0-9]*|'') echo "serve-remote: the port must be a number, not '$port'" >&2; exit 2;; esac
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
served="$(mktemp -d)"
trap 'rm -rf "$served"' EXIT
cp -r "$here/content/remote/." "$served/"
address="http://127.0.0.1:$port"
find "$served" -name '*.xml' -exec sed -i "s#HOST/#$address/#g" {} +
echo "serving $here/content/remote on $address (Ctrl+C stops)"
echo "play with:  dotnet run -c Release --project src/FerryPilot.Desktop -- --remote $address"
cd "$served"
python3 -m http.server "$port" --bind 127.0.0.1
