#!/usr/bin/env bash
# Makes the README's screenshots: the renderer's test scene at 1280x720 and 1920x1080.
# Usage: tools/screenshots.sh [OUTPUT_DIR]   (default docs/screenshots)
# Runs under Xvfb when no display is set.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

dotnet build src/Farshot -c Release -v quiet -nologo >/dev/null
game=(dotnet src/Farshot/bin/Release/net10.0/Farshot.dll)
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

run() {
  if [ -n "${DISPLAY:-}" ]; then
    "${game[@]}" "$@"
  elif command -v xvfb-run >/dev/null 2>&1; then
    xvfb-run -a -s "-screen 0 1920x1080x24 -nolisten tcp" "${game[@]}" "$@"
  else
    echo "no display and no xvfb-run (apt-get install xvfb)" >&2
    exit 1
  fi
}

for size in 1280x720 1920x1080; do
  w="${size%x*}"; h="${size#*x}"
  run --demo --width "$w" --height "$h" --data-dir "$data" \
      --screenshot-at "2.5=$out/demo-$size.png" --quit-after 3
done
echo "screenshots in $out"
