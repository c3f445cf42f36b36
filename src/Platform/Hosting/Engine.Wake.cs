namespace Chess.Platform;

public sealed partial class Engine
{
    private readonly object postLock = new();
    private List<Action> posted = [];
    private List<Action> draining = [];
    private volatile bool hasPosted;
    private double requestedFrameAt = double.PositiveInfinity;
    private volatile Action? postWake;

    /// <summary>True when an action handed in by <see cref="Post"/> waits for its frame.</summary>
    public bool HasPosted => hasPosted;

    /// <summary>
    /// Also called after every <see cref="Post"/>, on the posting thread, for a window that sleeps on
    /// its own events rather than in <see cref="WaitForPost"/>; null for none.
    /// </summary>
    public Action? PostWake
    {
        get => postWake;
        set => postWake = value;
    }

    /// <summary>
    /// Hands an action to the frame loop; callable from any thread. Posted actions run in the order
    /// they came, in the next frame, after the every-frame callbacks and before the due delayed calls.
    /// They have no owner: an action must check that what it touches still exists.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (postLock)
        {
            posted.Add(action);
            hasPosted = true;
            Monitor.PulseAll(postLock);
        }

        postWake?.Invoke();
    }

    /// <summary>Blocks the calling thread until something is posted or <paramref name="milliseconds"/> pass; true when something waits.</summary>
    public bool WaitForPost(int milliseconds)
    {
        lock (postLock)
        {
            if (!hasPosted && milliseconds > 0)
                Monitor.Wait(postLock, milliseconds);
            return hasPosted;
        }
    }

    /// <summary>
    /// Asks for a frame once the clock reaches <paramref name="clockTime"/> (now or earlier means the
    /// next frame), for changes the engine cannot see coming, such as a label that shows whole
    /// seconds. A request lasts one frame: whoever needs a later frame asks again in it.
    /// </summary>
    public void RequestFrameAt(double clockTime)
    {
        if (clockTime < requestedFrameAt)
            requestedFrameAt = clockTime;
    }

    /// <summary>
    /// The earliest clock reading at which a frame has something to do: a delayed call, a routine's
    /// step, a tween, a posted action, a component ready to start, a scene load or a frame asked for by
    /// <see cref="RequestFrameAt"/>. The current reading means "as soon as possible"; positive
    /// infinity means nothing is due until the next input.
    /// </summary>
    public double NextDue() => Math.Max(Math.Min(NextWork(), requestedFrameAt), clock.Now);

    /// <summary>As <see cref="NextDue"/> without the frames asked for by <see cref="RequestFrameAt"/>.</summary>
    public double NextWork()
    {
        var now = clock.Now;
        if (hasPosted || !AllWaiting() || Tweens.RunningCount > 0 || World.PendingScene is not null || quitRequested)
            return now;
        return Math.Max(Math.Min(Scheduler.NextDue(), Routines.NextDue()), now);
    }

    private void RunPosted()
    {
        if (!hasPosted)
            return;
        lock (postLock)
        {
            (posted, draining) = (draining, posted);
            hasPosted = false;
        }

        try
        {
            foreach (var action in draining)
                action();
        }
        finally
        {
            draining.Clear();
        }
    }
}
