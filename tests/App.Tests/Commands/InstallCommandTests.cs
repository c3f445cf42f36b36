/*
 * Installs and uninstalls the desktop entry and icon under a temporary data directory, so the real
 * menu is left alone. Some tests call InstallCommand or DesktopInstall directly with a made-up
 * executable path; the refusal test starts the built program as a separate process, because the
 * answer depends on how it was launched. Entries are checked for their exact lines and then by the
 * desktop-file validator where there is one. Dispose deletes the directory after each case.
 */
using System.Diagnostics;
using Chess.App.Desktop;
using Chess.Platform;
using Xunit.Abstractions;

namespace Chess.App.Tests;

/// <summary>The menu entry and icon: what install writes, what uninstall takes away, and who may install.</summary>
public sealed class InstallCommandTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dataHome = Directory.CreateTempSubdirectory("chess-xdg-").FullName;

    public void Dispose() => Directory.Delete(dataHome, recursive: true);

    [Fact]
    public void Uninstall_takes_away_exactly_what_install_wrote()
    {
        // The user's own files: a saved match and a finished game.
        Write("chess/match.json", "{}");
        Write("chess/games/first.pgn", "1. e4 *");
        var target = new DesktopInstall(dataHome);

        Assert.Equal(0, InstallCommand.Install(target, "/opt/chess/chess"));
        // The whole sorted list is compared, so an extra file fails as surely as a missing one.
        Assert.Equal(
            ["applications/chess-game.desktop", "chess/games/first.pgn", "chess/match.json", "icons/hicolor/scalable/apps/chess-game.svg"],
            FilesUnder(dataHome));
        Assert.Equal(File.ReadAllBytes(Assets.PathOf(DesktopInstall.IconAsset)), File.ReadAllBytes(target.IconPath));
        var entry = File.ReadAllLines(target.EntryPath);
        Assert.Contains("Exec=\"/opt/chess/chess\"", entry);
        Assert.Contains("Icon=chess-game", entry);
        Validate(target.EntryPath);

        Assert.Equal(0, InstallCommand.Uninstall(target));
        // The game's own data lives under the same data directory, so uninstall must remove its
        // two files and leave these.
        Assert.Equal(["chess/games/first.pgn", "chess/match.json"], FilesUnder(dataHome));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(dataHome, "chess/match.json")));
        // A second uninstall finds nothing left to remove and reports nothing.
        Assert.Empty(target.Uninstall());
    }

    /// <summary>
    /// Special characters are escaped twice, first for the quoted argument and then for the entry's
    /// string value. So $ becomes \$ and then \\$, and one backslash becomes two and then four. A
    /// percent sign would start a field code such as %f, so it is doubled.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/My Games/chess", "Exec=\"/home/ann/My Games/chess\"")]
    [InlineData("/tmp/100%/chess", "Exec=\"/tmp/100%%/chess\"")]
    [InlineData("/tmp/$x`\"/chess", "Exec=\"/tmp/\\\\$x\\\\`\\\\\"/chess\"")]
    [InlineData("/tmp/a\\b/chess", "Exec=\"/tmp/a\\\\\\\\b/chess\"")]
    public void The_entry_names_any_path_as_one_argument(string executable, string execLine)
    {
        var target = new DesktopInstall(dataHome);
        // The icon's content does not matter here, so one byte will do.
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
        var start = throughDotnet
            ? new ProcessStartInfo("dotnet", [Path.Combine(build, "chess.dll"), "install", "--user"])
            : new ProcessStartInfo(Path.Combine(build, "chess"), ["install", "--user"]);
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        // Set for the child alone. Should it install after all, the files land in the temporary
        // directory, where the last assertion finds them.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(CommandLine.UsageError, process.ExitCode);
        Assert.Contains("published", CommandRun.OneWarningLine(error));
        Assert.Empty(Directory.EnumerateFileSystemEntries(dataHome));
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
    /// Paths relative to the root in ordinal order, so that the result does not depend on the file
    /// system's order or the culture. Only files are listed; empty directories do not show.
    /// </summary>
    private static string[] FilesUnder(string root) =>
        [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal)];

    // The freedesktop validator where it is installed; CI has it and must use it.
    private void Validate(string entry)
    {
        const string tool = "desktop-file-validate";
        if (!Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(dir => File.Exists(Path.Combine(dir, tool))))
        {
            var reason = $"{tool} is not installed (apt-get install -y desktop-file-utils): the entry was not validated";
            // With CI set to "true" a missing tool fails the test; elsewhere the reason is written
            // to the test output and the test goes on without validation.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", reason);
            output.WriteLine(reason);
            return;
        }

        using var process = Process.Start(new ProcessStartInfo(tool, [entry]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        // The validator must also be silent, so a mere warning with exit code 0 fails, and its
        // text becomes the failure message.
        Assert.True(process.ExitCode == 0 && said.Length == 0, said);
    }
}
