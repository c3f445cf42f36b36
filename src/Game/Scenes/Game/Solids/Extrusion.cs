/*
 * Turns a closed outline into slab geometry appended to the caller's mesh builder; the knight's
 * head is made this way. Add shrinks the outline once, caps both ends with the shrunken polygon,
 * then walks the edges and joins caps to full-size wall with three strips per edge. The helpers
 * hold no state, but all of them rely on the outline being counter-clockwise in x–z: the inward
 * and outward directions, the ear test and the cap winding follow from it.
 */
using System.Numerics;

namespace Chess.Scenes.Game.Solids;

/// <summary>
/// A flat outline in the x–z plane (counter-clockwise seen from −y) pushed out along y into a slab
/// with bevelled edges: two faces, a narrow bevel round each and the wall between them.
/// </summary>
internal static class Extrusion
{
    /// <summary>Adds the slab of <paramref name="outline"/>, <paramref name="thickness"/> deep, centred on <paramref name="at"/>.</summary>
    public static void Add(MeshBuilder mesh, IReadOnlyList<Vector2> outline, float thickness, float bevel, Vector3 at)
    {
        // Inset keeps point order and count, so inset[i] always pairs with outline[i] in the
        // strips below.
        var inset = Inset(outline, bevel);
        // The wall spans -half + bevel to half - bevel, so bevel has to stay below half. The
        // knight's 0.24 and 0.035 give a wall from -0.085 to 0.085.
        var half = thickness / 2;
        Face(mesh, inset, at, -half, -Vector3.UnitY);
        Face(mesh, inset, at, half, Vector3.UnitY);
        var n = outline.Count;
        for (var i = 0; i < n; i++)
        {
            var i1 = (i + 1) % n;
            var edge = outline[i1] - outline[i];
            // The edge turned to its right, away from the interior: edge (1, 0) gives (0, 0, -1).
            // Repeated neighbouring points would make a zero edge, which normalises to NaN.
            var outward = Vector3.Normalize(new Vector3(edge.Y, 0, -edge.X));
            Strip(mesh, P(at, inset[i], -half), P(at, inset[i1], -half), P(at, outline[i1], -half + bevel), P(at, outline[i], -half + bevel),
                Vector3.Normalize(outward - Vector3.UnitY));
            Strip(mesh, P(at, outline[i], -half + bevel), P(at, outline[i1], -half + bevel), P(at, outline[i1], half - bevel), P(at, outline[i], half - bevel), outward);
            Strip(mesh, P(at, outline[i], half - bevel), P(at, outline[i1], half - bevel), P(at, inset[i1], half), P(at, inset[i], half),
                Vector3.Normalize(outward + Vector3.UnitY));
        }
    }

    private static Vector3 P(Vector3 at, Vector2 p, float y) => at + new Vector3(p.X, y, p.Y);

    private static void Strip(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        // Wound so the face's own normal agrees with the one it is shaded by.
        var face = Vector3.Cross(b - a, c - a);
        // Each strip gets its own four vertices, so neighbouring strips keep separate normals and
        // the edges shade sharp.
        int va = mesh.Vertex(a, normal), vb = mesh.Vertex(b, normal), vc = mesh.Vertex(c, normal), vd = mesh.Vertex(d, normal);
        if (Vector3.Dot(face, normal) >= 0)
            mesh.Quad(va, vb, vc, vd);
        else
            mesh.Quad(va, vd, vc, vb);
    }

    private static void Face(MeshBuilder mesh, IReadOnlyList<Vector2> polygon, Vector3 at, float y, Vector3 normal)
    {
        // Taken before the points are added, so polygon index k becomes mesh index first + k.
        var first = mesh.VertexCount;
        foreach (var p in polygon)
            mesh.Vertex(P(at, p, y), normal);
        foreach (var (a, b, c) in Triangulate(polygon))
        {
            // Counter-clockwise in x–z faces −y.
            if (normal.Y < 0)
                mesh.Triangle(first + a, first + b, first + c);
            else
                mesh.Triangle(first + a, first + c, first + b);
        }
    }

    /// <summary>The outline moved inward by <paramref name="by"/> along each corner's bisector.</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> outline, float by)
    {
        var n = outline.Count;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var next = outline[(i + 1) % n];
            var n1 = Inward(outline[i] - prev);
            var n2 = Inward(next - outline[i]);
            var mitre = Vector2.Normalize(n1 + n2);
            // Dividing by the cosine moves both adjoining edges by the full amount: at a right
            // angle it is 0.707, so the corner travels 1.41 times as far. The 0.35 floor limits a
            // sharp corner to about 2.86 times.
            result[i] = outline[i] + mitre * (by / MathF.Max(0.35f, Vector2.Dot(mitre, n1)));
        }

        return result;
    }

    private static Vector2 Inward(Vector2 edge) => Vector2.Normalize(new Vector2(-edge.Y, edge.X));

    /// <summary>Ear clipping of a simple counter-clockwise polygon into index triples.</summary>
    public static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var left = Enumerable.Range(0, polygon.Count).ToList();
        var result = new List<(int, int, int)>();
        // A pass that finds no ear leaves the list unchanged, so this count ends the loop; the
        // triangles found so far are still returned. A simple outline of 16 points yields 14.
        var guard = 0;
        while (left.Count > 3 && guard++ < 10_000)
        {
            for (var i = 0; i < left.Count; i++)
            {
                int a = left[(i + left.Count - 1) % left.Count], b = left[i], c = left[(i + 1) % left.Count];
                if (!IsEar(polygon, left, a, b, c))
                    continue;
                result.Add((a, b, c));
                // Removal shifts the later indices, so the scan restarts from the first remaining
                // corner.
                left.RemoveAt(i);
                break;
            }
        }

        if (left.Count == 3)
            result.Add((left[0], left[1], left[2]));
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> left, int a, int b, int c)
    {
        // Reflex and straight corners are no ears.
        if (Cross(p[b] - p[a], p[c] - p[b]) <= 0)
            return false;
        foreach (var k in left)
        {
            if (k != a && k != b && k != c && Inside(p[k], p[a], p[b], p[c]))
                return false;
        }

        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Borders count as inside, so a point touching the candidate triangle also blocks it.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;
}
