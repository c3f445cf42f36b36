namespace Chess.Platform;

/// <summary>
/// An image to draw, described rather than loaded: the window backend renders each kind itself,
/// so all the game's art is made by our own code.
/// </summary>
public abstract record Sprite(string Name);

/// <summary>A text glyph (such as a chess figure) drawn with a fill and an outline.</summary>
/// <param name="Name">Name for logs and tests.</param>
/// <param name="Fill">The glyph drawn solid, in <paramref name="FillColor"/>.</param>
/// <param name="Outline">The glyph drawn on top as the outline, in <paramref name="OutlineColor"/>; null for none.</param>
public sealed record GlyphSprite(string Name, string Fill, Color FillColor, string? Outline, Color OutlineColor) : Sprite(Name);

/// <summary>Basic shapes for boards, panels and markers.</summary>
public enum ShapeKind
{
    /// <summary>A rectangle, optionally with rounded corners.</summary>
    Rectangle,
    /// <summary>An ellipse filling the rectangle.</summary>
    Ellipse,
    /// <summary>A ring (an ellipse outline) filling the rectangle.</summary>
    Ring,
}

/// <summary>A filled shape with an optional border.</summary>
/// <param name="Name">Name for logs and tests.</param>
/// <param name="Kind">Which shape.</param>
/// <param name="Fill">Fill colour.</param>
/// <param name="Roundness">Corner roundness of a rectangle, 0..1.</param>
/// <param name="Border">Border colour, or null for no border.</param>
/// <param name="BorderWidth">Border width as a fraction of the shorter side.</param>
public sealed record ShapeSprite(string Name, ShapeKind Kind, Color Fill, float Roundness = 0, Color? Border = null, float BorderWidth = 0.05f) : Sprite(Name);

/// <summary>
/// An arrow across its rectangle, a shaft ending in a triangular head: from <paramref name="Tail"/>
/// to <paramref name="Head"/>, both fractions of the rectangle (0 to 1, x to the right, y up).
/// </summary>
/// <param name="Name">Name for logs and tests.</param>
/// <param name="Fill">The arrow's colour.</param>
/// <param name="Tail">Where the shaft starts.</param>
/// <param name="Head">Where the head's point is.</param>
/// <param name="Width">The shaft's width as a fraction of the rectangle's width; the head is about three times as wide.</param>
public sealed record ArrowSprite(string Name, Color Fill, System.Numerics.Vector2 Tail, System.Numerics.Vector2 Head, float Width) : Sprite(Name);

/// <summary>Several sprites drawn on top of each other, first at the bottom.</summary>
public sealed record LayeredSprite(string Name, IReadOnlyList<Sprite> Layers) : Sprite(Name);

/// <summary>A material for mesh renderers.</summary>
public sealed class Material(string name, Color color)
{
    /// <summary>The material's name.</summary>
    public string Name { get; } = name;

    /// <summary>The surface colour.</summary>
    public Color Color { get; } = color;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
