#!/usr/bin/env bash
# A private PulseAudio server with one null sink, "game", for hearing the game without a sound card:
# the game plays into the sink and "parec -d game.monitor" records what it played.
#
# Needs: pulseaudio and pulseaudio-utils (Debian); works as root too.
# Usage: tools/audio-server.sh start         prints the server's address; give it to the game and to
#                                            parec as PULSE_SERVER
#        tools/audio-server.sh stop ADDRESS   stops that server and removes its folder
set -euo pipefail

# 48 kHz float samples: the game's own format, so a recording shows overs above 0 dBFS unclipped.
sink="module-null-sink sink_name=game rate=48000 format=float32le channels=2"

case "${1:-}" in
start)
    # A fresh runtime folder of its own: the server meets no other server and leaves nothing behind.
    dir="$(mktemp -d "${TMPDIR:-/tmp}/yardmaster-pulse-XXXXXX")"
    # High priority (real time where allowed): a starved server would drop or stretch what it records.
    if ! XDG_RUNTIME_DIR="$dir" pulseaudio --daemonize=yes --exit-idle-time=-1 -n --high-priority=yes --realtime=yes \
        --load="$sink" --load="module-native-protocol-unix" 2> "$dir/start.log"; then
        cat "$dir/start.log" >&2
        rm -rf "$dir"
        exit 1
    fi
    echo "unix:$dir/pulse/native"
    ;;
stop)
    address="${2:?usage: $0 stop ADDRESS}"
    dir="${address#unix:}"
    dir="${dir%/pulse/native}"
    case "$(basename "$dir")" in
        yardmaster-pulse-*) ;;
        *) echo "$0: '$address' is not a server this script started" >&2; exit 1 ;;
    esac
    XDG_RUNTIME_DIR="$dir" pulseaudio --kill 2> /dev/null || true
    rm -rf "$dir"
    ;;
*)
    sed -n '2,9p' "$0" >&2
    exit 2
    ;;
esac
