using System.Globalization;

namespace Chess.Platform;

/// <summary>A screen's area in desktop pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where and how large the window opens, kept in the settings store between runs. Each key is
/// read on its own: a bad value is ignored for that key alone, with one warning.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    /// <summary>Settings key of the drawing area's width.</summary>
    public const string WidthKey = "WindowWidth";

    /// <summary>Settings key of the drawing area's height.</summary>
    public const string HeightKey = "WindowHeight";

    /// <summary>Settings key of the window's left edge on the desktop.</summary>
    public const string XKey = "WindowX";

    /// <summary>Settings key of the window's top edge on the desktop.</summary>
    public const string YKey = "WindowY";

    /// <summary>Settings key of the fullscreen switch ("true" or "false").</summary>
    public const string FullscreenKey = "Fullscreen";

    // Far beyond any screen, so only nonsense is refused here; the screens clamp the rest.
    private const int MaxSize = 100_000;

    /// <summary>The placement the settings hold, with the given size wherever they hold none or a bad one.</summary>
    public static WindowPlacement Read(ISettingsStore store, ILogSink log, int defaultWidth, int defaultHeight) => new(
        ReadInt(store, log, WidthKey, 1, MaxSize) ?? defaultWidth,
        ReadInt(store, log, HeightKey, 1, MaxSize) ?? defaultHeight,
        ReadInt(store, log, XKey, -MaxSize, MaxSize),
        ReadInt(store, log, YKey, -MaxSize, MaxSize),
        ReadBool(store, log, FullscreenKey) ?? false);

    /// <summary>Puts the placement into the store (the caller flushes).</summary>
    public void Write(ISettingsStore store)
    {
        store.SetString(WidthKey, Width.ToString(CultureInfo.InvariantCulture));
        store.SetString(HeightKey, Height.ToString(CultureInfo.InvariantCulture));
        if (X is { } x)
            store.SetString(XKey, x.ToString(CultureInfo.InvariantCulture));
        if (Y is { } y)
            store.SetString(YKey, y.ToString(CultureInfo.InvariantCulture));
        store.SetString(FullscreenKey, Fullscreen ? "true" : "false");
    }

    /// <summary>
    /// The placement brought onto <paramref name="screens"/>: onto the screen that holds the
    /// window's middle (else the one it overlaps most, else the first), no larger than it and no smaller than the minimum, and
    /// wholly inside it. Without screens it stays as it is.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<ScreenArea> screens, int minWidth, int minHeight)
    {
        if (screens.Count == 0)
            return this;
        var screen = ScreenOf(screens);
        var width = Math.Max(Math.Min(Width, screen.Width), Math.Min(minWidth, screen.Width));
        var height = Math.Max(Math.Min(Height, screen.Height), Math.Min(minHeight, screen.Height));
        int? x = X is { } left ? Math.Clamp(left, screen.X, screen.X + screen.Width - width) : null;
        int? y = Y is { } top ? Math.Clamp(top, screen.Y, screen.Y + screen.Height - height) : null;
        return this with { Width = width, Height = height, X = x, Y = y };
    }

    private ScreenArea ScreenOf(IReadOnlyList<ScreenArea> screens)
    {
        if (X is not { } x || Y is not { } y)
            return screens[0];
        long cx = (long)x + Width / 2, cy = (long)y + Height / 2;
        var best = screens[0];
        long bestOverlap = 0;
        foreach (var s in screens)
        {
            if (cx >= s.X && cx < (long)s.X + s.Width && cy >= s.Y && cy < (long)s.Y + s.Height)
                return s;
            var overlap = Overlap(x, Width, s.X, s.Width) * Overlap(y, Height, s.Y, s.Height);
            if (overlap > bestOverlap)
                (best, bestOverlap) = (s, overlap);
        }

        return best;
    }

    private static long Overlap(long start, long length, long otherStart, long otherLength) =>
        Math.Max(0, Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart));

    private static int? ReadInt(ISettingsStore store, ILogSink log, string key, int min, int max)
    {
        if (!store.HasKey(key))
            return null;
        var text = store.GetString(key);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return value;
        Ignore(log, key, text);
        return null;
    }

    private static bool? ReadBool(ISettingsStore store, ILogSink log, string key)
    {
        if (!store.HasKey(key))
            return null;
        var text = store.GetString(key);
        if (bool.TryParse(text, out var value))
            return value;
        Ignore(log, key, text);
        return null;
    }

    private static void Ignore(ILogSink log, string key, string text) =>
        log.FileWarning($"Settings: {key} {SafeText.Quote(text)} is not a usable value; the default is used.");
}
