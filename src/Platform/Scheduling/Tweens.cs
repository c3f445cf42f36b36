using System.Numerics;

namespace Chess.Platform;

/// <summary>
/// A position tween. Its value comes from the clock alone, so it lands exactly on its target
/// however the frames fall, and its completion runs once.
/// </summary>
public sealed class Tween
{
    internal Tween(Transform target, Vector3 from, Vector3 to, double start, float duration)
    {
        Target = target;
        From = from;
        To = to;
        StartTime = start;
        Duration = duration;
    }

    /// <summary>The moving transform.</summary>
    public Transform Target { get; }

    /// <summary>Where the tween started.</summary>
    public Vector3 From { get; }

    /// <summary>Where the tween ends.</summary>
    public Vector3 To { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    internal double StartTime { get; }
    internal Action? Completed { get; private set; }

    /// <summary>True once the tween has reached its target or was killed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Runs <paramref name="onComplete"/> once when the target is reached.</summary>
    public Tween OnComplete(Action onComplete)
    {
        Completed = onComplete;
        return this;
    }

    /// <summary>Stops the tween where it is, without completion.</summary>
    public void Kill() => IsDone = true;

    /// <summary>Progress 0..1 at clock reading <paramref name="now"/>.</summary>
    public float Progress(double now)
    {
        var duration = FrameTime.Seconds(Duration);
        if (duration <= 0 || FrameTime.Reached(now, StartTime + duration))
            return 1f;
        return (float)Math.Clamp((now - StartTime) / duration, 0, 1);
    }

    internal void Apply(double now)
    {
        var t = Progress(now);
        // Smooth start and stop: a slide, not a jump.
        var eased = t * t * (3f - 2f * t);
        Target.Position = t >= 1f ? To : Vector3.Lerp(From, To, eased);
    }
}

/// <summary>The running position tweens, advanced once per frame.</summary>
public sealed class Tweens
{
    private readonly List<Tween> running = [];
    private readonly List<Tween> stepping = [];
    private readonly IClock clock;

    internal Tweens(IClock clock) => this.clock = clock;

    /// <summary>Number of tweens still moving.</summary>
    public int RunningCount => running.Count;

    /// <summary>The running tweens, for drawing effects.</summary>
    public IReadOnlyList<Tween> Running => running;

    /// <summary>Tweens <paramref name="obj"/>'s world position to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public Tween MoveTo(GameObject obj, Vector3 target, float duration)
    {
        var tween = new Tween(obj.Transform, obj.Transform.Position, target, clock.Now, duration);
        running.Add(tween);
        return tween;
    }

    internal void StepAll()
    {
        var now = clock.Now;
        stepping.Clear();
        stepping.AddRange(running);
        foreach (var tween in stepping)
        {
            if (tween.IsDone)
                continue;
            if (!tween.Target.GameObject.Exists)
            {
                tween.IsDone = true;
                continue;
            }

            tween.Apply(now);
            if (tween.Progress(now) >= 1f)
            {
                tween.IsDone = true;
                tween.Completed?.Invoke();
            }
        }

        running.RemoveAll(static t => t.IsDone);
        stepping.Clear();
    }
}
