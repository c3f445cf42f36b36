#!/usr/bin/env python3
"""Starts the game's window many times while another X client keeps looking windows up, and counts
the starts that do not end well. Each of DISPLAYS Xvfb servers has its own poller (xdotool search
--name Chess in a loop) and runs its share of the starts one after another: a start with fresh
config, data and state folders, waits for the "first frame" line, closes the window as a window
manager's close button does, and expects exit code 0.
  bench/window/polled-starts.py STARTS DISPLAYS COMMAND...
  e.g. bench/window/polled-starts.py 1000 10 src/App/bin/Release/net10.0/linux-x64/publish/chess
--verbose is added to the command. --no-poll runs the same starts without the pollers. Each bad
start's exit code and last lines of stderr are printed, then the counts."""
import os, subprocess, sys, tempfile, threading, time

HERE = os.path.dirname(os.path.abspath(__file__))
FIRST_FRAME_SECONDS = 30
EXIT_SECONDS = 15


def start_display(number):
    server = subprocess.Popen(["Xvfb", f":{number}", "-screen", "0", "1280x800x24", "-nolisten", "tcp"],
                              stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    for _ in range(200):
        if os.path.exists(f"/tmp/.X11-unix/X{number}"):
            # The socket can be named a moment before the server takes connections.
            if subprocess.run(["xdotool", "getmouselocation"], env=dict(os.environ, DISPLAY=f":{number}"),
                              stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL).returncode == 0:
                return server
        time.sleep(0.05)
    server.kill()
    raise SystemExit(f"polled-starts: Xvfb :{number} did not start")


def one_start(command, env):
    """Returns None for a good start, else a line saying what went wrong."""
    with tempfile.TemporaryDirectory() as folder:
        run_env = dict(env, XDG_STATE_HOME=f"{folder}/state", XDG_CONFIG_HOME=f"{folder}/config",
                       XDG_DATA_HOME=f"{folder}/data")
        game = subprocess.Popen(command + ["--verbose"], stdout=subprocess.PIPE, stderr=subprocess.PIPE,
                                env=run_env, text=True)
        seen = threading.Event()

        def read():
            for line in game.stdout:
                if "first frame" in line:
                    seen.set()

        reader = threading.Thread(target=read, daemon=True)
        reader.start()
        deadline = time.monotonic() + FIRST_FRAME_SECONDS
        while not seen.is_set() and game.poll() is None and time.monotonic() < deadline:
            seen.wait(0.02)
        if seen.is_set():
            found = subprocess.run(["xdotool", "search", "--pid", str(game.pid)], env=env,
                                   capture_output=True, text=True).stdout.split()
            for window in found:
                subprocess.run([sys.executable, os.path.join(HERE, "close.py"), window], env=env)
        try:
            code = game.wait(EXIT_SECONDS)
        except subprocess.TimeoutExpired:
            game.kill()
            game.wait()
            return f"hung ({'after' if seen.is_set() else 'before'} the first frame)"
        errors = game.stderr.read().strip().splitlines()
        if code == 0 and seen.is_set():
            return None
        tail = " | ".join(errors[-3:])
        return f"exit {code} ({'after' if seen.is_set() else 'before'} the first frame) {tail}"


def run_display(number, starts, command, poll, results):
    env = dict(os.environ, DISPLAY=f":{number}")
    server = start_display(number)
    poller = None
    if poll:
        poller = subprocess.Popen(["sh", "-c", "while :; do xdotool search --name Chess >/dev/null 2>&1; done"],
                                  env=env, start_new_session=True)
    try:
        for _ in range(starts):
            results.append(one_start(command, env))
    finally:
        if poller is not None:
            os.killpg(poller.pid, 15)
            poller.wait()
        server.terminate()
        server.wait()


def main():
    args = sys.argv[1:]
    poll = "--no-poll" not in args
    args = [a for a in args if a != "--no-poll"]
    starts, displays, command = int(args[0]), int(args[1]), args[2:]
    results = []
    base = 170 + os.getpid() % 50 * 20
    threads = []
    for d in range(displays):
        share = starts // displays + (1 if d < starts % displays else 0)
        thread = threading.Thread(target=run_display, args=(base + d, share, command, poll, results))
        thread.start()
        threads.append(thread)
    for thread in threads:
        thread.join()
    bad = [r for r in results if r is not None]
    for line in bad:
        print(line)
    print(f"{len(bad)} of {len(results)} starts ended badly ({'with' if poll else 'without'} xdotool polling, {displays} displays)")


main()
