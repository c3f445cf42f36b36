namespace Chess.Platform;

/// <summary>
/// A local stand-in for a real ad network, so every placement can be seen working in the window.
/// Ads "load" after <see cref="LoadDelay"/> seconds of frame time and are drawn with our own UI
/// components: a banner along the bottom, full-screen ads as a card with a countdown and a close
/// button. Nothing ever goes over the network.
/// </summary>
public sealed class DemoAdNetwork : IAdNetwork
{
    /// <summary>Seconds from the start of a load to the loaded event.</summary>
    public float LoadDelay { get; init; } = 1f;

    /// <summary>Seconds an ad is on screen before it logs its impression.</summary>
    public float ImpressionDelay { get; init; } = 1f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCountdown { get; init; } = 5f;

    /// <summary>Seconds a rewarded video runs before it can be closed.</summary>
    public float RewardedCountdown { get; init; } = 8f;

    /// <inheritdoc/>
    public IAd Create(AdKind kind, string placementId) => kind == AdKind.Banner
        ? new DemoBannerAd(this, placementId)
        : new DemoFullScreenAd(this, kind, placementId);
}

/// <summary>The loading part every demo ad shares.</summary>
internal abstract class DemoAd(DemoAdNetwork network, AdKind kind, string placementId) : AdObject(kind, placementId)
{
    private bool loadStarted;

    protected DemoAdNetwork Network { get; } = network;

    protected bool IsLoaded { get; private set; }

    public override void Load()
    {
        if (loadStarted || IsDisposed)
            return;
        loadStarted = true;
        After(Network.LoadDelay, () =>
        {
            IsLoaded = true;
            Handlers.Loaded?.Invoke();
        });
    }
}

/// <summary>The demo banner: a strip along the bottom of the window, kept across scene loads.</summary>
internal sealed class DemoBannerAd(DemoAdNetwork network, string placementId) : DemoAd(network, AdKind.Banner, placementId)
{
    private GameObject? view;

    public override bool Show()
    {
        if (!IsLoaded || view is not null || IsDisposed)
            return false;
        view = DemoAdViews.Banner(PlacementId, () => RaiseClicked());
        RaiseImpressionLogged(Network.ImpressionDelay);
        return true;
    }

    protected override void OnDisposed() => GameObject.Destroy(view);
}

/// <summary>A demo interstitial or rewarded video: a card over the dimmed screen.</summary>
internal sealed class DemoFullScreenAd(DemoAdNetwork network, AdKind kind, string placementId) : DemoAd(network, kind, placementId)
{
    private GameObject? view;
    private bool shown;
    private bool closed;

    public override bool Show()
    {
        if (!IsLoaded || shown || IsDisposed)
            return false;
        shown = true;
        var countdown = Kind == AdKind.RewardedVideo ? Network.RewardedCountdown : Network.InterstitialCountdown;
        view = DemoAdViews.FullScreen(Kind, PlacementId, countdown, () => RaiseClicked(), Close);
        RaiseImpressionLogged(Network.ImpressionDelay);
        return true;
    }

    private void Close()
    {
        if (closed || IsDisposed)
            return;
        closed = true;
        GameObject.Destroy(view);
        view = null;
        RaiseClosed();
    }

    protected override void OnDisposed() => GameObject.Destroy(view);
}
