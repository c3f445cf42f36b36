namespace Chess.Platform;

/// <summary>
/// Writes a whole file so that a crash leaves either the old file or the new one: a temporary file
/// beside the real target, flushed to disk, then renamed over it. A symbolic link stays a link (the
/// rename replaces what it points to), and a file the game could not read is never written over.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> as UTF-8 to <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be written; the message says why, the old file is untouched.</exception>
    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its directory when needed.</summary>
    /// <exception cref="IOException">The file cannot be written; the message says why, the old file is untouched.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var target = TargetOf(path);
        var directory = Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".";
        // A random name the precompiled image formats without the JIT, unlike a Guid's vectorised one.
        var temp = Path.Combine(directory, $".{Path.GetFileName(target)}.{Path.GetRandomFileName()}.tmp");
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            KeepMode(target, temp);
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException(SafeFile.ReasonOf(e), e);
        }
    }

    /// <summary>The file a write to <paramref name="path"/> replaces: the final target of a link, or the path itself.</summary>
    private static string TargetOf(string path)
    {
        switch (SafeFile.KindOf(path))
        {
            case FileKind.Missing:
                return path;
            case FileKind.DanglingLink:
                throw new IOException("a link to a file that does not exist");
            case FileKind.Directory:
                throw new IOException("a directory, not a file");
            case FileKind.Special:
                throw new IOException("not a regular file");
        }

        var target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        if (!CanRead(target))
            throw new IOException("the file cannot be read, so it is not written over");
        return target;
    }

    private static bool CanRead(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The new file gets the old one's permissions: a private file stays private.
    private static void KeepMode(string target, string temp)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(target))
            return;
        File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write uses a new name.
        }
    }
}
