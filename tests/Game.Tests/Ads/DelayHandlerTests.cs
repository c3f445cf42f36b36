/*
 * Checks the minimum gap between two ads on a headless host's clock. DelayHandler keeps its times
 * in static fields, so they are reset before and after each test; otherwise a showing in one test
 * would count in the next.
 */
using Chess.Ads;
using Chess.Platform;

namespace Chess.Game.Tests.Ads;

public sealed class DelayHandlerTests : IDisposable
{
    private readonly HeadlessHost host;

    public DelayHandlerTests()
    {
        DelayHandler.ResetForNewProcess();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        DelayHandler.ResetForNewProcess();
    }

    [Theory]
    [InlineData(29.5, "31.5", false)]
    [InlineData(30.0, "32", false)] // the gap must be strictly greater than 30 s
    [InlineData(30.5, "32.5", true)]
    public void Cap_measures_the_gap_from_the_last_showing(double gap, string now, bool allowed)
    {
        // With a gap of 30 the check falls at 2 + 30 = 32 s and is refused; with 30.5 it falls at
        // 32.5 s and passes.
        host.Step(2.0);
        DelayHandler.SaveAdShownTimeStamp();
        host.Step(gap);

        Assert.Equal(allowed, DelayHandler.CanShowAd());
        Assert.Equal(2f, DelayHandler.lastAdShownTime);
        Assert.Equal((float)(2.0 + gap), DelayHandler.timeNow);
        Assert.Equal(["Last Shown = 2", "Time Now = " + now], host.Log.All);
    }

    [Fact]
    public void First_check_of_a_run_is_allowed_without_reading_the_clock_or_logging()
    {
        host.Step(5.0);

        Assert.True(DelayHandler.CanShowAd());
        // The host's clock stands at 5 s, so a zero here proves the check never read it.
        Assert.Equal(0f, DelayHandler.timeNow);
        Assert.Empty(host.Log.All);
    }
}
