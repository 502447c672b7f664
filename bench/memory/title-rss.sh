#!/usr/bin/env bash
# Where the window's memory goes: starts EXE on a copy of the data folder FOLDER (a returning player's, made by
# bench/first-visits/returning-folder.sh) on a display of its own with no sound card, waits for the title's tap
# prompt and SECONDS more, then prints the resident memory, its five largest mappings by name ([heap] is the C
# library's heap, [anon] the managed heap and other anonymous memory) and the managed heap's own figures after
# its last collection (dotnet-counters, when installed as a global tool). Extra NAME=VALUE arguments go into the
# game's environment (e.g. MALLOC_ARENA_MAX=2 to see what the C library's per-thread arenas hold).
#   usage: bench/memory/title-rss.sh EXE FOLDER [SECONDS] [NAME=VALUE...]
set -u
exe=$1; src=$2; secs=${3:-15}; shift $(( $# < 3 ? $# : 3 ))
run=$(mktemp -d); cp -a "$src" "$run/data"
exec 3>"$run/dispno"
Xvfb -displayfd 3 -screen 0 1300x1100x24 >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$run"' EXIT
for _ in $(seq 1 50); do [ -s "$run/dispno" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n1 "$run/dispno")
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$run/asound.conf"
env "$@" ALSA_CONFIG_PATH="$run/asound.conf" ZUMBO_DATA_DIR="$run/data" "$exe" >"$run/out.txt" 2>&1 & game=$!
for _ in $(seq 1 240); do grep -q "WAITING_FOR_TAP" "$run/data/Logs/zumbo.log" 2>/dev/null && break; sleep 0.5; done
sleep "$secs"
kill -0 "$game" 2>/dev/null || { echo "the game ended early:"; tail -5 "$run/out.txt"; exit 1; }
. "$(dirname "$0")/measure.sh"
print_memory "$game" "$run"
kill "$game"; sleep 1
