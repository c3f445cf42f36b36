/*
 * Checks the order and spelling of listed moves, and that MoveText.TryFind turns a written move
 * back into its piece.
 */
using Chess.Game.Tests.Support;
using Chess.Notation;

namespace Chess.Game.Tests.Notation;

/// <summary>Moves in long algebraic form.</summary>
public sealed class MoveTextTests
{
    [Fact]
    public void The_opening_moves_read_in_the_sides_order()
    {
        using var match = MatchScene.Start();
        var moves = match.LegalMoves();
        // Eight pawns with two moves each and two knights with two each make 20.
        Assert.Equal(20, moves.Count);
        Assert.Equal(["a2a3", "a2a4", "b2b3"], moves.Take(3));
        // Skipping the 16 pawn moves leaves the knights'.
        Assert.Equal(["b1c3", "b1a3", "g1h3", "g1f3"], moves.Skip(16));
    }

    [Fact]
    public void Castling_is_the_kings_move_and_promotion_ends_in_q()
    {
        using var match = MatchScene.Start("4k3/P7/8/8/8/8/8/4K2R w K - 0 1");
        Assert.Contains("e1g1", match.LegalMoves());
        Assert.Contains("a7a8q", match.LegalMoves());
        Assert.True(MoveText.TryFind(match.White, "e1g1", out var king, out _));
        Assert.Same(match.PieceAt("e1"), king);
        // Without a rook on a1 there is no queenside castling to find.
        Assert.False(MoveText.TryFind(match.White, "e1c1", out _, out _));
    }
}
