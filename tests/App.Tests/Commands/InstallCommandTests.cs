/*
 * Installs and uninstalls the desktop entry and icon under a temporary data folder, which xUnit's
 * new instance per test case makes fresh each time and Dispose deletes. Some tests call
 * DesktopInstall or InstallCommand directly with a made-up program path, others start the built
 * program or let a desktop launcher open the entry. They then compare the files left in the folder
 * and the lines printed. Validate and Run bring in outside tools, which may be absent on a
 * developer's machine but not where CI is "true".
 */
using System.Diagnostics;
using Chess.App.Desktop;
using Chess.Platform;
using Xunit.Abstractions;

namespace Chess.App.Tests;

/// <summary>The menu entry and icon: what install writes, what uninstall takes away, and who may install.</summary>
[Collection(ProcessState.Collection)]
public sealed class InstallCommandTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dataHome = Directory.CreateTempSubdirectory("chess-xdg-").FullName;

    public void Dispose() => Directory.Delete(dataHome, recursive: true);

    [Fact]
    public void Uninstall_takes_away_exactly_what_install_wrote()
    {
        // The user's own files: a saved match and a finished game.
        Write("chess/match.json", "{}");
        // These share the data folder with the installed files, so an uninstall that removed too
        // much would take them along.
        Write("chess/games/first.pgn", "1. e4 *");
        var target = new DesktopInstall(dataHome);

        Assert.Equal(0, InstallCommand.Install(target, "/opt/chess/chess"));
        // The expected names stand in ordinal order, as FilesUnder sorts them.
        Assert.Equal(
            ["applications/chess-game.desktop", "chess/games/first.pgn", "chess/match.json", "icons/hicolor/scalable/apps/chess-game.svg"],
            FilesUnder(dataHome));
        Assert.Equal(File.ReadAllBytes(Assets.PathOf(DesktopInstall.IconAsset)), File.ReadAllBytes(target.IconPath));
        var entry = File.ReadAllLines(target.EntryPath);
        Assert.Contains("Exec=\"/opt/chess/chess\"", entry);
        Assert.Contains("Icon=chess-game", entry);
        Validate(target.EntryPath);

        Assert.Equal(0, InstallCommand.Uninstall(target));
        Assert.Equal(["chess/games/first.pgn", "chess/match.json"], FilesUnder(dataHome));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(dataHome, "chess/match.json")));
        // Uninstalling again finds nothing left and gives an empty result instead of failing.
        Assert.Empty(target.Uninstall());
    }

    /// <summary>
    /// Two layers of escaping show here. Inside the quotes a dollar sign, backquote, quotation mark
    /// or backslash gets a backslash, and then each backslash is doubled for the file's string
    /// format: $ becomes \\$, and one backslash becomes four. A percent sign is doubled, and such a
    /// path is started through /usr/bin/env so that the program's own name has no percent sign in
    /// it.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/My Games/chess", "Exec=\"/home/ann/My Games/chess\"")]
    [InlineData("/tmp/100%/chess", "Exec=/usr/bin/env \"/tmp/100%%/chess\"")]
    [InlineData("/tmp/$x`\"/chess", "Exec=\"/tmp/\\\\$x\\\\`\\\\\"/chess\"")]
    [InlineData("/tmp/a\\b/chess", "Exec=\"/tmp/a\\\\\\\\b/chess\"")]
    public void The_entry_names_any_path_as_one_argument(string executable, string execLine)
    {
        var target = new DesktopInstall(dataHome);
        // A single byte serves as the icon, since only the entry is looked at here.
        target.Install(executable, [0]);
        Assert.Contains(execLine, File.ReadAllLines(target.EntryPath));
        Validate(target.EntryPath);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_that_is_not_the_published_game_refuses_to_install(bool throughDotnet)
    {
        var build = AppContext.BaseDirectory;
        // Starts the same build in two ways, through the dotnet host and through its own
        // executable; neither may pass for the published game.
        var start = throughDotnet
            ? new ProcessStartInfo("dotnet", [Path.Combine(build, "chess.dll"), "install", "--user"])
            : new ProcessStartInfo(Path.Combine(build, "chess"), ["install", "--user"]);
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        // Points the child at the test's folder, so anything it did write would land there and
        // fail the last assertion, not end up in the user's real menu.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(CommandLine.UsageError, process.ExitCode);
        Assert.Contains("published", CommandRun.OneWarningLine(error));
        // Counts folders as well as files, so even an empty applications folder would fail.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dataHome));
    }

    // Launchers look for the program an entry names before they expand its percent signs.
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_entry_for_a_folder_with_a_percent_sign_starts_the_game()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataHome, "100% chess")).FullName;
        var marker = Path.Combine(dataHome, "started");
        var executable = Path.Combine(folder, "chess");
        File.WriteAllText(executable, $"#!/bin/sh\necho \"$0\" > '{marker}'\n");
        File.SetUnixFileMode(executable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var target = new DesktopInstall(dataHome);
        target.Install(executable, [0]);

        // Without gio there is nothing to try, and Run has already logged that, or failed the test
        // on CI.
        if (!Run("gio", "launch", target.EntryPath))
            return;
        // The launcher may return before the program has run, so the marker is polled every 50 ms
        // for up to 30 seconds.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(marker) && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        Assert.True(File.Exists(marker), "the launcher did not start the entry's program");
    }

    // Another file in the entry's place: a link's target stays as it was, a folder is refused before anything is written.
    [Fact]
    public void A_link_in_the_entrys_place_is_replaced_and_never_written_through()
    {
        var own = Path.Combine(dataHome, "notes.txt");
        File.WriteAllText(own, "mine");
        var target = new DesktopInstall(dataHome);
        Directory.CreateDirectory(Path.GetDirectoryName(target.EntryPath)!);
        File.CreateSymbolicLink(target.EntryPath, own);
        Directory.CreateDirectory(Path.GetDirectoryName(target.IconPath)!);
        // This link points at nothing. Writing through it would create nowhere.svg, which the last
        // assertion looks for.
        File.CreateSymbolicLink(target.IconPath, Path.Combine(dataHome, "nowhere.svg"));

        Assert.Equal(0, InstallCommand.Install(target, "/opt/chess/chess"));
        Assert.Equal("mine", File.ReadAllText(own));
        // LinkTarget is null for anything but a link, so an ordinary file now stands in its place.
        Assert.Null(new FileInfo(target.EntryPath).LinkTarget);
        Assert.Null(new FileInfo(target.IconPath).LinkTarget);
        Assert.Contains("Exec=\"/opt/chess/chess\"", File.ReadAllLines(target.EntryPath));
        Assert.False(File.Exists(Path.Combine(dataHome, "nowhere.svg")));
    }

    [Fact]
    public void A_folder_in_the_entrys_place_is_one_line_and_nothing_is_written()
    {
        var target = new DesktopInstall(dataHome);
        Directory.CreateDirectory(target.EntryPath);
        Assert.Equal(1, Captured(() => InstallCommand.Install(target, "/opt/chess/chess"), out var said));
        Assert.Contains("a folder", CommandRun.OneWarningLine(said));
        // The icon's path was free, so finding no file at all shows that the entry's place is
        // checked before the icon is written.
        Assert.Empty(FilesUnder(dataHome));
        Assert.Empty(Directory.EnumerateFileSystemEntries(target.EntryPath));
    }

    [Fact]
    public void Printed_paths_keep_to_one_line()
    {
        // A line break is legal in a Unix folder name. Printed raw it would split each path and
        // give more than the two lines expected below.
        var home = Directory.CreateDirectory(Path.Combine(dataHome, "two\nlines")).FullName;
        var target = new DesktopInstall(home);
        Assert.Equal(0, Captured(() => InstallCommand.Install(target, "/opt/chess/chess"), out _, out var installed));
        Assert.Equal(0, Captured(() => InstallCommand.Uninstall(target), out _, out var removed));
        foreach (var output in new[] { installed, removed })
        {
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.All(lines, line => Assert.Contains("two\\nlines", line));
        }
    }

    [Fact]
    public void Installing_for_every_user_is_refused()
    {
        var (code, _, error) = CommandRun.Run("install");
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains("--user", CommandRun.OneWarningLine(error));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(dataHome, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Relative paths in ordinal order, because the file system promises no order and a culture's
    /// sorting could differ between machines. Empty folders do not show up.
    /// </summary>
    private static string[] FilesUnder(string root) =>
        [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal)];

    // The freedesktop validator where it is installed; CI has it and must use it.
    private void Validate(string entry) => Run("desktop-file-validate", entry);

    // A desktop tool on the entry: false when it is not installed (CI has it and must use it); fails when it objects.
    private bool Run(string tool, params string[] args)
    {
        // Looks along PATH first, to tell a tool that is missing from one that ran and objected.
        if (!Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(dir => File.Exists(Path.Combine(dir, tool))))
        {
            var reason = $"{tool} is not installed (apt-get install -y desktop-file-utils libglib2.0-bin): the entry was not tried with it";
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", reason);
            output.WriteLine(reason);
            return false;
        }

        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Any output counts as an objection, so a warning fails the test even when the tool exits
        // with 0.
        Assert.True(process.ExitCode == 0 && said.Length == 0, said);
        return true;
    }

    private static int Captured(Func<int> run, out string error) => Captured(run, out error, out _);

    /// <summary>
    /// Like HeadlessCommandTests.Run, but for a call that does not go through the command line. The
    /// out values are set in the finally block, after the call has ended, so they hold all it
    /// printed.
    /// </summary>
    private static int Captured(Func<int> run, out string error, out string output)
    {
        var (stdout, stderr) = (Console.Out, Console.Error);
        var (outWriter, errorWriter) = (new StringWriter(), new StringWriter());
        Console.SetOut(outWriter);
        Console.SetError(errorWriter);
        try
        {
            return run();
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            (error, output) = (errorWriter.ToString(), outWriter.ToString());
        }
    }
}
