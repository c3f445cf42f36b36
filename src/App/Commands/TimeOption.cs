using System.CommandLine;
using Chess.Match;
using Chess.Platform;

namespace Chess.App;

/// <summary>The <c>--time M+S</c> option: the match's chess clock.</summary>
internal static class TimeOption
{
    /// <summary>A new option (each command owns its own).</summary>
    public static Option<string?> Create() => new("--time")
    {
        Description = $"Play on a chess clock: minutes each ({TimeControl.MinMinutes}–{TimeControl.MaxMinutes}) plus seconds added after each move (0–{TimeControl.MaxIncrement}), such as 3+2.",
        HelpName = "M+S",
    };

    /// <summary>Reads the option: null when not given; on a bad value writes one line to stderr and gives false.</summary>
    public static bool TryRead(string? text, out TimeControl? control)
    {
        control = null;
        if (text is null)
            return true;
        if (TimeControl.TryParse(text, out var parsed))
        {
            control = parsed;
            return true;
        }

        Console.Error.WriteLine($"chess: bad --time {SafeText.Quote(text)}: give minutes {TimeControl.MinMinutes}–{TimeControl.MaxMinutes} and an increment of 0–{TimeControl.MaxIncrement} seconds, such as 3+2");
        return false;
    }
}
