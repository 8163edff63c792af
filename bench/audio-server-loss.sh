#!/usr/bin/env bash
# The real window losing its sound server mid-game (a private server from tools/audio-server.sh;
# needs Xvfb, pulseaudio, parec and sox): RUNS runs (default 3) of each case:
#   up            no loss: the game is stopped while its server plays
#   kill, stop    the server killed (SIGKILL) or stopped cleanly (pulseaudio --kill); the game is stopped while it is gone
#   kill-back,    the same, then a server started again at the same address: the sound must come back
#   stop-back     by itself; the game is stopped after that
#   pause         the server stopped for three seconds (SIGSTOP, SIGCONT)
#   game-killed   the game itself killed (SIGKILL): its audio device process must not outlive it
# Each run: the game plays on, says a loss once (and a return once), and a stop signal ends it
# within a second, with its audio device process. The start screen's music is recorded from the
# sink before the loss and after the return (parec), and its level measured with sox; "back in the
# log" is the time from the server's return to the game's line saying so, "heard" the time to the
# first recorded sample above -60 dBFS. A null sink started afresh renders its first two seconds as
# one block, so nothing (parec included) hears it sooner than that after a server's start.
# NO_BUILD=1 uses the build there is.
#   bench/audio-server-loss.sh [RUNS] [CASE...]
set -u
runs=${1:-3}
shift $(( $# > 0 ? 1 : 0 ))
cases=${*:-up kill stop kill-back stop-back pause game-killed}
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
now() { date +%s.%N; }
# Records the sink for SECONDS; prints the wall time at which the first block arrived.
record() {
    local out=$1 seconds=$2
    PULSE_SERVER=$addr timeout "$seconds" parec -d game.monitor --raw --format=float32le --rate=48000 --channels=2 --latency-msec=10 \
        | { head -c 3840 > "$out"; now > "$out.first"; cat >> "$out"; }
}
# The RMS level of a recording in dBFS (sox), or "none".
level() {
    local rms
    rms=$(sox -t raw -r 48000 -e floating-point -b 32 -c 2 "$1" -n stat 2>&1 | awk '/RMS +amplitude/ { print $3 }')
    awk -v r="${rms:-0}" 'BEGIN { if (r > 0) printf "%.1f dBFS", 20 * log(r) / log(10); else print "none" }'
}
# Waits (in the background) for the game's log to say its sound is back, and keeps the time it saw it.
watch_back() {
    ( for _ in $(seq 1 1000); do grep -q "audio device is back" "$work/err" && { now > "$work/back"; exit; }; sleep 0.01; done ) &
}
# Seconds from TIME to the first sample of the recording above -60 dBFS.
heard_after() {
    local rec=$1 from=$2 trimmed="$1.trimmed" lead
    sox -t raw -r 48000 -e floating-point -b 32 -c 2 "$rec" -t raw "$trimmed" silence 1 0.002 0.1% 2> /dev/null
    [ -s "$trimmed" ] || { echo "never"; return; }
    lead=$(( $(stat -c %s "$rec") - $(stat -c %s "$trimmed") ))
    # The first block arrived 10 ms (its own length, and the latency asked for) after it was played.
    awk -v first="$(cat "$rec.first")" -v lead="$lead" -v from="$from" 'BEGIN { printf "%.2f s", first - 0.02 + lead / 384000 - from }'
}
# Whether a process still runs (a zombie left to a parent that has not reaped it yet runs no more).
running() { local st; st=$(ps -o stat= -p "$1" 2> /dev/null) && [ "${st:0:1}" != Z ]; }
restart_server() {
    rm -f "$dir/pulse/pid"
    XDG_RUNTIME_DIR="$dir" pulseaudio --daemonize=yes --exit-idle-time=-1 -n --load="$sink" --load="module-native-protocol-unix" 2> /dev/null
}
slow=0 total=0 bad=0
for way in $cases; do
    for run in $(seq 1 "$runs"); do
        addr=$(bash "$server" start) || { echo "no audio server"; exit 1; }
        dir=${addr#unix:}; dir=${dir%/pulse/native}
        rm -rf "$work/data" "$work"/rec* "$work/back"; : > "$work/err"
        PULSE_SERVER=$addr dotnet "$game" --data-dir "$work/data" --verbose > /dev/null 2> "$work/err" &
        pid=$!
        for _ in $(seq 1 400); do grep -q "first frame shown" "$work/err" && break; sleep 0.05; done
        sleep 1
        child=$(pgrep -P $pid | head -1)
        record "$work/rec-before" 3
        before=$(level "$work/rec-before")
        spid=$(cat "$dir/pulse/pid")
        back_at="" heard="" after=""
        case $way in
            kill|kill-back) kill -KILL "$spid" ;;
            stop|stop-back) XDG_RUNTIME_DIR="$dir" pulseaudio --kill ;;
            pause) kill -STOP "$spid"; sleep 3; kill -CONT "$spid" ;;
            game-killed) kill -KILL $pid ;;
        esac
        case $way in
            kill|stop) sleep 4 ;;
            kill-back|stop-back)
                sleep 3; restart_server; back_at=$(now); watch_back
                record "$work/rec-after" 6
                heard=$(heard_after "$work/rec-after" "$back_at")
                after=$(level "$work/rec-after") ;;
            pause)
                back_at=$(now); watch_back
                record "$work/rec-after" 6
                heard=$(heard_after "$work/rec-after" "$back_at")
                after=$(level "$work/rec-after") ;;
            up) sleep 1 ;;
        esac
        if [ "$way" = game-killed ]; then
            wait $pid 2> /dev/null
            sleep 0.2
            outlived=no; [ -n "$child" ] && running "$child" && outlived=yes
            [ "$outlived" = no ] || bad=$((bad + 1))
            total=$((total + 1))
            echo "$way $run: sound before: $before; audio device process ${child:-(none found)} outlived the game: $outlived"
        else
            alive=no; kill -0 $pid 2>/dev/null && alive=yes
            kill -TERM $pid
            start=$(date +%s%N)
            for _ in $(seq 1 200); do kill -0 $pid 2>/dev/null || break; sleep 0.01; done
            if kill -0 $pid 2>/dev/null; then quit="still running 2 s after SIGTERM"; slow=$((slow + 1)); kill -KILL $pid
            else quit="quit in $(( ($(date +%s%N) - start) / 1000000 )) ms"; fi
            wait $pid 2>/dev/null
            outlived=no; [ -n "$child" ] && running "$child" && outlived=yes
            losses=$(grep -c "audio device stopped playing" "$work/err")
            backs=$(grep -c "audio device is back" "$work/err")
            line="$way $run: playing on: $alive; sound before: $before; loss said $losses time(s), return $backs time(s)"
            if [ -n "$back_at" ]; then
                said=never; [ -s "$work/back" ] && said=$(awk -v a="$(cat "$work/back")" -v b="$back_at" 'BEGIN { printf "%.2f s", a - b }')
                line="$line; back in the log $said and heard $heard after the server's return, at $after"
            fi
            echo "$line; $quit; audio device process left behind: $outlived"
            total=$((total + 1))
            want_loss=1; want_back=0
            case $way in up) want_loss=0 ;; kill-back|stop-back|pause) want_back=1 ;; esac
            if [ "$losses" != "$want_loss" ] || [ "$backs" != "$want_back" ] || [ "$alive" = no ] || [ "$outlived" = yes ] \
                || [ "$before" = none ] || { [ -n "$back_at" ] && [ "$heard" = never ]; }; then bad=$((bad + 1)); fi
        fi
        XDG_RUNTIME_DIR="$dir" pulseaudio --kill 2> /dev/null
        bash "$server" stop "$addr"
    done
done
echo "audio server loss: $total runs, $slow did not quit within 2 s of the stop signal, $bad went otherwise wrong"
