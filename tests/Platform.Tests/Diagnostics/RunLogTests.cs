/*
 * Tests RunLog: which lines reach the file and the terminal, how older logs are kept, what happens
 * when the log's name or folder is blocked, and where the default folder lies. Each test works
 * under its own temporary root, and Dir does not exist at first, so opening a log has to create
 * it. Captured swaps the console streams and one test swaps an environment variable; both belong
 * to the whole process and are put back in a finally block.
 */
using System.Runtime.Versioning;
using Chess.Platform.Tests.Files;

namespace Chess.Platform.Tests.Diagnostics;

[UnsupportedOSPlatform("windows")]
public sealed class RunLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so no case sees another's log
    /// files.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("chess-runlog-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Dir => Path.Combine(root, "state", "chess");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_line_goes_to_the_file_the_terminal_gets_file_warnings_and_log_lines_only_when_asked(bool verbose)
    {
        var (output, error) = Captured(() =>
        {
            // Disposed at the end of this action, before the file is read below.
            using var log = RunLog.Open(verbose, Dir);
            log.Info("Interstitial ad did close.");
            log.Warning("is layer killing here");
            log.FileWarning("Settings file /x is corrupt (bad); kept it as /y.");
        });

        // The file gets the three lines whatever verbose says, and both kinds of warning carry the
        // same prefix there.
        Assert.Equal(
            ["Interstitial ad did close.", "warning: is layer killing here", "warning: Settings file /x is corrupt (bad); kept it as /y."],
            File.ReadAllLines(Path.Combine(Dir, "chess.log")));
        // A file warning goes to the error stream even when not verbose, with the program's name
        // in front.
        Assert.Equal("chess: Settings file /x is corrupt (bad); kept it as /y.\n", error);
        // Verbose adds the info and warning lines without a prefix; the file warning is not
        // repeated here.
        Assert.Equal(verbose ? "Interstitial ad did close.\nis layer killing here\n" : "", output);
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_the_five_before_it_are_kept()
    {
        // Eight runs leave six files: run 8 in chess.log, runs 7 down to 3 in chess.1.log to
        // chess.5.log, and runs 1 and 2 dropped.
        for (var run = 1; run <= 8; run++)
        {
            using var log = RunLog.Open(false, Dir);
            log.Info($"run {run}");
        }

        Assert.Equal(["chess.1.log", "chess.2.log", "chess.3.log", "chess.4.log", "chess.5.log", "chess.log"],
            Directory.GetFiles(Dir).Select(Path.GetFileName).Order());
        Assert.Equal("run 8", File.ReadAllText(Path.Combine(Dir, "chess.log")).Trim());
        Assert.Equal("run 7", File.ReadAllText(Path.Combine(Dir, "chess.1.log")).Trim());
        Assert.Equal("run 3", File.ReadAllText(Path.Combine(Dir, "chess.5.log")).Trim());
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("dangling")]
    public void What_sits_at_the_log_name_is_moved_along_never_opened_or_written_through(string kind)
    {
        Directory.CreateDirectory(Dir);
        var mine = Path.Combine(root, "mine.txt");
        File.WriteAllText(mine, "the user's own file");
        var name = Path.Combine(Dir, RunLog.FileName);
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(name, mine); break;
            // Opening a fifo for writing normally waits for a reader, so a log that opened it
            // would hang here instead of failing.
            case "fifo": SafeFileTests.MakeFifo(name); break;
            // Writing through this link would create "nowhere", which is why its absence is
            // checked below.
            case "dangling": File.CreateSymbolicLink(name, Path.Combine(root, "nowhere")); break;
        }

        using (var log = RunLog.Open(false, Dir))
            log.Info("new run");

        Assert.Equal("the user's own file", File.ReadAllText(mine));
        Assert.False(File.Exists(Path.Combine(root, "nowhere")));
        Assert.Equal(FileKind.Regular, FileKinds.Of(name));
        // A link to a regular file could pass for one, so the name must also have no link target.
        Assert.Null(new FileInfo(name).LinkTarget);
        Assert.Equal("new run", File.ReadAllText(name).Trim());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_one_line_and_the_run_goes_on_without_a_file()
    {
        // An empty file where the "state" folder should be stops the folder from being made
        // whatever rights the user running the tests has.
        var blocker = Path.Combine(root, "state");
        File.WriteAllText(blocker, "");

        var (output, error) = Captured(() =>
        {
            using var log = RunLog.Open(true, Dir);
            // A null path is how the log shows that it has no file; it must still take lines and
            // pass them to the terminal.
            Assert.Null(log.FilePath);
            log.Info("still running");
        });

        Assert.Equal("still running\n", output);
        Assert.StartsWith("chess: no log file for this run: ", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", File.ReadAllText(blocker));
    }

    /// <summary>
    /// A null expectation stands for the fallback under the home folder, which a relative or empty
    /// value must lead to.
    /// </summary>
    [Theory]
    [InlineData("/tmp/xdg-state", "/tmp/xdg-state/chess")]
    [InlineData("relative", null)]
    [InlineData("", null)]
    public void The_default_folder_follows_xdg_state_home_when_it_is_absolute(string xdg, string? expected)
    {
        var before = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "state", "chess"), RunLog.DefaultDirectory());
        }
        finally
        {
            // If the variable was not set before, the saved value is null and this removes it
            // again.
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", before);
        }
    }

    /// <summary>
    /// Returns what the action wrote to each stream. The real streams come back even when an
    /// assertion inside the action throws, so the failure report is not swallowed.
    /// </summary>
    private static (string Output, string Error) Captured(Action action)
    {
        var (stdout, stderr) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            action();
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        return (output.ToString(), error.ToString());
    }
}
