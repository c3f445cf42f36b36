using Chess.Match;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>Keeps the panel's Hint button pressable only while a hint is offered.</summary>
public sealed class HintOffer : Component
{
    private UiButton? button;

    /// <inheritdoc/>
    protected override void Update()
    {
        button ??= GameObject.GetComponent<UiButton>();
        if (button is not null && GameController.HasInstance)
            button.Interactable = GameController.Instance.CanHint;
    }
}
