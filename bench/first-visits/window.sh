# Sourced by the first-visit scripts: start_window EXE RUN starts EXE with the data folder RUN/data on a display of
# its own (Xvfb and openbox), waits for the title's tap prompt and moves the window to 62,38, the point the scripts'
# clicks are measured from; stop_window ends the game, the window manager and the display.
start_window() {
    local exe=$1 run=$2
    exec 3>"$run/dispno"
    Xvfb -displayfd 3 -screen 0 1300x1100x24 >"$run/xvfb.log" 2>&1 &
    xvfb=$!
    sleep 1
    export DISPLAY=:$(cat "$run/dispno")
    openbox >/dev/null 2>&1 &
    wm=$!
    load=$(cut -d' ' -f1 /proc/loadavg)
    ZUMBO_DATA_DIR="$run/data" ZUMBO_REPORT_FIRST_FRAME=1 "$exe" >"$run/out.txt" 2>&1 &
    game=$!
    for _ in $(seq 1 120); do grep -q "tap prompt shown" "$run/out.txt" && break; sleep 0.5; done
    sleep 1.5
    xdotool windowmove "$(xdotool search --name Zumbo | head -1)" 62 38
    sleep 0.5
}

stop_window() {
    kill "$game"; sleep 1; kill "$wm" "$xvfb" 2>/dev/null
}
