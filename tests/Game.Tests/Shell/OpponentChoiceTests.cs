/*
 * Drives the level and colour buttons in the pop-up and checks both the highlighted buttons and
 * the stored settings. The pop-up is opened with Play, and a frame is stepped before the first
 * look at its highlights. A settings store shared between two hosts stands for two visits by the
 * same person.
 */
using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Game.Tests.Shell;

/// <summary>The level and colour selectors of the game choice pop-up and the settings they keep.</summary>
public sealed class OpponentChoiceTests
{
    [Fact]
    public void Normal_and_white_are_chosen_until_the_person_picks_others()
    {
        using var host = ShellHosts.Home();
        host.Click("PlayButton");
        host.Step(0);
        Assert.Equal(["LevelNormalButton", "ColourWhiteButton"], Filled(host));
        // Showing the default must not store it: the key appears only after a real choice.
        Assert.False(host.Settings.HasKey(OpponentSettings.LevelKey));
    }

    [Fact]
    public void A_choice_is_kept_and_preset_on_the_next_visit()
    {
        var settings = new MemorySettingsStore();
        using (var host = ShellHosts.Home(settings))
        {
            host.Click("PlayButton");
            host.Step(0);
            host.Click("LevelMasterButton");
            host.Click("ColourBlackButton");
            Assert.Equal(["LevelMasterButton", "ColourBlackButton"], Filled(host));
            Assert.Equal(("Master", "Black"), (settings.GetString(OpponentSettings.LevelKey), settings.GetString(OpponentSettings.ColourKey)));
        }

        // The new host has nothing in common with the first but the settings store, so the
        // highlights must come from there.
        using var again = ShellHosts.Home(settings);
        again.Click("PlayButton");
        again.Step(0);
        Assert.Equal(["LevelMasterButton", "ColourBlackButton"], Filled(again));
    }

    [Fact]
    public void Vs_computer_still_starts_the_match_at_once()
    {
        using var host = ShellHosts.Home();
        host.Click("PlayButton");
        // Picking a level is no extra step to confirm; the mode button still loads the match by
        // the end of the next frame.
        host.Click("LevelHardButton");
        host.Click("VsComputerButton");
        host.Step(0);
        Assert.True(HomeScreenHandler.vsComp);
        Assert.NotNull(host.World.Find("MatchStandIn"));
    }

    /// <summary>
    /// A chosen button is recognised by the accent colour of its shape. Names come back in the
    /// order the search yields them, and the tests expect the level before the colour.
    /// </summary>
    private static List<string> Filled(HeadlessHost host) =>
        SceneManager.FindComponents<UiButton>()
            .Select(b => b.GameObject)
            .Where(o => o.Name.StartsWith("Level", StringComparison.Ordinal) || o.Name.StartsWith("Colour", StringComparison.Ordinal))
            .Where(o => o.GetComponent<UiImage>()!.Sprite is ShapeSprite { Fill: var fill } && fill == UiPalette.Accent)
            .Select(o => o.Name)
            .ToList();
}
