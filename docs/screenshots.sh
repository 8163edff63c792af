#!/usr/bin/env bash
# Makes the screenshots in docs/ with the game's own --screenshot option, on a virtual screen.
# Every picture starts from a fresh data folder, so it does not depend on (or touch) your progress.
# Frames last exactly 1/60 s in these runs, so the same command gives the same picture every time.
#
# Needs: the .NET 10 SDK and xvfb-run (Debian: xvfb xauth).
# Usage, from anywhere: docs/screenshots.sh [OUTPUT_FOLDER]   (default: docs/)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(realpath -m "${1:-$root/docs}")"
mkdir -p "$out"
dotnet build "$root/src/Yardmaster.Desktop" -c Release -v quiet -nologo > /dev/null
program="$root/src/Yardmaster.Desktop/bin/Release/net10.0/yardmaster.dll"

shot() { # shot NAME [SETTINGS_JSON] -- OPTIONS...
    local name=$1 settings=$2
    shift 3
    local data
    data="$(mktemp -d)"
    if [ -n "$settings" ]; then printf '%s\n' "$settings" > "$data/settings.json"; fi
    xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet "$program" --data-dir "$data" --screenshot "$out/$name.png" "$@" 2> "$data/log.txt" \
        || { cat "$data/log.txt" >&2; exit 1; }
    rm -rf "$data"
    echo "wrote $out/$name.png"
}

# The start screen, a second after opening.
shot start "" -- --frames 60
# Level 1 as a new player first sees it: the tutorial points at a car that can drive out.
shot level-1-tutorial "" -- --level 1 --frames 60
# Level 2 once its first locomotive stands at the platform: car 1-0 faces up into car 0-0; tapped,
# it crashes, and the picture is taken mid-bang.
shot crash "" -- --level 2 --frames 86 --tap "car 1-0@80"
# Level 11, the first depot: the shed with its count (in the colour of the car that comes out next).
shot depot-level-11 "" -- --level 11 --frames 60
# Level 1 played through: the six cars in an order that fills the red locomotive, then the green
# one; the last locomotive leaves, the fireworks go up and the win panel shows.
shot win "" -- --level 1 --frames 580 \
    --tap "car 0-0@70" --tap "car 0-1@130" --tap "car 0-2@190" --tap "car 1-1@250" --tap "car 1-0@310" --tap "car 1-2@370"
# The largest yard with colour-blind symbols on (F9 in the game; here from the settings file).
shot colour-blind-level-25 '{ "version": 1, "colorBlind": true }' -- --level 25 --frames 60
# The game's icon at every size it ships at, as the icon command draws it.
dotnet "$program" icon "$out/icon"
