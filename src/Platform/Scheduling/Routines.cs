using System.Collections;

namespace Chess.Platform;

/// <summary>A running routine; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; }
    internal IEnumerator Steps { get; }
    internal double WaitUntil { get; set; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine.</summary>
    public void Stop() => IsDone = true;
}

/// <summary>Yield this from a routine to sleep for a number of seconds of frame time.</summary>
public sealed record WaitSeconds(float Seconds);

/// <summary>Resumable routines, each stepped once per frame (or after its wait has passed).</summary>
public sealed class Routines
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> stepping = [];
    private readonly IClock clock;

    internal Routines(IClock clock) => this.clock = clock;

    /// <summary>Number of routines still running.</summary>
    public int RunningCount => running.Count;

    /// <summary>Clock reading of the earliest next step; positive infinity when nothing runs.</summary>
    public double NextDue()
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Owner.Exists && r.WaitUntil < next)
                next = r.WaitUntil;
        }

        return next;
    }

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        running.Add(routine);
        return routine;
    }

    internal void StepAll()
    {
        stepping.Clear();
        stepping.AddRange(running);
        foreach (var r in stepping)
        {
            if (r.IsDone || !r.Owner.Exists || !FrameTime.Reached(clock.Now, r.WaitUntil))
                continue;
            if (!r.Steps.MoveNext())
            {
                r.IsDone = true;
                continue;
            }

            if (r.Steps.Current is WaitSeconds wait)
                r.WaitUntil = clock.Now + FrameTime.Seconds(wait.Seconds);
        }

        running.RemoveAll(static r => r.IsDone || !r.Owner.Exists);
        stepping.Clear();
    }
}
