using Chess.Platform;
using Chess.Rules;

namespace Chess.Match;

public sealed partial class Board
{
    private DelayedCall? pendingReveal;

    /// <summary>Removes all move markers.</summary>
    public void DestroyTiles()
    {
        foreach (var marker in SceneManager.FindAllWithTag("EditorOnly"))
            GameObject.Destroy(marker);
    }

    /// <summary>Finishes the move at the next pass of delayed calls, never inside the caller.</summary>
    public void changeTurnOfPlayer() => Invoke(SetDealyForTurn, 0f);

    /// <summary>Runs the move's effect, hands the turn over and starts the next turn.</summary>
    public void SetDealyForTurn()
    {
        Log.Info("SetDealyForTurn");
        DestroyTiles();
        GameController.isKilling = false;
        var controller = GameController.Instance;
        // The computer has just moved: its move waits in moveBackUp (with the computer as black,
        // the side that is not player one).
        Move? effect;
        if (controller.actualPlayer.type == Player.PlayerType.AI && HomeScreenHandler.vsComp)
        {
            effect = moveBackUp;
        }
        else
        {
            Log.Info("squareBackUp " + squareBackUp);
            Log.Info("squareBackUp.Square " + squareBackUp?.Square);
            effect = squareBackUp is null ? null : GetMoveFromPossibles(squareBackUp.Square);
            activeSquare = null;
            // Only the tiles' target flags change here; the effect never reads them.
            ResetMoves();
        }

        controller.FinishMove(effect, computerMayMove: true);
        RevealBoardSoon();
    }

    /// <summary>Hides the overlay 0.1 s from now, unless a target press shows it again before then.</summary>
    private void RevealBoardSoon() => pendingReveal = Invoke(visibleoffPreventClick, 0.1f);

    // The computer's move ends with its own hide of the overlay, 0.1 s after the board already
    // takes presses again. A person quick enough to start a move inside that window would have the
    // overlay taken away halfway through the slide and could start a second move on top of it.
    private void KeepBoardBlocked() => pendingReveal?.Cancel();

    /// <summary>Hides the click-blocking overlay.</summary>
    public void visibleoffPreventClick() => GameController.Instance.preventClick.SetActive(false);

    /// <summary>
    /// The first move of the selection whose target has the coordinates of <paramref name="square"/>;
    /// of a promotion's moves there, the one to <see cref="promotionChoice"/> when it is set.
    /// </summary>
    public Move? GetMoveFromPossibles(Square square)
    {
        if (possibleMovesActive is null)
            return null;
        foreach (var move in possibleMovesActive)
        {
            if (move.square.Equals(square) && (promotionChoice is null || move.Promotion is null || move.Promotion == promotionChoice))
                return move;
        }

        return null;
    }

    /// <summary>Clears the target flag of every tile the selection's moves name.</summary>
    public void ResetMoves()
    {
        if (possibleMovesActive is null)
            return;
        foreach (var move in possibleMovesActive)
            move.square.RelatedBehaviour.ResetColor();
    }
}
