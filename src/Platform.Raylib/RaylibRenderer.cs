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
    private readonly StillLayer still = new();
    private readonly Lifts lifts = new();
    // Made once: a lambda handed to the scene walk each frame would be a new object each frame.
    private readonly Action<GameObject> collectSprites, collectMeshes;
    private readonly List<(SpriteRenderer Sprite, int Index)> sprites = [];
    private readonly List<(MeshRenderer Mesh, bool Moves)> meshes = [];
    private double collectedAt;
    private bool disposed;

    /// <summary>Creates the renderer; it touches the window's GL context only from its first <see cref="Draw"/>.</summary>
    public RaylibRenderer(string regularFont, string boldFont)
    {
        var files = new FontFiles();
        glyphs = new GlyphCache(files, regularFont);
        fonts = new FontCache(files, regularFont, boldFont);
        painter = new SpritePainter(glyphs);
        ui = new UiPainter(painter, fonts, layouts);
        perspective = new PerspectiveRenderer(painter, solids, still, lifts);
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
        still.NextFrame();
        Rl.BeginDrawing();
        // Our own vertices come in either winding; nothing here needs culling.
        Rlgl.DisableBackfaceCulling();
        var camera = Camera.Main;
        Rl.ClearBackground((camera?.Background ?? Color.Black).ToRl());
        if (camera is { Projection: Projection.Perspective })
        {
            lifts.Collect(engine);
            perspective.Draw(engine, camera);
        }
        else if (camera is not null)
        {
            var view = new WorldView(camera, engine.ScreenWidth, engine.ViewHeight);
            lifts.Collect(engine);
            DrawWorld(engine, view, camera.Background);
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

    /// <summary>
    /// The world under the orthographic camera: sprites by sorting order, then the solids. While
    /// a slide moves solids over a still board, what holds still comes from the still layer.
    /// </summary>
    private void DrawWorld(Engine engine, WorldView view, Color background)
    {
        sprites.Clear();
        engine.World.Visit(collectSprites);
        // Stable: equal orders keep scene order.
        sprites.Sort(static (a, b) => a.Sprite.SortingOrder != b.Sprite.SortingOrder
            ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder)
            : a.Index.CompareTo(b.Index));
        var now = engine.Clock.Now;
        meshes.Clear();
        collectedAt = now;
        engine.World.Visit(collectMeshes);

        if (!lifts.Any && !still.Made && meshes.Count > 0)
            Warm(view, now, background);

        var use = lifts.Any && ListStill(view, now, background) ? still.Decide() : StillUse.Whole;
        if (use == StillUse.Redraw && still.BeginRedraw(background))
        {
            foreach (var (sprite, _) in sprites)
                DrawSprite(sprite, view, now);
            DrawMeshes(view, now, moving: false);
            still.EndRedraw();
        }
        else if (use == StillUse.Redraw)
        {
            use = StillUse.Whole;
        }

        if (use != StillUse.Whole)
        {
            still.Lay();
            DrawMeshes(view, now, moving: true);
            return;
        }

        foreach (var (sprite, _) in sprites)
            DrawSprite(sprite, view, now);
        DrawMeshes(view, now, moving: null);
    }

    // Apart, so that the frames that do not warm the layer make no closure.
    private void Warm(WorldView view, double now, Color background) =>
        still.Warm(background, () =>
        {
            foreach (var (sprite, _) in sprites)
                DrawSprite(sprite, view, now);
            DrawMeshes(view, now, moving: null);
        }, static () => { });

    /// <summary>
    /// Lists for the still layer what this frame draws that holds still; false when the layer
    /// cannot help: no solid moves, or a sprite does (it lies under every solid).
    /// </summary>
    private bool ListStill(WorldView view, double now, Color background)
    {
        still.Begin();
        var c = view.Camera3D;
        still.Add(null, new Matrix4x4(c.Position.X, c.Position.Y, c.Position.Z, c.FovY, Rl.GetScreenWidth(), Rl.GetScreenHeight(), 0, 0, 0, 0, 0, 0, 0, 0, 0, 0), background);
        foreach (var (sprite, _) in sprites)
        {
            var obj = sprite.GameObject;
            if (lifts.Moves(obj.Transform) || AnimationEffects.IsRunning(AnimationEffects.AnimatorFor(obj), now))
                return false;
            var rect = view.ToScreen(new Vector2(sprite.Bounds.Center.X, sprite.Bounds.Center.Y), new Vector2(sprite.Bounds.Size.X, sprite.Bounds.Size.Y));
            still.Add(sprite.Sprite, rect, sprite.Tint, obj.Transform.LossyScale.X < 0 ? 1 : 0);
        }

        var anyMoves = false;
        foreach (var (mesh, moves) in meshes)
        {
            anyMoves |= moves;
            if (!moves)
            {
                var (transform, color) = Placing(mesh, now);
                still.Add(mesh.Mesh, transform, color, (int)mesh.Shape);
            }
        }

        return anyMoves;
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
                meshes.Add((m, lifts.Moves(obj.Transform) || AnimationEffects.IsRunning(AnimationEffects.AnimatorFor(obj), collectedAt)));
        }
    }

    private void DrawSprite(SpriteRenderer sprite, WorldView view, double now)
    {
        var obj = sprite.GameObject;
        var bounds = sprite.Bounds;
        var (offset, alpha) = AnimationEffects.Evaluate(AnimationEffects.AnimatorFor(obj), now, bounds.Size.Y);
        var lift = lifts.Of(obj.Transform);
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

    /// <summary>Draws the collected solids: those a slide moves, those it does not, or (null) all.</summary>
    private void DrawMeshes(WorldView view, double now, bool? moving)
    {
        if (meshes.Count == 0)
            return;

        Rl.BeginMode3D(view.Camera3D);
        Rlgl.DisableBackfaceCulling();
        foreach (var (mesh, moves) in meshes)
        {
            if (moving is { } wanted && moves != wanted)
                continue;
            var (transform, color) = Placing(mesh, now);
            if (mesh.Mesh is { } solid)
                solids.Draw(solid, transform, color);
            else
                MeshPainter.Draw(mesh.Shape, transform.Translation, new Vector3(transform.M11, transform.M22, transform.M33), color);
        }

        Rl.EndMode3D();
    }

    /// <summary>
    /// Where a solid is drawn and in what colour: for a mesh of the game's own its whole placing;
    /// for a primitive its foot (the translation) and its size (the diagonal).
    /// </summary>
    private (Matrix4x4 Transform, Color Color) Placing(MeshRenderer mesh, double now)
    {
        var t = mesh.GameObject.Transform;
        var s = t.LossyScale;
        var size = new Vector3(Math.Abs(mesh.Size.X * s.X), Math.Abs(mesh.Size.Y * s.Y), Math.Abs(mesh.Size.Z * s.Z));
        var (offset, alpha) = AnimationEffects.Evaluate(AnimationEffects.AnimatorFor(mesh.GameObject), now, size.Y);
        var basePoint = t.Position + new Vector3(0, 0, offset.Y + lifts.Of(t) * 0.15f * size.Y);
        var color = (mesh.Material?.Color ?? new Color(200, 200, 200)).Fade(alpha);
        if (mesh.Mesh is not null)
            return (Matrix4x4.CreateScale(size.X, size.Z, size.Y) * MeshPainter.Oblique(basePoint), color);
        var placing = Matrix4x4.CreateScale(size);
        placing.Translation = basePoint;
        return (placing, color);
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
        still.Dispose();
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
