/*
 * Runs a headless engine in hand-counted frames and checks when delayed calls fire and when
 * pending work is dropped. Tests schedule work on an `Owner` component, advance the host with
 * `Step` or `RunFor`, then compare frame numbers or counters that the scheduled lambdas wrote.
 * Steps of length zero move the frame count without moving the clock, which separates the order of
 * passes within a frame from elapsed time. Work must be scheduled before the step meant to run it.
 */
using System.Collections;
using System.Numerics;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Scheduling;

public sealed class SchedulerTests
{
    /// <summary>
    /// The place in a frame from which the zero-delay call is made; the switch in the test turns
    /// each value into a real trigger.
    /// </summary>
    public enum Origin { Start, Update, Press, DelayedCall, Routine, TweenCompletion }

    public enum Removal { Object, Component, Parent, SceneLoad }

    private static IEnumerator Once(Action action)
    {
        action();
        yield return null;
    }

    /// <summary>
    /// Never ends by itself, so its step count stops growing only when the engine drops the
    /// routine.
    /// </summary>
    private static IEnumerator Counting(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// The pass of delayed calls comes after input, start and update in a frame, so a call made there
    /// runs later in the same frame; one made at or after that pass waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(Origin.Press, 0)]
    [InlineData(Origin.Start, 0)]
    [InlineData(Origin.Update, 0)]
    [InlineData(Origin.DelayedCall, 1)]
    [InlineData(Origin.Routine, 1)]
    [InlineData(Origin.TweenCompletion, 1)]
    public void A_zero_delay_call_runs_at_the_next_pass_never_inside_its_caller(Origin origin, int framesLater)
    {
        using var host = Hosts.Empty();
        // -1 means "not yet", which no frame count can equal.
        long madeIn = -1, ranIn = -1;
        // Starts as true so that the test fails if `Schedule` is never reached.
        var ranInsideCaller = true;
        var owner = new GameObject("owner").AddComponent<Owner>();
        // An update hook fires in every frame, so the guard keeps the first call alone. Reading
        // `ranIn` straight after `Invoke` shows whether the call ran synchronously.
        void Schedule()
        {
            if (madeIn >= 0)
                return;
            madeIn = host.Engine.FrameCount;
            owner.Invoke(() => ranIn = host.Engine.FrameCount, 0f);
            ranInsideCaller = ranIn >= 0;
        }

        switch (origin)
        {
            case Origin.Start:
                Hosts.ProbeOn("p", p => p.WhenStarted = _ => Schedule());
                host.Step(0);
                break;
            case Origin.Update:
                Hosts.ProbeOn("p", p => p.WhenUpdated = _ => Schedule());
                host.Step(0);
                break;
            case Origin.Press:
                host.Click(Hosts.ProbeOn("p", p => p.WhenPressed = _ => Schedule()).GameObject);
                break;
            case Origin.DelayedCall:
                // The outer call runs inside the pass of delayed calls, so the one it makes must
                // wait a frame; otherwise a call that reschedules itself could hold the pass
                // forever.
                owner.Invoke(Schedule, 0f);
                host.Step(0);
                break;
            case Origin.Routine:
                owner.StartRoutine(Once(Schedule));
                host.Step(0);
                break;
            case Origin.TweenCompletion:
                SceneManager.MoveTo(owner.GameObject, Vector3.UnitX, 0f).OnComplete(Schedule);
                host.Step(0);
                break;
        }

        host.RunFor(0.05, 0.01);
        Assert.False(ranInsideCaller);
        Assert.True(madeIn > 0);
        // For a press made in frame n the call runs in n as well; for a routine it runs in n + 1.
        Assert.Equal(madeIn + framesLater, ranIn);
    }

    /// <summary>Delays are floats and the clock sums frame lengths; neither rounding may cost a frame.</summary>
    [Theory]
    [InlineData(0.1f, 0.1, 1)]
    [InlineData(0.1f, 1.0 / 60, 6)]
    [InlineData(0.5f, 1.0 / 60, 30)]
    [InlineData(0.7f, 0.1, 7)]
    [InlineData(1f, 0.3, 4)]
    [InlineData(2.5f, 0.5, 5)]
    public void A_delayed_call_runs_once_in_the_first_frame_that_reaches_its_delay(float delay, double frame, int expectedFrame)
    {
        using var host = Hosts.Empty();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var runs = new List<int>();
        // The lambda captures this variable, not its value, so a run records the loop's current
        // frame. With a delay of 1 and frames of 0.3 the clock reads 0.9 after three and 1.2 after
        // four, hence frame 4. The float 0.1f is slightly above the double 0.1, yet one frame must
        // be enough.
        var frames = 0;
        owner.Invoke(() => runs.Add(frames), delay);

        // Five frames beyond the expected one would expose a late or repeated run.
        for (frames = 1; frames <= expectedFrame + 5; frames++)
            host.Step(frame);

        Assert.Equal([expectedFrame], runs);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void Cancelled_calls_never_run()
    {
        using var host = Hosts.Empty();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var runs = 0;
        owner.Invoke(() => runs++, 0.1f).Cancel();
        owner.Invoke(() => runs++, 0.2f);
        owner.Invoke(() => runs++, 0f);
        // Must come before any step, or the zero-delay call would already have run. It covers the
        // two calls whose handles were not kept.
        owner.CancelInvoke();

        host.RunFor(1);

        Assert.Equal(0, runs);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    /// <summary>Pending work belongs to its component: once the removal takes effect it is dropped, not kept waiting.</summary>
    [Theory]
    [InlineData(Removal.Object)]
    [InlineData(Removal.Component)]
    [InlineData(Removal.Parent)]
    [InlineData(Removal.SceneLoad)]
    public void Delayed_calls_and_routines_of_a_removed_component_never_run(Removal removal)
    {
        using var host = new HeadlessHost();
        host.Register("Main", () => { }).Register("Other", () => { });
        host.Load("Main");
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var owner = child.AddComponent<Owner>();
        var calls = 0;
        var steps = 0;
        owner.Invoke(() => calls++, 0.5f);
        owner.StartRoutine(Counting(() => steps++));
        // Advances the routine once while the call due at 0.5 is still pending.
        host.Step(0);
        Assert.Equal(1, steps);

        switch (removal)
        {
            case Removal.Object:
                GameObject.Destroy(child);
                break;
            case Removal.Component:
                GameObject.Destroy(owner);
                break;
            case Removal.Parent:
                GameObject.Destroy(parent);
                break;
            case Removal.SceneLoad:
                SceneManager.Load("Other");
                break;
        }

        // Removal is not immediate: the routine still advances in this step, taking `steps` from 1
        // to 2, and the owner is gone when the step ends.
        host.Step(0);
        Assert.False(owner.Exists);
        // Scheduling on a component that is already gone must be dropped quietly too, leaving
        // nothing in `PendingCount`.
        owner.Invoke(() => calls++, 0f);
        host.RunFor(1);

        Assert.Equal(0, calls);
        Assert.Equal(2, steps);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }
}
