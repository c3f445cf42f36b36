namespace Chess.Ai;

/// <summary>
/// Scores of positions already searched, by position key: one entry per slot, an entry of an
/// earlier search of the match or of a shallower or equal depth giving way to the newer one. A
/// score is used only at the depth it was searched to, so the table speeds the full search up
/// without changing its result (a pruning one may take deeper scores too); its best move orders
/// the next search of the position. The table lives as long as its match: each search of the
/// match starts a new generation instead of clearing it.
/// </summary>
internal sealed class TranspositionTable
{
    /// <summary>What a stored score says about the true one.</summary>
    public const byte Exact = 0, Lower = 1, Upper = 2;

    private readonly Entry[] entries;
    private readonly ulong mask;

    // True once a store has written an entry since the table was made or last cleared.
    private bool written;
    private byte generation;

    /// <summary>A table of 2^<paramref name="bits"/> entries.</summary>
    public TranspositionTable(int bits)
    {
        entries = new Entry[1 << bits];
        mask = (ulong)entries.Length - 1;
    }

    /// <summary>The largest bit count whose table fits in <paramref name="megabytes"/> MB (at least 10, at most 26).</summary>
    public static int BitsFor(int megabytes)
    {
        var entries = (long)Math.Max(megabytes, 0) * 1024 * 1024 / System.Runtime.CompilerServices.Unsafe.SizeOf<Entry>();
        var bits = 10;
        while (bits < 26 && (1L << (bits + 1)) <= entries)
            bits++;
        return bits;
    }

    /// <summary>Forgets everything.</summary>
    /// <remarks>
    /// A table that holds nothing is left alone: clearing the tens of megabytes of a new one would
    /// make the memory system hand over every page of it inside the first search, several times the
    /// work of a short search.
    /// </remarks>
    public void Clear()
    {
        if (!written)
            return;
        Array.Clear(entries);
        written = false;
    }

    /// <summary>Starts the next search of the match: what earlier searches stored is kept, but gives way to new entries first.</summary>
    public void NextGeneration() => generation++;

    /// <summary>The entry stored for <paramref name="key"/>, if any.</summary>
    public bool TryGet(ulong key, out Entry entry)
    {
        entry = entries[key & mask];
        return entry.Key == key && entry.Move != 0;
    }

    /// <summary>Stores a searched node.</summary>
    public void Store(ulong key, int move, int score, int depth, byte bound)
    {
        ref var slot = ref entries[key & mask];
        if (slot.Key != key && slot.Generation == generation && slot.Depth > depth + 2 && slot.Move != 0)
            return;
        slot = new Entry(key, move, score, (short)depth, bound, generation);
        written = true;
    }

    /// <summary>One stored node; a zero move marks an empty slot (no real move packs to zero).</summary>
    public readonly record struct Entry(ulong Key, int Move, int Score, short Depth, byte Bound, byte Generation);
}
