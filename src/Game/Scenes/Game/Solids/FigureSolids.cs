using System.Numerics;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Scenes.Game.Solids;

/// <summary>
/// The six figures as solids, in world units (a square is 1 wide), standing on the origin with z up
/// and their fronts toward −y. Built once; every figure of a kind shares its mesh.
/// </summary>
public static class FigureSolids
{
    private const int Sides = 24;
    private static readonly Dictionary<PieceType, MeshData> Built = [];

    /// <summary>The solid of a figure of <paramref name="type"/>, built the first time it is drawn or measured.</summary>
    public static MeshData For(PieceType type)
    {
        lock (Built)
        {
            if (!Built.TryGetValue(type, out var mesh))
                Built[type] = mesh = new MeshData(type.ToString().ToLowerInvariant(), () => Make(type));
            return mesh;
        }
    }

    /// <summary>
    /// How tall the solid of <paramref name="type"/> stands, known without building it (a match that
    /// never shows its 3D look builds no mesh); it is the height of the solid's bounds.
    /// </summary>
    public static float Height(PieceType type) => type switch
    {
        PieceType.KING => 1.01f,
        PieceType.QUEEN => 0.90500003f,
        PieceType.ROOK => 0.63f,
        PieceType.BISHOP => 0.90000004f,
        PieceType.KNIGHT => 0.79f,
        _ => 0.575f,
    };

    private static MeshData Make(PieceType type)
    {
        var mesh = new MeshBuilder();
        switch (type)
        {
            case PieceType.PAWN: Pawn(mesh); break;
            case PieceType.ROOK: Rook(mesh); break;
            case PieceType.KNIGHT: Knight(mesh); break;
            case PieceType.BISHOP: Bishop(mesh); break;
            case PieceType.QUEEN: Queen(mesh); break;
            default: King(mesh); break;
        }

        return mesh.Build(type.ToString().ToLowerInvariant());
    }

    /// <summary>The foot every figure shares: a disc with a rounded step, up to where the body begins.</summary>
    private static List<Vector2> Foot(float r) =>
    [
        new(0, 0), new(r, 0), new(r, 0), new(r, 0.05f), new(r, 0.05f),
        new(r * 0.9f, 0.075f), new(r * 0.78f, 0.1f), new(r * 0.72f, 0.12f), new(r * 0.72f, 0.12f),
    ];

    /// <summary>A thin ring that separates body and head.</summary>
    private static IEnumerable<Vector2> Collar(float r, float z, float neck) =>
        [new(neck, z), new(r, z + 0.01f), new(r, z + 0.03f), new(neck, z + 0.04f)];

    private static void Pawn(MeshBuilder mesh)
    {
        List<Vector2> profile = [.. Foot(0.29f), new(0.16f, 0.16f), new(0.125f, 0.24f), new(0.1f, 0.32f),
            .. Collar(0.16f, 0.33f, 0.09f), .. Lathe.Arc(0.47f, 0.105f, -1.2f, MathF.PI / 2, 8)];
        Lathe.Add(mesh, profile, Lathe.Even(Sides), Vector3.Zero);
    }

    private static void Rook(MeshBuilder mesh)
    {
        const float top = 0.63f, notch = 0.565f;
        List<Vector2> profile = [.. Foot(0.31f), new(0.2f, 0.16f), new(0.185f, 0.3f), new(0.18f, 0.45f),
            new(0.22f, 0.5f), new(0.23f, 0.52f), new(0.23f, 0.52f), new(0.23f, top), new(0.23f, top),
            new(0.16f, top), new(0.16f, top), new(0.16f, 0.55f), new(0.16f, 0.55f), new(0, 0.55f)];
        // Five merlons, one facing the viewer; every gap's walls stand nearly upright.
        var angles = new List<float>();
        const int sectors = 10;
        for (var s = 0; s < sectors; s++)
        {
            var a0 = -MathF.PI / 2 - MathF.PI / sectors + s * 2 * MathF.PI / sectors;
            var width = 2 * MathF.PI / sectors;
            angles.AddRange([a0 + 0.002f, a0 + width / 3, a0 + 2 * width / 3, a0 + width - 0.002f]);
        }

        Lathe.Add(mesh, profile, [.. angles], Vector3.Zero, (p, angle) =>
        {
            var sector = (int)MathF.Floor((angle + MathF.PI / 2 + MathF.PI / sectors) / (2 * MathF.PI / sectors));
            return p.Z > notch && sector % 2 == 1 ? p with { Z = notch } : p;
        });
    }

    private static void Bishop(MeshBuilder mesh)
    {
        List<Vector2> profile = [.. Foot(0.3f), new(0.17f, 0.16f), new(0.13f, 0.3f), new(0.105f, 0.44f),
            .. Collar(0.17f, 0.45f, 0.09f), .. Mitre(), new(0, 0.84f)];
        // The mitre's cut: a wide slanted notch across its front, deep enough to read from afar and
        // from above, where a pawn's head is a plain ball.
        var cutNormal = Vector3.Normalize(new Vector3(0.5f, -0.3f, 0.8f));
        var cutAt = new Vector3(0, 0, 0.68f);
        var front = Vector3.Normalize(new Vector3(0.4f, -0.9f, 0));
        Lathe.Add(mesh, profile, Lathe.Even(48), Vector3.Zero, (p, _) =>
        {
            var d = Vector3.Dot(p - cutAt, cutNormal) / 0.05f;
            var across = p.X * p.X + p.Y * p.Y > 1e-6f ? Vector3.Dot(Vector3.Normalize(p with { Z = 0 }), front) : 0;
            if (p.Z < 0.53f || d * d >= 1 || across <= 0)
                return p;
            // Smooth in both directions, so the groove has no ragged edge.
            var inward = 1 - 0.7f * (1 - d * d) * (1 - d * d) * Math.Min(1, across * 4);
            return new Vector3(p.X * inward, p.Y * inward, p.Z);
        });
        Lathe.Add(mesh, [.. Lathe.Arc(0.865f, 0.035f, -MathF.PI / 2, MathF.PI / 2, 5)], Lathe.Even(12), Vector3.Zero);
    }

    /// <summary>The bishop's head: a tall egg from the collar up to a point, well above a pawn's ball.</summary>
    private static IEnumerable<Vector2> Mitre()
    {
        const int steps = 20;
        for (var i = 0; i <= steps; i++)
        {
            var t = -1.25f + (MathF.PI / 2 + 1.25f) * i / steps;
            // Narrower toward the top, as a mitre is, ending in a point rather than a dome.
            var up = MathF.Max(0, MathF.Sin(t));
            var r = 0.155f * MathF.Cos(t) * (1 - 0.45f * up);
            yield return new Vector2(r, 0.66f + 0.18f * MathF.Sin(t));
        }
    }

    private static void Queen(MeshBuilder mesh)
    {
        List<Vector2> profile = [.. Foot(0.32f), new(0.18f, 0.16f), new(0.14f, 0.3f), new(0.115f, 0.44f), new(0.11f, 0.54f),
            .. Collar(0.18f, 0.55f, 0.1f), new(0.13f, 0.63f), new(0.17f, 0.7f), new(0.2f, 0.76f), new(0.2f, 0.76f),
            new(0.185f, 0.78f), new(0.185f, 0.78f), new(0.14f, 0.77f), new(0.1f, 0.8f), new(0.05f, 0.82f), new(0, 0.825f)];
        // The coronet: eight points rise from the rim.
        Lathe.Add(mesh, profile, Lathe.Even(32), Vector3.Zero, (p, angle) =>
            p.Z > 0.755f && p.X * p.X + p.Y * p.Y > 0.17f * 0.17f ? p with { Z = p.Z + 0.075f * MathF.Max(0, MathF.Cos(8 * (angle + MathF.PI / 2))) } : p);
        Lathe.Add(mesh, [.. Lathe.Arc(0.86f, 0.045f, -MathF.PI / 2, MathF.PI / 2, 6)], Lathe.Even(14), Vector3.Zero);
    }

    private static void King(MeshBuilder mesh)
    {
        List<Vector2> profile = [.. Foot(0.33f), new(0.19f, 0.16f), new(0.15f, 0.32f), new(0.125f, 0.48f), new(0.12f, 0.58f),
            .. Collar(0.19f, 0.59f, 0.11f), new(0.14f, 0.66f), new(0.18f, 0.74f), new(0.18f, 0.74f), new(0.18f, 0.77f), new(0.18f, 0.77f),
            new(0.13f, 0.79f), new(0.07f, 0.805f), new(0, 0.81f)];
        Lathe.Add(mesh, profile, Lathe.Even(Sides), Vector3.Zero);
        // The cross faces the viewer across the board.
        mesh.Box(new Vector3(0, 0, 0.8f), new Vector3(0.06f, 0.06f, 0.21f));
        mesh.Box(new Vector3(0, 0, 0.9f), new Vector3(0.17f, 0.06f, 0.055f));
    }

    private static void Knight(MeshBuilder mesh)
    {
        List<Vector2> foot = [.. Foot(0.31f), new(0.2f, 0.16f), new(0.2f, 0.16f), new(0, 0.16f)];
        Lathe.Add(mesh, foot, Lathe.Even(Sides), Vector3.Zero);
        Extrusion.Add(mesh, HorseHead, 0.24f, 0.035f, Vector3.Zero);
    }

    /// <summary>The horse's head in profile, looking to −x, counter-clockwise from the back of the neck.</summary>
    private static readonly Vector2[] HorseHead =
    [
        new(0.2f, 0.15f), new(0.235f, 0.3f), new(0.215f, 0.45f), new(0.155f, 0.59f), new(0.085f, 0.68f),
        new(0.065f, 0.79f), new(0.005f, 0.71f), new(-0.08f, 0.685f), new(-0.2f, 0.585f), new(-0.285f, 0.475f),
        new(-0.3f, 0.41f), new(-0.25f, 0.37f), new(-0.12f, 0.4f), new(-0.05f, 0.36f), new(-0.1f, 0.26f), new(-0.17f, 0.15f),
    ];
}
