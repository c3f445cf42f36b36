using Chess.Platform;

namespace Chess.Looks;

/// <summary>One board's colours, with its two tile sprites made once.</summary>
/// <param name="Light">The light squares.</param>
/// <param name="Dark">The dark squares.</param>
/// <param name="Frame">The frame around the board.</param>
/// <param name="FrameEdge">The frame's edge.</param>
/// <param name="Coordinates">The files and ranks on the frame.</param>
public sealed record BoardTheme(Color Light, Color Dark, Color Frame, Color FrameEdge, Color Coordinates)
{
    /// <summary>The light tile's sprite.</summary>
    public Sprite LightTile { get; } = new ShapeSprite("light tile", ShapeKind.Rectangle, Light);

    /// <summary>The dark tile's sprite.</summary>
    public Sprite DarkTile { get; } = new ShapeSprite("dark tile", ShapeKind.Rectangle, Dark);

    /// <summary>The frame's sprite.</summary>
    public Sprite FrameSprite { get; } = new ShapeSprite("board frame", ShapeKind.Rectangle, Frame, 0.04f, FrameEdge, 0.004f);

    /// <summary>The boards in the order of <see cref="LookSettings.BoardTheme"/>: sage (the first look), wood, blue and high contrast.</summary>
    public static readonly IReadOnlyList<BoardTheme> All =
    [
        new(Color.Hex("#E9E2D0"), Color.Hex("#86A08C"), Color.Hex("#2A3139"), Color.Hex("#3A4450"), Color.Hex("#A9B2BC")),
        new(Color.Hex("#EBCFA2"), Color.Hex("#A8744A"), Color.Hex("#4A2F1E"), Color.Hex("#6B4630"), Color.Hex("#E3C9A4")),
        new(Color.Hex("#DCE6EE"), Color.Hex("#6F8FAF"), Color.Hex("#1F2D3D"), Color.Hex("#34485E"), Color.Hex("#AFC3D6")),
        new(Color.Hex("#FFFFFF"), Color.Hex("#5A5A5A"), Color.Hex("#000000"), Color.Hex("#FFFFFF"), Color.Hex("#FFFFFF")),
    ];

    /// <summary>The board kept in the settings.</summary>
    public static BoardTheme Current => All[LookSettings.Index(LookSettings.BoardTheme)];
}
