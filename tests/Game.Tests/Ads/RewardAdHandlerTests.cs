/*
 * Drives rewarded videos through a fake ad network and checks which callback a request ends in,
 * what is logged and what happens to the ad object. A test usually marks the newest fake ad as
 * loaded, requests a show through the facade, then raises the ad's events by hand. Host.Step(0)
 * follows the events so that their effects are in place before the results are read. Both
 * callbacks append to one list, which therefore shows which of them ran, how often and in what
 * order.
 */
using Chess.Platform;

namespace Chess.Game.Tests.Ads;

public sealed class RewardAdHandlerTests : IDisposable
{
    private readonly AdTestBed bed = new AdTestBed().Started();
    private readonly List<string> outcomes = [];

    public void Dispose() => bed.Dispose();

    private void Request() => bed.Facade.ShowRewardAd(() => outcomes.Add("success"), () => outcomes.Add("failed"));

    private FakeAd LoadVideo()
    {
        // Takes the newest rewarded ad, so a call made after a close gets the replacement and not
        // the disposed video.
        var ad = bed.Network.Last(AdKind.RewardedVideo);
        ad.Loaded();
        bed.Host.Step(0);
        return ad;
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "failed")]
    public void Closed_video_is_told_by_whether_it_logged_an_impression(bool impression, string outcome)
    {
        var video = LoadVideo();
        Request();
        Assert.Equal(1, video.Shows);
        Assert.False(bed.Facade.isRewardAdLoaded());
        if (impression)
        {
            video.Impression();
            bed.Host.Step(0);
        }

        bed.Log.Clear();
        video.Closed();
        bed.Host.Step(0);

        Assert.Equal([outcome], outcomes);
        Assert.Equal(["Rewarded video ad did close.", "Loading Reward ADDDDDDDDDDD"], bed.Log);
        Assert.Equal("Dispose", video.Calls[^1]);
        Assert.Equal(["Load"], bed.Network.Last(AdKind.RewardedVideo).Calls);
    }

    [Fact]
    public void Reward_of_one_video_is_not_carried_over_to_the_next()
    {
        var first = LoadVideo();
        Request();
        first.Impression();
        first.Closed();
        bed.Host.Step(0);

        // This video closes without an impression, so a reward flag left over from the first would
        // show up as a second "success".
        var second = LoadVideo();
        Request();
        second.Closed();
        bed.Host.Step(0);

        Assert.Equal(["success", "failed"], outcomes);
    }

    [Fact]
    public void Request_with_nothing_loaded_logs_twice_and_tells_the_failure_callback()
    {
        bed.Log.Clear();

        Request();

        Assert.Equal(["failed"], outcomes);
        Assert.Equal(["Reward Ad Loadedddd = False", "Reward Ad not loaded!"], bed.Log);
        Assert.Equal(0, bed.Network.Last(AdKind.RewardedVideo).Shows);
    }

    [Fact]
    public void Loaded_video_is_reported_and_not_capped()
    {
        var video = LoadVideo();
        bed.Log.Clear();

        Request();

        Assert.Equal(["Reward Ad Loadedddd = True"], bed.Log);
        Assert.Equal(1, video.Shows);
        Assert.Equal(0f, Chess.Ads.DelayHandler.lastAdShownTime);
    }
}
