using System.Text;

namespace Chess.App.Desktop;

/// <summary>The freedesktop menu entry that starts the game.</summary>
internal static class DesktopEntry
{
    /// <summary>The name of the entry and of its icon; unique enough not to meet another program's.</summary>
    public const string Id = "chess-game";

    /// <summary>The entry for the executable at <paramref name="executable"/>, an absolute path without control characters.</summary>
    public static string For(string executable) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name=Chess
        GenericName=Board Game
        Comment=Play a match of chess against a friend or the computer
        Exec={ExecLine(executable)}
        TryExec={StringValue(executable)}
        Icon={Id}
        Terminal=false
        Categories=Game;BoardGame;
        Keywords=chess;board;checkmate;

        """;

    /// <summary>
    /// The Exec value that starts <paramref name="executable"/>. A launcher looks for the program
    /// it names before it expands the doubled percent signs (GLib's does), so a path with a percent
    /// sign is handed to env as its argument, which is expanded, instead.
    /// </summary>
    public static string ExecLine(string executable) =>
        executable.Contains('%', StringComparison.Ordinal) ? $"/usr/bin/env {ExecArgument(executable)}" : ExecArgument(executable);

    /// <summary>
    /// The path as one quoted argument of an Exec line: inside the quotes the shell's four
    /// specials are escaped, a percent sign is doubled (it starts a field code), and the result
    /// is then escaped once more as a string value.
    /// </summary>
    public static string ExecArgument(string path)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in path)
        {
            if (c is '"' or '`' or '$' or '\\')
                quoted.Append('\\');
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }

        return StringValue(quoted.Append('"').ToString());
    }

    // Of a string value's escapes only the backslash can occur in a path without control characters.
    private static string StringValue(string text) => text.Replace("\\", "\\\\", StringComparison.Ordinal);
}
