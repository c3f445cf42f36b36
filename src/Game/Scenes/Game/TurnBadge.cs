using Chess.Platform;

namespace Chess.Scenes.Game;

/// <summary>Shows the king of the side whose turn the turn label names.</summary>
public sealed class TurnBadge : Component
{
    /// <summary>The turn label it follows.</summary>
    public UiText label = null!;

    /// <summary>The two kings.</summary>
    public Sprite white = null!, black = null!;

    /// <inheritdoc/>
    protected override void Update() =>
        GetComponent<UiImage>()!.Sprite = label.Text == "Black Turn" ? black : white;
}
