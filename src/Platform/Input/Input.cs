using System.Numerics;

namespace Chess.Platform;

/// <summary>Keys the game reads besides the pointer.</summary>
public enum Key
{
    /// <summary>The back key: Escape on the desktop.</summary>
    Back,
    /// <summary>The key that switches the figures' look.</summary>
    ToggleLook,
    /// <summary>Enter / Return.</summary>
    Confirm,
    /// <summary>The key that switches the camera between the view from above and the view at an angle.</summary>
    ToggleView,
    /// <summary>Take a move back: Ctrl+Z.</summary>
    TakeBack,
    /// <summary>Play a taken-back move again: Ctrl+Y or Ctrl+Shift+Z.</summary>
    Redo,
    /// <summary>Copy the game so far: Ctrl+C.</summary>
    CopyGame,
    /// <summary>Show where finished games are kept: G.</summary>
    ShowGames,
    /// <summary>The key that turns the board around: F on the desktop.</summary>
    Flip,
    /// <summary>One move back through the record: Left.</summary>
    StepBack,
    /// <summary>One move on through the record: Right.</summary>
    StepForward,
    /// <summary>The record's start position: Home.</summary>
    FirstPosition,
    /// <summary>Back to the live position: End.</summary>
    LivePosition,
    /// <summary>The key that asks for a suggested move.</summary>
    Hint,
    /// <summary>Erases the last typed character: Backspace.</summary>
    Erase,
    /// <summary>Shows the list of keys: F1.</summary>
    Help,
    /// <summary>Moves the ring to the next button of a pop-up: Tab.</summary>
    NextButton,
    /// <summary>Moves the ring to the previous button of a pop-up: Shift+Tab.</summary>
    PreviousButton,
    /// <summary>Opens what the clipboard holds: Ctrl+V.</summary>
    Paste,
    /// <summary>One row up a list: Up.</summary>
    RowUp,
    /// <summary>One row down a list: Down.</summary>
    RowDown,
    /// <summary>A page up a list: Page Up.</summary>
    PageUp,
    /// <summary>A page down a list: Page Down.</summary>
    PageDown,
    /// <summary>The mouse wheel turned away from the person: a list scrolls up.</summary>
    ScrollUp,
    /// <summary>The mouse wheel turned towards the person: a list scrolls down.</summary>
    ScrollDown,

    /// <summary>Space: the board's cursor presses the square under it.</summary>
    Select,

    /// <summary>Shows or hides the engine's analysis of the position: A.</summary>
    Analysis,
}

/// <summary>What the host read from the devices for one frame.</summary>
public sealed class InputState
{
    private const int MaxTyped = 64;

    private readonly HashSet<Key> released = [];
    private readonly char[] typed = new char[MaxTyped];
    private int typedCount;

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>True while the pointer is over the window; a window host clears it when the pointer leaves.</summary>
    public bool PointerInside { get; set; } = true;

    /// <summary>True while the pointer button is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>True in the frame the pointer button went up.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>A scripted press aimed straight at an object, bypassing the hit test.</summary>
    public GameObject? PressedObject { get; set; }

    /// <summary>True when <paramref name="key"/> was released in this frame.</summary>
    public bool WasReleased(Key key) => released.Contains(key);

    /// <summary>Takes <paramref name="key"/>'s release from this frame, so that no one after sees it; true when it was released.</summary>
    public bool Take(Key key) => released.Remove(key);

    /// <summary>Marks <paramref name="key"/> released in this frame.</summary>
    public void Release(Key key) => released.Add(key);

    /// <summary>The characters typed in this frame, in order.</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    /// <summary>Adds a typed character to this frame; past a frame's room the rest waits for none.</summary>
    public void Type(char c)
    {
        if (typedCount < MaxTyped)
            typed[typedCount++] = c;
    }

    /// <summary>Forgets the one-frame events, keeping the pointer position and hold.</summary>
    public void EndFrame()
    {
        released.Clear();
        typedCount = 0;
        PointerPressed = false;
        PointerReleased = false;
        PressedObject = null;
    }
}

/// <summary>Input as the game reads it, from the current engine.</summary>
public static class Input
{
    /// <summary>The characters typed during this frame, in order.</summary>
    public static ReadOnlySpan<char> Typed => Engine.Require.Input.Typed;

    /// <summary>True when the back key was released during this frame.</summary>
    public static bool BackKeyReleased => Engine.Require.Input.WasReleased(Key.Back);

    /// <summary>True when <paramref name="key"/> was released during this frame.</summary>
    public static bool KeyReleased(Key key) => Engine.Require.Input.WasReleased(key);

    /// <summary>Pointer position in screen pixels.</summary>
    public static Vector2 PointerPosition => Engine.Require.Input.PointerPosition;

    /// <summary>True while the pointer is over the window.</summary>
    public static bool PointerInside => Engine.Require.Input.PointerInside;
}

/// <summary>The size of the screen (the window's drawing area) in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => Engine.Require.ScreenWidth;

    /// <summary>Height in pixels of the view the scenes use: the window less a banner's strip along its bottom.</summary>
    public static int Height => Engine.Require.ViewHeight;
}
