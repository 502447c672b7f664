#!/usr/bin/env bash
# The first session's first visits past the first round, in the window: starts EXE (a Debug build: the path wins the
# first story stage with the in-game WIN button) from a copy of a returning player's data folder (past the age gate
# and the licence, stopped at the title's prompt) on a display of its own, then clicks as a player would: the title,
# WIN (and the stuck hint's OK), the results' CLAIM and CLOSE, the daily gift's Claim and the boost popup's plain
# claim, the hub's welcome hint and its Christmas hint (which opens the seasonal map), EXIT, the story page's MAP,
# back, ARCADE, back, the gear, Profile and Album. Prints, for each step, the first visits logged and the slow
# frame with the most main-thread processor time (the frame that built the screen, when it was slow).
#   usage: bench/first-visits/hub-visits.sh EXE FOLDER [LOG: where the run's whole log is kept]
set -u
exe=$1; src=$2; keep=${3:-}
run=$(mktemp -d); cp -a "$src" "$run/data"
log=$run/data/Logs/zumbo.log
. "$(dirname "$0")/window.sh"
start_window "$exe" "$run"
echo "load average $load"
# step NAME X Y WAIT: a held click at window point X,Y (the window at 62,38), then the step's new log lines
step() {
    local before; before=$(wc -l < "$log")
    xdotool mousemove "$2" "$3" mousedown 1 sleep 0.12 mouseup 1
    sleep "$4"
    tail -n +$((before + 1)) "$log" | awk -v s="$1" '
        /first visit to/ { sub(/.*first visit to /, ""); print s ": first visit to " $0 }
        /slow frame/ && match($0, /main thread CPU [0-9]+/) { c = substr($0, RSTART + 16, RLENGTH - 16) + 0; if (c > best) { best = c; line = $0 } }
        END { if (best >= 20) { sub(/.*slow frame [0-9]+: /, "", line); print s ": busiest slow frame " line } }'
}
step title 350 750 6; step win 583 153 2; step hint 350 458 1.5; step win2 583 153 7
step claim 190 788 3; step close 546 977 7; step gift 246 846 3; step boost 237 748 4
step welcome 349 510 3; step seasonal 349 510 4; step exit 156 113 3; step map 176 402 4
step back 104 84 3; step arcade 523 402 4; step back2 118 93 3; step gear 578 93 2
step profile 458 210 3; step album 219 915 4
sleep 2
grep -E "rehearsal ended" "$log" | tail -1 | cut -d' ' -f2-
echo "load average $(cut -d' ' -f1 /proc/loadavg)"
stop_window
[ -n "$keep" ] && cp "$log" "$keep"
rm -rf "$run"
