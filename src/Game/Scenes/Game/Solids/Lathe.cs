using System.Numerics;

namespace Chess.Scenes.Game.Solids;

/// <summary>
/// Solids of revolution: a profile of (radius, height) points from the axis at the foot, out, up
/// and back to the axis at the top, turned about the vertical axis. A shaping function may move
/// each vertex afterwards (battlements, a mitre's cut, a coronet's points); normals follow.
/// </summary>
internal static class Lathe
{
    /// <summary>Evenly spaced angles around the axis, the first facing −y (the viewer at white's side).</summary>
    public static float[] Even(int sides)
    {
        var angles = new float[sides];
        for (var i = 0; i < sides; i++)
            angles[i] = -MathF.PI / 2 + i * 2 * MathF.PI / sides;
        return angles;
    }

    /// <summary>Turns <paramref name="profile"/> through <paramref name="angles"/> around the axis at <paramref name="foot"/>.</summary>
    public static void Add(MeshBuilder mesh, IReadOnlyList<Vector2> profile, float[] angles, Vector3 foot, Func<Vector3, float, Vector3>? shape = null)
    {
        int firstVertex = mesh.VertexCount, firstIndex = mesh.IndexCount, sides = angles.Length;
        foreach (var point in profile)
        {
            foreach (var angle in angles)
            {
                var p = new Vector3(point.X * MathF.Cos(angle), point.X * MathF.Sin(angle), point.Y);
                mesh.Vertex(foot + (shape is null ? p : shape(p, angle)));
            }
        }

        for (var k = 0; k + 1 < profile.Count; k++)
        {
            for (var j = 0; j < sides; j++)
            {
                int j1 = (j + 1) % sides, row = firstVertex + k * sides, next = row + sides;
                mesh.Quad(row + j, row + j1, next + j1, next + j);
            }
        }

        mesh.SmoothNormals(firstVertex, firstIndex);
        // The poles sit on the axis: their normals point straight down and up.
        for (var j = 0; j < sides; j++)
        {
            if (profile[0].X < 1e-5f)
                mesh.SetNormal(firstVertex + j, -Vector3.UnitZ);
            if (profile[^1].X < 1e-5f)
                mesh.SetNormal(firstVertex + (profile.Count - 1) * sides + j, Vector3.UnitZ);
        }
    }

    /// <summary>Points of a circle arc of <paramref name="radius"/> around (0, <paramref name="centre"/>), from angle <paramref name="from"/> to <paramref name="to"/> (radians, 0 outward).</summary>
    public static IEnumerable<Vector2> Arc(float centre, float radius, float from, float to, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var t = from + (to - from) * i / steps;
            yield return new Vector2(MathF.Max(0, radius * MathF.Cos(t)), centre + radius * MathF.Sin(t));
        }
    }
}
