#!/usr/bin/env bash
# The kill test in the real window: KILLS times (default 200), JOBS at a time (default 3), open the
# game's window on level 1 (--level 1), win it with scripted taps (a won level is saved the moment
# it is won, as its last locomotive reaches the end of the line), and kill the program with SIGKILL at
# a random moment of the four seconds from that locomotive's start: before, during or after the save. Then read what it left (bench "check-store --whole"): the store must be
# whole, and its money either what the last check saw or ten more (one more win saved), never less;
# the game's audio device process must end with it.
#   bench/window-kill-save-test.sh [KILLS] [JOBS]
# Needs Xvfb. Prints a line per fault, one per 25 kills of a job, and a total.
set -u
kills=${1:-200}
jobs=${2:-3}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/bench/Yardmaster.Bench" -c Release -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
dotnet build "$root/src/Yardmaster.Desktop" -c Release -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
bench="$root/bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll"
game="$root/src/Yardmaster.Desktop/bin/Release/net10.0/yardmaster.dll"
work=$(mktemp -d -t yardmaster-window-kill.XXXXXX)
servers=()
trap 'for s in "${servers[@]}"; do kill "$s" 2>/dev/null; done; rm -rf "$work"' EXIT

# Level 1 (R^ G^ R^ / G^ R^ G^, line R G): both reds of the front row, the green between them, the
# red behind it, then the two greens; "Next level" is pressed again and again until the panel takes it.
taps=()
frame=20
for car in "car 0-0" "car 0-2" "car 0-1" "car 1-1" "car 1-0" "car 1-2"; do taps+=(--tap "$car@$frame"); frame=$((frame + 40)); done
for frame in $(seq 500 20 1200); do taps+=(--tap "nextlevel@$frame"); done

one_job() {
    local job=$1 count=$2 display=$((600 + $1)) data="$work/job$1"
    local corrupt=0 lost=0 noshow=0 last=-1 saved=0 outlived=0
    mkdir -p "$data"
    for i in $(seq 1 "$count"); do
        rm -f "$data/err"
        DISPLAY=":$display" dotnet "$game" --data-dir "$data" --verbose --size 270x480 --level 1 --frames 1300 "${taps[@]}" \
            > /dev/null 2> "$data/err" &
        local pid=$!
        # The last locomotive leaves full and the level is won (and saved) when it reaches the end of
        # the line (the frames are of fixed length, so every run is the same): from its start on, a
        # kill within four seconds falls before, during or after the save.
        local seen=no
        while kill -0 $pid 2>/dev/null; do
            if grep -q 'the Green locomotive is full and leaves' "$data/err" 2>/dev/null; then seen=yes; break; fi
            sleep 0.02
        done
        if [ $seen = no ]; then
            noshow=$((noshow + 1)); wait $pid 2>/dev/null
            echo "job $job kill $i: the program ended before the win was pressed: $(grep -m1 -i 'error\|exception' "$data/err")"
            continue
        fi
        sleep "$((RANDOM % 4)).$(printf '%03d' $((RANDOM % 1000)))"
        # The game's audio device process must go with it.
        local child st
        child=$(pgrep -P $pid | head -1)
        kill -KILL $pid 2>/dev/null; wait $pid 2>/dev/null
        if [ -n "$child" ]; then
            sleep 0.1
            st=$(ps -o stat= -p "$child" 2> /dev/null) && [ "${st:0:1}" != Z ] && { outlived=$((outlived + 1)); echo "job $job kill $i: its audio device process $child outlived it"; }
        fi
        local result
        result=$(dotnet "$bench" check-store "$data" --whole)
        case "$result" in
            corrupt*) corrupt=$((corrupt + 1)); echo "job $job kill $i: $result" ;;
            missing) if [ $last -ge 0 ]; then lost=$((lost + 1)); echo "job $job kill $i: the file is gone"; fi ;;
            *) local money=${result##* }
               if [ $last -ge 0 ] && [ "$money" -ne "$last" ] && [ "$money" -ne $((last + 10)) ]; then
                   lost=$((lost + 1)); echo "job $job kill $i: money $money after $last"
               fi
               if [ $last -lt 0 ] || [ "$money" -ne "$last" ]; then saved=$((saved + 1)); fi
               last=$money ;;
        esac
        if [ $((i % 25)) -eq 0 ]; then echo "job $job after $i kills: corrupt $corrupt, lost $lost ($(date +%T))"; fi
    done
    echo "$count $saved $corrupt $lost $noshow $outlived" > "$work/result$job"
}

for job in $(seq 1 "$jobs"); do
    display=$((600 + job))
    Xvfb ":$display" -screen 0 640x640x24 -nolisten tcp > /dev/null 2>&1 &
    servers+=($!)
done
sleep 1
workers=()
for job in $(seq 1 "$jobs"); do
    # Each job on its own screen (display 600 + job, started above).
    ( RANDOM=$job; one_job "$job" $(( (kills + jobs - job) / jobs )) ) &
    workers+=($!)
done
wait "${workers[@]}"
total=0 saved=0 corrupt=0 lost=0 noshow=0 outlived=0
for f in "$work"/result*; do
    read -r k s c l n o < "$f"
    total=$((total + k)); saved=$((saved + s)); corrupt=$((corrupt + c)); lost=$((lost + l)); noshow=$((noshow + n)); outlived=$((outlived + o))
done
leftovers=$(find "$work" -name 'progress.store.*' | wc -l)
echo "window kill test: $total kills of the window around its save ($saved after it, $((total - saved - noshow)) before it); corrupt $corrupt, lost $lost, runs that never reached the last locomotive $noshow; files left beside the stores: $leftovers; audio device processes that outlived their game: $outlived"
