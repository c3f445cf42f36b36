using System.Numerics;

namespace Chess.Platform.Raylib;

/// <summary>
/// The little effects the window draws for animation triggers. A piece's figure gets its
/// <see cref="Animator"/> on the figure's object, its parent or a child; a walking trigger ("Walk",
/// a direction name, or the empty name a walk sends when it has no direction) makes the figure
/// hop for half a second, and a "Kill_…" trigger fades it out over half a second (the game takes a
/// captured piece away itself; a figure still there afterwards shows again). Anything else
/// ("Idle") draws the figure as it is.
/// </summary>
public static class AnimationEffects
{
    /// <summary>How long an effect lasts after its trigger, in seconds.</summary>
    public const double Duration = 0.5;

    /// <summary>Height of a hop in world units, for a figure one unit tall.</summary>
    public const float HopHeight = 0.08f;

    private static readonly HashSet<string> WalkTriggers =
        ["", "Walk", "Up", "Down", "Left", "Right", "Up_Left", "Up_Right", "Down_Left", "Down_Right"];

    /// <summary>What an animator asks of its figure at clock reading <paramref name="now"/>.</summary>
    public static (Vector2 Offset, float Alpha) Evaluate(Animator? animator, double now, float height = 1f)
    {
        if (animator?.LastTrigger is not { } trigger)
            return (Vector2.Zero, 1f);
        var t = now - animator.LastTriggerTime;
        if (t < 0 || t >= Duration)
            return (Vector2.Zero, 1f);
        if (trigger.StartsWith("Kill_", StringComparison.Ordinal))
            return (Vector2.Zero, (float)(1 - t / Duration));
        if (WalkTriggers.Contains(trigger))
        {
            // Two steps in half a second.
            var hop = MathF.Abs(MathF.Sin((float)(t / Duration) * 2f * MathF.PI));
            return (new Vector2(0, hop * HopHeight * height), 1f);
        }

        return (Vector2.Zero, 1f);
    }

    /// <summary>Whether an effect of the animator may change its figure at clock reading <paramref name="now"/>.</summary>
    public static bool IsRunning(Animator? animator, double now)
    {
        if (animator?.LastTrigger is null)
            return false;
        var t = now - animator.LastTriggerTime;
        return t >= 0 && t < Duration;
    }

    /// <summary>The animator that drives the figure drawn on <paramref name="obj"/>, if any.</summary>
    public static Animator? AnimatorFor(GameObject obj)
    {
        if (obj.GetComponent<Animator>() is { } own)
            return own;
        if (obj.Transform.Parent?.GameObject.GetComponent<Animator>() is { } parent)
            return parent;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (obj.Transform.GetChild(i).GameObject.GetComponent<Animator>() is { } child)
                return child;
        }

        return null;
    }
}
