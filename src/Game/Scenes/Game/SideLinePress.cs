using Chess.Platform;

namespace Chess.Scenes.Game;

/// <summary>Hands a press on the side line's board area to it.</summary>
public sealed class SideLinePress : Component
{
    /// <summary>Called with each press.</summary>
    public Action pressed = null!;

    /// <inheritdoc/>
    protected override void OnPointerDown() => pressed();
}
