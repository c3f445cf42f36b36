using System.Globalization;
using Chess.Ai;

namespace Chess.Review;

/// <summary>
/// A position's score as PGN's <c>[%eval …]</c> command writes it, which other programs read: from
/// white's view, in pawns with two decimals ("0.35", "-1.20"), or "#4" / "#-3" for a forced
/// result in that many moves for white / for black. Read back, pawns give the same hundredths.
/// </summary>
public static class EvalText
{
    private const int Forced = DeepSearch.MateScore - DeepSearch.MaxPly;

    /// <summary>The command for <paramref name="score"/> of the side to move, <paramref name="whiteToMove"/> or not: "[%eval 0.35]".</summary>
    public static string Command(int score, bool whiteToMove) => $"[%eval {Of(score, whiteToMove)}]";

    /// <summary>The value alone: "0.35", "#4".</summary>
    public static string Of(int score, bool whiteToMove)
    {
        var white = whiteToMove ? score : -score;
        if (Math.Abs(score) < Forced)
            return (white / 100.0).ToString("0.00", CultureInfo.InvariantCulture);
        // The side that wins mates in this many of its own moves.
        var moves = Math.Max(1, (DeepSearch.MateScore - Math.Abs(score) + 1) / 2);
        return white > 0 ? $"#{moves}" : $"#-{moves}";
    }

    /// <summary>
    /// Reads the value of the first <c>[%eval …]</c> in <paramref name="comment"/> back into a score
    /// for the side to move, <paramref name="whiteToMove"/> or not; false when there is none or it cannot be read.
    /// </summary>
    public static bool TryRead(string? comment, bool whiteToMove, out int score)
    {
        score = 0;
        if (Find(comment) is not { } value)
            return false;
        int white;
        if (value.StartsWith('#'))
        {
            if (!int.TryParse(value.AsSpan(1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var moves) || moves == 0)
                return false;
            // A win in n moves of the winner: 2n - 1 plies when it is the winner's turn, 2n otherwise.
            var winnerToMove = (moves > 0) == whiteToMove;
            var plies = 2 * Math.Abs(moves) - (winnerToMove ? 1 : 0);
            white = Math.Sign(moves) * (DeepSearch.MateScore - Math.Min(plies, DeepSearch.MaxPly));
        }
        else if (decimal.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var pawns) && Math.Abs(pawns) < Forced / 100)
        {
            white = (int)Math.Round(pawns * 100);
        }
        else
        {
            return false;
        }

        score = whiteToMove ? white : -white;
        return true;
    }

    /// <summary><paramref name="comment"/> without its <c>[%eval …]</c> commands; null when nothing else is left.</summary>
    public static string? Without(string? comment)
    {
        if (comment is null)
            return null;
        var text = comment;
        int at;
        while ((at = text.IndexOf("[%eval", StringComparison.Ordinal)) >= 0)
        {
            var end = text.IndexOf(']', at);
            text = end < 0 ? text[..at] : text[..at] + text[(end + 1)..];
        }

        text = string.Join(' ', text.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return text.Length == 0 ? null : text;
    }

    private static string? Find(string? comment)
    {
        var at = comment?.IndexOf("[%eval", StringComparison.Ordinal) ?? -1;
        if (at < 0)
            return null;
        var end = comment!.IndexOf(']', at);
        return end < 0 ? null : comment[(at + 6)..end].Trim();
    }
}
