#!/usr/bin/env bash
# The real window on a full disk (a 1 MB tmpfs of this script's own, filled with dd; needs root and
# Xvfb, xdotool): STARTS starts (default 20) of "--frames 5", then one game in play that gets PRESSES
# presses of F9 (each saves the settings and writes log lines; default 40) and of F12 (a picture),
# and a stop signal. Every run must end by itself with exit 0 and print no stack trace; the warnings
# each says once are counted.
#   bench/full-disk-window.sh [STARTS] [PRESSES]
set -u
starts=${1:-20}
presses=${2:-40}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/Yardmaster.Desktop" -c Release -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
game="$root/src/Yardmaster.Desktop/bin/Release/net10.0/yardmaster.dll"
mnt=$(mktemp -d -t yardmaster-full.XXXXXX)
mount -t tmpfs -o size=1m tmpfs "$mnt" || { echo "cannot mount a tmpfs here (root needed)"; exit 1; }
display=$((700 + RANDOM % 200))
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp > /dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; umount "$mnt"; rmdir "$mnt"' EXIT
export DISPLAY=":$display"
sleep 1
mkdir "$mnt/d"
dd if=/dev/zero of="$mnt/filler" bs=4k 2> /dev/null
echo "free on the disk: $(df --output=avail -B1 "$mnt" | tail -1) bytes"

ok=0 traces=0 codes=""
for i in $(seq 1 "$starts"); do
    dotnet "$game" --data-dir "$mnt/d" --frames 5 > "$mnt/out" 2> /tmp/yardmaster-full-err.$$
    code=$?
    [ $code -eq 0 ] && ok=$((ok + 1)) || codes="$codes $code"
    grep -q "   at " /tmp/yardmaster-full-err.$$ && traces=$((traces + 1))
done
echo "starts on a full disk: $ok of $starts ended with exit 0${codes:+ (others:$codes)}, $traces printed a stack trace"
echo "  what a start says: $(sort -u /tmp/yardmaster-full-err.$$ | tr '\n' ' ')"

dotnet "$game" --data-dir "$mnt/d" --verbose > /dev/null 2> /tmp/yardmaster-full-err.$$ &
pid=$!
for _ in $(seq 1 400); do grep -q "first frame shown" /tmp/yardmaster-full-err.$$ && break; sleep 0.05; done
wid=$(xdotool search --pid $pid --name Yardmaster | head -1)
for _ in $(seq 1 "$presses"); do
    xdotool key --window "$wid" F9; sleep 0.05
    xdotool key --window "$wid" F12; sleep 0.05
done
sleep 0.5
alive=no; kill -0 $pid 2>/dev/null && alive=yes
kill -TERM $pid
for _ in $(seq 1 100); do kill -0 $pid 2>/dev/null || break; sleep 0.05; done
if kill -0 $pid 2>/dev/null; then echo "in play: still running 5 s after SIGTERM"; kill -KILL $pid; fi
wait $pid; code=$?
echo "in play on a full disk: $presses presses each of F9 and F12; running after them: $alive; exit $code; stack traces: $(grep -c '   at ' /tmp/yardmaster-full-err.$$)"
echo "  F9 presses the game saw: $(grep -c 'colour-blind\|color-blind\|colorBlind' /tmp/yardmaster-full-err.$$); warnings and errors: $(grep -c '^warning:\|^error:' /tmp/yardmaster-full-err.$$)"
grep '^warning:\|^error:' /tmp/yardmaster-full-err.$$ | sort | uniq -c | sed 's/^/  /'
rm -f /tmp/yardmaster-full-err.$$
