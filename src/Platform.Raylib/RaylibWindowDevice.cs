using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// The open Raylib window for <see cref="FrameLoop"/>. Raylib keeps only the button's state as of
/// its last poll, so each poll is read before and after it (drawing polls too): a tap that spans
/// two polls leaves both its edges; on X11 the button's own events are read beside Raylib, so
/// not even a tap within one poll is lost, and so are the window's exposures, which Raylib
/// does not pass on; there an idle loop sleeps until the window's next event or a post. Keys
/// come from Raylib's queue of presses, so a tap shorter than a poll still counts once the key is up.
/// </summary>
internal sealed class RaylibWindowDevice(WindowGeometry geometry, X11Taps? taps) : IWindowDevice, IFullscreenWindow
{
    private readonly Func<Vector2, (Vector2 At, bool Over)> toWindow = ToWindow;
    // The engine whose posts end our sleeps.
    private Engine? woken;
    private bool toggleFullscreen;
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly List<(KeyboardKey Keyboard, Key Key)> down = [];
    private Vector2 lastPointer = new(float.NaN);
    private bool lastFocused, lastMinimised, lastOnScreen;
    private int lastWidth, lastHeight;

    /// <inheritdoc/>
    public double Seconds => Stopwatch.GetElapsedTime(started).TotalSeconds;

    /// <inheritdoc/>
    public bool CloseRequested { get; private set; }

    /// <inheritdoc/>
    public bool Minimised => Rl.IsWindowMinimized();

    /// <inheritdoc/>
    public bool Fullscreen => WindowGeometry.Fullscreen;

    /// <inheritdoc/>
    public void ToggleFullscreen() => toggleFullscreen = true;

    /// <inheritdoc/>
    public Vector2 PointerPosition => Rl.GetMousePosition();

    /// <inheritdoc/>
    public bool PointerInside => Rl.IsCursorOnScreen();

    /// <inheritdoc/>
    public int Width => Rl.GetScreenWidth();

    /// <inheritdoc/>
    public int Height => Rl.GetScreenHeight();

    /// <inheritdoc/>
    public bool Poll(InputEdges edges)
    {
        var changed = Sample(edges);
        Rl.PollInputEvents();
        changed |= Sample(edges);
        if (toggleFullscreen)
        {
            toggleFullscreen = false;
            geometry.Toggle();
            changed = true;
        }

        if (changed)
            geometry.Follow();
        return changed;
    }

    /// <inheritdoc/>
    public bool WakesOnEvents => taps is { Watching: true };

    /// <inheritdoc/>
    public void Wait(double seconds, Engine engine)
    {
        var ms = (int)Math.Ceiling(seconds * 1000);
        if (ms <= 0)
            return;
        if (!WakesOnEvents)
        {
            engine.WaitForPost(ms);
            return;
        }

        if (woken != engine)
        {
            engine.PostWake = taps!.Wake;
            woken = engine;
        }

        // A post that came before the hook, or since the loop looked, is already waiting.
        if (!engine.HasPosted)
            taps!.Sleep(ms);
    }

    private bool Sample(InputEdges edges)
    {
        // Raylib forgets a close request at its next poll, and drawing polls too.
        CloseRequested |= Rl.WindowShouldClose();
        var pointer = Rl.GetMousePosition();
        var exposed = false;
        if (taps is null)
            edges.Pointer(Rl.IsMouseButtonDown(MouseButton.Left), pointer);
        else
            exposed = taps.Drain(edges, toWindow);
        SampleKeys(edges);
        var changed = exposed || pointer != lastPointer || Rl.IsWindowResized() || Width != lastWidth || Height != lastHeight
            || Rl.IsWindowFocused() != lastFocused || Minimised != lastMinimised || Rl.IsCursorOnScreen() != lastOnScreen;
        lastPointer = pointer;
        lastWidth = Width;
        lastHeight = Height;
        lastFocused = Rl.IsWindowFocused();
        lastMinimised = Minimised;
        lastOnScreen = Rl.IsCursorOnScreen();
        return changed;
    }

    private static (Vector2 At, bool Over) ToWindow(Vector2 screen)
    {
        var at = screen - Rl.GetWindowPosition();
        var over = !Rl.IsWindowMinimized() && at.X >= 0 && at.Y >= 0 && at.X < Rl.GetScreenWidth() && at.Y < Rl.GetScreenHeight();
        return (at, over);
    }

    private void SampleKeys(InputEdges edges)
    {
        // The key counts once it is up again, as the engine key its modifiers made it when it went down.
        for (var k = (KeyboardKey)Rl.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Rl.GetKeyPressed())
        {
            // The window's own key: the game never hears it.
            if (k == KeyboardKey.F11)
                toggleFullscreen = true;
            else if (RaylibKeys.TryMap(k, out var key) && !IsDown(k))
                down.Add((k, key));
        }

        for (var i = 0; i < down.Count;)
        {
            if (Rl.IsKeyDown(down[i].Keyboard))
            {
                i++;
                continue;
            }

            edges.KeyReleased(down[i].Key);
            down.RemoveAt(i);
        }

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0)
            edges.KeyReleased(wheel > 0 ? Key.ScrollUp : Key.ScrollDown);

        // Printable characters for a text field; chords with Control or Alt type nothing.
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (c is > 32 and < 127 && !Rl.IsKeyDown(KeyboardKey.LeftControl) && !Rl.IsKeyDown(KeyboardKey.RightControl)
                && !Rl.IsKeyDown(KeyboardKey.LeftAlt) && !Rl.IsKeyDown(KeyboardKey.RightAlt))
                edges.Typed((char)c);
        }
    }

    private bool IsDown(KeyboardKey keyboard)
    {
        foreach (var (k, _) in down)
        {
            if (k == keyboard)
                return true;
        }

        return false;
    }
}
