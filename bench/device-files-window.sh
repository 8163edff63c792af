#!/usr/bin/env bash
# The real window started on a data folder whose progress or settings file is a device or a pipe
# (a link to /dev/zero or /dev/urandom, or a named pipe): each start must end by itself within its
# time limit, with exit 0, a bounded memory and a warning naming the file; afterwards the file is a
# real one again (the odd one set aside). Needs Xvfb. NO_BUILD=1 uses the build there is.
#   bench/device-files-window.sh
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
[ -n "${NO_BUILD:-}" ] || dotnet build "$root/src/Yardmaster.Desktop" -c Release -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
game="$root/src/Yardmaster.Desktop/bin/Release/net10.0/yardmaster.dll"
work=$(mktemp -d -t yardmaster-devices.XXXXXX)
display=$((700 + RANDOM % 200))
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp > /dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
export DISPLAY=":$display"
sleep 1
for file in progress.store settings.json; do
    for kind in /dev/zero /dev/urandom pipe; do
        data="$work/$file-$(basename "$kind")"
        mkdir -p "$data"
        if [ "$kind" = pipe ]; then mkfifo "$data/$file"; else ln -s "$kind" "$data/$file"; fi
        start=$(date +%s%N)
        /usr/bin/time -f "%M" -o "$work/rss" timeout 60 dotnet "$game" --data-dir "$data" --frames 5 > /dev/null 2> "$work/err"
        code=$?
        ms=$(( ($(date +%s%N) - start) / 1000000 ))
        rss=$(tail -1 "$work/rss")
        said=$(grep -m1 "$file" "$work/err" | cut -c1-150)
        after="missing"; [ -f "$data/$file" ] && [ ! -L "$data/$file" ] && after="a regular file"
        [ -e "$data/$file" ] || after="not there (written at the next save)"
        echo "$file as $kind: exit $code in $ms ms, at most $((rss / 1024)) MB; said: ${said:-nothing}; the file now: $after"
    done
done
