#!/bin/bash
# The processor time of the window's frames, the idle hub, the maze intro and a round, for a returning player (see bench/README.md).
#   bench/window-cpu/run.sh [EXE] [RUNS]
# Needs Xvfb, xdotool and ImageMagick's import. Makes a returning player's data folder once (the age gate and the
# licence terms answered, the daily gift taken, the welcome hint closed) by clicking through the window at the
# places a 576 x 1024 window takes on a 1280 x 1280 screen, then measures each run in a copy of it.
set -u
EXE=${1:-src/Zumbo.Desktop/bin/Release/net10.0/Zumbo.Desktop}
RUNS=${2:-1}
HERE=$(cd "$(dirname "$0")" && pwd)
WORK=$(mktemp -d)
ALSA=$HERE/../../alsa.conf
# A display of its own: the server picks a free number (other people's displays may be running).
Xvfb -displayfd 3 -screen 0 1280x1280x24 3>"$WORK/display" >/dev/null 2>&1 & XP=$!
trap 'kill $XP 2>/dev/null; rm -rf "$WORK"' EXIT
for _ in $(seq 1 50); do [ -s "$WORK/display" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n1 "$WORK/display")

start() { # start DATA LOG: the game on the display, its pid in GP
  ZUMBO_FRAME_CPU=1 ALSA_CONFIG_PATH=$ALSA ZUMBO_DATA_DIR=$1 "$EXE" > "$2" 2>&1 & GP=$!
}
wait_log() { for _ in $(seq 1 120); do grep -q "$2" "$1" && return 0; sleep 0.5; done; echo "no '$2' in $1" >&2; return 1; }
click() { xdotool mousemove "$1" "$2" click 1; sleep "${3:-2}"; }
stop() { kill -TERM $GP; for _ in $(seq 1 20); do kill -0 $GP 2>/dev/null || return 0; sleep 0.5; done; kill -9 $GP; }

SEED=$WORK/seed; mkdir -p "$SEED"
start "$SEED" "$WORK/seed.log"
wait_log "$WORK/seed.log" CHECKING_MANDATORY_AGE_GATE; sleep 3
click 760 617 1; click 639 907 4          # an age, confirm
click 450 515 1; click 639 987 3          # agree to the licence terms, play
wait_log "$WORK/seed.log" WAITING_FOR_TAP_TO_CONTINUE; sleep 1
click 639 700 8                           # tap to continue: the hub and its daily gift
click 514 938 4; click 527 835 4          # claim the gift without the video
click 640 600 2                           # close the welcome hint
stop

# The median of the "frame cpu" lines logged while a screen rests for 8 s.
measure() { # measure LOG FROM-LINE LABEL
  tail -n +"$2" "$1" | grep "frame cpu:" | awk -v l="$3" '{gsub(/[()]/,""); print $6, $20, $26, $31}' \
    | sort -n | awk -v l="$3" '{p[NR]=$1; m[NR]=$2; d[NR]=$3; a[NR]=$4} END {if (NR == 0) {print l ": no figures"; exit} i=int((NR+1)/2); printf "%s: %.2f ms a frame (%.2f cores at 60 fps), main thread %.2f ms, %s of 120 frames drawn, %s B allocated a frame on the main thread (median of %d)\n", l, p[i], p[i]*60/1000, m[i], d[i], a[i], NR}'
}

for run in $(seq 1 "$RUNS"); do
  DATA=$WORK/run$run; cp -r "$SEED" "$DATA"; LOG=$WORK/run$run.log
  start "$DATA" "$LOG"
  wait_log "$LOG" WAITING_FOR_TAP_TO_CONTINUE; sleep 1
  click 639 700 6                         # tap to continue, let the hub settle
  from=$(wc -l < "$LOG"); sleep 8
  measure "$LOG" "$from" "run $run idle hub"
  import -window root "$WORK/hub$run.png" 2>/dev/null && cp "$WORK/hub$run.png" "/tmp/window-cpu-hub$run.png"
  click 639 943 4                         # the hub's play: the maze intro, at rest
  from=$(wc -l < "$LOG"); sleep 8
  measure "$LOG" "$from" "run $run maze intro"
  click 640 1025 6                        # the maze intro's play: a round
  from=$(wc -l < "$LOG"); sleep 8
  measure "$LOG" "$from" "run $run round"
  import -window root "$WORK/round$run.png" 2>/dev/null && cp "$WORK/round$run.png" "/tmp/window-cpu-round$run.png"
  stop
done
echo "load average $(cut -d' ' -f1-3 /proc/loadavg)"
