namespace Chess.Platform;

/// <summary>
/// Checks a directory named from outside (a command-line option, an environment variable) before
/// anything opens: empty names, names the system cannot use and paths through a file are refused.
/// A directory that does not exist yet is fine; it is made when first written to.
/// </summary>
public static class DirectoryArgument
{
    /// <summary>Null when <paramref name="value"/> can name a directory; else why not, as a phrase that quotes the value safely.</summary>
    public static string? Problem(string? value)
    {
        if (value is null)
            return null;
        if (value.Trim().Length == 0)
            return "needs a directory name, not an empty one";
        if (value.Contains('\0'))
            return $"cannot use {SafeText.Quote(value)}: the name holds a NUL character";
        string full;
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot use {SafeText.Quote(value)}: {SafeFile.ReasonOf(e)}";
        }

        return BlockedBy(full) is { } file
            ? $"cannot use {SafeText.Quote(value)}: {SafeText.Quote(file)} is not a directory"
            : null;
    }

    // The nearest existing part of the path must be a directory (links followed).
    private static string? BlockedBy(string full)
    {
        for (var path = full; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            var kind = SafeFile.KindOf(path);
            if (kind == FileKind.Missing)
                continue;
            return kind == FileKind.Directory ? null : path;
        }

        return null;
    }
}
