using Chess.Game.Tests.Support;
using Chess.Match;

namespace Chess.Game.Tests.Rules;

/// <summary>Legal moves at the turn start, and what the filter must leave alone.</summary>
public sealed class LegalityTests
{
    [Theory]
    // A rook pinned on the file keeps only the moves along the pin, capture included.
    [InlineData("4k3/4r3/8/8/8/8/4R3/4K3 w - - 0 1", "e2", "e2e3 e2e4 e2e5 e2e6 e2e7")]
    // The king may not step where a pawn would capture it, though the pawn lists no move there now.
    [InlineData("4k3/8/8/8/8/3p4/8/4K3 w - - 0 1", "e1", "e1f2 e1d2 e1f1 e1d1")]
    // Nor next to the other king, nor onto a defended piece.
    [InlineData("8/8/8/8/8/3k4/4p3/4K3 w - - 0 1", "e1", "e1f2")]
    public void Keeps_only_moves_that_leave_the_king_safe(string fen, string from, string moves)
    {
        using var match = MatchScene.Start(fen);
        Assert.Equal(moves, string.Join(' ', match.LegalMoves().Where(m => m.StartsWith(from, StringComparison.Ordinal))));
    }

    [Theory]
    // A bishop pinned on the diagonal keeps the diagonal.
    [InlineData("4k3/8/8/b7/8/8/3B4/4K3 w - - 0 1", "d2", "d2c3 d2b4 d2a5")]
    // With a knight also on that diagonal neither is pinned.
    [InlineData("4k3/8/8/b7/8/2N5/3B4/4K3 w - - 0 1", "d2", "d2e3 d2c1 d2f4 d2g5 d2h6")]
    // A queen pinned along the rank keeps the rank.
    [InlineData("4k3/8/8/8/8/8/8/r2QK3 w - - 0 1", "d1", "d1c1 d1b1 d1a1")]
    // A pinned pawn neither steps, nor steps twice, nor captures off the line.
    [InlineData("4k3/8/8/b7/8/4n3/3P4/4K3 w - - 0 1", "d2", "")]
    public void Pins_hold_only_along_an_open_line_to_the_king(string fen, string from, string moves)
    {
        using var match = MatchScene.Start(fen);
        Assert.Equal(moves, string.Join(' ', match.LegalMoves().Where(m => m.StartsWith(from, StringComparison.Ordinal))));
    }

    [Theory]
    // Mate on the back rank.
    [InlineData("4k3/8/8/8/8/8/5PPP/r5K1 w - - 0 1")]
    // Stalemate: not in check, no move, lost all the same.
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1")]
    public void A_side_without_legal_moves_has_lost(string fen)
    {
        using var match = MatchScene.Start(fen);
        Assert.True(match.Controller.actualPlayer.CheckIfCheckMate());
        Assert.Empty(match.LegalMoves());
    }

    [Fact]
    public void A_pawns_forward_step_is_no_attack()
    {
        using var match = MatchScene.Start();
        Assert.False(match.White.CheckIfSquareIsInMoves(match.Square("e3")));
        Assert.True(match.White.CheckIfSquareIsInMoves(match.Square("f3")));
    }

    [Fact]
    public void The_filter_changes_only_the_filtered_sides_move_lists()
    {
        using var match = MatchScene.Start("4k3/4r3/8/8/8/2n5/4R3/4K3 w - - 0 1");
        var (white, black) = (match.White, match.Black);
        white.Evaluate(null);
        black.Evaluate(null);
        white.king!.CastlingRound(null, black);
        black.king!.CastlingRound(null, white);
        var candidates = match.LegalMoves().Count;
        var blackBefore = BoardState.Of(match.Squares, black);
        var piecesBefore = white.pieces.ToList();
        var killing = match.Controller.killingObject;
        white.EvaluateCheckOffMoves(black, null);
        Assert.Equal(blackBefore, BoardState.Of(match.Squares, black));
        Assert.Equal(piecesBefore, white.pieces);
        Assert.Same(killing, match.Controller.killingObject);
        Assert.False(GameController.isKilling);
        Assert.True(match.LegalMoves().Count < candidates);
    }
}
