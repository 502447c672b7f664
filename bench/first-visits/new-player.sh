#!/usr/bin/env bash
# A new player's first start in the window: starts EXE with an empty data folder and an empty GL shader cache (as
# on a machine the game never ran on) on a display of its own, picks an age, confirms, ticks the licence box, plays,
# waits for the title's prompt, and prints the log's slow frames, the first visits of the title, the age gate and
# the licence, and the start-up's checks. SHOTS, when given, is a folder for each step's picture.
#   usage: bench/first-visits/new-player.sh EXE [SHOTS]
set -u
exe=$1; shots=${2:-}
run=$(mktemp -d); mkdir -p "$run/data" "$run/shaders"
[ -n "$shots" ] && mkdir -p "$shots"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$run/asound.conf"
Xvfb -displayfd 3 -screen 0 1280x1280x24 3>"$run/dispno" >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 1 50); do [ -s "$run/dispno" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n1 "$run/dispno")
load=$(cut -d' ' -f1 /proc/loadavg)
MESA_SHADER_CACHE_DIR="$run/shaders" ALSA_CONFIG_PATH="$run/asound.conf" ZUMBO_DATA_DIR="$run/data" "$exe" >"$run/out.txt" 2>&1 &
game=$!
log=$run/data/Logs/zumbo.log
wait_log() { for _ in $(seq 1 120); do grep -q "$1" "$log" 2>/dev/null && return 0; sleep 0.5; done; echo "no '$1' in the log" >&2; return 1; }
# The window stands in the middle of the display (no window manager): clicks are display points.
step() { [ -n "$shots" ] && import -window root "$shots/$1.png"; xdotool mousemove "$2" "$3" click 1; sleep "$4"; }
wait_log CHECKING_MANDATORY_AGE_GATE && sleep 3
step 1-age 760 617 1
step 2-age-chosen 640 907 4
step 3-licence 450 516 1
step 4-licence-ticked 640 987 3
wait_log WAITING_FOR_TAP_TO_CONTINUE && sleep 2
[ -n "$shots" ] && import -window root "$shots/5-title.png"
kill -TERM "$game"; sleep 3; kill -9 "$game" 2>/dev/null; kill "$xvfb"
echo "load average $load"
grep -E "slow frame|first visit to MENU_SCREEN_(TITLE_SCREEN|AGE_GATE|EULA)|start-up: CHECKING_MANDATORY_(AGE_GATE|SETTINGS)|unseen picture|the game is shown" "$log" | cut -d' ' -f4-
rm -rf "$run"
