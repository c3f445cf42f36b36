#!/usr/bin/env bash
# Nodes and milliseconds to depth 8 on the suite's middle games, side by side in one run:
# bench/search/depth8.sh OLD_CHESS NEW_CHESS [STOCKFISH_JS]
# OLD_CHESS and NEW_CHESS are built chess executables (say of main and of a branch); the optional
# third is a UCI engine run with node as a timing reference. Each build searches twice in one
# process (--repeat 5) and the last, warmed up (the JIT tiers up over the first ones), is reported.
set -euo pipefail
old=$1 new=$2 reference=${3:-}
positions=(
  "mid-kiwipete-w|r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1"
  "mid-kiwipete-b|r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R b KQkq - 0 1"
  "mid-tactics-w|r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1"
  "mid-tactics-b-promo|r2q1rk1/pP1p2pp/Q4n2/bbp1p3/Np6/1B3NBn/pPPP1PPP/R3K2R b KQ - 0 1"
  "mid-capture-promo|rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8"
  "mid-symmetric|r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10"
  "mid-queens-gambit|2r2rk1/pp1bqppp/2n1pn2/3p4/2PP4/2N1PN2/PPQ2PPP/2R1KB1R w K - 0 12"
  "mid-closed-spanish|r1b2rk1/2q1bppp/p2p1n2/np2p3/3PP3/5N1P/PPBN1PP1/R1BQR1K1 w - - 0 13"
  "mid-french-advance|r2qr1k1/pb1nbppp/1pn1p3/2ppP3/3P4/2PB1N2/PP1N1PPP/R1BQR1K1 w - - 0 12"
  "mid-open-files-b|3r1rk1/p4ppp/2p1b3/2q1p3/4P3/2N1BQ2/PPP2PPP/3R1RK1 b - - 0 18"
)

# "nodes ms" of the second search of a build.
ours() {
  "$1" bestmove --fen "$2" --level master --depth 8 --verbose --repeat 5 2>&1 >/dev/null | tail -1 |
    sed -E 's/.*nodes ([0-9]+),.* ([0-9.]+) ms/\1 \2/'
}

theirs() {
  [ -n "$reference" ] || { echo "- -"; return; }
  (printf 'uci\nsetoption name Threads value 1\nisready\nucinewgame\nposition fen %s\ngo depth 8\n' "$1"; sleep 3) |
    node "$reference" 2>/dev/null | grep -E '^info depth 8 ' | tail -1 | sed -E 's/.* nodes ([0-9]+) .* time ([0-9]+) .*/\1 \2/'
}

echo "| position | old nodes | old ms | new nodes | new ms | reference nodes | reference ms |"
echo "|---|---|---|---|---|---|---|"
totals=(0 0 0 0 0 0)
for entry in "${positions[@]}"; do
  name=${entry%%|*} fen=${entry#*|}
  read -r on om <<<"$(ours "$old" "$fen")"
  read -r nn nm <<<"$(ours "$new" "$fen")"
  read -r rn rm <<<"$(theirs "$fen")"
  echo "| $name | $on | $om | $nn | $nm | $rn | $rm |"
  totals=($(awk -v a="${totals[*]}" -v b="$on $om $nn $nm ${rn/-/0} ${rm/-/0}" 'BEGIN{split(a,x," ");split(b,y," ");for(i=1;i<=6;i++)printf "%s ", x[i]+y[i]}'))
done
echo "| total | ${totals[0]} | ${totals[1]} | ${totals[2]} | ${totals[3]} | ${totals[4]} | ${totals[5]} |"
