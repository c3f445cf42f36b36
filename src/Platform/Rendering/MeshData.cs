using System.Numerics;

namespace Chess.Platform;

/// <summary>
/// A triangle mesh made by code: positions and their normals in the mesh's own units (z up, the
/// foot at the origin), and triangles as index triples. The window backend uploads it once.
/// </summary>
public sealed class MeshData
{
    private readonly Lazy<Parts> parts;

    /// <summary>A mesh of the given vertices and triangles.</summary>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, ushort[] triangles)
    {
        Name = name;
        parts = new Lazy<Parts>(new Parts(positions, normals, triangles));
    }

    /// <summary>
    /// A mesh that <paramref name="make"/> builds the first time its vertices, triangles or bounds
    /// are read: a solid that is never drawn costs nothing.
    /// </summary>
    public MeshData(string name, Func<MeshData> make)
    {
        Name = name;
        parts = new Lazy<Parts>(() => make().parts.Value);
    }

    /// <summary>The mesh's name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public IReadOnlyList<Vector3> Positions => parts.Value.Positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public IReadOnlyList<Vector3> Normals => parts.Value.Normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<ushort> Triangles => parts.Value.Triangles;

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

    private sealed class Parts(Vector3[] positions, Vector3[] normals, ushort[] triangles)
    {
        public Vector3[] Positions { get; } = positions;

        public Vector3[] Normals { get; } = normals;

        public ushort[] Triangles { get; } = triangles;
    }
}
