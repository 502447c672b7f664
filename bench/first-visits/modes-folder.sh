#!/usr/bin/env bash
# The data folder modes-visits.sh, round-path.sh and events-path.sh take, made by the game itself: starts EXE (a Debug
# build: its rounds have the WIN button) from a copy of a returning player's folder (returning-folder.sh's, stopped at
# the title's prompt) and plays as a player would, in two sessions. The first wins story stages 1-4 with WIN (each
# stage's safe opened, NEXT; the hub's daily gift, its boost's plain claim, the welcome and seasonal hints and the seasonal
# map's EXIT between stages 1 and 2; the story chest's reward before stage 3; CLOSE after stage 4); the second's tap
# plays the saga's first-launch levels 1-5 (the pirate hat eaten with a Right key and worn on level 2, no hat after;
# each level's hints, WIN, six chest taps and MAP; the survey's X), then the saga map's home hint, EXIT and the new
# hub's explainer. The folder is kept at OUT with the arrival popups (the tournament's, the offer's, the adventure's)
# still to come; with SHOTS=DIR each step's picture is saved there to check the clicks.
#   usage: bench/first-visits/modes-folder.sh EXE RETURNING OUT
set -u
exe=$1; src=$2; out=$3
[ -e "$out" ] && { echo "$out exists"; exit 1; }
run=$(mktemp -d); cp -a "$src" "$run/data"
log=$run/data/Logs/zumbo.log
. "$(dirname "$0")/window.sh"
shots=${SHOTS:-}; n=0
win() { step "$1" 583 153 7; }
chests() { for i in 1 2 3 4 5 6; do step chest$i 249 671 1.5; done; step map 349 957 5; }

start_window "$exe" "$run"
step title 350 750 6; step win1 583 153 2; step hint 350 458 1.5; win win1b; step claim1 350 760 3; step next1 153 977 6
step gift 246 846 3; step boost 237 748 4; step welcome 349 510 3; step seasonal 430 510 4; step exit 156 113 3
step story-play 349 853 4; step intro-play 349 937 5; step speed-hint 349 705 2; win win2; step claim2 350 760 3
step next2 153 977 6; step reward 349 877 5; step play3 349 906 5; win win3; step claim3 350 760 3; step next3 153 977 6
step play4 349 906 5; win win4; step claim4 350 760 3; step close4 546 977 6
stop_window
start_window "$exe" "$run"
step saga1 350 750 6; step hat key Right 4; step hat-ok 349 832 2; win saga-win1; chests
step level2-hint 349 988 3; step level2 380 606 4; step goal-hint 349 200 2; step pirate-hat 241 600 2
step play-l2 349 886 5; step move key Right 1; win saga-win2; chests; step chest-hint 349 988 3
step level3 500 586 4; step no-hat3 132 600 1.5; step play-l3 349 886 5; step move key Right 1; win saga-win3; chests
step survey-x 574 342 3; step level4 330 564 4; step no-hat4 132 600 1.5; step play-l4 349 886 5
step cloud-hint 349 705 2; step mud-hint 349 705 2; win saga-win4; chests
step level5 200 543 4; step no-hat5 132 600 1.5; step play-l5 349 886 5; step portal-hint 349 705 2
step move key Right 1; win saga-win5; chests; step home-hint 349 988 2; step saga-exit 160 93 5; step new-home 349 735 4
stop_window
cp -a "$run/data" "$out"; rm -rf "$run"
echo "$out: story stages 1-4 and saga levels 1-5 won"
