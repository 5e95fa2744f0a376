#!/usr/bin/env bash
# The autopilot's route in the real window: the headless autopilot test plays the whole mission and writes the
# route it played as an input script (tools/scripts/autopilot-route.txt); then the game plays that script from a
# fresh data folder at a fixed frame time with the test's seed, takes one picture a little after each objective
# (and at the moments the test marked), and both runs keep a frame trace. The traces are compared line by line,
# so the window is shown to play the same game the test checked, frame for frame.
# Usage: tools/autopilot-screenshots.sh [OUTPUT_DIR]   (default docs/screenshots)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
route="$PWD/tools/scripts/autopilot-route.txt"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir "$work/data"

FARSHOT_AUTOPILOT_SCRIPT="$route" FARSHOT_FRAME_TRACE="$work/headless.trace" \
  dotnet test tests/Farshot.Game.Tests -c Release -v quiet -nologo \
  --filter "FullyQualifiedName~AutopilotTests.The_mission_plays" >/dev/null
dotnet build src/Farshot -c Release -v quiet -nologo >/dev/null

# "# Objectives completed at (game seconds): 1=43.2, 2=67.8, ..." -> one picture after each: 3.5 s later, once its
# message has typed itself out, or sooner where the route's next shot brings the bullet camera up first
# (1, 2, 8; at 3 the gate machine is already at work, its own picture); the mission-complete panel (10) shows at once.
# "# Pictures at (game seconds): unlock=90.1, ..." -> one picture at each.
declare -A after=([1]=0.8 [2]=0.8 [3]=0.8 [8]=1.8 [10]=1.5)
shots=()
last=0
for pair in $(sed -n 's/^# Objectives completed at (game seconds): //p' "$route" | tr -d ','); do
  n="${pair%=*}"; t="${pair#*=}"
  at=$(awk -v t="$t" -v a="${after[$n]:-3.5}" 'BEGIN { printf "%.2f", t + a }')
  shots+=(--screenshot-at "$at=$out/autopilot-objective-$n.png")
  last="$at"
done
for pair in $(sed -n 's/^# Pictures at (game seconds): //p' "$route" | tr -d ','); do
  shots+=(--screenshot-at "${pair#*=}=$out/autopilot-${pair%=*}.png")
done
quit=$(awk -v t="$last" 'BEGIN { printf "%.2f", t + 1 }')

game=(dotnet src/Farshot/bin/Release/net10.0/Farshot.dll --width 1280 --height 720 --fixed-step --seed 7
  --data-dir "$work/data" --script "$route" "${shots[@]}" --quit-after "$quit")
export FARSHOT_FRAME_TRACE="$work/window.trace"
if [ -n "${DISPLAY:-}" ]; then "${game[@]}"; else xvfb-run -a "${game[@]}"; fi
unset FARSHOT_FRAME_TRACE

grep -o "Objective [0-9]* completed\." "$work/data/farshot.log" | tr '\n' ' ' && echo "(in the window)"
# The pointer fields differ by design: the window's idle pointer sits wherever the display put it. The headless
# trace ends where its frame count starts again (the test's last look at the stored profile boots a new world).
awk '
  function strip(line,   n, f, i, s) { n = split(line, f, " "); s = ""; for (i = 1; i <= n; i++) if (f[i] !~ /^(ptr|d)=/) s = s " " f[i]; return s }
  NR == FNR { if ($1 == FNR && !ended) h[FNR] = strip($0); else ended = 1; next }
  { if (!(FNR in h)) exit; frames++; if (strip($0) != h[FNR]) { print "the window run parted from the headless run at frame " FNR ":"; print "  headless:" h[FNR]; print "  window:  " strip($0); bad = 1; exit 1 } }
  END { if (!bad) print "the window run matched the headless run frame for frame (" frames " frames)" }
' "$work/headless.trace" "$work/window.trace"
