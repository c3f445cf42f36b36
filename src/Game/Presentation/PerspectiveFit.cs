using System.Numerics;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>
/// Places a perspective camera behind the board's low-y edge (the side at the bottom), looking down at the board at an
/// angle, so the framed board (and the tops of the figures on its far rank) fills the square the
/// view from above gives the board, beside the side panel, at any window size.
/// </summary>
public static class PerspectiveFit
{
    /// <summary>The angle of the line of sight above the board, in degrees.</summary>
    public const float Elevation = 46f;

    /// <summary>The vertical field of view, in degrees.</summary>
    public const float FieldOfView = 34f;

    private const float FigureTop = 1.0f;

    /// <summary>
    /// Switches <paramref name="camera"/> to a perspective view of the board of side
    /// <paramref name="frameSize"/> centred on the world origin, fitted into <paramref name="area"/> (screen pixels).
    /// </summary>
    public static void Apply(Camera camera, float frameSize, ScreenRect area, int screenWidth, int screenHeight)
    {
        camera.Projection = Projection.Perspective;
        camera.Elevation = Elevation;
        camera.FieldOfView = FieldOfView;
        camera.Heading = 0;
        var p = camera.GameObject.Transform.Position;
        camera.LookOffset = new Vector3(-p.X, -p.Y, 0);
        camera.Distance = 20;
        var half = frameSize / 2;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? 0 : FigureTop);

        for (var step = 0; step < 40; step++)
        {
            var seen = Extent(camera, corners, screenWidth, screenHeight);
            camera.Distance *= MathF.Max(seen.Width / area.Width, seen.Height / area.Height);
            seen = Extent(camera, corners, screenWidth, screenHeight);
            var (forward, right, _) = camera.Basis();
            var ground = Vector3.Normalize(forward with { Z = 0 });
            var perPixel = 2 * camera.Distance * MathF.Tan(FieldOfView * MathF.PI / 360) / screenHeight;
            var miss = area.Center - seen.Center;
            camera.LookOffset += (-right * miss.X + ground * miss.Y / MathF.Sin(Elevation * MathF.PI / 180)) * perPixel;
        }
    }

    /// <summary>The screen rectangle around the projections of <paramref name="points"/>.</summary>
    public static ScreenRect Extent(Camera camera, ReadOnlySpan<Vector3> points, int screenWidth, int screenHeight)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var point in points)
        {
            var s = camera.WorldToScreen(point, screenWidth, screenHeight);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
