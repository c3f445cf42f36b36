using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// The UI's text faces, one load per (face, pixel size): a font loaded at the size it is drawn
/// at is the crispest. Sizes come in on demand and sizes unused for a while go again, so dragging
/// the window's edge does not pile up fonts.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int KeepFrames = 300;
    private const int SoftLimit = 24;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string regularPath;
    private readonly string boldPath;
    private readonly Dictionary<(bool Bold, int Size), Entry> fonts = [];
    private long frame;

    public FontCache(string regularPath, string boldPath)
    {
        this.regularPath = regularPath;
        this.boldPath = boldPath;
    }

    /// <summary>The face at a pixel size; Raylib's own font when the file is missing.</summary>
    public Font Get(bool bold, int pixelSize)
    {
        // Even sizes above 24 px: a font drawn 1 px off its load size looks the same.
        var size = pixelSize <= 24 ? pixelSize : pixelSize & ~1;
        size = Math.Clamp(size, 6, 400);
        if (!fonts.TryGetValue((bold, size), out var entry))
            fonts[(bold, size)] = entry = new Entry(Load(bold ? boldPath : regularPath, size));
        entry.LastUsed = frame;
        return entry.Font;
    }

    /// <summary>Called before a frame's drawing: unloads faces unused for a while (never mid-frame, while the batch may still use them).</summary>
    public void BeginFrame()
    {
        frame++;
        if (fonts.Count <= SoftLimit)
            return;
        foreach (var (key, entry) in fonts.Where(f => frame - f.Value.LastUsed > KeepFrames).ToList())
        {
            Unload(entry.Font);
            fonts.Remove(key);
        }
    }

    private static Font Load(string path, int size)
    {
        if (!File.Exists(path))
            return Rl.GetFontDefault();
        var font = Rl.LoadFontEx(path, size, Codepoints, Codepoints.Length);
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

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // Typographic punctuation, arrows, the chess figures and a few symbols the UI uses.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193,
            0x25B6, 0x25C0, 0x266A, 0x266B, 0x2713, 0x2715, 0x2717]);
        for (var c = 0x2654; c <= 0x265F; c++)
            list.Add(c);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var entry in fonts.Values)
            Unload(entry.Font);
        fonts.Clear();
    }

    private sealed class Entry(Font font)
    {
        public Font Font { get; } = font;
        public long LastUsed { get; set; }
    }
}
