/*
 * Checks the menu sound controller through its static members on a headless host, whose audio log
 * lists what was played. Host builds a one-object "Menu" scene over settings kept in memory, so a
 * test chooses the stored sound preference before the scene loads. The clips are static and
 * outlive a host, so a test that sets one has to clear it again.
 */
using Chess.Platform;

namespace Chess.Game.Tests.Shell;

public sealed class UISoundControllerTests
{
    private static HeadlessHost Host(string? sfxPref)
    {
        var settings = new MemorySettingsStore();
        // Null leaves the key unset, which is a different case from a stored value.
        if (sfxPref is not null)
            settings.SetString("SfxPref", sfxPref);
        var host = new HeadlessHost(settings);
        host.Register("Menu", () =>
        {
            var obj = new GameObject("UISoundController");
            // Two sources are needed, because the controller is expected to take the second one,
            // index 1, as its audioSource.
            obj.AddComponent<AudioSource>();
            obj.AddComponent<AudioSource>();
            obj.AddComponent<UISoundController>();
        });
        host.Load("Menu");
        return host;
    }

    [Fact]
    public void A_later_copy_removes_its_object_and_the_first_survives_loads()
    {
        using var host = Host(null);
        var first = UISoundController.instance!;

        host.Engine.LoadSceneNow("Menu");
        host.Step(0);

        Assert.Same(first, UISoundController.instance);
        Assert.Same(first, Assert.Single(SceneManager.FindComponents<UISoundController>()));
        Assert.Same(first.GameObject.GetComponents<AudioSource>()[1], UISoundController.audioSource);
    }

    /// <summary>
    /// The gate compares case: "Off" silences the sounds, while "off" and an unset key let them
    /// play.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("off", true)]
    [InlineData("Off", false)]
    public void The_button_sound_follows_the_gate_and_does_not_stop_the_source(string? sfxPref, bool plays)
    {
        using var host = Host(sfxPref);
        UISoundController.buttonClip = Resources.LoadAudioClip("playbutton");
        try
        {
            UISoundController.ButtonSound();
            UISoundController.ButtonSound();
            UISoundController.PlayButtonSound();
            UISoundController.SettingsSound();
        }
        finally
        {
            UISoundController.buttonClip = null;
        }

        // The whole event list is compared, so a stop event between the two plays would fail the
        // test as well.
        string[] expected = plays ? ["play playbutton", "play playbutton"] : [];
        Assert.Equal(expected, host.Audio.Events);
    }

    [Fact]
    public void Without_clips_the_menu_sounds_play_nothing()
    {
        using var host = Host(null);

        UISoundController.ButtonSound();
        UISoundController.PlaySwapSound();

        Assert.Empty(host.Audio.Events);
    }
}
