using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Alpha masks as textures of white pixels (a tint then gives any colour), with their smaller
/// sizes made here rather than by the driver: a software renderer builds a program of its own the
/// first time it is asked for them, which costs the first frame far more than the averaging does.
/// </summary>
internal static class MaskTexture
{
    /// <summary>
    /// <paramref name="alpha"/> (<paramref name="w"/> × <paramref name="h"/>) as white pixels with its
    /// whole mipmap chain, in Raylib's memory (<see cref="Upload"/> or <see cref="Rl.UnloadImage"/>
    /// frees it): plain CPU work, no window needed.
    /// </summary>
    public static unsafe Image Build(byte[] alpha, int w, int h)
    {
        var levels = Chain(alpha, w, h);
        var total = 0;
        foreach (var level in levels)
            total += level.Length;
        var data = (byte*)Rl.MemAlloc((uint)(total * 4));
        var at = 0;
        foreach (var level in levels)
        {
            for (var i = 0; i < level.Length; i++, at += 4)
            {
                data[at] = 255;
                data[at + 1] = 255;
                data[at + 2] = 255;
                data[at + 3] = level[i];
            }
        }

        return new Image { Data = data, Width = w, Height = h, Mipmaps = levels.Count, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Uploads an image <see cref="Build"/> made, filtered trilinearly, and frees the image; call on the window's thread.</summary>
    public static Texture2D Upload(Image image)
    {
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// The mask and each half-size level down to 1 × 1, as the driver sizes them (halved and
    /// rounded down, never below one pixel), each pixel the mean of the 2 × 2 block above it.
    /// </summary>
    public static List<byte[]> Chain(byte[] alpha, int w, int h)
    {
        var levels = new List<byte[]> { alpha };
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            levels.Add(Halve(levels[^1], w, h, nw, nh));
            (w, h) = (nw, nh);
        }

        return levels;
    }

    private static byte[] Halve(byte[] source, int w, int h, int nw, int nh)
    {
        // Each pixel samples the level above between its four nearest pixels at the spot its centre
        // falls on, as a linear blit does: the mean of a 2 × 2 block where a side halves evenly.
        var result = new byte[nw * nh];
        if (w == 2 * nw && h == 2 * nh)
        {
            // Both sides even: each weight is one half, so the sum of four, rounded, is exact.
            for (var y = 0; y < nh; y++)
            {
                int top = 2 * y * w, bottom = top + w, at = y * nw;
                for (var x = 0; x < nw; x++)
                    result[at + x] = (byte)((source[top + 2 * x] + source[top + 2 * x + 1] + source[bottom + 2 * x] + source[bottom + 2 * x + 1] + 2) >> 2);
            }

            return result;
        }

        var columns = new (int First, int Second, float Weight)[nw];
        for (var x = 0; x < nw; x++)
            columns[x] = Tap(x, w, nw);
        for (var y = 0; y < nh; y++)
        {
            var (y0, y1, fy) = Tap(y, h, nh);
            for (var x = 0; x < nw; x++)
            {
                var (x0, x1, fx) = columns[x];
                var top = source[y0 * w + x0] * (1 - fx) + source[y0 * w + x1] * fx;
                var bottom = source[y1 * w + x0] * (1 - fx) + source[y1 * w + x1] * fx;
                result[y * nw + x] = (byte)MathF.Round(top * (1 - fy) + bottom * fy, MidpointRounding.AwayFromZero);
            }
        }

        return result;
    }

    /// <summary>The two pixels of a side <paramref name="size"/> long that pixel <paramref name="i"/> of the smaller side falls between, and the weight of the second.</summary>
    private static (int First, int Second, float Weight) Tap(int i, int size, int smaller)
    {
        var at = Math.Max(0, (i + 0.5f) * size / smaller - 0.5f);
        var first = Math.Min((int)at, size - 1);
        return (first, Math.Min(first + 1, size - 1), at - first);
    }
}
