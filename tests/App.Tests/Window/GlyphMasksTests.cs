using Chess.Platform;
using Chess.Platform.Raylib;
using Raylib_cs;
using Kind = Chess.Platform.Raylib.GlyphMasks.Kind;
using Rl = Raylib_cs.Raylib;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed unsafe class GlyphMasksTests
{
    /// <summary>
    /// Masks made ahead for a figure drawn outlined, or a symbol drawn plain, are exactly the ones
    /// its first draw would make (every level of the chain), each in its own place, and nothing
    /// that drawing never shows is made.
    /// </summary>
    [Theory]
    [InlineData(0x2658, 170f, true)] // the home screen's knight
    [InlineData(0x2659, 75f, true)]
    [InlineData(0x266A, 64f, false)]
    [InlineData(0x0061, 20f, false)]
    public void A_mask_made_ahead_is_the_one_made_at_its_first_draw(int codepoint, float pixelSize, bool outlined)
    {
        var kinds = outlined ? GlyphMasks.Outlined : GlyphMasks.Plain;
        var ahead = NewCache();
        var onDemand = NewCache();
        try
        {
            ahead.Prepare(codepoint, pixelSize, kinds);
            var prepared = ahead.Get(codepoint, pixelSize)!;
            var fresh = onDemand.Get(codepoint, pixelSize)!;
            foreach (var kind in Enum.GetValues<Kind>())
                Assert.Equal(kinds.Contains(kind), prepared.IsPrepared(kind));
            foreach (var kind in kinds)
                AssertSameImage(fresh.TakeImage(kind), prepared.TakeImage(kind), kind);
        }
        finally
        {
            // Frees what is left made ahead; nothing was uploaded, so no window is needed.
            ahead.Dispose();
            onDemand.Dispose();
        }
    }

    private static GlyphCache NewCache() => new(new FontFiles(), Assets.PathOf(WindowAssets.RegularFont));

    private static void AssertSameImage(Image expected, Image actual, Kind kind)
    {
        try
        {
            Assert.Equal((expected.Width, expected.Height, expected.Mipmaps, expected.Format), (actual.Width, actual.Height, actual.Mipmaps, actual.Format));
            var bytes = 0;
            for (int w = expected.Width, h = expected.Height, level = 0; level < expected.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                bytes += w * h * 4;
            Assert.True(new ReadOnlySpan<byte>(expected.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(actual.Data, bytes)), $"{kind}");
        }
        finally
        {
            Rl.UnloadImage(expected);
            Rl.UnloadImage(actual);
        }
    }
}
