using System.Numerics;
using Chess.Ai;
using Chess.Common;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes.Game.Solids;

namespace Chess.Scenes.Game;

/// <summary>
/// The piece templates. Each is a root with the <see cref="PieceBehaviour"/> and a collider, child 0
/// "3D" (the kind's solid, hidden) and child 1 "2D", whose child "Figure" holds the sprite and the
/// animation states; the 2D child is the template's <c>currentObj</c>.
/// </summary>
public static class FigureArt
{
    /// <summary>Every trigger the character's states answer to.</summary>
    public static readonly IReadOnlyList<string> Triggers = BuildTriggers();

    private const float FigureSize = 0.96f, StateSeconds = 0.5f;

    /// <summary>The 2D picture of a figure of <paramref name="type"/> for white or black.</summary>
    public static GlyphSprite Picture(PieceType type, bool white)
    {
        var (solid, outline) = Looks.PieceSet.Glyphs(type);
        var side = white ? "white" : "black";
        return white
            ? new GlyphSprite($"{side} {type}", solid, GamePalette.WhiteFill, outline, GamePalette.WhiteLine)
            : new GlyphSprite($"{side} {type}", solid, GamePalette.BlackFill, outline, GamePalette.BlackLine);
    }

    /// <summary>A new set of every kind's pictures, [type, 0] for white and [type, 1] for black.</summary>
    public static Sprite[,] Pictures()
    {
        var pictures = new Sprite[6, 2];
        var cells = Grid.Cells(pictures);
        foreach (var type in Enum.GetValues<PieceType>())
        {
            cells[2 * (int)type] = Picture(type, white: true);
            cells[2 * (int)type + 1] = Picture(type, white: false);
        }

        return pictures;
    }

    /// <summary>A template of <paramref name="type"/>: its value, its table and its two looks.</summary>
    public static GameObject Template(PieceType type, int value, SquareTableValues table)
    {
        var template = GameObject.CreateTemplate(type.ToString());
        var look3D = new GameObject("3D", template.Transform);
        var unpainted = new Material("Unpainted", GamePalette.Unpainted);
        Solid(look3D, type, unpainted);
        look3D.SetActive(false);

        var look2D = new GameObject("2D", template.Transform);
        var figure = new GameObject("Figure", look2D.Transform);
        figure.AddComponent<SpriteRenderer>(r =>
        {
            r.Size = new Vector2(FigureSize);
            r.SortingOrder = BoardArt.FigureOrder;
            r.Upright = true;
        });
        figure.AddComponent<Animator>(a =>
        {
            foreach (var trigger in Triggers)
                a.AddState(trigger, trigger == "Idle" ? 0 : StateSeconds);
        });

        var height = FigureSolids.Height(type);
        template.AddComponent<Collider>(c =>
        {
            c.Layer = 1;
            // Seen at an angle, the figure standing on a square covers the squares behind it.
            c.Solid = new Vector3(0.6f, 0.6f, height);
            c.Waist = 0.55f;
        });
        template.AddComponent<PieceBehaviour>(p =>
        {
            p.type = type;
            p.team = PieceTeam.White;
            p.pieceValue = value;
            p.values = table;
            p.spriteWhite = Looks.PieceSet.Current.Picture(type, white: true);
            p.spriteBlack = Looks.PieceSet.Current.Picture(type, white: false);
            p.currentObj = look2D;
        });
        return template;
    }

    private static void Solid(GameObject look3D, PieceType type, Material material)
    {
        var obj = new GameObject("Solid", look3D.Transform);
        obj.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = FigureSolids.For(type);
            m.Material = material;
        });
    }

    private static List<string> BuildTriggers()
    {
        string[] directions = ["Up", "Down", "Left", "Right", "Up_Left", "Up_Right", "Down_Left", "Down_Right"];
        return ["Walk", "Idle", "Kill_Up_Left", "", "Kill_", .. directions, .. directions.Select(d => "Kill_" + d).Where(k => k != "Kill_Up_Left")];
    }
}
