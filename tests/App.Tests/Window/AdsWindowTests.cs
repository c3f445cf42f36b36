/*
 * Plays a scripted session in the real game window and judges the ads by counting pixels in its
 * screenshots. Click points are computed first from the scenes themselves, so the script follows
 * their layout. One session then covers the banner, a first match left, the ad closed and a second
 * match left. The screenshots and standard output are checked afterwards, and Dispose removes the
 * config folder.
 */
using Chess.Platform;
using Chess.Scenes;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>
/// The local demo ad network in the real window: the banner across the bottom, and leaving a match
/// shows an interstitial once, but not again within 30 seconds.
/// </summary>
public sealed class AdsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void Demo_ads_show_the_banner_and_one_interstitial_per_thirty_seconds()
    {
        if (!WindowSession.CanRun(output))
            return;

        var play = WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, "PlayButton"));
        var twoPlayers = WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, "TwoPlayersButton"));
        var yes = WindowSession.At(SceneProbe.UiCenter(SceneList.GamePlay, "YesButton"));
        var close = WindowSession.At(SceneProbe.UiCenter(
            () => DemoAdViews.FullScreen(AdKind.Interstitial, "probe", 1, () => { }, () => { }), DemoAdViews.CloseName));
        // Played twice in one session: the second pass must follow soon after the first for the
        // frequency limit to apply, so longer pauses here use up part of the 30 seconds.
        string[] leaveAMatch = [$"click {play}", $"click {twoPlayers}", "pause 0.5", "key Escape", $"click {yes}", "move 1 1", "pause 0.6"];

        var session = WindowSession.Run(
            ["move 1 1", "pause 1.6", "shot banner", .. leaveAMatch, "shot first", "pause 5.2", $"click {close}", "move 1 1", "shot closed", .. leaveAMatch, "shot second"],
            configDir, "--ads", "demo");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        // The banner fills the bottom 50 pixels of the 1280×720 window; the rest is the home screen.
        var (banner, at) = session.Shot("banner");
        // Each strip holds 1280 × 40 = 51,200 pixels. Under 2,000 of the background colour at y
        // 675 means the banner covers it; over 40,000 at y 560 means the home screen still shows
        // there.
        Assert.True(banner.Count(at.X, at.Y + 675, 1280, 40, UiPalette.Background, 4) < 2000, "no banner across the bottom");
        Assert.True(banner.Count(at.X, at.Y + 560, 1280, 40, UiPalette.Background, 4) > 40000, "the banner is not at the bottom");

        Assert.True(CardPixels(session.Shot("first")) > 100000, "leaving the match showed no interstitial");
        Assert.True(CardPixels(session.Shot("closed")) < 1000, "the close button did not close the interstitial");
        Assert.True(CardPixels(session.Shot("second")) < 1000, "a second interstitial came within 30 seconds");
        Assert.Single(session.StdoutLines, l => l == "Interstitial ad did close.");
        Assert.Single(session.StdoutLines, l => l == "Interstitial Ad not shown becuase of low frequency!");
    }

    /// <summary>
    /// Counts card-coloured pixels in a 600 × 380 area centred in the window, 228,000 in all, so a
    /// count of 100,000 is a little under half of it.
    /// </summary>
    private static int CardPixels((Screenshot Image, (int X, int Y, int Width, int Height) Window) shot) =>
        shot.Image.Count(shot.Window.X + 340, shot.Window.Y + 170, 600, 380, DemoAdViews.Card, 6);

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
