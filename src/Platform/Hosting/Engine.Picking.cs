namespace Chess.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// The object whose collider a ray meets first, or null: a tall solid in front hides what
    /// stands behind it. Where two are met at the same distance (a figure's foot on its tile's
    /// plane) the higher layer wins.
    /// </summary>
    public GameObject? ColliderHit(Ray ray)
    {
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
            FindCollider(roots[i], ray, ref best, ref bestDistance);
        return best?.GameObject;
    }

    private static void FindCollider(GameObject obj, Ray ray, ref Collider? best, ref float bestDistance)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
            return;
        var collider = obj.GetComponent<Collider>();
        if (collider is { Enabled: true } && collider.Hit(ray) is { } distance)
        {
            const float same = 1e-4f;
            var nearer = distance < bestDistance - same;
            var tie = MathF.Abs(distance - bestDistance) <= same && collider.Layer >= best!.Layer;
            if (best is null || nearer || tie)
            {
                best = collider;
                bestDistance = Math.Min(distance, bestDistance);
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
            FindCollider(obj.Transform.GetChild(i).GameObject, ray, ref best, ref bestDistance);
    }
}
