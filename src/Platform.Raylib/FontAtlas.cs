using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Loads a face at one pixel size as Raylib's own loader does (the same glyphs, packed into an atlas
/// with the same padding and uploaded), from a file read once, and without the copy of every glyph's
/// image cut back out of the atlas, which only drawing text into images needs. Building and
/// uploading are apart, so the building can run before the window is open. The font's memory
/// comes from Raylib's allocator, so <see cref="Rl.UnloadFont"/> frees it once uploaded.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>The padding Raylib's loader leaves around each glyph in the atlas.</summary>
    public const int Padding = 4;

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

    /// <summary>The font <see cref="Build"/> made, with its atlas uploaded as its texture and freed; call on the window's thread.</summary>
    public static Font Upload(Font font, Image atlas)
    {
        font.Texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        return font;
    }

    /// <summary>Frees a font <see cref="Build"/> made and its atlas, never uploaded: no window needed.</summary>
    public static void Free(Font font, Image atlas)
    {
        // Raylib's own unloading takes a font without a texture for its default one and keeps it.
        Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
        Rl.MemFree(font.Recs);
        Rl.UnloadImage(atlas);
    }
}
