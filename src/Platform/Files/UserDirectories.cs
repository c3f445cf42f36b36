namespace Chess.Platform;

/// <summary>The per-user directories of the XDG layout, each with the game's own folder.</summary>
public static class UserDirectories
{
    /// <summary>Saves and games: $XDG_DATA_HOME/chess, else ~/.local/share/chess.</summary>
    public static string Data() => Path.Combine(DataHome(), "chess");

    /// <summary>The user's data directory itself, which menus and icon themes share: $XDG_DATA_HOME, else ~/.local/share.</summary>
    public static string DataHome() => Root("XDG_DATA_HOME", ".local", "share");

    // A relative XDG value is to be ignored, as the layout says.
    private static string Root(string variable, params string[] fallback)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);
    }
}
