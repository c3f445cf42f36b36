/*
 * Checks the geometry that picking relies on: turning a pixel into a ray, a world point into a
 * pixel, and a ray with a box into a distance. The perspective tests share one camera set-up and
 * vary its heading, while the orthographic test makes its own. The ray and box tests need no host,
 * since they work on plain values. Comparisons allow small tolerances where float rounding builds
 * up.
 */
using System.Numerics;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Rendering;

/// <summary>The camera's two projections: a pixel's ray and a point's pixel agree, and a ray meets boxes where it should.</summary>
public sealed class CameraTests
{
    /// <summary>
    /// Makes a camera that orbits its look point at 12 units and 45 degrees. It needs a current
    /// host, because it creates a game object.
    /// </summary>
    private static Camera Perspective(float heading)
    {
        var camera = new GameObject("camera").AddComponent<Camera>(c =>
        {
            c.Projection = Projection.Perspective;
            c.Heading = heading;
            c.Elevation = 45;
            c.Distance = 12;
            c.LookOffset = new Vector3(0.5f, -0.25f, 0);
        });
        camera.GameObject.Transform.Position = new Vector3(2, 0, -10);
        return camera;
    }

    [Theory]
    [InlineData(0, 640, 360)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1279, 719)]
    [InlineData(180, 100, 600)]
    [InlineData(90, 1000, 50)]
    public void A_pixels_ray_runs_through_the_points_drawn_at_that_pixel(float heading, float x, float y)
    {
        using var host = Hosts.Empty();
        var camera = Perspective(heading);
        var ray = camera.ScreenToRay(new Vector2(x, y), 1280, 720);
        Assert.Equal(camera.Eye, ray.Origin);
        // Points near and far on the ray must all land on the starting pixel; one distance alone
        // could hide a wrong direction.
        foreach (var distance in new[] { 1f, 9f, 30f })
        {
            var back = camera.WorldToScreen(ray.At(distance), 1280, 720);
            Assert.True(Vector2.Distance(new Vector2(x, y), back) < 0.05f, $"{ray.At(distance)} is drawn at {back}");
        }
    }

    [Fact]
    public void The_eye_looks_at_its_point_from_behind_the_heading_at_the_elevation()
    {
        using var host = Hosts.Empty();
        var camera = Perspective(0);
        // The look point is the position (2, 0) plus the offset (0.5, -0.25), at height 0; the
        // object's own Z of -10 plays no part.
        Assert.Equal(new Vector3(2.5f, -0.25f, 0), camera.LookAt);
        Assert.True(Vector2.Distance(new Vector2(640, 360), camera.WorldToScreen(camera.LookAt, 1280, 720)) < 0.01f);
        var back = camera.Eye - camera.LookAt;
        Assert.Equal(12, back.Length(), 3);
        // At 45 degrees the height equals the distance back, 12 * sqrt(0.5) or about 8.485 each,
        // and heading 0 puts the eye on the negative Y side.
        Assert.Equal(back.Z, -back.Y, 3);
        Assert.Equal(0, back.X, 3);
        // Turning by 180 degrees moves the eye to the other side, at Y = -0.25 + 8.485 = 8.235.
        Assert.Equal(camera.LookAt.Y + 12 * MathF.Sqrt(0.5f), Perspective(180).Eye.Y, 3);
    }

    [Fact]
    public void From_above_a_ray_falls_straight_down_on_the_point_under_the_pixel()
    {
        using var host = Hosts.Empty();
        var camera = new GameObject("camera").AddComponent<Camera>(c => c.OrthographicSize = 4);
        var ray = camera.ScreenToRay(new Vector2(100, 200), 800, 600);
        // The direction is one unit straight down, so travelling the origin's height ends on the
        // plane Z = 0.
        var onPlane = ray.At(ray.Origin.Z);
        Assert.Equal(-Vector3.UnitZ, ray.Direction);
        Assert.Equal(camera.ScreenToWorld(new Vector2(100, 200), 800, 600), new Vector2(onPlane.X, onPlane.Y));
    }

    [Theory]
    // Through the middle from the front: enters at the near face.
    [InlineData(0, -5, 1, 0, 1, 0, 4.5f)]
    // Passes beside it, and above it.
    [InlineData(2, -5, 1, 0, 1, 0, null)]
    [InlineData(0, -5, 3, 0, 1, 0, null)]
    // Starts inside.
    [InlineData(0, 0, 1, 0, 1, 0, 0f)]
    // Points away.
    [InlineData(0, -5, 1, 0, -1, 0, null)]
    // Comes down on the top face at a slant.
    [InlineData(0, -2, 4, 0, 1, -1, 2.8284f)]
    public void A_ray_meets_a_box_where_it_enters(float ox, float oy, float oz, float dx, float dy, float dz, float? expected)
    {
        // The box spans -0.5 to 0.5 in X and Y and 0 to 2 in Z. From Y = -5 the near face is 4.5
        // away. The slanted ray from (0, -2, 4) drops 2 while moving 2 forward, so it meets the
        // top after 2 * sqrt(2) = 2.8284.
        var box = new Bounds(new Vector3(0, 0, 1), new Vector3(1, 1, 2));
        // The direction is normalised so that the hit value is a distance in world units.
        var ray = new Ray(new Vector3(ox, oy, oz), Vector3.Normalize(new Vector3(dx, dy, dz)));
        var hit = ray.Hit(box);
        Assert.Equal(expected is null, hit is null);
        if (expected is { } e)
            Assert.Equal(e, hit!.Value, 3);
    }

    [Fact]
    public void A_flat_box_is_met_where_the_ray_crosses_its_plane()
    {
        // The zero thickness is deliberate input: the entry and exit distances coincide, and that
        // must still count as a hit. At x = 0.7 the ray is past the half width of 0.5 and misses.
        var tile = new Bounds(Vector3.Zero, new Vector3(1, 1, 0));
        Assert.Equal(2, new Ray(new Vector3(0.2f, 0.2f, 2), -Vector3.UnitZ).Hit(tile)!.Value, 4);
        Assert.Null(new Ray(new Vector3(0.7f, 0.2f, 2), -Vector3.UnitZ).Hit(tile));
    }
}
