#!/usr/bin/env python3
"""Plays `chess uci` against itself through the protocol with real clocks, as a GUI would.

Each move's time is measured on this side of the pipes, from writing `go` to reading `bestmove`,
and taken off the mover's clock before the increment is added: what a tournament tool sees.

  clock-games.py CHESS --clock 3+2 --moves 100            time used against time given
  clock-games.py CHESS --clock 3+2 --against-movetime 2000 --games 20 --jobs 10
                                                          the clock against a fixed time a move

CHESS is the `chess` executable (a published build). A game that ends (a side has no move, or two
bare kings) is followed by a new one until --moves moves of each side have been timed.
"""
import argparse
import concurrent.futures
import statistics
import subprocess
import sys
import time

# Openings for the match games, each played twice with the colours swapped.
OPENINGS = [
    "e2e4 e7e5", "d2d4 d7d5", "c2c4 e7e5", "g1f3 d7d5", "e2e4 c7c5",
    "e2e4 e7e6", "d2d4 g8f6", "e2e4 c7c6", "b1c3 d7d5", "f2f4 d7d5",
]


class Engine:
    def __init__(self, chess, level="Master"):
        self.p = subprocess.Popen([chess, "uci"], stdin=subprocess.PIPE, stdout=subprocess.PIPE, text=True, bufsize=1)
        self.send("uci")
        self.until("uciok")
        self.send(f"setoption name Level value {level}")
        self.send("isready")
        self.until("readyok")

    def send(self, line):
        self.p.stdin.write(line + "\n")
        self.p.stdin.flush()

    def until(self, prefix):
        while True:
            line = self.p.stdout.readline()
            if not line:
                raise RuntimeError("the engine ended")
            if line.startswith("info"):
                self.last_info = line.strip()
            if line.startswith(prefix):
                return line.strip()

    def go(self, moves, go):
        self.send("position startpos" + (" moves " + " ".join(moves) if moves else ""))
        start = time.perf_counter()
        self.send(go)
        self.last_info = ""
        answer = self.until("bestmove").split()[1]
        return answer, (time.perf_counter() - start) * 1000

    def no_winner(self):
        """After a bestmove 0000: true when the game ended with no winner (two bare kings), not a loss."""
        return self.last_info == "info depth 0 score cp 0"

    def close(self):
        self.send("quit")
        self.p.wait(timeout=10)


def clock_go(left, inc):
    w, b = left
    return f"go wtime {int(w)} btime {int(b)} winc {inc} binc {inc}"


def timed_moves(chess, base_ms, inc_ms, moves_each, max_plies):
    """Self-play until each side has made moves_each timed moves; one record per move."""
    engines = [Engine(chess), Engine(chess)]
    records = []
    made = [0, 0]
    game = 0
    while min(made) < moves_each:
        game += 1
        for e in engines:
            e.send("ucinewgame")
        left = [float(base_ms), float(base_ms)]
        moves = []
        while len(moves) < max_plies and min(made) < moves_each:
            side = len(moves) % 2
            answer, used = engines[side].go(moves, clock_go(left, inc_ms))
            if answer == "0000":
                break
            records.append((game, side, left[side], used))
            left[side] -= used
            if left[side] < 0:
                print(f"  lost on time: side {side} at ply {len(moves)}", file=sys.stderr)
                break
            left[side] += inc_ms
            made[side] += 1
            moves.append(answer)
    for e in engines:
        e.close()
    return records


def report_clock(label, base_ms, inc_ms, records):
    """Per game and side: the clock's start and the increments are what was given."""
    used = [u for _, _, _, u in records]
    overrun = max(u - l for _, _, l, u in records)
    share = [u / l for _, _, l, u in records]
    given, spent = {}, {}
    for game, side, _, u in records:
        given[(game, side)] = given.get((game, side), base_ms) + inc_ms
        spent[(game, side)] = spent.get((game, side), 0.0) + u
    games = " ".join(f"g{g}{'wb'[sd]} {spent[(g, sd)] / 1000:.1f}/{given[(g, sd)] / 1000:.1f}s" for g, sd in sorted(given))
    print(f"{label}: {len(records)} moves in {max(g for g, _, _, _ in records)} games, mean {statistics.mean(used):.0f} ms a move, "
          f"longest {max(used):.0f} ms, longest overrun {overrun:.0f} ms (below zero: that much to spare), "
          f"largest share of the clock {max(share) * 100:.1f}%, closest to the flag {min(l - u for _, _, l, u in records):.0f} ms left, "
          f"used of given {sum(spent.values()) / sum(given.values()) * 100:.1f}% ({games})")


def match_game(chess, opening, clock_is_white, base_ms, inc_ms, movetime, max_plies):
    """One game, the clocked engine against the fixed-time one; 1 when the clocked one wins, 0 a loss, 0.5 no winner or unfinished."""
    clocked, fixed = Engine(chess), Engine(chess)
    moves = opening.split()
    left = [float(base_ms), float(base_ms)]
    result = 0.5
    while len(moves) < max_plies:
        side = len(moves) % 2
        is_clocked = (side == 0) == clock_is_white
        engine = clocked if is_clocked else fixed
        answer, used = engine.go(moves, clock_go(left, inc_ms) if is_clocked else f"go movetime {movetime}")
        if answer == "0000":
            result = 0.5 if engine.no_winner() else 0.0 if is_clocked else 1.0
            break
        if is_clocked:
            left[side] -= used
            if left[side] < 0:
                result = 0.0
                break
            left[side] += inc_ms
        moves.append(answer)
    clocked.close()
    fixed.close()
    return result, len(moves)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("chess")
    parser.add_argument("--clock", default="3+2", help="minutes+seconds")
    parser.add_argument("--moves", type=int, default=100, help="timed moves of each side")
    parser.add_argument("--max-plies", type=int, default=300)
    parser.add_argument("--against-movetime", type=int, default=0, help="ms a move for the other side; plays a match")
    parser.add_argument("--games", type=int, default=20)
    parser.add_argument("--jobs", type=int, default=10)
    parser.add_argument("--csv", help="also write each timed move (game, side, clock left ms, used ms) to this file")
    args = parser.parse_args()
    minutes, seconds = args.clock.split("+")
    base_ms, inc_ms = int(float(minutes) * 60000), int(float(seconds) * 1000)
    if not args.against_movetime:
        records = timed_moves(args.chess, base_ms, inc_ms, args.moves, args.max_plies)
        if args.csv:
            with open(args.csv, "w") as out:
                out.write("game,side,left_ms,used_ms\n")
                out.writelines(f"{g},{s},{l:.1f},{u:.1f}\n" for g, s, l, u in records)
        report_clock(args.clock, base_ms, inc_ms, records)
        return
    games = [(OPENINGS[i // 2 % len(OPENINGS)], i % 2 == 0) for i in range(args.games)]
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        results = list(pool.map(lambda g: match_game(args.chess, g[0], g[1], base_ms, inc_ms, args.against_movetime, args.max_plies), games))
    points = sum(r for r, _ in results)
    wins = sum(1 for r, _ in results if r == 1.0)
    losses = sum(1 for r, _ in results if r == 0.0)
    print(f"{args.clock} against movetime {args.against_movetime}: {len(results)} games, clocked won {wins}, lost {losses}, "
          f"no winner or unfinished {len(results) - wins - losses}, score {points}/{len(results)}, mean plies {statistics.mean(n for _, n in results):.0f}")


if __name__ == "__main__":
    main()
