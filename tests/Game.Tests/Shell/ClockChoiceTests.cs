/*
 * Checks that the clock button clicked in the pop-up, the stored text and the control of the match
 * started from home agree, and how stored text is read back. The tests keep hold of the settings
 * store they give the host, so they can compare the raw text with what ClockSettings makes of it.
 */
using Chess.Match;
using Chess.Platform;
using Chess.Scenes;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Game.Tests.Shell;

/// <summary>The time control row of the game choice pop-up and the setting it keeps.</summary>
public sealed class ClockChoiceTests
{
    [Fact]
    public void None_is_chosen_until_a_control_is_picked_and_the_next_match_from_home_takes_it()
    {
        var settings = new MemorySettingsStore();
        using var host = new HeadlessHost(settings);
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(null, null));
        host.Load(SceneList.HomeScreen);
        host.Click("PlayButton");
        host.Step(0);
        Assert.Equal(["ClockNoneButton"], Filled(host));
        // No control is represented by null, not by a control of zero minutes.
        Assert.Null(ClockSettings.Current);

        host.Click("Clock3x2Button");
        Assert.Equal(["Clock3x2Button"], Filled(host));
        Assert.Equal("3+2", settings.GetString(ClockSettings.Key));
        host.Click("TwoPlayersButton");
        // The second of run time lets the change to the match scene finish before its controller
        // is read.
        host.RunFor(1);
        Assert.Equal(new TimeControl(3, 2), GameController.Instance.Clock?.Control);
    }

    /// <summary>
    /// Minutes run from 1 to 180 and the increment from 0 to 60, so 0+5, 181+0 and 5+61 each break
    /// one bound. None is a proper value and gives null without a warning.
    /// </summary>
    [Theory]
    [InlineData("None", null, 0)]
    [InlineData("15+10", "15+10", 0)]
    [InlineData("20+5", "20+5", 0)]
    [InlineData("0+5", null, 1)]
    [InlineData("181+0", null, 1)]
    [InlineData("5+61", null, 1)]
    [InlineData("five", null, 1)]
    public void A_stored_value_is_read_and_a_bad_one_is_ignored_with_one_warning(string stored, string? read, int warnings)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(ClockSettings.Key, stored);
        using var host = new HeadlessHost(settings);
        // Reading three times shows that the warning comes once for a bad value, not once a read.
        for (var i = 0; i < 3; i++)
            Assert.Equal(read, ClockSettings.Current?.ToString());
        Assert.Equal(warnings, host.Log.Warnings.Count);
        Assert.Equal(stored, settings.GetString(ClockSettings.Key));
    }

    /// <summary>
    /// Finds the chosen button by its accent fill. The tests expect a list of one name, so two
    /// filled buttons would fail them as surely as none.
    /// </summary>
    private static List<string> Filled(HeadlessHost host) =>
        SceneManager.FindComponents<UiButton>()
            .Select(b => b.GameObject)
            .Where(o => o.Name.StartsWith("Clock", StringComparison.Ordinal))
            .Where(o => o.GetComponent<UiImage>()!.Sprite is ShapeSprite { Fill: var fill } && fill == UiPalette.Accent)
            .Select(o => o.Name)
            .ToList();
}
