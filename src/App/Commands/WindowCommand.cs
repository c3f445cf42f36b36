using System.CommandLine;
using Chess.Platform;
using Chess.Platform.Raylib;
using Chess.Scenes;

namespace Chess.App;

/// <summary>Opens the game window on a scene.</summary>
internal static class WindowCommand
{
    /// <summary>The root command's action: the window on the home screen.</summary>
    public static int Run(ParseResult parse, StartupChecks checks) => Open(parse, SceneList.HomeScreen, checks);

    /// <summary>Opens the window on <paramref name="firstScene"/> with the settings directory from the command line.</summary>
    public static int Open(ParseResult parse, string firstScene, StartupChecks checks) =>
        Open(WindowArguments.From(parse), firstScene, checks);

    /// <summary>Opens the window on <paramref name="firstScene"/> as <paramref name="arguments"/> ask.</summary>
    public static int Open(WindowArguments arguments, string firstScene, StartupChecks checks) => Open(arguments, firstScene, checks, null);

    /// <summary>Opens the window on <paramref name="firstScene"/>, handing <paramref name="setup"/> to its builder.</summary>
    public static int Open(WindowArguments arguments, string firstScene, StartupChecks checks, object? setup)
    {
        var dataDirectory = arguments.DataDirectory ?? UserDirectories.Data();
        var demoAds = arguments.Ads == RootOptionsScan.AdNetworks[1];
        return WindowHost.Run(new WindowOptions
        {
            // All of these run while the window opens; the tables are named before the fonts.
            Problem = () => checks.TableProblem() ?? checks.FontProblem(),
            OpenLog = () => RunLog.Open(arguments.Verbose),
            RegisterScenes = world => SceneList.RegisterAll(world, matchBringsAds: demoAds && firstScene == SceneList.GamePlay),
            FirstScene = firstScene,
            FirstSceneSetup = setup,
            Checks = log => SaveCheck.SetAsideUnplayable(dataDirectory, log),
            ConfigDirectory = arguments.ConfigDirectory,
            DataDirectory = arguments.DataDirectory,
            // The demo network runs the game as the phone build would: it reports Android.
            Platform = demoAds ? RuntimePlatform.Android : RuntimePlatform.Desktop,
            Ads = demoAds ? new DemoAdNetwork() : new NullAdNetwork(),
            FrameTimes = arguments.FrameTimes,
        });
    }
}
