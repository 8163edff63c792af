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

shot() { # shot NAME [SETTINGS_JSON] [PROGRESS] -- OPTIONS...   (PROGRESS: "key value" lines)
    local name=$1 settings=$2 progress=""
    if [ "$3" != "--" ]; then progress=$3; shift; fi
    shift 3
    local data
    data="$(mktemp -d)"
    if [ -n "$settings" ]; then printf '%s\n' "$settings" > "$data/settings.json"; fi
    # A saved profile, in the store's first format (no checksum line), which the game still reads.
    if [ -n "$progress" ]; then printf 'yardmaster-store 1\n%s\n' "$progress" > "$data/progress.store"; fi
    xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet "$program" --data-dir "$data" --screenshot "$out/$name.png" "$@" 2> "$data/log.txt" \
        || { cat "$data/log.txt" >&2; exit 1; }
    rm -rf "$data"
    echo "wrote $out/$name.png"
}

# The start screen, a second after opening.
shot start "" -- --frames 60
# The start screen of a player who has won six levels: Play names level 7, the strip shows the
# levels won as stations in green (each opens its level again) and the next one lit.
shot start-level-7 "" "level 7
money 160" -- --frames 60
# Level 1 as a new player first sees it: the tutorial points at a car that can drive out.
shot level-1-tutorial "" -- --level 1 --frames 60
# Level 2 once its first locomotive stands at the platform: car 1-0 faces up into car 0-0; tapped,
# it crashes, and the picture is taken mid-bang; it stops touching the other car.
shot crash "" -- --level 2 --frames 86 --tap "car 1-0@80"
# Level 11, the first depot: the shed with its count (in the colour of the car that comes out next).
shot depot-level-11 "" -- --level 11 --frames 60
# Level 1 played through: the six cars in an order that fills the red locomotive, then the green
# one; the last locomotive leaves, the fireworks go up and the win panel shows.
shot win "" -- --level 1 --frames 580 \
    --tap "car 0-0@70" --tap "car 0-1@130" --tap "car 0-2@190" --tap "car 1-1@250" --tap "car 1-0@310" --tap "car 1-2@370"
# Level 7 as it opens: its number and title over the yard for a moment.
shot title-banner "" -- --level 7 --frames 45
# Level 2 paused by the gear: the sound settings, Restart, Menu and Resume.
shot pause "" -- --level 2 --seed 2 --frames 110 --tap "settingbutton@100"
# Level 5 with a full waiting row: five cars that the red locomotive does not take; a sixth tap is
# ignored, and the bays pulse while a tip says why.
shot full-row "" -- --level 5 --frames 436 \
    --tap "car 0-1@100" --tap "car 0-2@160" --tap "car 1-4@220" --tap "car 1-2@280" --tap "car 1-1@340" --tap "car 0-3@420"
# Level 1 won and "Next level" pressed: the reward's coins on their way, the counter counting each
# one that landed, the panel's +10 counting down, the dim over the yard lifting.
shot reward "" -- --level 1 --frames 662 \
    --tap "car 0-0@70" --tap "car 0-1@130" --tap "car 0-2@190" --tap "car 1-1@250" --tap "car 1-0@310" --tap "car 1-2@370" \
    --tap "nextlevel@590"
# Level 2: car 0-1 drives off, and car 0-2 tapped a quarter second later, within the input lock,
# nods and ticks instead of driving; the picture is taken mid-nod.
shot tap-in-lock "" -- --level 2 --frames 104 --tap "car 0-1@80" --tap "car 0-2@96"
# Level 16 at 540x960, its tutorial seen: the chained pair's gold bracket over both roofs.
shot chained-pair-level-16 "" "guidedlink 1" -- --level 16 --size 540x960 --frames 120
# Level 3: a yellow and a blue car parked in bays 0 and 1, then blue car 1-1 rides into bay 2 in
# the lane in front of the bays, turning in past the parked cars (mid-ride).
shot ride-past-parked-level-3 "" -- --level 3 --frames 244 \
    --tap "car 0-3@60" --tap "car 1-3@110" --tap "car 0-1@160" --tap "car 1-1@210"
# Level 20 opens with a pink locomotive next: the sign shows the pink of the pink cars in the yard.
shot pink-sign-level-20 "" -- --level 20 --frames 120
# A player on level 7 taps station 5 on the start screen's strip: the won level opens again.
shot replay-level-5 "" "level 7
money 160" -- --frames 100 --tap "station 1 button@40"
# A landscape window: level 12 framed so that its yard fills the room between the bars.
shot landscape-level-12 "" -- --level 12 --size 1280x720 --frames 200
# The hint (from the pause panel) on levels 4, 8 and 25, each also with the colour-blind symbols.
for level_seed in "4 4" "8 432544575" "25 30"; do
    set -- $level_seed
    shot "hint-level-$1" "" -- --level "$1" --seed "$2" --frames 200 --tap "settingbutton@100" --tap "pausehint@130"
    shot "hint-level-$1-colour-blind" '{ "version": 1, "colorBlind": true }' -- --level "$1" --seed "$2" --frames 200 \
        --tap "settingbutton@100" --tap "pausehint@130"
done

# The largest yard with colour-blind symbols on (F9 in the game; here from the settings file).
shot colour-blind-level-25 '{ "version": 1, "colorBlind": true }' -- --level 25 --frames 60
# Played with keys: the focus ring on level 1 (on the car its tutorial points at) and on level 25.
shot focus-level-1 "" -- --level 1 --frames 90 --key Up@70
shot focus-level-25 "" -- --level 25 --seed 30 --frames 300 --key Up@250 --key Right@260 --key Down@270
# The pause panel at 150 % text, walked to the text size button with Tab.
tabs=""; for f in 72 74 76 78 80 82 84; do tabs="$tabs --key Tab@$f"; done
# shellcheck disable=SC2086
shot settings-text-150 '{ "version": 1, "textSize": 150 }' -- --level 2 --seed 2 --frames 110 --key Escape@60 $tabs
# The keys panel: Move up's button pressed, then S, which Move down has already.
tabs=""; for f in 72 74 76 78 80 82 84 86 88; do tabs="$tabs --key Tab@$f"; done
# shellcheck disable=SC2086
shot keys-panel "" -- --level 2 --seed 2 --frames 130 --key Escape@60 $tabs --key Enter@95 --key Tab@100 --key Enter@105 --key S@110

# The game's icon at every size it ships at, as the icon command draws it.
dotnet "$program" icon "$out/icon"

# The yard editor on the yard of docs/yards/sidings.level: the yellow car in row 2, column 4 turned
# twice to face the one behind it, and the checker's message, numbered on the cell it names.
shot editor-checks "" -- --yard "$root/docs/yards/sidings.level" --frames 80 \
    --tap "cell 1-3@30" --tap "editor turn@40" --tap "editor turn@50"
# The same yard tested: the solver's share of seeds 1 to 50 won and its shortest win.
shot editor-test "" -- --yard "$root/docs/yards/sidings.level" --frames 240 --tap "editor test@20"
# Tested, saved and listed under "My yards" on the start screen with its share.
shot my-yards "" -- --yard "$root/docs/yards/sidings.level" --frames 300 \
    --tap "editor test@20" --tap "editor save@200" --tap "editor menu@220" --tap "my yards@270"
# The same yard played in the game: "Your yard" in the top bar, its title on the banner.
shot yard-play "" -- --yard "$root/docs/yards/sidings.level" --frames 100 --tap "editor play@20"
