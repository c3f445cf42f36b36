using System.Text;
using Chess.Notation;

namespace Chess.Analysis;

/// <summary>An analysis line as players read it: numbered moves in SAN ("12... Nf6 13. e5 Nd5").</summary>
public static class AnalysisText
{
    /// <summary>
    /// The first <paramref name="most"/> moves of <paramref name="moves"/> (coordinates) played from
    /// <paramref name="fen"/>, in SAN with their numbers; it ends before a move that is not legal
    /// there. On the frame loop: the moves are played on a board of the rules.
    /// </summary>
    public static string Line(string fen, IReadOnlyList<string> moves, int most = 8)
    {
        if (!Fen.TryParse(fen, out var start, out _))
            return "";
        var board = new ReplayBoard(start);
        var number = start.Fullmove;
        var text = new StringBuilder();
        for (var i = 0; i < Math.Min(most, moves.Count); i++)
        {
            var white = board.WhiteToMove;
            if (board.TryPlay(moves[i], out _) is not { } san)
                break;
            if (text.Length > 0)
                text.Append(' ');
            if (white)
                text.Append(number).Append(". ");
            else if (i == 0)
                text.Append(number).Append("... ");
            text.Append(san);
            if (!white)
                number++;
        }

        return text.ToString();
    }
}
