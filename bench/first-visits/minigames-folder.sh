#!/usr/bin/env bash
# The data folder bench/memory/modes-session-rss.sh takes, made by the game itself: starts EXE (a Debug build: its
# rounds have the WIN button) from a copy of modes-folder.sh's folder (story stages 1-4 and saga levels 1-5 won) and
# wins story stages 5-7 with WIN as a player would: the tournament's announcement's Close and the arrival offers' X,
# stage 5 (its safe, NEXT, the safe's reward), stage 6 (memory match: its first-time popup, WIN at each of its three
# rounds, its safe, NEXT to the hub, the adventure's announcement's X), stage 7 (whack-a-ghost, the same) and the
# next stage's intro closed. Stage 8 (fireworks) is then the story page's next stage, and stages 6 and 7 are one
# and two steps to its left. With SHOTS=DIR each step's picture is saved there to check the clicks.
#   usage: bench/first-visits/minigames-folder.sh EXE MODES OUT
set -u
exe=$1; src=$2; out=$3
[ -e "$out" ] && { echo "$out exists"; exit 1; }
run=$(mktemp -d); cp -a "$src" "$run/data"
log=$run/data/Logs/zumbo.log
. "$(dirname "$0")/window.sh"
shots=${SHOTS:-}; n=0
wins() { for i in 1 2 3 4; do step "$1-win$i" 583 153 9; done; }

start_window "$exe" "$run"
step title 350 750 7; step tournament-close 349 811 3; step offer-x 573 241 3; step adventure-x 573 316 3
step play5 350 853 4; step intro5 350 902 6; step win5 583 153 7; step safe5 350 760 3; step next5 153 977 6
step reward5 350 876 4
step intro6 350 902 7; step first-time6 350 795 5; wins memory; step safe6 350 760 4; step next6 153 977 6
step adventure-x2 574 316 3
step play7 350 853 4; step intro7 350 902 7; step first-time7 350 795 5; wins whack; step safe7 350 760 4
step next7 153 977 6; step intro8-close 584 99 3
stop_window
mkdir -p "$(dirname "$out")"; cp -a "$run/data" "$out"; rm -rf "$out/Logs" "$run"
echo "$out: story stages 1-7 and saga levels 1-5 won"
