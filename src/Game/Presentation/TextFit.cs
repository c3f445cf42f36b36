namespace Chess.Presentation;

/// <summary>
/// How wide a line of the game's regular face is, from its glyphs' advances, so a label can shorten
/// its text before it would wrap. Characters outside printable ASCII count as a full em.
/// </summary>
public static class TextFit
{
    /// <summary>The ellipsis that marks cut text.</summary>
    public const string Ellipsis = "\u2026";

    // Advances in hundredths of an em for ' ' through '~'.
    private static readonly byte[] Advance =
    [
        32, 40, 46, 84, 64, 95, 78, 27, 39, 39, 50, 84, 32, 36, 32, 34, 64, 64, 64, 64, 64, 64, 64, 64,
        64, 64, 34, 34, 84, 84, 84, 53, 100, 71, 69, 70, 77, 63, 58, 77, 75, 30, 30, 66, 56, 86, 75, 79,
        60, 79, 69, 63, 59, 73, 68, 99, 69, 61, 69, 39, 34, 39, 84, 50, 50, 61, 63, 55, 63, 62, 35, 63,
        63, 28, 28, 58, 28, 97, 63, 61, 63, 63, 39, 52, 39, 63, 59, 82, 59, 59, 52, 64, 34, 64, 84,
    ];

    /// <summary>The width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same pixels as the size.</summary>
    public static float Width(string text, float fontSize)
    {
        var hundredths = 0;
        foreach (var c in text)
            hundredths += Hundredths(c);
        return hundredths * fontSize / 100f;
    }

    /// <summary>
    /// <paramref name="head"/> followed by <paramref name="tail"/>, or by as much of the tail's end as
    /// fits after an ellipsis, so the whole stays within <paramref name="width"/>.
    /// </summary>
    public static string KeepEnd(string head, string tail, float fontSize, float width)
    {
        if (Width(head + tail, fontSize) <= width)
            return head + tail;
        var room = (width - Width(head + Ellipsis, fontSize)) * 100f / fontSize;
        var start = tail.Length;
        for (var used = 0; start > 0 && used + Hundredths(tail[start - 1]) <= room; start--)
            used += Hundredths(tail[start - 1]);
        return head + Ellipsis + tail[start..];
    }

    /// <summary>
    /// <paramref name="text"/>, or as much of its start as fits before an ellipsis, so the whole stays
    /// within <paramref name="width"/>.
    /// </summary>
    public static string KeepStart(string text, float fontSize, float width)
    {
        if (Width(text, fontSize) <= width)
            return text;
        var room = (width - Width(Ellipsis, fontSize)) * 100f / fontSize;
        var end = 0;
        for (var used = 0; end < text.Length && used + Hundredths(text[end]) <= room; end++)
            used += Hundredths(text[end]);
        // A cut between the two halves of a surrogate pair would leave half a character.
        if (end > 0 && char.IsHighSurrogate(text[end - 1]))
            end--;
        return text[..end] + Ellipsis;
    }

    /// <summary><paramref name="text"/> on one line: each control character (a newline in a file name, say) becomes a space.</summary>
    public static string OneLine(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c)) : text;

    private static int Hundredths(char c) => c is >= ' ' and <= '~' ? Advance[c - ' '] : 100;
}
