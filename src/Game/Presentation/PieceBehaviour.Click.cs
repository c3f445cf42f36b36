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
}
