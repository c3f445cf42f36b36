using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// The UI's text faces, one load per (face, pixel size): a font loaded at the size it is drawn
/// at is the crispest. Sizes come in on demand and sizes unused for a while go again, so dragging
/// the window's edge does not pile up fonts. A face first asked for by a text of printable ASCII
/// is loaded with those characters only, fewer than half the glyphs and a smaller atlas, and again
/// with every character as soon as a text drawn at its size needs one more. Faces a coming frame is
/// known to draw can be built ahead on another thread; that frame then only uploads their atlases.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int KeepFrames = 300;
    private const int SoftLimit = 24;

    /// <summary>The characters every face is loaded with.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The characters a face is loaded with while its texts need no more: printable ASCII.</summary>
    internal static readonly int[] Ascii = BuildAscii();

    private readonly string regularPath;
    private readonly string boldPath;
    private readonly Dictionary<(bool Bold, int Size), Entry> fonts = [];
    private readonly Dictionary<(bool Bold, int Size), Face> prepared = [];
    private readonly List<Font> retired = [];
    private readonly FontFiles files;
    private long frame;

    public FontCache(FontFiles files, string regularPath, string boldPath)
    {
        this.files = files;
        this.regularPath = regularPath;
        this.boldPath = boldPath;
    }

    /// <summary>The face at a pixel size, holding every character of <paramref name="text"/>; Raylib's own font when the file is missing.</summary>
    public Font Get(bool bold, int pixelSize, string text)
    {
        var key = (bold, LoadSize(pixelSize));
        var found = fonts.TryGetValue(key, out var entry);
        if (!found || (entry!.AsciiOnly && !IsAscii(text)))
        {
            // The batch may still draw with the ASCII face this frame: it goes at the next one.
            if (found)
                retired.Add(entry!.Font);
            var face = Take(key, IsAscii(text));
            fonts[key] = entry = new Entry(Upload(face), face.Ascii);
        }

        entry.LastUsed = frame;
        return entry.Font;
    }

    /// <summary>
    /// Builds ahead the face <see cref="Get"/> will give for <paramref name="text"/> at <paramref name="pixelSize"/>,
    /// without its texture: CPU work only, for any thread while no other uses the cache.
    /// </summary>
    public void Prepare(bool bold, int pixelSize, string text)
    {
        var key = (bold, LoadSize(pixelSize));
        var ascii = IsAscii(text);
        if (fonts.TryGetValue(key, out var entry) && (!entry.AsciiOnly || ascii))
            return;
        // A face built ahead earlier comes back when it serves this text too, else it makes way.
        var face = Take(key, ascii);
        if (face.Usable)
            prepared[key] = face;
    }

    /// <summary>The faces built ahead and not asked for yet.</summary>
    internal IEnumerable<(bool Bold, int Size, bool Ascii)> Prepared => prepared.Select(p => (p.Key.Bold, p.Key.Size, p.Value.Ascii));

    /// <summary>The face for <paramref name="key"/> with printable ASCII or every character: the one built ahead when it has them, else one built now.</summary>
    internal Face Take((bool Bold, int Size) key, bool ascii)
    {
        if (prepared.Remove(key, out var made))
        {
            if (!made.Ascii || ascii)
                return made;
            made.Free();
        }

        return Build(key, ascii);
    }

    /// <summary>The size a face is loaded at for text drawn at <paramref name="pixelSize"/>: even above 24 px (a font drawn 1 px off its load size looks the same), from 6 to 400.</summary>
    private static int LoadSize(int pixelSize) => Math.Clamp(pixelSize <= 24 ? pixelSize : pixelSize & ~1, 6, 400);

    /// <summary>True when every character of <paramref name="text"/> is printable ASCII or a line break.</summary>
    internal static bool IsAscii(string text)
    {
        foreach (var c in text)
        {
            if (c != '\n' && (c < ' ' || c > '~'))
                return false;
        }

        return true;
    }

    /// <summary>Called before a frame's drawing: unloads faces unused for a while (never mid-frame, while the batch may still use them).</summary>
    public void BeginFrame()
    {
        frame++;
        foreach (var font in retired)
            Unload(font);
        retired.Clear();
        if (fonts.Count <= SoftLimit)
            return;
        foreach (var (key, entry) in fonts.Where(f => frame - f.Value.LastUsed > KeepFrames).ToList())
        {
            Unload(entry.Font);
            fonts.Remove(key);
        }
    }

    private Face Build((bool Bold, int Size) key, bool ascii)
    {
        var file = files.Get(key.Bold ? boldPath : regularPath);
        if (file.Length == 0)
            return new Face(default, default, ascii);
        var font = FontAtlas.Build(file, key.Size, ascii ? Ascii : Codepoints, out var atlas);
        return new Face(font, atlas, ascii);
    }

    private static Font Upload(Face face)
    {
        if (!face.Usable)
            return Rl.GetFontDefault();
        var font = FontAtlas.Upload(face.Font, face.Atlas);
        if (!Rl.IsFontValid(font))
            return Rl.GetFontDefault();
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static void Unload(Font font)
    {
        // The default font belongs to Raylib.
        if (font.Texture.Id != Rl.GetFontDefault().Texture.Id)
            Rl.UnloadFont(font);
    }

    private static int[] BuildAscii()
    {
        var ascii = new int[127 - 32];
        for (var i = 0; i < ascii.Length; i++)
            ascii[i] = 32 + i;
        return ascii;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // Typographic punctuation, arrows, the chess figures and a few symbols the UI uses.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193,
            0x25B6, 0x25C0, 0x2605, 0x266A, 0x266B, 0x2713, 0x2715, 0x2717]);
        for (var c = 0x2654; c <= 0x265F; c++)
            list.Add(c);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var entry in fonts.Values)
            Unload(entry.Font);
        fonts.Clear();
        foreach (var font in retired)
            Unload(font);
        retired.Clear();
        foreach (var face in prepared.Values)
            face.Free();
        prepared.Clear();
    }

    /// <summary>A face built without its texture: its glyphs and atlas, or no glyphs when the file holds no usable face.</summary>
    internal readonly unsafe record struct Face(Font Font, Image Atlas, bool Ascii)
    {
        /// <summary>True when the face has glyphs, so an atlas to upload.</summary>
        public bool Usable => Font.Glyphs != null;

        /// <summary>Frees the glyphs and the atlas of a face that is never uploaded.</summary>
        public void Free()
        {
            if (Usable)
                FontAtlas.Free(Font, Atlas);
        }
    }

    private sealed class Entry(Font font, bool asciiOnly)
    {
        public Font Font { get; } = font;
        public bool AsciiOnly { get; } = asciiOnly;
        public long LastUsed { get; set; }
    }
}
