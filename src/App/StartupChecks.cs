using Chess.Ai;
using Chess.Platform;

namespace Chess.App;

/// <summary>
/// The checks of the shipped files that come before anything starts (the positional tables, and the
/// fonts when a window may open), begun on threads of their own at the first line of the command
/// line so they run while it is parsed. Each result is waited for where the check belongs, so a
/// broken file still stops the start right there, before any match or window.
/// </summary>
internal sealed class StartupChecks
{
    // Commands that never open a window: their runs need no font check.
    private static readonly string[] Headless = ["moves", "pgn", "perft", "selfplay", "bestmove", "match", "install", "uninstall"];

    private readonly Background<string?> tables = new("table check", PositionalTables.Problem);
    private readonly Background<string?>? fonts;

    private StartupChecks(bool windowLikely)
    {
        if (windowLikely)
            fonts = new Background<string?>("font check", WindowAssets.FontProblem);
    }

    /// <summary>Starts the checks that <paramref name="args"/> will need.</summary>
    public static StartupChecks Begin(string[] args) => new(!args.Any(a => Headless.Contains(a, StringComparer.Ordinal)));

    /// <summary>The first broken table's one-line description, or null when all six read.</summary>
    public string? TableProblem() => tables.Join();

    /// <summary>The broken font's one-line description, or null when both fonts can be used.</summary>
    public string? FontProblem() => fonts is null ? WindowAssets.FontProblem() : fonts.Join();
}
