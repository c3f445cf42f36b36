using Chess.Match;
using Chess.Platform;

namespace Chess.Scenes.Game;

/// <summary>The pop-up in which the other person of a two-player match answers an offer of a draw, in the look of the resign pop-up.</summary>
public static class DrawPopUp
{
    /// <summary>Builds it hidden; the buttons reach the scene's match controller when pressed.</summary>
    public static (GameObject PopUp, UiText Message) Build(MatchSession session) =>
        QuestionPopUp.Build("DrawPopUp", "Accept a draw?", "",
            new("AcceptButton", "Accept", () => session.Controller.DrawAccept()),
            new("DeclineButton", "Decline", () => session.Controller.DrawDecline()));
}
