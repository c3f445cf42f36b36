using Chess.Ai;
using Chess.Platform;

namespace Chess.Shell;

/// <summary>
/// The computer opponent's level and the person's colour, kept in the settings store like the
/// sound switch: Normal and white unless chosen otherwise.
/// </summary>
public static class OpponentSettings
{
    /// <summary>Settings key of the level ("Easy", "Normal", "Hard", "Master").</summary>
    public const string LevelKey = "Level";

    /// <summary>Settings key of the person's colour ("White" or "Black").</summary>
    public const string ColourKey = "Colour";

    /// <summary>The chosen level; an unknown value reads as Normal.</summary>
    public static Level Level =>
        Settings.HasKey(LevelKey) && Levels.TryParse(Settings.GetString(LevelKey), out var level) ? level : Level.Normal;

    /// <summary>True when the person chose black, so the computer plays white.</summary>
    public static bool PersonPlaysBlack =>
        Settings.HasKey(ColourKey) && string.Equals(Settings.GetString(ColourKey), "Black", StringComparison.OrdinalIgnoreCase);

    /// <summary>Keeps a level.</summary>
    public static void SetLevel(Level level)
    {
        Settings.SetString(LevelKey, Levels.Title(level));
        Settings.Flush();
    }

    /// <summary>Keeps a colour.</summary>
    public static void SetPersonPlaysBlack(bool black)
    {
        Settings.SetString(ColourKey, black ? "Black" : "White");
        Settings.Flush();
    }
}
