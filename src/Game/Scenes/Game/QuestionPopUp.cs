using System.Numerics;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>
/// The match's yes-or-no pop-ups (resign, claim, a draw offered): a question, a line under it and
/// two buttons, the second ringed as the default so Enter never ends a match by accident.
/// </summary>
public static class QuestionPopUp
{
    /// <summary>One of the two buttons: its object name, its label, what it does and its look.</summary>
    public readonly record struct Answer(string Name, string Label, Action Pressed, ButtonStyle? Style = null);

    /// <summary>Builds the pop-up hidden over the match and returns it with its line.</summary>
    public static (GameObject PopUp, UiText Message) Build(string name, string question, string message, Answer first, Answer second)
    {
        var popUp = UiKit.PopUp(name, new(460, 250), question, MatchUi.ExitLayer, out var card);
        var line = UiKit.Label(card, "Message", UiPlace.Centered(new(0, -12), new(400, 32)), message, 20, UiPalette.MutedText);
        var button = new Vector2(180, 60);
        UiKit.Button(card, first.Name, UiPlace.At(new(0.5f, 1), new(-100, -28), button), first.Label, first.Pressed, first.Style);
        UiKit.Button(card, second.Name, UiPlace.At(new(0.5f, 1), new(100, -28), button), second.Label, second.Pressed, second.Style).AsDefault();
        return (popUp, line);
    }
}
