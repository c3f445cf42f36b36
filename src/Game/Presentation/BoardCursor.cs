using System.Numerics;
using Chess.Match;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>
/// The board played from the keys: Tab gives the board the focus and shows a cursor square, the
/// arrows move it, Space or Enter presses the square under it as a click there does (the piece on
/// it, else the tile), and Tab or Escape gives the focus back, so the arrows step through the game again.
/// </summary>
public sealed class BoardCursor : Component
{
    /// <summary>Just before the move field, which takes Enter to open.</summary>
    public const int Layer = KeyRouter.FieldLayer - 1;

    /// <summary>The match played.</summary>
    public MatchSession session = null!;

    /// <summary>The board's turn, by which the arrows go as the board is drawn.</summary>
    public BoardFlip flip = null!;

    /// <summary>The move field: while it is open the keys are its own.</summary>
    public MoveField field = null!;

    /// <summary>The cursor's mark.</summary>
    public SpriteRenderer mark = null!;

    private int x = 4, y = 1;
    private bool placed;

    /// <summary>True while the board has the focus.</summary>
    public bool Focused { get; private set; }

    /// <summary>The square under the cursor, (file, rank) from white's a1.</summary>
    public (int X, int Y) Square => (x, y);

    /// <summary>A key as the scene's router offers it; true when the cursor used it.</summary>
    public bool TakeKey(Key key)
    {
        if (!Focused)
        {
            if (key != Key.NextButton || field.IsOpen)
                return false;
            Focus(true);
            return true;
        }

        switch (key)
        {
            case Key.NextButton or Key.PreviousButton or Key.Back:
                Focus(false);
                return true;
            case Key.StepBack:
                Move(-1, 0);
                return true;
            case Key.StepForward:
                Move(1, 0);
                return true;
            case Key.RowUp:
                Move(0, 1);
                return true;
            case Key.RowDown:
                Move(0, -1);
                return true;
            case Key.Confirm or Key.Select:
                Press();
                return true;
            default:
                return false;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The field opened by a click, or the match left: the cursor steps aside.
        if (Focused && field.IsOpen)
            Focus(false);
        if (Focused)
            mark.GameObject.Transform.Position = flip.Center(x, y);
    }

    private void Focus(bool on)
    {
        Focused = on;
        mark.Enabled = on;
        if (on && !placed)
        {
            // First on the king's pawn of the side at the bottom.
            placed = true;
            y = flip.Flipped ? 6 : 1;
        }

        if (on)
            mark.GameObject.Transform.Position = flip.Center(x, y);
    }

    // Up is up on the screen: on a turned board that is toward white's side.
    private void Move(int dx, int dy)
    {
        if (flip.Flipped)
            (dx, dy) = (-dx, -dy);
        x = Math.Clamp(x + dx, 0, 7);
        y = Math.Clamp(y + dy, 0, 7);
        mark.GameObject.Transform.Position = flip.Center(x, y);
    }

    // What the pointer pressed on the square's middle would reach: the figure there, else the tile.
    private void Press()
    {
        var centre = flip.Center(x, y);
        if (Engine.Require.ColliderHit(new Vector2(centre.X, centre.Y)) is { } hit)
            Engine.Require.PressObject(hit);
    }
}
