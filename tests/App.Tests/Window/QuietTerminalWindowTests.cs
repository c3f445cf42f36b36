using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The window without <c>--verbose</c>: the log lines go to the log file, the terminal stays quiet.</summary>
public sealed class QuietTerminalWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void Log_lines_go_to_the_file_and_the_terminal_gets_only_warnings_about_files()
    {
        if (!WindowSession.CanRun(output))
            return;
        // A corrupt settings file: the one kind of line the terminal should show.
        Directory.CreateDirectory(configDir);
        File.WriteAllText(Path.Combine(configDir, "settings.json"), "{ broken\n");

        var session = WindowSession.RunQuiet(["pause 0.2"], configDir);

        Assert.Equal(0, session.ExitCode);
        Assert.Empty(session.StdoutLines);
        var log = File.ReadAllLines(session.LogFile);
        Assert.Contains("window: first frame 1280x720", log);
        var warning = Assert.Single(session.StderrLines, l => l.Contains("settings.json", StringComparison.Ordinal));
        Assert.StartsWith("chess: Settings file ", warning);
        Assert.Contains("warning: " + warning["chess: ".Length..], log);
        Assert.All(session.StderrLines, l => Assert.StartsWith("chess: ", l));
    }

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
