using System.Numerics;

namespace Chess.Platform;

/// <summary>
/// Position and scale of an object and its place in the hierarchy. There is no rotation: the
/// game only ever moves and mirrors its figures.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct child at <paramref name="index"/>, in the order children were added.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent, in the parent's scaled units.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Scale relative to the parent; a negative x mirrors the object.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Scale in world space: the product of all scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.Position + Parent.LossyScale * localPosition;
        set => localPosition = Parent is null ? value : SafeDivide(value - Parent.Position, Parent.LossyScale);
    }

    /// <summary>Makes this a child of <paramref name="parent"/>, keeping the world position when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException("An object cannot become its own descendant.");
        }

        var world = Position;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.OnParentChanged();
        if (keepWorldPosition)
            Position = world;
    }

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
