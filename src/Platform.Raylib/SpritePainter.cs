using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>Draws the engine's described sprites into screen rectangles.</summary>
internal sealed class SpritePainter(GlyphCache glyphs)
{
    private const int EllipseSegments = 48;

    /// <summary>Draws <paramref name="sprite"/> filling <paramref name="rect"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public void Draw(Sprite sprite, ScreenRect rect, Color tint, bool flipX = false)
    {
        switch (sprite)
        {
            case ShapeSprite shape:
                DrawShape(shape, rect, tint);
                break;
            case GlyphSprite glyph:
                DrawGlyph(glyph, rect, tint, flipX);
                break;
            case ArrowSprite arrow:
                FillArrow(arrow, rect, arrow.Fill.Multiply(tint));
                break;
            case LayeredSprite layered:
                var layers = layered.Layers;
                for (var i = 0; i < layers.Count; i++)
                    Draw(layers[i], rect, tint, flipX);
                break;
        }
    }

    /// <summary>An arrow from its tail to its head across <paramref name="rect"/>: a shaft and a triangle at the head.</summary>
    public static void FillArrow(ArrowSprite arrow, ScreenRect rect, Color color)
    {
        Vector2 tail = At(rect, arrow.Tail), head = At(rect, arrow.Head);
        var length = Vector2.Distance(tail, head);
        var width = arrow.Width * rect.Width;
        if (color.A == 0 || length < 1 || width <= 0)
            return;
        var along = (head - tail) / length;
        var across = new Vector2(-along.Y, along.X);
        // The head takes at most half the arrow, so a short one still shows its shaft.
        var headLength = Math.Min(2.2f * width, length / 2);
        var neck = head - along * headLength;
        Vector2 half = across * (width / 2), wing = across * (1.5f * width);
        BeginTriangles(9);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Turned(tail - half, tail + half, neck + half);
        Turned(tail - half, neck + half, neck - half);
        Turned(neck - wing, neck + wing, head);
        Rlgl.End();
    }

    // A point of the rectangle given as fractions of it, y up.
    private static Vector2 At(ScreenRect rect, Vector2 fraction) =>
        new(rect.X + fraction.X * rect.Width, rect.Y + (1 - fraction.Y) * rect.Height);

    // A triangle turned the way the ellipses' are, whichever way its corners come.
    private static void Turned(Vector2 a, Vector2 b, Vector2 c)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            Triangle(a, c, b);
        else
            Triangle(a, b, c);
    }

    /// <summary>Makes ahead, without drawing or touching GL, the masks drawing <paramref name="sprite"/> into <paramref name="rect"/> would ask for.</summary>
    public void Prepare(Sprite sprite, ScreenRect rect)
    {
        switch (sprite)
        {
            case GlyphSprite glyph when MaskedGlyph(glyph) is { } masked && EmSize(rect) >= 1:
                glyphs.Prepare(masked.Codepoint, EmSize(rect), masked.Outlined ? GlyphMasks.Outlined : GlyphMasks.Plain);
                break;
            case LayeredSprite layered:
                var layers = layered.Layers;
                for (var i = 0; i < layers.Count; i++)
                    Prepare(layers[i], rect);
                break;
        }
    }

    /// <summary>A plain rectangle.</summary>
    public static void Fill(ScreenRect rect, Color color)
    {
        if (color.A > 0)
            Rl.DrawRectangleRec(ToRec(rect), color.ToRl());
    }

    /// <summary>A filled ellipse inside <paramref name="rect"/>.</summary>
    public static void FillEllipse(ScreenRect rect, Color color)
    {
        if (color.A == 0)
            return;
        var c = rect.Center;
        // A feathered edge fades out over the last pixel inside the shape, which never grows.
        var inset = Feather && rect.Width > 4 && rect.Height > 4 ? 1f : 0f;
        float rx = rect.Width / 2 - inset, ry = rect.Height / 2 - inset;
        BeginTriangles(3 * EllipseSegments);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < EllipseSegments; i++)
        {
            var (a0, a1) = Angles(i);
            Triangle(c, new Vector2(c.X + rx * MathF.Cos(a1), c.Y + ry * MathF.Sin(a1)), new Vector2(c.X + rx * MathF.Cos(a0), c.Y + ry * MathF.Sin(a0)));
        }

        Rlgl.End();
        if (inset > 0)
            FeatherEllipse(c, rx, ry, color);
    }

    /// <summary>
    /// True when the window has no multisampling: filled ellipses then fade out over their last
    /// pixel, so their edges stay smooth at almost no cost.
    /// </summary>
    public static bool Feather { get; set; }

    private static void FeatherEllipse(Vector2 c, float rx, float ry, Color color)
    {
        BeginTriangles(6 * EllipseSegments);
        for (var i = 0; i < EllipseSegments; i++)
        {
            var (a0, a1) = Angles(i);
            Vector2 d0 = new(MathF.Cos(a0), MathF.Sin(a0)), d1 = new(MathF.Cos(a1), MathF.Sin(a1));
            Vector2 i0 = c + new Vector2(rx, ry) * d0, i1 = c + new Vector2(rx, ry) * d1;
            // From the solid part out to the shape's edge, along the radius; nothing is drawn twice.
            Vector2 o0 = i0 + d0, o1 = i1 + d1;
            FringeVertex(o0, color, 0);
            FringeVertex(i1, color, color.A);
            FringeVertex(o1, color, 0);
            FringeVertex(o1, color, 0);
            FringeVertex(o0, color, 0);
            FringeVertex(i0, color, color.A);
            FringeVertex(i1, color, color.A);
            FringeVertex(i1, color, color.A);
        }

        Rlgl.End();
    }

    private static void FringeVertex(Vector2 v, Color color, byte alpha)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, alpha);
        Rlgl.Vertex2f(v.X, v.Y);
    }

    /// <summary>An elliptical ring inside <paramref name="rect"/>, <paramref name="thickness"/> pixels wide.</summary>
    public static void FillRing(ScreenRect rect, float thickness, Color color)
    {
        if (color.A == 0)
            return;
        var c = rect.Center;
        float rx = rect.Width / 2, ry = rect.Height / 2;
        float ix = Math.Max(0, rx - thickness), iy = Math.Max(0, ry - thickness);
        BeginTriangles(6 * EllipseSegments);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < EllipseSegments; i++)
        {
            var (a0, a1) = Angles(i);
            Vector2 o0 = new(c.X + rx * MathF.Cos(a0), c.Y + ry * MathF.Sin(a0)), o1 = new(c.X + rx * MathF.Cos(a1), c.Y + ry * MathF.Sin(a1));
            Vector2 i0 = new(c.X + ix * MathF.Cos(a0), c.Y + iy * MathF.Sin(a0)), i1 = new(c.X + ix * MathF.Cos(a1), c.Y + iy * MathF.Sin(a1));
            Triangle(o0, i1, o1);
            Triangle(o0, i0, i1);
        }

        Rlgl.End();
    }

    private static (float, float) Angles(int i) =>
        (i * 2 * MathF.PI / EllipseSegments, (i + 1) * 2 * MathF.PI / EllipseSegments);

    private static void Vertex(Vector2 v) => Rlgl.Vertex2f(v.X, v.Y);

    /// <summary>
    /// Starts triangles drawn as quads whose last corner repeats, sampling the shapes' texture, so
    /// they join the batch Raylib's own rectangles and text are in.
    /// </summary>
    private static void BeginTriangles(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices * 4 / 3);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rl.GetShapesTexture().Id);
        Rlgl.TexCoord2f(0.5f, 0.5f);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(c);
    }

    private static void DrawShape(ShapeSprite shape, ScreenRect rect, Color tint)
    {
        var fill = shape.Fill.Multiply(tint);
        var border = shape.Border?.Multiply(tint);
        var thickness = Math.Max(1f, shape.BorderWidth * Math.Min(rect.Width, rect.Height));
        switch (shape.Kind)
        {
            case ShapeKind.Rectangle:
                DrawRectangle(rect, shape.Roundness, fill, border, thickness);
                break;
            case ShapeKind.Ellipse:
                if (border is { } b)
                {
                    FillEllipse(rect, b);
                    FillEllipse(Inset(rect, thickness), fill);
                }
                else
                {
                    FillEllipse(rect, fill);
                }

                break;
            case ShapeKind.Ring:
                FillRing(rect, thickness, fill);
                break;
        }
    }

    private static void DrawRectangle(ScreenRect rect, float roundness, Color fill, Color? border, float thickness)
    {
        if (roundness <= 0)
        {
            Fill(rect, fill);
            if (border is { A: > 0 } b)
                Rl.DrawRectangleLinesEx(ToRec(rect), thickness, b.ToRl());
            return;
        }

        // Raylib measures roundness against the shorter side, as we do; the border is drawn as the
        // outer shape with the fill inset over it so both follow the same curve.
        var segments = 12;
        if (border is { A: > 0 } edge)
        {
            Rl.DrawRectangleRounded(ToRec(rect), roundness, segments, edge.ToRl());
            var inner = Inset(rect, thickness);
            var scale = Math.Min(rect.Width, rect.Height) / Math.Max(1f, Math.Min(inner.Width, inner.Height));
            var innerRoundness = Math.Clamp(roundness * scale - 2 * thickness / Math.Max(1f, Math.Min(inner.Width, inner.Height)), 0, 1);
            if (fill.A > 0)
                Rl.DrawRectangleRounded(ToRec(inner), innerRoundness, segments, fill.ToRl());
            return;
        }

        if (fill.A > 0)
            Rl.DrawRectangleRounded(ToRec(rect), roundness, segments, fill.ToRl());
    }

    private void DrawGlyph(GlyphSprite sprite, ScreenRect rect, Color tint, bool flipX)
    {
        var emSize = EmSize(rect);
        if (emSize < 1 || MaskedGlyph(sprite) is not { } glyph || glyphs.Get(glyph.Codepoint, emSize) is not { } masks)
            return;
        if (glyph.Outlined)
        {
            var fill = sprite.FillColor.Multiply(tint);
            var halo = fill.Luminance() > 0.5f ? new Color(40, 40, 40, 150) : new Color(245, 245, 245, 190);
            DrawMask(masks, masks.Halo, rect, emSize, halo.Multiply(tint), flipX);
            DrawMask(masks, masks.Silhouette, rect, emSize, fill, flipX);
            DrawMask(masks, masks.Lines, rect, emSize, sprite.OutlineColor.Multiply(tint), flipX);
            return;
        }

        DrawMask(masks, masks.Glyph, rect, emSize, sprite.FillColor.Multiply(tint), flipX);
    }

    /// <summary>
    /// The glyph's em box is the rectangle's height, centred on the rectangle's middle; the ink is
    /// centred across, so figures of different widths line up on one square.
    /// </summary>
    private static float EmSize(ScreenRect rect) => rect.Height;

    /// <summary>
    /// The glyph whose masks draw the sprite: the outline figure, drawn with its halo, silhouette and
    /// lines, or else the fill glyph drawn plain; null for a sprite with neither.
    /// </summary>
    private static (int Codepoint, bool Outlined)? MaskedGlyph(GlyphSprite sprite) =>
        sprite.Outline is { Length: > 0 } outline ? (char.ConvertToUtf32(outline, 0), true)
        : sprite.Fill.Length > 0 ? (char.ConvertToUtf32(sprite.Fill, 0), false)
        : null;

    private static void DrawMask(GlyphMasks masks, Texture2D texture, ScreenRect rect, float emSize, Color color, bool flipX)
    {
        if (color.A == 0)
            return;
        var scale = emSize / masks.Size;
        var origin = new Vector2(rect.Center.X - masks.InkCenter.X * scale, rect.Center.Y - emSize / 2);
        var x = origin.X + masks.TopLeft.X * scale;
        var w = texture.Width * scale;
        if (flipX)
            x = 2 * rect.Center.X - x - w;
        var dst = new Rectangle(x, origin.Y + masks.TopLeft.Y * scale, w, texture.Height * scale);
        var src = new Rectangle(0, 0, flipX ? -texture.Width : texture.Width, texture.Height);
        Rl.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color.ToRl());
    }

    private static ScreenRect Inset(ScreenRect r, float by) =>
        new(r.X + by, r.Y + by, Math.Max(0, r.Width - 2 * by), Math.Max(0, r.Height - 2 * by));

    internal static Rectangle ToRec(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);
}
