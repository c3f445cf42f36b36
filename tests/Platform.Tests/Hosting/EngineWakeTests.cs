/*
 * Pins what an idle loop relies on to sleep without missing work. NextDue gives the clock time of
 * the earliest work, or positive infinity when there is none, and Post hands an action from any
 * thread to the next frame. The tests move the clock only through the host, so due times are exact
 * numbers. Where real threads take part, Join or an event fixes the order before anything is
 * checked.
 */
using System.Collections;
using System.Numerics;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Hosting;

/// <summary>What an idle window asks the engine: when the next frame has work, and what other threads handed in.</summary>
public sealed class EngineWakeTests
{
    /// <summary>
    /// Nothing has no case in the switch below, so it measures the engine with only an idle owner
    /// in it.
    /// </summary>
    public enum Work { Nothing, DelayedCall, ZeroDelayCall, CancelledCall, WaitingRoutine, SteppingRoutine, Tween, Request, CallOfDestroyedOwner }

    private static IEnumerator Waiting(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    /// <summary>
    /// Never finishes and yields null, so it wants the very next frame for as long as it runs.
    /// </summary>
    private static IEnumerator Stepping()
    {
        while (true)
            yield return null;
    }

    /// <summary>The clock stands at 10 s when the work is made; the value is seconds after that.</summary>
    [Theory]
    [InlineData(Work.Nothing, double.PositiveInfinity)]
    [InlineData(Work.DelayedCall, 0.7)]
    [InlineData(Work.ZeroDelayCall, 0)]
    [InlineData(Work.CancelledCall, double.PositiveInfinity)]
    [InlineData(Work.WaitingRoutine, 2)]
    [InlineData(Work.SteppingRoutine, 0)]
    [InlineData(Work.Tween, 0)]
    [InlineData(Work.Request, 3)]
    [InlineData(Work.CallOfDestroyedOwner, double.PositiveInfinity)]
    public void Next_due_is_the_earliest_moment_a_frame_has_work(Work work, double after)
    {
        using var host = Hosts.Empty();
        var owner = new GameObject("owner").AddComponent<Owner>();
        // Starts the owner and sets the clock to 10 before the work exists, so a delay of 0.7 is
        // due at 10.7.
        host.Step(10);
        switch (work)
        {
            case Work.DelayedCall: owner.Invoke(() => { }, 0.7f); break;
            case Work.ZeroDelayCall: owner.Invoke(() => { }, 0f); break;
            case Work.CancelledCall: owner.Invoke(() => { }, 0.7f).Cancel(); break;
            case Work.WaitingRoutine:
                owner.StartRoutine(Waiting(2));
                // A frame of zero length takes the routine to its WaitSeconds without moving the
                // clock, so it is due at 12.
                host.Step(0);
                break;
            case Work.SteppingRoutine: owner.StartRoutine(Stepping()); break;
            case Work.Tween: SceneManager.MoveTo(owner.GameObject, Vector3.One, 5f); break;
            // The request is an absolute clock time, not a delay: 13 is 3 seconds after 10.
            case Work.Request: host.Engine.RequestFrameAt(13); break;
            case Work.CallOfDestroyedOwner:
                owner.Invoke(() => { }, 0.7f);
                GameObject.Destroy(owner.GameObject);
                // The destroy is carried out at the end of this frame, and the owner's pending
                // call must go with it.
                host.Step(0);
                break;
        }

        // Nine places are finer than a float: 0.7f widened to double is about 0.699999988, which
        // would not match 10.7. Infinity plus 10 stays infinity.
        Assert.Equal(10 + after, host.Engine.NextDue(), 9);
    }

    [Fact]
    public void A_frame_request_lasts_one_frame_and_a_past_one_means_now()
    {
        using var host = Hosts.Empty();
        var probe = Hosts.ProbeOn("asker", p => p.WhenUpdated = _ => Engine.Require.RequestFrameAt(1));
        host.Step(0.25);
        Assert.Equal(1, host.Engine.NextDue(), 9);

        // The clock is now 1.25, so the repeated request for 1 lies in the past and is reported as
        // the present time, not as 1.
        host.Step(1);
        Assert.Equal(1.25, host.Engine.NextDue(), 9);

        probe.WhenUpdated = null;
        // With the callback gone nobody renews the request, and the frame has used up the old one.
        host.Step(0.5);
        Assert.Equal(double.PositiveInfinity, host.Engine.NextDue());
    }

    [Fact]
    public void A_running_animation_state_wants_every_frame_until_it_ends()
    {
        using var host = Hosts.Empty();
        var animator = new GameObject("figure").AddComponent<Animator>();
        animator.AddState("Open", 0.35f);
        host.Step(0);
        animator.SetTrigger("Open");
        // The state lasts 0.35 s: at 0.3 it is still running, and the further 0.1 takes it past
        // its end.
        host.RunFor(0.3);
        Assert.Equal(host.Engine.Clock.Now, host.Engine.NextDue());

        host.RunFor(0.1);
        Assert.Null(animator.CurrentState);
        Assert.Equal(double.PositiveInfinity, host.Engine.NextDue());
    }

    /// <summary>Posted actions run after the every-frame callbacks and before the due delayed calls of the next frame.</summary>
    [Fact]
    public void Actions_posted_from_other_threads_run_in_order_in_the_next_frame()
    {
        using var host = Hosts.Empty();
        var journal = new List<string>();
        var probe = Hosts.ProbeOn("steady", p => p.WhenUpdated = _ => journal.Add("update"));
        host.Step(0);
        // Drops the entry of the starting frame, leaving only the frame under test in the journal.
        journal.Clear();
        probe.Invoke(() => journal.Add("delayed call"), 0f);

        var worker = new Thread(() =>
        {
            // The text is put together when the action runs, not when it is posted. After "update"
            // the count is 1, so the numbers 1, 2, 3 prove both the order and the place behind the
            // update.
            for (var i = 0; i < 3; i++)
                host.Engine.Post(() => journal.Add("posted " + journal.Count));
        });
        worker.Start();
        worker.Join();

        Assert.True(host.Engine.HasPosted);
        // With a timeout of zero this cannot wait; it is true because actions are already there.
        Assert.True(host.Engine.WaitForPost(0));
        Assert.Equal(host.Engine.Clock.Now, host.Engine.NextDue());
        Assert.Empty(journal);

        host.Step(0);
        Assert.Equal(["update", "posted 1", "posted 2", "posted 3", "delayed call"], journal);
        Assert.False(host.Engine.HasPosted);
    }

    [Fact]
    public void An_action_posted_while_posted_actions_run_waits_for_the_next_frame()
    {
        using var host = Hosts.Empty();
        var runs = new List<long>();
        host.Engine.Post(() =>
        {
            runs.Add(host.Engine.FrameCount);
            // Posted while the waiting actions are being run. If it joined the same frame, an
            // action that keeps posting itself would never let the frame end.
            host.Engine.Post(() => runs.Add(host.Engine.FrameCount));
        });

        host.Step(0);
        Assert.Single(runs);
        Assert.True(host.Engine.HasPosted);
        host.Step(0);
        Assert.Equal([runs[0], runs[0] + 1], runs);
    }

    [Fact]
    public void Waiting_for_a_post_returns_as_soon_as_another_thread_posts()
    {
        using var host = Hosts.Empty();
        using var ready = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            ready.Wait();
            host.Engine.Post(() => { });
        });
        worker.Start();
        // Released just before the wait, so the post may land shortly before or during it; both
        // must end in true.
        ready.Set();

        // Far longer than the post takes: returning true proves the wait ended on the post.
        Assert.True(host.Engine.WaitForPost(60_000));
        worker.Join();
    }

    /// <summary>A window sleeping on its own events hears of a post through the hook, and finds the action already there.</summary>
    [Fact]
    public void The_post_wake_is_called_on_the_posting_thread_once_the_action_waits()
    {
        using var host = Hosts.Empty();
        var calls = new List<(int Thread, bool Posted)>();
        // Records the thread and whether the action is already visible. A hook called too early
        // would wake a window that then finds nothing to do.
        host.Engine.PostWake = () => calls.Add((Environment.CurrentManagedThreadId, host.Engine.HasPosted));
        var worker = new Thread(() => host.Engine.Post(() => { }));
        worker.Start();
        worker.Join();

        Assert.Equal([(worker.ManagedThreadId, true)], calls);
    }
}
