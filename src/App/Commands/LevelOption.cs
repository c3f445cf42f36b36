using System.CommandLine;
using Chess.Ai;
using Chess.Platform;

namespace Chess.App;

/// <summary>Options naming a level of the computer opponent.</summary>
internal static class LevelOption
{
    /// <summary>A new level option called <paramref name="name"/>, normal unless given.</summary>
    public static Option<string> Create(string name, string description) => new(name)
    {
        Description = $"{description}: {string.Join(", ", Levels.Names)}.",
        HelpName = "LEVEL",
        DefaultValueFactory = _ => "normal",
    };

    /// <summary>Reads a level name; an unknown one gets one line on stderr and false.</summary>
    public static bool TryRead(string option, string text, out Level level)
    {
        if (Levels.TryParse(text, out level))
            return true;
        Console.Error.WriteLine($"chess: unknown level '{SafeText.Escape(text)}' for {option} (use {string.Join(", ", Levels.Names)})");
        return false;
    }
}
