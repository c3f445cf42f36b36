/*
 * Checks that a glyph's outline lies within the glyph table, by comparing neighbouring entries of
 * the location index. The constructor reads the entry width and glyph count that IsInside relies
 * on, and rejects a font whose metrics table is too short.
 */
namespace Chess.Platform;

/// <summary>Where each glyph's outline lies, from the font's index of glyph locations.</summary>
internal sealed class GlyphLocations
{
    private readonly byte[] font;
    private readonly (long Offset, long Length) loca;
    private readonly (long Offset, long Length) glyf;
    private readonly bool longOffsets;
    private readonly int glyphCount;

    public GlyphLocations(byte[] font, Dictionary<string, (long Offset, long Length)> tables)
    {
        this.font = font;
        loca = tables["loca"];
        glyf = tables["glyf"];
        longOffsets = FontCheck.U16(font, tables["head"].Offset + 50) != 0;
        glyphCount = FontCheck.U16(font, tables["maxp"].Offset + 4);
        var metrics = FontCheck.U16(font, tables["hhea"].Offset + 34);
        if (4L * metrics > tables["hmtx"].Length)
            throw new FontFormatException("its horizontal metrics table is shorter than the metrics it announces");
    }

    /// <summary>True when <paramref name="glyph"/> exists and its outline lies inside the glyph table.</summary>
    public bool IsInside(int glyph)
    {
        // A glyph ends where the next begins, so entry glyph + 1 must exist too: glyph 9 with
        // 2-byte entries needs 11 * 2 = 22 bytes.
        if (glyph >= glyphCount || (glyph + 2L) * (longOffsets ? 4 : 2) > loca.Length)
            return false;
        var (start, end) = (Location(glyph), Location(glyph + 1));
        // Equal locations mean an empty outline, as for a space, and pass.
        return start <= end && end <= glyf.Length;
    }

    /// <summary>
    /// Short entries store half the offset, so they are doubled.
    /// </summary>
    private long Location(int glyph) => longOffsets
        ? FontCheck.U32(font, loca.Offset + (4L * glyph))
        : 2L * FontCheck.U16(font, loca.Offset + (2L * glyph));
}
