#!/usr/bin/env bash
# The hub's pages past the saga's first-launch levels in the window, in either build (no WIN button needed): starts
# EXE from a copy of a returning player's data folder past those levels (story stages 1-4 and saga levels 1-5 won,
# made by the game itself in the Debug build's window; the title's tap then opens the hub and its bottom bar) on a
# display of its own, then clicks as a player would: the title, the hub's arrival popups, the bottom bar's Store
# (its offers arrive in a reply some seconds later: the step waits 15 s), Events (the adventures' list) and its
# tournaments tab, the Collection and Home. Prints what hub-visits.sh prints for each step.
# ARRIVAL="X Y X Y ..." gives the clicks that close the arrival popups when they differ from the default (the
# tournament's announcement's Close, the offer's X, the adventure's announcement's X); each click waits 3 s.
# With SHOTS=DIR in the environment each step's picture is saved there (NN-step.png), to compare two builds.
#   usage: bench/first-visits/modes-visits.sh EXE FOLDER [LOG: where the run's whole log is kept]
set -u
. "$(dirname "$0")/window.sh"
keep=${3:-}
begin_run "$1" "$2"
step title 350 750 7
set -- ${ARRIVAL:-349 811 573 241 573 316}
while [ $# -ge 2 ]; do step arrival "$1" "$2" 3; shift 2; done
step store 110 1000 15; step events 397 1000 6; step tournaments 480 229 3
step collection 205 1000 4; step home 300 1000 4
end_run "$keep"
