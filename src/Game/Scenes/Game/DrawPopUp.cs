using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>The pop-up in which the other person of a two-player match answers an offer of a draw, in the look of the resign pop-up.</summary>
public static class DrawPopUp
{
    /// <summary>Builds it hidden; the buttons reach the scene's match controller when pressed.</summary>
    public static (GameObject PopUp, UiText Message) Build(MatchSession session)
    {
        var popUp = UiKit.PopUp("DrawPopUp", new(460, 250), "Accept a draw?", MatchUi.ExitLayer, out var card);
        var message = UiKit.Label(card, "Message", UiPlace.Centered(new(0, -12), new(400, 32)), "", 20, UiPalette.MutedText);
        var button = new Vector2(180, 60);
        UiKit.Button(card, "AcceptButton", UiPlace.At(new(0.5f, 1), new(-100, -28), button), "Accept", () => session.Controller.DrawAccept());
        UiKit.Button(card, "DeclineButton", UiPlace.At(new(0.5f, 1), new(100, -28), button), "Decline", () => session.Controller.DrawDecline()).AsDefault();
        return (popUp, message);
    }
}
