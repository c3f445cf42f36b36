namespace Chess.Record;

public sealed partial class MatchRecord
{
    /// <summary>Plies without a capture or a pawn move after which the side to move may claim: fifty moves by each side.</summary>
    public const int NoProgressPlies = 100;

    /// <summary>The times a position must stand for the side to move to claim.</summary>
    public const int ClaimRepetitions = 3;

    /// <summary>Standard rules: the times a position stands when the game is drawn at once.</summary>
    public const int DrawRepetitions = 5;

    /// <summary>Standard rules: plies without a capture or a pawn move after which the game is drawn at once, seventy-five moves by each side.</summary>
    public const int DrawPlies = 150;

    /// <summary>Plies since the last pawn move or capture up to the last position reached.</summary>
    public int PliesWithoutProgress => HalfmoveClock(moves.Count);

    /// <summary>
    /// The standard rules' draw the last position reached makes at once: the fifth stand of a
    /// position or the 75th move pair without a capture or a pawn move; null for none.
    /// </summary>
    public EndReason? AutomaticDraw => Running is not null ? null
        : Repetitions >= DrawRepetitions ? EndReason.FivefoldRepetition
        : PliesWithoutProgress >= DrawPlies ? EndReason.SeventyFiveMoves
        : null;

    /// <summary>What a claim now ends in under the standard rules: the third repetition or the fifty moves.</summary>
    public EndReason StandardClaim => Repetitions >= ClaimRepetitions ? EndReason.ThreefoldRepetition : EndReason.FiftyMoves;

    private int repetitionsVersion = -1, repetitions;

    /// <summary>
    /// How many times the last position reached has stood in the match, itself included: the
    /// same placement with the same side to move, castling rights and en passant right. Only
    /// positions since the last capture or pawn move can be the same.
    /// </summary>
    public int Repetitions
    {
        get
        {
            if (repetitionsVersion != Version)
            {
                repetitions = CountRepetitions();
                repetitionsVersion = Version;
            }

            return repetitions;
        }
    }

    /// <summary>
    /// True when the side to move may end the match with no winner: the match runs, no move is
    /// under way, and its position stands for the third time or fifty moves by each side have
    /// passed without a capture or a pawn move.
    /// </summary>
    public bool NoProgress => End is null && Running is null
        && (HalfmoveClock(moves.Count) >= NoProgressPlies || Repetitions >= ClaimRepetitions);

    private int CountRepetitions()
    {
        if (Running is not null)
            return 0;
        var count = moves.Count;
        var key = PositionKey(PositionFen);
        // The position after the last pawn move or capture is the earliest that can come again.
        var first = count == 0 ? -1 : lastReset[count - 1];
        var times = 0;
        if (first < 0 && PositionKey(StartFen) == key)
            times++;
        for (var i = Math.Max(first, 0); i < count; i++)
        {
            if (moves[i].FenAfter is { } fen && PositionKey(fen) == key)
                times++;
        }

        return times;
    }

    // The FEN without its two counters.
    private static string PositionKey(string fen)
    {
        var end = fen.Length;
        for (var spaces = 0; spaces < 2; spaces++)
            end = fen.LastIndexOf(' ', end - 1);
        return fen[..end];
    }
}
