namespace Chess.Platform;

/// <summary>
/// A cursor over the plain JSON the game's own files hold, for the quick readers that take that
/// form straight from the text and leave anything else to the full JSON reader. Every read answers
/// only "read" or "not plain"; the full reader alone words the faults.
/// </summary>
internal ref struct PlainJson
{
    private readonly ReadOnlySpan<char> text;
    private int at;

    public PlainJson(ReadOnlySpan<char> text) => this.text = text;

    /// <summary>Reads one object member from its name's opening quote to the end of its value.</summary>
    public delegate bool MemberReader(ref PlainJson json);

    /// <summary>An object alone in the text, with JSON whitespace around its parts; <paramref name="member"/> reads each member.</summary>
    public bool ReadWholeObject(MemberReader member)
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
                if (!member(ref this))
                    return false;
                SkipSpace();
            }
            while (Take(','));
            if (!Take('}'))
                return false;
        }

        SkipSpace();
        return at == text.Length;
    }

    /// <summary>Takes <paramref name="c"/> when it comes next.</summary>
    public bool Take(char c)
    {
        if (at >= text.Length || text[at] != c)
            return false;
        at++;
        return true;
    }

    /// <summary>Takes the characters from here on that <paramref name="plain"/> accepts, possibly none.</summary>
    public ReadOnlySpan<char> TakeWhile(Func<char, bool> plain)
    {
        var start = at;
        while (at < text.Length && plain(text[at]))
            at++;
        return text[start..at];
    }

    /// <summary>Skips JSON whitespace.</summary>
    public void SkipSpace() => TakeWhile(static c => c is ' ' or '\t' or '\n' or '\r');
}
