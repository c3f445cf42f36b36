using System.Numerics;

namespace Chess.Platform;

/// <summary>
/// Pointer and key edges a window collects between frames, many polls a frame, in the order they
/// came. Each frame takes what it can show without reordering: a release of the button held
/// before, a press and a release after it (a quick tap is one click), each key once. The rest
/// waits for the next frame.
/// </summary>
public sealed class InputEdges
{
    private readonly Queue<(bool Down, Vector2 Position)> pointer = new();
    private readonly List<Key> keys = [];
    private readonly Queue<char> typed = new();
    private bool recordedDown;
    private bool appliedDown;

    /// <summary>True while edges wait for a frame.</summary>
    public bool HasPending => pointer.Count > 0 || keys.Count > 0 || typed.Count > 0;

    /// <summary>Records the pointer button's state as one poll saw it; only a change is an edge.</summary>
    public void Pointer(bool down, Vector2 position)
    {
        if (down == recordedDown)
            return;
        recordedDown = down;
        pointer.Enqueue((down, position));
    }

    /// <summary>Records a key that went down and up again since the last poll, or over several polls.</summary>
    public void KeyReleased(Key key) => keys.Add(key);

    /// <summary>Records a character typed since the last poll.</summary>
    public void Typed(char c) => typed.Enqueue(c);

    /// <summary>
    /// Fills this frame's input from the waiting edges; <paramref name="pointerNow"/> is where the
    /// pointer is when no edge says otherwise. Returns true when an edge was taken.
    /// </summary>
    public bool Apply(InputState input, Vector2 pointerNow)
    {
        var taken = TakePointer(input, pointerNow) | TakeKeys(input) | TakeTyped(input);
        input.PointerHeld = appliedDown;
        return taken;
    }

    private bool TakePointer(InputState input, Vector2 pointerNow)
    {
        input.PointerPosition = pointerNow;
        var taken = false;
        while (pointer.TryPeek(out var edge))
        {
            // The engine handles a press before a release within a frame, so a press after a
            // release, or a second press, needs a frame of its own.
            if (edge.Down ? input.PointerPressed || input.PointerReleased : input.PointerReleased)
                break;
            pointer.Dequeue();
            taken = true;
            appliedDown = edge.Down;
            if (edge.Down)
                input.PointerPressed = true;
            else
                input.PointerReleased = true;
            // A tap clicks what was under the press.
            if (edge.Down || !input.PointerPressed)
                input.PointerPosition = edge.Position;
        }

        return taken;
    }

    private bool TakeTyped(InputState input)
    {
        var taken = typed.Count > 0;
        while (typed.TryDequeue(out var c))
            input.Type(c);
        return taken;
    }

    private bool TakeKeys(InputState input)
    {
        var count = keys.Count;
        if (count == 0)
            return false;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var key = keys[i];
            if (input.WasReleased(key))
                keys[kept++] = key;
            else
                input.Release(key);
        }

        keys.RemoveRange(kept, count - kept);
        return true;
    }
}
