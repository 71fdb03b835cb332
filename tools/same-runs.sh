#!/usr/bin/env bash
# Runs the shipped scenes headless with a fixed seed and keeps what a refactoring must not change: the logs
# (timestamps cut), the saves and preferences, and a windowed screenshot of each. Compare two outputs with diff -r.
# usage: [EXE=path/TiltPour.dll] tools/same-runs.sh OUT [FRAMES]   (from the repository root, after dotnet build)
set -euo pipefail
out=$1
frames=${2:-600}
exe=${EXE:-src/TiltPour/bin/Debug/net10.0/TiltPour.dll}
rm -rf "$out" && mkdir -p "$out" /tmp/same-runs-data
script=/tmp/same-runs-data/tilt-shake.txt
printf 'wait 2\ntilt 25\nwait 2\nshake\nwait 2\nflat\n' > "$script"
# A run the pointer drives: Home's cards, a level, back, the drink choice.
clicks=/tmp/same-runs-data/clicks.txt
printf 'wait 1\nkey Tab\nkey Tab\nkey Tab\nwait 1\nkey Escape\nwait 1\nclick-object Canvas/BtnSoda\nwait 3\nclick 300 700\nwait 3\ndrag 540 1200 540 600 0.5\nwait 2\nkey Escape\nwait 2\nkey Escape\nwait 2\nclick-object Canvas/BtnBeer\nwait 3\nclick 300 900\nwait 3\n' > "$clicks"
for scene in Home GameBeer GameSoda Clicks; do
  run=$script start=$scene n=$frames
  [ "$scene" = Clicks ] && run=$clicks start=Home n=1500
  data=/tmp/same-runs-data/$scene && rm -rf "$data" && mkdir -p "$data"
  dotnet "$exe" --headless --frames "$n" --seed 12345 --scene "$start" --data-dir "$data" \
    --script "$run" \
    2>&1 | sed -E 's/[0-9]{2}:[0-9]{2}:[0-9]{2}(\.[0-9]+)?//g; s/[0-9]{4}-[0-9]{2}-[0-9]{2}//g; s/(first frame drawn) [0-9.]+ s/\1/; s/^(Tilt & Pour [0-9.]+)\+[0-9a-f]+/\1/; s/^( +content: +).*/\1/' > "$out/$scene.console"
  mkdir -p "$out/$scene"
  (cd "$data" && find . -type f ! -name '*.log' ! -name '*.lock' ! -path './screenshots/*' -print0 | xargs -0 -r cp --parents -t "$out/$scene")
  # Analytics lines carry the wall clock.
  find "$out/$scene" -name '*.jsonl' -exec sed -i -E 's/"time":"[^"]*"/"time":""/g' {} +
  for log in "$data"/*.log "$data"/logs/*.log; do
    [ -f "$log" ] && sed -E 's/[0-9]{2}:[0-9]{2}:[0-9]{2}(\.[0-9]+)?//g; s/[0-9]{4}-[0-9]{2}-[0-9]{2}//g; s/(first frame drawn) [0-9.]+ s/\1/; s/^(Tilt & Pour [0-9.]+)\+[0-9a-f]+/\1/; s/^( +content: +).*/\1/' "$log" > "$out/$scene/$(basename "$log").cut"
  done
  sdata=/tmp/same-runs-data/$scene-shot && rm -rf "$sdata" && mkdir -p "$sdata"
  [ "$scene" = Clicks ] && { rm -rf "$data"; continue; }
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --seed 12345 --scene "$scene" --data-dir "$sdata" \
    --screenshot "$out/$scene.png" --screenshot-frame 90 > /dev/null 2>&1 || echo "screenshot of $scene failed"
  rm -rf "$data" "$sdata"
done
