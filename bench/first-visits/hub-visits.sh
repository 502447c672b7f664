#!/usr/bin/env bash
# The first session's first visits past the first round, in the window: starts EXE (a Debug build: the path wins the
# first story stage with the in-game WIN button) from a copy of a returning player's data folder (past the age gate
# and the licence, stopped at the title's prompt) on a display of its own, then clicks as a player would: the title,
# WIN (and the stuck hint's OK), the results' CLAIM and CLOSE, the daily gift's Claim and the boost popup's plain
# claim, the hub's welcome hint and its Christmas hint (which opens the seasonal map), EXIT, the story page's MAP,
# back, ARCADE, back, then the hub's other pages a first session reaches: My mazes and its three tabs, the missions,
# a locked mode tab (its notice), the gear's Settings (Help, the language list), Leaderboards, Achievements and
# Tournament boards, and last the gear, Profile and Album. Prints, for each step, the first visits logged and the slow
# frame with the most main-thread processor time (the frame that built the screen, when it was slow).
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
step title 350 750 6; step win 583 153 2; step hint 350 458 1.5; step win2 583 153 7
step claim 190 788 3; step close 546 977 7; step gift 246 846 3; step boost 237 748 4
# On a day after the folder's last one the hub first gives the day's bonus (Claim) and its reward (the plain claim).
if tail -n +$((start + 1)) "$log" | grep -q "first visit to GENERIC_SAGA_EVENT_REWARD_POPUP"; then
    step bonus 350 813 4; step bonus-reward 237 783 4
fi
step welcome 349 510 3; step seasonal 430 510 4; step exit 156 113 3; step map 176 402 4
step back 104 84 3; step arcade 523 402 4; step back2 118 93 3
step mymazes 150 172 4; step medium 350 150 2; step hard 524 150 2; step back3 104 76 3
step missions 578 180 3; step back4 104 76 3; step locked 563 728 3; step notice-ok 350 738 2
step gear 578 93 2; step settings 458 560 3; step help 472 738 3; step back5 key Escape 2
step language 226 738 3; step back6 key Escape 2; step close 592 94 3
step gear2 578 93 2; step boards 458 280 3; step back7 key Escape 2; step achievements 458 350 3
step back8 key Escape 2; step tournaments 458 420 3; step back9 key Escape 2
step gear3 578 93 2; step profile 458 210 3; step album 219 915 4
sleep 2
grep -E "rehearsal ended" "$log" | tail -1 | cut -d' ' -f2-
echo "load average $(cut -d' ' -f1 /proc/loadavg)"
stop_window
[ -n "$keep" ] && cp "$log" "$keep"
[ -n "$keepdata" ] && rm -rf "$keepdata" && cp -a "$run/data" "$keepdata"
rm -rf "$run"
