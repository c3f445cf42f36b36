#!/usr/bin/env python3
"""Time from start to the window's first frame, several programs measured interleaved so a loaded
machine weighs on all of them alike. Each run starts the command with a fresh config directory,
waits for the "first frame" line on its stdout, then stops it. Run it on a display:
  xvfb-run -a -s "-screen 0 1280x800x24" bench/window/first-frame.py RUNS 'label=command ...' ...
The game needs --verbose to print the line; "{config}" in a command becomes the run's directory.
Medians and the ratio of each median to the last label's are printed."""
import os, shlex, statistics, subprocess, sys, tempfile, time


def first_frame(command, directory):
    start = time.monotonic()
    process = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True,
                               env=dict(os.environ, XDG_STATE_HOME=directory))
    try:
        for line in process.stdout:
            if "first frame" in line:
                return time.monotonic() - start
        raise SystemExit(f"first-frame: {shlex.join(command)} ended without a first frame")
    finally:
        process.kill()
        process.wait()


def main():
    runs = int(sys.argv[1])
    programs = [entry.split("=", 1) for entry in sys.argv[2:]]
    times = {label: [] for label, _ in programs}
    for run in range(runs):
        # Each round starts with another program, so none always follows the same one.
        for label, command in programs[run % len(programs):] + programs[:run % len(programs)]:
            with tempfile.TemporaryDirectory() as directory:
                argv = [part.replace("{config}", directory) for part in shlex.split(command)]
                times[label].append(first_frame(argv, directory))
    base = statistics.median(times[programs[-1][0]])
    for label, _ in programs:
        median = statistics.median(times[label])
        print(f"{label:<14} median {1000 * median:6.0f} ms  min {1000 * min(times[label]):6.0f} ms  "
              f"{median / base:5.2f}x")


main()
