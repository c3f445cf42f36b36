using System.Numerics;
using Chess.Platform;

namespace Chess.Scenes.Game.Solids;

/// <summary>
/// Gathers the vertices and triangles of one solid. Parts either give their normals or leave
/// them to <see cref="SmoothNormals"/>, which averages the faces around each vertex by area, so
/// a repeated profile point (a zero-area ring) keeps a crease sharp.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<ushort> triangles = [];

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Number of triangle indices so far.</summary>
    public int IndexCount => triangles.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal = default)
    {
        positions.Add(position);
        normals.Add(normal);
        return positions.Count - 1;
    }

    /// <summary>A triangle, counter-clockwise seen from outside.</summary>
    public void Triangle(int a, int b, int c)
    {
        triangles.Add((ushort)a);
        triangles.Add((ushort)b);
        triangles.Add((ushort)c);
    }

    /// <summary>A quad as two triangles, counter-clockwise seen from outside.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat-shaded box standing on <paramref name="foot"/> with the given size.</summary>
    public void Box(Vector3 foot, Vector3 size)
    {
        var h = size / 2;
        var c = foot + new Vector3(0, 0, h.Z);
        Face(c, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(c, -Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, h);
        Face(c, Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ, h);
        Face(c, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(c, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(c, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
    }

    private void Face(Vector3 centre, Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        var n = centre + normal * Vector3.Dot(half, Vector3.Abs(normal));
        var du = u * Vector3.Dot(half, Vector3.Abs(u));
        var dv = v * Vector3.Dot(half, Vector3.Abs(v));
        var a = Vertex(n - du - dv, normal);
        var b = Vertex(n + du - dv, normal);
        var c = Vertex(n + du + dv, normal);
        var d = Vertex(n - du + dv, normal);
        Quad(a, b, c, d);
    }

    /// <summary>Gives the vertices from <paramref name="firstVertex"/> on the area-weighted normals of their triangles.</summary>
    public void SmoothNormals(int firstVertex, int firstIndex)
    {
        for (var i = firstVertex; i < positions.Count; i++)
            normals[i] = Vector3.Zero;
        for (var t = firstIndex; t < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = firstVertex; i < positions.Count; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitZ;
    }

    /// <summary>Sets one vertex's normal.</summary>
    public void SetNormal(int vertex, Vector3 normal) => normals[vertex] = normal;

    /// <summary>The finished mesh.</summary>
    public MeshData Build(string name) => new(name, [.. positions], [.. normals], [.. triangles]);
}
