using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>The pop-up that asks before a resignation, in the look of the leave pop-up.</summary>
public static class ResignPopUp
{
    /// <summary>Builds it hidden; the buttons reach the scene's match controller when pressed.</summary>
    public static (GameObject PopUp, UiText Message) Build(MatchSession session)
    {
        var popUp = UiKit.PopUp("ResignPopUp", new(460, 250), "Resign this match?", MatchUi.ExitLayer, out var card);
        var message = UiKit.Label(card, "Message", UiPlace.Centered(new(0, -12), new(400, 32)), "", 20, UiPalette.MutedText);
        var button = new Vector2(180, 60);
        UiKit.Button(card, "YesButton", UiPlace.At(new(0.5f, 1), new(-100, -28), button), "Yes", () => session.Controller.ResignYes(), ButtonStyle.Danger);
        UiKit.Button(card, "NoButton", UiPlace.At(new(0.5f, 1), new(100, -28), button), "No", () => session.Controller.ResignNo()).AsDefault();
        return (popUp, message);
    }
}
