using Chess.Game.Tests.Support;

namespace Chess.Game.Tests.Rules;

/// <summary>Candidate moves of single pieces, in the order the pieces list them.</summary>
public sealed class PieceMoveTests
{
    [Theory]
    // Rook in a corner: distance first, then direction (+x, -x, +y, -y).
    [InlineData("7k/8/8/8/8/8/7K/R7 w - - 0 1", "a1", "b1 a2 c1 a3 d1 a4 e1 a5 f1 a6 g1 a7 h1 a8")]
    // Knight in a corner lists the two jumps in offset order.
    [InlineData("7k/8/8/8/8/8/7K/N7 w - - 0 1", "a1", "c2 b3")]
    // Bishop whose +x+y ray is blocked by its own pawn at once, and whose -x-y ray stops before its king.
    [InlineData("7k/8/8/4P3/3B4/8/8/K7 w - - 0 1", "d4", "e3 c3 c5 f2 b2 b6 g1 a7")]
    // Queen: a ray ends on the capture of the rook on d1; the diagonal reaches the black king.
    [InlineData("6k1/8/8/8/8/8/8/Q2r3K w - - 0 1", "a1", "b2 b1 a2 c3 c1 a3 d4 d1 a4 e5 a5 f6 a6 g7 a7 h8 a8")]
    // King among its own pieces at the start.
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "e1", "")]
    // Pawn on its start row: single then double step.
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "e2", "e3 e4")]
    // Blocked pawn: no step and no double step, though the square two ahead is free.
    [InlineData("4k3/8/8/8/8/4p3/4P3/4K3 w - - 0 1", "e2", "")]
    // Captures toward +x before -x, after the step.
    [InlineData("4k3/8/8/3p1p2/4P3/8/8/4K3 w - - 0 1", "e4", "e5 f5 d5")]
    // Black pawns move toward row 0.
    [InlineData("4k3/4p3/8/8/8/8/8/4K3 b - - 0 1", "e7", "e6 e5")]
    public void Lists_candidate_moves_in_order(string fen, string square, string targets)
    {
        using var match = MatchScene.Start(fen);
        var piece = match.PieceAt(square)!;
        piece.Evaluate(null);
        Assert.Equal(targets, string.Join(' ', MatchScene.Targets(piece)));
    }

    [Fact]
    public void Only_pawn_steps_are_not_harm_moves()
    {
        using var match = MatchScene.Start("4k3/8/8/3p1p2/4P3/8/8/1N2K3 w - - 0 1");
        var pawn = match.PieceAt("e4")!;
        pawn.Evaluate(null);
        Assert.Equal([false, true, true], pawn.possibleMoves.Select(m => m.isHarmMove));
        var knight = match.PieceAt("b1")!;
        knight.Evaluate(null);
        Assert.All(knight.possibleMoves, m => Assert.True(m.isHarmMove && m.callback is null && m.callbackToReset is null));
    }

    [Fact]
    public void Copies_list_the_same_moves_as_their_sources()
    {
        using var match = MatchScene.Start("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1");
        var (board, mover, other) = match.Copy();
        Chess.Rules.PositionSequence.Run(mover, other, board);
        Assert.Equal(match.LegalMoves(), mover.pieces.SelectMany(p => p.possibleMoves.Select(m => Chess.Notation.MoveText.Of(p, m))));
    }
}
