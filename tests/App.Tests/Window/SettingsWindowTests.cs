/*
 * Runs the real window twice on one config directory, so the chosen board reaches the second run
 * through the files the first one left. The first run clicks from home to settings, picks the wood
 * board and goes back with Escape; the second starts straight in a match, where square colours are
 * counted. Click positions come from SceneProbe, which lays scenes out at 1280×720, so they fit
 * only a window of that size.
 */
using Chess.Looks;
using Chess.Scenes;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The settings screen in the real window: opened from the home screen, a board chosen there and kept for the next start.</summary>
public sealed class SettingsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void A_board_chosen_on_the_settings_screen_is_the_board_of_the_next_start()
    {
        if (!WindowSession.CanRun(output))
            return;
        var settings = WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, "SettingsButton"));
        var wood = WindowSession.At(SceneProbe.UiCenter(SceneList.Settings, "BoardWoodButton"));
        var first = WindowSession.Run([$"click {settings}", "move 1 1", "pause 0.5", "shot settings", $"click {wood}", "move 1 1", "pause 0.3", "key Escape", "pause 0.5", "shot home"], configDir);
        output.WriteLine($"screenshots in {first.Directory}");
        Assert.Equal(0, first.ExitCode);
        var (home, _) = first.Shot("home");
        var (screen, at) = first.Shot("settings");
        var title = SceneProbe.UiCenter(SceneList.Settings, "SettingsTitle");
        // Both shots are read at the window position of the settings shot; more than 300 of the
        // 3600 pixels around the title must differ between the two screens.
        Assert.True(Screenshot.Changed(home, screen, at.X + (int)title.X - 60, at.Y + (int)title.Y - 15, 120, 30) > 300, "the settings screen did not open");
        Assert.Contains("\"BoardTheme\": \"Wood\"", File.ReadAllText(Path.Combine(configDir, "settings.json")), StringComparison.Ordinal);

        var again = WindowSession.Run(["move 1 1", "pause 1", "shot match"], configDir, "play", "--two-players");
        output.WriteLine($"screenshots in {again.Directory}");
        Assert.Equal(0, again.ExitCode);
        var (match, matchAt) = again.Shot("match");
        // Both squares are empty when a match starts, so no piece hides their colour: more than
        // 1500 of the 2500 pixels in each 50×50 box must match.
        var a4 = SceneProbe.Square("a4");
        var b4 = SceneProbe.Square("b4");
        Assert.True(match.Count(matchAt.X + (int)a4.X - 25, matchAt.Y + (int)a4.Y - 25, 50, 50, BoardTheme.All[1].Light, 10) > 1500, "a4 is not a light wood square");
        Assert.True(match.Count(matchAt.X + (int)b4.X - 25, matchAt.Y + (int)b4.Y - 25, 50, 50, BoardTheme.All[1].Dark, 10) > 1500, "b4 is not a dark wood square");
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
