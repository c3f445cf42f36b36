using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>The keyboard keys the game hears, with the modifiers they need, and the engine key each one is.</summary>
internal static class RaylibKeys
{
    /// <summary>Which modifiers a row needs, read when the key goes down.</summary>
    public enum Chord
    {
        /// <summary>Whatever is held.</summary>
        Any,
        /// <summary>Control not held.</summary>
        NoCtrl,
        /// <summary>Control held.</summary>
        Ctrl,
        /// <summary>Control and Shift held.</summary>
        CtrlShift,
        /// <summary>Shift held.</summary>
        Shift,
    }

    /// <summary>The first row that fits a key and its modifiers wins; several keys may be one engine key.</summary>
    public static readonly (KeyboardKey Keyboard, Chord Chord, Key Key)[] Map =
    [
        (KeyboardKey.Escape, Chord.Any, Key.Back),
        (KeyboardKey.T, Chord.Any, Key.ToggleLook),
        (KeyboardKey.V, Chord.Ctrl, Key.Paste),
        (KeyboardKey.V, Chord.Any, Key.ToggleView),
        (KeyboardKey.Enter, Chord.Any, Key.Confirm),
        (KeyboardKey.KpEnter, Chord.Any, Key.Confirm),
        (KeyboardKey.F, Chord.Any, Key.Flip),
        (KeyboardKey.H, Chord.NoCtrl, Key.Hint),
        (KeyboardKey.A, Chord.NoCtrl, Key.Analysis),
        (KeyboardKey.Z, Chord.CtrlShift, Key.Redo),
        (KeyboardKey.Z, Chord.Ctrl, Key.TakeBack),
        (KeyboardKey.Y, Chord.Ctrl, Key.Redo),
        (KeyboardKey.C, Chord.Ctrl, Key.CopyGame),
        (KeyboardKey.G, Chord.NoCtrl, Key.ShowGames),
        (KeyboardKey.Left, Chord.Any, Key.StepBack),
        (KeyboardKey.Right, Chord.Any, Key.StepForward),
        (KeyboardKey.Home, Chord.Any, Key.FirstPosition),
        (KeyboardKey.End, Chord.Any, Key.LivePosition),
        (KeyboardKey.Backspace, Chord.Any, Key.Erase),
        (KeyboardKey.Up, Chord.Any, Key.RowUp),
        (KeyboardKey.Down, Chord.Any, Key.RowDown),
        (KeyboardKey.PageUp, Chord.Any, Key.PageUp),
        (KeyboardKey.PageDown, Chord.Any, Key.PageDown),
        (KeyboardKey.F1, Chord.Any, Key.Help),
        (KeyboardKey.Tab, Chord.Shift, Key.PreviousButton),
        (KeyboardKey.Tab, Chord.Any, Key.NextButton),
        (KeyboardKey.Space, Chord.Any, Key.Select),
    ];

    /// <summary>The engine key of <paramref name="keyboard"/> with the modifiers held now, if the game hears it.</summary>
    public static bool TryMap(KeyboardKey keyboard, out Key key)
    {
        var ctrl = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl);
        var shift = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (k, chord, mapped) in Map)
        {
            if (k == keyboard && Fits(chord, ctrl, shift))
            {
                key = mapped;
                return true;
            }
        }

        key = default;
        return false;
    }

    private static bool Fits(Chord chord, bool ctrl, bool shift) => chord switch
    {
        Chord.NoCtrl => !ctrl,
        Chord.Ctrl => ctrl,
        Chord.CtrlShift => ctrl && shift,
        Chord.Shift => shift,
        _ => true,
    };
}
