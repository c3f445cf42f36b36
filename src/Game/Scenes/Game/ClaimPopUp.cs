using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>The pop-up that asks before the match ends on a claim that nothing can progress (a draw, under the standard rules), in the look of the resign pop-up.</summary>
public static class ClaimPopUp
{
    /// <summary>The line under the question.</summary>
    public const string Message = "The match ends with no winner.";

    /// <summary>The line under the question under the standard rules.</summary>
    public const string StandardMessage = "The match ends drawn.";

    /// <summary>Builds it hidden; the buttons reach the scene's match controller when pressed.</summary>
    public static GameObject Build(MatchSession session)
    {
        var standard = session.Setup.Rules == Rules.RuleSet.Standard;
        var popUp = UiKit.PopUp("ClaimPopUp", new(460, 250), standard ? "Claim a draw?" : "Claim: no progress?", MatchUi.ExitLayer, out var card);
        UiKit.Label(card, "Message", UiPlace.Centered(new(0, -12), new(400, 32)), standard ? StandardMessage : Message, 20, UiPalette.MutedText);
        var button = new Vector2(180, 60);
        UiKit.Button(card, "YesButton", UiPlace.At(new(0.5f, 1), new(-100, -28), button), "Yes", () => session.Controller.ClaimYes(), ButtonStyle.Danger);
        UiKit.Button(card, "NoButton", UiPlace.At(new(0.5f, 1), new(100, -28), button), "No", () => session.Controller.ClaimNo()).AsDefault();
        return popUp;
    }
}
