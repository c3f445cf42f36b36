namespace Chess.Platform.Raylib;

/// <summary>The font files' bytes, each file read once for the text faces and the figures alike.</summary>
internal sealed class FontFiles
{
    private readonly Dictionary<string, byte[]> files = [];

    /// <summary>The file's bytes; empty when it is missing or cannot be read.</summary>
    public byte[] Get(string path)
    {
        if (!files.TryGetValue(path, out var bytes))
            files[path] = bytes = Read(path);
        return bytes;
    }

    private static byte[] Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
