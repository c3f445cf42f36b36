using System.Runtime.ExceptionServices;

namespace Chess.Platform;

/// <summary>
/// The game's own file writes, off the frame loop: one thread takes them one at a time in the
/// order they were asked for, and a write asked for while the last one waiting is for the same
/// file takes its place, so a file gets only its latest state however fast states come. A write
/// may hand back a report (a warning to log, a notice to show), which runs on the frame loop:
/// <see cref="RunReports"/>, asked for through the wake callback after each such write.
/// <see cref="Flush"/> waits for every write asked for so far; the engine flushes before a scene
/// loads, when the game quits and when it is disposed. Without a thread (headless hosts) each
/// write and its report run at once, on the caller's thread.
/// </summary>
public sealed class WriteQueue : IDisposable
{
    private readonly object gate = new();
    private readonly List<(string File, Func<Action?> Write)> waiting = [];
    private readonly List<Action> reports = [];
    private readonly bool background;
    private readonly Action? wake;
    private Thread? thread;
    private bool writing, stopping;
    private ExceptionDispatchInfo? fault;

    /// <summary>
    /// A queue that writes on a thread of its own when <paramref name="inBackground"/>, else at once;
    /// <paramref name="reportsWaiting"/> is called, on the writing thread, when a report waits for the frame loop.
    /// </summary>
    public WriteQueue(bool inBackground, Action? reportsWaiting = null)
    {
        background = inBackground;
        wake = reportsWaiting;
    }

    /// <summary>True when writes run on the queue's own thread.</summary>
    public bool InBackground => background;

    /// <summary>
    /// Asks for <paramref name="write"/> to <paramref name="file"/> after every write asked for
    /// before it; it replaces the last waiting write when that one is for the same file. What it
    /// returns, if anything, runs on the frame loop. A write that threw earlier is thrown here.
    /// </summary>
    public void Put(string file, Func<Action?> write)
    {
        if (!background)
        {
            write()?.Invoke();
            return;
        }

        lock (gate)
        {
            ThrowFault();
            ObjectDisposedException.ThrowIf(stopping, this);
            if (waiting.Count > 0 && waiting[^1].File == file)
                waiting[^1] = (file, write);
            else
                waiting.Add((file, write));
            thread ??= Start();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every write asked for so far is on disk (or has failed and reported), then runs the waiting reports.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (waiting.Count > 0 || writing)
                Monitor.Wait(gate);
            ThrowFault();
        }

        RunReports();
    }

    /// <summary>Runs, on the caller's thread (the frame loop), the reports of finished writes; a write that threw is thrown here.</summary>
    public void RunReports()
    {
        Action[] due;
        lock (gate)
        {
            ThrowFault();
            if (reports.Count == 0)
                return;
            due = [.. reports];
            reports.Clear();
        }

        foreach (var report in due)
            report();
    }

    /// <summary>Writes what waits, then ends the thread.</summary>
    public void Dispose()
    {
        Thread? ending;
        lock (gate)
        {
            while (waiting.Count > 0 || writing)
                Monitor.Wait(gate);
            stopping = true;
            ending = thread;
            Monitor.PulseAll(gate);
        }

        ending?.Join();
        RunReports();
    }

    private Thread Start()
    {
        // A background thread never keeps the process alive: Dispose or Flush is what waits.
        var t = new Thread(Run) { IsBackground = true, Name = "file writes" };
        t.Start();
        return t;
    }

    private void Run()
    {
        while (true)
        {
            Func<Action?> write;
            lock (gate)
            {
                while (waiting.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                if (waiting.Count == 0)
                    return;
                write = waiting[0].Write;
                waiting.RemoveAt(0);
                writing = true;
            }

            Action? report = null;
            ExceptionDispatchInfo? thrown = null;
            try
            {
                report = write();
            }
            catch (Exception e)
            {
                thrown = ExceptionDispatchInfo.Capture(e);
            }

            lock (gate)
            {
                writing = false;
                fault ??= thrown;
                if (report is not null)
                    reports.Add(report);
                Monitor.PulseAll(gate);
            }

            if (report is not null || thrown is not null)
                wake?.Invoke();
        }
    }

    // A write that threw (a fault of the game, not of the disk: those are reported) surfaces on the frame loop.
    private void ThrowFault()
    {
        if (fault is null)
            return;
        var f = fault;
        fault = null;
        f.Throw();
    }
}
