using System.Numerics;
using Chess.Platform.Raylib;
using Chess.Rules;
using Chess.Scenes.Game.Solids;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed class SolidMeshesTests
{
    /// <summary>
    /// The window culls the faces of a solid turned away from the eye, which is right only for a
    /// closed surface wound counter-clockwise seen from outside: every edge of the triangles it draws
    /// is met once each way (by position: a repeated ring has vertices of its own, and a ring a
    /// millionth of a square wide counts as the point it nearly is), and the surface encloses its
    /// volume outward. What it leaves out covers no area.
    /// </summary>
    [Theory]
    [InlineData(PieceType.PAWN)]
    [InlineData(PieceType.ROOK)]
    [InlineData(PieceType.KNIGHT)]
    [InlineData(PieceType.BISHOP)]
    [InlineData(PieceType.QUEEN)]
    [InlineData(PieceType.KING)]
    public void A_figure_s_drawn_triangles_close_its_surface_wound_outward(PieceType type)
    {
        var mesh = FigureSolids.For(type);
        var drawn = SolidMeshes.DrawnTriangles(mesh);
        var p = mesh.Positions;

        var edges = new Dictionary<(Vector3, Vector3), int>();
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X * 1e6f), MathF.Round(v.Y * 1e6f), MathF.Round(v.Z * 1e6f));
        var volume = 0f;
        for (var i = 0; i < drawn.Length; i += 3)
        {
            Vector3 a = p[drawn[i]], b = p[drawn[i + 1]], c = p[drawn[i + 2]];
            foreach (var (from, to) in new[] { (Key(a), Key(b)), (Key(b), Key(c)), (Key(c), Key(a)) })
            {
                if (from != to)
                    edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }

            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
        }

        var unmatched = edges.Where(e => edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != e.Value).Select(e => e.Key).ToList();
        Assert.Empty(unmatched);
        Assert.InRange(volume, 1e-3f, float.MaxValue);
        Assert.Equal(Area(mesh.Triangles, p), Area(drawn, p), 4);
    }

    private static float Area(IReadOnlyList<ushort> triangles, IReadOnlyList<Vector3> p)
    {
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
            area += Vector3.Cross(p[triangles[i + 1]] - p[triangles[i]], p[triangles[i + 2]] - p[triangles[i]]).Length() / 2;
        return area;
    }
}
