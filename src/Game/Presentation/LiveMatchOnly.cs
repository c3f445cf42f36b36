using Chess.Match;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>Shows a panel button disabled once the match is over, when it has nothing left to do.</summary>
public sealed class LiveMatchOnly : Component
{
    private UiButton? button;

    /// <inheritdoc/>
    protected override void Update()
    {
        button ??= GameObject.GetComponent<UiButton>();
        if (button is not null && GameController.HasInstance)
            button.Interactable = GameController.Instance.record is not { End: not null };
    }
}
