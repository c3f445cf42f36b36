/*
 * Works the pop-up's clock, level and rules rows through a headless home screen and compares the
 * stored text, the filled buttons and the captions. Most tests prepare a settings store, open the
 * pop-up with OpenChoice, send clicks or keys, then read the store and the scene. What is stored
 * before the pop-up opens decides where its rows start, so that order matters. Others read
 * RulesSettings directly, without a screen.
 */
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Game.Tests.Shell;

/// <summary>The game choice pop-up's custom clock and rules: by mouse and by keys, the settings they keep and the match they reach.</summary>
public sealed class MatchChoiceTests
{
    /// <summary>
    /// Names match whatever their case, but the number 1 is refused, although enum parsing by
    /// itself would accept digits.
    /// </summary>
    [Theory]
    [InlineData("House", RuleSet.House, 0)]
    [InlineData("Standard", RuleSet.Standard, 0)]
    [InlineData("standard", RuleSet.Standard, 0)]
    [InlineData("Fide", RuleSet.House, 1)]
    [InlineData("1", RuleSet.House, 1)]
    [InlineData("", RuleSet.House, 1)]
    public void A_stored_rules_value_is_read_and_a_bad_one_is_ignored_with_one_warning(string stored, RuleSet read, int warnings)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(RulesSettings.Key, stored);
        using var host = new HeadlessHost(settings);
        // Repeated reads of one bad value must add no further warnings.
        for (var i = 0; i < 3; i++)
            Assert.Equal(read, RulesSettings.Current);
        Assert.Equal(warnings, host.Log.Warnings.Count);
        Assert.Equal(stored, settings.GetString(RulesSettings.Key));
    }

    [Fact]
    public void Bad_stored_values_show_the_first_choices_and_warn_once_each_through_the_pop_up_and_the_settings_screen()
    {
        var settings = new MemorySettingsStore();
        settings.SetString(ClockSettings.Key, "5+61");
        settings.SetString(RulesSettings.Key, "Fide");
        using var host = OpenChoice(settings);
        host.Register(SceneList.Settings, Scenes.Settings.SettingsScene.Build);
        Assert.Equal(["ClockNoneButton"], Filled(host, "Clock"));
        Assert.Equal(["RulesHouseButton"], Filled(host, "Rules"));
        // With no readable control stored, the custom rows start at 10+5, hence 10 minutes here.
        Assert.Equal("10 min", Caption(host, "ClockMinutesValue"));
        host.Click("ModeCancelButton");
        host.Click("SettingsButton");
        host.Step(0);
        host.Step(0);
        Assert.NotNull(host.World.Find("SettingsScreen"));
        // One warning for each bad key, although the pop-up and then the settings screen both show
        // these settings.
        Assert.Equal(2, host.Log.Warnings.Count);
        // Falling back to the first choices must not overwrite the stored text.
        Assert.Equal(("5+61", "Fide"), (settings.GetString(ClockSettings.Key), settings.GetString(RulesSettings.Key)));
    }

    [Fact]
    public void No_stored_rules_are_the_house_rules_without_a_warning()
    {
        // A key that was never written is the normal first start, unlike a value that cannot be
        // read.
        using var host = new HeadlessHost(new MemorySettingsStore());
        Assert.Equal(RuleSet.House, RulesSettings.Current);
        Assert.Empty(host.Log.Warnings);
    }

    /// <summary>Clicks in the pop-up from a stored control (null for none): the control kept and the clock button filled.</summary>
    [Theory]
    [InlineData(null, "ClockMinutesUpButton", "11+5", "ClockCustomButton")]
    [InlineData(null, "ClockMinutesUpButton ClockIncrementUpButton ClockIncrementUpButton", "11+7", "ClockCustomButton")]
    [InlineData(null, "ClockIncrementDownButton ClockIncrementDownButton ClockIncrementDownButton ClockIncrementDownButton ClockIncrementDownButton", "10+0", "Clock10x0Button")]
    [InlineData(null, "ClockCustomButton", "10+5", "ClockCustomButton")]
    [InlineData(null, "ClockMinutesDownButton ClockNoneButton", "None", "ClockNoneButton")]
    [InlineData(null, "ClockMinutesDownButton ClockNoneButton ClockCustomButton", "9+5", "ClockCustomButton")]
    [InlineData("3+2", "ClockMinutesUpButton", "4+2", "ClockCustomButton")]
    [InlineData("3+2", "ClockMinutesDownButton ClockMinutesDownButton ClockMinutesDownButton", "1+2", "ClockCustomButton")]
    [InlineData("180+60", "ClockMinutesUpButton ClockIncrementUpButton", "180+60", "ClockCustomButton")]
    [InlineData("1+0", "ClockIncrementDownButton", "1+0", "Clock1x0Button")]
    [InlineData("20+5", "Clock5x0Button ClockCustomButton", "20+5", "ClockCustomButton")]
    public void The_custom_clock_is_set_with_the_mouse(string? stored, string clicks, string kept, string filled)
    {
        // The custom control starts from the stored one, or from 10+5. Each click moves it by one
        // and stops at the bounds: 3+2 with three clicks down goes 2, 1, 1 and keeps 1+2. A result
        // equal to a preset fills that preset's button, as 10+0 does. Choosing None or a preset
        // leaves the custom value alone, so 20+5 comes back after 5+0 was clicked.
        var settings = new MemorySettingsStore();
        if (stored is not null)
            settings.SetString(ClockSettings.Key, stored);
        using var host = OpenChoice(settings);
        foreach (var name in clicks.Split(' '))
            host.Click(name);
        Assert.Equal(kept, settings.GetString(ClockSettings.Key));
        Assert.Equal([filled], Filled(host, "Clock"));
        // Current is null for no control, so both sides are turned into the None text before they
        // are compared.
        Assert.Equal(kept == "None" ? ClockSettings.None : kept, ClockSettings.Current?.ToString() ?? ClockSettings.None);
    }

    /// <summary>
    /// Keys in the pop-up from stored settings: Down, Up, Tab, ShiftTab, Left, Right, PgUp, PgDn, and 'digits typed.
    /// The rows are level, colour, clock, minutes, increment and rules. Returns what is kept under the three keys.
    /// </summary>
    [Theory]
    [InlineData(null, "Right Left PgUp '5", null, null, null)]
    [InlineData(null, "Down Right", "Hard", null, null)]
    [InlineData(null, "Down Down Right", null, null, null)]
    [InlineData(null, "Down Right Right Right Right", "Master", null, null)]
    [InlineData(null, "Down Down Down Right Right", null, "3+2", null)]
    [InlineData(null, "Tab Tab Tab Right", null, "1+0", null)]
    [InlineData("30+0", "Down Down Down Left", null, "15+10", null)]
    [InlineData("30+0", "Down Down Down Right", null, "30+0", null)]
    [InlineData("20+5", "Down Down Down Left", null, "30+0", null)]
    [InlineData(null, "Down Down Down Down Right", null, "11+5", null)]
    [InlineData(null, "Down Down Down Down PgUp PgUp Left", null, "29+5", null)]
    [InlineData(null, "Down Down Down Down PgDn PgDn", null, "1+5", null)]
    [InlineData(null, "Down Down Down Down '45", null, "45+5", null)]
    [InlineData(null, "Down Down Down Down '999", null, "180+5", null)]
    [InlineData(null, "Down Down Down Down '120 '7", null, "7+5", null)]
    [InlineData("3+2", "Down Down Down Down Down '15 ShiftTab Right", null, "4+15", null)]
    [InlineData(null, "Up Up '0", null, "10+0", null)]
    [InlineData(null, "Up Up PgUp PgUp PgUp PgUp PgUp PgUp Right", null, "10+60", null)]
    [InlineData(null, "Up Right", null, null, "Standard")]
    [InlineData(null, "Up Right Left", null, null, "House")]
    [InlineData(null, "Down Down Down Down Down Down Down Down Right", null, null, "Standard")]
    [InlineData(null, "Up Up Up Up Up Up Up Up Left", "Easy", null, null)]
    public void The_rows_are_set_with_the_keys(string? storedClock, string keys, string? level, string? clock, string? rules)
    {
        // No row is marked at first, so keys that change a value do nothing until Down marks the
        // level or Up marks the rules. The marks stop at both ends: eight times Down still ends on
        // the rules. In the number rows an arrow moves by 1 and a page key by 10, within the
        // bounds: 10 minutes, PgUp twice and Left give 29. Typed 999 is held to 180, and a 7 typed
        // after 120 starts a new number.
        var settings = new MemorySettingsStore();
        if (storedClock is not null)
            settings.SetString(ClockSettings.Key, storedClock);
        using var host = OpenChoice(settings);
        foreach (var key in keys.Split(' '))
        {
            // A leading apostrophe marks text to type: '45 types 45. Other words name one key, and
            // an unknown one throws, so a misspelt case cannot pass unnoticed.
            if (key.StartsWith('\''))
                host.Type(key[1..]);
            else
                host.PressKey(key switch
                {
                    "Down" => Key.RowDown,
                    "Up" => Key.RowUp,
                    "Tab" => Key.NextButton,
                    "ShiftTab" => Key.PreviousButton,
                    "Left" => Key.StepBack,
                    "Right" => Key.StepForward,
                    "PgUp" => Key.PageUp,
                    "PgDn" => Key.PageDown,
                    _ => throw new ArgumentException(key),
                });
        }

        // Gives null for a key not written, so a case can tell an untouched setting from one
        // stored with its first value.
        string? Kept(string name) => settings.HasKey(name) ? settings.GetString(name) : null;
        Assert.Equal(level, Kept(OpponentSettings.LevelKey));
        // A null in the clock column means unchanged: the stored control if there was one,
        // otherwise no key at all.
        Assert.Equal(clock ?? storedClock, Kept(ClockSettings.Key));
        Assert.Equal(rules, Kept(RulesSettings.Key));
        Assert.True(host.World.Find("ModePopUp")!.ActiveSelf, "a key closed the pop-up");
    }

    [Fact]
    public void The_marked_row_shows_its_arrow_and_a_pop_up_shown_anew_marks_none()
    {
        var settings = new MemorySettingsStore();
        using var host = OpenChoice(settings);
        // With nothing marked, Up goes to the last row, the rules.
        host.PressKey(Key.RowUp);
        Assert.Equal("▶ Rules", Caption(host, "RulesCaption"));
        Assert.Equal("Clock (minutes + seconds a move)", Caption(host, "ClockCaption"));
        host.PressKey(Key.RowUp);
        Assert.Equal("Rules", Caption(host, "RulesCaption"));
        // The increment row shows its mark by the colour of its value, while the rules caption has
        // lost its arrow.
        Assert.Equal(UiPalette.Accent, host.Get("ClockIncrementValue").GetComponent<UiText>()!.Color);

        host.Click("ModeCancelButton");
        host.Step(0);
        host.Click("PlayButton");
        host.Step(0);
        // If the mark on the increment had outlived the cancel, this key would store 10+6. No key
        // written proves that it was cleared.
        host.PressKey(Key.StepForward);
        Assert.False(settings.HasKey(ClockSettings.Key));
        Assert.NotEqual(UiPalette.Accent, host.Get("ClockIncrementValue").GetComponent<UiText>()!.Color);
        Assert.Equal("Rules", Caption(host, "RulesCaption"));
    }

    [Fact]
    public void Under_the_exit_question_the_keys_leave_the_rows_alone()
    {
        var settings = new MemorySettingsStore();
        using var host = OpenChoice(settings);
        host.PressKey(Key.RowUp);
        // Back opens the exit question above the pop-up, with the rules row still marked beneath
        // it.
        host.PressBack();
        Assert.True(host.World.Find("ExitPopUp")!.ActiveSelf);
        host.PressKey(Key.StepForward);
        host.PressKey(Key.RowUp);
        host.Type("5");
        Assert.False(settings.HasKey(RulesSettings.Key));
        Assert.False(settings.HasKey(ClockSettings.Key));

        host.PressBack();
        // The rules change at once, so the mark stayed where it was. Had the earlier Up got
        // through, this key would have changed the increment instead.
        host.PressKey(Key.StepForward);
        Assert.Equal("Standard", settings.GetString(RulesSettings.Key));
    }

    [Fact]
    public void Enter_still_starts_the_match_against_the_computer_after_the_rows_were_set_by_keys()
    {
        using var host = OpenChoice(new MemorySettingsStore());
        host.PressKey(Key.RowUp);
        host.PressKey(Key.StepForward);
        host.PressKey(Key.Confirm);
        host.Step(0);
        // The flag is static and ShellHosts.Home sets it to false, so true must come from the
        // Confirm key.
        Assert.True(HomeScreenHandler.vsComp);
        Assert.NotNull(host.World.Find("MatchStandIn"));
    }

    [Fact]
    public void The_rules_buttons_fill_the_choice_and_keep_it()
    {
        var settings = new MemorySettingsStore();
        // The first host is disposed before the second opens, so the shared store is what carries
        // the choice over.
        using (var host = OpenChoice(settings))
        {
            Assert.Equal(["RulesHouseButton"], Filled(host, "Rules"));
            host.Click("RulesStandardButton");
            Assert.Equal(["RulesStandardButton"], Filled(host, "Rules"));
            Assert.Equal("Standard", settings.GetString(RulesSettings.Key));
        }

        using var again = OpenChoice(settings);
        Assert.Equal(["RulesStandardButton"], Filled(again, "Rules"));
    }

    /// <summary>
    /// Opens the home screen and then the pop-up; the step lets the click take effect. The caller
    /// owns the host and must dispose it. Settings to start from must already be in the store.
    /// </summary>
    private static HeadlessHost OpenChoice(MemorySettingsStore settings)
    {
        var host = ShellHosts.Home(settings);
        host.Click("PlayButton");
        host.Step(0);
        return host;
    }

    /// <summary>
    /// Get throws when no active object has that name, so a hidden caption fails the test.
    /// </summary>
    private static string Caption(HeadlessHost host, string name) => host.Get(name).GetComponent<UiText>()!.Text;

    /// <summary>
    /// The four arrow buttons share the Clock prefix but are not choices, so they are left out by
    /// name whatever their fill. A new button with this prefix that is no choice needs the same
    /// exclusion if it can have the accent fill.
    /// </summary>
    private static List<string> Filled(HeadlessHost host, string prefix) =>
        SceneManager.FindComponents<UiButton>()
            .Select(b => b.GameObject)
            .Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.Name != "ClockMinutesUpButton" && o.Name != "ClockMinutesDownButton"
                && o.Name != "ClockIncrementUpButton" && o.Name != "ClockIncrementDownButton")
            .Where(o => o.GetComponent<UiImage>()!.Sprite is ShapeSprite { Fill: var fill } && fill == UiPalette.Accent)
            .Select(o => o.Name)
            .ToList();
}
