using Chess.Platform;
using Chess.Rules;

namespace Chess.Match;

/// <summary>
/// The small chooser a pawn's last step opens under the standard rules: the four pieces it may
/// become over the target square, one of them ringed. A click on a piece or Enter on the ringed one
/// picks it; Left and Right (and Tab, Shift+Tab) move the ring; the back key, or a press beside the
/// chooser, closes it and the selection stays as it was, as when a held figure goes back.
/// </summary>
public sealed class PromotionChooser
{
    /// <summary>What a pawn may become, in the order the chooser shows them, left to right.</summary>
    public static readonly IReadOnlyList<PieceType> Pieces = [PieceType.QUEEN, PieceType.ROOK, PieceType.BISHOP, PieceType.KNIGHT];

    private Action<PieceType>? picked;
    private Action? cancelled;

    /// <summary>True while the chooser is shown.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The target square of the pawn's step, (file, rank) from white's a1.</summary>
    public (int X, int Y) Target { get; private set; }

    /// <summary>True when the promoting pawn is white: the chooser shows white figures.</summary>
    public bool White { get; private set; }

    /// <summary>The index into <see cref="Pieces"/> of the ringed piece; the queen whenever it opens.</summary>
    public int Ringed { get; private set; }

    /// <summary>Counts every change: opened, closed, the ring moved; a view redraws when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Shows the chooser over <paramref name="target"/> for a pawn of white (or black); the pick goes
    /// to <paramref name="onPicked"/>, a cancel to <paramref name="onCancelled"/>, once, after it has closed.
    /// </summary>
    public void Open((int X, int Y) target, bool white, Action<PieceType> onPicked, Action onCancelled)
    {
        Target = target;
        White = white;
        Ringed = 0;
        picked = onPicked;
        cancelled = onCancelled;
        IsOpen = true;
        Version++;
    }

    /// <summary>Moves the ring <paramref name="step"/> pieces on, round at the ends.</summary>
    public void Step(int step)
    {
        if (!IsOpen)
            return;
        Ringed = (((Ringed + step) % Pieces.Count) + Pieces.Count) % Pieces.Count;
        Version++;
    }

    /// <summary>Picks <paramref name="type"/>: the chooser closes and the move is made with it.</summary>
    public void Pick(PieceType type)
    {
        if (!IsOpen || !Pieces.Contains(type))
            return;
        var then = picked;
        Close();
        then?.Invoke(type);
    }

    /// <summary>Picks the ringed piece, as Enter does.</summary>
    public void PickRinged() => Pick(Pieces[Ringed]);

    /// <summary>Closes the chooser without a move, as the back key does.</summary>
    public void Cancel()
    {
        if (!IsOpen)
            return;
        var then = cancelled;
        Close();
        then?.Invoke();
    }

    /// <summary>
    /// A key as the match's router offers it; true when the chooser used or swallowed it. While it is
    /// open it takes every key but those that only change how the match is shown (the look, the
    /// board's turn, the view, the list of keys).
    /// </summary>
    public bool TakeKey(Key key)
    {
        if (!IsOpen)
            return false;
        switch (key)
        {
            case Key.StepBack or Key.PreviousButton:
                Step(-1);
                return true;
            case Key.StepForward or Key.NextButton:
                Step(1);
                return true;
            case Key.Confirm or Key.Select:
                PickRinged();
                return true;
            case Key.Back:
                Cancel();
                return true;
            case Key.ToggleLook or Key.Flip or Key.ToggleView or Key.Help:
                return false;
            default:
                return true;
        }
    }

    /// <summary>Closes the chooser without a word to either callback: the match has moved on (its end, a new position).</summary>
    public void Dismiss()
    {
        if (IsOpen)
            Close();
    }

    private void Close()
    {
        IsOpen = false;
        picked = null;
        cancelled = null;
        Version++;
    }
}
