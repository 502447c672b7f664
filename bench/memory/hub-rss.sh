#!/usr/bin/env bash
# The window's memory at the bare hub after two minutes of play, beside a bare window's in the same run: starts EXE
# on a copy of the data folder FOLDER (a player past the first story stage, whose tap at the title plays the saga's
# first level: made by bench/first-visits/hub-visits.sh with its KEEP argument) on a display of its own, taps the
# title, steers the hero until the hat's introduction shows and closes it, steers for 17 s more, pauses and leaves
# the round (EXIT, Yes) and the saga's map for the hub, closes what the hub puts over it (window.sh's hub: the daily
# gift and bonus on a later day, the new hub's explainer, the next stage's intro, the arrival popups) and the next
# stage's hint, waits at the hub until SECONDS have passed since the tap, checks that nothing came over the hub
# meanwhile and prints the memory as title-rss.sh does.
# Each step names the screen it must reach (see window.sh's expect): where one does not, the script stops there with
# status 1, naming the step, and measures nothing. Then starts BARE (the start-up bench's executable, in its
# bare-idle mode: a 576 x 1024 window presenting at 60 fps) for 30 s on the same display and prints its resident
# memory. With SHOTS=DIR in the environment each step's picture is saved there.
#   usage: bench/memory/hub-rss.sh EXE FOLDER [SECONDS] [BARE]
set -u
exe=$1; src=$2; secs=${3:-120}
bare=${4:-bench/Zumbo.StartupBench/bin/Release/net10.0/Zumbo.StartupBench}
here=$(cd "$(dirname "$0")" && pwd)
. "$here/../first-visits/window.sh"
. "$here/measure.sh"
begin_run "$exe" "$src"
tapped=$(date +%s)
step title 350 750 8 MENU_SCREEN_INGAME
# The first steering brings the hat's introduction over the round; a key the window missed (the hero still) is
# pressed again, up to four times.
for _ in 1 2 3 4; do step Right key Right 4; [ "$(on_top)" = MENU_POPUP_HAT_INTRO ] && break; done
expect hat-intro "$(wc -l < "$log")" MENU_POPUP_HAT_INTRO; step hat-intro-ok 350 832 2 MENU_SCREEN_INGAME
for key in Up Left Down Right Up Left Down; do step "$key" key "$key" 2.5 MENU_SCREEN_INGAME; done
step pause 582 92 3 MENU_SCREEN_SAGA_MAZE_PAUSE; step exit 350 782 3 MENU_POPUP_ABANDON_GAME
step yes 236 736 6 MENU_SCREEN_SAGA
arrived=$(wc -l < "$log"); step saga-exit 156 92 5 "+on top: MENU_SCREEN_MAIN"; hub saga-exit
# Once the popups have gone the story page's hint for the next stage comes over the hub (its OK closes it), and the
# popups it held back come after it.
for _ in 1 2 3; do
    sleep 2
    tail -n +$((arrived + 1)) "$log" | grep -q "tutorial: STORYMODE_ZUMSKIN_PLAYLEVEL_[0-9]* SHOW" || break
    arrived=$(wc -l < "$log"); step stage-hint-ok 350 512 3; hub stage-hint-ok
done
bare_from=$(wc -l < "$log")
left=$(( secs - ($(date +%s) - tapped) )); [ "$left" -gt 0 ] && sleep "$left"
kill -0 "$game" 2>/dev/null || { echo "the game ended early:"; tail -5 "$run/out.txt"; exit 1; }
# Nothing may have come over the hub while it waited (a screen, or a hint, which is no screen): the figure is the
# bare hub's.
expect at-hub "$(wc -l < "$log")" MENU_SCREEN_MAIN
if tail -n +$((bare_from + 1)) "$log" | grep -q "tutorial: .* SHOW"; then
    echo "a hint came over the hub while it waited: $(tail -n +$((bare_from + 1)) "$log" | grep -o "tutorial: .* SHOW" | tail -1)" >&2
    import -window root "$run.failed.png" 2>/dev/null; echo "  its picture: $run.failed.png" >&2
    stop_window; exit 1
fi
report at-hub "$(wc -l < "$log")"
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
