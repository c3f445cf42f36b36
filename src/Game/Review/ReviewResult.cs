using Chess.Ai;

namespace Chess.Review;

/// <summary>
/// A whole game's review: the score of every position (the start's first, the last one's after
/// the final move) and each move graded from the winning chance its side gave away: the best
/// move's chance, which is the position's score, less the chance the position after the move
/// leaves the mover.
/// </summary>
public sealed class ReviewResult
{
    private ReviewResult(ReviewGame game, IReadOnlyList<PositionScore> positions, IReadOnlyList<ReviewedMove> moves)
    {
        Game = game;
        Positions = positions;
        Moves = moves;
    }

    /// <summary>The game reviewed.</summary>
    public ReviewGame Game { get; }

    /// <summary>One score per position: before each move, then after the last.</summary>
    public IReadOnlyList<PositionScore> Positions { get; }

    /// <summary>Each move with its grade.</summary>
    public IReadOnlyList<ReviewedMove> Moves { get; }

    /// <summary>White's winning chance in each position, the start's first: the evaluation graph.</summary>
    public IEnumerable<double> WhiteChances => Positions.Select(p => p.WhiteChance);

    /// <summary>How many moves of one side got <paramref name="grade"/>.</summary>
    public int Count(bool white, MoveGrade grade) => Moves.Count(m => m.White == white && m.Grade == grade);

    /// <summary>
    /// Grades the moves of <paramref name="game"/> from the scores of its positions. Where
    /// <paramref name="grades"/> gives a move's grade (a review read back), that one stands.
    /// </summary>
    public static ReviewResult From(ReviewGame game, IReadOnlyList<PositionScore> positions, IReadOnlyList<MoveGrade?>? grades = null)
    {
        if (positions.Count != game.Plies + 1)
            throw new ArgumentException($"{game.Plies + 1} positions expected, {positions.Count} given", nameof(positions));
        var moves = new List<ReviewedMove>(game.Plies);
        for (var i = 0; i < game.Plies; i++)
        {
            var (before, after) = (positions[i], positions[i + 1]);
            // The position after the move is scored for the other side.
            var lost = Math.Max(0, before.MoverChance - (1 - after.MoverChance));
            var engines = before.Best is { } best && SameMove(best, game.Coordinates[i]);
            var grade = grades is not null && i < grades.Count && grades[i] is { } given ? given : Grading.Of(lost, engines);
            moves.Add(new ReviewedMove(i, before.WhiteToMove, game.Written[i], grade, lost, before, after) { IsEnginesMove = engines });
        }

        return new ReviewResult(game, positions, moves);
    }

    // Both in coordinates with the promotion's letter: a promotion is the engine's only to the piece it chose.
    private static bool SameMove(string a, string b) => a == b;

    /// <summary>A score for a side with no legal move: it has lost.</summary>
    public static int Lost => -DeepSearch.MateScore;
}
