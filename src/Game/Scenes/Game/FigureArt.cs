using System.Numerics;
using Chess.Ai;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Scenes.Game;

/// <summary>
/// The piece templates. Each is a root with the <see cref="PieceBehaviour"/> and a collider, child 0
/// "3D" (a few solids, hidden) and child 1 "2D", whose child "Figure" holds the sprite and the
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
        var (solid, outline) = Glyphs(type);
        var side = white ? "white" : "black";
        return white
            ? new GlyphSprite($"{side} {type}", solid, GamePalette.WhiteFill, outline, GamePalette.WhiteLine)
            : new GlyphSprite($"{side} {type}", solid, GamePalette.BlackFill, outline, GamePalette.BlackLine);
    }

    /// <summary>A template of <paramref name="type"/>: its value, its table and its two looks.</summary>
    public static GameObject Template(PieceType type, int value, SquareTableValues table)
    {
        var template = GameObject.CreateTemplate(type.ToString());
        var look3D = new GameObject("3D", template.Transform);
        var unpainted = new Material("Unpainted", GamePalette.Unpainted);
        foreach (var part in Solids(type))
            Solid(look3D, part, unpainted);
        look3D.SetActive(false);

        var look2D = new GameObject("2D", template.Transform);
        var figure = new GameObject("Figure", look2D.Transform);
        figure.AddComponent<SpriteRenderer>(r =>
        {
            r.Size = new Vector2(FigureSize);
            r.SortingOrder = BoardArt.FigureOrder;
        });
        figure.AddComponent<Animator>(a =>
        {
            foreach (var trigger in Triggers)
                a.AddState(trigger, trigger == "Idle" ? 0 : StateSeconds);
        });

        template.AddComponent<Collider>(c => c.Layer = 1);
        template.AddComponent<PieceBehaviour>(p =>
        {
            p.type = type;
            p.team = PieceTeam.White;
            p.pieceValue = value;
            p.values = table;
            p.spriteWhite = Picture(type, white: true);
            p.spriteBlack = Picture(type, white: false);
            p.currentObj = look2D;
        });
        return template;
    }

    private static (string Solid, string Outline) Glyphs(PieceType type) => type switch
    {
        PieceType.KING => ("\u265A", "\u2654"),
        PieceType.QUEEN => ("\u265B", "\u2655"),
        PieceType.ROOK => ("\u265C", "\u2656"),
        PieceType.BISHOP => ("\u265D", "\u2657"),
        PieceType.KNIGHT => ("\u265E", "\u2658"),
        _ => ("\u265F", "\u2659"),
    };

    /// <summary>One solid: its shape, its size (width, height, depth) and where its foot stands (x, depth, height).</summary>
    private readonly record struct Part(string Name, Primitive Shape, Vector3 Size, Vector3 Foot);

    // The solids stand a little in front of the tile's centre: heights lean up the screen.
    private const float Front = -0.22f;

    private static Part[] Solids(PieceType type)
    {
        var foot = new Part("Base", Primitive.Cylinder, new(0.64f, 0.1f, 0.64f), new(0, Front, 0));
        var collar = new Part("Collar", Primitive.Cylinder, new(0.5f, 0.06f, 0.5f), new(0, Front, 0.1f));
        return type switch
        {
            PieceType.PAWN =>
            [
                foot, collar,
                new("Body", Primitive.Cone, new(0.4f, 0.36f, 0.4f), new(0, Front, 0.16f)),
                new("Head", Primitive.Sphere, new(0.28f, 0.28f, 0.28f), new(0, Front, 0.36f)),
            ],
            PieceType.ROOK =>
            [
                foot, collar,
                new("Body", Primitive.Cylinder, new(0.42f, 0.42f, 0.42f), new(0, Front, 0.16f)),
                new("Top", Primitive.Cube, new(0.46f, 0.14f, 0.46f), new(0, Front, 0.58f)),
            ],
            PieceType.BISHOP =>
            [
                foot, collar,
                new("Body", Primitive.Cone, new(0.44f, 0.56f, 0.44f), new(0, Front, 0.16f)),
                new("Head", Primitive.Sphere, new(0.26f, 0.3f, 0.26f), new(0, Front, 0.56f)),
                new("Tip", Primitive.Sphere, new(0.08f, 0.08f, 0.08f), new(0, Front, 0.85f)),
            ],
            PieceType.KNIGHT =>
            [
                foot, collar,
                new("Body", Primitive.Cylinder, new(0.4f, 0.32f, 0.4f), new(0, Front, 0.16f)),
                // Seen from above the neck and the head, turned to the left, read as a profile.
                new("Neck", Primitive.Cube, new(0.22f, 0.34f, 0.26f), new(0.04f, Front, 0.44f)),
                new("Head", Primitive.Cube, new(0.42f, 0.16f, 0.2f), new(-0.07f, Front + 0.08f, 0.74f)),
            ],
            PieceType.QUEEN =>
            [
                foot, collar,
                new("Body", Primitive.Cone, new(0.48f, 0.62f, 0.48f), new(0, Front, 0.16f)),
                new("Head", Primitive.Sphere, new(0.3f, 0.24f, 0.3f), new(0, Front, 0.64f)),
                .. Crown(),
            ],
            _ =>
            [
                foot, collar,
                new("Body", Primitive.Cone, new(0.5f, 0.68f, 0.5f), new(0, Front, 0.16f)),
                new("Head", Primitive.Cylinder, new(0.3f, 0.18f, 0.3f), new(0, Front, 0.7f)),
                // The cross faces the viewer, who looks down on the board.
                new("Cross", Primitive.Cube, new(0.08f, 0.08f, 0.3f), new(0, Front + 0.02f, 0.88f)),
                new("Arms", Primitive.Cube, new(0.24f, 0.08f, 0.08f), new(0, Front + 0.06f, 0.88f)),
            ],
        };
    }

    /// <summary>The queen's crown: five small spheres on a ring.</summary>
    private static IEnumerable<Part> Crown()
    {
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.PI / 2 + i * 2 * MathF.PI / 5;
            yield return new Part($"Crown {i}", Primitive.Sphere, new(0.09f, 0.09f, 0.09f),
                new(0.12f * MathF.Cos(angle), Front + 0.12f * MathF.Sin(angle), 0.84f));
        }
    }

    private static void Solid(GameObject look3D, Part part, Material material)
    {
        var obj = new GameObject(part.Name, look3D.Transform);
        obj.Transform.LocalPosition = part.Foot;
        obj.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = part.Shape;
            m.Size = part.Size;
            m.Material = material;
        });
    }

    private static List<string> BuildTriggers()
    {
        string[] directions = ["Up", "Down", "Left", "Right", "Up_Left", "Up_Right", "Down_Left", "Down_Right"];
        return ["Walk", "Idle", "Kill_Up_Left", "", "Kill_", .. directions, .. directions.Select(d => "Kill_" + d).Where(k => k != "Kill_Up_Left")];
    }
}
