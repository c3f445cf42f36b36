using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// The game's own meshes, uploaded once each. The light is fixed in the world and the figures do
/// not turn, so each vertex's shade (a soft ambient plus a directional light on smooth normals)
/// is baked into its grey; the material's colour tints it when drawn.
/// </summary>
/// <remarks>
/// A figure is hundreds of triangles a few pixels each, and a software renderer pays for every one
/// of them in each frame: the meshes are closed and wound counter-clockwise seen from outside, so
/// the faces turned away are culled, triangles that cover no pixel are left out, a solid drawn
/// opaque skips blending, and the shader reads no texture (raylib's default one multiplies by its
/// white pixel, which changes nothing).
/// </remarks>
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
            material.Shader = LoadShader();
            hasMaterial = true;
        }

        if (!uploaded.TryGetValue(mesh, out var gpu))
            uploaded[mesh] = gpu = Upload(mesh);
        SetTint(tint);
        // What rlgl has gathered is drawn under the state it was gathered in.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        var opaque = tint.A == 255;
        if (opaque)
            Rlgl.DisableColorBlend();
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(transform));
        if (opaque)
            Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
    }

    // Raylib's default shader without its texture: the baked grey times the tint.
    private static unsafe Shader LoadShader()
    {
        var vertex = """
            #version 330
            in vec3 vertexPosition;
            in vec4 vertexColor;
            out vec4 fragColor;
            uniform mat4 mvp;
            void main()
            {
                fragColor = vertexColor;
                gl_Position = mvp*vec4(vertexPosition, 1.0);
            }
            """u8;
        var fragment = """
            #version 330
            in vec4 fragColor;
            out vec4 finalColor;
            uniform vec4 colDiffuse;
            void main()
            {
                finalColor = colDiffuse*fragColor;
            }
            """u8;
        // The literals end in a zero byte, as C strings do.
        fixed (byte* v = vertex, f = fragment)
            return Rl.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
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
        var drawn = DrawnTriangles(data);
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = drawn.Length / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Rl.MemAlloc((uint)(drawn.Length * sizeof(ushort))),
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

        drawn.CopyTo(new Span<ushort>(mesh.Indices, drawn.Length));
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The triangles of <paramref name="data"/> that can cover a pixel: one with two corners at one
    /// point (a repeated ring of a profile, the rings at the axis) covers none wherever it is drawn.
    /// </summary>
    internal static ushort[] DrawnTriangles(MeshData data)
    {
        var triangles = data.Triangles;
        var positions = data.Positions;
        var drawn = new List<ushort>(triangles.Count);
        for (var i = 0; i < triangles.Count; i += 3)
        {
            ushort a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if (positions[a] != positions[b] && positions[b] != positions[c] && positions[c] != positions[a])
            {
                drawn.Add(a);
                drawn.Add(b);
                drawn.Add(c);
            }
        }

        return [.. drawn];
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
            Rl.UnloadMesh(mesh);
        uploaded.Clear();
        if (hasMaterial)
            Rl.UnloadMaterial(material);
        hasMaterial = false;
    }
}
