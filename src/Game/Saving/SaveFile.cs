using System.Runtime.CompilerServices;
using Chess.Platform;

namespace Chess.Saving;

/// <summary>
/// The one save of an unfinished match, in the data directory. Every write replaces the file in
/// one rename, so a crash at any moment leaves the previous save or the new one. A save that
/// cannot be used is renamed aside, never written over, and reported once.
/// </summary>
public sealed class SaveFile(string directory, ILogSink log)
{
    /// <summary>The save's name inside the data directory.</summary>
    public const string FileName = "match.json";

    // A real save is a few kilobytes; the longest match a save holds takes under 30 MB.
    private const long MaxBytes = 64L << 20;

    // A start reads the save more than once (its check, the home screen, a new match); a save left
    // as it is gets one warning in the run's log.
    private static readonly ConditionalWeakTable<ILogSink, HashSet<string>> WarnedUnreadable = [];

    private bool warnedUnwritable;

    /// <summary>The save's full path.</summary>
    public string FilePath { get; } = Path.Combine(directory, FileName);

    /// <summary>True when a save file is there (read or not).</summary>
    public bool Exists => SafeFile.KindOf(FilePath) != FileKind.Missing;

    /// <summary>The saved match; null when there is none or it cannot be used (then it is set aside).</summary>
    public SavedMatch? Read()
    {
        var read = SafeFile.Read(FilePath, MaxBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return null;
            case FileReadStatus.Unreadable:
                if (FirstUnreadableWarning())
                    log.FileWarning($"The saved match {SafeText.Quote(FilePath)} cannot be read ({read.Reason}); it is left as it is.");
                return null;
            case FileReadStatus.TooLarge:
                KeepAside($"{read.Reason}, too large to be a save");
                return null;
        }

        var text = read.Text!;
        if (SavedMatch.TryParse(text, out var match, out var error))
            return match;
        KeepAside(error);
        return null;
    }

    private bool FirstUnreadableWarning()
    {
        var warned = WarnedUnreadable.GetOrCreateValue(log);
        lock (warned)
            return warned.Add(FilePath);
    }

    /// <summary>Writes <paramref name="match"/> as the save; a failure is reported once and play goes on.</summary>
    public void Write(SavedMatch match)
    {
        if (TryWrite(match) is { } reason)
            ReportUnwritable(reason);
    }

    /// <summary>Writes <paramref name="match"/> as the save; null when written, else why not.</summary>
    public string? TryWrite(SavedMatch match) => Encode(match, out var text) ?? TryWriteText(text);

    /// <summary>
    /// The save's text for <paramref name="match"/> in <paramref name="text"/>, and null; or why it
    /// cannot be a save (a match past what the reader takes back). Touches no file.
    /// </summary>
    public static string? Encode(SavedMatch match, out string text)
    {
        text = "";
        // What is written must read back: a match past the reader's limits keeps its last save.
        if (match.Moves.Count > SavedMatch.MaxMoves)
            return $"the match is longer than a save holds ({SavedMatch.MaxMoves} plies)";
        text = match.ToJson();
        if (text.Length > MaxBytes / 3 && System.Text.Encoding.UTF8.GetByteCount(text) > MaxBytes)
            return $"the match is longer than a save holds ({SafeFile.SizeText(MaxBytes)})";
        return null;
    }

    /// <summary>
    /// Writes <paramref name="text"/> (from <see cref="Encode"/>) as the save, touching nothing but
    /// the file, so that any thread may; null when written, else why not, for
    /// <see cref="ReportUnwritable"/> on the frame loop.
    /// </summary>
    public string? TryWriteText(string text)
    {
        try
        {
            AtomicFile.WriteText(FilePath, text);
            return null;
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>Logs that the save could not be written, the first time only; true that first time.</summary>
    public bool ReportUnwritable(string reason)
    {
        if (warnedUnwritable)
            return false;
        log.FileWarning($"The match could not be saved to {SafeText.Quote(FilePath)}: {reason}");
        warnedUnwritable = true;
        return true;
    }

    /// <summary>Removes the save, once its match is over or left.</summary>
    public void Clear() => TryClear()?.Invoke();

    /// <summary>As <see cref="Clear"/> from any thread: a failure comes back as its report, for the frame loop to run.</summary>
    public Action? TryClear()
    {
        if (SafeFile.KindOf(FilePath) == FileKind.Missing)
            return null;
        try
        {
            File.Delete(FilePath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = e.Message;
            return () => log.FileWarning($"The saved match {SafeText.Quote(FilePath)} could not be removed: {reason}");
        }
    }

    /// <summary>Renames the save aside under a name no earlier one has, with one warning saying why.</summary>
    public void KeepAside(string reason)
    {
        var aside = AsideName("broken");
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            log.FileWarning($"The saved match {SafeText.Quote(FilePath)} cannot be used ({reason}); kept it as {SafeText.Quote(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.FileWarning($"The saved match {SafeText.Quote(FilePath)} cannot be used ({reason}) and could not be set aside: {e.Message}");
        }
    }

    /// <summary>
    /// Renames a good save that could not be filed as PGN out of the way of the next match
    /// ("match.json.earlier-…"), with one warning; the new name, or null when it stays where it is.
    /// </summary>
    public string? MoveAside()
    {
        var aside = AsideName("earlier");
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            log.FileWarning($"The saved match {SafeText.Quote(FilePath)} was not written as PGN; kept it as {SafeText.Quote(aside)}.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.FileWarning($"The saved match {SafeText.Quote(FilePath)} was not written as PGN and could not be set aside: {SafeFile.ReasonOf(e)}");
            return null;
        }
    }

    private string AsideName(string why)
    {
        var stem = $"{FilePath}.{why}-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var aside = stem;
        for (var n = 2; SafeFile.KindOf(aside) != FileKind.Missing; n++)
            aside = $"{stem}-{n}";
        return aside;
    }
}
