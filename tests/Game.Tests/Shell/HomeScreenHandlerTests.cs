using Chess.Platform;
using Chess.Scenes;
using Chess.Scenes.Ui;

namespace Chess.Game.Tests.Shell;

public sealed class HomeScreenHandlerTests
{
    /// <summary>
    /// The tests compare sprites with Assert.Same, so the switch has to show the very objects held
    /// by UiArt.
    /// </summary>
    private static Sprite? SwitchSprite(HeadlessHost host) => host.Get("SfxButton").GetComponent<UiImage>()!.Sprite;

    [Fact]
    public void The_first_run_stores_On_flushes_and_shows_sounds_on()
    {
        var store = new MemorySettingsStore();
        using var host = ShellHosts.Home(store);

        Assert.Equal("On", store.GetString("SfxPref"));
        Assert.Equal(1, store.FlushCount);
        Assert.Same(UiArt.SoundOn, SwitchSprite(host));
        host.Click("PlayButton");
        // A sound request first stops the source and then plays, so one click leaves two events.
        Assert.Equal(["stop", "play playbutton"], host.Audio.Events);
    }

    /// <summary>
    /// Only the exact text On counts as on. Other values show the switch as off, yet stay stored as
    /// they were until it is pressed.
    /// </summary>
    [Theory]
    [InlineData("On", true)]
    [InlineData("Off", false)]
    [InlineData("off", false)]
    [InlineData("yes", false)]
    public void A_start_keeps_the_stored_value_flushes_and_shows_on_only_for_On(string stored, bool showsOn)
    {
        var store = new MemorySettingsStore();
        store.SetString("SfxPref", stored);

        using var host = ShellHosts.Home(store);

        Assert.Equal(stored, store.GetString("SfxPref"));
        Assert.Equal(1, store.FlushCount);
        Assert.Same(showsOn ? UiArt.SoundOn : UiArt.SoundOff, SwitchSprite(host));
    }

    /// <summary>
    /// A value that is not On counts as off, so the first press on "maybe" stores On and the second
    /// stores Off.
    /// </summary>
    [Theory]
    [InlineData("On", "Off", "On")]
    [InlineData("Off", "On", "Off")]
    [InlineData("maybe", "On", "Off")]
    public void Each_press_of_the_switch_flips_shows_and_flushes(string stored, string afterOne, string afterTwo)
    {
        var store = new MemorySettingsStore();
        store.SetString("SfxPref", stored);
        using var host = ShellHosts.Home(store);

        host.Click("SfxButton");
        Assert.Equal(afterOne, store.GetString("SfxPref"));
        Assert.Same(afterOne == "On" ? UiArt.SoundOn : UiArt.SoundOff, SwitchSprite(host));
        // The start flushes once and each press once more: two after the first press and three
        // after the second.
        Assert.Equal(2, store.FlushCount);

        host.Click("SfxButton");
        Assert.Equal(afterTwo, store.GetString("SfxPref"));
        Assert.Same(afterTwo == "On" ? UiArt.SoundOn : UiArt.SoundOff, SwitchSprite(host));
        Assert.Equal(3, store.FlushCount);

        // Unlike the other buttons, the switch makes no click, not even when it turns sounds on.
        Assert.Empty(host.Audio.Events);
    }

    [Fact]
    public void Switching_sounds_off_mutes_the_next_button()
    {
        using var host = ShellHosts.Home();

        host.Click("SfxButton");
        host.Click("PlayButton");

        Assert.Empty(host.Audio.Events);
    }

    [Fact]
    public void The_home_screen_start_clears_the_mode()
    {
        // Loading is put off because Home itself clears the mode. Setting it to true afterwards
        // leaves the scene's own start as the only thing that can clear it.
        using var host = ShellHosts.Home(load: false);
        HomeScreenHandler.vsComp = true;

        host.Load(SceneList.HomeScreen);

        Assert.False(HomeScreenHandler.vsComp);
    }

    [Theory]
    [InlineData("VsComputerButton", true)]
    [InlineData("TwoPlayersButton", false)]
    public void A_mode_button_sets_the_mode_and_loads_the_match_at_the_end_of_the_frame(string button, bool vsComputer)
    {
        using var host = ShellHosts.Home();
        host.Click("PlayButton");
        // As after a match of the other kind.
        HomeScreenHandler.vsComp = !vsComputer;
        // Drops the sound of the Play button, so that the events at the end belong to the mode
        // button alone.
        host.Audio.Events.Clear();

        // Pressing the button component directly runs no frame, so the next line can still find
        // the home screen active.
        host.Get(button).GetComponent<UiButton>()!.Click();
        Assert.Equal(SceneList.HomeScreen, SceneManager.ActiveSceneName);
        host.Step(0);

        Assert.Equal(vsComputer, HomeScreenHandler.vsComp);
        Assert.Equal(SceneList.GamePlay, SceneManager.ActiveSceneName);
        Assert.Equal(["stop", "play playbutton"], host.Audio.Events);
    }

    [Fact]
    public void The_back_key_shows_and_hides_the_exit_question_but_never_quits()
    {
        using var host = ShellHosts.Home();
        // The reference is taken from the controller because a lookup by name finds only active
        // objects, and the pop-up starts hidden.
        var popUp = SceneManager.FindFirst<HomeScreenHandler>()!.ExitPopUp;
        Assert.False(popUp.ActiveSelf);

        host.PressBack();
        Assert.True(popUp.ActiveSelf);
        host.PressBack();
        Assert.False(popUp.ActiveSelf);

        Assert.False(host.Engine.HasQuit);
    }

    [Fact]
    public void Quit_in_the_exit_question_clicks_and_quits()
    {
        using var host = ShellHosts.Home();
        host.PressBack();

        host.Click("ExitYesButton");

        Assert.True(host.Engine.HasQuit);
        Assert.Equal(["stop", "play playbutton"], host.Audio.Events);
    }

    [Fact]
    public void Cancel_closes_the_exit_question_opened_by_the_close_button()
    {
        using var host = ShellHosts.Home();
        host.Click("ExitButton");
        Assert.True(host.Get("ExitPopUp").ActiveSelf);

        host.Click("ExitCancelButton");

        // A hidden object is not found by name, so null here means that the pop-up is closed.
        Assert.Null(host.World.Find("ExitPopUp"));
        Assert.False(host.Engine.HasQuit);
    }
}
