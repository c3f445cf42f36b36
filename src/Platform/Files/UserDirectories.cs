namespace Chess.Platform;

/// <summary>The per-user directories of the XDG layout, each with the game's own folder.</summary>
public static class UserDirectories
{
    /// <summary>Saves and games: $XDG_DATA_HOME/chess, else ~/.local/share/chess.</summary>
    public static string Data() => Under("XDG_DATA_HOME", ".local", "share");

    // A relative XDG value is to be ignored, as the layout says.
    private static string Under(string variable, params string[] fallback)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);
        return Path.Combine(root, "chess");
    }
}
