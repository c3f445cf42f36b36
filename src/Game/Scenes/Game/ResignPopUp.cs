using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>The pop-up that asks before a resignation, in the look of the leave pop-up.</summary>
public static class ResignPopUp
{
    /// <summary>Builds it hidden; the buttons reach the scene's match controller when pressed.</summary>
    public static (GameObject PopUp, UiText Message) Build(MatchSession session) =>
        QuestionPopUp.Build("ResignPopUp", "Resign this match?", "",
            new("YesButton", "Yes", () => session.Controller.ResignYes(), ButtonStyle.Danger),
            new("NoButton", "No", () => session.Controller.ResignNo()));
}
