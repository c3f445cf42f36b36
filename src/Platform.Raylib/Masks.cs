namespace Chess.Platform.Raylib;

/// <summary>Mask operations on alpha bytes, row by row; pixels outside a mask count as empty.</summary>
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

    /// <summary>The mask grown by a disc of <paramref name="radius"/> pixels: full alpha wherever the disc meets ink.</summary>
    public static byte[] Dilate(byte[] mask, int w, int h, int radius)
    {
        var ink = new byte[mask.Length];
        for (var i = 0; i < ink.Length; i++)
            ink[i] = mask[i] >= Ink ? (byte)255 : (byte)0;
        return Extreme(ink, w, h, radius, max: true);
    }

    /// <summary>The least (or the greatest) value under a disc of <paramref name="radius"/> around each pixel.</summary>
    public static byte[] Extreme(byte[] mask, int w, int h, int radius, bool max)
    {
        // A disc is a stack of centred row spans, one per row it covers. The extreme over every
        // span width is found once per pixel, each width from the one before, so a pixel then
        // reads one value per row of the disc instead of every pixel under it.
        var spans = new byte[radius + 1][];
        spans[0] = mask;
        for (var k = 1; k <= radius; k++)
            spans[k] = Widen(spans[k - 1], mask, w, h, k, max);

        var halfWidths = new int[radius + 1];
        for (var dy = 0; dy <= radius; dy++)
        {
            while (halfWidths[dy] < radius && (halfWidths[dy] + 1) * (halfWidths[dy] + 1) + dy * dy <= radius * radius)
                halfWidths[dy]++;
        }

        var result = new byte[mask.Length];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
                result[y * w + x] = Combine(spans, halfWidths, w, h, x, y, max);
        }

        return result;
    }

    /// <summary>The extreme over the span of half-width <paramref name="k"/>, from the one of half-width k − 1.</summary>
    private static byte[] Widen(byte[] narrower, byte[] mask, int w, int h, int k, bool max)
    {
        var result = new byte[mask.Length];
        for (var y = 0; y < h; y++)
        {
            var row = y * w;
            for (var x = 0; x < w; x++)
            {
                int left = x - k >= 0 ? mask[row + x - k] : 0, right = x + k < w ? mask[row + x + k] : 0;
                int v = narrower[row + x];
                result[row + x] = (byte)(max ? Math.Max(v, Math.Max(left, right)) : Math.Min(v, Math.Min(left, right)));
            }
        }

        return result;
    }

    private static byte Combine(byte[][] spans, int[] halfWidths, int w, int h, int x, int y, bool max)
    {
        var radius = halfWidths.Length - 1;
        var v = max ? 0 : 255;
        for (var dy = -radius; dy <= radius; dy++)
        {
            var yy = y + dy;
            if (yy < 0 || yy >= h)
            {
                // A row outside is empty: it ends a least value and adds nothing to a greatest.
                if (!max)
                    return 0;
                continue;
            }

            var s = spans[halfWidths[Math.Abs(dy)]][yy * w + x];
            v = max ? Math.Max(v, s) : Math.Min(v, s);
        }

        return (byte)v;
    }
}
