using Chess.Platform;
using Chess.Rules;
using Chess.Scenes.Game;

namespace Chess.Looks;

/// <summary>
/// One way of drawing the figures: the 2D pictures of both sides, made once, and the colours of
/// the 3D solids.
/// </summary>
public sealed class PieceSet
{
    private readonly Sprite[] pictures = new Sprite[12];

    private PieceSet(string name, Func<PieceType, bool, Sprite> picture, Color whiteSolid, Color blackSolid)
    {
        foreach (var type in Enum.GetValues<PieceType>())
        {
            pictures[2 * (int)type] = picture(type, true);
            pictures[2 * (int)type + 1] = picture(type, false);
        }

        WhiteMaterial = new Material("White", whiteSolid);
        BlackMaterial = new Material("Black", blackSolid);
        Name = name;
    }

    /// <summary>The set's name, as the settings keep it.</summary>
    public string Name { get; }

    /// <summary>The material of white's 3D figures.</summary>
    public Material WhiteMaterial { get; }

    /// <summary>The material of black's 3D figures.</summary>
    public Material BlackMaterial { get; }

    /// <summary>The 2D picture of <paramref name="type"/> for white or black.</summary>
    public Sprite Picture(PieceType type, bool white) => pictures[2 * (int)type + (white ? 0 : 1)];


    /// <summary>The sets in the order of <see cref="LookSettings.PieceSet"/>: classic (the first look), solid and print.</summary>
    public static readonly IReadOnlyList<PieceSet> All =
    [
        new("Classic", Classic, GamePalette.WhiteSolid, GamePalette.BlackSolid),
        new("Solid", Solid, Color.Hex("#FBF3E4"), Color.Hex("#8A2E2A")),
        new("Print", Print, Color.Hex("#E8E8E8"), Color.Hex("#1E1E1E")),
    ];

    /// <summary>The set kept in the settings.</summary>
    public static PieceSet Current => All[LookSettings.Index(LookSettings.PieceSet)];

    // Today's figures: the outline glyph over an ivory or a charcoal body.
    private static Sprite Classic(PieceType type, bool white) => FigureArt.Picture(type, white);

    // The filled figure with its inner lines cut out, on the outline's halo: cream and a deep red.
    private static Sprite Solid(PieceType type, bool white)
    {
        var (solid, outline) = Glyphs(type);
        var side = white ? "white" : "black";
        var body = white ? Color.Hex("#FBF3E4") : Color.Hex("#7A1F1B");
        var halo = new GlyphSprite($"{side} {type} halo", solid, body.WithAlpha(0), outline, Color.Clear);
        return new LayeredSprite($"{side} {type}", [halo, new GlyphSprite($"{side} {type} body", solid, body, null, Color.Clear)]);
    }

    // Ink only, as a printed diagram draws them: white hollow, black filled.
    private static Sprite Print(PieceType type, bool white)
    {
        var (solid, outline) = Glyphs(type);
        return new GlyphSprite($"{(white ? "white" : "black")} {type}", white ? outline : solid, Color.Hex("#141414"), null, Color.Clear);
    }

    /// <summary>The font's filled and outlined figures of a piece type.</summary>
    internal static (string Solid, string Outline) Glyphs(PieceType type) => type switch
    {
        PieceType.KING => ("\u265A", "\u2654"),
        PieceType.QUEEN => ("\u265B", "\u2655"),
        PieceType.ROOK => ("\u265C", "\u2656"),
        PieceType.BISHOP => ("\u265D", "\u2657"),
        PieceType.KNIGHT => ("\u265E", "\u2658"),
        _ => ("\u265F", "\u2659"),
    };
}
