using System.Numerics;
using Chess.Platform;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The real window under Xvfb: it shows the scene, reacts to the mouse and closes cleanly.</summary>
public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>The home screen's sound switch, in window pixels at 1280×720 (top right corner).</summary>
    private static readonly Vector2 SoundSwitch = new(1280 - 104 - 32, 24 + 32);

    [Fact]
    public void HomeScreen_IsDrawn_TheSoundSwitchReactsToAClick_AndClosingExitsCleanly()
    {
        if (!ToolsPresent())
            return;

        var session = WindowSession.Run(SoundSwitch, configDir);
        output.WriteLine($"screenshots in {session.Directory}");

        Assert.Equal(0, session.ExitCode);
        // Standard output carries the game's own lines only, none of Raylib's chatter.
        Assert.Equal(["window: first frame 1280x720"], session.StdoutLines);
        Assert.DoesNotContain(session.StderrLines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.True(session.StderrLines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1);

        var before = session.Before;
        var o = session.WindowOrigin;
        Assert.True(before.DistinctColors() > 50, "the screen looks blank");
        // The camera's background, and the Play button in the middle.
        Assert.True(Screenshot.Near(before[(int)o.X + 40, (int)o.Y + 360], UiPalette.Background, 6));
        Assert.True(before.Count((int)o.X + 520, (int)o.Y + 485, 60, 30, UiPalette.Accent, 12) > 1000, "no Play button");
        // The title is written in light text.
        Assert.True(before.Count((int)o.X + 500, (int)o.Y + 300, 280, 80, UiPalette.Text, 20) > 800, "no title");

        // The switch turns from the accent colour (on) to the plain one (off).
        var box = ((int)(o.X + SoundSwitch.X) - 30, (int)(o.Y + SoundSwitch.Y) - 30, 60, 60);
        var after = session.After;
        Assert.True(before.Count(box.Item1, box.Item2, box.Item3, box.Item4, UiPalette.Accent) > 600, "the switch is not on at first");
        Assert.True(after.Count(box.Item1, box.Item2, box.Item3, box.Item4, UiPalette.Accent) < 50, "the switch did not turn off");
        Assert.True(after.Count(box.Item1, box.Item2, box.Item3, box.Item4, UiPalette.Secondary) > 600, "the switch did not turn off");

        // The choice was saved where --config-dir pointed.
        Assert.True(File.Exists(Path.Combine(configDir, JsonFileSettingsStore.FileName)));
    }

    [Theory]
    [InlineData("--two-players")]
    [InlineData("--vs-computer")]
    public void Play_OpensTheMatchWindow_AndClosingExitsCleanly(string mode)
    {
        if (!ToolsPresent())
            return;

        var session = WindowSession.Run(new Vector2(640, 360), configDir, "play", mode);
        output.WriteLine($"screenshots in {session.Directory}");

        Assert.Equal(0, session.ExitCode);
        Assert.Equal(["window: first frame 1280x720"], session.StdoutLines);
        Assert.True(File.Exists(Path.Combine(session.Directory, "after.png")));
    }

    private bool ToolsPresent()
    {
        if (WindowSession.MissingTool() is not { } missing)
            return true;
        var reason = $"window test not run: {missing} is not installed (apt-get install -y xvfb xdotool imagemagick)";
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", reason);
        output.WriteLine(reason);
        Console.WriteLine(reason);
        return false;
    }

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
