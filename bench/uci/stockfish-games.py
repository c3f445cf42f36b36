#!/usr/bin/env python3
"""Plays `chess uci` under the standard rules against another UCI engine at a fixed time a move.

  stockfish-games.py CHESS --level Hard --games 40 --jobs 3 --skill 3 --their-movetime 100 \
      --opponent node --opponent /tmp/sf/node_modules/stockfish/bin/stockfish-19-lite-single.js

Our side plays `setoption name Rules value Standard` and its level's own time (`go movetime`:
500 ms for Hard, 2000 for Master); the other engine gets `Skill Level` and its own fixed time.
Each opening of the list is played twice, the colours swapped. A third `chess uci` (Easy, the
same rules) referees: before every move it is given the game, and its `bestmove 0000` ends it
(mate, stalemate, too little material, the fifth repetition, the 75-move rule). The score is ours,
a draw half a point; the Elo difference follows from it.
"""
import argparse
import concurrent.futures
import math
import subprocess
import sys

OPENINGS = [
    "e2e4 e7e5", "d2d4 d7d5", "c2c4 e7e5", "g1f3 d7d5", "e2e4 c7c5",
    "e2e4 e7e6", "d2d4 g8f6", "e2e4 c7c6", "b1c3 d7d5", "f2f4 d7d5",
    "e2e4 d7d6", "d2d4 e7e6", "c2c4 c7c5", "g2g3 d7d5", "e2e4 g7g6",
    "d2d4 f7f5", "e2e4 b7b6", "c2c4 g8f6", "d2d4 c7c5", "e2e3 e7e5",
]

MOVETIME = {"Hard": 500, "Master": 2000}


class Engine:
    def __init__(self, command, options):
        self.p = subprocess.Popen(command, stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)
        self.send("uci")
        self.until("uciok")
        for name, value in options:
            self.send(f"setoption name {name} value {value}")
        self.send("isready")
        self.until("readyok")
        self.infos = []

    def send(self, line):
        self.p.stdin.write(line + "\n")
        self.p.stdin.flush()

    def until(self, prefix):
        while True:
            line = self.p.stdout.readline()
            if not line:
                raise RuntimeError("the engine ended")
            if line.startswith("info"):
                self.infos.append(line.strip())
            if line.startswith(prefix):
                return line.strip()

    def go(self, moves, go):
        self.send("position startpos moves " + " ".join(moves))
        self.infos = []
        self.send(go)
        return self.until("bestmove").split()[1]

    def close(self):
        try:
            self.send("quit")
            self.p.wait(timeout=10)
        except Exception:
            self.p.kill()


def play(args, index):
    """One game: our engine white in even games. Returns (our score, plies, why, moves)."""
    opening = OPENINGS[(index // 2) % len(OPENINGS)].split()
    ours_white = index % 2 == 0
    ours = Engine([args.chess, "uci"], [("Rules", "Standard"), ("Level", args.level)])
    theirs = Engine(args.opponent, [("Skill Level", args.skill)])
    referee = Engine([args.chess, "uci"], [("Rules", "Standard"), ("Level", "Easy")])
    moves = list(opening)
    try:
        while True:
            if len(moves) >= args.max_plies:
                return 0.5, len(moves), "ply limit", moves
            check = referee.go(moves, "go depth 1")
            if any("not legal" in i for i in referee.infos):
                raise RuntimeError(f"illegal move in {' '.join(moves)}: {referee.infos}")
            if check == "0000":
                note = next((i for i in referee.infos if i.startswith("info string")), "")
                white_to_move = len(moves) % 2 == 0
                if "draw" in note:
                    return 0.5, len(moves), note[12:], moves
                # The side to move has no legal move in check: it has lost.
                ours_to_move = white_to_move == ours_white
                return (0.0 if ours_to_move else 1.0), len(moves), "mate", moves
            white_to_move = len(moves) % 2 == 0
            if white_to_move == ours_white:
                move = ours.go(moves, f"go movetime {MOVETIME[args.level]}")
            else:
                move = theirs.go(moves, f"go movetime {args.their_movetime}")
            if move in ("0000", "(none)"):
                raise RuntimeError(f"no move although the referee sees one: {' '.join(moves)}")
            moves.append(move)
    finally:
        for e in (ours, theirs, referee):
            e.close()


def elo(score):
    score = min(max(score, 1e-3), 1 - 1e-3)
    return -400 * math.log10(1 / score - 1)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("chess")
    parser.add_argument("--level", default="Hard", choices=list(MOVETIME))
    parser.add_argument("--games", type=int, default=40)
    parser.add_argument("--jobs", type=int, default=3)
    parser.add_argument("--skill", type=int, default=3)
    parser.add_argument("--their-movetime", type=int, default=100)
    parser.add_argument("--max-plies", type=int, default=400)
    parser.add_argument("--opponent", action="append", required=True)
    args = parser.parse_args()
    results = []
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        futures = {pool.submit(play, args, i): i for i in range(args.games)}
        for future in concurrent.futures.as_completed(futures):
            i = futures[future]
            score, plies, why, moves = future.result()
            results.append((i, score, plies, why))
            print(f"game {i + 1}: ours {'white' if i % 2 == 0 else 'black'}, score {score}, {plies} plies, {why}", flush=True)
            print("  " + " ".join(moves), flush=True)
    total = sum(r[1] for r in results)
    wins = sum(1 for r in results if r[1] == 1)
    draws = sum(1 for r in results if r[1] == 0.5)
    losses = len(results) - wins - draws
    n = len(results)
    mean = total / n
    sd = math.sqrt(sum((r[1] - mean) ** 2 for r in results) / n / n)
    low, high = mean - 1.96 * sd, mean + 1.96 * sd
    print(f"{args.level} against skill {args.skill} at {args.their_movetime} ms: {n} games, +{wins} ={draws} -{losses}, "
          f"score {total}/{n} ({100 * mean:.1f}%), Elo {elo(mean):+.0f} (95%: {elo(low):+.0f} to {elo(high):+.0f})")


if __name__ == "__main__":
    sys.exit(main())
