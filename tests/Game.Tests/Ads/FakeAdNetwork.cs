using Chess.Platform;

namespace Chess.Game.Tests.Ads;

/// <summary>An ad network that records every call and lets the test raise each ad's events.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public List<FakeAd> Created { get; } = [];

    public IAd Create(AdKind kind, string placementId)
    {
        var ad = new FakeAd(kind, placementId);
        Created.Add(ad);
        return ad;
    }

    public List<FakeAd> OfKind(AdKind kind) => Created.FindAll(a => a.Kind == kind);

    /// <summary>The ad of this kind created last.</summary>
    public FakeAd Last(AdKind kind) => OfKind(kind)[^1];
}

/// <summary>Records its calls; its events go through the real delivery, so the test steps a frame to see them.</summary>
internal sealed class FakeAd(AdKind kind, string placementId) : AdObject(kind, placementId)
{
    public List<string> Calls { get; } = [];

    public override void Load() => Calls.Add("Load");

    public override bool Show()
    {
        Calls.Add("Show");
        return true;
    }

    public int Shows => Calls.Count(c => c == "Show");

    public void Loaded() => RaiseLoaded();

    public void FailedToLoad(string error) => RaiseFailedToLoad(error);

    public void Impression() => RaiseImpressionLogged();

    public void Clicked() => RaiseClicked();

    public void Closed() => RaiseClosed();

    protected override void OnDisposed() => Calls.Add("Dispose");
}
