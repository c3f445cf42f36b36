using System.Runtime.ExceptionServices;

namespace Chess.Platform;

/// <summary>
/// One piece of start-up work on a thread of its own, so it runs while the caller does something
/// else. <see cref="Join"/> waits for it and hands back its result, or throws what it threw on the
/// caller's thread, as if the work had run there.
/// </summary>
public sealed class Background<T>
{
    private readonly Thread thread;
    private T result = default!;
    private ExceptionDispatchInfo? failure;

    /// <summary>Starts <paramref name="work"/> at once.</summary>
    public Background(string name, Func<T> work)
    {
        // A background thread: a run that stops early (a usage error) never waits for it.
        thread = new Thread(() => Run(work)) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Waits for the work to end; its result, or its exception rethrown here.</summary>
    public T Join()
    {
        thread.Join();
        failure?.Throw();
        return result;
    }

    private void Run(Func<T> work)
    {
        try
        {
            result = work();
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
