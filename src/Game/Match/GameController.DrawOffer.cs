using Chess.Ai;
using Chess.Platform;
using Chess.Record;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The pop-up in which the other person answers an offer of a draw; null in scenes built without one.</summary>
    public GameObject? DrawPopUp;

    /// <summary>The draw pop-up's line that names the side offering; null where a scene has none.</summary>
    public UiText? drawMessage;

    // The record's version at which the last offer was declined: no second offer until a move or a takeback.
    private int declinedAt = -1;

    /// <summary>Who declined the offer made in the position now on the board, or null when none was declined here.</summary>
    public string? DeclinedBy => record is not null && declinedAt == record.Version ? declinedBy : null;

    private string declinedBy = "";

    // The session has said yes: the computer weighs the offer, or the other person is asked.
    internal void OfferDraw()
    {
        SFXController.PlaySound("Click");
        if (!Setup.VsComputer)
        {
            if (DrawPopUp is null)
                return;
            if (drawMessage is not null)
                drawMessage.Text = $"{SideToMove.Name()} offers a draw.";
            DrawPopUp.SetActive(true);
            return;
        }

        var version = record.Version;
        var moveNumber = record.MoveNumber(record.Moves.Count);
        if (!Levels.IsDeep(level))
        {
            ComputerAnswers(version, DrawAnswer.Accepts(DrawAnswer.Evaluate(otherPlayer, actualPlayer), moveNumber));
            return;
        }

        // The deep levels search the person's position on their own worker; its score is the person's.
        Session.Computer.Start(s => s.Load(actualPlayer, otherPlayer), searchLimits,
            found => ComputerAnswers(version, found is { } f && DrawAnswer.Accepts(-f.Score, moveNumber)),
            (e, wanted) => DrawSearchFailed(e, wanted, version, moveNumber));
    }

    // A fault of the search is logged, and the computer still answers, from the position's evaluation.
    private void DrawSearchFailed(Exception e, bool wanted, int version, int moveNumber)
    {
        Engine.Require.Log.Info($"Error: the search on the offer of a draw failed: {e.GetType().Name}: {e.Message}");
        if (wanted)
            ComputerAnswers(version, DrawAnswer.Accepts(DrawAnswer.Evaluate(otherPlayer, actualPlayer), moveNumber));
    }

    // Back on the loop; an answer overtaken by a move, a takeback or the match's end says nothing.
    private void ComputerAnswers(int version, bool accepts)
    {
        if (!Exists || record.Version != version || record.End is not null)
            return;
        if (accepts)
            Session.AgreeDraw();
        else
            Decline("The computer");
    }

    /// <summary>The draw pop-up's "Accept": the match ends drawn by agreement.</summary>
    public void DrawAccept()
    {
        SFXController.PlaySound("Click");
        DrawPopUp?.SetActive(false);
        Session.AgreeDraw();
    }

    /// <summary>The draw pop-up's "Decline", also the back key while it is open: the match goes on.</summary>
    public void DrawDecline()
    {
        SFXController.PlaySound("Click");
        DrawPopUp?.SetActive(false);
        Decline(SideToMove.Opponent().Name());
    }

    private void Decline(string who)
    {
        declinedAt = record.Version;
        declinedBy = who;
    }
}
