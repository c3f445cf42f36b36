using Chess.Ai;

namespace Chess.Analysis;

/// <summary>
/// What the analysis of one position says so far: the best moves found, best first, each with its
/// line and score. Reported after every finished iteration of the search for the best move, and
/// again as each next best move is found.
/// </summary>
/// <param name="Fen">The position analysed.</param>
/// <param name="WhiteToMove">True when white is to move there.</param>
/// <param name="Lines">The best moves found so far, best first; empty when the side to move has no legal move.</param>
/// <param name="Finished">True for the position's last report: the analysis has done all it will.</param>
public sealed record AnalysisReport(string Fen, bool WhiteToMove, IReadOnlyList<AnalysisLine> Lines, bool Finished)
{
    /// <summary>The side to move's score: its best move's, or a loss when it has none (a side without a legal move has lost).</summary>
    public int Score => Lines.Count > 0 ? Lines[0].Score : -DeepSearch.MateScore;

    /// <summary>The depth of the best move's search, in plies.</summary>
    public int Depth => Lines.Count > 0 ? Lines[0].Depth : 0;

    /// <summary>The score as players write it, from the side to move's view ("+1.3", "M4"); the result when the game is over there.</summary>
    public string ScoreText => Lines.Count > 0 ? WinningChance.Text(Score) : WhiteToMove ? "0-1" : "1-0";

    /// <summary>White's share of the evaluation bar: its chance of winning, 0 to 1.</summary>
    public double WhiteShare => WinningChance.ForWhite(Score, WhiteToMove);
}
