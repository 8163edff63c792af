#!/usr/bin/env bash
# Milliseconds from starting a command line of the game to its first drawn frame, a few runs each:
#   xvfb-run -a bench/first-frame.sh 3 ./yardmaster
#   xvfb-run -a bench/first-frame.sh 3 dotnet run --project src/Yardmaster.Desktop --
# The game is asked for one frame and a screenshot of it; the clock stops when it says the
# screenshot is written, which happens while that first frame is on its way to the screen.
set -euo pipefail
runs=${1:?usage: first-frame.sh RUNS COMMAND...}
shift
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for ((i = 1; i <= runs; i++)); do
  start=$(date +%s%N)
  "$@" --verbose --data-dir "$data" --frames 1 --screenshot "$data/first.png" 2>&1 >/dev/null |
    while IFS= read -r line; do
      case $line in
        *"screenshot: wrote"*) echo "run $i: $(( ($(date +%s%N) - start) / 1000000 )) ms" ;;
      esac
    done
done
