using System.Globalization;
using Chess.Platform;

namespace Chess.Saving;

/// <summary>
/// The folder of finished and left games, one PGN file each, named by the local date and time
/// ("2026-12-24_153012.pgn", then "-2", "-3" … when the name is taken). A file is never written over:
/// each name is claimed by creating it, so games written at once, here or by another window, each
/// get a name of their own.
/// </summary>
public sealed class GameFiles(string dataDirectory, ILogSink log)
{
    /// <summary>The folder's name inside the data directory.</summary>
    public const string FolderName = "games";

    /// <summary>The folder's full path.</summary>
    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    /// <summary>The file name a game saved at <paramref name="when"/> gets first.</summary>
    public static string NameFor(DateTime when, int attempt = 1) =>
        when.ToString("yyyy-MM-dd_HHmmss", CultureInfo.InvariantCulture) + (attempt > 1 ? $"-{attempt}" : "") + ".pgn";

    /// <summary>Writes <paramref name="pgn"/> under the first free name for <paramref name="when"/>; the path, or null (reported) on failure.</summary>
    public string? Write(string pgn, DateTime when) => Write(pgn, when, out _);

    /// <summary>As <see cref="Write(string, DateTime)"/>; <paramref name="failure"/> says in a few words why no file was written.</summary>
    public string? Write(string pgn, DateTime when, out string? failure)
    {
        var path = TryWrite(pgn, when, out failure);
        if (failure is not null)
            ReportUnwritten(failure);
        return path;
    }

    /// <summary>Logs that a game could not be written, for <see cref="TryWrite"/>'s failure on the frame loop.</summary>
    public void ReportUnwritten(string failure) =>
        log.FileWarning($"The game could not be written to {SafeText.Quote(Folder)}: {failure}");

    /// <summary>
    /// As <see cref="Write(string, DateTime, out string?)"/> from any thread: touches nothing but
    /// the folder, and leaves the failure to <see cref="ReportUnwritten"/>.
    /// </summary>
    public string? TryWrite(string pgn, DateTime when, out string? failure)
    {
        failure = null;
        try
        {
            if (SafeFile.KindOf(Folder) is FileKind.Regular or FileKind.Special)
                throw new IOException($"{FolderName} is a file, not a folder");
            Directory.CreateDirectory(Folder);
            for (var attempt = 1; attempt < 10_000; attempt++)
            {
                var path = Path.Combine(Folder, NameFor(when, attempt));
                if (TryCreate(path, pgn))
                    return path;
            }

            throw new IOException("every name for this second is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = SafeFile.ReasonOf(e);
            return null;
        }
    }

    // False when the name is taken; a file that cannot be written whole is removed again.
    private static bool TryCreate(string path, string pgn)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (SafeFile.KindOf(path) != FileKind.Missing)
        {
            return false;
        }

        try
        {
            using (stream)
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(pgn));
                stream.Flush(flushToDisk: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(path);
            throw;
        }
    }
}
