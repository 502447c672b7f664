#!/usr/bin/env bash
# The first session's first visits past the first round, in the window: starts EXE (a Debug build: the path wins the
# first story stage with the in-game WIN button) from a copy of a returning player's data folder (past the age gate
# and the licence, stopped at the title's prompt) on a display of its own, then clicks as a player would: the title,
# WIN, the results' safe, its rewards doubled by the placeholder video (its Complete once it has run) and CONTINUE,
# the daily gift's Claim, the hub's welcome hint, its second-stage hint and its Christmas hint's Play (the seasonal
# map), EXIT, the story page's MAP, back, ARCADE, back, then the hub's other pages a first session reaches: My mazes
# and its three tabs, the missions, a locked mode tab (its notice), the gear's Settings (Help, the language list),
# Leaderboards, Achievements and Tournament boards, Profile and its Album. Once a game was played the story page
# opens the next stage's intro whenever the hub is on top again: each way back to the hub closes it with the back
# key. Each step that changes the screen names the screen it must reach (see window.sh's expect): where one does
# not, the script stops there with status 1, naming the step. Prints, for each step, the first visits logged and
# the slow frame with the most main-thread processor time (the frame that built the screen, when it was slow).
# With a fourth argument the player's data folder is kept there after the game ends (a folder past the first round,
# made by the game itself; modes-visits.sh wants one past the saga's first-launch levels too).
# With SHOTS=DIR in the environment each step's picture is saved there (NN-step.png), to compare two builds.
#   usage: bench/first-visits/hub-visits.sh EXE FOLDER [LOG: where the run's whole log is kept] [KEEP: the folder]
set -u
exe=$1; src=$2; keep=${3:-}; keepdata=${4:-}
run=$(mktemp -d); cp -a "$src" "$run/data"
log=$run/data/Logs/zumbo.log
. "$(dirname "$0")/window.sh"
start_window "$exe" "$run"
echo "load average $load"
shots=${SHOTS:-}; n=0; start=$(wc -l < "$log")
# home NAME X Y WAIT | home NAME key KEY WAIT: a step back to the hub, which the next stage's intro then covers; its
# back key closes it.
home() { step "$@" STORYMODE_INTRO_SCREEN; step "$1-intro-back" key Escape 3 MENU_SCREEN_MAIN; }
step title 350 750 6 MENU_SCREEN_INGAME; step win 583 153 7 STORYMODE_RESULT_SCREEN
step safe 349 763 4 STORYMODE_RESULT_SCREEN; step video 235 850 12 MENU_POPUP_REWARD_VIDEO_LOADING
step complete 350 730 4 STORYMODE_RESULT_SCREEN; step continue 350 848 8 MENU_SCREEN_DAILY_GIFT_POPUP
step gift 246 846 3
# On a day after the folder's last one the hub first gives the day's bonus (Claim) and its reward (the plain claim).
if [ "$(on_top)" = GENERIC_SAGA_EVENT_REWARD_POPUP ]; then
    step bonus 350 813 4; step bonus-reward 237 783 4
fi
step welcome 349 510 3 "+tutorial: STORYMODE_ZUMSKIN_PLAYLEVEL_2 SHOW"
step stage2-hint 349 510 4 "+tutorial: MAIN_MENU_XMAS_HINT SHOW"
step seasonal 430 510 4 XMAS_MENU_SCREEN_SAGA; step exit 156 113 3 MENU_SCREEN_MAIN
step map 176 402 4 STORYMODE_MAP_SCREEN; home back 104 84 3
step arcade 523 402 4 MENU_SCREEN_ARCADE; home back2 118 93 3
step mymazes 150 172 4 MENU_SCREEN_MYMAZES; step medium 350 150 2; step hard 524 150 2; home back3 104 76 3
step missions 578 180 3 MENU_SCREEN_MISSIONS; home back4 104 76 3
step locked 563 728 3 MENU_POPUP_ERROR; home notice-ok 350 738 2
step gear 578 93 2 MENU_SCREEN_OPTIONS; step settings 458 560 3 MENU_SETTINGS
step help 472 738 3 MENU_SCREEN_HELP; step back5 key Escape 2 MENU_SETTINGS
step language 226 738 3 MENU_SCREEN_LOCALIZATION; step back6 key Escape 2 MENU_SETTINGS; home close 592 94 3
step gear2 578 93 2 MENU_SCREEN_OPTIONS
step boards 458 280 3 MENU_POPUP_PLATFORM_GAMES_SHEET; step back7 key Escape 2 MENU_SCREEN_OPTIONS
step achievements 458 350 3 MENU_POPUP_PLATFORM_GAMES_SHEET; step back8 key Escape 2 MENU_SCREEN_OPTIONS
step tournaments 458 420 3 MENU_TOURNAMENTS_LEADERBOARDS_PAGE; step back9 key Escape 2 MENU_SCREEN_OPTIONS
step profile 458 210 3 MENU_SCREEN_MYPROFILE; step album 219 915 4 MENU_ZUM_ALBUM
sleep 2
grep -E "rehearsal ended" "$log" | tail -1 | cut -d' ' -f2-
echo "load average $(cut -d' ' -f1 /proc/loadavg)"
stop_window
[ -n "$keep" ] && cp "$log" "$keep"
[ -n "$keepdata" ] && rm -rf "$keepdata" && cp -a "$run/data" "$keepdata"
rm -rf "$run"
