#!/usr/bin/env bash
# Records which of our methods the window runs from its launch to the hub, the lists the Release build lays its
# precompiled code out by (src/Zumbo.Desktop/code-layout/ASSEMBLY.txt): runs bench/memory/hub-rss.sh on EXE and
# FOLDER (a player past the first story stage), and once the game has been at the hub for a while (AGE seconds into
# its life; the hub comes about 70 s in) reads the methods with code from the running game (the tool's record).
# Rerun it after changes to the start, the first round or the hub; a list that has gone stale only lays out less.
#   usage: tools/code-layout-record.sh EXE FOLDER [AGE]
set -eu
exe=$(readlink -f "$1"); src=$2; age=${3:-124}
root=$(cd "$(dirname "$0")/.." && pwd)
tool=$root/tools/Zumbo.CodeLayout/bin/Release/net10.0/Zumbo.CodeLayout.dll
dotnet build -c Release "$root/tools/Zumbo.CodeLayout" >/dev/null
ZUMBO_CODE_LAYOUT_RECORD=$$ bash "$root/bench/memory/hub-rss.sh" "$exe" "$src" 120 > /tmp/code-layout-record.$$.txt 2>&1 &
runner=$!
game=
for _ in $(seq 1 120); do
    # This run's game (marked in its environment): another run of the same executable may be going on meanwhile.
    for p in /proc/[0-9]*; do
        [ "$(readlink "$p/exe" 2>/dev/null)" = "$exe" ] && tr '\0' '\n' < "$p/environ" 2>/dev/null | grep -qx "ZUMBO_CODE_LAYOUT_RECORD=$$" \
            && game=${p#/proc/} && break 2
    done
    sleep 0.5
done
[ -n "$game" ] || { echo "the game did not start"; exit 1; }
while [ "$(ps -o etimes= -p "$game" | tr -d ' ')" -lt "$age" ]; do sleep 1; done
dotnet "$tool" record "$game" "$root/src/Zumbo.Desktop/code-layout" Zumbo.Game Zumbo.Engine Zumbo.Server Zumbo.Desktop
wait "$runner" || { echo "hub-rss.sh did not reach the bare hub: the lists may be short of the hub's methods"; tail -5 /tmp/code-layout-record.$$.txt; exit 1; }
rm -f /tmp/code-layout-record.$$.txt
