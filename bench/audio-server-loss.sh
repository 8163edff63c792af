#!/usr/bin/env bash
# The real window losing its sound server mid-game (a private server from tools/audio-server.sh;
# needs Xvfb, pulseaudio): RUNS runs (default 3) of each way to lose it: killed (SIGKILL), stopped
# cleanly (pulseaudio --kill), killed and started again at the same address, and paused for three
# seconds (SIGSTOP, SIGCONT). Each run: the game plays on, says so once, and a stop signal ends it
# within a second. Printed per run: whether the loss was seen, whether sound came back, the time to quit.
# NO_BUILD=1 uses the build there is.
#   bench/audio-server-loss.sh [RUNS]
set -u
runs=${1:-3}
root=$(cd "$(dirname "$0")/.." && pwd)
[ -n "${NO_BUILD:-}" ] || dotnet build "$root/src/Yardmaster.Desktop" -c Release -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
game="$root/src/Yardmaster.Desktop/bin/Release/net10.0/yardmaster.dll"
server="$root/tools/audio-server.sh"
work=$(mktemp -d -t yardmaster-audio-loss.XXXXXX)
display=$((700 + RANDOM % 200))
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp > /dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
export DISPLAY=":$display"
sleep 1
sink="module-null-sink sink_name=game rate=48000 format=float32le channels=2"
slow=0 total=0
for way in kill stop restart pause; do
    for run in $(seq 1 "$runs"); do
        addr=$(bash "$server" start) || { echo "no audio server"; exit 1; }
        dir=${addr#unix:}; dir=${dir%/pulse/native}
        rm -rf "$work/data"; : > "$work/err"
        PULSE_SERVER=$addr dotnet "$game" --data-dir "$work/data" --verbose > /dev/null 2> "$work/err" &
        pid=$!
        for _ in $(seq 1 400); do grep -q "first frame shown" "$work/err" && break; sleep 0.05; done
        sleep 1
        spid=$(cat "$dir/pulse/pid")
        case $way in
            kill) kill -KILL "$spid" ;;
            stop) XDG_RUNTIME_DIR="$dir" pulseaudio --kill ;;
            restart) kill -KILL "$spid"; sleep 2; rm -f "$dir/pulse/pid"
                     XDG_RUNTIME_DIR="$dir" pulseaudio --daemonize=yes --exit-idle-time=-1 -n --load="$sink" --load="module-native-protocol-unix" 2> /dev/null ;;
            pause) kill -STOP "$spid"; sleep 3; kill -CONT "$spid" ;;
        esac
        sleep 6
        alive=no; kill -0 $pid 2>/dev/null && alive=yes
        kill -TERM $pid
        start=$(date +%s%N)
        for _ in $(seq 1 200); do kill -0 $pid 2>/dev/null || break; sleep 0.01; done
        if kill -0 $pid 2>/dev/null; then quit="still running 2 s after SIGTERM"; slow=$((slow + 1)); kill -KILL $pid
        else quit="quit in $(( ($(date +%s%N) - start) / 1000000 )) ms"; fi
        wait $pid 2>/dev/null
        total=$((total + 1))
        echo "$way $run: playing on after the loss: $alive; loss said $(grep -c "^warning: audio: the audio device stopped playing" "$work/err") time(s) (again: $(grep -c "stopped playing again" "$work/err")); sound back: $(grep -q 'audio device is back' "$work/err" && echo yes || echo no); $quit"
        XDG_RUNTIME_DIR="$dir" pulseaudio --kill 2> /dev/null
        bash "$server" stop "$addr"
    done
done
echo "audio server loss: $total runs, $slow did not quit within 2 s of the stop signal"
