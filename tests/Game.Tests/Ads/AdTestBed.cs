using Chess.Ads;
using Chess.Platform;

namespace Chess.Game.Tests.Ads;

/// <summary>
/// A headless host with a fake ad network and two scenes: "Home" holds the ad facade, "Away"
/// holds nothing. The cap's class-level clock readings start cleared, as in a fresh run.
/// </summary>
internal sealed class AdTestBed : IDisposable
{
    public const string Home = "Home";
    public const string Away = "Away";

    public AdTestBed(RuntimePlatform platform = RuntimePlatform.Android, string bannerId = "b", string interstitialId = "i", string rewardId = "r", IAdNetwork? network = null)
    {
        DelayHandler.ResetForNewProcess();
        Host = new HeadlessHost(platform: platform);
        Host.Engine.Ads = network ?? Network;
        Host.Register(Home, () => AdScene.AddFacade(bannerId, interstitialId, rewardId));
        Host.Register(Away, () => { });
    }

    public HeadlessHost Host { get; }

    public FakeAdNetwork Network { get; } = new();

    public List<string> Log => Host.Log.All;

    public FbAdHandler Facade => FbAdHandler.Instance!;

    /// <summary>Loads the home screen; its first frame starts the facade.</summary>
    public AdTestBed Started()
    {
        Host.Load(Home);
        return this;
    }

    /// <summary>Raises the loaded event of the latest interstitial and delivers it.</summary>
    public FakeAd LoadInterstitial()
    {
        var ad = Network.Last(AdKind.Interstitial);
        ad.Loaded();
        Host.Step(0);
        return ad;
    }

    /// <summary>Moves the frame clock to <paramref name="seconds"/> since start.</summary>
    public void StepTo(double seconds) => Host.Step(seconds - Host.Engine.Clock.Now);

    public void Dispose()
    {
        Host.Dispose();
        DelayHandler.ResetForNewProcess();
    }
}
