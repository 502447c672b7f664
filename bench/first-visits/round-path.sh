#!/bin/bash
# The round's path from the hub in the window: the story page's PLAY (the next stage's intro) and its X, then the
# classic game left to the ghosts as loss-path.sh plays it (its intro, the round's start, GAME OVER, the continue
# popup declined, the advert before the results closed, the classic results).
#   bench/first-visits/round-path.sh EXE FOLDER LOG     (ARRIVAL as in loss-path.sh)
# FOLDER is a returning player whose modes are open; LOG gets the run's log; grep it for "slow frame" and "first visit".
STORY_INTRO=1 exec "$(dirname "$0")/loss-path.sh" "$@"
