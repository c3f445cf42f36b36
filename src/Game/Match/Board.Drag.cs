using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Match;

public sealed partial class Board
{
    /// <summary>Pixels the held pointer travels from its press before the selected figure lifts.</summary>
    public const float LiftDistance = 6f;

    private readonly LiftedFigure lifted = new();

    // Set when a press cannot lift its figure, or Escape put it back, until the release.
    private bool dragRefused;

    /// <summary>True while a figure follows the pointer.</summary>
    public bool IsDragging => lifted.Active;

    /// <summary>
    /// The held pointer moved after a press on <paramref name="from"/> or its figure: once it has
    /// gone far enough, the selected own figure there lifts and follows it.
    /// </summary>
    public void PointerDragged(SquareBehaviour from, PointerDrag drag)
    {
        if (!lifted.Active)
        {
            if (dragRefused || drag.Distance <= LiftDistance)
                return;
            if (LiftableFigure(from) is not { } figure)
            {
                dragRefused = true;
                return;
            }

            lifted.Lift(figure);
        }

        lifted.Follow(drag.World);
    }

    /// <summary>
    /// The pointer pressed on <paramref name="from"/> or its figure is released. A lifted figure
    /// over a marked tile makes its move as a press on that tile does; anywhere else it goes back,
    /// the selection kept. A press that never lifted was a click and is done.
    /// </summary>
    public void PointerReleased(SquareBehaviour from, PointerDrag drag)
    {
        dragRefused = false;
        if (!lifted.Active)
            return;
        var target = drag.OnScreen ? TileAt(drag.World) : null;
        if (target is { blockColor: true })
        {
            // While the chooser asks, the pawn waits on its own square.
            if (AsksPromotion(target))
                lifted.PutBack();
            else
                lifted.Drop();
            Engine.Require.PressObject(target.GameObject);
            return;
        }

        lifted.PutBack();
    }

    /// <summary>Escape during a drag: the figure goes back, the selection kept. False when nothing was lifted.</summary>
    public bool CancelDrag()
    {
        if (!lifted.Active)
            return false;
        lifted.PutBack();
        dragRefused = true;
        return true;
    }

    /// <summary>The pointer held after a press on a figure standing on <paramref name="tile"/>: the board may lift it.</summary>
    public static void Dragged(SquareBehaviour tile, PointerDrag drag) => Instance.PointerDragged(tile, drag);

    /// <summary>The pointer pressed on a figure standing on <paramref name="tile"/> is released.</summary>
    public static void Released(SquareBehaviour tile, PointerDrag drag) => Instance.PointerReleased(tile, drag);

    /// <summary>True when a piece stands on the square at (<paramref name="x"/>, <paramref name="y"/>) of the real board.</summary>
    public static bool HoldsPiece(int x, int y) => HasInstance && Instance.SquareMatrix[y, x].pieceContainer is not null;

    /// <summary>
    /// Puts a held figure back, closes the promotion chooser and drops the selection with its marks and target flags. A move
    /// under way keeps its selection: its end reads and clears it.
    /// </summary>
    public void DropSelection()
    {
        CancelDrag();
        Promotion.Dismiss();
        if (GameController.Instance.record.Running is not null)
            return;
        DestroyTiles();
        ResetMoves();
        activeSquare = null;
    }

    private PieceBehaviour? LiftableFigure(SquareBehaviour from)
    {
        var controller = GameController.Instance;
        if (controller.preventClick.ActiveSelf || activeSquare != from)
            return null;
        var piece = from.Square.pieceContainer;
        var side = piece?.propietary;
        if (side is null || !side.Equals(controller.actualPlayer) || side.type != Player.PlayerType.HUMAN)
            return null;
        return piece!.behaviour;
    }

    private SquareBehaviour? TileAt(System.Numerics.Vector2 world)
    {
        foreach (var tile in squareBehaviourMatrix)
        {
            if (tile.GameObject.GetComponent<Collider>() is { } collider && collider.Bounds.Contains2D(world))
                return tile;
        }

        return null;
    }
}
