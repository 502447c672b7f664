#!/usr/bin/env bash
# The adventure's and the tournament's rounds in the window, in either build: starts EXE from a copy of a returning
# player's data folder past the saga's first-launch levels (the folder modes-visits.sh takes) on a display of its
# own, then clicks as a player would: the title, the tournament's announcement's Close, the offer's X, the
# adventure's announcement's OK (the adventure's map and its first stage's intro), the recommended power-up
# deselected, PLAY, the pause and RESUME, the hero left to the ghosts (a Right key each 3 s, as each life waits for
# a move) to the out-of-lives popup, its X, the advert's Close, the promotion's X (the adventure's results), HOME (the
# adventure's map), the tickets offer's X (when it shows; else the click lands on the map's empty side), EXIT (the events page), the no-ads offer's X, the tournaments tab, a
# tournament's Board and Rewards (Escape after each), its PLAY, the pause and RESUME, the hero left to the ghosts to
# the keep-playing popup, its X, the continue offer's X and the advert's Close (the tournament's results). Prints
# what hub-visits.sh prints for each step. SHOTS=DIR saves each step's picture.
#   usage: bench/first-visits/events-path.sh EXE FOLDER [LOG: where the run's whole log is kept]
set -u
. "$(dirname "$0")/window.sh"
keep=${3:-}
begin_run "$1" "$2"
# lose NAME SCREEN: a Right key every 3 s (at most two minutes) until SCREEN's first visit is logged, reported as a step.
lose() {
    local before; before=$(wc -l < "$log")
    for _ in $(seq 1 40); do
        tail -n +$((before + 1)) "$log" | grep -q "first visit to $2" && break
        xdotool key Right; sleep 3
    done
    report "$1" "$before"
}
step title 350 750 7; step tournament-close 349 811 3; step offer-x 573 241 3
step adventure-ok 349 749 5; step deselect 472 813 2; step play 349 956 6
step pause 584 93 3; step resume 349 567 2; lose lost MENU_POPUP_STAMINA
step stamina-x 584 253 5; step advert-close 349 820 5; step promotion-x 584 276 3
step home 217 1002 5; step tickets-x 574 272 3; step exit 155 110 5; step no-ads-x 574 279 3
step tournaments 480 229 3; step board 434 337 3; step back key Escape 2; step rewards 499 337 3
step back2 key Escape 2; step tournament-play 568 337 7; step tournament-pause 584 93 3
step tournament-resume 349 666 2; lose tournament-lost MENU_POPUP_STAMINA_TOURNAMENTS
step keep-playing-x 584 253 6; step continue-x 579 211 8; step advert-close2 349 820 5
end_run "$keep"
