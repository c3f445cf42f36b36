using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// The game's own meshes, uploaded once each. The light is fixed in the world and the figures do
/// not turn, so each vertex's shade (a soft ambient plus a directional light on smooth normals)
/// is baked into its grey; the material's colour tints it when drawn.
/// </summary>
internal sealed class SolidMeshes : IDisposable
{
    /// <summary>Where the light comes from: above, from the left and from white's side.</summary>
    public static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -0.55f, 0.75f));

    private const float Ambient = 0.38f, Diffuse = 0.72f;

    private readonly Dictionary<MeshData, Mesh> uploaded = [];
    private Raylib_cs.Material material;
    private bool hasMaterial;

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="transform"/> (System.Numerics, row vectors), tinted.</summary>
    public void Draw(MeshData mesh, Matrix4x4 transform, Color tint)
    {
        if (!hasMaterial)
        {
            material = Rl.LoadMaterialDefault();
            hasMaterial = true;
        }

        if (!uploaded.TryGetValue(mesh, out var gpu))
            uploaded[mesh] = gpu = Upload(mesh);
        SetTint(tint);
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(transform));
    }

    private unsafe void SetTint(Color tint)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint.ToRl();
    }

    /// <summary>The grey (0..1) a surface of <paramref name="normal"/> takes under the light.</summary>
    public static float Shade(Vector3 normal) => Math.Min(1f, Ambient + Diffuse * Math.Max(0, Vector3.Dot(normal, Light)));

    private static unsafe Mesh Upload(MeshData data)
    {
        var count = data.Positions.Count;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Rl.MemAlloc((uint)(data.Triangles.Count * sizeof(ushort))),
        };
        for (var i = 0; i < count; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[3 * i] = p.X;
            mesh.Vertices[3 * i + 1] = p.Y;
            mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = n.X;
            mesh.Normals[3 * i + 1] = n.Y;
            mesh.Normals[3 * i + 2] = n.Z;
            var grey = (byte)(255 * Shade(n));
            mesh.Colors[4 * i] = grey;
            mesh.Colors[4 * i + 1] = grey;
            mesh.Colors[4 * i + 2] = grey;
            mesh.Colors[4 * i + 3] = 255;
        }

        for (var i = 0; i < data.Triangles.Count; i++)
            mesh.Indices[i] = data.Triangles[i];
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
            Rl.UnloadMesh(mesh);
        uploaded.Clear();
    }
}
