using System.Numerics;

namespace Chess.Platform;

/// <summary>
/// A triangle mesh made by code: positions and their normals in the mesh's own units (z up, the
/// foot at the origin), and triangles as index triples. The window backend uploads it once.
/// </summary>
public sealed class MeshData(string name, Vector3[] positions, Vector3[] normals, ushort[] triangles)
{
    /// <summary>The mesh's name, for logs and tests.</summary>
    public string Name { get; } = name;

    /// <summary>Vertex positions.</summary>
    public IReadOnlyList<Vector3> Positions { get; } = positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public IReadOnlyList<Vector3> Normals { get; } = normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<ushort> Triangles { get; } = triangles;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Triangles.Count / 3;

    /// <summary>The smallest box around every vertex.</summary>
    public Bounds Bounds
    {
        get
        {
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return new Bounds((min + max) / 2, max - min);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
