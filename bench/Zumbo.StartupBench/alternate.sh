#!/usr/bin/env bash
# The start-up bench's --control run once for each executable in turn, ROUNDS rounds, so builds compared are
# measured side by side on the same machine; each run starts from a fresh copy of FOLDER (a returning player's
# data folder, past the age gate and the licence). Prints each run's line, prefixed with the build's number.
#   bench/Zumbo.StartupBench/alternate.sh ROUNDS FOLDER EXE [EXE ...]
set -u
rounds=$1; folder=$2; shift 2
bench=$(dirname "$0")/bin/Release/net10.0/Zumbo.StartupBench
[ -x "$bench" ] || { echo "build it first: dotnet build -c Release bench/Zumbo.StartupBench"; exit 1; }
for round in $(seq 1 "$rounds"); do
    i=0
    for exe in "$@"; do
        i=$((i + 1))
        line=$(xvfb-run -a -s "-screen 0 1280x1280x24" "$bench" --runs 1 --game "$exe" --data "$folder" --control 2>&1 | grep '^run 1:')
        echo "round $round, build $i (load $(cut -d' ' -f1 /proc/loadavg)): ${line#run 1: }"
    done
done
