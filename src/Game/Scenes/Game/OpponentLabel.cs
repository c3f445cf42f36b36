using Chess.Ai;
using Chess.Match;
using Chess.Platform;

namespace Chess.Scenes.Game;

/// <summary>Names the computer opponent on the panel, with a sign while it thinks on the worker.</summary>
public sealed class OpponentLabel : Component
{
    /// <summary>The label it writes.</summary>
    public UiText label = null!;

    /// <summary>The match it serves, handed over when the scene is built.</summary>
    public MatchSession session = null!;

    // The two texts are made once per level: a string built every frame is garbage every frame.
    private Level? namedLevel;
    private string idle = "", busy = "";

    /// <inheritdoc/>
    protected override void Update()
    {
        var controller = session.Controller;
        if (namedLevel != controller.level)
        {
            namedLevel = controller.level;
            idle = controller.OpponentName;
            busy = idle + " \u00B7 thinking";
        }

        var text = controller.IsThinking ? busy : idle;
        if (label.Text != text)
            label.Text = text;
    }
}
