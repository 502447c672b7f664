#!/usr/bin/env bash
# The title's slow frames after the unseen rehearsal, over RUNS starts with an empty shader cache: starts EXE on a
# copy of the data folder FOLDER (a returning player stopped at the title's prompt, made by returning-folder.sh) on
# a display of its own, waits 6 s past the tap prompt and prints the slow frames this start logged after the
# rehearsal ended (frame number, time, main-thread processor time and what it allocated).
#   usage: bench/first-visits/title-frames.sh EXE FOLDER [RUNS]
set -u
exe=$1; src=$2; runs=${3:-10}
here=$(cd "$(dirname "$0")" && pwd)
. "$here/window.sh"
for i in $(seq 1 "$runs"); do
    run=$(mktemp -d); cp -a "$src" "$run/data"
    cache=$(mktemp -d); export MESA_SHADER_CACHE_DIR=$cache
    log=$run/data/Logs/zumbo.log; skip=$(cat "$log" 2>/dev/null | wc -l)
    start_window "$exe" "$run"; sleep 6
    echo "run $i, load $load: $(tail -n +$((skip + 1)) "$log" | awk '/unseen rehearsal ended/ { r = 1 } r && /slow frame/ { sub(/.*slow frame /, ""); printf "[%s] ", $0 }')"
    stop_window; rm -rf "$run" "$cache"
done
