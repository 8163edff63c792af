#!/usr/bin/env bash
# The kill test: KILLS times (default 300), start the game saving in a loop on one data folder
# (bench "save-loop"), let it run a random while, kill it with SIGKILL, and read what it left
# (bench "check-store"). Every file must be whole, hold a state some save wrote, and never go back
# to a lower level than the last check saw: corrupt, lost and refused files are counted.
#   bench/kill-save-test.sh [KILLS]
set -u
kills=${1:-300}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/bench/Yardmaster.Bench" -c Release -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
bench="$root/bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll"
data=$(mktemp -d -t yardmaster-kill.XXXXXX)
trap 'rm -rf "$data"' EXIT
cd "$root"
corrupt=0 lost=0 refused=0 last=0 saves=0
for i in $(seq 1 "$kills"); do
    dotnet "$bench" save-loop "$data" > "$data/out" 2> "$data/err" &
    pid=$!
    # Wait for the game to be up (a busy machine may take long), or to have stopped without.
    up=no
    while kill -0 $pid 2>/dev/null; do
        if grep -q ready "$data/out" 2>/dev/null; then up=yes; break; fi
        sleep 0.05
    done
    if [ $up = no ]; then
        # The game would not start on what the last kill left: that file was refused.
        refused=$((refused + 1)); kill -KILL $pid 2>/dev/null; wait $pid 2>/dev/null
        echo "kill $i: refused to start: $(head -c 300 "$data/err")"; continue
    fi
    sleep "0.$(printf '%03d' $((RANDOM % 1000)))"
    kill -KILL $pid; wait $pid 2>/dev/null
    result=$(dotnet "$bench" check-store "$data")
    case "$result" in
        corrupt*|mismatch*) corrupt=$((corrupt + 1)); echo "kill $i: $result" ;;
        missing) if [ $last -gt 0 ]; then lost=$((lost + 1)); echo "kill $i: the file is gone"; fi ;;
        *) level=${result%% *}
           if [ "$level" -lt "$last" ]; then lost=$((lost + 1)); echo "kill $i: level $level after $last"; fi
           saves=$((saves + level - last)); last=$level ;;
    esac
    if [ $((i % 25)) -eq 0 ]; then echo "after $i kills: corrupt $corrupt, lost $lost, refused $refused ($(date +%T))"; fi
done
leftovers=$(find "$data" -name 'progress.store.*' | wc -l)
echo "kill test: $kills kills of the game saving, $saves saves between them; corrupt $corrupt, lost $lost, refused $refused; files left beside the store: $leftovers"
