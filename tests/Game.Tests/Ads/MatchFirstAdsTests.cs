/*
 * Loads the match scene first, with demo ads on, and checks that it creates the ad facade and its
 * banner, and that visiting the home screen and returning keeps that same facade.
 */
using Chess.Ads;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Game.Tests.Ads;

/// <summary>A run that opens straight on the match, with the demo ads on, shows the banner as one from the home screen does.</summary>
public sealed class MatchFirstAdsTests : IDisposable
{
    private readonly HeadlessHost host;

    public MatchFirstAdsTests()
    {
        // DelayHandler keeps static state that outlives a host, so it is cleared before this test
        // builds its own.
        DelayHandler.ResetForNewProcess();
        host = new HeadlessHost(platform: RuntimePlatform.Android);
        host.Engine.Ads = new DemoAdNetwork();
        SceneList.RegisterAll(host.World, matchBringsAds: true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_match_makes_the_facade_whose_banner_shows_and_stays_one_across_the_home_screen_and_back()
    {
        host.Load(SceneList.GamePlay);
        host.Step(0.1);
        host.Step(2);
        var facade = FbAdHandler.Instance;
        Assert.True(facade is { Exists: true });
        Assert.NotNull(host.World.Find("DemoAdBanner"));
        Assert.DoesNotContain(FbAdHandler.NoFacadeLine, host.Log.All);

        host.Load(SceneList.HomeScreen);
        host.Step(0.1);
        host.Load(SceneList.GamePlay);
        host.Step(0.1);
        Assert.Same(facade, FbAdHandler.Instance);
        // The same Instance would not rule out a second facade object in the world, so the roots
        // carrying the component are counted too.
        Assert.Single(host.World.Roots, r => r.GetComponent<FbAdHandler>() is not null);
        Assert.NotNull(host.World.Find("DemoAdBanner"));
    }
}
