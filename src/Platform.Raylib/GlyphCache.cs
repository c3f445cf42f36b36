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
            var coverage = Coverage(image, w, margin);
            var silhouette = Masks.Silhouette(coverage, w, h);
            var halo = Masks.Dilate(silhouette, w, h, Math.Max(1, size * 3 / 128));
            return new GlyphMasks(
                MaskTexture.Load(coverage, w, h),
                MaskTexture.Load(Masks.Lines(coverage, silhouette, w, h, Math.Max(2, size * 5 / 128)), w, h),
                MaskTexture.Load(silhouette, w, h),
                MaskTexture.Load(halo, w, h),
                new Vector2(glyph->OffsetX - margin, glyph->OffsetY - margin),
                new Vector2(glyph->OffsetX + image.Width / 2f, glyph->OffsetY + image.Height / 2f),
                size);
        }
        finally
        {
            Rl.UnloadFontData(glyph, 1);
        }
    }

    /// <summary>The glyph image's coverage, set <paramref name="margin"/> pixels in from the edges of a mask <paramref name="w"/> wide.</summary>
    private static unsafe byte[] Coverage(Image image, int w, int margin)
    {
        var coverage = new byte[w * (image.Height + 2 * margin)];
        var grey = (byte*)image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Greyscale glyph images keep the coverage in grey; grey-alpha ones in alpha.
                coverage[(y + margin) * w + x + margin] = image.Format == PixelFormat.UncompressedGrayscale
                    ? grey[y * image.Width + x]
                    : CoverageAt(image, x, y);
            }
        }

        return coverage;
    }

    private static byte CoverageAt(Image image, int x, int y)
    {
        var c = Rl.GetImageColor(image, x, y);
        return Math.Min(c.R, c.A);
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
