using Chess.Game.Tests.Support;
using Chess.Rules;

namespace Chess.Game.Tests.Rules;

/// <summary>
/// Castling as the Laws have it, beside the game's own: no square the king stands on, passes or
/// reaches may be attacked, by pawns too; the queen's rook may pass an attacked b1.
/// </summary>
public sealed class StandardCastlingTests
{
    [Theory]
    // A pawn on g2 attacks f1 (and h1): the king would pass an attacked square.
    [InlineData("4k3/8/8/8/8/8/6p1/R3K2R w KQ - 0 1", "e1c1", "e1g1 e1c1")]
    // A pawn on h2 attacks g1, the king's landing square: both rules refuse to castle into check.
    [InlineData("4k3/8/8/8/8/8/7p/R3K2R w KQ - 0 1", "e1c1", "e1c1")]
    // A pawn on c2 attacks d1 and b1: the long castling passes d1.
    [InlineData("4k3/8/8/8/8/8/2p5/R3K2R w KQ - 0 1", "e1g1", "e1g1 e1c1")]
    // A knight on a3 attacks b1 alone: the Laws allow the long castling, the game's own rules forbid it.
    [InlineData("4k3/8/8/8/8/n7/8/R3K2R w KQ - 0 1", "e1g1 e1c1", "e1g1")]
    // A bishop on e4 attacks b1 by its long diagonal.
    [InlineData("4k3/8/8/8/4b3/8/8/R3K2R w KQ - 0 1", "e1g1 e1c1", "e1g1")]
    // A pawn on d2 gives check: neither rules castle out of it.
    [InlineData("4k3/8/8/8/8/8/3p4/R3K2R w KQ - 0 1", "", "")]
    // Black's castlings against a white pawn on g7, which attacks f8 (and the rook on h8).
    [InlineData("r3k2r/6P1/8/8/8/8/8/4K3 b kq - 0 1", "e8c8", "e8g8 e8c8")]
    public void The_standard_rules_castle_only_past_unattacked_squares(string fen, string standard, string house)
    {
        var king = fen.Contains(" w ", StringComparison.Ordinal) ? "e1" : "e8";
        Assert.Equal(standard, Castlings(RuleSet.Standard, fen, king));
        Assert.Equal(house, Castlings(RuleSet.House, fen, king));
    }

    /// <summary>A castling through a pawn-attacked square, pressed on the board: refused under the Laws, played under the game's own rules.</summary>
    [Theory]
    [InlineData(RuleSet.Standard, false)]
    [InlineData(RuleSet.House, true)]
    public void Pressing_a_castling_through_a_pawn_attack(RuleSet rules, bool castles)
    {
        using var match = MatchScene.Under(rules, "4k3/8/8/8/8/8/6p1/4K2R w K - 0 1");
        match.Press("e1");
        match.Press("g1");
        match.Host.RunFor(2);
        Assert.Equal(castles, match.PieceAt("g1") is King);
        Assert.Equal(castles, match.PieceAt("f1") is Rook);
        Assert.Empty(match.Audit());
    }

    private static string Castlings(RuleSet rules, string fen, string king)
    {
        using var match = MatchScene.Under(rules, fen);
        return string.Join(' ', match.LegalMoves().Where(m => m.StartsWith(king, StringComparison.Ordinal) && Math.Abs(m[2] - m[0]) == 2));
    }
}
