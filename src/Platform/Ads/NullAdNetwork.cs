namespace Chess.Platform;

/// <summary>The network of a machine without one: every ad fails to load and none is ever shown.</summary>
public sealed class NullAdNetwork : IAdNetwork
{
    /// <summary>The error text of every load.</summary>
    public const string Error = "No ad network on this platform";

    /// <inheritdoc/>
    public IAd Create(AdKind kind, string placementId) => new NullAd(kind, placementId);

    private sealed class NullAd(AdKind kind, string placementId) : AdObject(kind, placementId)
    {
        public override void Load() => RaiseFailedToLoad(Error);

        public override bool Show() => false;
    }
}
