using Chess.Match;
using Chess.Platform;

namespace Chess.Scenes.Game;

/// <summary>Names the computer opponent on the panel, with a sign while it thinks on the worker.</summary>
public sealed class OpponentLabel : Component
{
    /// <summary>The label it writes.</summary>
    public UiText label = null!;

    /// <inheritdoc/>
    protected override void Update()
    {
        var controller = GameController.Instance;
        var text = controller.IsThinking ? controller.OpponentName + " \u00B7 thinking" : controller.OpponentName;
        if (label.Text != text)
            label.Text = text;
    }
}
