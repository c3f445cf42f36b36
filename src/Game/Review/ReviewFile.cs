using Chess.Library;
using Chess.Notation;
using Chess.Platform;

namespace Chess.Review;

/// <summary>
/// The review kept beside a game: "NAME.review.pgn" next to "NAME.pgn", the same game with each
/// position's <c>[%eval …]</c> (the start's before the first move) joined into the one comment a
/// move has, the grade's NAG ($6 "?!", $2 "?", $4 "??") and, after a move that is not the engine's
/// own, its grade and the engine's move in words. The game's own file is only ever read; the
/// review is written whole or not at all (a temporary file renamed over it).
/// </summary>
public static class ReviewFile
{
    /// <summary>The end of a review's file name.</summary>
    public const string Suffix = ".review.pgn";

    /// <summary>True for a review's file, which the library does not list as a game.</summary>
    public static bool IsReview(string path) => path.EndsWith(Suffix, StringComparison.OrdinalIgnoreCase);

    /// <summary>Where the review of the game in <paramref name="gamePath"/> is kept.</summary>
    public static string PathFor(string gamePath)
    {
        var name = Path.GetFileName(gamePath);
        var stem = name.EndsWith(".pgn", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
        return Path.Combine(Path.GetDirectoryName(gamePath) ?? "", stem + Suffix);
    }

    /// <summary><paramref name="original"/> with the review's evaluations, NAGs and words; its tags, moves and result as they are.</summary>
    public static PgnGame Annotate(PgnGame original, ReviewResult review)
    {
        var positions = review.Positions;
        var comments = new List<string?>();
        var nags = new List<int>();
        for (var i = 0; i < review.Moves.Count; i++)
        {
            var move = review.Moves[i];
            var after = positions[i + 1];
            // The position a move ends the game in has no evaluation to give.
            var eval = i == review.Moves.Count - 1 && after.Best is null && after.Score == ReviewResult.Lost ? null : EvalText.Command(after.Score, after.WhiteToMove);
            var words = move.IsEnginesMove || move.BestWritten is null ? null : GradeText.Of(move.Grade, move.BestWritten);
            var own = EvalText.Without(i < original.MoveComments.Count ? original.MoveComments[i] : null);
            comments.Add(Join(eval, words, own));
            nags.Add(Grading.Nag(move.Grade));
        }

        var start = Join(EvalText.Command(positions[0].Score, positions[0].WhiteToMove), null, EvalText.Without(original.StartComment));
        return new PgnGame(original.Tags, original.Moves, original.Result)
        {
            StartComment = start,
            MoveComments = comments,
            MoveNags = nags,
            FinalComment = original.FinalComment,
        };
    }

    // The one comment a move has: the evaluation first, then the grade in words, then what the game had.
    private static string? Join(params string?[] parts)
    {
        var text = string.Join(' ', parts.Where(p => p is { Length: > 0 }));
        return text.Length == 0 ? null : text;
    }

    /// <summary>Writes the review of the game in <paramref name="gamePath"/>; the review's path, or null with <paramref name="failure"/> saying why.</summary>
    public static string? Write(string gamePath, PgnGame original, ReviewResult review, out string? failure)
    {
        failure = null;
        var path = PathFor(gamePath);
        try
        {
            AtomicFile.WriteText(path, Pgn.Write(Annotate(original, review)));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = SafeFile.ReasonOf(e);
            return null;
        }
    }

    /// <summary>
    /// The review kept for <paramref name="original"/>, the game in <paramref name="gamePath"/>
    /// (<paramref name="game"/> as played through); null when there is none. A review of other moves,
    /// or one that cannot be read, is left as it is and named in <paramref name="problem"/>.
    /// </summary>
    public static ReviewResult? Read(string gamePath, PgnGame original, ReviewGame game, out string? problem)
    {
        problem = null;
        var path = PathFor(gamePath);
        var read = SafeFile.Read(path, GameLibrary.MaxFileBytes);
        if (read.Status == FileReadStatus.Missing)
            return null;
        var name = Path.GetFileName(path);
        if (!read.Succeeded)
        {
            problem = $"{name} cannot be read ({read.Reason})";
            return null;
        }

        if (!Pgn.TryRead(read.Text!, out var stored, out var error))
        {
            problem = $"{name} is not a review ({error}); review the game again to replace it";
            return null;
        }

        if (!stored.Moves.SequenceEqual(original.Moves, StringComparer.Ordinal) || (stored.StartFen ?? Fen.Opening) != (original.StartFen ?? Fen.Opening))
        {
            problem = $"{name} is the review of other moves; review the game again to replace it";
            return null;
        }

        var result = Scores(stored, game, out var missing);
        if (result is null)
            problem = $"{name} lacks the evaluation {missing}; review the game again to replace it";
        return result;
    }

    // The positions' scores and the grades as stored; null when an evaluation is missing.
    private static ReviewResult? Scores(PgnGame stored, ReviewGame game, out string missing)
    {
        missing = "";
        var positions = new List<PositionScore>(game.Plies + 1);
        var grades = new List<MoveGrade?>(game.Plies);
        var white = game.WhiteMoves(0);
        if (!EvalText.TryRead(stored.StartComment, white, out var first))
        {
            missing = "of the start position";
            return null;
        }

        positions.Add(new PositionScore(first, white));
        for (var i = 0; i < game.Plies; i++)
        {
            var comment = i < stored.MoveComments.Count ? stored.MoveComments[i] : null;
            white = !white;
            int score;
            if (!EvalText.TryRead(comment, white, out score))
            {
                if (i < game.Plies - 1 || !new ReplayBoard(Fen.Parse(game.Positions[i]), rules: game.Rules).NoMove)
                {
                    missing = $"after move {i + 1}";
                    return null;
                }

                score = ReviewResult.Lost;
            }

            positions.Add(new PositionScore(score, white));
            // The words name the engine's move; without them the move was the engine's own.
            var nag = i < stored.MoveNags.Count ? Grading.FromNag(stored.MoveNags[i]) : null;
            if (GradeText.TryRead(comment, out var grade, out var best))
            {
                positions[i] = positions[i] with { BestWritten = best };
                grades.Add(grade);
            }
            else
            {
                positions[i] = positions[i] with { Best = game.Coordinates[i], BestWritten = game.Written[i] };
                grades.Add(nag ?? MoveGrade.Best);
            }
        }

        return ReviewResult.From(game, positions, grades);
    }
}
