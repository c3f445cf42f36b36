using System.Numerics;

namespace Chess.Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>The lower corner.</summary>
    public Vector3 Min => Center - Size / 2;

    /// <summary>The upper corner.</summary>
    public Vector3 Max => Center + Size / 2;

    /// <summary>True when the point lies inside, in x and y.</summary>
    public bool Contains2D(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>
/// The camera that looks at the world: orthographic straight down at the board plane by default,
/// or a perspective view at an angle (see <see cref="Projection"/>).
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Colour of the empty background.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>The main camera: the first live camera of the scene.</summary>
    public static Camera? Main => Engine.Require.World.FindFirst<Camera>();

    /// <summary>Pixels per world unit on a screen <paramref name="screenHeight"/> pixels high.</summary>
    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * OrthographicSize);

    /// <summary>Screen pixel (y down) of a world point.</summary>
    public Vector2 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        return Projection == Projection.Perspective
            ? ProjectPerspective(world, screenWidth, screenHeight)
            : WorldToScreenOrthographic(world, screenWidth, screenHeight);
    }

    /// <summary>Screen pixel (y down) of a world point as the view from above shows it, whatever the projection in use.</summary>
    public Vector2 WorldToScreenOrthographic(Vector3 world, int screenWidth, int screenHeight)
    {
        var ppu = PixelsPerUnit(screenHeight);
        var cam = GameObject.Transform.Position;
        return new Vector2(screenWidth / 2f + (world.X - cam.X) * ppu, screenHeight / 2f - (world.Y - cam.Y) * ppu);
    }

    /// <summary>World point (z = 0) under a screen pixel.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, int screenWidth, int screenHeight)
    {
        return Projection == Projection.Perspective
            ? OnBoardPlane(ScreenToRay(screen, screenWidth, screenHeight))
            : ScreenToWorldOrthographic(screen, screenWidth, screenHeight);
    }

    private Vector2 ScreenToWorldOrthographic(Vector2 screen, int screenWidth, int screenHeight)
    {
        var ppu = PixelsPerUnit(screenHeight);
        var cam = GameObject.Transform.Position;
        return new Vector2(cam.X + (screen.X - screenWidth / 2f) / ppu, cam.Y - (screen.Y - screenHeight / 2f) / ppu);
    }
}

/// <summary>Draws a sprite in world space, centred on the object.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>What to draw; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplied with the sprite's colours; its alpha fades the sprite.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Higher orders are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>In a perspective view: stands up on the board facing the eye (a figure) instead of lying flat on it.</summary>
    public bool Upright { get; set; }

    /// <summary>The drawn area in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = GameObject.Transform;
            var s = t.LossyScale;
            return new Bounds(t.Position, new Vector3(Math.Abs(Size.X * s.X), Math.Abs(Size.Y * s.Y), 0));
        }
    }
}

/// <summary>Simple solid shapes for the 3D look.</summary>
public enum Primitive
{
    /// <summary>A box.</summary>
    Cube,
    /// <summary>A sphere.</summary>
    Sphere,
    /// <summary>An upright cylinder.</summary>
    Cylinder,
    /// <summary>An upright cone, point up.</summary>
    Cone,
}

/// <summary>Draws a primitive solid in world space, centred on the object.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The solid.</summary>
    public Primitive Shape { get; set; }

    /// <summary>Width, height and depth in world units before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The surface material.</summary>
    public Material? Material { get; set; }

    /// <summary>A mesh of its own drawn instead of <see cref="Shape"/>, scaled by <see cref="Size"/> per axis (x, z up, y).</summary>
    public MeshData? Mesh { get; set; }
}

/// <summary>A box that receives pointer presses in world space.</summary>
public sealed class Collider : Component
{
    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Among overlapping colliders the highest layer gets the press.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// The box a ray from a perspective camera hits (width, depth, height standing on the object),
    /// before the object's scale; null for the flat area of <see cref="Size"/> on the object's plane.
    /// </summary>
    public Vector3? Solid { get; set; }

    /// <summary>
    /// How wide the solid is above its foot (the lowest third), as a share of its full width and
    /// depth: a figure narrows above its base, and the squares behind show beside its body.
    /// </summary>
    public float Waist { get; set; } = 1f;

    /// <summary>Distance along <paramref name="ray"/> to where it meets the solid (or the flat area), or null.</summary>
    public float? Hit(Ray ray)
    {
        var box = SolidBounds;
        if (Solid is null || Waist >= 1f)
            return ray.Hit(box);
        var foot = new Bounds(box.Center with { Z = box.Min.Z + box.Size.Z / 6 }, box.Size with { Z = box.Size.Z / 3 });
        var body = new Bounds(box.Center, new Vector3(box.Size.X * Waist, box.Size.Y * Waist, box.Size.Z));
        return (ray.Hit(foot), ray.Hit(body)) switch
        {
            ({ } a, { } b) => Math.Min(a, b),
            (var a, var b) => a ?? b,
        };
    }

    /// <summary>The box in world space around the solid (or the flat area).</summary>
    public Bounds SolidBounds
    {
        get
        {
            var t = GameObject.Transform;
            var s = t.LossyScale;
            if (Solid is not { } solid)
                return Bounds;
            var size = new Vector3(Math.Abs(solid.X * s.X), Math.Abs(solid.Y * s.Y), Math.Abs(solid.Z * s.Z));
            return new Bounds(t.Position + new Vector3(0, 0, size.Z / 2), size);
        }
    }

    /// <summary>The pressable area in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = GameObject.Transform;
            var s = t.LossyScale;
            return new Bounds(t.Position, new Vector3(Math.Abs(Size.X * s.X), Math.Abs(Size.Y * s.Y), 0));
        }
    }
}

/// <summary>Draws the scene; the headless host's renderer draws nothing.</summary>
public interface IRenderer
{
    /// <summary>Draws one frame of the engine's world.</summary>
    void Draw(Engine engine);
}
