/*
 * Compares the game's own font atlas builder with Raylib's loader, and checks which texts an ASCII
 * face can serve. The first test builds the same face both ways, compares the metrics and atlas
 * rectangles glyph by glyph, and passes each glyph to AssertSamePixels for its image. The class is
 * unsafe because glyphs, rectangles and pixels are read through raw pointers into native memory,
 * which the test must free itself.
 */
using Chess.Platform;
using Chess.Platform.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed unsafe class FontAtlasTests
{
    /// <summary>
    /// A face built here is the one Raylib's loader makes from the same file, size and characters:
    /// the same glyph metrics, the same places in the atlas and, pixel for pixel, the same atlas
    /// (Raylib's loader keeps each glyph's image cut from its atlas, so those are compared).
    /// </summary>
    [Theory]
    [InlineData(WindowAssets.RegularFont, 9, false)]
    [InlineData(WindowAssets.RegularFont, 18, false)]
    [InlineData(WindowAssets.BoldFont, 28, false)]
    [InlineData(WindowAssets.BoldFont, 78, true)]
    [InlineData(WindowAssets.BoldFont, 78, false)]
    public void A_face_built_here_is_the_one_Raylib_loads(string face, int size, bool ascii)
    {
        var path = Assets.PathOf(face);
        var codepoints = ascii ? FontCache.Ascii : FontCache.Codepoints;
        var raylib = Rl.LoadFontEx(path, size, codepoints, codepoints.Length);
        var ours = FontAtlas.Build(File.ReadAllBytes(path), size, codepoints, out var atlas);
        try
        {
            Assert.Equal((raylib.BaseSize, raylib.GlyphCount, raylib.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            for (var i = 0; i < codepoints.Length; i++)
            {
                GlyphInfo a = raylib.Glyphs[i], b = ours.Glyphs[i];
                Assert.Equal((codepoints[i], a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(raylib.Recs[i], ours.Recs[i]);
                AssertSamePixels(a.Image, atlas, ours.Recs[i], codepoints[i]);
            }
        }
        finally
        {
            // Runs even when an assertion fails, as the garbage collector does not free this
            // memory. The atlas image came out of Build separately from the font, so it is
            // unloaded separately.
            Rl.UnloadFont(raylib);
            Rl.UnloadFont(ours);
            Rl.UnloadImage(atlas);
        }
    }

    /// <summary>
    /// Being below U+0080 is not enough: a tab is refused while a line break passes. Empty text
    /// needs no other character, so it suits an ASCII face.
    /// </summary>
    [Theory]
    [InlineData("Chess", true)]
    [InlineData("Play the computer or a friend", true)]
    [InlineData("Two lines\nof ~ASCII~ {text}", true)]
    [InlineData("", true)]
    [InlineData("Black\u2019s move", false)]
    [InlineData("1. e4 \u2026", false)]
    [InlineData("caf\u00e9", false)]
    [InlineData("tab\tstop", false)]
    public void Only_printable_ASCII_and_line_breaks_suit_an_ASCII_face(string text, bool ascii) =>
        Assert.Equal(ascii, FontCache.IsAscii(text));

    private static void AssertSamePixels(Image glyph, Image atlas, Rectangle rec, int codepoint)
    {
        // The sizes must agree before any pixels are read, because the row length below comes from
        // the glyph and is applied to the atlas too.
        Assert.Equal(((int)rec.Width, (int)rec.Height, atlas.Format), (glyph.Width, glyph.Height, glyph.Format));
        // Gray and alpha take one byte each, so a row is two bytes per pixel.
        var row = glyph.Width * 2;
        for (var y = 0; y < glyph.Height; y++)
        {
            var theirs = new ReadOnlySpan<byte>((byte*)glyph.Data + y * row, row);
            // The glyph's rows lie one after another, but in the atlas they are a full atlas width
            // apart. With an atlas 512 wide and a rectangle at (10, 4), row 1 starts at ((4 + 1) ×
            // 512 + 10) × 2 = byte 5140.
            var mine = new ReadOnlySpan<byte>((byte*)atlas.Data + (((int)rec.Y + y) * atlas.Width + (int)rec.X) * 2, row);
            Assert.True(theirs.SequenceEqual(mine), $"U+{codepoint:X4}, row {y}");
        }
    }
}
