using System.Runtime.Intrinsics;

namespace Chess.Platform.Raylib;

/// <summary>
/// Mask operations on alpha bytes, a whole row at a time (so the processor's vector units take many
/// pixels per step: a figure's masks are made while the first frame waits); pixels outside a mask
/// count as empty.
/// </summary>
internal static class Masks
{
    private const byte Ink = 60;

    /// <summary>Everything not reachable from the border through empty pixels, as full alpha; the glyph's own edge kept soft.</summary>
    public static byte[] Silhouette(byte[] coverage, int w, int h)
    {
        var outside = new bool[w * h];
        // Each pixel is pushed at most once, so a stack the mask's size never overflows.
        var stack = new int[w * h];
        var top = 0;
        stack[top++] = 0;
        outside[0] = true;
        while (top > 0)
        {
            var i = stack[--top];
            int x = i % w, y = i / w;
            if (x > 0)
                Visit(i - 1);
            if (x < w - 1)
                Visit(i + 1);
            if (y > 0)
                Visit(i - w);
            if (y < h - 1)
                Visit(i + w);
        }

        var result = new byte[w * h];
        for (var i = 0; i < result.Length; i++)
            result[i] = outside[i] ? coverage[i] : (byte)255;
        return result;

        void Visit(int j)
        {
            if (!outside[j] && coverage[j] < Ink)
            {
                outside[j] = true;
                stack[top++] = j;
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
            CombineRows(spans, halfWidths, w, h, y, max, result.AsSpan(y * w, w));
        return result;
    }

    /// <summary>The extreme over the span of half-width <paramref name="k"/>, from the one of half-width k − 1.</summary>
    private static byte[] Widen(byte[] narrower, byte[] mask, int w, int h, int k, bool max)
    {
        var result = (byte[])narrower.Clone();
        for (var y = 0; y < h; y++)
        {
            var row = result.AsSpan(y * w, w);
            var source = mask.AsSpan(y * w, w);
            if (k >= w)
            {
                // Both ends of the span fall outside the row: empty on either side.
                if (!max)
                    row.Clear();
                continue;
            }

            // The pixel k to the left, then the one k to the right; past the row's ends is empty.
            Apply(row[k..], source[..(w - k)], max);
            Apply(row[..(w - k)], source[k..], max);
            if (!max)
            {
                row[..k].Clear();
                row[(w - k)..].Clear();
            }
        }

        return result;
    }

    /// <summary>Row <paramref name="y"/> of the result: the extreme over the disc's rows, each the span of its half-width.</summary>
    private static void CombineRows(byte[][] spans, int[] halfWidths, int w, int h, int y, bool max, Span<byte> row)
    {
        var radius = halfWidths.Length - 1;
        // A row outside is empty: it ends a least value and adds nothing to a greatest.
        if (!max && (y - radius < 0 || y + radius >= h))
        {
            row.Clear();
            return;
        }

        var start = max ? (byte)0 : (byte)255;
        for (var x = 0; x < row.Length; x++)
            row[x] = start;
        for (var dy = -radius; dy <= radius; dy++)
        {
            var yy = y + dy;
            if (yy >= 0 && yy < h)
                Apply(row, spans[halfWidths[Math.Abs(dy)]].AsSpan(yy * w, w), max);
        }
    }

    /// <summary>Each byte of <paramref name="target"/> becomes the least (or greatest) of itself and the one of <paramref name="other"/> at its place.</summary>
    private static void Apply(Span<byte> target, ReadOnlySpan<byte> other, bool max)
    {
        // A fixed width: the precompiled image holds this loop, where one sized by the machine
        // would wait for the JIT.
        var i = 0;
        for (; i + Vector128<byte>.Count <= target.Length; i += Vector128<byte>.Count)
        {
            var a = Vector128.Create<byte>(target[i..]);
            var b = Vector128.Create<byte>(other[i..]);
            (max ? Vector128.Max(a, b) : Vector128.Min(a, b)).CopyTo(target[i..]);
        }

        for (; i < target.Length; i++)
            target[i] = max ? Math.Max(target[i], other[i]) : Math.Min(target[i], other[i]);
    }
}
