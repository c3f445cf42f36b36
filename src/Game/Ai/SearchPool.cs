namespace Chess.Ai;

/// <summary>
/// Deep searches a finished match or review has given back, kept for the next user in the process: a
/// search's table and buffers are tens of megabytes, and a new set per match leaves the old ones
/// to a heap that seldom gives memory back. A search is given out to one user at a time and taken
/// back only once no search of it runs; the next user gets it as if new (see <see cref="DeepSearch.Renew"/>).
/// </summary>
public sealed class SearchPool
{
    /// <summary>Searches kept per table size: a match uses two at once, the computer's and the hint's.</summary>
    public const int Kept = 2;

    private readonly List<DeepSearch> free = [];

    /// <summary>The process's pool, which the window's matches share.</summary>
    public static SearchPool Shared { get; } = new();

    /// <summary>Searches waiting for their next user.</summary>
    public int Count
    {
        get
        {
            lock (free)
                return free.Count;
        }
    }

    /// <summary>True when <paramref name="search"/> waits in the pool for its next user.</summary>
    internal bool Holds(DeepSearch search)
    {
        lock (free)
            return free.Contains(search);
    }

    /// <summary>A search with a table of 2^<paramref name="tableBits"/> entries: the one given back last, renewed, or else a new one.</summary>
    public DeepSearch Rent(int tableBits = DeepSearch.DefaultTableBits)
    {
        DeepSearch? kept = null;
        lock (free)
        {
            var i = free.FindLastIndex(s => s.TableBits == tableBits);
            if (i >= 0)
            {
                kept = free[i];
                free.RemoveAt(i);
            }
        }

        if (kept is null)
            return new DeepSearch(tableBits);
        kept.Renew();
        return kept;
    }

    /// <summary>Takes <paramref name="search"/> back for a later match; its user must not touch it again, and no search of it may be running.</summary>
    public void Return(DeepSearch search)
    {
        lock (free)
        {
            if (free.Contains(search) || free.Count(s => s.TableBits == search.TableBits) >= Kept)
                return;
            free.Add(search);
        }
    }
}
