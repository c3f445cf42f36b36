using Chess.Platform;

namespace Chess.Common;

/// <summary>A component that fetches its own transform once and keeps it.</summary>
public abstract class BetterBehaviour : Component
{
    /// <summary>The cached transform; empty until first asked for.</summary>
    protected Transform? _transform;

    /// <summary>This component's transform.</summary>
    public Transform Transform => _transform ??= GameObject.Transform;
}
