#!/usr/bin/env bash
# The window's memory over a session through the store, an adventure round and the three mini-games, to see whether
# it grows from one visit to the next: starts EXE on a copy of the data folder FOLDER (story stages 1-7 won, made by
# bench/first-visits/minigames-folder.sh) on a display of its own, closes the arrival popups and then, until MINUTES
# have passed since the title's tap, plays rounds of: the store's five tabs (its offers arrive in a reply: 15 s on the
# first), the events page, the first adventure's first stage steered for 10 s and left through its pause screen (each
# costs an adventure life: the first five rounds only), the story page's stages 8, 7 and 6 (fireworks, whack-a-ghost,
# memory match; each shown for 8 s and left through its pause screen before its first tap, which costs no life but
# in the memory match, which starts by itself: the first four rounds only) and the hub's map and arcade pages.
# Whenever the hub is back on top, what it puts over it is closed (see window.sh's hub: the story page's next-stage
# intro, the arrival popups). Each step that changes the screen names the
# screen it must reach (see window.sh's expect): where one does not, the script stops there with status 1, naming the
# step. Prints the resident memory at the hub after the arrival and after each round, with the minutes since the tap,
# and at the end what hub-rss.sh prints. With SHOTS=DIR each step's picture is saved there.
#   usage: bench/memory/modes-session-rss.sh EXE FOLDER [MINUTES]
set -u
exe=$1; src=$2; minutes=${3:-20}
here=$(cd "$(dirname "$0")" && pwd)
. "$here/../first-visits/window.sh"
. "$here/measure.sh"
begin_run "$exe" "$src"
tapped=$(date +%s)
# leave NAME EXIT-Y PAUSE THEN: the pause screen PAUSE (the back key), its EXIT, the question's Yes and the advert that
# may follow (see window.sh's advert), which must reach THEN.
leave() {
    local before
    step "$1-pause" key Escape 3 "$3"; step "$1-exit" 350 "$2" 3 MENU_POPUP_ABANDON_GAME
    before=$(wc -l < "$log"); step "$1-yes" 236 736 3; advert "$1-yes" "$before" "$4"
}
# minigame NAME LEFTS: the story page's stage LEFTS steps left of the next one, its intro's PLAY (and the game's
# first-time popup's OK), 8 s of its board untouched (a stage left before its first tap costs no life), then left
# through its pause screen to the hub.
minigame() {
    local name=$1 lefts=$2
    for _ in $(seq 1 "$lefts"); do step "$name-left" 184 516 2; done
    step "$name-play" 350 853 4 STORYMODE_INTRO_SCREEN; step "$name-intro" 350 902 7 "+on top: MENU_SCREEN_INGAME"
    [ "$(on_top)" = MENU_POPUP_MINIGAME_FIRST_TIME ] && step "$name-ok" 350 795 4 MENU_SCREEN_INGAME
    sleep 4; leave "$name" 729 STORYMODE_PAUSE_SCREEN "+on top: MENU_SCREEN_MAIN"; hub "$name-hub"
}
step title 350 750 8 "+on top: MENU_SCREEN_MAIN"; hub arrival
at_hub "the arrival"
rounds=0; store_wait=15
while [ $(( $(date +%s) - tapped )) -lt $(( minutes * 60 )) ]; do
    rounds=$((rounds + 1))
    step store 103 1000 "$store_wait"; store_wait=5
    step tokens 239 482 3; step gems 350 482 3; step tickets 460 482 3; step looks 571 482 3
    step events 432 1000 6
    if [ "$rounds" -le 5 ]; then
        step adventure 174 655 6 GENERIC_SAGA_EVENT_SAGA_MAP; step stage1 225 968 5 GENERIC_SAGA_EVENT_INTRO_MENU
        step adventure-play 350 956 7 "+on top: MENU_SCREEN_INGAME"
        for key in Up Left Down Right; do step "$key" key "$key" 2.5; done
        leave adventure 733 GENERIC_SAGA_EVENT_PAUSE_MENU GENERIC_SAGA_EVENT_SAGA_MAP
        step map-exit 155 110 5 "+on top: MENU_SCREEN_MAIN"; hub map-exit
    fi
    step home 350 1000 4; hub home
    # The memory match deals its cards by itself, so leaving it costs a story life: the first four rounds only.
    minigame fireworks 0; minigame whack 1; [ "$rounds" -le 4 ] && minigame memory 2
    step map 176 402 4 STORYMODE_MAP_SCREEN; step back 104 84 3 "+on top: MENU_SCREEN_MAIN"; hub back
    step arcade 523 402 4 MENU_SCREEN_ARCADE; step back2 118 93 3 "+on top: MENU_SCREEN_MAIN"; hub back2
    at_hub "round $rounds"
done
echo "the game at the hub, $(( $(date +%s) - tapped )) s after the title's tap:"
print_memory "$game" "$run"
end_run
