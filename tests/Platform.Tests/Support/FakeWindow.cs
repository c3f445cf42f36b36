using System.Numerics;

namespace Chess.Platform.Tests.Support;

/// <summary>
/// A window for <see cref="FrameLoop"/> whose clock moves only when the loop waits, with scripted
/// events that each poll delivers once their time has come.
/// </summary>
internal sealed class FakeWindow : IWindowDevice
{
    private readonly List<(double At, Action<InputEdges> Event)> script = [];

    public double Seconds { get; private set; }
    public bool CloseRequested { get; set; }
    public bool Minimised { get; set; }
    public Vector2 PointerPosition { get; set; }
    public bool PointerInside => true;
    public int Width => 1280;
    public int Height => 720;
    public double LongestWait { get; private set; }
    public int Waits { get; private set; }

    /// <summary>When set, a wait ends at the next scripted event, as a window that wakes on its events.</summary>
    public bool WakesOnEvents { get; set; }

    /// <summary>Delivers <paramref name="event"/> at the first poll at or after <paramref name="at"/> seconds; it may change the window's state.</summary>
    public void At(double at, Action<InputEdges> @event) => script.Add((at, @event));

    public bool Poll(InputEdges edges)
    {
        var changed = false;
        for (var i = 0; i < script.Count; i++)
        {
            if (script[i].At > Seconds)
                continue;
            script[i].Event(edges);
            script.RemoveAt(i--);
            changed = true;
        }

        return changed;
    }

    public void Wait(double seconds, Engine engine)
    {
        LongestWait = Math.Max(LongestWait, seconds);
        Waits++;
        if (WakesOnEvents && script.Count > 0)
            seconds = Math.Min(seconds, script.Min(e => e.At) - Seconds);
        if (!engine.HasPosted)
            Seconds += Math.Max(seconds, 1e-4);
    }

    /// <summary>Ticks <paramref name="loop"/> until the clock reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(FrameLoop loop, double seconds)
    {
        while (Seconds < seconds && loop.Tick()) { }
    }
}
