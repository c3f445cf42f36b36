using Chess.Notation;
using Chess.Rules;

namespace Chess.Analysis;

/// <summary>An analysis line as players read it: numbered moves in SAN ("12... Nf6 13. e5 Nd5").</summary>
public static class AnalysisText
{
    /// <summary>
    /// The first <paramref name="most"/> moves of <paramref name="moves"/> (coordinates) played from
    /// <paramref name="fen"/>, in SAN with their numbers; it ends before a move that is not legal
    /// there. On the frame loop: the moves are played on a board of the rules.
    /// </summary>
    public static string Line(string fen, IReadOnlyList<string> moves, int most = 8, RuleSet rules = RuleSet.House) => string.Join(' ', Words(fen, moves, most, rules));

    /// <summary>The line of <see cref="Line"/> a move at a time, each with its number where it has one ("12. e4", "e5").</summary>
    public static IReadOnlyList<string> Words(string fen, IReadOnlyList<string> moves, int most = 8, RuleSet rules = RuleSet.House)
    {
        var words = new List<string>();
        if (!Fen.TryParse(fen, out var start, out _))
            return words;
        var board = new ReplayBoard(start, rules: rules);
        var number = start.Fullmove;
        for (var i = 0; i < Math.Min(most, moves.Count); i++)
        {
            var white = board.WhiteToMove;
            if (board.TryPlay(moves[i], out _) is not { } san)
                break;
            words.Add(white ? $"{number}. {san}" : i == 0 ? $"{number}... {san}" : san);
            if (!white)
                number++;
        }

        return words;
    }
}
