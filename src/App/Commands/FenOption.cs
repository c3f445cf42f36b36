using System.CommandLine;
using Chess.Notation;

namespace Chess.App;

/// <summary>The <c>--fen</c> option the headless commands share.</summary>
internal static class FenOption
{
    /// <summary>A new option (each command owns its own).</summary>
    public static Option<string?> Create() => new("--fen")
    {
        Description = "Start from this position (FEN) instead of the opening.",
        HelpName = "FEN",
    };

    /// <summary>Reads the option: null for the opening; on a bad position writes one line to stderr and gives false.</summary>
    public static bool TryRead(string? text, out FenPosition? position)
    {
        position = null;
        if (text is null)
            return true;
        if (Fen.TryParse(text, out var parsed, out var error))
        {
            position = parsed;
            return true;
        }

        Console.Error.WriteLine($"chess: bad FEN: {error}");
        return false;
    }
}
