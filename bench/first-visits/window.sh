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
    grep -q "tap prompt shown" "$run/out.txt" || { echo "the title's tap prompt did not show in 60 s:" >&2; tail -5 "$run/out.txt" >&2; stop_window; exit 1; }
    sleep 1.5
    xdotool windowmove "$(xdotool search --name Zumbo | head -1)" 62 38
    sleep 0.5
}

stop_window() {
    kill "$game"; sleep 1; kill "$wm" "$xvfb" 2>/dev/null
}

# begin_run EXE FOLDER: a copy of the data folder FOLDER in a run folder of its own and EXE started on it
# (start_window); sets run, log, shots (SHOTS from the environment) and n, and prints the load average.
begin_run() {
    run=$(mktemp -d); cp -a "$2" "$run/data"
    log=$run/data/Logs/zumbo.log
    start_window "$1" "$run"
    echo "load average $load"
    shots=${SHOTS:-}; n=0
}

# end_run [KEEP]: prints the load average, ends the game (stop_window), keeps its whole log at KEEP when given and
# removes the run folder.
end_run() {
    echo "load average $(cut -d' ' -f1 /proc/loadavg)"
    stop_window
    [ -n "${1:-}" ] && cp "$log" "$1"
    rm -rf "$run"
}

# step NAME X Y WAIT [EXPECT]: a held click at window point X,Y (the window at 62,38), then the step's new log lines;
# step NAME key KEY WAIT [EXPECT] presses KEY instead (Escape is the game's back key). Reads log (the game's log),
# shots (a folder for each step's picture, or empty) and counts the steps in n. With EXPECT the step must reach it
# (see expect) or the script stops there, naming the step.
step() {
    local before; before=$(wc -l < "$log")
    if [ "$2" = key ]; then xdotool key "$3"; else xdotool mousemove "$2" "$3" mousedown 1 sleep 0.12 mouseup 1; fi
    sleep "$4"
    [ -n "${5:-}" ] && expect "$1" "$before" "$5"
    report "$1" "$before"
}

# on_top: the screen on top now, as the game's log last named it.
on_top() { grep -o "on top: [A-Za-z_0-9]*" "$log" | tail -1 | cut -d' ' -f3; }

# expect NAME BEFORE WHAT: WHAT is a screen's name (the game logs "on top: S" whenever the screen on top changes),
# which must be the one on top now, or +TEXT, a log line containing TEXT written after line BEFORE (a hint shown:
# "+tutorial: TYPE SHOW"). Waits up to 20 s more for it (and 2 s after it when it came late, so that the screen has
# opened before the next click); otherwise prints the step, what was expected and what the log says, keeps the
# picture and the log beside the run folder and ends the script with status 1.
expect() {
    local name=$1 before=$2 what=$3 found tries=0
    while :; do
        if [ "${what#+}" != "$what" ]; then
            tail -n +$((before + 1)) "$log" | grep -qF -- "${what#+}" && break
        else
            [ "$(on_top)" = "$what" ] && break
        fi
        tries=$((tries + 1))
        if [ "$tries" -gt 40 ] || ! kill -0 "$game" 2>/dev/null; then tries=-1; break; fi
        sleep 0.5
    done
    # Reached late: the screen may still be opening, and a click now would be lost.
    [ "$tries" -gt 0 ] && sleep 2
    [ "$tries" -ge 0 ] && return 0
    found=$(on_top)
    echo "step $((n + 1)) '$name' did not reach ${what#+}: the screen on top is ${found:-unknown}" >&2
    import -window root "$run.failed.png" 2>/dev/null
    cp "$log" "$run.failed.log"
    echo "  its picture: $run.failed.png; the game's log: $run.failed.log" >&2
    stop_window
    exit 1
}

# advert NAME BEFORE [THEN]: an interstitial advert that opened after line BEFORE of the log (or opens in the next 5 s)
# is watched until its Complete shows (7 s), and completed; then THEN must be reached (see expect).
advert() {
    for _ in $(seq 1 10); do
        if tail -n +$(($2 + 1)) "$log" | grep -q "placeholder advert opened: Interstitial"; then
            sleep 7; step "$1-advert" 350 730 4; break
        fi
        sleep 0.5
    done
    [ -n "${3:-}" ] && expect "$1" "$2" "$3"
}

# hub NAME: once a step came back to the hub, closes what the hub then puts over it (the next stage's intro, which the
# story page opens after a game; the arrival popups: on a day after the folder's last one the daily gift, the day's
# bonus and its reward, each with its plain claim; the new hub's explainer, once, to a player past the first session;
# the tournament's and the adventure's announcements, an offer, the no-adverts offer, a maze's promotion), and then
# the hub must be on top (see expect).
hub() {
    local i claimed=
    sleep 2
    # The intro opens again each time a popup over the hub closes. The day's rewards page (a folder of an earlier day)
    # takes its GREAT (a tap during its opening is lost: tried again) and then shows its close button.
    for i in $(seq 1 16); do
        case $(on_top) in
            MENU_SCREEN_DAILY_REWARDS)
                if [ -z "$claimed" ]; then claimed=1; step "$1-daily-rewards-great" 349 879 4
                else claimed=; step "$1-daily-rewards-x" 583 92 3; fi ;;
            STORYMODE_INTRO_SCREEN) step "$1-intro-back" key Escape 3 ;;
            MENU_SCREEN_DAILY_GIFT_POPUP) step "$1-gift-claim" 246 846 4 ;;
            GENERIC_SAGA_EVENT_REWARD_POPUP) step "$1-bonus-claim" 350 813 4 ;;
            MENU_POPUP_CLAIMREWARD) step "$1-reward-claim" 237 783 4 ;;
            NEW_UI_EXPLAINER_POPUP) step "$1-explainer-ok" 350 735 3 ;;
            MENU_POPUP_CUSTOM_ANNOUNCEMENT) step "$1-tournament-close" 349 811 3 ;;
            MENU_POPUP_OFFER_ANNOUNCEMENT|MENU_POPUP_STORY_SPECIAL_OFFER) step "$1-offer-x" 573 241 3 ;;
            MENU_POPUP_ADVENTURE_ANNOUNCEMENT) step "$1-adventure-x" 573 316 3 ;;
            MENU_POPUP_REMOVE_ADS_PROMOTION_PACK) step "$1-no-adverts-x" 574 280 3 ;;
            MENU_POPUP_CROSS_PROMO) step "$1-promotion-x" 546 266 3 ;;
            *) break ;;
        esac
    done
    expect "$1" "$(wc -l < "$log")" MENU_SCREEN_MAIN
}

# report NAME BEFORE: counts the step, saves its picture, prints the first visits logged after line BEFORE of the
# log and the slow frame among them with the most main-thread processor time (20 ms or more).
report() {
    n=$((n + 1))
    [ -n "$shots" ] && mkdir -p "$shots" && import -window root "$shots/$(printf %02d $n)-$1.png"
    tail -n +$(($2 + 1)) "$log" | awk -v s="$1" '
        /first visit to/ { sub(/.*first visit to /, ""); print s ": first visit to " $0 }
        /slow frame/ && match($0, /main thread CPU [0-9]+/) { c = substr($0, RSTART + 16, RLENGTH - 16) + 0; if (c > best) { best = c; line = $0 } }
        END { if (best >= 20) { sub(/.*slow frame [0-9]+: /, "", line); print s ": busiest slow frame " line } }'
}
