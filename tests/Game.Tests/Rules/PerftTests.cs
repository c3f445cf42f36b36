using Chess.Game.Tests.Support;
using Chess.Rules;

namespace Chess.Game.Tests.Rules;

/// <summary>Counts of positions a few plies deep; they pin down every rule at once.</summary>
public sealed class PerftTests
{
    private const string Opening = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    // Pins along the rank and an en passant capture that would expose the king.
    private const string RookEndgame = "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1";
    // Castling both ways for both sides, pins, en passant; here an attacked b8 forbids black's long castling.
    private const string Castles = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
    // Promotions (to a queen only) with captures, black castling rights only.
    private const string Promotions = "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1";
    // A pawn about to promote by capture next to a knight giving check.
    private const string Promotions2 = "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8";

    [Theory]
    [InlineData(Opening, 1, 20)]
    [InlineData(Opening, 2, 400)]
    [InlineData(Opening, 3, 8902)]
    [InlineData(Opening, 4, 197281)]
    [InlineData(RookEndgame, 1, 14)]
    [InlineData(RookEndgame, 2, 191)]
    [InlineData(RookEndgame, 3, 2812)]
    [InlineData(RookEndgame, 4, 43238)]
    [InlineData(Castles, 1, 48)]
    [InlineData(Castles, 2, 2038)]
    [InlineData(Castles, 3, 97850)]
    [InlineData(Promotions, 1, 6)]
    [InlineData(Promotions, 2, 228)]
    [InlineData(Promotions, 3, 8087)]
    [InlineData(Promotions2, 1, 41)]
    [InlineData(Promotions2, 2, 1373)]
    [InlineData(Promotions2, 3, 54007)]
    public void Counts_the_positions_the_rules_allow(string fen, int depth, long nodes)
    {
        using var match = MatchScene.Start(fen);
        Assert.Equal(nodes, Perft(match).Count(depth));
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(Opening, 5, 4865609)]
    [InlineData(RookEndgame, 5, 674624)]
    public void Counts_deeper_lines(string fen, int depth, long nodes)
    {
        using var match = MatchScene.Start(fen);
        Assert.Equal(nodes, Perft(match).Count(depth));
    }

    /// <summary>
    /// The standard rules against the field's well-known tables: the underpromotions, castling
    /// refused through pawn attacks and allowed past an attacked b1/b8.
    /// </summary>
    [Theory]
    [InlineData(Opening, 1, 20)]
    [InlineData(Opening, 2, 400)]
    [InlineData(Opening, 3, 8902)]
    [InlineData(Opening, 4, 197281)]
    [InlineData(Castles, 1, 48)]
    [InlineData(Castles, 2, 2039)]
    [InlineData(Castles, 3, 97862)]
    [InlineData(RookEndgame, 1, 14)]
    [InlineData(RookEndgame, 2, 191)]
    [InlineData(RookEndgame, 3, 2812)]
    [InlineData(RookEndgame, 4, 43238)]
    [InlineData(Promotions, 1, 6)]
    [InlineData(Promotions, 2, 264)]
    [InlineData(Promotions, 3, 9467)]
    [InlineData(Promotions2, 1, 44)]
    [InlineData(Promotions2, 2, 1486)]
    [InlineData(Promotions2, 3, 62379)]
    public void Counts_the_positions_the_standard_rules_allow(string fen, int depth, long nodes)
    {
        using var match = MatchScene.Under(RuleSet.Standard, fen);
        Assert.Equal(nodes, Perft(match).Count(depth));
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(Opening, 5, 4865609)]
    [InlineData(Castles, 4, 4085603)]
    [InlineData(Promotions, 4, 422333)]
    public void Counts_deeper_lines_under_the_standard_rules(string fen, int depth, long nodes)
    {
        using var match = MatchScene.Under(RuleSet.Standard, fen);
        Assert.Equal(nodes, Perft(match).Count(depth));
    }

    [Fact]
    public void Divide_splits_the_count_by_root_move_in_the_sides_order()
    {
        using var match = MatchScene.Start(Castles);
        var rows = Perft(match).Divide(2);
        Assert.Equal(match.LegalMoves(), rows.Select(r => r.Text));
        Assert.Equal(2038, rows.Sum(r => r.Count));
        // After the knight lands on d7 it attacks b8, so black cannot castle long: one reply fewer than in standard chess.
        Assert.Equal(44, rows.Single(r => r.Text == "e5d7").Count);
    }

    [Fact]
    public void Counting_leaves_the_real_board_and_sides_as_they_were()
    {
        using var match = MatchScene.Start(Promotions);
        var before = BoardState.Of(match.Squares, match.White, match.Black);
        Perft(match).Count(3);
        Assert.Equal(before, BoardState.Of(match.Squares, match.White, match.Black));
    }

    [Theory]
    [InlineData(Opening, 3)]
    [InlineData(Castles, 2)]
    public void A_repeated_count_lists_every_position_without_allocating(string fen, int depth)
    {
        using var match = MatchScene.Start(fen);
        var perft = Perft(match);
        var nodes = perft.Count(depth);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(nodes, perft.Count(depth));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024);
    }

    private static Perft Perft(MatchScene match) =>
        new(match.Controller.actualPlayer, match.Controller.otherPlayer, match.Squares, match.Position?.DoubleStepPawn);
}
