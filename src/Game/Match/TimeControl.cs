using System.Globalization;

namespace Chess.Match;

/// <summary>
/// A time control: minutes for each side at the start and seconds added after each of its moves,
/// written "M+S" as the settings and the command line take it ("3+2").
/// </summary>
public sealed record TimeControl(int Minutes, int IncrementSeconds)
{
    /// <summary>The fewest minutes a control may give.</summary>
    public const int MinMinutes = 1;

    /// <summary>The most minutes a control may give.</summary>
    public const int MaxMinutes = 180;

    /// <summary>The largest increment in seconds.</summary>
    public const int MaxIncrement = 60;

    /// <summary>The controls the game-choice pop-up offers beside none.</summary>
    public static readonly IReadOnlyList<TimeControl> Offered =
        [new(1, 0), new(3, 2), new(5, 0), new(10, 0), new(15, 10), new(30, 0)];

    /// <summary>Each side's time at the start, in seconds.</summary>
    public double StartSeconds => Minutes * 60.0;

    /// <summary>"M+S", as it is read.</summary>
    public override string ToString() => $"{Minutes}+{IncrementSeconds}";

    /// <summary>The PGN tag's value: both parts in seconds ("60+0").</summary>
    public string PgnValue => $"{Minutes * 60}+{IncrementSeconds}";

    /// <summary>Reads "M+S" with minutes 1–180 and an increment of 0–60 seconds; false for anything else.</summary>
    public static bool TryParse(string? text, out TimeControl control)
    {
        control = new TimeControl(MinMinutes, 0);
        var parts = (text ?? "").Trim().Split('+');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var increment)
            || minutes is < MinMinutes or > MaxMinutes
            || increment is < 0 or > MaxIncrement)
            return false;
        control = new TimeControl(minutes, increment);
        return true;
    }
}
