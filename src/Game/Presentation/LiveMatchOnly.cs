using Chess.Match;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>Shows a panel button disabled once the match is over, when it has nothing left to do.</summary>
public sealed class LiveMatchOnly : Component
{
    private UiButton? button;

    /// <summary>The match it shows, handed over when the scene is built.</summary>
    public MatchSession session = null!;


    /// <inheritdoc/>
    protected override void Update()
    {
        button ??= GameObject.GetComponent<UiButton>();
        if (button is not null && session is not null)
            button.Interactable = session.Record is not { End: not null };
    }
}
