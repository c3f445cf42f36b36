using Chess.Platform;
using Chess.Record;
using Chess.Rules;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The pop-up that asks whether to claim; null in scenes built without one.</summary>
    public GameObject? ClaimPopUp;

    /// <summary>True while the claim is offered: a person is to move, as for resigning, and nothing can progress.</summary>
    public bool CanClaim => Session.CanClaim;

    /// <summary>The panel's "Claim: no progress": asks first.</summary>
    public void claimBtnClicked() => Session.Claim();

    // The session has said yes.
    internal void AskClaim()
    {
        if (ClaimPopUp is null)
            return;
        SFXController.PlaySound("Click");
        ClaimPopUp.SetActive(true);
    }

    /// <summary>The claim pop-up's "yes": the match ends with no winner, as a finished one does.</summary>
    public void ClaimYes()
    {
        SFXController.PlaySound("Click");
        ClaimPopUp?.SetActive(false);
        if (CanClaim)
            EndWithoutProgress();
    }

    /// <summary>The claim pop-up's "no", also the back key while it is open: closes it.</summary>
    public void ClaimNo()
    {
        SFXController.PlaySound("Click");
        ClaimPopUp?.SetActive(false);
    }

    /// <summary>Ends the match on a claim of the side to move, a person's or the computer's: no winner.</summary>
    public void EndWithoutProgress()
    {
        if (!record.NoProgress)
            return;
        Session.Board.DestroyTiles();
        record.Finish(MatchEnd.Without(Setup.Rules == RuleSet.Standard ? record.StandardClaim : EndReason.NoProgress));
        ShowVictory();
    }

    /// <summary>Ends the match drawn by agreement (the standard rules only); false when a draw may not be agreed now.</summary>
    internal bool EndByAgreement()
    {
        if (Setup.Rules != RuleSet.Standard || record.End is not null || record.Running is not null)
            return false;
        Session.Board.DestroyTiles();
        record.Finish(MatchEnd.Without(EndReason.Agreement));
        ShowVictory();
        return true;
    }
}
