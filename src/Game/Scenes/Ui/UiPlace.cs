using System.Numerics;
using Chess.Platform;

namespace Chess.Scenes.Ui;

/// <summary>
/// Where a screen-space object sits, in the terms of <see cref="UiRect"/>: an anchor on the parent,
/// the pivot of the object that rests on it, an offset and a size in reference pixels.
/// </summary>
public readonly record struct UiPlace(Vector2 Anchor, Vector2 Pivot, Vector2 Offset, Vector2 Size)
{
    // Any negative size stretches to the parent minus that margin; this one leaves no margin.
    private const float NoMargin = -float.Epsilon;

    /// <summary>Covers the whole parent (or the whole screen for a root object).</summary>
    public static UiPlace Fill => new(new(0.5f), new(0.5f), Vector2.Zero, new(NoMargin, NoMargin));

    /// <summary>Covers the parent minus <paramref name="margin"/> on every side.</summary>
    public static UiPlace Inset(float margin) => new(new(0.5f), new(0.5f), Vector2.Zero, new(-2 * margin, -2 * margin));

    /// <summary>Centred on the parent's centre, moved by <paramref name="offset"/> (y down).</summary>
    public static UiPlace Centered(Vector2 offset, Vector2 size) => new(new(0.5f), new(0.5f), offset, size);

    /// <summary>
    /// Hangs from one of the parent's corners or edges: <paramref name="corner"/> is both anchor and
    /// pivot, so (1, 0) with offset (-24, 24) keeps the object 24 pixels inside the top right corner.
    /// </summary>
    public static UiPlace At(Vector2 corner, Vector2 offset, Vector2 size) => new(corner, corner, offset, size);

    /// <summary>Applies the place to a rectangle.</summary>
    public void ApplyTo(UiRect rect)
    {
        rect.Anchor = Anchor;
        rect.Pivot = Pivot;
        rect.Offset = Offset;
        rect.Size = Size;
    }
}
