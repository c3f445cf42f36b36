using Chess.Game.Tests.Support;
using Chess.Rules;

namespace Chess.Game.Tests.Rules;

/// <summary>Castling as this game has it: after the king's steps, king's side before queen's side.</summary>
public sealed class CastlingTests
{
    [Theory]
    // Both ways, after the one-step moves.
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1", "e1f2 e1d2 e1f1 e1d1 e1e2 e1g1 e1c1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1", "e8", "e8f7 e8d7 e8f8 e8d8 e8e7 e8g8 e8c8")]
    // An attacked but empty b1 forbids the long castling, though the king never crosses it.
    [InlineData("4k3/8/8/8/4b3/8/8/R3K2R w KQ - 0 1", "e1", "e1f2 e1d2 e1f1 e1d1 e1e2 e1g1")]
    // A piece on b1 forbids it too.
    [InlineData("4k3/8/8/8/8/8/8/RN2K2R w KQ - 0 1", "e1", "e1f2 e1d2 e1f1 e1d1 e1e2 e1g1")]
    // A pawn's threat to the empty f1 does not forbid castling; the king may not step onto f1 itself.
    [InlineData("4k3/8/8/8/8/8/6p1/R3K2R w KQ - 0 1", "e1", "e1f2 e1d2 e1d1 e1e2 e1g1 e1c1")]
    // A king in check does not castle.
    [InlineData("4k3/8/8/8/8/8/4r3/R3K2R w KQ - 0 1", "e1", "e1f1 e1d1 e1e2")]
    // Without the right on one side the other side still castles.
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w Q - 0 1", "e1", "e1f2 e1d2 e1f1 e1d1 e1e2 e1c1")]
    public void Lists_castling_only_when_allowed(string fen, string king, string moves)
    {
        using var match = MatchScene.Start(fen);
        Assert.Equal(moves, string.Join(' ', match.LegalMoves().Where(m => m.StartsWith(king, StringComparison.Ordinal))));
    }

    [Fact]
    public void On_a_copy_the_callback_moves_the_rook_and_the_reset_puts_it_back()
    {
        using var match = MatchScene.Start("4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        var (board, mover, other) = match.Copy();
        PositionSequence.Run(mover, other, board);
        var king = mover.king!;
        var castling = king.possibleMoves.Single(m => m.square.x == 6);
        var before = BoardState.Of(board, mover, other);
        var origin = king.actualSquare;
        king.Move(castling.square);
        castling.RunCallback();
        Assert.IsType<Rook>(board[0, 5].pieceContainer);
        Assert.Null(board[0, 7].pieceContainer);
        king.Move(origin);
        castling.RunCallbackReset();
        Assert.Equal(before, BoardState.Of(board, mover, other));
    }

    /// <summary>
    /// <code>
    /// . . . . k . . .
    /// . . . . . K . R   (on a copy the unmoved king has stepped from e1 to f1)
    /// </code>
    /// </summary>
    [Fact]
    public void A_king_that_stepped_aside_on_a_copy_does_not_castle_onto_its_rook()
    {
        using var match = MatchScene.Start("4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        var (board, mover, other) = match.Copy();
        var king = mover.pieces.OfType<King>().Single();
        king.Move(board[0, 5]);
        PositionSequence.Run(mover, other, board);
        Assert.DoesNotContain(king.possibleMoves, m => m.callback is not null);
        Assert.Equal(2, mover.pieces.Count);

        // Back on its own square it castles again: moves on copies never set the moved flags.
        king.Move(board[0, 4]);
        PositionSequence.Run(mover, other, board);
        Assert.Contains(king.possibleMoves, m => m.callback is not null && m.square.x == 6);
    }

    [Fact]
    public void A_king_that_moved_on_the_real_board_never_castles_again()
    {
        using var match = MatchScene.Start("4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        match.Play("e1f1");
        match.Play("e8d8");
        match.Play("f1e1");
        match.Play("d8e8");
        Assert.True(match.PieceAt<King>("e1").isMoved);
        Assert.DoesNotContain("e1g1", match.LegalMoves());
    }
}
