using System.Buffers.Binary;

namespace Chess.Platform;

/// <summary>
/// Checks a TrueType font before the native loader sees it: the native loader trusts every offset
/// in the file and crashes on a broken one. A font passes when its table directory and the tables
/// the loader reads lie inside the file, and its character map gives every needed character a glyph
/// whose outline lies inside the glyph table.
/// </summary>
public static class FontCheck
{
    /// <summary>The largest font file read.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>Null when the font at <paramref name="path"/> is usable for <paramref name="codepoints"/>; else why not, in a phrase.</summary>
    public static string? Problem(string path, IEnumerable<int> codepoints)
    {
        var read = SafeFile.Read(path, MaxFileBytes);
        return read.Succeeded ? Problem(read.Bytes!, codepoints) : read.Reason;
    }

    /// <summary>Null when the font file's bytes are usable for <paramref name="codepoints"/>; else why not.</summary>
    public static string? Problem(byte[] font, IEnumerable<int> codepoints)
    {
        try
        {
            var tables = TrueTypeTables.Read(font);
            if (RequiredTables.FirstOrDefault(t => !tables.ContainsKey(t)) is { } missing)
                return $"not a usable TrueType font: it has no '{missing}' table";
            var glyphs = new GlyphLocations(font, tables);
            var map = new CharacterMap(font, tables["cmap"]);
            foreach (var c in codepoints)
            {
                var glyph = map.GlyphOf(c);
                if (glyph == 0)
                    return $"the font has no glyph for {Name(c)}";
                if (!glyphs.IsInside(glyph))
                    return $"the glyph for {Name(c)} lies outside the font's glyph table";
            }

            return null;
        }
        catch (FontFormatException e)
        {
            return $"not a usable TrueType font: {e.Message}";
        }
    }

    private static string Name(int c) =>
        c is > 32 and < 127 ? $"'{(char)c}' (U+{c:X4})" : $"U+{c:X4}";

    /// <summary>Big-endian reads that fail as a format fault, never beyond the file.</summary>
    internal static uint U32(byte[] data, long offset) =>
        offset >= 0 && offset + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)offset)) : throw Outside(offset);

    /// <inheritdoc cref="U32"/>
    internal static ushort U16(byte[] data, long offset) =>
        offset >= 0 && offset + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)offset)) : throw Outside(offset);

    private static FontFormatException Outside(long offset) => new($"it points to byte {offset}, outside the file");
}

/// <summary>A structural fault in a font file.</summary>
internal sealed class FontFormatException(string message) : Exception(message);
