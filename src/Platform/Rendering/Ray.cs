using System.Numerics;

namespace Chess.Platform;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (unit length).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>
    /// Distance along the ray to where it enters <paramref name="box"/> (0 when it starts inside),
    /// or null when it misses. A box of no thickness is hit where the ray crosses its plane.
    /// </summary>
    public float? Hit(Bounds box)
    {
        float near = 0, far = float.PositiveInfinity;
        if (!Slab(Origin.X, Direction.X, box.Min.X, box.Max.X, ref near, ref far)
            || !Slab(Origin.Y, Direction.Y, box.Min.Y, box.Max.Y, ref near, ref far)
            || !Slab(Origin.Z, Direction.Z, box.Min.Z, box.Max.Z, ref near, ref far))
            return null;
        return near;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-9f)
            return origin >= min && origin <= max;
        var t0 = (min - origin) / direction;
        var t1 = (max - origin) / direction;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        near = Math.Max(near, t0);
        far = Math.Min(far, t1);
        return near <= far + 1e-6f;
    }
}
