#!/bin/bash
# The loss path's first visits in the window (see bench/README.md, "Sixth pass: tap to control, the loss path"):
#   bench/first-visits/loss-path.sh EXE FOLDER LOG
# FOLDER is a returning player whose modes are open (story stages 1-4 won, the saga's first-time levels done; made by
# the game itself, see the README). A copy of it is started on a display of its own (1300 x 1100, openbox, the window
# moved to 62,38), the title tapped, the hub's arrival popups closed, the hub's classic played without input until
# it is lost: GAME OVER, the continue popup, closed, the advert before the results, closed, the classic results.
# The log is LOG; grep it for "slow frame" and "first visit". Needs Xvfb, openbox, xdotool and ImageMagick's import.
# ARRIVAL="X Y X Y ..." gives the clicks that close the hub's arrival popups of FOLDER when they differ from the
# default (the tournament's announcement's Close, the offer's X); each click waits 3 s. STORY_INTRO=1 first opens the
# story page's next stage's intro and closes it (round-path.sh).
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
click 350 750 7                       # the title's tap: the hub
set -- ${ARRIVAL:-349 811 573 241}     # its arrival popups: by default the tournament's announcement (Close), the offer (its X)
while [ $# -ge 2 ]; do click "$1" "$2" 3; shift 2; done
if [ -n "${STORY_INTRO:-}" ]; then
    echo "load average at the story intro $(cut -d' ' -f1-3 /proc/loadavg)"
    click 350 853 5; click 582 126 3  # the story page's PLAY: the stage's intro; its X
fi
click 421 723 3                       # the classic mode's card
click 349 853 5; click 349 937 5      # PLAY, then the intro's PLAY: the round, left to the ghosts
wait_log "first visit to MENU_POPUP_CONTINUE" 300
click 578 211 8                       # the continue popup's X: the game ends, the advert before the results
click 349 820 5                       # the advert's Close: the classic results
echo "load average $(cut -d' ' -f1-3 /proc/loadavg)"
kill -TERM $GP; for _ in $(seq 1 20); do kill -0 $GP 2>/dev/null || break; sleep 0.5; done; kill -9 $GP 2>/dev/null
kill $OP 2>/dev/null
grep -E "slow frame|first visit" "$LOG" | tail -n 20
