using System.Text;

namespace Chess.Platform;

/// <summary>
/// A JSON object of strings written as the library's writer indents and escapes it (two spaces,
/// and every character outside printable ASCII, and the HTML-sensitive ones, as \uXXXX), by hand:
/// that writer's first use in a process costs the start about 9 ms, this costs a few microseconds.
/// </summary>
internal static class SettingsText
{
    /// <summary>The object holding <paramref name="values"/> in their order.</summary>
    public static string Of(IEnumerable<KeyValuePair<string, string>> values)
    {
        var text = new StringBuilder("{");
        var any = false;
        foreach (var (key, value) in values)
        {
            text.Append(any ? "," : "").Append(Environment.NewLine).Append("  ");
            AppendString(text, key);
            text.Append(": ");
            AppendString(text, value);
            any = true;
        }

        return (any ? text.Append(Environment.NewLine) : text).Append('}').ToString();
    }

    private static void AppendString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '\b': text.Append(@"\b"); break;
                case '\t': text.Append(@"\t"); break;
                case '\n': text.Append(@"\n"); break;
                case '\f': text.Append(@"\f"); break;
                case '\r': text.Append(@"\r"); break;
                default:
                    if (c < ' ' || c > '~' || c is '"' or '&' or '\'' or '+' or '<' or '>' or '`')
                        text.Append(@"\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }

        text.Append('"');
    }
}
