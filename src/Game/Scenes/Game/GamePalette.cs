using Chess.Platform;

namespace Chess.Scenes.Game;

/// <summary>The colours of the match: a warm ivory and a muted sage board, ivory and charcoal figures.</summary>
public static class GamePalette
{
    /// <summary>The light and the dark squares.</summary>
    public static readonly Color LightTile = Color.Hex("#E9E2D0"), DarkTile = Color.Hex("#86A08C");

    /// <summary>The frame around the board and its edge.</summary>
    public static readonly Color Frame = Color.Hex("#2A3139"), FrameEdge = Color.Hex("#3A4450");

    /// <summary>The file and rank letters on the frame.</summary>
    public static readonly Color Coordinates = Color.Hex("#A9B2BC");

    /// <summary>White's figures: an ivory body drawn with dark lines.</summary>
    public static readonly Color WhiteFill = Color.Hex("#F6F1E6"), WhiteLine = Color.Hex("#2B2622");

    /// <summary>Black's figures: a charcoal body drawn with light lines.</summary>
    public static readonly Color BlackFill = Color.Hex("#2F2C29"), BlackLine = Color.Hex("#9A9086");

    /// <summary>The solids of white's and black's 3D figures.</summary>
    public static readonly Color WhiteSolid = Color.Hex("#F4E6C6"), BlackSolid = Color.Hex("#4A403A");

    /// <summary>A 3D figure before a side's material reaches it.</summary>
    public static readonly Color Unpainted = Color.Hex("#A7A29A");

    /// <summary>Move markers: a dark veil that reads on both squares.</summary>
    public static readonly Color Marker = new(24, 30, 36, 105);

    /// <summary>The two squares of the last move: a warm veil that reads on both squares.</summary>
    public static readonly Color LastMove = new(236, 196, 64, 120);

    /// <summary>The frame around the selected piece's square: dark on the light squares, deep on the dark ones, apart from the tints' hues.</summary>
    public static readonly Color Selected = Color.Hex("#1D5E55");

    /// <summary>The glow under a king in check.</summary>
    public static readonly Color Check = new(214, 40, 32, 200);

    /// <summary>The flash on a piece that cannot move.</summary>
    public static readonly Color NoMove = new(214, 40, 32, 150);

    /// <summary>The square under the pointer.</summary>
    public static readonly Color Hover = new(255, 255, 255, 56);
}
