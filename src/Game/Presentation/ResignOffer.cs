using Chess.Match;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>Keeps the panel's Resign button pressable only while resigning is offered.</summary>
public sealed class ResignOffer : Component
{
    private UiButton? button;

    /// <inheritdoc/>
    protected override void Update()
    {
        button ??= GameObject.GetComponent<UiButton>();
        if (button is not null && GameController.HasInstance)
            button.Interactable = GameController.Instance.CanResign;
    }
}
