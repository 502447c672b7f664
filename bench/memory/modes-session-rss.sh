#!/usr/bin/env bash
# The window's memory over a session through the store, an adventure round and the three mini-games, to see whether
# it grows from one visit to the next: starts EXE on a copy of the data folder FOLDER (story stages 1-7 won, made by
# bench/first-visits/minigames-folder.sh) on a display of its own, closes the arrival popups (ARRIVAL="X Y ..." when
# they differ from the tournament's announcement's Close) and then, until MINUTES have passed since the title's tap,
# plays rounds of: the store's five tabs (its offers arrive in a reply: 15 s on the first), the events page, the first
# adventure's first stage steered for 10 s and left through its pause screen (each costs an adventure life: the
# first five rounds only), the story page's stages 8, 7 and 6 (fireworks, whack-a-ghost, memory match; each tapped
# for 8 s and left through its pause screen, which costs no life before a round is won or lost) and the hub's map
# and arcade pages. Prints the resident memory at the hub after the arrival and after each round, with the minutes
# since the tap, and at the end what hub-rss.sh prints. With SHOTS=DIR each step's picture is saved there.
#   usage: bench/memory/modes-session-rss.sh EXE FOLDER [MINUTES]
set -u
exe=$1; src=$2; minutes=${3:-20}
here=$(cd "$(dirname "$0")" && pwd)
. "$here/../first-visits/window.sh"
. "$here/measure.sh"
begin_run "$exe" "$src"
tapped=$(date +%s)
# leave NAME EXIT-Y: the pause screen (the back key), its EXIT, the question's Yes.
leave() { step "$1-pause" key Escape 3; step "$1-exit" 350 "$2" 3; step "$1-yes" 236 736 6; }
# minigame NAME LEFTS X Y ...: the story page's stage LEFTS steps left of the next one, its intro's PLAY, taps at the points given.
minigame() {
    local name=$1 lefts=$2; shift 2
    for _ in $(seq 1 "$lefts"); do step "$name-left" 184 516 2; done
    step "$name-play" 350 853 4; step "$name-intro" 350 902 7
    # The game's first-time popup's OK on its first visit; later, a tap below the board.
    step "$name-ok" 350 795 4
    while [ $# -ge 2 ]; do step "$name-tap" "$1" "$2" 1; shift 2; done
    sleep 4; leave "$name" 795
}
step title 350 750 8
set -- ${ARRIVAL:-349 811}
while [ $# -ge 2 ]; do step arrival "$1" "$2" 3; shift 2; done
at_hub "the arrival"
rounds=0; store_wait=15
while [ $(( $(date +%s) - tapped )) -lt $(( minutes * 60 )) ]; do
    rounds=$((rounds + 1))
    step store 103 1000 "$store_wait"; store_wait=5
    step tokens 239 482 3; step gems 350 482 3; step tickets 460 482 3; step looks 571 482 3
    step events 432 1000 6
    if [ "$rounds" -le 5 ]; then
        step adventure 174 655 6; step stage1 225 968 5; step adventure-play 350 956 7
        for key in Up Left Down Right; do step "$key" key "$key" 2.5; done
        leave adventure 733; step map-exit 155 110 5
    fi
    step home 350 1000 4
    minigame fireworks 0 350 600 350 600 350 600 350 600
    minigame whack 1 173 353 350 353 527 353 173 497 350 497
    minigame memory 2 212 380 305 380 212 470 305 470
    step map 176 402 4; step back 104 84 3; step arcade 523 402 4; step back2 118 93 3
    at_hub "round $rounds"
done
echo "the game at the hub, $(( $(date +%s) - tapped )) s after the title's tap:"
print_memory "$game" "$run"
end_run
