# Sourced by the memory scripts: print_memory PID DIR prints the process's resident memory, its five largest mappings
# by name ([heap] is the C library's heap, [anon] the managed heap and other anonymous memory) and the managed heap's
# own figures after its last collection (dotnet-counters, when installed as a global tool; DIR holds its output).
# With SMAPS=FILE in the environment the process's whole /proc/PID/smaps is copied there first; with THREADS=FILE its
# threads, their stacks and the C library's arenas are listed there (threads.py), before the counters add their own.
print_memory() {
    local game=$1 run=$2
    [ -n "${SMAPS:-}" ] && cp "/proc/$game/smaps" "$SMAPS"
    [ -n "${THREADS:-}" ] && python3 "$(dirname "${BASH_SOURCE[0]}")/threads.py" "$game" > "$THREADS" 2>&1
    grep -E "^(Rss|Anonymous)" "/proc/$game/smaps_rollup" | tr -s ' ' | tr '\n' ' '; echo
    python3 - "$game" <<'PY'
import collections, re, sys
sizes = collections.Counter(); name = None
for line in open(f'/proc/{sys.argv[1]}/smaps'):
    if re.match(r'^[0-9a-f]+-[0-9a-f]+ ', line):
        parts = line.split(); name = (parts[5] if len(parts) > 5 else '[anon]').split('/')[-1]
    elif line.startswith('Rss:'):
        sizes[name] += int(line.split()[1])
print('  '.join(f'{k} {v / 1024:.0f} MB' for k, v in sizes.most_common(5)))
PY
    counters=$HOME/.dotnet/tools/dotnet-counters
    if [ -x "$counters" ]; then
        timeout 10 "$counters" collect -p "$game" --counters System.Runtime --format csv -o "$run/c.csv" --duration 00:00:04 >/dev/null 2>&1
        grep -E "committed_size|heap.size" "$run/c.csv" 2>/dev/null | tail -6 | awk -F, '{printf "%s %.1f MB\n", $3, $5 / 1048576}' | sed 's/dotnet.gc.last_collection.//'
    fi
}

# at_hub LABEL: the minutes since the title's tap (tapped, seconds since the epoch), LABEL and the game's resident
# memory on one line; ends the run when the game has ended.
at_hub() {
    kill -0 "$game" 2>/dev/null || { echo "the game ended early:"; tail -5 "$run/out.txt"; exit 1; }
    printf '%5.1f min  %-28s %s\n' "$(echo "($(date +%s) - $tapped) / 60" | bc -l)" "$1" "$(grep -E '^Rss' "/proc/$game/smaps_rollup" | tr -s ' ')"
}
