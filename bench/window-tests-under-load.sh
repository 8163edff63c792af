#!/usr/bin/env bash
# Runs the window tests RUNS times in a row (default 20) while `stress` keeps every core busy, and
# stops at the first failure. The window tests wait for what the game logs rather than for fixed
# times, so a busy machine may slow them but must not fail them.
#   bench/window-tests-under-load.sh [RUNS] [CPU_WORKERS]
set -u
runs=${1:-20}
workers=${2:-$(nproc)}
root=$(cd "$(dirname "$0")/.." && pwd)
# A copy of the sources of its own, so that work on the checkout goes on while this runs.
copy=$(mktemp -d -t yardmaster-load.XXXXXX)
tar -C "$root" --exclude=bin --exclude=obj --exclude=.git -cf - . | tar -C "$copy" -xf -
cd "$copy"
dotnet build tests/Yardmaster.Tests -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
stress --cpu "$workers" --timeout 7200 > /dev/null 2>&1 &
stress_pid=$!
trap 'kill -TERM $stress_pid 2>/dev/null; wait $stress_pid 2>/dev/null; rm -rf "$copy"' EXIT
sleep 2
filter="FullyQualifiedName~Yardmaster.Tests.Window.WindowSmokeTests|FullyQualifiedName~Yardmaster.Tests.Window.UiTutorialWindowTests"
passed=0
for run in $(seq 1 "$runs"); do
    start=$SECONDS
    out=$(dotnet test tests/Yardmaster.Tests --no-build --filter "$filter" 2>&1)
    code=$?
    load=$(cut -d' ' -f1 /proc/loadavg)
    summary=$(grep -E "^(Passed|Failed)!" <<< "$out")
    echo "run $run: ${summary:-no summary} ($((SECONDS - start)) s, load $load)"
    if [ $code -ne 0 ]; then
        echo "$out" | grep -E "Failed |Error Message" -A12 | head -60
        echo "window tests under load: failed at run $run after $passed run(s) in a row"
        exit 1
    fi
    passed=$((passed + 1))
done
echo "window tests under load: $passed run(s) in a row, no failure (stress --cpu $workers)"
