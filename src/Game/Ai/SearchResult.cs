namespace Chess.Ai;

/// <summary>What a deep search found: its move as two squares (index 8·y + x), its score and its effort.</summary>
/// <param name="From">The square the move leaves.</param>
/// <param name="To">The square the move reaches.</param>
/// <param name="Score">The score for the side to move, in hundredths of a pawn; beyond <see cref="DeepSearch.MateScore"/> minus a ply count a forced result.</param>
/// <param name="Depth">The deepest iteration completed.</param>
/// <param name="Nodes">Moves tried.</param>
/// <param name="Elapsed">Time taken.</param>
public readonly record struct SearchResult(int From, int To, int Score, int Depth, long Nodes, TimeSpan Elapsed)
{
    /// <summary>True when the score is a forced win or loss.</summary>
    public bool IsForced => Math.Abs(Score) >= DeepSearch.MateScore - DeepSearch.MaxPly;

    /// <summary>Moves tried per second.</summary>
    public double NodesPerSecond => Elapsed.TotalSeconds > 0 ? Nodes / Elapsed.TotalSeconds : 0;
}
