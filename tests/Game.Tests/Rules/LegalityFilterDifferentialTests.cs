/*
 * Plays seeded random games on copies of several positions and, at each ply, runs the plain filter
 * and the shipped one on the same candidates. Filtered lists the moves afresh before each run, so
 * the second filter does not start from what the first one left. Both the resulting state and the
 * log lines must match. The same comparison is made once for each position on the real board,
 * where null is passed as the board.
 */
using Chess.Game.Tests.Support;
using Chess.Rules;

namespace Chess.Game.Tests.Rules;

/// <summary>
/// The shipped legality filter against the plain one that copies the board and both sides, over
/// seeded random games: same moves left, same log lines, and nothing else changed.
/// </summary>
public sealed class LegalityFilterDifferentialTests
{
    public static TheoryData<string> Starts => new()
    {
        "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1",
        "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
        "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1",
        "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1",
        "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8",
        "n1n5/PPPk4/8/8/8/8/4Kppp/5N1N b - - 0 1",
        "rnbqkbnr/ppp1p1pp/8/3pPp2/8/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 3",
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Removes_exactly_the_moves_the_plain_filter_removes(string fen) => RemovesWhatThePlainFilterRemoves(RuleSet.House, fen);

    /// <summary>The standard rules' four promotions to one square and their castling go through the same filter.</summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void Removes_exactly_the_moves_the_plain_filter_removes_under_the_standard_rules(string fen) => RemovesWhatThePlainFilterRemoves(RuleSet.Standard, fen);

    private static void RemovesWhatThePlainFilterRemoves(RuleSet rules, string fen)
    {
        using var match = rules == RuleSet.House ? MatchScene.Start(fen) : MatchScene.Under(rules, fen);
        var positions = 0;
        for (var seed = 0; seed < 12; seed++)
        {
            // A new copy for each seed, so each game begins at the start position again.
            var (board, mover, other) = match.Copy();
            // The pawn that has just moved two squares is marked by hand on the copy, as in the
            // start with f6 as its en passant square. The board is indexed row first, hence [py,
            // px].
            if (match.Position?.DoubleStepPawn is var (px, py) && board[py, px].pieceContainer is Pawn marked)
                marked.justMovedTwo = true;
            var random = new Random(seed);
            for (var ply = 0; ply < 80; ply++)
            {
                var expected = Filtered(match, board, mover, other, ReferenceLegalityFilter.Run, out var expectedLog);
                // Runs second on purpose: the lists it leaves on the mover are the ones the next
                // move is drawn from.
                var actual = Filtered(match, board, mover, other, (s, o, b) => s.EvaluateCheckOffMoves(o, b), out var actualLog);
                Assert.Equal(expected, actual);
                Assert.Equal(expectedLog, actualLog);
                positions++;
                // Only after both filters have run, so that captures resting on the other side's
                // last pawn move were still among this ply's candidates.
                other.ResetPawnsState();
                var legal = mover.pieces.SelectMany(p => p.possibleMoves.Select(m => (p, m))).ToList();
                if (legal.Count == 0)
                    break;
                // The seed and the order of the lists decide the choice, so a failing game can be
                // replayed exactly.
                var (piece, move) = legal[random.Next(legal.Count)];
                piece.Move(move.square);
                // Completes moves that do more than move one piece, such as the rook's part in
                // castling; without it the next ply would start from a half-made move.
                move.RunCallback();
                (mover, other) = (other, mover);
            }
        }

        // Keeps the test from passing on games that end almost at once; 12 games of 80 plies give
        // at most 960 positions.
        Assert.True(positions > 200);
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Agrees_on_the_real_board_too(string fen) => AgreesOnTheRealBoard(RuleSet.House, fen);

    [Theory]
    [MemberData(nameof(Starts))]
    public void Agrees_on_the_real_board_under_the_standard_rules(string fen) => AgreesOnTheRealBoard(RuleSet.Standard, fen);

    private static void AgreesOnTheRealBoard(RuleSet rules, string fen)
    {
        using var match = rules == RuleSet.House ? MatchScene.Start(fen) : MatchScene.Under(rules, fen);
        var c = match.Controller;
        // No move is played here, so both filters see the same real position.
        var expected = Filtered(match, null, c.actualPlayer, c.otherPlayer, ReferenceLegalityFilter.Run, out var expectedLog);
        var actual = Filtered(match, null, c.actualPlayer, c.otherPlayer, (s, o, b) => s.EvaluateCheckOffMoves(o, b), out var actualLog);
        Assert.Equal(expected, actual);
        Assert.Equal(expectedLog, actualLog);
    }

    /// <summary>Lists both sides afresh (steps 1 to 4 of the turn start), filters, and returns the state after; the filter must change only the mover's lists.</summary>
    private static string Filtered(MatchScene match, Square[,]? board, Player mover, Player other, Action<Player, Player, Square[,]?> filter, out List<string> log)
    {
        mover.Evaluate(board);
        other.Evaluate(board);
        // Castling comes after both sides are listed, because it depends on the squares the other
        // side attacks.
        mover.king!.CastlingRound(board, other);
        other.king!.CastlingRound(board, mover);
        var squares = board ?? match.Squares;
        var otherBefore = BoardState.Of(squares, other);
        // Clears the lines of the listing and of the previous run, so that the log holds this
        // filter's lines alone. They are copied below because the next run clears them again.
        match.Host.Log.Clear();
        filter(mover, other, board);
        log = [.. match.Host.Log.All];
        Assert.Equal(otherBefore, BoardState.Of(squares, other));
        return BoardState.Of(squares, mover, other);
    }
}
