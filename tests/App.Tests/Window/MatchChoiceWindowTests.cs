/*
 * Sets a custom clock and the standard rules in the game choice of a real window, partly by mouse
 * and partly by keys. One session does everything; afterwards the test reads the settings file it
 * left and then the screenshots. The file shows that the choice was kept, the shots that both
 * screens mark it as chosen.
 */
using System.Text.Json;
using Chess.Scenes;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The game choice's custom clock and rules, and the settings screen's rows for them, in the real window.</summary>
public sealed class MatchChoiceWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// A fresh directory means no earlier settings, which the check of the first choices depends
    /// on.
    /// </summary>
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void A_custom_clock_and_the_standard_rules_set_by_mouse_and_keys_are_kept_and_shown_on_the_settings_screen()
    {
        if (!WindowSession.CanRun(output))
            return;
        // These positions are worked out before the session and know nothing of its resizes, so
        // the script returns to 1280 × 720 before it clicks again.
        string Home(string name) => WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, name));
        var session = WindowSession.Run(
            [$"click {Home("PlayButton")}", "move 1 1", "pause 0.5", "shot choice",
             // Two clicks on the minutes' +, then the keys: down to the increment, 8 typed, down to the rules, Right.
             $"click {Home("ClockMinutesUpButton")}", $"click {Home("ClockMinutesUpButton")}", "move 1 1",
             "key Down", "key Down", "key Down", "key Down", "key Down", "key 8", "key Down", "key Right", "pause 0.5", "shot custom",
             "resize 820 760", "pause 0.5", "shot narrow", "resize 1280 720", "pause 0.5",
             $"click {Home("ModeCancelButton")}", $"click {Home("SettingsButton")}", "move 1 1", "pause 0.8", "shot settings",
             "resize 820 760", "pause 0.5", "shot settings-narrow"],
            configDir);
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);
        // The file is read after the game has exited, so it proves what reached the disk; the 8 in
        // "12+8" is the increment typed with the key.
        using var kept = JsonDocument.Parse(File.ReadAllText(Path.Combine(configDir, "settings.json")));
        Assert.Equal("12+8", kept.RootElement.GetProperty("TimeControl").GetString());
        Assert.Equal("Standard", kept.RootElement.GetProperty("Rules").GetString());

        // Chosen buttons are filled with the accent: None and House rules first, Custom and Standard after.
        int Accent(string shot, string scene, string button)
        {
            // The patch is 40 × 16 = 640 pixels around the button's centre, where the label covers
            // part of the fill. That is why 150 accent pixels already mean chosen, while fewer
            // than 50 mean not chosen.
            var (image, at) = session.Shot(shot);
            var centre = SceneProbe.UiCenter(scene, button);
            return image.Count(at.X + (int)centre.X - 20, at.Y + (int)centre.Y - 8, 40, 16, UiPalette.Accent, 12);
        }

        Assert.True(Accent("choice", SceneList.HomeScreen, "ClockNoneButton") > 150, "None is not chosen at first");
        Assert.True(Accent("choice", SceneList.HomeScreen, "ClockCustomButton") < 50, "Custom is chosen at first");
        Assert.True(Accent("custom", SceneList.HomeScreen, "ClockCustomButton") > 150, "Custom is not chosen");
        Assert.True(Accent("custom", SceneList.HomeScreen, "RulesStandardButton") > 150, "Standard is not chosen");
        Assert.True(Accent("custom", SceneList.HomeScreen, "RulesHouseButton") < 50, "House rules stay chosen");
        // The game choice was left through its cancel button, so these two hold only if the choice
        // is kept without a match being started.
        Assert.True(Accent("settings", SceneList.Settings, "TimeControlCustomButton") > 150, "the settings screen does not show Custom");
        Assert.True(Accent("settings", SceneList.Settings, "RulesStandardButton") > 150, "the settings screen does not show Standard");
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // The directory is missing when the test returned before a session, and Delete would then
        // throw.
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
