namespace Chess.Analysis;

/// <summary>One of the moves the analysis found best in a position, with what it expects after it.</summary>
/// <param name="From">The square the move leaves, 8·y + x.</param>
/// <param name="To">The square the move reaches, 8·y + x.</param>
/// <param name="Score">The score for the side to move, in hundredths of a pawn (forced results as the search gives them).</param>
/// <param name="Depth">The depth it was searched to, in plies.</param>
/// <param name="Moves">The expected line in coordinates ("e2e4", "e7e8q"), the move itself first.</param>
public sealed record AnalysisLine(int From, int To, int Score, int Depth, IReadOnlyList<string> Moves)
{
    /// <summary>The line of the search's report: its first move's squares read from the coordinates.</summary>
    public static AnalysisLine Of(int score, int depth, IReadOnlyList<string> moves)
    {
        var first = moves[0];
        return new AnalysisLine(SquareOf(first, 0), SquareOf(first, 2), score, depth, moves);
    }

    private static int SquareOf(string move, int at) => (move[at] - 'a') + 8 * (move[at + 1] - '1');
}
