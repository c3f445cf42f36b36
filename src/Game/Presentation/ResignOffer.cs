using Chess.Match;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>Keeps the panel's Resign button pressable only while resigning is offered.</summary>
public sealed class ResignOffer : Component
{
    private UiButton? button;

    /// <summary>The match it shows, handed over when the scene is built.</summary>
    public MatchSession session = null!;


    /// <inheritdoc/>
    protected override void Update()
    {
        button ??= GameObject.GetComponent<UiButton>();
        if (button is not null && session is not null)
            button.Interactable = session.CanResign;
    }
}
