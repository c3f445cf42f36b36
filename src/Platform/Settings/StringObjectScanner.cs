namespace Chess.Platform;

/// <summary>
/// Reads the plain form of the settings file straight from the text: an object of strings of
/// printable ASCII without escapes, each key once, JSON whitespace between. That is the file the
/// game writes for its own settings; anything else is left to the full JSON reader, which alone
/// words the errors. The reader's first use in a process costs the start far more than this.
/// </summary>
internal static class StringObjectScanner
{
    /// <summary>The members in the order written, or null when the text is not in the plain form.</summary>
    public static List<KeyValuePair<string, string>>? TryRead(ReadOnlySpan<char> text)
    {
        var members = new List<KeyValuePair<string, string>>();
        var json = new PlainJson(text);
        return json.ReadWholeObject((ref PlainJson json) => ReadMember(ref json, members)) ? members : null;
    }

    private static bool ReadMember(ref PlainJson json, List<KeyValuePair<string, string>> members)
    {
        if (ReadString(ref json) is not { } key || members.Exists(m => m.Key == key))
            return false;
        json.SkipSpace();
        if (!json.Take(':'))
            return false;
        json.SkipSpace();
        if (ReadString(ref json) is not { } value)
            return false;
        members.Add(KeyValuePair.Create(key, value));
        return true;
    }

    private static string? ReadString(ref PlainJson json)
    {
        if (!json.Take('"'))
            return null;
        var run = json.TakeWhile(static c => c is >= ' ' and <= '~' and not '"' and not '\\');
        return json.Take('"') ? run.ToString() : null;
    }
}
