#!/usr/bin/env python3
"""The threads of a running process, their stacks and the C library's arenas, by resident memory.

    python3 bench/memory/threads.py PID

Each thread's stack is the mapping that holds its stack pointer (/proc/PID/task/TID/syscall; a thread running at
that moment has none to read and counts as unknown). Each arena is a 64 MB-aligned anonymous mapping whose first
word points into it (glibc's heap header); its thread, for a thread the C library started, is read from that
thread's arena pointer 96 bytes below its thread pointer, which sits 0x940 bytes below the end of its stack
mapping (checked: the thread pointer points to itself). An arena no live thread uses is one an ended thread left:
the C library keeps it, with the blocks still in use, for the next thread. The arena's top chunk (what lies beyond
its last block) is counted apart: `malloc_trim` does not give it back. Reading another process's memory needs the
rights a debugger needs (root, or the same user with ptrace allowed).
"""
import collections
import os
import re
import struct
import sys

ARENA_ALIGN = 64 << 20
TCB_BELOW_STACK_END = 0x940
ARENA_BELOW_TCB = 96
MALLOC_STATE_TOP = 96
MALLOC_STATE_ATTACHED = 2176


def mappings(pid):
    maps, cur = [], None
    with open(f'/proc/{pid}/smaps') as f:
        for line in f:
            m = re.match(r'^([0-9a-f]+)-([0-9a-f]+) (\S+) \S+ \S+ \S+\s*(.*)$', line)
            if m:
                cur = [int(m[1], 16), int(m[2], 16), m[3], m[4].strip(), 0]
                maps.append(cur)
            elif line.startswith('Rss:') and cur:
                cur[4] = int(line.split()[1])
    return maps


def containing(maps, address):
    for mp in maps:
        if mp[0] <= address < mp[1]:
            return mp
    return None


def read_word(mem, address):
    mem.seek(address)
    return struct.unpack('<Q', mem.read(8))[0]


def resident_pages(pagemap, start, end):
    count = 0
    for page in range(start // 4096, (end + 4095) // 4096):
        pagemap.seek(page * 8)
        if struct.unpack('<Q', pagemap.read(8))[0] >> 63:
            count += 1
    return count


def main(pid):
    maps = mappings(pid)
    mem = open(f'/proc/{pid}/mem', 'rb')
    pagemap = open(f'/proc/{pid}/pagemap', 'rb')

    threads = []  # (tid, name, stack mapping or None, arena or None)
    for tid in sorted(os.listdir(f'/proc/{pid}/task'), key=int):
        try:
            name = open(f'/proc/{pid}/task/{tid}/comm').read().strip()
            syscall = open(f'/proc/{pid}/task/{tid}/syscall').read().split()
        except OSError:
            continue
        stack = containing(maps, int(syscall[-2], 16)) if syscall[0] != 'running' else None
        arena = None
        if stack is not None:
            tcb = stack[1] - TCB_BELOW_STACK_END
            try:
                if read_word(mem, tcb) == tcb:
                    arena = read_word(mem, tcb - ARENA_BELOW_TCB)
            except (OSError, struct.error):
                pass
        threads.append((tid, name, stack, arena))

    by_name = collections.defaultdict(lambda: [0, 0])
    for _, name, stack, _ in threads:
        by_name[name][0] += 1
        by_name[name][1] += stack[4] if stack else 0
    print(f'{len(threads)} threads, stacks {sum(v[1] for v in by_name.values())} kB resident')
    for name, (count, rss) in sorted(by_name.items(), key=lambda kv: (-kv[1][1], kv[0])):
        print(f'  {count:>3} x {name:<18} stacks {rss:>5} kB')

    users = collections.defaultdict(list)
    for tid, name, _, arena in threads:
        if arena:
            users[arena].append(f'{name} ({tid})')
    arenas = []
    for mp in maps:
        if mp[3] != '' or mp[0] % ARENA_ALIGN or not mp[2].startswith('rw'):
            continue
        try:
            state = read_word(mem, mp[0])
            if not mp[0] <= state < mp[0] + 4096:
                continue
            top = read_word(mem, state + MALLOC_STATE_TOP)
            attached = read_word(mem, state + MALLOC_STATE_ATTACHED)
        except (OSError, struct.error):
            continue
        top_kb = resident_pages(pagemap, top, mp[1]) * 4 if mp[0] <= top < mp[1] else 0
        arenas.append((mp[4], top_kb, attached, users.get(state, [])))
    left = [a for a in arenas if a[2] == 0]
    print(f'{len(arenas)} arenas, {sum(a[0] for a in arenas)} kB resident, {sum(a[1] for a in arenas)} kB of it in their top chunks;'
          f' {len(left)} used by no thread, {sum(a[0] for a in left)} kB')
    for rss, top_kb, attached, names in sorted(arenas, key=lambda a: -a[0]):
        if rss >= 64:
            print(f'  {rss:>5} kB (top {top_kb:>4})  {", ".join(names) if names else ("no thread" if not attached else f"{attached} thread(s) not read")}')


if __name__ == '__main__':
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    main(sys.argv[1])
