using Chess.Match;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;
using Chess.Shell;

namespace Chess.Game.Tests.Shell;

/// <summary>The clock and the rules chosen reach the set-up of the next match, never the one being played.</summary>
public sealed class NextMatchChoiceTests
{
    [Fact]
    public void A_choice_made_during_a_match_reaches_the_next_match_from_home_and_not_this_one_nor_its_replay()
    {
        var settings = new MemorySettingsStore();
        using var host = new HeadlessHost(settings);
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(null, null));
        host.Load(SceneList.HomeScreen);

        // The pop-up: standard rules and a custom 7+3 set with the mouse and the keys.
        host.Click("PlayButton");
        host.Step(0);
        host.Click("RulesStandardButton");
        host.PressKey(Key.RowDown);
        host.PressKey(Key.RowDown);
        host.PressKey(Key.RowDown);
        host.PressKey(Key.RowDown);
        host.Type("7");
        host.PressKey(Key.RowDown);
        host.Type("3");
        host.Click("TwoPlayersButton");
        host.RunFor(1);
        Assert.Equal((RuleSet.Standard, new TimeControl(7, 3)), Chosen());

        // The settings screen over the match changes the settings, not the match.
        host.Click("SettingsButton");
        host.Step(0);
        host.Click("RulesHouserulesButton");
        host.Click("TimeControlNoneButton");
        Assert.Equal(("House", "None"), (settings.GetString(RulesSettings.Key), settings.GetString(ClockSettings.Key)));
        Assert.Equal((RuleSet.Standard, new TimeControl(7, 3)), Chosen());
        host.PressBack();

        // A replay is this match again, on its own rules and clock.
        GameController.Instance.ReplayBtnClicked();
        host.RunFor(1);
        Assert.Equal((RuleSet.Standard, new TimeControl(7, 3)), Chosen());

        // The next match from the home screen takes what is chosen now.
        GameController.Instance.yesBtnClicked();
        host.RunFor(1);
        host.Click("PlayButton");
        host.Step(0);
        host.Click("TwoPlayersButton");
        host.RunFor(1);
        Assert.Equal((RuleSet.House, (TimeControl?)null), Chosen());
    }

    [Theory]
    [InlineData(null, null, RuleSet.House, null)]
    [InlineData("Standard", "25+15", RuleSet.Standard, "25+15")]
    [InlineData("house", "None", RuleSet.House, null)]
    [InlineData("Blitz", "90+90", RuleSet.House, null)]
    public void The_set_up_from_home_takes_the_stored_rules_and_clock(string? rules, string? clock, RuleSet expected, string? control)
    {
        var settings = new MemorySettingsStore();
        if (rules is not null)
            settings.SetString(RulesSettings.Key, rules);
        if (clock is not null)
            settings.SetString(ClockSettings.Key, clock);
        using var host = new HeadlessHost(settings);
        var setup = MatchSetup.FromHome();
        Assert.Equal(expected, setup.Rules);
        Assert.Equal(control, setup.TimeControl?.ToString());
        Assert.Equal(setup.Rules, setup.Replayed().Rules);
    }

    private static (RuleSet, TimeControl?) Chosen() => (GameController.Instance.Setup.Rules, GameController.Instance.Clock?.Control);
}
