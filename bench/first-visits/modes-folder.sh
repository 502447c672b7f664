#!/usr/bin/env bash
# The data folder modes-visits.sh, round-path.sh and events-path.sh take, made by the game itself: starts EXE (a Debug
# build: its rounds have the WIN button) from a copy of a returning player's folder (returning-folder.sh's, stopped at
# the title's prompt) and plays as a player would, in two sessions. The first wins story stages 1-4 with WIN (each
# stage's safe opened, its rewards doubled by the placeholder video, CONTINUE; an interstitial advert after a win
# watched to its end; the hub's daily gift, the welcome, second-stage and seasonal hints and the seasonal map's EXIT
# between stages 1 and 2; the star chest's reward and the third stage's hint before stage 3); the second's tap plays
# the saga's first-launch levels 1-5 (the pirate hat eaten with a Right key and worn on level 2, no hat after; each
# level's hints, WIN, six chest taps and MAP; the survey's X), then the saga map's home hint, EXIT and the new hub's
# explainer. Each step that changes the screen names the screen it must reach (see window.sh's expect): where one
# does not, the script stops there with status 1, naming the step. The folder is kept at OUT with the arrival popups
# (the tournament's, the offer's, the adventure's) still to come; with SHOTS=DIR each step's picture is saved there.
#   usage: bench/first-visits/modes-folder.sh EXE RETURNING OUT
set -u
exe=$1; src=$2; out=$3
[ -e "$out" ] && { echo "$out exists"; exit 1; }
run=$(mktemp -d); cp -a "$src" "$run/data"
log=$run/data/Logs/zumbo.log
. "$(dirname "$0")/window.sh"
shots=${SHOTS:-}; n=0
# win NAME [RESULTS]: WIN, the results' screen (the story's by default); an interstitial advert that opens over it in
# the next 5 s is watched until its Complete shows (7 s), and completed.
win() {
    local before; before=$(wc -l < "$log")
    step "$1" 583 153 7 "${2:-STORYMODE_RESULT_SCREEN}"
    for _ in $(seq 1 10); do
        if tail -n +$((before + 1)) "$log" | grep -q "placeholder advert opened: Interstitial"; then
            sleep 7; step "$1-advert" 350 730 4 "${2:-STORYMODE_RESULT_SCREEN}"; return
        fi
        sleep 0.5
    done
}
# safe NAME NEXT: the stage safe opened, its rewards doubled by the video (its Complete after 12 s) and CONTINUE,
# which must reach NEXT.
safe() {
    step "$1-safe" 349 763 4 STORYMODE_RESULT_SCREEN; step "$1-video" 235 850 12 MENU_POPUP_REWARD_VIDEO_LOADING
    step "$1-complete" 350 730 4 STORYMODE_RESULT_SCREEN; step "$1-continue" 350 848 8 "$2"
}
chests() { for i in 1 2 3 4 5 6; do step chest$i 249 671 1.5; done; step map 349 957 5 "+on top: MENU_SCREEN_SAGA"; }
sagawin() { win "$1" MENU_SCREEN_SAGA_MAZE_WIN_RESULTS; }

start_window "$exe" "$run"
step title 350 750 6 MENU_SCREEN_INGAME; win win1; safe stage1 MENU_SCREEN_DAILY_GIFT_POPUP
step gift 246 846 3; step welcome 349 510 3 "+tutorial: STORYMODE_ZUMSKIN_PLAYLEVEL_2 SHOW"
step stage2-hint 349 510 4 "+tutorial: MAIN_MENU_XMAS_HINT SHOW"; step seasonal 430 510 4 XMAS_MENU_SCREEN_SAGA
step exit 156 113 3 MENU_SCREEN_MAIN; step story-play 349 853 4 STORYMODE_INTRO_SCREEN
step intro-play 349 906 5 "+tutorial: SPEED_HIGH SHOW"; step speed-hint 349 705 2 MENU_SCREEN_INGAME; win win2
# The reward screen takes its first taps only once it has come in.
safe stage2 GENERIC_REWARD_SCREEN; sleep 4; step reward 349 877 5 MENU_SCREEN_MAIN
step stage3-hint 349 510 5 STORYMODE_INTRO_SCREEN; step play3 349 906 6 MENU_SCREEN_INGAME; win win3
safe stage3 STORYMODE_INTRO_SCREEN; step play4 349 906 6 MENU_SCREEN_INGAME; win win4; safe stage4 MENU_SCREEN_MAIN
stop_window
start_window "$exe" "$run"
step saga1 350 750 6 MENU_SCREEN_INGAME; step hat key Right 4 MENU_POPUP_HAT_INTRO; step hat-ok 349 832 2 MENU_SCREEN_INGAME
sagawin saga-win1; chests
step level2-hint 349 988 3; step level2 380 606 4 MENU_SCREEN_SAGA_MAZE_INTRO; step goal-hint 349 200 2
step pirate-hat 241 600 2; step play-l2 349 886 5 MENU_SCREEN_INGAME; step move key Right 1; sagawin saga-win2; chests
step chest-hint 349 988 3; step level3 500 586 4 MENU_SCREEN_SAGA_MAZE_INTRO; step no-hat3 132 600 1.5
step play-l3 349 886 5 MENU_SCREEN_INGAME; step move key Right 1; sagawin saga-win3; chests
step survey-x 574 342 3 MENU_SCREEN_SAGA; step level4 330 564 4 MENU_SCREEN_SAGA_MAZE_INTRO; step no-hat4 132 600 1.5
step play-l4 349 886 5 "+tutorial: HIDING_PLACE SHOW"; step cloud-hint 349 705 2 "+tutorial: SPEED_BUMP SHOW"
step mud-hint 349 705 2 MENU_SCREEN_INGAME; sagawin saga-win4; chests
step level5 200 543 4 MENU_SCREEN_SAGA_MAZE_INTRO; step no-hat5 132 600 1.5; step play-l5 349 886 5 "+tutorial: PORTAL SHOW"
step portal-hint 349 705 2 MENU_SCREEN_INGAME; step move key Right 1; sagawin saga-win5; chests
step home-hint 349 988 2; step saga-exit 160 93 5 NEW_UI_EXPLAINER_POPUP; step new-home 349 735 4 "+on top: MENU_SCREEN_MAIN"
stop_window
cp -a "$run/data" "$out"; rm -rf "$run"
echo "$out: story stages 1-4 and saga levels 1-5 won"
