using System.Globalization;
using Chess.Platform;

namespace Chess.Saving;

/// <summary>
/// The folder of finished and left games, one PGN file each, named by the local date and time
/// ("2026-12-24_153012.pgn", then "-2", "-3" … when the name is taken). A file is never written over.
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
    public string? Write(string pgn, DateTime when)
    {
        try
        {
            for (var attempt = 1; attempt < 10_000; attempt++)
            {
                var path = Path.Combine(Folder, NameFor(when, attempt));
                if (SafeFile.KindOf(path) != FileKind.Missing)
                    continue;
                AtomicFile.WriteText(path, pgn);
                return path;
            }

            throw new IOException("every name for this second is taken");
        }
        catch (IOException e)
        {
            log.FileWarning($"The game could not be written to {SafeText.Quote(Folder)}: {e.Message}");
            return null;
        }
    }
}
