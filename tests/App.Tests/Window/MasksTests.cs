/*
 * Compares the disc operations of Masks with slow versions that follow the definitions directly.
 * Each case runs on two generated masks, random noise and soft-edged blobs, and expects
 * byte-for-byte equal results for the smallest value, the largest value and the growth under the
 * disc. The seeds are fixed, so a failing case fails the same way again.
 */
using Chess.Platform.Raylib;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed class MasksTests
{
    /// <summary>
    /// The row-span disc gives exactly what looking at every pixel under the disc gives, at the
    /// borders too (outside counts as empty), on masks smaller and larger than the disc.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 1, 1)]
    [InlineData(40, 30, 2, 2)]
    [InlineData(33, 47, 5, 3)]
    [InlineData(70, 64, 10, 4)]
    [InlineData(5, 3, 6, 5)]
    [InlineData(1, 9, 3, 6)]
    public void Disc_extremes_and_growth_match_the_pixel_by_pixel_reference(int w, int h, int radius, int seed)
    {
        // Noise puts unrelated values side by side, while blobs have the even areas and gradual
        // edges that noise lacks.
        foreach (var mask in new[] { Noise(w, h, seed), Blobs(w, h, seed) })
        {
            Assert.Equal(Reference.Extreme(mask, w, h, radius, max: false), Masks.Extreme(mask, w, h, radius, max: false));
            Assert.Equal(Reference.Extreme(mask, w, h, radius, max: true), Masks.Extreme(mask, w, h, radius, max: true));
            Assert.Equal(Reference.Dilate(mask, w, h, radius), Masks.Dilate(mask, w, h, radius));
        }
    }

    private static byte[] Noise(int w, int h, int seed)
    {
        var mask = new byte[w * h];
        new Random(seed).NextBytes(mask);
        return mask;
    }

    // Glyph-like: solid shapes with soft edges on an empty ground, so thresholds and holes matter.
    private static byte[] Blobs(int w, int h, int seed)
    {
        var random = new Random(seed);
        var mask = new byte[w * h];
        for (var b = 0; b < 4; b++)
        {
            double cx = random.NextDouble() * w, cy = random.NextDouble() * h, r = 1 + random.NextDouble() * Math.Max(w, h) / 3;
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var d = Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                    // The edge fades over about two pixels: with r = 5, a distance of 3 gives 256,
                    // cut to 255, a distance of 4.5 gives 64, and 5 or more gives 0.
                    var v = (int)Math.Clamp((r - d) * 128, 0, 255);
                    // Taking the larger value joins overlapping blobs, so a later one cannot erase
                    // an earlier one.
                    mask[y * w + x] = (byte)Math.Max(mask[y * w + x], v);
                }
            }
        }

        return mask;
    }

    /// <summary>The plain definitions: every pixel under the disc, one pixel at a time.</summary>
    private static class Reference
    {
        public static byte[] Extreme(byte[] mask, int w, int h, int radius, bool max)
        {
            var result = new byte[mask.Length];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    // The start value is the one that any pixel can replace: 0 for the largest,
                    // 255 for the smallest.
                    var v = max ? 0 : 255;
                    for (var dy = -radius; dy <= radius; dy++)
                    {
                        for (var dx = -radius; dx <= radius; dx++)
                        {
                            // The rim belongs to the disc: for radius 2 the offset (2, 0) gives 4
                            // and counts, (2, 1) gives 5 and does not, which leaves 13 pixels.
                            if (dx * dx + dy * dy > radius * radius)
                                continue;
                            int xx = x + dx, yy = y + dy;
                            // A pixel outside counts as 0, so the smallest value is 0 wherever the
                            // disc reaches over the border.
                            var s = xx >= 0 && yy >= 0 && xx < w && yy < h ? mask[yy * w + xx] : 0;
                            v = max ? Math.Max(v, s) : Math.Min(v, s);
                        }
                    }

                    result[y * w + x] = (byte)v;
                }
            }

            return result;
        }

        public static byte[] Dilate(byte[] mask, int w, int h, int radius)
        {
            var result = new byte[mask.Length];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    // A pixel of 60 or more stamps a full disc and one of 59 stamps nothing, so
                    // the result holds only 0 and 255, whatever the strength of the source.
                    if (mask[y * w + x] < 60)
                        continue;
                    for (var dy = -radius; dy <= radius; dy++)
                    {
                        for (var dx = -radius; dx <= radius; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            // Here the part of the disc beyond the border is cut off, as there is
                            // no pixel to write.
                            if (dx * dx + dy * dy <= radius * radius && xx >= 0 && yy >= 0 && xx < w && yy < h)
                                result[yy * w + xx] = 255;
                        }
                    }
                }
            }

            return result;
        }
    }
}
