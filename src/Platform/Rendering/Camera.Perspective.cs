using System.Numerics;

namespace Chess.Platform;

/// <summary>How a camera maps the world to the screen.</summary>
public enum Projection
{
    /// <summary>Straight down at the board plane, world y up the screen.</summary>
    Orthographic,
    /// <summary>From <see cref="Camera.Eye"/> at <see cref="Camera.LookAt"/>, world z up.</summary>
    Perspective,
}

public sealed partial class Camera
{
    private const float Near = 0.05f, Far = 500f;

    /// <summary>The mapping in use; orthographic unless switched.</summary>
    public Projection Projection { get; set; }

    /// <summary>Where a perspective view looks, relative to the object's position on the board plane (z = 0).</summary>
    public Vector3 LookOffset { get; set; }

    /// <summary>Distance of a perspective view's eye from the point it looks at.</summary>
    public float Distance { get; set; } = 14f;

    /// <summary>Angle of the line of sight above the board plane, in degrees.</summary>
    public float Elevation { get; set; } = 45f;

    /// <summary>Which way the eye sits around the board, in degrees: 0 behind the low-y edge, 180 behind the high-y edge.</summary>
    public float Heading { get; set; }

    /// <summary>The vertical field of view of a perspective view, in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>The point a perspective view looks at: the object's position on the board plane plus <see cref="LookOffset"/>.</summary>
    public Vector3 LookAt
    {
        get
        {
            var p = GameObject.Transform.Position;
            return new Vector3(p.X, p.Y, 0) + LookOffset;
        }
    }

    /// <summary>Where a perspective view's eye is.</summary>
    public Vector3 Eye
    {
        get
        {
            float el = Elevation * MathF.PI / 180, hd = Heading * MathF.PI / 180;
            var back = new Vector3(MathF.Sin(hd) * MathF.Cos(el), -MathF.Cos(hd) * MathF.Cos(el), MathF.Sin(el));
            return LookAt + back * Distance;
        }
    }

    /// <summary>World to camera space (right-handed, looking down −z).</summary>
    public Matrix4x4 View => Projection == Projection.Perspective
        ? Matrix4x4.CreateLookAt(Eye, LookAt, Vector3.UnitZ)
        : OrthographicView;

    /// <summary>Camera space to clip space on a screen of <paramref name="aspect"/> (width / height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Projection == Projection.Perspective
        ? Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180, aspect, Near, Far)
        : Matrix4x4.CreateOrthographic(2 * OrthographicSize * aspect, 2 * OrthographicSize, Near, Far);

    private Matrix4x4 OrthographicView
    {
        get
        {
            var p = GameObject.Transform.Position;
            return Matrix4x4.CreateLookAt(new Vector3(p.X, p.Y, Far / 2), new Vector3(p.X, p.Y, 0), Vector3.UnitY);
        }
    }

    /// <summary>The ray from the eye through a screen pixel (y down); orthographic rays point straight down.</summary>
    public Ray ScreenToRay(Vector2 screen, int screenWidth, int screenHeight)
    {
        if (Projection != Projection.Perspective)
        {
            var p = ScreenToWorldOrthographic(screen, screenWidth, screenHeight);
            return new Ray(new Vector3(p, Far / 2), -Vector3.UnitZ);
        }

        var (forward, right, up) = Basis();
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360);
        var x = (2 * screen.X / screenWidth - 1) * tan * screenWidth / screenHeight;
        var y = (1 - 2 * screen.Y / screenHeight) * tan;
        return new Ray(Eye, Vector3.Normalize(forward + right * x + up * y));
    }

    /// <summary>The eye's forward, right and up directions.</summary>
    public (Vector3 Forward, Vector3 Right, Vector3 Up) Basis()
    {
        var forward = Vector3.Normalize(LookAt - Eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitZ));
        return (forward, right, Vector3.Cross(right, forward));
    }

    private Vector2 ProjectPerspective(Vector3 world, int screenWidth, int screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), View * ProjectionMatrix((float)screenWidth / screenHeight));
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X + 1) * screenWidth / 2, (1 - ndc.Y) * screenHeight / 2);
    }

    private static Vector2 OnBoardPlane(Ray ray)
    {
        // A ray that never comes down to the board reads as a point far outside it.
        if (ray.Direction.Z > -1e-6f)
            return new Vector2(float.MaxValue / 4);
        var at = ray.At(-ray.Origin.Z / ray.Direction.Z);
        return new Vector2(at.X, at.Y);
    }
}
