namespace Chess.Platform;

/// <summary>A pending delayed call; <see cref="Cancel"/> drops it if it has not run yet.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action method, double due)
    {
        Owner = owner;
        Method = method;
        Due = due;
    }

    internal Component Owner { get; }
    internal Action Method { get; }
    internal double Due { get; }

    /// <summary>True once the call has run or was cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Drops the call.</summary>
    public void Cancel() => IsDone = true;
}

/// <summary>
/// Delayed calls of component methods. A call is due when the frame clock has reached its time;
/// one made during a pass waits for the next pass, so a delay of 0 never runs inside its caller.
/// </summary>
public sealed class Scheduler
{
    private readonly List<DelayedCall> pending = [];
    private readonly List<DelayedCall> due = [];
    private readonly IClock clock;

    internal Scheduler(IClock clock) => this.clock = clock;

    /// <summary>Number of calls waiting to run.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Clock reading at which the earliest waiting call falls due; positive infinity when none waits.</summary>
    public double NextDue()
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (!call.IsDone && call.Owner.Exists && call.Due < next)
                next = call.Due;
        }

        return next;
    }

    internal DelayedCall Add(Component owner, Action method, float delay)
    {
        var call = new DelayedCall(owner, method, clock.Now + Math.Max(0, FrameTime.Seconds(delay)));
        pending.Add(call);
        return call;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var call in pending)
        {
            if (call.Owner == owner)
                call.IsDone = true;
        }
    }

    /// <summary>Runs every call that was due when the pass began, in the order they were made.</summary>
    internal void RunDue()
    {
        var now = clock.Now;
        due.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (!call.IsDone && FrameTime.Reached(now, call.Due))
                due.Add(call);
        }

        foreach (var call in due)
        {
            if (call.IsDone)
                continue;
            call.IsDone = true;
            if (call.Owner.Exists)
                call.Method();
        }

        pending.RemoveAll(static c => c.IsDone || !c.Owner.Exists);
        due.Clear();
    }
}
