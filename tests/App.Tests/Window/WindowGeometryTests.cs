/*
 * Writes a settings file with unusable window values, opens the real window on it, then moves and
 * resizes that window before it closes. A second run on the same config directory must open with
 * exactly that place and size. Both runs are checked through the geometry stored with each
 * screenshot and the first-frame line on stdout, and stderr shows which settings were complained
 * about.
 */
using Chess.Platform;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The window opens where and as large as it was left, brought onto the screen, whatever the settings file says.</summary>
public sealed class WindowGeometryTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void Oversized_off_screen_and_garbage_values_are_brought_back_and_the_next_start_opens_as_the_window_was_left()
    {
        if (!WindowSession.CanRun(output))
            return;
        Directory.CreateDirectory(configDir);
        var file = Path.Combine(configDir, JsonFileSettingsStore.FileName);
        File.WriteAllText(file, """
            { "SfxPref": "Off", "WindowWidth": "5000", "WindowHeight": "4000", "WindowX": "-3000", "WindowY": "tall", "Fullscreen": "maybe" }
            """);

        // The shot comes before the resize and the move, so it records the opening geometry, not
        // the one left for the second run.
        var first = WindowSession.Run(["shot clamped", "resize 900 600", "moveto 100 50", "pause 0.3"], configDir);
        output.WriteLine($"screenshots in {first.Directory}");
        Assert.Equal(0, first.ExitCode);
        var (_, clamped) = first.Shot("clamped");
        // On the session's 1280x800 screen, 5000 by 4000 shrinks to the full screen and X goes
        // from -3000 to 0; Y is not compared.
        Assert.Equal((0, 1280, 800), (clamped.X, clamped.Width, clamped.Height));
        Assert.Contains("window: first frame 1280x800", first.StdoutLines);
        // One line for each bad key, and the file is used, never set aside.
        Assert.Single(first.StderrLines, l => l.Contains("WindowY", StringComparison.Ordinal));
        Assert.Single(first.StderrLines, l => l.Contains("Fullscreen", StringComparison.Ordinal));
        Assert.Equal([JsonFileSettingsStore.FileName], Directory.GetFiles(configDir).Select(Path.GetFileName));
        Assert.Contains("\"SfxPref\": \"Off\"", File.ReadAllText(file));

        var second = WindowSession.Run(["shot restored"], configDir);
        Assert.Equal(0, second.ExitCode);
        var (_, restored) = second.Shot("restored");
        Assert.Equal((100, 50, 900, 600), restored);
        Assert.Contains("window: first frame 900x600", second.StdoutLines);
        Assert.DoesNotContain(second.StderrLines, l => l.Contains("Settings", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // A run that stops for missing tools returns before the directory is created, hence the
        // check above.
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
