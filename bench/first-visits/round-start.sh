#!/usr/bin/env bash
# The round's start in the window: starts EXE from a copy of a returning player's data folder (past the age gate
# and the licence, stopped at the title's prompt) on a display of its own, taps the title once its prompt shows
# (for that player the tap starts the first story stage), waits, and prints the log's slow frames from the game's
# start on, the first visit of the in-game screen and the rehearsal's end.
#   usage: bench/first-visits/round-start.sh EXE FOLDER [seconds after the tap, default 6]
set -u
exe=$1; src=$2; wait=${3:-6}
run=$(mktemp -d); cp -a "$src" "$run/data"
# The folder's log goes on from earlier runs: only this run's lines are read.
skip=$(cat "$run/data/Logs/zumbo.log" 2>/dev/null | wc -l)
. "$(dirname "$0")/window.sh"
start_window "$exe" "$run"
xdotool mousemove 350 750 click 1
sleep "$wait"
stop_window
echo "load average $load"
tail -n +$((skip + 1)) "$run/data/Logs/zumbo.log" > "$run/this.log"
grep -E "rehearsal ended" "$run/this.log" | cut -d' ' -f2-
awk '/GameStatsManager: game .* started/{t=1} t' "$run/this.log" | grep -E "started|slow frame|first visit" | cut -d' ' -f2- | head -8
rm -rf "$run"
