#!/usr/bin/env python3
"""Times `--headless --frames 1` of one or more game executables against an empty dotnet program.

    bench/headless-start/run.py RUNS EXE [EXE ...]

Each round runs the empty program, then each executable in turn, every game run from a fresh data folder; each
process is timed by this script from its start to its exit. Prints each program's median, range and its ratio to
the empty program's median, with the machine's load at the start and the end.
"""

import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import time


def build_empty_program(folder):
    """A `dotnet new console` program whose Main only returns, built in Release: the floor of any .NET start."""
    project = os.path.join(folder, "Empty")
    subprocess.run(["dotnet", "new", "console", "-o", project, "--force"], check=True, capture_output=True)
    with open(os.path.join(project, "Program.cs"), "w") as source:
        source.write("return;\n")
    subprocess.run(["dotnet", "build", "-c", "Release", project], check=True, capture_output=True)
    for root, _, files in os.walk(os.path.join(project, "bin", "Release")):
        if "Empty" in files:
            return os.path.join(root, "Empty")
    raise SystemExit("the empty program was not built")


def timed(command, env):
    start = time.perf_counter()
    result = subprocess.run(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=120)
    elapsed = time.perf_counter() - start
    if result.returncode != 0:
        raise SystemExit(f"{command[0]} exited with {result.returncode}")
    return elapsed


def main():
    if len(sys.argv) < 3:
        raise SystemExit(__doc__)
    runs = int(sys.argv[1])
    games = sys.argv[2:]
    work = tempfile.mkdtemp(prefix="headless-start-")
    try:
        empty = build_empty_program(work)
        times = {name: [] for name in ["empty", *games]}
        load_before = os.getloadavg()[0]
        for _ in range(runs):
            times["empty"].append(timed([empty], os.environ.copy()))
            for game in games:
                data = tempfile.mkdtemp(prefix="data-", dir=work)
                env = dict(os.environ, ZUMBO_DATA_DIR=data)
                times[game].append(timed([game, "--headless", "--frames", "1"], env))
                shutil.rmtree(data, ignore_errors=True)
        load_after = os.getloadavg()[0]
        floor = statistics.median(times["empty"])
        print(f"{runs} runs, load {load_before:.1f} at the start, {load_after:.1f} at the end")
        for name, values in times.items():
            median = statistics.median(values)
            print(f"{median:7.3f} s  ({min(values):.3f}-{max(values):.3f})  {median / floor:5.1f}x  {name}")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
