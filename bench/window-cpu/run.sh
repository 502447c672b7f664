#!/bin/bash
# The processor time and the main thread's allocation of the window's frames: the seasonal map, the idle hub, the maze
# intro at rest, a returning player's title at its prompt, a round and its pause screen (see bench/README.md).
#   bench/window-cpu/run.sh [EXE] [RUNS] [SEED_EXE]
# Needs Xvfb, xdotool and ImageMagick's import. Each run replays a new player's first start with SEED_EXE (the
# debug build by default, whose in-game WIN button wins the first story stage): the age gate and the licence terms,
# the title's tap, the first story stage won, its safe's rewards doubled by the placeholder video and taken, the daily
# gift taken, the welcome and second-stage hints closed, the seasonal hint's Play taken and the seasonal map left.
# That session is at the hub: the idle hub and the maze intro are measured there, with SEED_EXE. Then EXE starts from
# that data folder as a returning player, whose tap plays the saga's
# first level at once: that round is measured with EXE, and then the hub again, reached through the round's pause
# screen and the saga map (the story page then opens the next stage's intro over the hub: the back key closes it), so
# that the hub has a figure in each build. The places are those a 576 x 1024 window takes on a 1280 x 1280 screen
# without a window manager. After each click that changes the screen the run checks the screen on top and stops with
# status 1 where it is not the one the next figure is labelled with.
set -u
EXE=${1:-src/Zumbo.Desktop/bin/Release/net10.0/Zumbo.Desktop}
RUNS=${2:-1}
SEED_EXE=${3:-src/Zumbo.Desktop/bin/Debug/net10.0/Zumbo.Desktop}
HERE=$(cd "$(dirname "$0")" && pwd)
WORK=$(mktemp -d)
ALSA=$WORK/asound.conf; printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$ALSA" # no sound card: a null device
# A display of its own: the server picks a free number (other people's displays may be running).
Xvfb -displayfd 3 -screen 0 1280x1280x24 3>"$WORK/display" >/dev/null 2>&1 & XP=$!
trap 'kill $XP 2>/dev/null; rm -rf "$WORK"' EXIT
for _ in $(seq 1 50); do [ -s "$WORK/display" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n1 "$WORK/display")

start() { # start PROGRAM DATA LOG: the game on the display, its pid in GP
  ZUMBO_FRAME_CPU=1 ALSA_CONFIG_PATH=$ALSA ZUMBO_DATA_DIR=$2 "$1" > "$3" 2>&1 & GP=$!
}
wait_log() { for _ in $(seq 1 120); do grep -q "$2" "$1" && return 0; sleep 0.5; done; echo "no '$2' in $1" >&2; return 1; }
click() { xdotool mousemove "$1" "$2" click 1; sleep "${3:-2}"; }
stop() { kill -TERM $GP; for _ in $(seq 1 20); do kill -0 $GP 2>/dev/null || return 0; sleep 0.5; done; kill -9 $GP; }
# on LOG SCREEN STEP: the screen on top (the game logs "on top: S" at each change) must be SCREEN within 20 s, or the
# run stops with status 1, naming STEP, so that no figure is taken on another screen than its label says.
on() {
  local top
  for _ in $(seq 1 40); do
    top=$(grep -o "on top: [A-Za-z_0-9]*" "$1" | tail -1 | cut -d' ' -f3)
    [ "$top" = "$2" ] && return 0
    sleep 0.5
  done
  echo "step '$3' did not reach $2: the screen on top is ${top:-unknown}" >&2
  shot failed-$3; stop; exit 1
}
shot() { import -window root "$WORK/$1.png" 2>/dev/null && cp "$WORK/$1.png" "/tmp/window-cpu-$1.png"; }

# The median of the "frame cpu" lines logged while a screen rests for 8 s: those logged after line FROM-LINE, the last
# one before the rest began (whose window ended before it).
measure() { # measure LOG FROM-LINE LABEL
  tail -n +"$(( $2 + 1 ))" "$1" | grep "frame cpu:" | awk -v l="$3" '{gsub(/[()]/,""); print $6, $20, $26, $31, ($45 == "" ? 0 : $45), ($46 == "" ? 0 : $46)}' \
    | sort -n | awk -v l="$3" '{p[NR]=$1; m[NR]=$2; d[NR]=$3; a[NR]=$4; s+=$5; b+=$6; all=all (NR > 1 ? " " : "") $4} END {if (NR == 0) {print l ": no figures"; exit} i=int((NR+1)/2); printf "%s: %.2f ms a frame (%.2f cores at 60 fps), main thread %.2f ms, %s of 120 frames drawn, %s B allocated a frame on the main thread (median of %d; each: %s; frame-report log lines left out: %d, %d B)\n", l, p[i], p[i]*60/1000, m[i], d[i], a[i], NR, all, s, b}'
}
rest() { # rest LOG LABEL: let the screen settle, then measure it for 8 s
  local from; from=$(wc -l < "$1"); sleep 8; measure "$1" "$from" "$2"
}

for run in $(seq 1 "$RUNS"); do
  DATA=$WORK/run$run; mkdir -p "$DATA"; LOG=$WORK/seed$run.log
  start "$SEED_EXE" "$DATA" "$LOG"
  wait_log "$LOG" CHECKING_MANDATORY_AGE_GATE; sleep 3
  click 760 617 1; click 640 907 4        # an age, confirm
  click 450 516 1; click 640 987 3        # agree to the licence terms, play
  wait_log "$LOG" WAITING_FOR_TAP_TO_CONTINUE; sleep 2
  click 640 840 8                         # tap to continue: the first story stage
  click 640 548 2                         # its first hint's OK
  click 873 243 8                         # WIN
  on "$LOG" STORYMODE_RESULT_SCREEN win
  click 639 853 4                         # the stage safe: its rewards and their two doublings (no close before the 6th stage)
  click 525 940 12                        # the video doubling: the placeholder advert, watched to its end
  on "$LOG" MENU_POPUP_REWARD_VIDEO_LOADING video
  click 640 820 4; on "$LOG" STORYMODE_RESULT_SCREEN advert-complete
  click 640 938 8                         # continue: the hub and its daily gift
  on "$LOG" MENU_SCREEN_DAILY_GIFT_POPUP continue
  click 515 938 3; click 527 837 4        # claim the gift without the video
  click 640 601 4; click 640 601 4        # the welcome hint, then the second stage's hint
  click 719 603 5                         # the seasonal hint's Play: the seasonal map
  on "$LOG" XMAS_MENU_SCREEN_SAGA seasonal-play
  rest "$LOG" "run $run seasonal map ($(basename "$(dirname "$(dirname "$SEED_EXE")")"))"
  shot seasonal$run
  click 446 200 6                         # leave the seasonal map: the hub
  on "$LOG" MENU_SCREEN_MAIN seasonal-exit
  rest "$LOG" "run $run idle hub ($(basename "$(dirname "$(dirname "$SEED_EXE")")"))"
  shot hub$run
  sleep 12                                # the hub's arrival work (the adventures' bundles, the replies) is over by now
  rest "$LOG" "run $run idle hub, half a minute on ($(basename "$(dirname "$(dirname "$SEED_EXE")")"))"
  click 640 944 4                         # the hub's play: the story's next stage intro, at rest
  on "$LOG" STORYMODE_INTRO_SCREEN hub-play
  rest "$LOG" "run $run maze intro ($(basename "$(dirname "$(dirname "$SEED_EXE")")"))"
  shot intro$run
  stop

  LOG=$WORK/run$run.log
  start "$EXE" "$DATA" "$LOG"
  # The prompt shows with STARTING_GAME (the bar's end); its arrival's frames (the chain's last steps, the maze of
  # the tap's round made ahead) are over in a window begun before the rest: 3 s on, the prompt rests.
  wait_log "$LOG" "start-up: STARTING_GAME"; sleep 3
  rest "$LOG" "run $run title at its prompt ($(basename "$(dirname "$(dirname "$EXE")")"))"
  sleep 2                                 # the start-up's late work (the bundles' first pass, the replies) is over by now
  rest "$LOG" "run $run title at its prompt, 20 s on ($(basename "$(dirname "$(dirname "$EXE")")"))"
  click 640 840 6                         # tap to continue: the saga's first level plays at once
  on "$LOG" MENU_SCREEN_INGAME title-tap
  rest "$LOG" "run $run round ($(basename "$(dirname "$(dirname "$EXE")")"))"
  shot round$run
  click 873 182 4                         # the round's pause button: the pause screen
  on "$LOG" MENU_SCREEN_SAGA_MAZE_PAUSE pause
  rest "$LOG" "run $run pause ($(basename "$(dirname "$(dirname "$EXE")")"))"
  shot pause$run
  click 641 872 3; click 527 826 6        # EXIT and its question's Yes: the saga map
  on "$LOG" MENU_SCREEN_SAGA pause-exit
  click 447 182 6                         # leave the saga map: the hub, in EXE's build
  # The story page opens the next stage's intro over the hub after a game (its back key closes it), and again once
  # the week's tournament's announcement that may come over the hub is closed.
  on "$LOG" STORYMODE_INTRO_SCREEN saga-exit
  for _ in 1 2 3 4; do
    case $(grep -o "on top: [A-Za-z_0-9]*" "$LOG" | tail -1 | cut -d' ' -f3) in
      STORYMODE_INTRO_SCREEN) xdotool key Escape; sleep 3 ;;
      MENU_POPUP_CUSTOM_ANNOUNCEMENT) click 640 902 3 ;;
      *) break ;;
    esac
  done
  on "$LOG" MENU_SCREEN_MAIN intro-back
  rest "$LOG" "run $run idle hub ($(basename "$(dirname "$(dirname "$EXE")")"))"
  on "$LOG" MENU_SCREEN_MAIN idle-hub   # nothing came over it while it was measured
  shot hub-exe$run
  sleep 12
  rest "$LOG" "run $run idle hub, half a minute on ($(basename "$(dirname "$(dirname "$EXE")")"))"
  stop
done
echo "load average $(cut -d' ' -f1-3 /proc/loadavg)"
