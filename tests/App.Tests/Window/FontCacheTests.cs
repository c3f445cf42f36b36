using Chess.Platform;
using Chess.Platform.Raylib;
using Raylib_cs;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed unsafe class FontCacheTests
{
    /// <summary>
    /// The labels a frame will draw, prepared one after another, leave exactly one face per (face,
    /// load size): with every character as soon as one label needs more than ASCII. What the frame
    /// then takes is, glyph for glyph and pixel for pixel, the face it would have built itself.
    /// </summary>
    [Theory]
    [InlineData(true, 78, new[] { "Chess" }, 78, true)]
    [InlineData(false, 77, new[] { "Play" }, 76, true)] // even sizes above 24 px
    [InlineData(false, 23, new[] { "a", "b" }, 23, true)]
    [InlineData(false, 3, new[] { "x" }, 6, true)] // never below the smallest load size
    [InlineData(true, 30, new[] { "Black", "Black\u2019s move" }, 30, false)] // the ASCII face makes way
    [InlineData(true, 30, new[] { "Black\u2019s move", "Black" }, 30, false)] // and a full one serves ASCII
    public void A_face_built_ahead_is_the_one_built_on_demand(bool bold, int pixelSize, string[] texts, int loadSize, bool ascii)
    {
        using var ahead = NewCache();
        using var onDemand = NewCache();
        foreach (var text in texts)
            ahead.Prepare(bold, pixelSize, text);

        Assert.Equal([(bold, loadSize, ascii)], ahead.Prepared);
        var prepared = ahead.Take((bold, loadSize), FontCache.IsAscii(texts[0]));
        var built = onDemand.Take((bold, loadSize), ascii);
        try
        {
            Assert.Empty(ahead.Prepared);
            AssertSameFace(built, prepared);
        }
        finally
        {
            prepared.Free();
            built.Free();
        }
    }

    private static FontCache NewCache() =>
        new(new FontFiles(), Assets.PathOf(WindowAssets.RegularFont), Assets.PathOf(WindowAssets.BoldFont));

    private static void AssertSameFace(FontCache.Face expected, FontCache.Face actual)
    {
        Assert.True(expected.Usable);
        Assert.Equal((expected.Ascii, expected.Font.BaseSize, expected.Font.GlyphCount), (actual.Ascii, actual.Font.BaseSize, actual.Font.GlyphCount));
        for (var i = 0; i < expected.Font.GlyphCount; i++)
        {
            GlyphInfo a = expected.Font.Glyphs[i], b = actual.Font.Glyphs[i];
            Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
            Assert.Equal(expected.Font.Recs[i], actual.Font.Recs[i]);
        }

        Image x = expected.Atlas, y = actual.Atlas;
        Assert.Equal((x.Width, x.Height, x.Format), (y.Width, y.Height, y.Format));
        var bytes = x.Width * x.Height * 2;
        Assert.True(new ReadOnlySpan<byte>(x.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(y.Data, bytes)));
    }
}
