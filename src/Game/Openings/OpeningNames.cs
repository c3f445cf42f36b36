using System.Diagnostics;
using Chess.Platform;

namespace Chess.Openings;

/// <summary>
/// The game's opening book, read from <c>assets/openings/</c> when it is first wanted and a slice
/// at a time (each table from disk as its first line comes up), so neither the start nor any one
/// frame pays for all of it. Frame loop only.
/// </summary>
public static class OpeningNames
{
    /// <summary>The tables' folder under the assets.</summary>
    public const string Folder = "openings";

    private const long MaxTableBytes = 1 << 20;
    private static readonly string[] Tables = ["a.tsv", "b.tsv", "c.tsv", "d.tsv", "e.tsv"];

    private static OpeningBook? ready { get => readyValue.Value; set => readyValue.Value = value; }

    private static readonly StaticValue<OpeningBook?> readyValue = new();

    private static OpeningBook? building { get => buildingValue.Value; set => buildingValue.Value = value; }

    private static readonly StaticValue<OpeningBook?> buildingValue = new();

    // The lines still to read, a table read from disk only when its first line is wanted.
    private static IEnumerator<string>? pending { get => pendingValue.Value; set => pendingValue.Value = value; }

    private static readonly StaticValue<IEnumerator<string>?> pendingValue = new();

    /// <summary>The book once it is read whole; null before.</summary>
    public static OpeningBook? Book => ready;

    /// <summary>Reads lines of the book for about <paramref name="budget"/>; the book when it is whole, else null.</summary>
    public static OpeningBook? Advance(TimeSpan budget)
    {
        if (ready is not null)
            return ready;
        if (pending is null)
        {
            pending = ReadTables().SelectMany(t => t.Split('\n')).GetEnumerator();
            building = new OpeningBook();
        }

        var clock = Stopwatch.StartNew();
        var more = true;
        while (clock.Elapsed < budget && (more = pending.MoveNext()))
            building!.Add(pending.Current);
        if (more)
            return null;
        pending.Dispose();
        ready = building;
        if (ready!.Skipped.Count > 0)
            Log.Info($"Opening book: {ready.Positions} positions from {ready.Lines} lines, {ready.Skipped.Count} lines skipped (not playable under the house rules)");
        return ready;
    }

    /// <summary>The whole book at once.</summary>
    public static OpeningBook Load() => Advance(TimeSpan.MaxValue)!;

    private static IEnumerable<string> ReadTables()
    {
        foreach (var name in Tables)
        {
            var path = Assets.PathOf(Path.Combine(Folder, name));
            var read = SafeFile.Read(path, MaxTableBytes);
            if (read.Succeeded)
                yield return read.Text!;
            else
                Log.Warning($"The opening names in {SafeText.PathText(path)} cannot be read: {read.Reason}");
        }
    }
}
