#!/usr/bin/env bash
# A returning player's data folder made by the game itself: starts EXE with the empty folder DATA on a display of
# its own (1280 x 1280, no window manager, so the 576 x 1024 window stands where window-cpu/run.sh's clicks expect
# it), answers the age gate (26-35, Confirm), ticks the licence box, presses Play, waits for the title's tap prompt
# and stops the game there. The folder is what round-start.sh, hub-visits.sh and the start-up bench's --data take;
# its tap plays the first story stage.
#   usage: bench/first-visits/returning-folder.sh EXE DATA
set -u
exe=$1; data=$2
[ -e "$data" ] && [ -n "$(ls -A "$data")" ] && { echo "$data is not empty"; exit 1; }
mkdir -p "$data"; work=$(mktemp -d)
alsa=$work/asound.conf; printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$alsa" # no sound card
Xvfb -displayfd 3 -screen 0 1280x1280x24 3>"$work/display" >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n1 "$work/display")
log=$work/game.log
ALSA_CONFIG_PATH=$alsa ZUMBO_DATA_DIR=$data "$exe" > "$log" 2>&1 & game=$!
wait_log() { for _ in $(seq 1 120); do grep -q "$1" "$log" && return 0; sleep 0.5; done; echo "no '$1' in the game's log" >&2; return 1; }
click() { xdotool mousemove "$1" "$2" click 1; sleep "$3"; }
wait_log CHECKING_MANDATORY_AGE_GATE || exit 1
sleep 3
click 760 617 1; click 640 907 4   # an age, Confirm
click 450 516 1; click 640 987 3   # the licence box, Play
wait_log WAITING_FOR_TAP_TO_CONTINUE || exit 1
sleep 2
kill -TERM $game
for _ in $(seq 1 20); do kill -0 $game 2>/dev/null || break; sleep 0.5; done
kill -9 $game 2>/dev/null
echo "$data: a returning player at the title's prompt"
