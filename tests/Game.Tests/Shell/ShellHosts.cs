using Chess.Platform;
using Chess.Scenes;
using Chess.Shell;

namespace Chess.Game.Tests.Shell;

/// <summary>Headless hosts for the shell's tests.</summary>
internal static class ShellHosts
{
    /// <summary>Name of a small scene holding only a sound controller.</summary>
    public const string SoundScene = "Sounds";

    /// <summary>
    /// The real home screen at index 0 and a stand-in for the match scene, so these tests do not
    /// depend on how a match sets itself up. Loads the home screen unless told not to.
    /// </summary>
    public static HeadlessHost Home(MemorySettingsStore? settings = null, bool load = true)
    {
        HomeScreenHandler.vsComp = false;
        var host = new HeadlessHost(settings ?? new MemorySettingsStore());
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        host.Register(SceneList.GamePlay, () => new GameObject("MatchStandIn"));
        if (load)
            host.Load(SceneList.HomeScreen);
        return host;
    }

    /// <summary>A scene with one object carrying an audio source and an <see cref="SFXController"/>.</summary>
    public static HeadlessHost Sounds(string? sfxPref)
    {
        var settings = new MemorySettingsStore();
        if (sfxPref is not null)
            settings.SetString("SfxPref", sfxPref);
        var host = new HeadlessHost(settings);
        host.Register(SoundScene, () =>
        {
            var obj = new GameObject("SFXController");
            obj.AddComponent<AudioSource>();
            obj.AddComponent<SFXController>();
        });
        host.Load(SoundScene);
        return host;
    }

    /// <summary>The one audio source of the sound scene.</summary>
    public static AudioSource Source(this HeadlessHost host) =>
        host.World.Find("SFXController")!.GetComponent<AudioSource>()!;

    /// <summary>The active object of that name; fails the test when there is none.</summary>
    public static GameObject Get(this HeadlessHost host, string name) =>
        host.World.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\"");
}
