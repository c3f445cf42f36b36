using System.Collections.Concurrent;

namespace Chess.Platform.Tests.Threading;

/// <summary>The file writes off the frame loop: in the order asked for, only a file's latest state, all of them on disk after a flush or at the end, and their reports back on the caller's thread.</summary>
public sealed class WriteQueueTests
{
    // A write that records its name and waits for the gate (when one is given) before it ends.
    private static Func<Action?> Step(ConcurrentQueue<string> done, string name, ManualResetEventSlim? gate = null, ManualResetEventSlim? started = null) =>
        () =>
        {
            started?.Set();
            gate?.Wait();
            done.Enqueue(name);
            return null;
        };

    [Fact]
    public void Writes_keep_their_order_and_a_file_waiting_gets_only_its_latest_state()
    {
        var done = new ConcurrentQueue<string>();
        using var gate = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        using var queue = new WriteQueue(inBackground: true);
        queue.Put("save", Step(done, "save 1", gate, started));
        Assert.True(started.Wait(TimeSpan.FromMinutes(1)));
        // While save 1 is being written: save 2 and 3 wait one after the other, 3 taking 2's place;
        // the game file comes after them, then save 4, then save 5 in 4's place.
        queue.Put("save", Step(done, "save 2"));
        queue.Put("save", Step(done, "save 3"));
        queue.Put("game", Step(done, "game"));
        queue.Put("save", Step(done, "save 4"));
        queue.Put("save", Step(done, "save 5"));
        Assert.Empty(done);

        gate.Set();
        queue.Flush();

        Assert.Equal(["save 1", "save 3", "game", "save 5"], done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_write_asked_for_is_done_when_the_queue_ends(bool byFlush)
    {
        var done = new ConcurrentQueue<string>();
        using var gate = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var queue = new WriteQueue(inBackground: true);
        queue.Put("save", Step(done, "save 1", gate, started));
        queue.Put("game", Step(done, "game"));
        queue.Put("save", Step(done, "save 2"));
        Assert.True(started.Wait(TimeSpan.FromMinutes(1)));
        ThreadPool.QueueUserWorkItem(_ => gate.Set());

        if (byFlush)
            queue.Flush();
        else
            queue.Dispose();

        Assert.Equal(["save 1", "game", "save 2"], done);
        queue.Dispose();
    }

    [Fact]
    public void A_report_runs_on_the_frame_loop_after_the_wake_and_a_fault_is_thrown_there()
    {
        var loop = Environment.CurrentManagedThreadId;
        var wrote = 0;
        var reportedOn = new List<int>();
        using var woken = new ManualResetEventSlim();
        using var queue = new WriteQueue(inBackground: true, woken.Set);
        queue.Put("save", () =>
        {
            wrote = Environment.CurrentManagedThreadId;
            return () => reportedOn.Add(Environment.CurrentManagedThreadId);
        });
        Assert.True(woken.Wait(TimeSpan.FromMinutes(1)));
        Assert.Empty(reportedOn);

        queue.RunReports();
        queue.RunReports();

        Assert.NotEqual(loop, wrote);
        Assert.Equal([loop], reportedOn);

        queue.Put("save", () => throw new InvalidOperationException("a fault of the game"));
        Assert.Equal("a fault of the game", Assert.Throws<InvalidOperationException>(queue.Flush).Message);
        queue.Flush();
    }

    [Fact]
    public void Without_a_thread_a_write_and_its_report_run_at_once()
    {
        var loop = Environment.CurrentManagedThreadId;
        var ran = new List<string>();
        using var queue = new WriteQueue(inBackground: false);
        queue.Put("save", () =>
        {
            ran.Add($"write {Environment.CurrentManagedThreadId == loop}");
            return () => ran.Add("report");
        });

        Assert.Equal(["write True", "report"], ran);
    }
}
