using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Loads a face at one pixel size as Raylib's own loader does (the same glyphs, packed into an atlas
/// with the same padding and uploaded), from a file read once, and without the copy of every glyph's
/// image cut back out of the atlas, which only drawing text into images needs. The font's memory
/// comes from Raylib's allocator, so <see cref="Rl.UnloadFont"/> frees it.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>The padding Raylib's loader leaves around each glyph in the atlas.</summary>
    public const int Padding = 4;

    /// <summary>The face in <paramref name="file"/> at <paramref name="size"/> pixels with <paramref name="codepoints"/>; call on the window's thread.</summary>
    public static Font Load(byte[] file, int size, int[] codepoints)
    {
        var font = Build(file, size, codepoints, out var atlas);
        if (font.Glyphs == null)
            return default;
        font.Texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        return font;
    }

    /// <summary>
    /// Everything of the font but its texture, and the atlas image to upload (the caller unloads it):
    /// plain CPU work, no window needed. A font without glyphs when the file holds no usable face.
    /// </summary>
    public static Font Build(byte[] file, int size, int[] codepoints, out Image atlas)
    {
        atlas = default;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* first = codepoints)
            glyphs = Rl.LoadFontData(data, file.Length, size, first, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return default;
        Rectangle* recs = null;
        atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs };
    }
}
