namespace Chess.Platform;

/// <summary>
/// Reads files that come from outside the program (settings, saves, assets): regular files only,
/// never more than a cap, and every failure a reason rather than an exception.
/// </summary>
public static class SafeFile
{
    /// <summary>Reads at most <paramref name="maxBytes"/> bytes of the regular file <paramref name="path"/>, links followed.</summary>
    public static FileRead Read(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind != FileKind.Regular)
            return NotRead(kind);
        try
        {
            return ReadRegular(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead { Status = FileReadStatus.Unreadable, Reason = ReasonOf(e) };
        }
    }

    /// <summary>The kind of <paramref name="path"/>; a path the system refuses to look at counts as missing.</summary>
    public static FileKind KindOf(string path)
    {
        try
        {
            return FileKinds.Of(path);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            return FileKind.Missing;
        }
    }

    private static FileRead NotRead(FileKind kind) => kind switch
    {
        FileKind.Missing => new FileRead { Status = FileReadStatus.Missing, Reason = "no such file" },
        FileKind.DanglingLink => new FileRead { Status = FileReadStatus.Unreadable, Reason = "a link to a file that does not exist" },
        FileKind.Directory => new FileRead { Status = FileReadStatus.Unreadable, Reason = "a directory, not a file" },
        _ => new FileRead { Status = FileReadStatus.Unreadable, Reason = "not a regular file" },
    };

    private static FileRead ReadRegular(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        // Read one byte past the cap rather than trusting the length: a file can grow while it is read.
        while (buffer.Length <= maxBytes)
        {
            var want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            var got = stream.Read(chunk, 0, want);
            if (got == 0)
                return new FileRead { Status = FileReadStatus.Read, Bytes = buffer.ToArray() };
            buffer.Write(chunk, 0, got);
        }

        return new FileRead { Status = FileReadStatus.TooLarge, Reason = $"larger than {SizeText(maxBytes)}" };
    }

    /// <summary>A byte count as people read it: "64 KB", "1 MB".</summary>
    public static string SizeText(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KB",
        _ => $"{bytes} bytes",
    };

    /// <summary>A short reason for a file error, without the path the system message repeats.</summary>
    public static string ReasonOf(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "no such file",
        PathTooLongException => "the name is too long",
        _ => SafeText.Escape(WithoutPath(e.Message.TrimEnd('.')).TrimEnd('.')),
    };

    // The runtime's messages on Unix end in " : 'PATH'", a path the caller's line names already
    // (or a temporary file's, which tells the player nothing).
    private static string WithoutPath(string message)
    {
        var at = message.LastIndexOf(" : '", StringComparison.Ordinal);
        return at > 0 && message.EndsWith('\'') ? message[..at] : message;
    }
}
