using Chess.Ads;
using Chess.Match;
using Chess.Platform;

namespace Chess.Scenes;

/// <summary>The game's scenes in scene-list order: the home screen is index 0.</summary>
public static class SceneList
{
    /// <summary>The home screen's scene name.</summary>
    public const string HomeScreen = "Chess_HomeScreen";

    /// <summary>The match's scene name.</summary>
    public const string GamePlay = "Chess_GamePlay";

    /// <summary>The games library's scene name.</summary>
    public const string Library = "Chess_Library";

    /// <summary>The settings screen's scene name.</summary>
    public const string Settings = "Chess_Settings";

    /// <summary>Registers the scenes with the world.</summary>
    public static void RegisterAll(World world) => RegisterAll(world, matchBringsAds: false);

    /// <summary>
    /// Registers both scenes; with <paramref name="matchBringsAds"/> the match makes the ad facade
    /// too, for a run that opens on the match and never passes the home screen, which makes it.
    /// </summary>
    public static void RegisterAll(World world, bool matchBringsAds)
    {
        world.Register(HomeScreen, HomeScreenScene.Build);
        world.Register(Library, LibraryScene.Build);
        world.Register(Settings, Scenes.Settings.SettingsScene.Build);
        world.Register(GamePlay, matchBringsAds ? GamePlayWithAds : setup => GamePlayScene.Build(setup as MatchSetup, null));
    }

    private static void GamePlayWithAds(object? setup)
    {
        GamePlayScene.Build(setup as MatchSetup, null);
        AdScene.AddFacade();
    }
}
