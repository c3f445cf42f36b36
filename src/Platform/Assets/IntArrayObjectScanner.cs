namespace Chess.Platform;

/// <summary>
/// Reads the plain form of "an object whose members are arrays of integers" straight from the text:
/// simple member names, decimal integers without fraction or exponent, JSON whitespace. Anything
/// else, including a wanted member given twice, is left to the full JSON reader, which alone words
/// the errors; this one only answers yes with the values or "not plain".
/// </summary>
internal ref struct IntArrayObjectScanner
{
    private readonly ReadOnlySpan<char> text;
    private int at;

    private IntArrayObjectScanner(ReadOnlySpan<char> text) => this.text = text;

    /// <summary>
    /// The arrays of the members named in <paramref name="names"/> (null where absent), or null when
    /// the text is not in the plain form.
    /// </summary>
    public static int[]?[]? TryRead(ReadOnlySpan<char> text, IReadOnlyList<string> names)
    {
        var scanner = new IntArrayObjectScanner(text);
        var found = new int[]?[names.Count];
        return scanner.ReadObject(names, found) ? found : null;
    }

    private bool ReadObject(IReadOnlyList<string> names, int[]?[] found)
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
                if (!ReadMember(names, found))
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

    private bool ReadMember(IReadOnlyList<string> names, int[]?[] found)
    {
        if (!ReadName(out var name))
            return false;
        SkipSpace();
        if (!Take(':'))
            return false;
        SkipSpace();
        if (!ReadArray(out var values))
            return false;
        for (var k = 0; k < names.Count; k++)
        {
            if (!name.SequenceEqual(names[k]))
                continue;
            // The full reader picks one of the duplicates by its own rule; let it.
            if (found[k] is not null)
                return false;
            found[k] = values;
        }

        return true;
    }

    private bool ReadName(out ReadOnlySpan<char> name)
    {
        name = default;
        if (!Take('"'))
            return false;
        var start = at;
        while (at < text.Length && (char.IsAsciiLetterOrDigit(text[at]) || text[at] == '_'))
            at++;
        name = text[start..at];
        return name.Length > 0 && Take('"');
    }

    private bool ReadArray(out int[] values)
    {
        values = [];
        if (!Take('['))
            return false;
        SkipSpace();
        if (Take(']'))
            return true;
        var list = new List<int>(8);
        do
        {
            SkipSpace();
            if (!ReadInteger(out var value))
                return false;
            list.Add(value);
            SkipSpace();
        }
        while (Take(','));
        values = [.. list];
        return Take(']');
    }

    private bool ReadInteger(out int value)
    {
        value = 0;
        var negative = Take('-');
        var start = at;
        while (at < text.Length && char.IsAsciiDigit(text[at]))
            at++;
        var digits = text[start..at];
        // A fraction or an exponent stops at the next character, which is then no delimiter.
        if (digits.Length == 0 || digits.Length > 10 || (digits[0] == '0' && digits.Length > 1))
            return false;
        long magnitude = 0;
        foreach (var digit in digits)
            magnitude = magnitude * 10 + (digit - '0');
        var signed = negative ? -magnitude : magnitude;
        if (signed is < int.MinValue or > int.MaxValue)
            return false;
        value = (int)signed;
        return true;
    }

    private void SkipSpace()
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r')
            at++;
    }

    private bool Take(char c)
    {
        if (at >= text.Length || text[at] != c)
            return false;
        at++;
        return true;
    }
}
