#!/usr/bin/env bash
# The window's memory over a longer session, to see whether it grows from one visit to the next: starts EXE on a
# copy of the data folder FOLDER (as hub-rss.sh: a player past the first story stage) on a display of its own and
# plays hub-rss.sh's path (the saga's first level steered for 20 s, left through its pause screen, the hub), then
# three story stages from the hub (each steered for 15 s and left through its pause screen: each costs a life, so
# three leave two of five), then goes round the hub's pages (the story map, the arcade page, My mazes and its three
# tabs, the missions) until MINUTES have passed since the title's tap. Prints the resident memory at the hub after
# the first path, after each story stage and after each round of pages, with the minutes since the tap.
# With SHOTS=DIR in the environment each step's picture is saved there.
#   usage: bench/memory/session-rss.sh EXE FOLDER [MINUTES]
set -u
exe=$1; src=$2; minutes=${3:-20}
here=$(cd "$(dirname "$0")" && pwd)
. "$here/../first-visits/window.sh"
. "$here/measure.sh"
begin_run "$exe" "$src"
tapped=$(date +%s)
step title 350 750 8
step hint-close 270 510 2
step Right key Right 6; step hat-intro-ok 350 832 2
for key in Up Left Down Right Up Left Down; do step "$key" key "$key" 2.5; done
step pause 582 92 3; step exit 350 782 3; step yes 236 736 6; step saga-exit 156 92 5
# The hub's first arrival: the new menu's notice, then the week's tournament announcement.
step home-ok 350 731 3; step announcement key Escape 3
at_hub "the first path"
for stage in 1 2 3; do
    step play 350 852 4; step intro-play 350 902 6; step tutorial-ok 350 704 3
    for key in Up Left Down Right Up Left; do step "$key" key "$key" 2.5; done
    step pause key Escape 3; step exit 350 792 3; step yes 236 736 6
    at_hub "story stage $stage left"
done
pages=0
while [ $(( $(date +%s) - tapped )) -lt $(( minutes * 60 )) ]; do
    step map 176 402 4; step back 104 84 3; step arcade 523 402 4; step back2 118 93 3
    step mymazes 150 172 4; step medium 350 150 2; step hard 524 150 2; step back3 104 76 3
    step missions 578 180 3; step back4 104 76 3
    pages=$((pages + 1))
    at_hub "pages, round $pages"
done
print_memory "$game" "$run"
end_run
