#!/usr/bin/env bash
# The Normal search's own time on each middle-game position of the benchmark suite, first search of
# a fresh process (cold) against the same search repeated in that process (warm), as the published
# build runs it. Each of RUNS fresh processes searches the position WARMUP + WARM times: cold is the
# median of the processes' first searches, warm the median of each process's median of its last
# WARM searches. Pairing both in the same processes keeps a busy machine from favouring either.
# The times are the ones `bestmove --verbose` prints around the search alone.
#   bench/search-cold.sh PUBLISHED_DIR [RUNS]
# Example:
#   dotnet publish src/App -c Release -r linux-x64 -o /tmp/chess-pub && bench/search-cold.sh /tmp/chess-pub
set -euo pipefail
chess=$1/chess
runs=${2:-5}
warmup=3
warm=7
suite=$(dirname "$0")/Chess.Bench/SuitePositions.cs

# The time of each "score S, vueltas N, T ms" line on stdin, one a line.
times() { sed -n 's/^score .*, \([0-9.]*\) ms$/\1/p'; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

printf '%-22s %9s %9s %9s %6s\n' position vueltas cold-ms warm-ms ratio
grep -o '\["mid-[^"]*"\] = "[^"]*"' "$suite" | sed 's/\["\(.*\)"\] = "\(.*\)"/\1|\2/' | while IFS='|' read -r name fen; do
    first=() rest=()
    for _ in $(seq "$runs"); do
        lines=$("$chess" bestmove --verbose --repeat $((warmup + warm)) --fen "$fen" 2>&1 >/dev/null)
        vueltas=$(sed -n '1s/.*vueltas \([0-9]*\),.*/\1/p' <<<"$lines")
        first+=("$(times <<<"$lines" | head -n 1)")
        rest+=("$(times <<<"$lines" | tail -n "$warm" | median)")
    done
    cold=$(printf '%s\n' "${first[@]}" | median)
    hot=$(printf '%s\n' "${rest[@]}" | median)
    awk -v n="$name" -v v="$vueltas" -v c="$cold" -v w="$hot" 'BEGIN { printf "%-22s %9d %9.2f %9.2f %5.2fx\n", n, v, c, w, c / w }'
done
