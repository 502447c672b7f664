#!/bin/bash
# The round's path from the hub in the window: the story page's PLAY (the next stage's intro) and its X, then the
# classic game left to the ghosts as loss-path.sh plays it (its intro, the round's start, GAME OVER, the continue
# popup declined, the advert before the results closed, the classic results).
#   bench/first-visits/round-path.sh EXE FOLDER LOG     (ARRIVAL as in loss-path.sh)
# FOLDER is a returning player whose modes are open; LOG gets the run's log; grep it for "slow frame" and "first visit".
set -u
EXE=$1; FOLDER=$2; LOG=$3
WORK=$(mktemp -d)
mkdir -p "$WORK/data" && cp -r "$FOLDER/." "$WORK/data/"
Xvfb -displayfd 3 -screen 0 1300x1100x24 3>"$WORK/display" >/dev/null 2>&1 & XP=$!
trap 'kill $XP 2>/dev/null; rm -rf "$WORK"' EXIT
for _ in $(seq 1 50); do [ -s "$WORK/display" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n1 "$WORK/display")
openbox >/dev/null 2>&1 & OP=$!
ZUMBO_DATA_DIR=$WORK/data "$EXE" > "$LOG" 2>&1 & GP=$!
wait_log() { for _ in $(seq 1 "${2:-120}"); do grep -q "$1" "$LOG" && return 0; sleep 1; done; echo "no '$1' in $LOG" >&2; return 1; }
click() { xdotool mousemove "$1" "$2" click 1; sleep "${3:-2}"; }
wait_log WAITING_FOR_TAP_TO_CONTINUE
sleep 1
xdotool windowmove "$(xdotool search --name Zumbo | head -1)" 62 38; sleep 1.5
echo "load average at the tap $(cut -d' ' -f1-3 /proc/loadavg)"
click 350 750 7                       # the title's tap: the hub
set -- ${ARRIVAL:-349 811 573 241}
while [ $# -ge 2 ]; do click "$1" "$2" 3; shift 2; done
click 350 853 5; click 582 126 3      # the story page's PLAY: the stage's intro; its X
click 421 723 3                       # the classic mode's card
click 349 853 5; click 349 937 5      # PLAY, then the intro's PLAY: the round, left to the ghosts
wait_log "first visit to MENU_POPUP_CONTINUE" 300
click 578 211 8                       # the continue popup's X: the game ends, the advert before the results
click 349 820 5                       # the advert's Close: the classic results
echo "load average at the end $(cut -d' ' -f1-3 /proc/loadavg)"
kill -TERM $GP; for _ in $(seq 1 20); do kill -0 $GP 2>/dev/null || break; sleep 0.5; done; kill -9 $GP 2>/dev/null
kill $OP 2>/dev/null
