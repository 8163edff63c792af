#!/usr/bin/env bash
# Milliseconds from starting a command line of the game to its first frame, a few runs each:
#   xvfb-run -a bench/first-frame.sh 3 ./yardmaster
#   xvfb-run -a bench/first-frame.sh 3 src/Yardmaster.Desktop/bin/Release/net10.0/yardmaster
#   xvfb-run -a bench/first-frame.sh 3 dotnet bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll bare-window
# The program is asked for one frame and a screenshot of it. Two times per run: "shown" when the
# program says its first frame is on the screen ("start: first frame shown"), "written" when it
# says the screenshot of that frame is written ("screenshot: wrote"; a build from before the first
# line existed wrote it just before showing the frame, so it has only this one).
set -euo pipefail
runs=${1:?usage: first-frame.sh RUNS COMMAND...}
shift
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for ((i = 1; i <= runs; i++)); do
  start=$(date +%s%N)
  shown=-
  "$@" --verbose --data-dir "$data" --frames 1 --screenshot "$data/first.png" 2>&1 >/dev/null |
    while IFS= read -r line; do
      case $line in
        *"start: first frame shown"*) shown="$(( ($(date +%s%N) - start) / 1000000 )) ms" ;;
        *"screenshot: wrote"*) echo "run $i: shown $shown, written $(( ($(date +%s%N) - start) / 1000000 )) ms" ;;
      esac
    done
done
