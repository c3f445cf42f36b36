namespace Chess.Platform;

/// <summary>The kinds of placement an ad network serves.</summary>
public enum AdKind
{
    /// <summary>The standard banner, <see cref="Advertising.BannerHeight"/> high, shown along the bottom of the screen.</summary>
    Banner,
    /// <summary>A full-screen ad the person closes.</summary>
    Interstitial,
    /// <summary>A full-screen video that earns a reward once it has logged an impression.</summary>
    RewardedVideo,
}

/// <summary>
/// An advertising service: it makes ad objects for placement ids. Everything an ad reports
/// arrives later, on the main thread, through the scene object the ad was registered with.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Creates an ad object of <paramref name="kind"/> for a placement; nothing loads yet.</summary>
    IAd Create(AdKind kind, string placementId);
}

/// <summary>
/// One ad object of a network. Use: <see cref="Register"/>, <see cref="SetHandlers"/>,
/// <see cref="Load"/>, later <see cref="Show"/>, and <see cref="IDisposable.Dispose"/> when done.
/// A disposed ad raises no more events.
/// </summary>
public interface IAd : IDisposable
{
    /// <summary>What kind of placement this ad fills.</summary>
    AdKind Kind { get; }

    /// <summary>The placement id it was created for.</summary>
    string PlacementId { get; }

    /// <summary>Ties the ad to a scene object; its events are delivered through it and die with it.</summary>
    void Register(GameObject owner);

    /// <summary>Sets whom the ad tells about its events, replacing any handlers set before.</summary>
    void SetHandlers(AdEventHandlers handlers);

    /// <summary>Starts loading; the outcome comes as a loaded or failed-to-load event.</summary>
    void Load();

    /// <summary>Puts a loaded ad on screen; false when it cannot be shown (not loaded, shown already, disposed).</summary>
    bool Show();
}

/// <summary>The handlers of an ad's events; any of them may be left out.</summary>
public sealed class AdEventHandlers
{
    /// <summary>The ad has loaded and can be shown.</summary>
    public Action? Loaded { get; init; }

    /// <summary>Loading failed; the argument is the network's error text.</summary>
    public Action<string>? FailedToLoad { get; init; }

    /// <summary>The ad on screen counted as seen.</summary>
    public Action? ImpressionLogged { get; init; }

    /// <summary>The person clicked the ad.</summary>
    public Action? Clicked { get; init; }

    /// <summary>A full-screen ad was dismissed (banners never close).</summary>
    public Action? Closed { get; init; }
}

/// <summary>The ad network as the game reaches it without a reference.</summary>
public static class Advertising
{
    /// <summary>Height of the standard banner in reference pixels.</summary>
    public const float BannerHeight = 50;

    /// <summary>Creates an ad object through the current engine's network.</summary>
    public static IAd Create(AdKind kind, string placementId) => Engine.Require.Ads.Create(kind, placementId);
}
