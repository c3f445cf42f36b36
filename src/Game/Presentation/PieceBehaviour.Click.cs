using Chess.Match;
using Chess.Platform;

namespace Chess.Presentation;

public sealed partial class PieceBehaviour
{
    /// <summary>A press on the figure counts as a press on the tile it stands on.</summary>
    protected override void OnPointerDown()
    {
        Log.Info($"Piece {GameObject.Name} pressed");
        if (piece is null)
            return;
        Board.Press(piece.actualSquare.RelatedBehaviour);
    }

    /// <summary>The pointer held after a press on the figure: the board may lift it.</summary>
    protected override void OnPointerDrag(PointerDrag drag)
    {
        if (piece is not null)
            Board.Dragged(piece.actualSquare.RelatedBehaviour, drag);
    }

    /// <summary>The pointer pressed on the figure is released: the board drops or puts back a lifted figure.</summary>
    protected override void OnPointerUp(PointerDrag drag)
    {
        if (piece is not null)
            Board.Released(piece.actualSquare.RelatedBehaviour, drag);
    }
}
