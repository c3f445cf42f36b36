using Chess.Platform;
using Chess.Record;
using Chess.Rules;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The pop-up that asks whether to resign; null in scenes built without one.</summary>
    public GameObject? ResignPopUp;

    /// <summary>The pop-up's line naming who loses.</summary>
    public UiText? resignMessage;

    /// <summary>
    /// True while resigning is offered: the match runs, a person is to move, and nothing is in
    /// flight (no slide, no hand-over, no pop-up, no drag).
    /// </summary>
    public bool CanResign => Session.CanResign;

    /// <summary>The panel's Resign: asks first.</summary>
    public void resignBtnClicked() => Session.Resign();

    // The session has said yes.
    internal void AskResign()
    {
        if (ResignPopUp is null)
            return;
        SFXController.PlaySound("Click");
        if (resignMessage is not null)
            resignMessage.Text = $"{SideToMove.Name()} loses this match.";
        ResignPopUp.SetActive(true);
    }

    /// <summary>The resign pop-up's "yes": the side to move loses, and the match ends as a finished one does.</summary>
    public void ResignYes()
    {
        SFXController.PlaySound("Click");
        ResignPopUp?.SetActive(false);
        if (!CanResign)
            return;
        Board.Instance.DestroyTiles();
        record.Finish(new MatchEnd(SideToMove.Opponent(), EndReason.Resignation));
        ShowVictory();
    }

    /// <summary>The resign pop-up's "no", also the back key while it is open: closes it.</summary>
    public void ResignNo()
    {
        SFXController.PlaySound("Click");
        ResignPopUp?.SetActive(false);
    }

    private Side SideToMove => ReferenceEquals(actualPlayer, playerOne) ? Side.White : Side.Black;
}
