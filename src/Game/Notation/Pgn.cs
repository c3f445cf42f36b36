using System.Text;

namespace Chess.Notation;

/// <summary>PGN text: one game written in export form, and games read from what other programs write.</summary>
public static partial class Pgn
{
    /// <summary>Movetext lines are wrapped before this many characters.</summary>
    public const int LineWidth = 80;

    /// <summary>The results a game can end with.</summary>
    public static bool IsResult(string text) => text is "1-0" or "0-1" or "1/2-1/2" or "*";

    /// <summary>The game as PGN text: tag pairs, a blank line, numbered moves wrapped, the result, a final newline.</summary>
    /// <exception cref="ArgumentException">The result is not one PGN knows.</exception>
    public static string Write(PgnGame game)
    {
        if (!IsResult(game.Result))
            throw new ArgumentException($"\"{game.Result}\" is not a PGN result", nameof(game));
        var text = new StringBuilder();
        foreach (var tag in game.Tags)
            text.Append('[').Append(tag.Name).Append(" \"").Append(Escape(tag.Value)).Append("\"]\n");
        text.Append('\n');
        var line = new StringBuilder();
        foreach (var unit in MoveUnits(game))
        {
            if (line.Length > 0 && line.Length + 1 + unit.Length > LineWidth)
            {
                text.Append(line).Append('\n');
                line.Clear();
            }

            if (line.Length > 0)
                line.Append(' ');
            line.Append(unit);
        }

        return text.Append(line).Append('\n').ToString();
    }

    // "12. e4" keeps a white move beside its number; the result ends the text.
    private static IEnumerable<string> MoveUnits(PgnGame game)
    {
        var white = true;
        var number = 1;
        if (game.StartFen is { } fen && Fen.TryParse(fen, out var start, out _))
        {
            white = start.WhiteToMove;
            number = start.Fullmove;
        }

        if (game.StartComment is { Length: > 0 } opening)
            yield return $"{{{opening.Replace('}', ')')}}}";
        for (var i = 0; i < game.Moves.Count; i++)
        {
            var moveComment = i < game.MoveComments.Count ? game.MoveComments[i] : null;
            // A move has one comment: the last one's also holds how the game ended.
            if (i == game.Moves.Count - 1 && moveComment is { Length: > 0 } && game.FinalComment is { Length: > 0 } ending)
                moveComment += " " + ending;
            if (white)
                yield return $"{number}. {game.Moves[i]}";
            else
                yield return i == 0 || HasComment(game, i - 1) ? $"{number}... {game.Moves[i]}" : game.Moves[i];
            if (i < game.MoveNags.Count && game.MoveNags[i] > 0)
                yield return $"${game.MoveNags[i]}";
            if (moveComment is { Length: > 0 })
                yield return $"{{{moveComment.Replace('}', ')')}}}";
            if (!white)
                number++;
            white = !white;
        }

        // A brace would end the comment early.
        if (game.FinalComment is { Length: > 0 } comment && !HasComment(game, game.Moves.Count - 1))
            yield return $"{{{comment.Replace('}', ')')}}}";
        yield return game.Result;
    }

    private static bool HasComment(PgnGame game, int index) => index >= 0 && index < game.MoveComments.Count && game.MoveComments[index] is { Length: > 0 };

    private static string Escape(string value) => value.Replace("\\", "\\\\").Replace("\"", "\\\"");
}
