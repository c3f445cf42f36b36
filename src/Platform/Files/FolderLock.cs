namespace Chess.Platform;

/// <summary>
/// One process at a time owns a folder: it holds a lock on a file in it ("window.lock") while it
/// runs. The system drops the lock when the process ends, however it ends, so a crash never leaves
/// the folder locked. The file itself stays; it holds nothing.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>The lock file's name inside the folder.</summary>
    public const string FileName = "window.lock";

    private readonly FileStream? held;

    private FolderLock(FileStream? held) => this.held = held;

    /// <summary>
    /// Takes the lock on <paramref name="directory"/>, making the folder when needed; null while
    /// another process holds it. Where no lock can be made (the folder cannot be made or written)
    /// the folder is taken without one: nothing can be written there to be lost either.
    /// </summary>
    public static FolderLock? TryTake(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return HeldElsewhere(path) ? null : new FolderLock(null);
        }
    }

    /// <summary>True while another process (or another lock in this one) holds <paramref name="directory"/>.</summary>
    public static bool IsHeldElsewhere(string directory) => HeldElsewhere(Path.Combine(directory, FileName));

    // A held lock refuses every other open of its file, a shared one for reading too; a file that
    // is only read-only or unreadable refuses it for another reason, or not at all.
    private static bool HeldElsewhere(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException) when (SafeFile.KindOf(path) == FileKind.Regular)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => held?.Dispose();
}
