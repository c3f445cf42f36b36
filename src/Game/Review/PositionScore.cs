namespace Chess.Review;

/// <summary>
/// What the review's search found in one position of the game: its score for the side to move (in
/// hundredths of a pawn, a forced result beyond <see cref="Ai.DeepSearch.MateScore"/> less a ply
/// count) and its best move, in coordinates and as the list writes it; no move where the side to
/// move has none, or where it was not kept (a review read back keeps only the best moves it names).
/// </summary>
/// <param name="Score">The score for the side to move.</param>
/// <param name="WhiteToMove">True when white moves in this position.</param>
/// <param name="Best">The best move in coordinates ("g1f3"), or null.</param>
/// <param name="BestWritten">The best move as the list writes it ("Nf3"), or null.</param>
public sealed record PositionScore(int Score, bool WhiteToMove, string? Best = null, string? BestWritten = null)
{
    /// <summary>The side to move's chance of winning.</summary>
    public double MoverChance => Ai.WinningChance.Of(Score);

    /// <summary>White's chance of winning.</summary>
    public double WhiteChance => Ai.WinningChance.ForWhite(Score, WhiteToMove);

    /// <summary>The score from white's view.</summary>
    public int WhiteScore => WhiteToMove ? Score : -Score;
}
