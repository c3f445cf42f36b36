using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Draws the world through Raylib: the camera's background, world sprites by sorting order,
/// the 3D look's solids, then the screen-space UI in the engine's draw order (the same order
/// the pointer hit test walks, so what is seen on top is what gets the press).
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Made at the first frame: the renderer itself is made before the window is open.
    private ShapesTexture? shapes;
    private readonly GlyphCache glyphs;
    private readonly FontCache fonts;
    private readonly SpritePainter painter;
    private readonly UiPainter ui;
    private readonly TextLayouts layouts = new();
    private readonly SolidMeshes solids = new();
    private readonly PerspectiveRenderer perspective;
    private readonly Func<Transform, float> liftOf;
    // Made once: a lambda handed to the scene walk each frame would be a new object each frame.
    private readonly Action<GameObject> collectSprites, collectMeshes;
    private readonly List<(SpriteRenderer Sprite, int Index)> sprites = [];
    private readonly List<MeshRenderer> meshes = [];
    private readonly Dictionary<Transform, float> lifting = [];
    private bool disposed;

    /// <summary>Creates the renderer; it touches the window's GL context only from its first <see cref="Draw"/>.</summary>
    public RaylibRenderer(string regularFont, string boldFont)
    {
        var files = new FontFiles();
        glyphs = new GlyphCache(files, regularFont);
        fonts = new FontCache(files, regularFont, boldFont);
        painter = new SpritePainter(glyphs);
        ui = new UiPainter(painter, fonts, layouts);
        perspective = new PerspectiveRenderer(painter, solids);
        liftOf = LiftOf;
        collectSprites = CollectSprites;
        collectMeshes = CollectMeshes;
    }

    /// <summary>Number of frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <inheritdoc/>
    public void Draw(Engine engine)
    {
        shapes ??= new ShapesTexture();
        fonts.BeginFrame();
        layouts.BeginFrame();
        Rl.BeginDrawing();
        // Our own vertices come in either winding; nothing here needs culling.
        Rlgl.DisableBackfaceCulling();
        var camera = Camera.Main;
        Rl.ClearBackground((camera?.Background ?? Color.Black).ToRl());
        if (camera is { Projection: Projection.Perspective })
        {
            CollectLifting(engine);
            perspective.Draw(engine, camera, liftOf);
        }
        else if (camera is not null)
        {
            var view = new WorldView(camera, engine.ScreenWidth, engine.ViewHeight);
            CollectLifting(engine);
            DrawSprites(engine, view);
            DrawMeshes(engine, view);
        }

        ui.Draw(engine);
        Rl.EndDrawing();
        FramesDrawn++;
    }

    /// <summary>
    /// Makes ahead, without the window, the CPU part of what the first frame draws at the engine's
    /// screen size: the labels' faces and the figures' masks (in the 2D look), so that frame only
    /// uploads them. Whatever a frame asks for that was not made ahead is made then, as always.
    /// </summary>
    public void PrepareFirstFrame(Engine engine)
    {
        if (Camera.Main is { Projection: not Projection.Perspective } camera)
        {
            var view = new WorldView(camera, engine.ScreenWidth, engine.ViewHeight);
            sprites.Clear();
            engine.World.Visit(collectSprites);
            foreach (var (sprite, _) in sprites)
            {
                var bounds = sprite.Bounds;
                painter.Prepare(sprite.Sprite!, view.ToScreen(new Vector2(bounds.Center.X, bounds.Center.Y), new Vector2(bounds.Size.X, bounds.Size.Y)));
            }

            sprites.Clear();
        }

        ui.Prepare(engine);
    }

    /// <summary>The text faces, for tests of what is made ahead.</summary>
    internal FontCache Fonts => fonts;

    /// <summary>The figures' masks, for tests of what is made ahead.</summary>
    internal GlyphCache Glyphs => glyphs;

    private void CollectLifting(Engine engine)
    {
        lifting.Clear();
        var now = engine.Clock.Now;
        var running = engine.Tweens.Running;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsDone)
                lifting[tween.Target] = MathF.Sin(tween.Progress(now) * MathF.PI);
        }
    }

    /// <summary>How far a moving piece is lifted (0..1), looked up on the object and its two nearest ancestors.</summary>
    private float LiftOf(Transform t)
    {
        for (var i = 0; i < 3 && t is not null; i++, t = t.Parent!)
        {
            if (lifting.TryGetValue(t, out var lift))
                return lift;
        }

        return 0;
    }

    private void DrawSprites(Engine engine, WorldView view)
    {
        sprites.Clear();
        engine.World.Visit(collectSprites);
        // Stable: equal orders keep scene order.
        sprites.Sort(static (a, b) => a.Sprite.SortingOrder != b.Sprite.SortingOrder
            ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder)
            : a.Index.CompareTo(b.Index));

        var now = engine.Clock.Now;
        foreach (var (sprite, _) in sprites)
            DrawSprite(sprite, view, now);
    }

    private void CollectSprites(GameObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<UiRect>() is not null)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer { Enabled: true, Exists: true, Sprite: not null } s)
                sprites.Add((s, sprites.Count));
        }
    }

    private void CollectMeshes(GameObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true, Exists: true } m)
                meshes.Add(m);
        }
    }

    private void DrawSprite(SpriteRenderer sprite, WorldView view, double now)
    {
        var obj = sprite.GameObject;
        var bounds = sprite.Bounds;
        var (offset, alpha) = AnimationEffects.Evaluate(AnimationEffects.AnimatorFor(obj), now, bounds.Size.Y);
        var lift = LiftOf(obj.Transform);
        var centre = new Vector2(bounds.Center.X, bounds.Center.Y) + offset;
        if (lift > 0)
        {
            // A soft shadow stays on the board while the figure rises a little above it.
            var shadow = view.ToScreen(centre - new Vector2(0, bounds.Size.Y * 0.32f), new Vector2(bounds.Size.X * 0.62f, bounds.Size.Y * 0.2f));
            SpritePainter.FillEllipse(shadow, new Color(0, 0, 0, (byte)(60 * lift * alpha)));
            centre.Y += lift * 0.12f * bounds.Size.Y;
        }

        var rect = view.ToScreen(centre, new Vector2(bounds.Size.X, bounds.Size.Y));
        var flip = obj.Transform.LossyScale.X < 0;
        painter.Draw(sprite.Sprite!, rect, sprite.Tint.Fade(alpha), flip);
    }

    private void DrawMeshes(Engine engine, WorldView view)
    {
        meshes.Clear();
        engine.World.Visit(collectMeshes);
        if (meshes.Count == 0)
            return;

        Rl.BeginMode3D(view.Camera3D);
        Rlgl.DisableBackfaceCulling();
        var now = engine.Clock.Now;
        foreach (var mesh in meshes)
        {
            var t = mesh.GameObject.Transform;
            var s = t.LossyScale;
            var size = new Vector3(Math.Abs(mesh.Size.X * s.X), Math.Abs(mesh.Size.Y * s.Y), Math.Abs(mesh.Size.Z * s.Z));
            var (offset, alpha) = AnimationEffects.Evaluate(AnimationEffects.AnimatorFor(mesh.GameObject), now, size.Y);
            var basePoint = t.Position + new Vector3(0, 0, offset.Y + LiftOf(t) * 0.15f * size.Y);
            var color = (mesh.Material?.Color ?? new Color(200, 200, 200)).Fade(alpha);
            if (mesh.Mesh is { } solid)
                solids.Draw(solid, Matrix4x4.CreateScale(size.X, size.Z, size.Y) * MeshPainter.Oblique(basePoint), color);
            else
                MeshPainter.Draw(mesh.Shape, basePoint, size, color);
        }

        Rl.EndMode3D();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        glyphs.Dispose();
        fonts.Dispose();
        layouts.Dispose();
        solids.Dispose();
        perspective.Dispose();
        shapes?.Dispose();
    }
}

/// <summary>The main camera's view of the world on a screen of a given size, in 2D and 3D.</summary>
internal readonly struct WorldView(Camera camera, int width, int height)
{
    private readonly float ppu = camera.PixelsPerUnit(height);

    /// <summary>Screen rectangle of a world-space box given by its centre and size.</summary>
    public ScreenRect ToScreen(Vector2 centre, Vector2 size)
    {
        var c = camera.WorldToScreen(new Vector3(centre, 0), width, height);
        return new ScreenRect(c.X - size.X * ppu / 2, c.Y - size.Y * ppu / 2, size.X * ppu, size.Y * ppu);
    }

    /// <summary>
    /// An orthographic camera looking straight down −z at the board, world y up: in Raylib's
    /// orthographic mode the field of view is the full visible height in world units, so this
    /// lines up exactly with <see cref="Camera.WorldToScreen"/>.
    /// </summary>
    public Camera3D Camera3D
    {
        get
        {
            var p = camera.GameObject.Transform.Position;
            return new Camera3D(new Vector3(p.X, p.Y, 50f), new Vector3(p.X, p.Y, 0f), Vector3.UnitY,
                2f * camera.OrthographicSize, CameraProjection.Orthographic);
        }
    }
}
