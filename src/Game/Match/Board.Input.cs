using Chess.Platform;
using Chess.Rules;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class Board
{
    /// <summary>Raised when a person selects an own piece that has no legal move, so the view can say so.</summary>
    public event Action<Piece>? NoMoveSelected;

    /// <summary>
    /// The selection rule: a person's own piece on their turn is selected and its targets marked;
    /// with a piece selected, a flagged tile carries the move out (a pawn's step onto its last rank
    /// under the standard rules first asks which piece it becomes); anything else does nothing.
    /// </summary>
    public void SquareClicked(SquareBehaviour square)
    {
        var controller = GameController.Instance;
        if (square.Square.pieceContainer is { } piece && IsSelectable(piece, controller.actualPlayer))
        {
            Select(square, piece);
            return;
        }

        if (activeSquare is null || !square.blockColor)
            return;
        if (activeSquare.Square.pieceContainer is null || GetMoveFromPossibles(square.Square) is null)
        {
            DropStaleSelection(square);
            return;
        }

        if (AsksPromotion(square))
        {
            AskPromotion(square);
            return;
        }

        DestroyTiles();
        SFXController.PlaySound("Selection");
        squareBackUp = square;
        controller.preventClick.SetActive(true);
        KeepBoardBlocked();
        controller.StartMove(activeSquare.Square.pieceContainer!, GetMoveFromPossibles(square.Square)!);
    }

    /// <summary>
    /// What both click handlers do after their log line: nothing while the click-blocking overlay
    /// is shown; otherwise every accepted press first removes the markers, then runs the selection
    /// rule on <paramref name="tile"/>.
    /// </summary>
    public static void Press(SquareBehaviour tile)
    {
        // While an earlier position is shown, the first press only brings the live one back.
        if (SceneManager.FindFirst<Presentation.PositionBrowser>()?.ReturnLive() == true)
            return;
        // Nor while the computer's worker weighs something for the person to move (an offer of a draw).
        if (GameController.Instance.preventClick.ActiveSelf || GameController.Instance.IsThinking)
            return;
        var board = Instance;
        board.DestroyTiles();
        board.SquareClicked(tile);
    }

    /// <summary>
    /// Hands the turn over without finishing a move; nothing in the game calls it, scene data may.
    /// </summary>
    public void turn()
    {
        var controller = GameController.Instance;
        controller.ChangeTurns();
        controller.EvaluatePlayers();
        RevealBoardSoon();
    }

    /// <summary>The walking slide of the piece on <see cref="squareBackUp"/>'s square; an entry point for scene data.</summary>
    public void TweenCharacter() => squareBackUp?.Square.pieceContainer?.TweenCharacter();

    /// <summary>The idle trigger of the piece on <see cref="squareBackUp"/>'s square; an entry point for scene data.</summary>
    public void PlayPlayerIdleAnimation() => squareBackUp?.Square.pieceContainer?.PlayerIdleAnimation();

    // A piece of the side to move, played by a person, and of the same side as the piece already
    // selected; so the computer's pieces, and the waiting side's, can only be captured.
    private bool IsSelectable(Piece piece, Player actualPlayer)
    {
        var side = piece.propietary!;
        if (!side.Equals(actualPlayer) || side.type != Player.PlayerType.HUMAN)
            return false;
        var selected = activeSquare?.Square.pieceContainer;
        return selected is null || side.Equals(selected.propietary);
    }

    // One mark per target: under the standard rules a pawn's last step is listed once for each piece it may become.
    private void MarkTargets()
    {
        var moves = possibleMovesActive!;
        for (var i = 0; i < moves.Count; i++)
        {
            var first = true;
            for (var j = 0; j < i && first; j++)
                first = !moves[j].square.Equals(moves[i].square);
            if (first)
                moves[i].square.RelatedBehaviour.MarkPossible();
        }
    }

    // A target flag outlived the selection it came from (its piece has gone, or its moves no longer
    // reach the tile): starting that move would stop the game, so the press only drops the selection.
    private void DropStaleSelection(SquareBehaviour square)
    {
        Log.Warning($"A press on {square.GameObject.Name} matched no move of the selection: the selection is dropped");
        ResetMoves();
        square.ResetColor();
        activeSquare = null;
        possibleMovesActive = null;
    }

    private void Select(SquareBehaviour square, Piece piece)
    {
        ResetMoves();
        squareBackUp = activeSquare = square;
        SFXController.PlaySound("Selection");
        possibleMovesActive = piece.possibleMoves;
        MarkTargets();
        if (possibleMovesActive.Count == 0)
            NoMoveSelected?.Invoke(piece);
    }
}
