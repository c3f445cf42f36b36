namespace Chess.Ai;

/// <summary>What one finished iteration of the deep search found, as it is reported while the search goes on.</summary>
/// <param name="Depth">The iteration's depth, in plies.</param>
/// <param name="SelectiveDepth">The deepest ply any line reached, capture search included.</param>
/// <param name="Score">The score for the side to move, as in <see cref="SearchResult.Score"/>.</param>
/// <param name="Nodes">Moves tried since the search began.</param>
/// <param name="Elapsed">Time since the search began.</param>
/// <param name="Line">The expected line in long algebraic form ("e2e4", "e7e8q"), the best move first.</param>
public sealed record SearchIteration(int Depth, int SelectiveDepth, int Score, long Nodes, TimeSpan Elapsed, IReadOnlyList<string> Line)
{
    /// <summary>The iteration's best move.</summary>
    public string BestMove => Line[0];

    /// <summary>True when the score is a forced win or loss.</summary>
    public bool IsForced => Math.Abs(Score) >= DeepSearch.MateScore - DeepSearch.MaxPly;

    /// <summary>
    /// The forced result in moves: above zero the side to move wins in that many of its moves, below
    /// zero it loses after that many; null for an ordinary score. A side without a legal move has lost.
    /// </summary>
    public int? MateInMoves =>
        !IsForced ? null : Score > 0 ? (DeepSearch.MateScore - Score + 1) / 2 : -(DeepSearch.MateScore + Score) / 2;
}
