/*
 * Turns the directory at the start of a font's bytes into a map from tag to byte range, throwing
 * FontFormatException at the first header, count or range that does not fit.
 */
namespace Chess.Platform;

/// <summary>A TrueType file's table directory: each table's place, checked to lie inside the file.</summary>
internal static class TrueTypeTables
{
    /// <summary>The tables by tag, as (offset, length).</summary>
    public static Dictionary<string, (long Offset, long Length)> Read(byte[] font)
    {
        if (font.Length < 12)
            throw new FontFormatException($"the file is only {font.Length} bytes long");
        var version = FontCheck.U32(font, 0);
        if (version is not (0x00010000 or 0x74727565))
            throw new FontFormatException("its first bytes are not a TrueType header");
        var count = FontCheck.U16(font, 4);
        // Proves every 16-byte record readable before the loop: 10 tables need 12 + 160 = 172
        // bytes.
        if (count == 0 || 12 + (16L * count) > font.Length)
            throw new FontFormatException($"its table directory of {count} tables does not fit in the file");
        var tables = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16L * i);
            var tag = System.Text.Encoding.ASCII.GetString(font, (int)record, 4);
            long offset = FontCheck.U32(font, record + 8);
            long length = FontCheck.U32(font, record + 12);
            // The sum is taken in long, so large 32-bit values cannot wrap past this test; a range
            // ending exactly at the file's end passes.
            if (offset + length > font.Length)
                throw new FontFormatException($"its table '{SafeText.Escape(tag)}' lies beyond the end of the file");
            // A repeated tag keeps its last record.
            tables[tag] = (offset, length);
        }

        return tables;
    }
}
