namespace Chess.Platform;

/// <summary>
/// The window's frame loop, kept apart from the window so it runs headless. It polls the window
/// every few milliseconds, or sleeps until its next event where the window can wake it, and runs a
/// frame only when one has work: an input edge, a change the window reports, a posted action, or
/// the engine's next due moment; then a frame or two more so that whatever reacts a frame later
/// shows too. Frames come at most 60 a second; a minimised window runs only the frames the game's
/// timeline needs, at most four a second, and draws none.
/// </summary>
public sealed class FrameLoop(Engine engine, IWindowDevice device)
{
    /// <summary>Shortest time between two frames.</summary>
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>Longest time between two polls of the window.</summary>
    public const double PollSeconds = 0.004;

    /// <summary>
    /// Longest sleep of a window that wakes on its events: a few of them (a close request) may reach
    /// only the window's own reader, which is still looked at this often.
    /// </summary>
    public const double SleepSeconds = 0.1;

    /// <summary>Shortest time between two frames while minimised.</summary>
    public const double MinimisedFrameSeconds = 0.25;

    /// <summary>Frames run after the last one that had something new.</summary>
    public const int SettleFrames = 2;

    private readonly InputEdges edges = new();
    private double lastFrame = double.NegativeInfinity;
    private double nextFrame = double.NegativeInfinity;
    private double dueAt = double.NegativeInfinity;
    private double workAt = double.NegativeInfinity;
    // The window has just opened: its first frames are wanted.
    private int settle = SettleFrames + 1;

    /// <summary>When set, every pass runs and draws a frame at once, without pace or rest (for measuring).</summary>
    public bool Continuous { get; init; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Frames run with drawing.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Runs until the game quits or the window closes.</summary>
    public void Run()
    {
        while (Tick()) { }
    }

    /// <summary>One pass: a poll, then a frame if one is wanted and allowed, else a short wait. False once the loop is over.</summary>
    public bool Tick()
    {
        if (engine.HasQuit)
            return false;
        engine.Window ??= device as IFullscreenWindow;
        var changed = device.Poll(edges);
        if (device.CloseRequested)
        {
            // The window's close button: the game hears the quit like any other.
            engine.Quit();
            return false;
        }

        var now = device.Seconds;
        if (changed || edges.HasPending || engine.HasPosted || Continuous)
            settle = SettleFrames + 1;
        else if (now >= workAt)
            // Delayed calls and routines run after the every-frame callbacks: what those show of
            // them shows a frame later, so work that fell due draws itself and one frame more.
            settle = Math.Max(settle, 2);
        else if (now >= dueAt)
            // A frame asked for (a second of the timer) shows what it was asked for itself.
            settle = Math.Max(settle, 1);
        // A restored window must not wait out the slow pace it kept while minimised.
        var earliest = Continuous ? now : Math.Min(nextFrame, lastFrame + Interval);
        if (settle > 0 && now >= earliest)
        {
            RunFrame(now);
            return !engine.HasQuit;
        }

        var wakeAt = settle > 0 ? earliest : dueAt;
        device.Wait(Math.Clamp(wakeAt - now, 0, device.WakesOnEvents ? SleepSeconds : PollSeconds), engine);
        return true;
    }

    private double Interval => device.Minimised ? MinimisedFrameSeconds : FrameSeconds;

    private void RunFrame(double now)
    {
        var minimised = device.Minimised;
        var interval = Interval;
        edges.Apply(engine.Input, device.PointerPosition);
        engine.Input.PointerInside = device.PointerInside;
        engine.ScreenWidth = device.Width;
        engine.ScreenHeight = device.Height;
        engine.RunFrame(FramesRun == 0 ? 0 : now - lastFrame, draw: !minimised);
        FramesRun++;
        if (!minimised)
            FramesDrawn++;
        settle--;
        lastFrame = now;
        // Keep the pace without drifting; after a pause, start it again from now.
        nextFrame = now - nextFrame < interval ? nextFrame + interval : now + interval;
        dueAt = now + (engine.NextDue() - engine.Clock.Now);
        workAt = now + (engine.NextWork() - engine.Clock.Now);
    }
}
