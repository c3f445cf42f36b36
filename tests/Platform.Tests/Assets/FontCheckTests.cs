/*
 * Tests FontCheck.Problem, which returns null for a usable font and otherwise a text naming the
 * fault, given either a path or the file's bytes. The good fonts are read from the assets folder
 * beside the test binaries. Damaged starts most broken cases from the regular face, and the
 * helpers below it walk the TrueType table directory to find the bytes to change.
 */
namespace Chess.Platform.Tests.Assets;

/// <summary>The shipped fonts, and the ways a font file on a player's machine can be broken.</summary>
public sealed class FontCheckTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// Reads the file anew on each access, so Damaged can overwrite the array in place without
    /// spoiling another case.
    /// </summary>
    private static byte[] Regular => File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"));

    [Fact]
    public void The_shipped_faces_have_every_character_the_game_draws()
    {
        Assert.Null(FontCheck.Problem(Path.Combine(Fonts, "DejaVuSans.ttf"), GameGlyphs.Regular));
        Assert.Null(FontCheck.Problem(Path.Combine(Fonts, "DejaVuSans-Bold.ttf"), GameGlyphs.Bold));
    }

    [Theory]
    [InlineData("empty", "only 0 bytes long")]
    [InlineData("a line of text", "its first bytes are not a TrueType header")]
    [InlineData("random bytes", "its first bytes are not a TrueType header")]
    [InlineData("cut to 4 KB", "beyond the end of the file")]
    [InlineData("cut after the directory", "beyond the end of the file")]
    [InlineData("directory of 60000 tables", "does not fit in the file")]
    [InlineData("no cmap", "has no 'cmap' table")]
    [InlineData("glyph offsets past the glyph table", "outside the font's glyph table")]
    public void A_broken_font_is_refused_with_its_fault(string damage, string reason)
    {
        var problem = FontCheck.Problem(Damaged(damage), GameGlyphs.Regular);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// Reading /dev/zero would never reach an end, so the kind of file has to be settled before any
    /// byte is read.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/nowhere/font.ttf", "no such file")]
    public void A_font_that_is_not_a_regular_file_is_never_read(string path, string reason) =>
        Assert.Equal(reason, FontCheck.Problem(path, GameGlyphs.Regular));

    private static byte[] Damaged(string damage)
    {
        var font = Regular;
        switch (damage)
        {
            case "empty": return [];
            case "a line of text": return "this is not a font\n"u8.ToArray();
            case "random bytes": return RandomBytes();
            case "cut to 4 KB": return font[..4096];
            // The header takes 12 bytes and each table record 16, so a font with 20 tables would
            // be cut at byte 332: the directory is whole, but the tables it points to are gone.
            case "cut after the directory": return font[..(12 + (16 * Count(font)))];
            // 0xEA60 is 60000, written high byte first into the table count; such a directory
            // would need 12 + 16 * 60000 = 960012 bytes.
            case "directory of 60000 tables": font[4] = 0xEA; font[5] = 0x60; return font;
            case "no cmap": Retag(font, "cmap", "xmap"); return font;
            // The glyph offsets case lands here: filling "loca" with 0xFF makes its offsets far
            // too large while the directory stays valid.
            default: ZeroTable(font, "loca", 0xFF); return font;
        }
    }

    private static byte[] RandomBytes()
    {
        // The fixed seed gives the same bytes on each run, so the expected reason cannot change by
        // chance.
        var bytes = new byte[65536];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static int Count(byte[] font) => (font[4] << 8) | font[5];

    /// <summary>
    /// Returns where the directory record starts, not the table itself, and throws on a missing tag
    /// so that a damage step cannot silently do nothing.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        for (var i = 0; i < Count(font); i++)
        {
            var at = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, at, 4) == tag)
                return at;
        }

        throw new InvalidOperationException(tag);
    }

    /// <summary>
    /// The new tag must also have four letters, since a longer one would run into the record's next
    /// field.
    /// </summary>
    private static void Retag(byte[] font, string tag, string other) =>
        System.Text.Encoding.ASCII.GetBytes(other).CopyTo(font, Record(font, tag));

    private static void ZeroTable(byte[] font, string tag, byte fill)
    {
        var at = Record(font, tag);
        // A record holds tag, checksum, offset and length, four bytes each and high byte first, so
        // the offset is at 8 and the length at 12.
        var offset = (font[at + 8] << 24) | (font[at + 9] << 16) | (font[at + 10] << 8) | font[at + 11];
        var length = (font[at + 12] << 24) | (font[at + 13] << 16) | (font[at + 14] << 8) | font[at + 15];
        Array.Fill(font, fill, offset, length);
    }
}
