#!/usr/bin/env bash
# The window's memory at the hub after two minutes of play, beside a bare window's in the same run: starts EXE on a
# copy of the data folder FOLDER (a player past the first story stage, whose tap at the title plays the saga's first
# level: made by bench/first-visits/hub-visits.sh with its KEEP argument) on a display of its own, taps the title,
# closes the seasonal hint, steers the hero for 20 s (past the hat's introduction), pauses and leaves the round (EXIT, Yes) and the saga's map for the hub, waits at
# the hub until SECONDS have passed since the tap and prints the memory as title-rss.sh does. Then starts BARE (the
# start-up bench's executable, in its bare-idle mode: a 576 x 1024 window presenting at 60 fps) for 30 s on the same
# display and prints its resident memory. With SHOTS=DIR in the environment each step's picture is saved there.
#   usage: bench/memory/hub-rss.sh EXE FOLDER [SECONDS] [BARE]
set -u
exe=$1; src=$2; secs=${3:-120}
bare=${4:-bench/Zumbo.StartupBench/bin/Release/net10.0/Zumbo.StartupBench}
here=$(cd "$(dirname "$0")" && pwd)
. "$here/../first-visits/window.sh"
. "$here/measure.sh"
begin_run "$exe" "$src"
start=$(wc -l < "$log")
tapped=$(date +%s)
step title 350 750 8
step hint-close 270 510 2
step Right key Right 6; step hat-intro-ok 350 832 2
for key in Up Left Down Right Up Left Down; do step "$key" key "$key" 2.5; done
step pause 582 92 3; step exit 350 782 3; step yes 236 736 6; step saga-exit 156 92 5
tail -n +$((start + 1)) "$log" | grep -q "first visit to MENU_SCREEN_MAIN" || echo "warning: the hub was not reached (see SHOTS)"
left=$(( secs - ($(date +%s) - tapped) )); [ "$left" -gt 0 ] && sleep "$left"
kill -0 "$game" 2>/dev/null || { echo "the game ended early:"; tail -5 "$run/out.txt"; exit 1; }
echo "the game at the hub, $(( $(date +%s) - tapped )) s after the title's tap:"
print_memory "$game" "$run"
end_run
if [ -x "$bare" ]; then
    exec 4>"$run.bare-display"
    Xvfb -displayfd 4 -screen 0 1300x1100x24 >/dev/null 2>&1 & bx=$!
    for _ in $(seq 1 50); do [ -s "$run.bare-display" ] && break; sleep 0.1; done
    DISPLAY=:$(head -n1 "$run.bare-display") "$bare" bare-idle 40 >/dev/null 2>&1 & bp=$!
    sleep 30
    echo "the bare window after 30 s: $(grep -E '^Rss' /proc/$bp/smaps_rollup | tr -s ' ')"
    kill "$bp" "$bx" 2>/dev/null; rm -f "$run.bare-display"
fi
