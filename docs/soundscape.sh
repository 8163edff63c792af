#!/usr/bin/env bash
# Draws docs/soundscape.svg: what a level sounds like. The game plays the listening levels
# (tests/Yardmaster.Tests/Sound/Levels) by scripted taps into a private audio server's null sink
# while parec records it; sox draws the recording's spectrogram and this script marks on it the
# moments the game's --sound-log gives for each sound. A crash, the win, "Next level", a loss.
#
# Needs: the .NET 10 SDK, xvfb-run (xvfb xauth), pulseaudio, pulseaudio-utils and sox.
# Usage, from anywhere: docs/soundscape.sh [OUTPUT.svg]   (default: docs/soundscape.svg)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(realpath -m "${1:-$root/docs/soundscape.svg}")"
work="$(mktemp -d)"
dotnet build "$root/src/Yardmaster.Desktop" -c Release -v quiet -nologo > /dev/null
program="$root/src/Yardmaster.Desktop/bin/Release/net10.0/yardmaster.dll"

PULSE_SERVER="$("$root/tools/audio-server.sh" start)"
export PULSE_SERVER
cleanup() { "$root/tools/audio-server.sh" stop "$PULSE_SERVER"; rm -rf "$work"; }
trap cleanup EXIT

parec -d game.monitor --raw --format=float32le --rate=48000 --channels=2 --latency-msec=5 > "$work/rec.raw" &
recorder=$!
# The recording's first block arrives a few milliseconds after parec starts: close enough for a picture.
sleep 0.3
recorded_from="$(date +%s.%N)"
bytes_then="$(stat -c %s "$work/rec.raw")"
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" --data-dir "$work/data" \
    --levels "$root/tests/Yardmaster.Tests/Sound/Levels" --level 2 --size 270x480 --frames 1400 \
    --sound-log "$work/sounds.log" \
    --tap "car 1-0@60" --tap "car 0-0@100" --tap "car 0-1@140" --tap "car 0-2@180" \
    --tap "car 1-0@260" --tap "car 1-1@300" --tap "car 1-2@340" --tap "nextlevel@700" \
    --tap "car 0-0@900" --tap "car 0-1@940" --tap "car 0-2@980" --tap "car 0-3@1020" --tap "car 0-4@1060" \
    --tap "giveup@1260" 2> "$work/log.txt" || { cat "$work/log.txt" >&2; exit 1; }
sleep 0.3
kill "$recorder"; wait "$recorder" 2> /dev/null || true

# Seconds of recording before $recorded_from, so that a logged time maps onto the picture.
offset="$(awk -v b="$bytes_then" 'BEGIN { print b / (48000 * 8) }')"
sox -t raw -e floating-point -b 32 -c 2 -r 48000 "$work/rec.raw" "$work/rec.wav" remix 1-2 trim "$offset"
seconds="$(soxi -D "$work/rec.wav")"
width=1600 height=400 top=34 left=56 bottom=110
sox "$work/rec.wav" -n rate 16k spectrogram -r -x "$width" -y "$height" -z 85 -o "$work/spectrogram.png"

# The game's names for its sounds, as a player hears them.
label() {
    case "$1" in
        dianjihuoche) echo "tap" ;; chexiangxingshi) echo "rumble" ;; zhuangche) echo "crash" ;;
        jieshang) echo "boarding" ;; manle) echo "full" ;; mingdi) echo "whistle" ;; win) echo "win" ;;
        lose) echo "loss" ;; click) echo "click" ;; music) echo "music" ;; *) echo "$1" ;;
    esac
}
{
    echo "<svg xmlns='http://www.w3.org/2000/svg' width='$((width + left + 20))' height='$((height + top + bottom))' font-family='DejaVu Sans, sans-serif' font-size='12'>"
    echo "<rect width='100%' height='100%' fill='#10141c'/>"
    echo "<text x='$left' y='20' fill='#e8e8e8' font-size='14'>A crash, the win, Next level, then a loss: the recording of the game's sound, 0 to 8 kHz, with each sound marked where the game played it</text>"
    echo "<image x='$left' y='$top' width='$width' height='$height' href='data:image/png;base64,$(base64 -w0 "$work/spectrogram.png")'/>"
    for khz in 0 2 4 6 8; do
        y=$(awk -v k="$khz" -v t="$top" -v h="$height" 'BEGIN { printf "%.0f", t + h - k / 8 * h }')
        echo "<text x='$((left - 6))' y='$((y + 4))' fill='#bbb' text-anchor='end'>${khz}k</text>"
    done
    for s in $(seq 0 2 "${seconds%.*}"); do
        x=$(awk -v s="$s" -v l="$left" -v w="$width" -v d="$seconds" 'BEGIN { printf "%.0f", l + s / d * w }')
        echo "<text x='$x' y='$((top + height + 14))' fill='#bbb' text-anchor='middle'>${s} s</text>"
    done
    # Each label takes the first row where it does not run into the one before it.
    last=(-999 -999 -999 -999 -999 -999)
    declare -A seen=()
    while read -r time kind name _; do
        [ "$kind" = play ] || continue
        # The same sound started twice at once (both cars of a crash) is one mark.
        if [ -n "${seen[$name]:-}" ] && awk -v a="$time" -v b="${seen[$name]}" 'BEGIN { exit !(a - b < 0.05) }'; then continue; fi
        seen[$name]=$time
        x=$(awk -v t="$time" -v r="$recorded_from" -v l="$left" -v w="$width" -v d="$seconds" 'BEGIN { printf "%.0f", l + (t - r) / d * w }')
        row=0
        while [ "$row" -lt 5 ] && [ $((x - last[row])) -lt 58 ]; do row=$((row + 1)); done
        last[row]=$x
        echo "<line x1='$x' y1='$top' x2='$x' y2='$((top + height + 20 + row * 14))' stroke='#ffffff' stroke-opacity='0.4' stroke-dasharray='3,3'/>"
        echo "<text x='$x' y='$((top + height + 30 + row * 14))' fill='#ffd27a' text-anchor='middle'>$(label "$name")</text>"
    done < "$work/sounds.log"
    echo "</svg>"
} > "$out"
echo "wrote $out"
