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

    private readonly FontFiles files;
    private readonly string fontPath;
    private readonly Dictionary<(int Codepoint, int Size), GlyphMasks?> cache = [];

    public GlyphCache(FontFiles files, string fontPath)
    {
        this.files = files;
        this.fontPath = fontPath;
    }

    /// <summary>The masks of a glyph rasterised near <paramref name="pixelSize"/>; null when the font lacks it.</summary>
    public GlyphMasks? Get(int codepoint, float pixelSize)
    {
        var size = Bucket(pixelSize);
        if (!cache.TryGetValue((codepoint, size), out var masks))
            cache[(codepoint, size)] = masks = Rasterise(codepoint, size);
        return masks;
    }

    /// <summary>Makes ahead, off the window's thread, the <paramref name="kinds"/> of masks <see cref="Get"/> will give for the same glyph and size; no GL.</summary>
    public void Prepare(int codepoint, float pixelSize, IReadOnlyList<GlyphMasks.Kind> kinds) =>
        Get(codepoint, pixelSize)?.Prepare(kinds);

    /// <summary>The glyphs rasterised so far, by codepoint and bucketed size; null where the font lacks one.</summary>
    internal IReadOnlyDictionary<(int Codepoint, int Size), GlyphMasks?> Rasterised => cache;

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
        var fontData = files.Get(fontPath);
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
            return new GlyphMasks(Coverage(image, w, margin), w, h,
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
