/*
 * Tests the static PlaySound call by the events the headless audio records and by what is still
 * playing on a source. A request that is not muted first stops the source and then plays the
 * resource found for its name. The source is held in class-level state that a controller fills
 * when it starts, so the last tests cover requests made before a start and after its scene has
 * gone.
 */
using Chess.Platform;
using Chess.Shell;

namespace Chess.Game.Tests.Shell;

public sealed class SFXControllerTests
{
    /// <summary>
    /// Null stands for no stored setting at all. Muting needs the exact text Off, so a lower-case
    /// "off" and an empty text still play.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("On", true)]
    [InlineData("Off", false)]
    [InlineData("off", true)]
    [InlineData("", true)]
    public void Only_an_exact_Off_mutes(string? sfxPref, bool plays)
    {
        using var host = ShellHosts.Sounds(sfxPref);

        SFXController.PlaySound("Click");

        string[] expected = plays ? ["stop", "play playbutton"] : [];
        Assert.Equal(expected, host.Audio.Events);
    }

    [Fact]
    public void A_muted_request_leaves_the_playing_sound_alone()
    {
        using var host = ShellHosts.Sounds("On");
        SFXController.PlaySound("Selection");
        // Changed after the controller has started, so the setting must be read at each request
        // and not just once.
        host.Settings.SetString("SfxPref", "Off");

        SFXController.PlaySound("Click");

        Assert.Equal(["stop", "play character selection"], host.Audio.Events);
        // The mute check comes before the stop; the other way round, a muted request would cut off
        // this sound.
        Assert.Equal(["character selection"], host.Audio.PlayingOn(host.Source()));
    }

    /// <summary>
    /// The names used by callers are mapped to resources and need not match them. Two damage names
    /// share one resource.
    /// </summary>
    [Theory]
    [InlineData("SwordAttack", "sword attack")]
    [InlineData("SpearAttack", "spear attack")]
    [InlineData("DamageKingRook", "DamageOthers")]
    [InlineData("DamageOthers", "DamageOthers")]
    [InlineData("Promotion", "promotion")]
    [InlineData("Click", "playbutton")]
    [InlineData("Selection", "character selection")]
    public void Each_sound_name_plays_its_resource(string name, string resource)
    {
        using var host = ShellHosts.Sounds(null);

        SFXController.PlaySound(name);

        Assert.Equal([resource], host.Audio.PlayingOn(host.Source()));
    }

    /// <summary>
    /// The lookup is case-sensitive and takes request names only: "playbutton" is a resource, yet
    /// it is not accepted.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("Playbutton")]
    [InlineData("playbutton")]
    [InlineData("")]
    public void A_name_not_in_the_table_silences_the_source_and_plays_nothing(string name)
    {
        using var host = ShellHosts.Sounds("On");
        SFXController.PlaySound("Promotion");

        SFXController.PlaySound(name);

        // The last stop has no play after it, because the source is silenced before the name is
        // known to be missing.
        Assert.Equal(["stop", "play promotion", "stop"], host.Audio.Events);
        Assert.Empty(host.Audio.PlayingOn(host.Source()));
    }

    [Fact]
    public void Each_request_cuts_off_the_one_before()
    {
        using var host = ShellHosts.Sounds(null);

        SFXController.PlaySound("Click");
        SFXController.PlaySound("Click");

        Assert.Equal(["stop", "play playbutton", "stop", "play playbutton"], host.Audio.Events);
        // Only one entry is playing after two requests, so the same sound does not pile up on
        // itself.
        Assert.Equal(["playbutton"], host.Audio.PlayingOn(host.Source()));
    }

    [Fact]
    public void The_first_audio_source_of_the_controllers_object_plays()
    {
        using var host = new HeadlessHost();
        AudioSource first = null!, second = null!;
        host.Register("Two sources", () =>
        {
            // The order of the two AddComponent calls matters here: the controller must use the
            // source that was added first.
            var obj = new GameObject("SFXController");
            first = obj.AddComponent<AudioSource>();
            second = obj.AddComponent<AudioSource>();
            obj.AddComponent<SFXController>();
        });
        host.Load("Two sources");

        SFXController.PlaySound("Click");

        Assert.Equal(["playbutton"], host.Audio.PlayingOn(first));
        Assert.Empty(host.Audio.PlayingOn(second));
    }

    [Fact]
    public void Before_any_controller_has_started_a_request_does_nothing()
    {
        // A controller of an earlier run leaves its source behind in the class-level state.
        using (ShellHosts.Sounds(null))
            SFXController.PlaySound("Click");
        using var host = new HeadlessHost();
        host.Register("Silent", () =>
        {
            var obj = new GameObject("NotStartedYet");
            obj.AddComponent<AudioSource>();
            obj.AddComponent<SFXController>();
        });
        // Loads the scene without stepping a frame, so the controller exists but has not started.
        // The source left by the earlier host must not be used in its place.
        host.Engine.LoadSceneNow("Silent");

        SFXController.PlaySound("Click");

        Assert.Empty(host.Audio.Events);
    }

    [Fact]
    public void After_a_load_into_a_scene_without_a_controller_requests_are_silent()
    {
        using var host = ShellHosts.Sounds(null);
        host.Register("Empty", () => new GameObject("Nothing"));
        // The controller and its source go with the old scene, so the request below must neither
        // throw nor play.
        host.Engine.LoadSceneNow("Empty");

        SFXController.PlaySound("Click");

        Assert.Empty(host.Audio.Events);
    }
}
