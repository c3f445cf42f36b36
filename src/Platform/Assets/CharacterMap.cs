/*
 * Finds glyph numbers by reading the font's bytes in place. The constructor picks one subtable and
 * its format, and GlyphOf walks that subtable afresh on each call. Reads go through FontCheck, so
 * an offset beyond the file raises FontFormatException, from a lookup as well as from the
 * constructor.
 */
namespace Chess.Platform;

/// <summary>A font's Unicode character map (formats 4 and 12, as the Windows and Unicode platforms give them).</summary>
internal sealed class CharacterMap
{
    private readonly byte[] font;
    private readonly long subtable;
    private readonly ushort format;

    public CharacterMap(byte[] font, (long Offset, long Length) cmap)
    {
        this.font = font;
        var count = FontCheck.U16(font, cmap.Offset + 2);
        long best = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + (8L * i);
            var (platform, encoding) = (FontCheck.U16(font, record), FontCheck.U16(font, record + 2));
            var offset = cmap.Offset + FontCheck.U32(font, record + 4);
            var fmt = FontCheck.U16(font, offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // The full-range table wins over the basic-plane one.
            if (unicode && fmt is 4 or 12 && (best < 0 || fmt == 12))
            {
                // The first format 4 table stays unless a format 12 one follows; among several of
                // format 12 the last wins.
                best = offset;
                format = fmt;
            }
        }

        if (best < 0)
            throw new FontFormatException("its character map has no Unicode table");
        subtable = best;
    }

    /// <summary>The glyph for <paramref name="codepoint"/>, or 0 when there is none.</summary>
    public int GlyphOf(int codepoint) => format == 12 ? Format12(codepoint) : Format4(codepoint);

    private int Format4(int c)
    {
        if (c > 0xFFFF)
            return 0;
        var segments = FontCheck.U16(font, subtable + 6) / 2;
        var ends = subtable + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + (2L * segments) + 2;
        var deltas = starts + (2L * segments);
        var rangeOffsets = deltas + (2L * segments);
        for (var i = 0; i < segments; i++)
        {
            // Segments are ordered by end code, so the first one ending at or after c is the only
            // candidate; if it starts beyond c, c falls in a gap.
            if (FontCheck.U16(font, ends + (2L * i)) < c)
                continue;
            var start = FontCheck.U16(font, starts + (2L * i));
            if (start > c)
                return 0;
            var delta = FontCheck.U16(font, deltas + (2L * i));
            var rangeAt = rangeOffsets + (2L * i);
            var range = FontCheck.U16(font, rangeAt);
            // The delta is added modulo 65536: c = 0x41 with delta 0xFFE4 gives 0x10025, masked to
            // glyph 0x25.
            if (range == 0)
                return (c + delta) & 0xFFFF;
            // The range offset counts bytes from its own position in the file, hence rangeAt +
            // range.
            var glyph = FontCheck.U16(font, rangeAt + range + (2L * (c - start)));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private int Format12(int c)
    {
        var groups = FontCheck.U32(font, subtable + 12);
        for (long i = 0; i < groups; i++)
        {
            var group = subtable + 16 + (12 * i);
            var (first, last) = (FontCheck.U32(font, group), FontCheck.U32(font, group + 4));
            // Glyphs run in step with the codes: in a group from 0x2654 whose first glyph is 500,
            // 0x2656 gives 502.
            if (c >= first && c <= last)
                return (int)(FontCheck.U32(font, group + 8) + (uint)c - first);
        }

        return 0;
    }
}
