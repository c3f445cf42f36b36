/*
 * Checks that a MeshData given a factory runs it on demand and then keeps the result. The theory
 * repeats with each property as the first read, because any of them may be the one that triggers
 * the build.
 */
using System.Numerics;
using Chess.Platform;

namespace Chess.Platform.Tests.Rendering;

/// <summary>A mesh made later: built once, on the first read of anything but its name.</summary>
public sealed class MeshDataTests
{
    private static readonly Vector3[] Corners = [new(0, 0, 0), new(2, 0, 0), new(0, 1, 3)];

    public static TheoryData<string> Reads => ["positions", "normals", "triangles", "count", "bounds"];

    private static object Read(MeshData mesh, string what) => what switch
    {
        "positions" => mesh.Positions,
        "normals" => mesh.Normals,
        "triangles" => mesh.Triangles,
        "count" => mesh.TriangleCount,
        _ => mesh.Bounds,
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_mesh_made_later_is_made_on_the_first_read_and_only_once(string first)
    {
        var made = 0;
        var mesh = new MeshData("wedge", () =>
        {
            // Counts factory runs; the mesh returned here supplies the data, while the outer mesh
            // keeps its own name "wedge".
            made++;
            return new MeshData("inner", Corners, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        });
        Assert.Equal("wedge", mesh.ToString());
        Assert.Equal(0, made);

        Read(mesh, first);
        Assert.Equal(1, made);
        Assert.Equal(Corners, mesh.Positions);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(1, mesh.TriangleCount);
        // The corners span 0 to 2, 0 to 1 and 0 to 3, which gives the centre (1, 0.5, 1.5) and the
        // size (2, 1, 3).
        Assert.Equal(new Bounds(new Vector3(1, 0.5f, 1.5f), new Vector3(2, 1, 3)), mesh.Bounds);
        Assert.Equal(1, made);
    }
}
