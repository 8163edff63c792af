#!/usr/bin/env bash
# The game saving onto a full disk and onto a read-only disk (a small tmpfs of this script's own;
# needs root): every save fails, the game goes on with the progress in memory and shows its tip,
# and once there is room again the next save goes through.
#   bench/unwritable-data.sh
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/bench/Yardmaster.Bench" -c Release -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
bench="$root/bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll"
mnt=$(mktemp -d -t yardmaster-disk.XXXXXX)
mount -t tmpfs -o size=256k tmpfs "$mnt" || { echo "cannot mount a tmpfs here (root needed)"; exit 1; }
trap 'umount "$mnt"; rmdir "$mnt"' EXIT
cd "$root"
mkdir "$mnt/data"
dotnet "$bench" save-loop "$mnt/data" 1 | sed 's/^/writable:  /'
dd if=/dev/zero of="$mnt/filler" bs=4k 2> /dev/null
dotnet "$bench" save-loop "$mnt/data" 1 | sed 's/^/full:      /'
rm "$mnt/filler"
mount -o remount,ro "$mnt"
dotnet "$bench" save-loop "$mnt/data" 1 | sed 's/^/read-only: /'
mount -o remount,rw "$mnt"
dotnet "$bench" save-loop "$mnt/data" 1 | sed 's/^/room again: /'
dotnet "$bench" check-store "$mnt/data" | sed 's/^/file after: /'
