using Chess.Platform;
using Chess.Rules;

namespace Chess.Match;

public sealed partial class Board
{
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
        if (!ReferenceEquals(controller.actualPlayer, controller.playerOne) && HomeScreenHandler.vsComp)
        {
            moveBackUp?.RunCallback();
        }
        else
        {
            Log.Info("squareBackUp " + squareBackUp);
            Log.Info("squareBackUp.Square " + squareBackUp?.Square);
            if (squareBackUp is not null)
                GetMoveFromPossibles(squareBackUp.Square)?.RunCallback();
            activeSquare = null;
            ResetMoves();
        }

        controller.ChangeTurns();
        controller.EvaluatePlayers();
        Invoke(visibleoffPreventClick, 0.1f);
    }

    /// <summary>Hides the click-blocking overlay.</summary>
    public void visibleoffPreventClick() => GameController.Instance.preventClick.SetActive(false);

    /// <summary>The first move of the selection whose target has the coordinates of <paramref name="square"/>.</summary>
    public Move? GetMoveFromPossibles(Square square)
    {
        if (possibleMovesActive is null)
            return null;
        foreach (var move in possibleMovesActive)
        {
            if (move.square.Equals(square))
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
