namespace Chess.Platform;

/// <summary>
/// Reads the plain form of the settings file straight from the text: an object of strings of
/// printable ASCII without escapes, each key once, JSON whitespace between. That is the file the
/// game writes for its own settings; anything else is left to the full JSON reader, which alone
/// words the errors. The reader's first use in a process costs the start far more than this.
/// </summary>
internal ref struct StringObjectScanner
{
    private readonly ReadOnlySpan<char> text;
    private int at;

    private StringObjectScanner(ReadOnlySpan<char> text) => this.text = text;

    /// <summary>The members in the order written, or null when the text is not in the plain form.</summary>
    public static List<KeyValuePair<string, string>>? TryRead(ReadOnlySpan<char> text)
    {
        var scanner = new StringObjectScanner(text);
        var members = new List<KeyValuePair<string, string>>();
        return scanner.ReadObject(members) ? members : null;
    }

    private bool ReadObject(List<KeyValuePair<string, string>> members)
    {
        SkipSpace();
        if (!Take('{'))
            return false;
        SkipSpace();
        if (!Take('}'))
        {
            do
            {
                SkipSpace();
                if (ReadString() is not { } key || members.Exists(m => m.Key == key))
                    return false;
                SkipSpace();
                if (!Take(':'))
                    return false;
                SkipSpace();
                if (ReadString() is not { } value)
                    return false;
                members.Add(KeyValuePair.Create(key, value));
                SkipSpace();
            }
            while (Take(','));
            if (!Take('}'))
                return false;
        }

        SkipSpace();
        return at == text.Length;
    }

    private string? ReadString()
    {
        if (!Take('"'))
            return null;
        var start = at;
        while (at < text.Length && text[at] is >= ' ' and <= '~' and not '"' and not '\\')
            at++;
        if (!Take('"'))
            return null;
        return text[start..(at - 1)].ToString();
    }

    private bool Take(char c)
    {
        if (at >= text.Length || text[at] != c)
            return false;
        at++;
        return true;
    }

    private void SkipSpace()
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r')
            at++;
    }
}
