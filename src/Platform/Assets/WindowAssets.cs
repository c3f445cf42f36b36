namespace Chess.Platform;

/// <summary>The asset files the window needs before it draws anything, and their check.</summary>
public static class WindowAssets
{
    /// <summary>The regular face: body text and the chess figures.</summary>
    public const string RegularFont = "fonts/DejaVuSans.ttf";

    /// <summary>The bold face: labels and buttons.</summary>
    public const string BoldFont = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Null when both fonts are usable; else one line naming the broken file. Without a usable font
    /// the board has no pieces, so the window must not open.
    /// </summary>
    public static string? FontProblem()
    {
        foreach (var (file, glyphs) in new[] { (RegularFont, GameGlyphs.Regular), (BoldFont, GameGlyphs.Bold) })
        {
            var path = Assets.PathOf(file);
            if (FontCheck.Problem(path, glyphs) is { } problem)
                return $"font {SafeText.PathText(path)} cannot be used: {problem}";
        }

        return null;
    }
}
