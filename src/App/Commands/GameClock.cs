using System.Globalization;
using Chess.Match;
using Chess.Record;

namespace Chess.App;

/// <summary>How a game of <c>chess match</c> on the clock ended: each level's time left and whether its time ran out.</summary>
internal readonly record struct GameClock(double FirstLeft, double SecondLeft, bool FirstFlagged, bool SecondFlagged)
{
    /// <summary>The clock's end from white's and black's side, the first level playing white when <paramref name="firstIsWhite"/>.</summary>
    public static GameClock Of(ClockTimes left, Side? flagged, bool firstIsWhite)
    {
        var (first, second) = firstIsWhite ? (Side.White, Side.Black) : (Side.Black, Side.White);
        return new GameClock(left.Of(first), left.Of(second), flagged == first, flagged == second);
    }

    /// <summary>The four fields as a worker's line writes them.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{FirstLeft:0.###} {SecondLeft:0.###} {(FirstFlagged ? 1 : 0)} {(SecondFlagged ? 1 : 0)}");

    /// <summary>Reads the four fields of <see cref="ToLine"/>; null when they are not.</summary>
    public static GameClock? FromLine(string[] parts) =>
        parts.Length == 4
        && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var first)
        && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var second)
            ? new GameClock(first, second, parts[2] == "1", parts[3] == "1")
            : null;
}
