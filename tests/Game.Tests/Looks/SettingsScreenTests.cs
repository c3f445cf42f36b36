/*
 * Drives the settings screen by clicks, keys and typed digits and checks the result in two places:
 * the value in the settings store and the button filled with the accent colour. The Settings
 * helper starts at the home screen and opens the screen by its button, so each test takes the
 * player's own way in. The store is made by the test and outlives the host, which lets a second
 * host over the same store stand for a restart. Other tests compare the sound switch with the home
 * screen's, leave by both ways back, and measure the buttons at several window sizes.
 */
using Chess.Game.Tests.Shell;
using Chess.Platform;
using Chess.Scenes;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Game.Tests.Looks;

/// <summary>The settings screen the home screen opens: each choice kept under its key and shown again, the sound switch as the home screen's, the back key home.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// The settings scene has to be registered before the click that loads it, and two frames pass
    /// before the screen is looked for. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Settings(MemorySettingsStore settings)
    {
        var host = ShellHosts.Home(settings);
        host.Register(SceneList.Settings, Scenes.Settings.SettingsScene.Build);
        host.Click("SettingsButton");
        host.Step(0);
        host.Step(0);
        Assert.NotNull(host.World.Find("SettingsScreen"));
        return host;
    }

    /// <summary>
    /// A button shows as chosen by its fill: its sprite must be a ShapeSprite filled with the
    /// accent colour. Another kind of sprite counts as not chosen.
    /// </summary>
    private static bool Filled(HeadlessHost host, string button) =>
        host.Get(button).GetComponent<UiImage>()!.Sprite is ShapeSprite { Fill: var fill } && fill == UiPalette.Accent;

    [Theory]
    [InlineData("LevelHardButton", "LevelNormalButton", "Level", "Hard")]
    [InlineData("ColourBlackButton", "ColourWhiteButton", "Colour", "Black")]
    [InlineData("BoardWoodButton", "BoardSageButton", "BoardTheme", "Wood")]
    [InlineData("BoardContrastButton", "BoardSageButton", "BoardTheme", "Contrast")]
    [InlineData("PiecesPrintButton", "PiecesClassicButton", "PieceSet", "Print")]
    [InlineData("CoordinatesOffButton", "CoordinatesOnButton", "Coordinates", "Off")]
    [InlineData("SlideInstantButton", "SlideNormalButton", "SlideSpeed", "Instant")]
    [InlineData("AutoFlipOnButton", "AutoFlipOffButton", "AutoFlip", "On")]
    [InlineData("MarkersOffButton", "MarkersOnButton", "MoveMarkers", "Off")]
    [InlineData("ColourBlindOnButton", "ColourBlindOffButton", "ColourBlind", "On")]
    [InlineData("RulesStandardButton", "RulesHouserulesButton", "Rules", "Standard")]
    [InlineData("TimeControl15+10Button", "TimeControlNoneButton", "TimeControl", "15+10")]
    [InlineData("TimeControlCustomButton", "TimeControlNoneButton", "TimeControl", "10+5")]
    public void A_choice_is_kept_under_its_key_and_shown_on_the_next_visit(string button, string fresh, string key, string value)
    {
        var settings = new MemorySettingsStore();
        using (var host = Settings(settings))
        {
            // The default is shown without being stored: the key stays absent until the player
            // clicks.
            Assert.True(Filled(host, fresh), $"{fresh} is not the first choice");
            Assert.False(settings.HasKey(key));
            // A value set in memory alone would be lost at exit, so the click must also raise the
            // flush count.
            var flushes = settings.FlushCount;
            host.Click(button);
            Assert.Equal(value, settings.GetString(key));
            Assert.True(settings.FlushCount > flushes, "the choice was not written");
            Assert.True(Filled(host, button));
            Assert.False(Filled(host, fresh));
        }

        // The first host is disposed by now, so only the store can carry the choice over.
        using var again = Settings(settings);
        Assert.True(Filled(again, button), $"{button} is not shown chosen after a restart");
        Assert.False(Filled(again, fresh));
    }

    /// <summary>Keys only: Up and Down (or Tab) mark a row, Left and Right change it, digits type the custom clock's minutes.</summary>
    [Theory]
    [InlineData("Down Right", "", "Level", "Hard")]
    [InlineData("Tab Tab Right", "", "Colour", "Black")]
    [InlineData("Down Down Down Down Right Right", "", "TimeControl", "3+2")]
    [InlineData("Down Down Down Down Down Right", "", "TimeControl", "11+5")]
    [InlineData("Down Down Down Down Down", "45", "TimeControl", "45+5")]
    [InlineData("Up Up Left", "", "SlideSpeed", "Fast")]
    [InlineData("Up Up Up Up Up Up Up Up Right Right Right Right", "", "BoardTheme", "Contrast")]
    public void The_keys_alone_change_a_row(string keys, string typed, string key, string value)
    {
        var settings = new MemorySettingsStore();
        using var host = Settings(settings);
        // No row is marked at first. Down counts from the top: one reaches the level, four the
        // time control, five the custom clock. Up counts from the bottom: two reach the slide
        // speed, eight the board theme.
        foreach (var name in keys.Split(' '))
        {
            host.PressKey(name switch
            {
                "Down" => Key.RowDown,
                "Up" => Key.RowUp,
                "Tab" => Key.NextButton,
                "Left" => Key.StepBack,
                _ => Key.StepForward,
            });
        }

        // Digits replace the minutes and keep the increment: 45 typed on the custom clock's 10+5
        // gives 45+5.
        if (typed.Length > 0)
            host.Type(typed);
        Assert.Equal(value, settings.GetString(key));
        Assert.NotNull(host.World.Find("SettingsScreen"));
    }

    /// <summary>Clicks on the custom clock's row from a stored control: the control kept and the clock row's filled option.</summary>
    [Theory]
    [InlineData(null, "ClockMinutesUpButton", "11+5", "TimeControlCustomButton")]
    [InlineData(null, "ClockMinutesUpButton TimeControl1+0Button TimeControlCustomButton", "11+5", "TimeControlCustomButton")]
    [InlineData("15+10", "ClockIncrementUpButton", "15+11", "TimeControlCustomButton")]
    [InlineData("15+11", "ClockIncrementDownButton", "15+10", "TimeControl15+10Button")]
    [InlineData("45+0", "TimeControlNoneButton", "None", "TimeControlNoneButton")]
    [InlineData("45+0", "TimeControlNoneButton TimeControlCustomButton", "45+0", "TimeControlCustomButton")]
    [InlineData("180+0", "ClockMinutesUpButton ClockIncrementDownButton", "180+0", "TimeControlCustomButton")]
    public void The_custom_clock_row_sets_the_clock_and_the_clock_row_shows_it(string? stored, string clicks, string kept, string filled)
    {
        var settings = new MemorySettingsStore();
        // With null the key stays unset, and the custom clock starts from 10+5, so one click on
        // minutes up gives 11+5.
        if (stored is not null)
            settings.SetString(ClockSettings.Key, stored);
        using var host = Settings(settings);
        // The clicks run in order and build on each other: None and then Custom from 45+0 brings
        // 45+0 back, so the custom clock outlasts a visit to another option. At 180+0 neither
        // minutes up nor increment down changes anything, as both stand at their limits.
        foreach (var name in clicks.Split(' '))
            host.Click(name);
        Assert.Equal(kept, settings.GetString(ClockSettings.Key));
        var options = SceneManager.FindComponents<UiButton>().Select(b => b.GameObject.Name).Where(n => n.StartsWith("TimeControl", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, options.Count);
        // Exactly one option may be filled. It follows the value and not the button used: 15+11
        // lowered by one equals the preset 15+10, so the preset is filled and not Custom.
        Assert.Equal([filled], options.Where(n => Filled(host, n)));
    }

    /// <summary>
    /// The starts cover an unset key, both known values and an unknown one, "Maybe", which both
    /// switches must read alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("On")]
    [InlineData("Off")]
    [InlineData("Maybe")]
    public void The_sound_switch_writes_what_the_home_screen_s_switch_writes(string? start)
    {
        // Each switch gets its own store with the same start, so that presses on one cannot
        // influence the other.
        var home = new MemorySettingsStore();
        var screen = new MemorySettingsStore();
        if (start is not null)
        {
            home.SetString(SFXController.PrefKey, start);
            screen.SetString(SFXController.PrefKey, start);
        }

        // What the home screen's switch shows and writes at each of three presses...
        var byHome = new List<(bool, string)>();
        using (var homeHost = ShellHosts.Home(home))
        {
            for (var press = 0; press < 3; press++)
            {
                // The picture is read before the press and the stored value after it, so each pair
                // ties what was shown to what the press wrote.
                var shown = homeHost.Get("SfxButton").GetComponent<UiImage>()!.Sprite == UiArt.SoundOn;
                homeHost.Click("SfxButton");
                byHome.Add((shown, home.GetString(SFXController.PrefKey)));
            }
        }

        // ...the settings screen's switch shows and writes too.
        var byScreen = new List<(bool, string)>();
        using (var screenHost = Settings(screen))
        {
            for (var press = 0; press < 3; press++)
            {
                var shown = Filled(screenHost, "SoundButton");
                screenHost.Click("SoundButton");
                byScreen.Add((shown, screen.GetString(SFXController.PrefKey)));
            }
        }

        // No outcome is spelled out here: the home screen's switch is the standard, press by
        // press.
        Assert.Equal(byHome, byScreen);
    }

    [Fact]
    public void The_back_key_and_Back_lead_home_and_the_home_screen_is_as_it_was()
    {
        var settings = new MemorySettingsStore();
        using var host = Settings(settings);
        // The back key is tried first and the screen's own button second; opening the settings
        // again in between shows that the home screen still works.
        host.PressBack();
        host.Step(0);
        Assert.Null(host.World.Find("SettingsScreen"));
        Assert.NotNull(host.World.Find("PlayButton"));

        host.Click("SettingsButton");
        host.Step(0);
        host.Click("SettingsBackButton");
        host.Step(0);
        Assert.NotNull(host.World.Find("PlayButton"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(820, 600)]
    [InlineData(1900, 700)]
    public void Every_button_stands_inside_the_window_and_none_covers_another(int width, int height)
    {
        using var host = Settings(new MemorySettingsStore());
        host.Resize(width, height);
        host.Step(0);
        // Each button's rectangle is resolved for the window size under test, in the same units as
        // width and height.
        var rects = SceneManager.FindComponents<UiButton>().Select(b => (b.GameObject.Name, Rect: b.GameObject.GetComponent<UiRect>()!.Resolve(width, height))).ToList();
        // Guards the loops below, which would pass without checking anything if no buttons were
        // found.
        Assert.True(rects.Count > 30);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{name} {r} leaves the window");
            foreach (var (other, o) in rects)
            {
                // The comparisons are strict, so buttons that only touch do not overlap: one
                // ending at x = 100 and the next starting there give 100 < 100, which is false.
                var overlap = r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height;
                // Each button also meets itself in the inner loop; the name comparison lets that
                // pair pass.
                Assert.False(name != other && overlap, $"{name} and {other} overlap");
            }
        }
    }
}
