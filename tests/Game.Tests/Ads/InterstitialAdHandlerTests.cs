/*
 * Follows interstitial requests from the facade to the fake ad and back to the caller's callback.
 * A request is answered at once when no ad is ready or the last showing is too recent; otherwise
 * the ad is shown and the callback waits for its close. Closing disposes the ad and loads the
 * next. Events raised on the fake ad arrive only when the host steps a frame.
 */
using Chess.Ads;
using Chess.Platform;

namespace Chess.Game.Tests.Ads;

public sealed class InterstitialAdHandlerTests : IDisposable
{
    /// <summary>
    /// The interstitial has been created and asked to load, but it is not ready until a test raises
    /// its loaded event.
    /// </summary>
    private readonly AdTestBed bed = new AdTestBed().Started();
    private int closedCalls;

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The counter rises for a refused request as well as for a closed ad, since the callback tells
    /// the caller only that it may go on.
    /// </summary>
    private void Request() => bed.Facade.ShowInterstitialAd(() => closedCalls++);

    [Fact]
    public void First_request_before_the_ad_loaded_is_answered_at_once_and_records_nothing()
    {
        var ad = bed.Network.Last(AdKind.Interstitial);
        bed.StepTo(3.0);
        bed.Log.Clear();

        Request();

        Assert.Equal(1, closedCalls);
        Assert.Equal(["Interstitial Ad not loaded!"], bed.Log);
        Assert.Equal(0, ad.Shows);
        // A request that shows nothing must not start the 30 s gap.
        Assert.Equal(0f, DelayHandler.lastAdShownTime);
    }

    [Fact]
    public void Loaded_event_arrives_on_a_later_frame_not_inside_the_raise()
    {
        var ad = bed.Network.Last(AdKind.Interstitial);

        ad.Loaded();
        Assert.False(bed.Facade.isInterstitialAdLoaded());
        bed.Host.Step(0);

        Assert.True(bed.Facade.isInterstitialAdLoaded());
        Assert.Contains("Interstitial ad loaded.", bed.Log);
    }

    [Fact]
    public void Shown_ad_tells_the_callback_on_close_then_the_next_one_loads()
    {
        var first = bed.LoadInterstitial();
        bed.StepTo(4.0);

        Request();
        Assert.Equal(0, closedCalls);
        Assert.Equal(1, first.Shows);
        // The ad is spent as soon as it is shown, before it closes.
        Assert.False(bed.Facade.isInterstitialAdLoaded());
        Assert.Equal(4f, DelayHandler.lastAdShownTime);

        bed.Log.Clear();
        first.Closed();
        // Delivers the close, and in the same frame the old ad is disposed and its successor
        // created.
        bed.Host.Step(0);

        Assert.Equal(1, closedCalls);
        Assert.Equal(["Interstitial ad did close."], bed.Log);
        Assert.Equal(["Load", "Show", "Dispose"], first.Calls);
        var next = bed.Network.Last(AdKind.Interstitial);
        Assert.NotSame(first, next);
        Assert.Equal(["Load"], next.Calls);
        Assert.Same(bed.Facade.GameObject, next.Owner);
    }

    [Fact]
    public void Request_within_the_gap_is_refused_at_once_and_the_loaded_ad_waits_for_a_later_one()
    {
        var first = bed.LoadInterstitial();
        bed.StepTo(2.0);
        Request();
        first.Closed();
        bed.Host.Step(0);
        var second = bed.LoadInterstitial();
        // Forgets the answer to the first request, so the counts below belong to the later ones.
        closedCalls = 0;

        // The last showing was at 2 s, so the gap is exactly 30 s, and the cap asks for more than
        // that.
        bed.StepTo(32.0);
        bed.Log.Clear();
        Request();

        Assert.Equal(1, closedCalls);
        Assert.Equal(["Last Shown = 2", "Time Now = 32", "Interstitial Ad not shown becuase of low frequency!"], bed.Log);
        Assert.Equal(0, second.Shows);
        Assert.True(bed.Facade.isInterstitialAdLoaded());
        // The refusal leaves the time at 2; had it moved to 32, the request at 32.5 s would be
        // refused too.
        Assert.Equal(2f, DelayHandler.lastAdShownTime);

        bed.StepTo(32.5);
        Request();

        Assert.Equal(1, second.Shows);
        // Still the one answer from the refusal, because the second ad is open and has not closed.
        Assert.Equal(1, closedCalls);
        Assert.Equal(32.5f, DelayHandler.lastAdShownTime);
    }

    [Fact]
    public void Failed_load_is_only_logged_and_leaves_the_placement_empty()
    {
        var ad = bed.Network.Last(AdKind.Interstitial);
        ad.FailedToLoad("no fill");
        // Five seconds pass without a second attempt, as the single created interstitial shows.
        bed.Host.Step(5.0);

        Assert.Contains("Interstitial ad failed to load with error: no fill", bed.Log);
        Assert.Single(bed.Network.OfKind(AdKind.Interstitial));
        Request();
        Assert.Equal(1, closedCalls);
        Assert.Equal("Interstitial Ad not loaded!", bed.Log[^1]);
    }
}
