namespace Chess.App;

/// <summary>
/// The one thread the engine searches on. A job runs until it ends or its token is cancelled by
/// <see cref="Stop"/>; the reading thread meanwhile goes on reading, and waits for the job with
/// <see cref="Wait"/> before it touches anything the job reads.
/// </summary>
internal sealed class UciSearchThread : IDisposable
{
    // The deep search recurses a line's length deep; leave it room whatever the platform's default.
    private const int StackBytes = 16 << 20;

    private readonly object gate = new();
    private readonly Thread thread;
    private readonly Action<Exception> failed;
    private Action<CancellationToken>? job;
    private CancellationTokenSource? cancel;
    private bool busy;
    private bool closing;

    /// <summary>A thread that reports a job's escaping error to <paramref name="onError"/> (on the thread).</summary>
    public UciSearchThread(Action<Exception> onError)
    {
        failed = onError;
        thread = new Thread(Loop, StackBytes) { IsBackground = true, Name = "uci search" };
        thread.Start();
    }

    /// <summary>True from <see cref="Start"/> until the job has ended.</summary>
    public bool Busy
    {
        get
        {
            lock (gate)
                return busy;
        }
    }

    /// <summary>Hands the thread a job; the caller has waited for the last one.</summary>
    public void Start(Action<CancellationToken> work)
    {
        lock (gate)
        {
            if (busy)
                throw new InvalidOperationException("a search is already running");
            cancel?.Dispose();
            cancel = new CancellationTokenSource();
            job = work;
            busy = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Asks the running job, if any, to end now.</summary>
    public void Stop()
    {
        lock (gate)
        {
            if (busy)
                cancel?.Cancel();
        }
    }

    /// <summary>Returns once no job runs.</summary>
    public void Wait()
    {
        lock (gate)
        {
            while (busy)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Stops the running job and waits for it to end.</summary>
    public void StopAndWait()
    {
        Stop();
        Wait();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        StopAndWait();
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }

        thread.Join();
        cancel?.Dispose();
    }

    private void Loop()
    {
        while (true)
        {
            Action<CancellationToken> work;
            CancellationToken token;
            lock (gate)
            {
                while (job is null && !closing)
                    Monitor.Wait(gate);
                if (job is null)
                    return;
                (work, job) = (job, null);
                token = cancel!.Token;
            }

            try
            {
                work(token);
            }
            catch (Exception e)
            {
                failed(e);
            }

            lock (gate)
            {
                busy = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
