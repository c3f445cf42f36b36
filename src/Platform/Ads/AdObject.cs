namespace Chess.Platform;

/// <summary>
/// Base of our ad objects: keeps the owner and the handlers and delivers events the way every
/// network must, as delayed calls on the owner's object. So an event never runs inside the call
/// that caused it, always on the main thread, and not at all once the ad is disposed or its
/// owner destroyed.
/// </summary>
public abstract class AdObject : IAd
{
    private AdEventRelay? relay;

    /// <summary>Creates an unregistered ad.</summary>
    protected AdObject(AdKind kind, string placementId)
    {
        Kind = kind;
        PlacementId = placementId;
    }

    /// <inheritdoc/>
    public AdKind Kind { get; }

    /// <inheritdoc/>
    public string PlacementId { get; }

    /// <summary>The scene object the ad is registered with, or null.</summary>
    public GameObject? Owner { get; private set; }

    /// <summary>True once the ad has been disposed of.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The handlers set last; empty until then.</summary>
    protected AdEventHandlers Handlers { get; private set; } = new();

    /// <inheritdoc/>
    public void Register(GameObject owner)
    {
        Owner = owner;
        relay = owner.GetComponent<AdEventRelay>() ?? owner.AddComponent<AdEventRelay>();
    }

    /// <inheritdoc/>
    public void SetHandlers(AdEventHandlers handlers) => Handlers = handlers;

    /// <inheritdoc/>
    public abstract void Load();

    /// <inheritdoc/>
    public abstract bool Show();

    /// <inheritdoc/>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what the ad holds (its views); runs once.</summary>
    protected virtual void OnDisposed() { }

    /// <summary>Runs <paramref name="work"/> on the main thread after <paramref name="delay"/> seconds, unless disposed by then.</summary>
    protected void After(float delay, Action work)
    {
        var through = relay ?? throw new InvalidOperationException($"Ad \"{PlacementId}\" is not registered with a scene object.");
        Engine.Require.Scheduler.Add(through, () =>
        {
            if (!IsDisposed)
                work();
        }, delay);
    }

    /// <summary>Raises the loaded event.</summary>
    protected void RaiseLoaded(float delay = 0) => After(delay, () => Handlers.Loaded?.Invoke());

    /// <summary>Raises the failed-to-load event with an error text.</summary>
    protected void RaiseFailedToLoad(string error, float delay = 0) => After(delay, () => Handlers.FailedToLoad?.Invoke(error));

    /// <summary>Raises the impression event.</summary>
    protected void RaiseImpressionLogged(float delay = 0) => After(delay, () => Handlers.ImpressionLogged?.Invoke());

    /// <summary>Raises the clicked event.</summary>
    protected void RaiseClicked(float delay = 0) => After(delay, () => Handlers.Clicked?.Invoke());

    /// <summary>Raises the closed event.</summary>
    protected void RaiseClosed(float delay = 0) => After(delay, () => Handlers.Closed?.Invoke());
}

/// <summary>Carries the delayed event calls of the ads registered with its object.</summary>
internal sealed class AdEventRelay : Component;
