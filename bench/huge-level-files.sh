#!/usr/bin/env bash
# How long the level checker, autoplay and the game take to refuse oversized level files: a 20 MB
# file, and yards just under the file size limit that are far too wide or too long for the screen.
#   bench/huge-level-files.sh
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/Yardmaster.Desktop" -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
program="$root/src/Yardmaster.Desktop/bin/Debug/net10.0/yardmaster.dll"
work=$(mktemp -d -t yardmaster-huge.XXXXXX)
trap 'rm -rf "$work"' EXIT
make() { mkdir -p "$work/$1"; cp "$root/levels/01.level" "$work/$1/01.level"; }
make big;  head -c $((20 * 1024 * 1024)) /dev/zero | tr '\0' 'R' > "$work/big/02.level"
make wide; { echo "yard:"; printf '  '; for _ in $(seq 1 21000); do printf 'R> '; done; echo; echo "line: R"; } > "$work/wide/02.level"
make tall; { echo "yard:"; for _ in $(seq 1 12000); do echo "  R>"; done; echo "line: R"; } > "$work/tall/02.level"
for case in big wide tall; do
    size=$(stat -c %s "$work/$case/02.level")
    for run in check-levels autoplay game; do
        start=$(date +%s.%N)
        case $run in
            check-levels) out=$(dotnet "$program" check-levels "$work/$case" 2>&1) ;;
            autoplay) out=$(dotnet "$program" autoplay --level 1 --seeds 1 --levels "$work/$case" 2>&1) ;;
            game) out=$(dotnet "$program" --data-dir "$work/data" --levels "$work/$case" --frames 1 2>&1) ;;
        esac
        code=$?
        end=$(date +%s.%N)
        said=$(grep -m1 "02.level" <<< "$out" | sed "s|$work/||")
        printf '%-5s %9d bytes  %-12s exit %d  %5.2f s  %s\n' "$case" "$size" "$run" "$code" "$(echo "$end - $start" | bc)" "$said"
    done
done
echo "load average while measuring: $(cut -d' ' -f1-3 /proc/loadavg)"
