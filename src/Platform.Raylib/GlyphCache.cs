using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Glyph sprites rasterised once per (glyph, size) and kept as three alpha masks of one size:
/// the glyph itself, its solid silhouette and a halo around the silhouette. DejaVu's filled
/// chess figures have see-through inner lines, so a solid fill comes from the outline figure's
/// bitmap with its outside flood-filled away; the halo keeps a figure readable on either square.
/// </summary>
internal sealed class GlyphCache : IDisposable
{
    private const int MinSize = 32;
    private const int MaxSize = 256;

    private readonly string fontPath;
    private readonly Dictionary<(int Codepoint, int Size), GlyphMasks?> cache = [];
    private byte[]? fontData;

    public GlyphCache(string fontPath) => this.fontPath = fontPath;

    /// <summary>The masks of a glyph rasterised near <paramref name="pixelSize"/>; null when the font lacks it.</summary>
    public GlyphMasks? Get(int codepoint, float pixelSize)
    {
        var size = Bucket(pixelSize);
        if (!cache.TryGetValue((codepoint, size), out var masks))
            cache[(codepoint, size)] = masks = Rasterise(codepoint, size);
        return masks;
    }

    /// <summary>Sizes go up in powers of two; mipmaps make the step down smooth.</summary>
    private static int Bucket(float pixelSize)
    {
        var size = MinSize;
        while (size < pixelSize && size < MaxSize)
            size *= 2;
        return size;
    }

    private unsafe GlyphMasks? Rasterise(int codepoint, int size)
    {
        fontData ??= File.Exists(fontPath) ? File.ReadAllBytes(fontPath) : [];
        if (fontData.Length == 0)
            return null;
        // The glyph alone, without a font atlas: Raylib sizes an atlas by the font size, and
        // glyphs that reach past it (box drawing, for one) overrun a one-glyph atlas.
        GlyphInfo* glyph;
        fixed (byte* data = fontData)
            glyph = Rl.LoadFontData(data, fontData.Length, size, &codepoint, 1, FontType.Default);
        if (glyph == null)
            return null;
        try
        {
            var image = glyph->Image;
            if (image.Width <= 0 || image.Height <= 0)
                return null;
            var margin = Math.Max(2, size / 16);
            var w = image.Width + 2 * margin;
            var h = image.Height + 2 * margin;
            var coverage = new byte[w * h];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    // Greyscale glyph images keep the coverage in grey; grey-alpha ones in alpha.
                    var c = Rl.GetImageColor(image, x, y);
                    coverage[(y + margin) * w + x + margin] = Math.Min(c.R, c.A);
                }
            }

            var silhouette = Masks.Silhouette(coverage, w, h);
            var halo = Masks.Dilate(silhouette, w, h, Math.Max(1, size * 3 / 128));
            return new GlyphMasks(
                ToTexture(coverage, w, h),
                ToTexture(Masks.Lines(coverage, silhouette, w, h, Math.Max(2, size * 5 / 128)), w, h),
                ToTexture(silhouette, w, h),
                ToTexture(halo, w, h),
                new Vector2(glyph->OffsetX - margin, glyph->OffsetY - margin),
                new Vector2(glyph->OffsetX + image.Width / 2f, glyph->OffsetY + image.Height / 2f),
                size);
        }
        finally
        {
            Rl.UnloadFontData(glyph, 1);
        }
    }

    private static unsafe Texture2D ToTexture(byte[] alpha, int w, int h)
    {
        // White pixels whose alpha is the mask: a tint then gives any colour.
        var data = (byte*)Rl.MemAlloc((uint)(w * h * 4));
        for (var i = 0; i < alpha.Length; i++)
        {
            data[4 * i] = 255;
            data[4 * i + 1] = 255;
            data[4 * i + 2] = 255;
            data[4 * i + 3] = alpha[i];
        }

        var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var masks in cache.Values)
            masks?.Unload();
        cache.Clear();
    }
}

/// <summary>The three masks of one glyph at one size, in the font's pixel units.</summary>
/// <param name="Glyph">The glyph's own coverage.</param>
/// <param name="Lines">The glyph's thin strokes and the silhouette's edge: its solid parts become their outline.</param>
/// <param name="Silhouette">The glyph with its enclosed holes filled.</param>
/// <param name="Halo">The silhouette grown by a few pixels.</param>
/// <param name="TopLeft">Where the masks' top left sits relative to the glyph's em box.</param>
/// <param name="InkCenter">Centre of the glyph's ink relative to the em box.</param>
/// <param name="Size">The em size the masks were rasterised at.</param>
internal sealed record GlyphMasks(Texture2D Glyph, Texture2D Lines, Texture2D Silhouette, Texture2D Halo, Vector2 TopLeft, Vector2 InkCenter, int Size)
{
    public void Unload()
    {
        Rl.UnloadTexture(Glyph);
        Rl.UnloadTexture(Lines);
        Rl.UnloadTexture(Silhouette);
        Rl.UnloadTexture(Halo);
    }
}

/// <summary>Mask operations on alpha bytes, row by row.</summary>
internal static class Masks
{
    private const byte Ink = 60;

    /// <summary>Everything not reachable from the border through empty pixels, as full alpha; the glyph's own edge kept soft.</summary>
    public static byte[] Silhouette(byte[] coverage, int w, int h)
    {
        var outside = new bool[w * h];
        var stack = new Stack<int>();
        stack.Push(0);
        outside[0] = true;
        while (stack.Count > 0)
        {
            var i = stack.Pop();
            int x = i % w, y = i / w;
            TryPush(x > 0, i - 1);
            TryPush(x < w - 1, i + 1);
            TryPush(y > 0, i - w);
            TryPush(y < h - 1, i + w);
        }

        var result = new byte[w * h];
        for (var i = 0; i < result.Length; i++)
            result[i] = outside[i] ? coverage[i] : (byte)255;
        return result;

        void TryPush(bool inRange, int j)
        {
            if (inRange && !outside[j] && coverage[j] < Ink)
            {
                outside[j] = true;
                stack.Push(j);
            }
        }
    }

    /// <summary>
    /// The thin strokes of <paramref name="coverage"/> (what an opening by a disc of
    /// <paramref name="radius"/> removes) together with the edge of <paramref name="silhouette"/>:
    /// drawn over a light fill, a figure's solid parts (a bishop's foot) then read light, not dark.
    /// </summary>
    public static byte[] Lines(byte[] coverage, byte[] silhouette, int w, int h, int radius)
    {
        var opened = Extreme(Extreme(coverage, w, h, radius, max: false), w, h, radius, max: true);
        var inner = Extreme(silhouette, w, h, 1, max: false);
        var result = new byte[coverage.Length];
        for (var i = 0; i < result.Length; i++)
            result[i] = (byte)Math.Max(Math.Max(0, coverage[i] - opened[i]), Math.Max(0, silhouette[i] - inner[i]));
        return result;
    }

    /// <summary>The least (or the greatest) value under a disc of <paramref name="radius"/> around each pixel.</summary>
    private static byte[] Extreme(byte[] mask, int w, int h, int radius, bool max)
    {
        var result = new byte[mask.Length];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var v = max ? 0 : 255;
                for (var dy = -radius; dy <= radius; dy++)
                {
                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (dx * dx + dy * dy > radius * radius)
                            continue;
                        var s = xx >= 0 && yy >= 0 && xx < w && yy < h ? mask[yy * w + xx] : 0;
                        v = max ? Math.Max(v, s) : Math.Min(v, s);
                    }
                }

                result[y * w + x] = (byte)v;
            }
        }

        return result;
    }

    /// <summary>The mask grown by a disc of <paramref name="radius"/> pixels.</summary>
    public static byte[] Dilate(byte[] mask, int w, int h, int radius)
    {
        var result = new byte[mask.Length];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (mask[y * w + x] < Ink)
                    continue;
                for (var dy = -radius; dy <= radius; dy++)
                {
                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (dx * dx + dy * dy <= radius * radius && xx >= 0 && yy >= 0 && xx < w && yy < h)
                            result[yy * w + xx] = 255;
                    }
                }
            }
        }

        return result;
    }
}
