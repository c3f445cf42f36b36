using System.Numerics;

namespace Chess.Platform;

/// <summary>The window as <see cref="FrameLoop"/> sees it: a clock, its events and a way to wait.</summary>
public interface IWindowDevice
{
    /// <summary>Seconds on a monotonic real clock.</summary>
    double Seconds { get; }

    /// <summary>True once the person asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window is minimised (iconified).</summary>
    bool Minimised { get; }

    /// <summary>Where the pointer is now, in window pixels.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>True while the pointer is over the window.</summary>
    bool PointerInside { get; }

    /// <summary>Width of the drawing area in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the drawing area in pixels.</summary>
    int Height { get; }

    /// <summary>
    /// Reads the window's events, recording button and key edges in <paramref name="edges"/>.
    /// Returns true when the picture may have to change for a reason the engine cannot see: the
    /// pointer moved, the window was resized, gained or lost focus, or was restored.
    /// </summary>
    bool Poll(InputEdges edges);

    /// <summary>
    /// True when <see cref="Wait"/> also ends at the window's next event, so an idle loop may sleep
    /// until its next due moment instead of polling every few milliseconds.
    /// </summary>
    bool WakesOnEvents => false;

    /// <summary>
    /// Sleeps up to <paramref name="seconds"/>, waking early when something is posted to <paramref name="engine"/>
    /// and, where <see cref="WakesOnEvents"/>, when the window has an event.
    /// </summary>
    void Wait(double seconds, Engine engine);
}
