#!/usr/bin/env bash
# The data folder bench/memory/modes-session-rss.sh takes, made by the game itself: starts EXE (a Debug build: its
# rounds have the WIN button) from a copy of modes-folder.sh's folder (story stages 1-4 and saga levels 1-5 won) and
# wins story stages 5-7 with WIN as a player would: what comes over the hub closed each time it is back (see
# window.sh's hub: the arrival popups, the next stage's intro), stage 5 (its safe's rewards doubled by the video,
# CONTINUE, the star chest's reward), stage 6 (memory match: its first-time popup, WIN in each of its three rounds
# once the round is up, its safe, CONTINUE to the hub), stage 7 (whack-a-ghost, the same); an interstitial advert
# after a win is watched to its end. Stage 8 (fireworks) is then the story page's next stage, and stages 6 and 7 are
# one and two steps to its left. Each step that changes the screen names the screen it
# must reach (see window.sh's expect): where one does not, the script stops there with status 1, naming the step.
# With SHOTS=DIR each step's picture is saved there to check the clicks.
#   usage: bench/first-visits/minigames-folder.sh EXE MODES OUT
set -u
exe=$1; src=$2; out=$3
[ -e "$out" ] && { echo "$out exists"; exit 1; }
run=$(mktemp -d); cp -a "$src" "$run/data"
log=$run/data/Logs/zumbo.log
. "$(dirname "$0")/window.sh"
shots=${SHOTS:-}; n=0
# win NAME: WIN and the story's results; an interstitial advert that opens over them in the next 5 s is watched until
# its Complete shows (7 s), and completed.
win() {
    local before; before=$(wc -l < "$log")
    step "$1" 583 153 7 STORYMODE_RESULT_SCREEN
    for _ in $(seq 1 10); do
        if tail -n +$((before + 1)) "$log" | grep -q "placeholder advert opened: Interstitial"; then
            sleep 7; step "$1-advert" 350 730 4 STORYMODE_RESULT_SCREEN; return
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
# bonus NAME FROM: a bonus stage's three rounds, each won with WIN 6 s after the game logs its start (a WIN in the
# round's opening show is not taken), the last one with the story's results (win); FROM is the log's line count
# before the stage was started.
bonus() {
    local name=$1 from=$2 i
    for i in 0 1; do
        expect "$name-round$((i + 1))" "$from" "+stage $i"; sleep 6
        from=$(wc -l < "$log"); step "$name-win$((i + 1))" 583 153 1 "+round complete"
    done
    expect "$name-round3" "$from" "+stage 2"; sleep 6; win "$name-win3"
}

start_window "$exe" "$run"
step title 350 750 7 "+on top: MENU_SCREEN_MAIN"; hub arrival
step play5 350 853 4 STORYMODE_INTRO_SCREEN; step intro5 350 902 6 MENU_SCREEN_INGAME; win win5
# The reward screen takes its first taps only once it has come in.
safe stage5 GENERIC_REWARD_SCREEN; sleep 4; step reward5 350 876 6 STORYMODE_INTRO_SCREEN
from=$(wc -l < "$log"); step intro6 350 902 7 MENU_POPUP_MINIGAME_FIRST_TIME; step first-time6 350 795 2 MENU_SCREEN_INGAME
bonus memory "$from"; safe stage6 "+on top: MENU_SCREEN_MAIN"; hub stage6; step play7 350 853 4 STORYMODE_INTRO_SCREEN
from=$(wc -l < "$log")
step intro7 350 902 7 MENU_POPUP_MINIGAME_FIRST_TIME; step first-time7 350 795 2 MENU_SCREEN_INGAME
bonus whack "$from"; safe stage7 "+on top: MENU_SCREEN_MAIN"; hub stage7
stop_window
mkdir -p "$(dirname "$out")"; cp -a "$run/data" "$out"; rm -rf "$out/Logs" "$run"
echo "$out: story stages 1-7 and saga levels 1-5 won"
