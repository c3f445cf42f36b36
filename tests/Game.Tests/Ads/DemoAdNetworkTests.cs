/*
 * Runs the ad facade against the demo network and checks the objects it puts on screen, the log
 * lines and the callbacks. Each test starts with the facade's scene loaded but no ad ready;
 * stepping the host's clock by one second brings the ads in. From there the tests show an ad,
 * click or press keys on it, and step on to its end.
 */
using System.Numerics;
using Chess.Ads;
using Chess.Platform;

namespace Chess.Game.Tests.Ads;

/// <summary>The facade on the demo network, headless: what a person sees with the demo ads on.</summary>
public sealed class DemoAdNetworkTests : IDisposable
{
    /// <summary>
    /// The bed also resets the static ad clock and registers the "Away" scene that some tests load.
    /// </summary>
    private readonly AdTestBed bed = new(network: new DemoAdNetwork());

    public DemoAdNetworkTests()
    {
        // A scene of its own, because the bed's "Home" passes the ids "b", "i" and "r", while this
        // one takes AddFacade's defaults.
        bed.Host.Register("Facade", () => AdScene.AddFacade());
        bed.Host.Load("Facade");
    }

    public void Dispose() => bed.Dispose();

    private GameObject? Find(string name) => bed.Host.World.Find(name);

    private Vector2 ScreenCentre(string name, float dx = 0, float dy = 0)
    {
        // The rectangle is resolved at the current screen size, and the offsets move the point off
        // the centre; a name that is not in the world throws here.
        var rect = Find(name)!.GetComponent<UiRect>()!.Resolve(bed.Host.Engine.ScreenWidth, bed.Host.Engine.ScreenHeight);
        return rect.Center + new Vector2(dx, dy);
    }

    [Fact]
    public void Ads_load_after_the_delay_and_the_banner_sits_across_the_bottom()
    {
        bed.Host.Step(0.9);
        Assert.DoesNotContain("Banner loaded.", bed.Log);
        Assert.Null(Find("DemoAdBanner"));

        // This brings the clock to 1.0 s, when the ads load; the further second lets the banner's
        // impression reach the log.
        bed.Host.Step(0.1);
        bed.Host.Step(1.0);

        Assert.Equal(
            ["demo-banner - > FbAdHandler (GameObject)", "Loading Reward ADDDDDDDDDDD", "Banner loaded.", "Interstitial ad loaded.", "RewardedVideo ad loaded.", "Banner logged impression."],
            bed.Log);
        Assert.True(FbAdHandler.Instance!.isInterstitialAdLoaded());
        Assert.True(FbAdHandler.Instance.isRewardAdLoaded());

        var banner = Find("DemoAdBanner")!.GetComponent<UiRect>()!;
        Assert.Equal(new ScreenRect(0, 670, 1280, 50), banner.Resolve(1280, 720));
        // The height scales with the screen's height, 50 x 900 / 720 = 62.5, while the width fills
        // the screen; 837.5 + 62.5 = 900 keeps the strip on the bottom edge.
        Assert.Equal(new ScreenRect(0, 837.5f, 1920, 62.5f), banner.Resolve(1920, 900));

        // A scene panel made later, on a layer of its own, still lies under the banner.
        var panel = new GameObject("Panel").AddComponent<UiRect>(r => r.Layer = 10);
        var order = bed.Host.Engine.UiInDrawOrder().Select(e => e.Rect).ToList();
        // A later place in the draw order means drawn on top.
        Assert.True(order.IndexOf(banner) > order.IndexOf(panel));
    }

    [Fact]
    public void Banner_stays_across_scene_loads_and_counts_clicks()
    {
        bed.Host.Step(1.0);
        bed.Host.Load(AdTestBed.Away);

        // The click lands 300 units left of the centre, showing that the strip takes clicks away
        // from its middle too.
        bed.Host.ClickScreen(ScreenCentre("DemoAdBanner", dx: -300));

        Assert.NotNull(Find("DemoAdBanner"));
        Assert.Equal(" Banner clicked.", bed.Log[^1]);
    }

    [Fact]
    public void Interstitial_counts_down_closes_through_its_button_and_the_next_one_loads()
    {
        bed.Host.Step(1.0);
        var closed = 0;
        // Drops the loading lines, so the later check sees only what showing the ad logged.
        bed.Log.Clear();
        FbAdHandler.Instance!.ShowInterstitialAd(() => closed++);
        bed.Host.Load(AdTestBed.Away); // the match loads its next scene right after the request

        Assert.NotNull(Find("DemoAdScreen"));
        Assert.Null(Find("DemoAdClose"));
        Assert.Equal("You can close this ad in 5", Find("DemoAdCountdown")!.GetComponent<UiText>()!.Text);

        // A click on the card counts as an ad click but must not close the ad.
        bed.Host.ClickScreen(ScreenCentre("DemoAdCard", dy: 60));
        // Half a second of the five is left, and the countdown rounds it up to 1; the close button
        // must still be missing.
        bed.Host.Step(4.5);
        Assert.Equal("You can close this ad in 1", Find("DemoAdCountdown")!.GetComponent<UiText>()!.Text);
        Assert.Null(Find("DemoAdClose"));
        bed.Host.Step(0.5);

        bed.Host.ClickScreen(ScreenCentre("DemoAdClose"));

        Assert.Equal(1, closed);
        Assert.Null(Find("DemoAdScreen"));
        Assert.Equal(["Interstitial ad clicked.", "Interstitial ad logged impression.", "Interstitial ad did close."], bed.Log.Where(l => l.StartsWith("Interstitial", StringComparison.Ordinal)));
        // Closing uses the ad up, and its successor needs the one-second load again before it is
        // ready.
        Assert.False(FbAdHandler.Instance.isInterstitialAdLoaded());

        bed.Host.Step(1.0);
        Assert.True(FbAdHandler.Instance.isInterstitialAdLoaded());
        Assert.Equal("Interstitial ad loaded.", bed.Log[^1]);
    }

    [Theory]
    [InlineData(Key.Back)]
    [InlineData(Key.Confirm)]
    public void Interstitial_closes_on_Escape_or_Enter_once_its_close_button_shows(Key key)
    {
        bed.Host.Step(1.0);
        var closed = 0;
        FbAdHandler.Instance!.ShowInterstitialAd(() => closed++);
        bed.Host.Load(AdTestBed.Away);
        bed.Host.Step(4.5);
        // At 4.5 s the close button is not there yet, so the key must do nothing.
        bed.Host.PressKey(key);
        Assert.NotNull(Find("DemoAdScreen"));
        Assert.Equal(0, closed);

        bed.Host.Step(0.5);
        bed.Host.PressKey(key);
        // A frame of zero length delivers the close without moving the clock.
        bed.Host.Step(0);
        Assert.Null(Find("DemoAdScreen"));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Rewarded_video_watched_to_its_close_button_earns_the_reward()
    {
        bed.Host.Step(1.0);
        // Starts empty, so an outcome of "success" shows that a callback really ran.
        var outcome = "";
        FbAdHandler.Instance!.ShowRewardAd(() => outcome = "success", () => outcome = "failed");

        Assert.Equal("Video ends in 8", Find("DemoAdCountdown")!.GetComponent<UiText>()!.Text);
        // The full eight seconds pass before the close button is clicked, which is what earns the
        // reward.
        bed.Host.Step(8.0);
        bed.Host.ClickScreen(ScreenCentre("DemoAdClose"));

        Assert.Equal("success", outcome);
        Assert.Contains("RewardedVideo ad logged impression.", bed.Log);
        Assert.Null(Find("DemoAdScreen"));
    }
}
