namespace Chess.Ai;

/// <summary>
/// A search score turned into the side to move's chance of winning, from 0 to 1: a logistic curve
/// over hundredths of a pawn (a pawn up is about 64%, a rook up about 89%), and 1 or 0 for a forced
/// result. Grading a move by the chance it gives away, rather than by pawns, makes a lost pawn
/// matter in a level game and hardly at all in a game that is long decided.
/// </summary>
public static class WinningChance
{
    // Fitted by eye to the usual rating-based curve: 4 pawns up is about 91%.
    private const double PawnsScale = 400.0;

    /// <summary>The side to move's chance of winning for a score in hundredths of a pawn (forced results included).</summary>
    public static double Of(int score) =>
        Math.Abs(score) >= DeepSearch.MateScore - DeepSearch.MaxPly ? (score > 0 ? 1.0 : 0.0)
        : 1.0 / (1.0 + Math.Pow(10.0, -score / PawnsScale));

    /// <summary>White's chance of winning for a score given from the side to move's view.</summary>
    public static double ForWhite(int score, bool whiteToMove) => whiteToMove ? Of(score) : 1.0 - Of(score);

    /// <summary>
    /// A score as players read it, from the side to move's view: "+1.3", "-0.4", "0.0", or "M4" / "-M3"
    /// for a forced result in that many moves.
    /// </summary>
    public static string Text(int score)
    {
        if (Math.Abs(score) >= DeepSearch.MateScore - DeepSearch.MaxPly)
            return score > 0 ? $"M{(DeepSearch.MateScore - score + 1) / 2}" : $"-M{Math.Max(1, (DeepSearch.MateScore + score) / 2)}";
        var pawns = Math.Round(score / 100.0, 1, MidpointRounding.AwayFromZero);
        return pawns > 0 ? FormattableString.Invariant($"+{pawns:0.0}") : FormattableString.Invariant($"{pawns:0.0}").Replace("-0.0", "0.0");
    }
}
