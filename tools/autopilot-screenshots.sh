#!/usr/bin/env bash
# The autopilot's route in the real window: the headless autopilot test writes the route it played as an
# input script (tools/scripts/autopilot-route.txt), then the game plays that script at a fixed frame time
# with the test's seed and takes one picture a little after each objective it completed.
# Usage: tools/autopilot-screenshots.sh [OUTPUT_DIR]   (default docs/screenshots)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
route="$PWD/tools/scripts/autopilot-route.txt"

FARSHOT_AUTOPILOT_SCRIPT="$route" dotnet test tests/Farshot.Game.Tests -v quiet -nologo \
  --filter "FullyQualifiedName~AutopilotTests.From_boot" >/dev/null
dotnet build src/Farshot -c Release -v quiet -nologo >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

# "# Objectives completed at (game seconds): 1=43.2, 2=67.8, ..." -> one picture 0.8 s after each.
shots=()
last=0
for pair in $(sed -n 's/^# Objectives completed at (game seconds): //p' "$route" | tr -d ','); do
  n="${pair%=*}"; t="${pair#*=}"
  at=$(awk -v t="$t" 'BEGIN { printf "%.2f", t + 0.8 }')
  shots+=(--screenshot-at "$at=$out/autopilot-objective-$n.png")
  last="$at"
done
quit=$(awk -v t="$last" 'BEGIN { printf "%.2f", t + 1 }')

game=(dotnet src/Farshot/bin/Release/net10.0/Farshot.dll --width 1280 --height 720 --fixed-step --seed 7
  --data-dir "$data" --script "$route" "${shots[@]}" --quit-after "$quit")
if [ -n "${DISPLAY:-}" ]; then "${game[@]}"; else xvfb-run -a "${game[@]}"; fi
