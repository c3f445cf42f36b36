using System.Numerics;
using Raylib_cs;

namespace Chess.Platform.Raylib;

/// <summary>
/// Draws the primitive solids of the 3D look with our own vertices, coloured per face by a fixed
/// light, so a piece reads as a solid rather than a flat disc. The camera looks straight down at
/// the board, but heights lean up the screen a little (an oblique view): the board plane stays
/// exactly where the 2D pass put it while the fronts and tops of the solids show.
/// </summary>
/// <remarks>
/// A solid stands on the board at its object's position: <see cref="MeshRenderer.Size"/> X is its
/// width along world x, Y its height out of the board (toward the viewer, +z) and Z its depth along
/// world y, each times the object's scale.
/// </remarks>
internal static class MeshPainter
{
    /// <summary>How far up the screen one unit of height leans, in world units.</summary>
    public const float Lean = 0.35f;

    private const int Sides = 28;
    private const int Rings = 12;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.35f, 0.82f));

    /// <summary>How far in front of its square's centre a mesh of the game's own stands, so its leaning top stays over the square.</summary>
    public const float MeshFront = -0.22f;

    /// <summary>The oblique view's placing of a mesh whose foot is at <paramref name="basePoint"/>: heights lean up the screen.</summary>
    public static Matrix4x4 Oblique(Vector3 basePoint)
    {
        var m = Matrix4x4.CreateTranslation(basePoint + new Vector3(0, MeshFront, 0));
        m.M32 = Lean;
        return m;
    }

    /// <summary>Draws one solid; call between BeginMode3D and EndMode3D.</summary>
    public static void Draw(Primitive shape, Vector3 basePoint, Vector3 size, Color color)
    {
        // World extents: x across, y deep, z up out of the board.
        var half = new Vector3(size.X / 2, size.Z / 2, size.Y);
        switch (shape)
        {
            case Primitive.Cube:
                Box(basePoint, half, color);
                break;
            case Primitive.Cylinder:
                Lathe(basePoint, half, color, static _ => 1f);
                break;
            case Primitive.Cone:
                Lathe(basePoint, half, color, static t => 1f - t);
                break;
            case Primitive.Sphere:
                Lathe(basePoint, half, color, static t => MathF.Sqrt(Math.Max(0, 1 - (2 * t - 1) * (2 * t - 1))));
                break;
        }
    }

    private static void Box(Vector3 b, Vector3 h, Color color)
    {
        Vector3 P(float x, float y, float z) => new(b.X + x * h.X, b.Y + y * h.Y, b.Z + z * h.Z);
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(DrawMode.Triangles);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, color);
        Quad(P(-1, -1, 0), P(1, -1, 0), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY, color);
        Quad(P(1, 1, 0), P(-1, 1, 0), P(-1, 1, 1), P(1, 1, 1), Vector3.UnitY, color);
        Quad(P(-1, 1, 0), P(-1, -1, 0), P(-1, -1, 1), P(-1, 1, 1), -Vector3.UnitX, color);
        Quad(P(1, -1, 0), P(1, 1, 0), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX, color);
        Rlgl.End();
    }

    /// <summary>A solid of revolution around the vertical axis; <paramref name="radius"/> maps height 0..1 to radius 0..1.</summary>
    private static void Lathe(Vector3 b, Vector3 h, Color color, Func<float, float> radius)
    {
        Rlgl.CheckRenderBatchLimit(6 * Sides * (Rings + 2));
        Rlgl.Begin(DrawMode.Triangles);
        for (var r = 0; r < Rings; r++)
        {
            float t0 = (float)r / Rings, t1 = (float)(r + 1) / Rings;
            float r0 = radius(t0), r1 = radius(t1);
            for (var s = 0; s < Sides; s++)
            {
                float a0 = s * 2 * MathF.PI / Sides, a1 = (s + 1) * 2 * MathF.PI / Sides;
                var p00 = Ring(b, h, a0, r0, t0);
                var p10 = Ring(b, h, a1, r0, t0);
                var p01 = Ring(b, h, a0, r1, t1);
                var p11 = Ring(b, h, a1, r1, t1);
                var mid = (a0 + a1) / 2;
                // The side's normal tilts up as the radius shrinks with height.
                var slope = (r0 - r1) * Math.Max(h.X, h.Y) / Math.Max(1e-4f, h.Z / Rings);
                var normal = Vector3.Normalize(new Vector3(MathF.Cos(mid), MathF.Sin(mid), slope));
                Quad(p00, p10, p11, p01, normal, color);
            }
        }

        // Top cap where the solid ends flat.
        var top = radius(1f);
        if (top > 0.01f)
        {
            var centre = new Vector3(b.X, b.Y, b.Z + h.Z);
            var shade = Shade(color, Vector3.UnitZ);
            for (var s = 0; s < Sides; s++)
            {
                float a0 = s * 2 * MathF.PI / Sides, a1 = (s + 1) * 2 * MathF.PI / Sides;
                Vertex(centre, shade);
                Vertex(Ring(b, h, a0, top, 1f), shade);
                Vertex(Ring(b, h, a1, top, 1f), shade);
            }
        }

        Rlgl.End();
    }

    private static Vector3 Ring(Vector3 b, Vector3 h, float angle, float r, float t) =>
        new(b.X + MathF.Cos(angle) * h.X * r, b.Y + MathF.Sin(angle) * h.Y * r, b.Z + t * h.Z);

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        var shade = Shade(color, normal);
        Vertex(a, shade);
        Vertex(b, shade);
        Vertex(c, shade);
        Vertex(a, shade);
        Vertex(c, shade);
        Vertex(d, shade);
    }

    private static Color Shade(Color color, Vector3 normal)
    {
        var light = 0.5f + 0.55f * Math.Max(0, Vector3.Dot(normal, Light));
        static byte Scale(byte v, float f) => (byte)Math.Clamp(v * f, 0, 255);
        return new Color(Scale(color.R, light), Scale(color.G, light), Scale(color.B, light), color.A);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Oblique view: height leans up the screen, the board plane (z = 0 at the base) stays put.
        Rlgl.Vertex3f(p.X, p.Y + Lean * p.Z, p.Z);
    }
}
