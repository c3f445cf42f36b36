/*
 * Starts the game on a damaged copy of its assets and checks that it gives up with one error line
 * and exit code 1. Each test copies the assets, breaks one file, points CHESS_ASSETS at the copy
 * and runs a window session. That variable belongs to the whole process, so the class is in the
 * collection that runs alone, and Dispose clears it before deleting the folders.
 */
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The window's start with a font or a table that is broken on the player's machine: one line, exit 1, no window.</summary>
[Collection(ProcessState.Collection)]
public sealed class BrokenFontWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "chess-assets-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowTheory]
    [InlineData("DejaVuSans.ttf", "a line of text", "not a usable TrueType font: its first bytes are not a TrueType header")]
    [InlineData("DejaVuSans-Bold.ttf", "missing", "no such file")]
    public void Ends_before_the_window_opens_naming_the_file(string font, string damage, string reason)
    {
        if (!WindowSession.CanRun(output))
            return;
        AssetCopy.Make(assets);
        var path = Path.Combine(assets, "fonts", font);
        if (damage == "missing")
            File.Delete(path);
        else
            File.WriteAllText(path, "this is not a font\n");
        Environment.SetEnvironmentVariable("CHESS_ASSETS", assets);

        var session = WindowSession.Run(["shot never"], configDir);

        Assert.Equal(1, session.ExitCode);
        // A file named window in the session's folder is taken as the sign that a window opened,
        // so it must be absent.
        Assert.False(File.Exists(Path.Combine(session.Directory, "window")), "a window opened");
        // Assert.Single fails on extra lines as well as on none, and hands back the one line for
        // the exact comparison.
        Assert.Equal($"chess: font {path} cannot be used: {reason}", Assert.Single(session.StderrLines));
        Assert.Empty(session.StdoutLines);
    }

    [WindowFact]
    public void A_broken_table_ends_the_start_before_the_window_shows_or_the_log_opens()
    {
        if (!WindowSession.CanRun(output))
            return;
        AssetCopy.Make(assets);
        var table = Path.Combine(assets, "tables", "rook.json");
        // The JSON stops in the middle of an array, so the file is there but cannot be parsed.
        File.WriteAllText(table, "{\"firstRow\": [1, 2,");
        Environment.SetEnvironmentVariable("CHESS_ASSETS", assets);

        var session = WindowSession.Run(["shot never"], configDir);

        Assert.Equal(1, session.ExitCode);
        Assert.False(File.Exists(Path.Combine(session.Directory, "window")), "a window opened");
        Assert.Contains("tables/rook.json", Assert.Single(session.StderrLines));
        Assert.Empty(session.StdoutLines);
        Assert.False(File.Exists(session.LogFile), "the log was opened");
    }

    public void Dispose()
    {
        // Null removes the variable, so later tests in this process are not sent to a deleted
        // folder.
        Environment.SetEnvironmentVariable("CHESS_ASSETS", null);
        foreach (var dir in new[] { assets, configDir })
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }
}
