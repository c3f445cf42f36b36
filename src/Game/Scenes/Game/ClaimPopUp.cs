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
        return QuestionPopUp.Build("ClaimPopUp", standard ? "Claim a draw?" : "Claim: no progress?", standard ? StandardMessage : Message,
            new("YesButton", "Yes", () => session.Controller.ClaimYes(), ButtonStyle.Danger),
            new("NoButton", "No", () => session.Controller.ClaimNo())).PopUp;
    }
}
