/*
 * Breaks one positional table, tables/rook.json, in a temporary copy of the assets and runs
 * commands with CHESS_ASSETS pointing at that copy. A test copies the assets, removes or replaces
 * the table and sets the variable, in that order, then expects exit code 1, empty output and one
 * line naming the table. The environment belongs to the whole process, so Dispose clears
 * CHESS_ASSETS and the window test puts DISPLAY back itself.
 */
using System.Diagnostics;
using Chess.Platform;

namespace Chess.App.Tests;

/// <summary>A positional table broken on the player's machine: named in one line, exit 1, nothing starts or hangs.</summary>
[Collection(ProcessState.Collection)]
public sealed class BrokenTableTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "chess-assets-" + Guid.NewGuid().ToString("N")[..8]);

    private string Table => Path.Combine(assets, "tables", "rook.json");

    [Theory]
    [InlineData("missing", "no such file")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("directory", "a directory, not a file")]
    [InlineData("100 KB", "larger than 64 KB")]
    [InlineData("escape sequences", "not valid JSON ('0x1B' is an invalid start of a value")]
    public void Is_named_in_one_line_and_nothing_starts(string damage, string reason)
    {
        AssetCopy.Make(assets);
        // The path must be free before a pipe, link or folder can take it. For "missing" this
        // deletion is the whole damage, so the switch has no case for it.
        File.Delete(Table);
        switch (damage)
        {
            case "fifo": MakeFifo(Table); break;
            case "link to /dev/zero": File.CreateSymbolicLink(Table, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(Table); break;
            // Well-formed JSON of about 100,000 bytes (50,000 zeros and 49,999 commas), so its
            // size is what gets it refused.
            case "100 KB": File.WriteAllText(Table, "{\"firstRow\":[" + string.Join(',', Enumerable.Repeat(0, 50_000)) + "]}"); break;
            case "escape sequences": File.WriteAllText(Table, "\u001b[2J\u001b]0;title\u0007\n{}"); break;
        }

        Environment.SetEnvironmentVariable("CHESS_ASSETS", assets);
        var (code, output, error) = CommandRun.Run("perft", "1");

        Assert.Equal(1, code);
        Assert.Empty(output);
        var line = CommandRun.OneWarningLine(error);
        Assert.Contains("tables/rook.json", line);
        Assert.Contains(reason, line);
    }

    [Theory]
    [InlineData("")]
    [InlineData("play --two-players")]
    public void Ends_a_window_start_before_the_fonts_or_the_display_are_looked_at(string args)
    {
        AssetCopy.Make(assets);
        File.Delete(Table);
        // The font is broken and the display gone too: a start that looked at either first would
        // not report the table.
        File.WriteAllText(Path.Combine(assets, WindowAssets.RegularFont), "this is not a font\n");
        Environment.SetEnvironmentVariable("CHESS_ASSETS", assets);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            // The empty case splits into no arguments at all, which is the bare start.
            var (code, output, error) = CommandRun.Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

            Assert.Equal(1, code);
            Assert.Empty(output);
            Assert.Contains("tables/rook.json", CommandRun.OneWarningLine(error));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("CHESS_ASSETS", null);
        if (Directory.Exists(assets))
            Directory.Delete(assets, recursive: true);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
