/*
 * Checks the ad facade as a whole: what it loads on each platform, how it treats missing ids, and
 * how it lives across scenes and runs. Most tests start an AdTestBed, whose fake network records
 * the ads created and lets the test raise their events; a raised event takes effect on the next
 * Host.Step. The facade is reached through a static instance, so each test disposes its host at
 * the end.
 */
using Chess.Ads;
using Chess.Platform;

namespace Chess.Game.Tests.Ads;

public sealed class FbAdHandlerTests
{
    [Fact]
    public void On_android_start_loads_banner_interstitial_and_video_in_order_through_the_facade_object()
    {
        using var bed = new AdTestBed().Started();

        // Created keeps the order of the calls, so this comparison also fixes the loading order.
        Assert.Equal([AdKind.Banner, AdKind.Interstitial, AdKind.RewardedVideo], bed.Network.Created.Select(a => a.Kind));
        Assert.Equal(["b", "i", "r"], bed.Network.Created.Select(a => a.PlacementId));
        Assert.All(bed.Network.Created, ad => Assert.Same(bed.Facade.GameObject, ad.Owner));
        Assert.Equal(["b - > FbAdHandler (GameObject)", "Loading Reward ADDDDDDDDDDD"], bed.Log);
    }

    [Theory]
    [InlineData("", "i", "r", new[] { AdKind.Interstitial, AdKind.RewardedVideo })]
    [InlineData("b", "", "r", new[] { AdKind.Banner, AdKind.RewardedVideo })]
    [InlineData("b", "i", "", new[] { AdKind.Banner, AdKind.Interstitial })]
    public void Empty_placement_id_never_loads_while_the_others_do(string banner, string interstitial, string reward, AdKind[] loading)
    {
        using var bed = new AdTestBed(bannerId: banner, interstitialId: interstitial, rewardId: reward).Started();
        // Raises the event on just those ads that were created, so a kind with an empty id has
        // nothing that could report itself loaded.
        foreach (var ad in bed.Network.Created)
            ad.Loaded();
        bed.Host.Step(0);

        Assert.Equal(loading, bed.Network.Created.Select(a => a.Kind));
        // The expected value follows from the id: an empty one must leave the ad not loaded.
        Assert.Equal(interstitial != "", bed.Facade.isInterstitialAdLoaded());
        Assert.Equal(reward != "", bed.Facade.isRewardAdLoaded());
        Assert.Equal(banner != "", bed.Log.Contains("Banner loaded."));
    }

    [Fact]
    public void Empty_reward_id_stands_as_the_placeholder_and_a_request_fails_at_once()
    {
        using var bed = new AdTestBed(rewardId: "").Started();
        var failed = 0;

        // The success callback may be null; the failure callback runs inside the call, so no frame
        // is stepped before the check.
        bed.Facade.ShowRewardAd(null, () => failed++);

        Assert.Equal("YOUR_PLACEMENT_ID", bed.Facade.rewardAdHandler!.REWARD_AD_ID);
        Assert.DoesNotContain("Loading Reward ADDDDDDDDDDD", bed.Log);
        Assert.Equal(1, failed);
        Assert.Equal(["Reward Ad Loadedddd = False", "Reward Ad not loaded!"], bed.Log[^2..]);
    }

    [Fact]
    public void On_the_desktop_nothing_is_created_and_every_request_ends_not_loaded()
    {
        using var bed = new AdTestBed(RuntimePlatform.Desktop).Started();
        var closed = 0;

        bed.Host.Step(10.0);
        bed.Facade.ShowInterstitialAd(() => closed++);
        // The second request comes 40 s after the first, beyond the 30 s gap, so the frequency cap
        // cannot be what ends it.
        bed.Host.Step(40.0);
        bed.Facade.ShowInterstitialAd(() => closed++);

        Assert.Empty(bed.Network.Created);
        Assert.Equal(2, closed);
        // There are no clock lines in the log, because no ad was shown and the cap had nothing to
        // measure from.
        Assert.Equal(["Interstitial Ad not loaded!", "Interstitial Ad not loaded!"], bed.Log);
        Assert.Equal("b", bed.Facade.bannerAdHandler!.BANNER_AD_ID);
    }

    [Fact]
    public void Desktop_default_network_loads_nothing_and_puts_nothing_on_screen()
    {
        // The bed would put its own network into the engine, so this test builds a bare host to
        // keep the default one and must reset the ad clock itself.
        DelayHandler.ResetForNewProcess();
        using var host = new HeadlessHost();
        host.Register("Home", () => AdScene.AddFacade());
        host.Load("Home");

        // Five seconds are well past the one-second delay after which the demo network has its ads
        // ready.
        host.RunFor(5.0, frame: 0.5);
        FbAdHandler.RequestInterstitialAd();

        Assert.False(FbAdHandler.Instance!.isInterstitialAdLoaded());
        Assert.False(FbAdHandler.Instance.isRewardAdLoaded());
        Assert.Equal(["Interstitial Ad not loaded!"], host.Log.All);
        // An ad drawn on screen would appear as a root object with a UiRect.
        Assert.DoesNotContain(host.World.Roots, r => r.GetComponent<UiRect>() is not null);
    }

    [Fact]
    public void Facade_survives_scene_loads_and_a_later_copy_removes_only_its_component()
    {
        using var bed = new AdTestBed().Started();
        var facade = bed.Facade;
        var handler = facade.interstitialAdHandler;
        // Gives the facade a loaded ad that would be lost if the second copy replaced it.
        bed.LoadInterstitial();

        bed.Host.Load(AdTestBed.Away);
        // Loading the scene again runs AddFacade a second time, which makes the later copy.
        bed.Host.Load(AdTestBed.Home);

        var holders = bed.Host.World.Roots.Where(r => r.Name == nameof(FbAdHandler)).ToList();
        Assert.Equal(2, holders.Count);
        Assert.Same(facade, FbAdHandler.Instance);
        Assert.True(facade.Exists);
        Assert.Same(handler, facade.interstitialAdHandler);
        Assert.True(facade.isInterstitialAdLoaded());
        // The copy's object stays in the world; only its component is gone.
        Assert.Null(holders.Single(h => h != facade.GameObject).GetComponent<FbAdHandler>());
        // Still the first three ads: the copy loaded none of its own.
        Assert.Equal(3, bed.Network.Created.Count);
    }

    [Fact]
    public void Banner_shows_once_loaded_and_a_reload_disposes_the_old_view_first()
    {
        using var bed = new AdTestBed().Started();
        var first = bed.Network.Last(AdKind.Banner);
        // The three events are raised before a single frame, which delivers them in this order;
        // the loaded one makes the handler call Show.
        first.Loaded();
        first.Impression();
        first.Clicked();
        bed.Host.Step(0);

        bed.Facade.bannerAdHandler!.LoadBannerAd();

        Assert.Equal(["Load", "Show", "Dispose"], first.Calls);
        Assert.Equal(["Load"], bed.Network.Last(AdKind.Banner).Calls);
        // The reload writes the id line again, after the three event lines.
        Assert.Equal(["Banner loaded.", "Banner logged impression.", " Banner clicked.", "b - > FbAdHandler (GameObject)"], bed.Log[^4..]);
    }

    [Fact]
    public void Request_without_a_facade_is_skipped_with_one_line_even_after_an_earlier_run_had_one()
    {
        // Starts and ends a run with a facade, so that a static instance left behind would show up
        // below.
        using (new AdTestBed().Started())
        {
        }

        using var bed = new AdTestBed();
        // Started is not called, because it would load "Home" and with it a facade.
        bed.Host.Load(AdTestBed.Away);

        FbAdHandler.RequestInterstitialAd();

        Assert.Equal([FbAdHandler.NoFacadeLine], bed.Log);
    }
}
