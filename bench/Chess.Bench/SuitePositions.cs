/*
 * Holds the named FEN strings that the benchmarks and the depth report start their game scenes
 * from. The keys are more than labels: code elsewhere selects positions by prefix or by exact
 * name, and the tables print them.
 */
namespace Chess.Bench;

/// <summary>
/// The positions the search is timed on: openings, middlegames and endgames, some with a
/// castling, an en passant capture or a promotion among the moves of the side to move.
/// </summary>
public static class SuitePositions
{
    /// <summary>
    /// A key starting with "mid-" also enters DeepSearchBenchmarks and the depth report, while
    /// SearchBenchmarks runs each entry. PerftBenchmarks names open-start, mid-kiwipete-w and
    /// mid-tactics-b-promo in its cases, so renaming one of those makes its setup fail on the
    /// lookup. Repeating a key here raises no error: the later FEN replaces the earlier one. The
    /// fourth FEN field is the square a pawn has just stepped over, and it must agree with the
    /// board: in end-en-passant, Black's pawn on e5 came from e7, so the field is e6 and White's d5
    /// pawn can capture there.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> All = new Dictionary<string, string>
    {
        ["open-start"] = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1",
        ["open-e4"] = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1",
        ["open-knights"] = "r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 3",
        ["open-italian-castle"] = "r1bqk1nr/pppp1ppp/2n5/2b1p3/2B1P3/5N2/PPPP1PPP/RNBQK2R w KQkq - 4 4",
        ["open-sicilian"] = "rnbqkbnr/pp1ppppp/8/2p5/4P3/8/PPPP1PPP/RNBQKBNR w KQkq c6 0 2",
        ["open-gambit"] = "rnbqkbnr/ppp1pppp/8/3p4/2PP4/8/PP2PPPP/RNBQKBNR b KQkq c3 0 2",
        ["open-french-ep"] = "rnbqkbnr/ppp2ppp/4p3/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3",
        ["open-spanish-castle"] = "r1bqkbnr/1ppp1ppp/p1n5/1B2p3/4P3/5N2/PPPP1PPP/RNBQK2R w KQkq - 0 4",
        ["open-kings-indian"] = "rnbq1rk1/ppp1ppbp/3p1np1/8/2PPP3/2N2N2/PP3PPP/R1BQKB1R w KQ - 0 6",
        ["open-black-castle"] = "r1bqk2r/pppp1ppp/2n2n2/2b1p3/2B1P3/3P1N2/PPP2PPP/RNBQK2R b KQkq - 0 5",
        ["mid-kiwipete-w"] = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
        ["mid-kiwipete-b"] = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R b KQkq - 0 1",
        ["mid-tactics-w"] = "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1",
        ["mid-tactics-b-promo"] = "r2q1rk1/pP1p2pp/Q4n2/bbp1p3/Np6/1B3NBn/pPPP1PPP/R3K2R b KQ - 0 1",
        ["mid-capture-promo"] = "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8",
        ["mid-symmetric"] = "r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10",
        ["mid-queens-gambit"] = "2r2rk1/pp1bqppp/2n1pn2/3p4/2PP4/2N1PN2/PPQ2PPP/2R1KB1R w K - 0 12",
        ["mid-closed-spanish"] = "r1b2rk1/2q1bppp/p2p1n2/np2p3/3PP3/5N1P/PPBN1PP1/R1BQR1K1 w - - 0 13",
        ["mid-french-advance"] = "r2qr1k1/pb1nbppp/1pn1p3/2ppP3/3P4/2PB1N2/PP1N1PPP/R1BQR1K1 w - - 0 12",
        ["mid-open-files-b"] = "3r1rk1/p4ppp/2p1b3/2q1p3/4P3/2N1BQ2/PPP2PPP/3R1RK1 b - - 0 18",
        ["end-rook-pawns"] = "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1",
        ["end-king-pawn"] = "8/8/8/4k3/8/8/4P3/4K3 w - - 0 1",
        ["end-promote-w"] = "8/P7/8/8/8/8/6k1/4K3 w - - 0 1",
        ["end-rook-mate"] = "8/8/1k6/8/8/8/5K2/R7 w - - 0 1",
        ["end-rook-vs-pawns"] = "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 1",
        ["end-en-passant"] = "8/5k2/8/3Pp3/8/8/5K2/8 w - e6 0 2",
        ["end-underpromote-b"] = "n1n5/PPPk4/8/8/8/8/4Kppp/5N1N b - - 0 1",
        ["end-underpromote-w"] = "n1n5/PPPk4/8/8/8/8/4Kppp/5N1N w - - 0 1",
        ["end-castle-rooks"] = "4k3/8/8/8/8/8/8/R3K2R w KQ - 0 1",
        ["end-queens"] = "8/8/4k3/3q4/8/3Q4/4K3/8 w - - 0 1",
        ["end-promote-b"] = "2k5/8/8/8/8/8/1p6/4K2R b K - 0 1",
        ["end-pawn-race"] = "8/1P4k1/8/8/8/8/r7/4K3 w - - 0 1",
    };
}
