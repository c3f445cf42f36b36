using System.Text.RegularExpressions;

namespace Chess.Review;

/// <summary>
/// The sentence a stored review writes after a move that is not the engine's own: its grade and the
/// engine's move there ("Mistake: Nf3 was best.", "Best: Nf3 was as good."), so the review reads back
/// exactly and a person reading the file sees what to play. The engine's own moves get none.
/// </summary>
public static partial class GradeText
{
    /// <summary>The sentence for a move graded <paramref name="grade"/> where the engine played <paramref name="best"/>.</summary>
    public static string Of(MoveGrade grade, string best) =>
        grade == MoveGrade.Best ? $"Best: {best} was as good." : $"{Grading.Name(grade)}: {best} was best.";

    /// <summary>Finds the sentence in <paramref name="comment"/>: the grade and the engine's move it names.</summary>
    public static bool TryRead(string? comment, out MoveGrade grade, out string best)
    {
        grade = MoveGrade.Best;
        best = "";
        if (comment is null || Sentence().Match(comment) is not { Success: true } match || !Grading.TryParse(match.Groups[1].Value, out grade))
            return false;
        best = match.Groups[2].Value;
        return true;
    }

    [GeneratedRegex(@"\b(Best|Good|Inaccuracy|Mistake|Blunder): (\S+) was (?:best|as good)\.", RegexOptions.CultureInvariant)]
    private static partial Regex Sentence();
}
