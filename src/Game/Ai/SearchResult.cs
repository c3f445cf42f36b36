using Chess.Rules;

namespace Chess.Ai;

/// <summary>What a deep search found: its move as two squares (index 8·y + x) and the piece a promotion makes, its score and its effort.</summary>
/// <param name="From">The square the move leaves.</param>
/// <param name="To">The square the move reaches.</param>
/// <param name="Score">The score for the side to move, in hundredths of a pawn; beyond <see cref="DeepSearch.MateScore"/> minus a ply count a forced result.</param>
/// <param name="Depth">The deepest iteration completed.</param>
/// <param name="Nodes">Moves tried.</param>
/// <param name="Elapsed">Time taken.</param>
public readonly record struct SearchResult(int From, int To, int Score, int Depth, long Nodes, TimeSpan Elapsed)
{
    /// <summary>What the move's pawn becomes when it promotes (a queen under the game's own rules), or null.</summary>
    public PieceType? Promotion { get; init; }

    /// <summary>The move in long algebraic form: <c>e2e4</c>, <c>e7e8n</c>.</summary>
    public string LongAlgebraic =>
        Notation.MoveText.SquareName(From % 8, From / 8) + Notation.MoveText.SquareName(To % 8, To / 8) + Promotion switch
        {
            PieceType.QUEEN => "q",
            PieceType.ROOK => "r",
            PieceType.BISHOP => "b",
            PieceType.KNIGHT => "n",
            _ => "",
        };

    /// <summary>True when the score is a forced win or loss.</summary>
    public bool IsForced => Math.Abs(Score) >= DeepSearch.MateScore - DeepSearch.MaxPly;

    /// <summary>Moves tried per second.</summary>
    public double NodesPerSecond => Elapsed.TotalSeconds > 0 ? Nodes / Elapsed.TotalSeconds : 0;
}
