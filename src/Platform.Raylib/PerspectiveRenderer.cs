using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Draws the world seen by a perspective camera: the flat sprites (board, frame, coordinates,
/// tints, markers) lying on the board plane in their sorting order, a soft shadow under each
/// figure, then the figures far to near: solids under the fixed light, flat figures standing up
/// and facing the eye. While a slide moves solids, what holds still comes from the still layer
/// and only the moving figures are drawn over it.
/// </summary>
internal sealed class PerspectiveRenderer : IDisposable
{
    /// <summary>Pixels per world unit of the plane the flat sprites are painted in.</summary>
    private const float PlanePixels = 128f;

    private const float ShadowRadius = 0.4f, LiftHeight = 0.15f, StandingFront = 0.22f;

    private static readonly Comparison<(SpriteRenderer Sprite, int Index)> ByOrder = static (a, b) =>
        a.Sprite.SortingOrder != b.Sprite.SortingOrder ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder) : a.Index.CompareTo(b.Index);

    private static readonly Comparison<(Component Look, float Distance)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    // The plane's pixels (y down) onto the board (y up), in System.Numerics' row-vector form; the
    // depth rlgl gives each 2D draw call is dropped.
    private static readonly Matrix4x4 Plane = new(
        1 / PlanePixels, 0, 0, 0,
        0, -1 / PlanePixels, 0, 0,
        0, 0, 0, 0,
        0, 0, 0, 1);

    private readonly SpritePainter painter;
    private readonly SolidMeshes solids;
    private readonly List<(SpriteRenderer Sprite, int Index)> flat = [];
    private readonly List<(Component Look, float Distance)> figures = [];
    private readonly List<bool> figureMoves = [];
    private readonly StillLayer still;
    private readonly Lifts lifts;
    private readonly Action<GameObject> collect;
    private Vector3 eye, right, up, forward;
    private Texture2D shadow;
    private bool hasShadow;

    /// <summary>Creates the renderer over the backend's painters, its still layer and this frame's slides.</summary>
    public PerspectiveRenderer(SpritePainter painter, SolidMeshes solids, StillLayer still, Lifts lifts)
    {
        this.painter = painter;
        this.solids = solids;
        this.still = still;
        this.lifts = lifts;
        collect = Collect;
    }

    /// <summary>Draws the world, the slides' objects raised as the frame's <see cref="Lifts"/> tell.</summary>
    public void Draw(Engine engine, Camera camera)
    {
        eye = camera.Eye;
        (forward, right, up) = camera.Basis();
        flat.Clear();
        figures.Clear();
        engine.World.Visit(collect);
        flat.Sort(ByOrder);
        figures.Sort(FarFirst);

        var now = engine.Clock.Now;
        int width = engine.ScreenWidth, height = engine.ScreenHeight, viewHeight = engine.ViewHeight;
        if (!lifts.Any && !still.Made)
            Warm(camera, width, height, viewHeight, now);

        var use = lifts.Any && ListStill(camera, width, height, viewHeight, now) ? still.Decide() : StillUse.Whole;
        if (use == StillUse.Redraw && still.BeginRedraw(camera.Background))
        {
            DrawScene(camera, width, height, viewHeight, now, false, moving: false);
            still.EndRedraw();
        }
        else if (use == StillUse.Redraw)
        {
            use = StillUse.Whole;
        }

        if (use != StillUse.Whole)
            still.Lay();
        if (use == StillUse.Whole)
            DrawScene(camera, width, height, viewHeight, now, false, null);
        else
            DrawScene(camera, width, height, viewHeight, now, true, moving: true);
    }

    // Apart, so that the frames that do not warm the layer make no closure.
    private void Warm(Camera camera, int width, int height, int viewHeight, double now) =>
        still.Warm(camera.Background, () => DrawScene(camera, width, height, viewHeight, now, false, null),
            () => DrawScene(camera, width, height, viewHeight, now, true, null));

    /// <summary>
    /// Lists for the still layer what this frame draws that holds still; false when the layer
    /// cannot help: no solid moves, or a figure stands flat (drawn far to near without depth, it
    /// would not hide behind the layer's solids).
    /// </summary>
    private bool ListStill(Camera camera, int width, int height, int viewHeight, double now)
    {
        still.Begin();
        still.Add(null, camera.View, camera.Background, 1);
        still.Add(null, camera.ProjectionMatrix((float)width / viewHeight), default, 2);
        still.Add(null, new Matrix4x4(width, height, viewHeight, Rl.GetRenderWidth(), Rl.GetRenderHeight(), 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0), default, 3);
        foreach (var (sprite, _) in flat)
            still.Add(sprite.Sprite, FlatRect(sprite), sprite.Tint, sprite.GameObject.Transform.LossyScale.X < 0 ? 1 : 0);
        figureMoves.Clear();
        var anyMoves = false;
        foreach (var (look, _) in figures)
        {
            if (look is not MeshRenderer mesh)
                return false;
            var obj = mesh.GameObject;
            var moves = lifts.Moves(obj.Transform) || AnimationEffects.IsRunning(AnimationEffects.AnimatorFor(obj), now);
            figureMoves.Add(moves);
            anyMoves |= moves;
            if (!moves)
            {
                var (transform, color) = SolidPlacing(mesh, now, 0);
                still.Add(mesh.Mesh, transform, color);
            }
        }

        return anyMoves;
    }

    /// <summary>
    /// Draws the world's figures that a slide moves, those it does not, or (null) all; with the
    /// flat sprites under them, or <paramref name="overLayer"/> over the still layer instead.
    /// </summary>
    private void DrawScene(Camera camera, int width, int height, int viewHeight, double now, bool overLayer, bool? moving)
    {
        BeginView(camera, width, height, viewHeight);
        // Over the still layer, the shadows hide behind its solids as the board does.
        var depthTest = overLayer;
        if (!depthTest)
            Rlgl.DisableDepthTest();
        Push(Plane);
        if (!overLayer)
        {
            foreach (var (sprite, _) in flat)
                DrawFlat(sprite);
        }
        else
        {
            StrictDepth.Begin();
        }

        for (var i = 0; i < figures.Count; i++)
        {
            var look = figures[i].Look;
            if (moving is not { } wanted || figureMoves[i] == wanted)
                DrawShadow(look, now, lifts.Of(look.GameObject.Transform));
        }

        Rlgl.PopMatrix();
        if (overLayer)
        {
            // The shadows are drawn under the strict test, the figures under rlgl's again.
            Rlgl.DrawRenderBatchActive();
            StrictDepth.End();
        }

        for (var i = 0; i < figures.Count; i++)
        {
            var look = figures[i].Look;
            if (moving is { } wanted && figureMoves[i] != wanted)
                continue;
            // Solids need the depth test among their own faces; standing sprites come far to near
            // already, and rlgl's depth steps between its draw calls would cut them.
            if (depthTest != look is MeshRenderer)
            {
                Rlgl.DrawRenderBatchActive();
                depthTest = !depthTest;
                if (depthTest)
                    Rlgl.EnableDepthTest();
                else
                    Rlgl.DisableDepthTest();
            }

            if (look is MeshRenderer mesh)
                DrawSolid(mesh, now, lifts.Of(mesh.GameObject.Transform));
            else
                DrawStanding((SpriteRenderer)look, now, lifts.Of(look.GameObject.Transform));
        }

        Rl.EndMode3D();
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    /// <summary>
    /// The camera's own view and projection on the part of the window the scenes use (above a
    /// banner's strip), so what is drawn is where presses land.
    /// </summary>
    private static void BeginView(Camera camera, int width, int height, int viewHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // The framebuffer counts rows from the bottom: the view is the top of the window.
        float sx = (float)Rl.GetRenderWidth() / width, sy = (float)Rl.GetRenderHeight() / height;
        Rlgl.Viewport(0, (int)((height - viewHeight) * sy), (int)(width * sx), (int)(viewHeight * sy));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Multiply(camera.ProjectionMatrix((float)width / viewHeight));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Multiply(camera.View);
        Rlgl.EnableDepthTest();
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<UiRect>() is not null)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { Enabled: true, Exists: true, Sprite: not null, Upright: true } figure:
                    figures.Add((figure, Vector3.Distance(eye, obj.Transform.Position)));
                    break;
                case SpriteRenderer { Enabled: true, Exists: true, Sprite: not null } sprite:
                    flat.Add((sprite, flat.Count));
                    break;
                case MeshRenderer { Enabled: true, Exists: true, Mesh: not null } solid:
                    figures.Add((solid, Vector3.Distance(eye, obj.Transform.Position)));
                    break;
            }
        }
    }

    private void DrawFlat(SpriteRenderer sprite) =>
        painter.Draw(sprite.Sprite!, FlatRect(sprite), sprite.Tint, sprite.GameObject.Transform.LossyScale.X < 0);

    private static ScreenRect FlatRect(SpriteRenderer sprite)
    {
        var b = sprite.Bounds;
        return new ScreenRect((b.Center.X - b.Size.X / 2) * PlanePixels, -(b.Center.Y + b.Size.Y / 2) * PlanePixels,
            b.Size.X * PlanePixels, b.Size.Y * PlanePixels);
    }

    private void DrawShadow(Component look, double now, float lift)
    {
        if (!hasShadow)
        {
            // One soft disc, dark in the middle and fading out to its rim, drawn once per figure.
            var image = Rl.GenImageGradientRadial(64, 64, 0.1f, new Color(0, 0, 0, 140).ToRl(), new Color(0, 0, 0, 0).ToRl());
            shadow = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            Rl.SetTextureFilter(shadow, TextureFilter.Bilinear);
            hasShadow = true;
        }

        var (_, alpha) = AnimationEffects.Evaluate(AnimationEffects.AnimatorFor(look.GameObject), now);
        var p = look.GameObject.Transform.Position * PlanePixels;
        var strength = alpha * (1 - 0.4f * lift);
        var r = ShadowRadius * PlanePixels;
        Rl.DrawTexturePro(shadow, new Rectangle(0, 0, shadow.Width, shadow.Height), new Rectangle(p.X - r, -p.Y - r, 2 * r, 2 * r),
            Vector2.Zero, 0, Color.White.Fade(strength).ToRl());
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (hasShadow)
            Rl.UnloadTexture(shadow);
        hasShadow = false;
    }

    private void DrawSolid(MeshRenderer solid, double now, float lift)
    {
        var (transform, color) = SolidPlacing(solid, now, lift);
        solids.Draw(solid.Mesh!, transform, color);
    }

    private static (Matrix4x4 Transform, Color Color) SolidPlacing(MeshRenderer solid, double now, float lift)
    {
        var t = solid.GameObject.Transform;
        var s = t.LossyScale;
        var size = new Vector3(Math.Abs(solid.Size.X * s.X), Math.Abs(solid.Size.Z * s.Z), Math.Abs(solid.Size.Y * s.Y));
        var (offset, alpha) = AnimationEffects.Evaluate(AnimationEffects.AnimatorFor(solid.GameObject), now);
        var foot = t.Position + new Vector3(0, 0, offset.Y + lift * LiftHeight);
        var color = (solid.Material?.Color ?? new Color(200, 200, 200)).Fade(alpha);
        return (Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(foot), color);
    }

    private void DrawStanding(SpriteRenderer sprite, double now, float lift)
    {
        var obj = sprite.GameObject;
        var size = sprite.Bounds.Size;
        var (offset, alpha) = AnimationEffects.Evaluate(AnimationEffects.AnimatorFor(obj), now, size.Y);
        // Leaning back to face the eye, the picture would seem to stand behind the square's
        // middle: its foot comes forward a little.
        var toward = Vector3.Normalize(forward with { Z = 0 }) * (StandingFront * size.Y);
        var foot = obj.Transform.Position - toward + new Vector3(0, 0, offset.Y + lift * LiftHeight);
        // Faces the eye: the sprite's pixels run along the eye's right and (y down) its down.
        var standing = new Matrix4x4(
            right.X / PlanePixels, right.Y / PlanePixels, right.Z / PlanePixels, 0,
            -up.X / PlanePixels, -up.Y / PlanePixels, -up.Z / PlanePixels, 0,
            0, 0, 0, 0,
            foot.X, foot.Y, foot.Z, 1);
        Push(standing);
        var rect = new ScreenRect(-size.X * PlanePixels / 2, -size.Y * PlanePixels, size.X * PlanePixels, size.Y * PlanePixels);
        painter.Draw(sprite.Sprite!, rect, sprite.Tint.Fade(alpha), obj.Transform.LossyScale.X < 0);
        Rlgl.PopMatrix();
    }

    private static void Push(Matrix4x4 m)
    {
        Rlgl.PushMatrix();
        Multiply(m);
    }

    // A row-vector matrix laid out in memory is the column-major matrix rlgl reads.
    private static unsafe void Multiply(Matrix4x4 m) => Rlgl.MultMatrixf((float*)&m);
}
