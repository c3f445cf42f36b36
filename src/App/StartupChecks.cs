using Chess.Ai;
using Chess.Platform;

namespace Chess.App;

/// <summary>
/// The checks of the shipped files that come before anything starts (the positional tables, and the
/// fonts when a window may open). For a command they are begun on threads of their own at the first
/// line of the command line, so they run while it is parsed; the window runs them itself, on its
/// start thread while it opens. Each result is waited for where the check belongs, so a broken file
/// still stops the start right there, before any match or window is shown.
/// </summary>
internal sealed class StartupChecks
{
    // Commands that never open a window: their runs need no font check.
    private static readonly string[] Headless = ["moves", "pgn", "perft", "selfplay", "bestmove", "match", "install", "uninstall"];

    private readonly Func<string?> tables;
    private readonly Func<string?> fonts;

    private StartupChecks(Func<string?> tables, Func<string?> fonts)
    {
        this.tables = tables;
        this.fonts = fonts;
    }

    /// <summary>Starts the checks that <paramref name="args"/> will need.</summary>
    public static StartupChecks Begin(string[] args)
    {
        var tables = new Background<string?>("table check", PositionalTables.Problem);
        if (args.Any(a => Headless.Contains(a, StringComparer.Ordinal)))
            return new StartupChecks(tables.Join, WindowAssets.FontProblem);
        return new StartupChecks(tables.Join, new Background<string?>("font check", WindowAssets.FontProblem).Join);
    }

    /// <summary>
    /// Checks run by whoever asks, once each: the window's start, whose own thread has time to spare
    /// while the window opens, and which would only wait for the threads to be made.
    /// </summary>
    public static StartupChecks WhenAsked()
    {
        Lazy<string?> tables = new(PositionalTables.Problem), fonts = new(WindowAssets.FontProblem);
        return new StartupChecks(() => tables.Value, () => fonts.Value);
    }

    /// <summary>The first broken table's one-line description, or null when all six read.</summary>
    public string? TableProblem() => tables();

    /// <summary>The broken font's one-line description, or null when both fonts can be used.</summary>
    public string? FontProblem() => fonts();
}
