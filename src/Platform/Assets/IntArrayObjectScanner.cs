namespace Chess.Platform;

/// <summary>
/// Reads the plain form of "an object whose members are arrays of integers" straight from the text:
/// simple member names, decimal integers without fraction or exponent, JSON whitespace. Anything
/// else, including a wanted member given twice, is left to the full JSON reader, which alone words
/// the errors; this one only answers yes with the values or "not plain".
/// </summary>
internal static class IntArrayObjectScanner
{
    /// <summary>
    /// The arrays of the members named in <paramref name="names"/> (null where absent), or null when
    /// the text is not in the plain form.
    /// </summary>
    public static int[]?[]? TryRead(ReadOnlySpan<char> text, IReadOnlyList<string> names)
    {
        var found = new int[]?[names.Count];
        var json = new PlainJson(text);
        return json.ReadWholeObject((ref PlainJson json) => ReadMember(ref json, names, found)) ? found : null;
    }

    private static bool ReadMember(ref PlainJson json, IReadOnlyList<string> names, int[]?[] found)
    {
        if (!ReadName(ref json, out var name))
            return false;
        json.SkipSpace();
        if (!json.Take(':'))
            return false;
        json.SkipSpace();
        if (!ReadArray(ref json, out var values))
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

    private static bool ReadName(ref PlainJson json, out ReadOnlySpan<char> name)
    {
        name = default;
        if (!json.Take('"'))
            return false;
        name = json.TakeWhile(static c => char.IsAsciiLetterOrDigit(c) || c == '_');
        return name.Length > 0 && json.Take('"');
    }

    private static bool ReadArray(ref PlainJson json, out int[] values)
    {
        values = [];
        if (!json.Take('['))
            return false;
        json.SkipSpace();
        if (json.Take(']'))
            return true;
        var list = new List<int>(8);
        do
        {
            json.SkipSpace();
            if (!ReadInteger(ref json, out var value))
                return false;
            list.Add(value);
            json.SkipSpace();
        }
        while (json.Take(','));
        values = [.. list];
        return json.Take(']');
    }

    private static bool ReadInteger(ref PlainJson json, out int value)
    {
        value = 0;
        var negative = json.Take('-');
        var digits = json.TakeWhile(static c => char.IsAsciiDigit(c));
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
}
