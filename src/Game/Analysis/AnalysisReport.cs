using Chess.Ai;
using Chess.Rules;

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
    /// <summary>The rules the position was analysed by.</summary>
    public RuleSet Rules { get; init; }

    /// <summary>True when the side to move has no legal move and is not in check under the standard rules: a draw.</summary>
    public bool Stalemate { get; init; }

    /// <summary>The side to move's score: its best move's, or a loss when it has none (a side without a legal move has lost, stalemated under the standard rules it draws).</summary>
    public int Score => Lines.Count > 0 ? Lines[0].Score : Stalemate ? 0 : -DeepSearch.MateScore;

    /// <summary>The depth of the best move's search, in plies.</summary>
    public int Depth => Lines.Count > 0 ? Lines[0].Depth : 0;

    /// <summary>The score as players write it, from the side to move's view ("+1.3", "M4"); the result when the game is over there.</summary>
    public string ScoreText => Lines.Count > 0 ? WinningChance.Text(Score) : Stalemate ? "1/2-1/2" : WhiteToMove ? "0-1" : "1-0";

    /// <summary>White's share of the evaluation bar: its chance of winning, 0 to 1.</summary>
    public double WhiteShare => Stalemate ? 0.5 : WinningChance.ForWhite(Score, WhiteToMove);
}
