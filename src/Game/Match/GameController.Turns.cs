using Chess.Platform;
using Chess.Presentation;
using Chess.Record;
using Chess.Rules;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The turn start on the real board: legal moves of the side to move, then the end of the match or the wait for a move.</summary>
    public void EvaluatePlayers() => StartTurn(computerMayMove: true);

    // A move played at once (a replay) lists the turn without letting the computer answer.
    private void StartTurn(bool computerMayMove)
    {
        PositionSequence.Run(actualPlayer, otherPlayer, null);
        var noMove = actualPlayer.CheckIfCheckMate();
        CompleteRecordedMove(noMove);
        if (noMove)
        {
            RecordEnd();
            ShowVictory();
            return;
        }

        if (Setup.Rules == RuleSet.Standard && StandardDraw() is { } draw)
        {
            record.Finish(MatchEnd.Without(draw));
            ShowVictory();
            return;
        }

        // A capture that leaves the two kings alone ends the match: neither can ever win.
        if (record.Last is { IsCapture: true, IsComplete: true } && OnlyKingsLeft())
        {
            record.Finish(MatchEnd.Without(EndReason.BareKings));
            ShowVictory();
            return;
        }

        if (computerMayMove && actualPlayer.type == Player.PlayerType.AI)
            StartComputerMove();
    }

    /// <summary>The computer's turn: the search picks a move and starts its slide on the real board.</summary>
    private void StartComputerMove()
    {
        // Under the standard rules Normal is the deep search three plies deep: the three-ply search plays the game's own rules.
        if (level == Ai.Level.Normal && Setup.Rules != RuleSet.Standard)
            miniMax.RunMiniMax(actualPlayer, otherPlayer, Board.Instance.SquareMatrix);
        else
            StartLevelMove();
    }

    // The standard rules' draws that need no claim, checked once the position after a move
    // stands (a mate on the seventy-fifth move still wins; it ended the match above).
    private EndReason? StandardDraw() =>
        MatingMaterial.IsInsufficient(playerOne, playerTwo) ? EndReason.InsufficientMaterial : record.AutomaticDraw;

    private bool OnlyKingsLeft() => playerOne.pieces.Count == 1 && playerTwo.pieces.Count == 1;

    // With no winner both kings show, white on the left, and the log says so.
    private void ShowVictory()
    {
        // Whatever ended the match, the card stands over its final position, not an earlier one being looked at.
        Session.Browser?.ReturnLive();
        victoryCanvas.SetActive(true);
        // The match ends as a slide does, after this frame's updates: the card, its reason and the
        // panel's line are written now, so the frame drawn next does not show what they held before.
        foreach (var view in SceneManager.FindComponents<RecordView>())
            view.Refresh();
        if (record.End is { NoWinner: true })
        {
            winnerImage.Sprite = whiteKing;
            looserImage.Sprite = blackKing;
            Log.Info("No Player Won");
        }
        else if (ReferenceEquals(actualPlayer, playerOne))
        {
            winnerImage.Sprite = blackKing;
            looserImage.Sprite = whiteKing;
            Log.Info("Second Player Won");
        }
        else
        {
            winnerImage.Sprite = whiteKing;
            looserImage.Sprite = blackKing;
            Log.Info("First Player Won");
        }
    }

    /// <summary>Hands the turn to the other side and updates the label.</summary>
    public void ChangeTurns()
    {
        if (ReferenceEquals(actualPlayer, playerOne))
        {
            actualPlayer = playerTwo;
            otherPlayer = playerOne;
            turnText.Text = "Black Turn";
        }
        else
        {
            actualPlayer = playerOne;
            otherPlayer = playerTwo;
            turnText.Text = "White Turn";
        }
    }

    /// <summary>True when black is to move.</summary>
    public bool IsAiTurn() => ReferenceEquals(actualPlayer, playerTwo);
}
