using System.Globalization;
using System.Text;

namespace Chess.Platform;

/// <summary>
/// Outside text (an argument, a file's contents) made fit to quote in a one-line message: control
/// characters escaped, so a newline or a terminal escape cannot split or restyle the line, and long
/// text cut short.
/// </summary>
public static class SafeText
{
    /// <summary>How many characters of the text a quote keeps before cutting it.</summary>
    public const int MaxLength = 80;

    /// <summary>A file or directory name for a message: control characters escaped, never cut (a cut path names nothing).</summary>
    public static string PathText(string path) => Escape(path, int.MaxValue);

    /// <summary>The text in double quotes, control characters escaped, cut at <see cref="MaxLength"/> with "…".</summary>
    public static string Quote(string? text) => text is null ? "(none)" : $"\"{Escape(text)}\"";

    /// <summary>The text with control characters escaped and cut at <paramref name="maxLength"/> characters with "…", without quotes.</summary>
    public static string Escape(string text, int maxLength = MaxLength)
    {
        var result = new StringBuilder();
        var kept = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (kept == maxLength)
                return result.Append('…').ToString();
            AppendEscaped(result, rune);
            kept++;
        }

        return result.ToString();
    }

    private static void AppendEscaped(StringBuilder result, Rune rune)
    {
        switch (rune.Value)
        {
            case '\n': result.Append("\\n"); return;
            case '\r': result.Append("\\r"); return;
            case '\t': result.Append("\\t"); return;
            case '"': result.Append("\\\""); return;
            case '\\': result.Append("\\\\"); return;
        }

        var category = Rune.GetUnicodeCategory(rune);
        // Format characters include the bidirectional overrides that reorder what the terminal shows.
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse)
            result.Append(rune.Value <= 0xFFFF ? $"\\u{rune.Value:X4}" : $"\\U{rune.Value:X8}");
        else
            result.Append(rune.ToString());
    }
}
