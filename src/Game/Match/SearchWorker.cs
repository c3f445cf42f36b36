using Chess.Ai;
using Chess.Platform;

namespace Chess.Match;

/// <summary>
/// One deep search on a worker thread, for one feature of the match (the computer's move, the
/// hint): its own search object, loaded on the frame loop and searched by one worker at a time,
/// and the result or the fault handed back to the frame loop as a delayed call. The search object
/// comes from <see cref="SearchPool"/> and goes back to it when the match is left and its last
/// worker has finished, so the next match reuses its table instead of making one more.
/// </summary>
public sealed class SearchWorker
{
    private readonly SearchPool pool;
    private DeepSearch? search;
    private CancellationTokenSource? wanted;
    private Task? preparing;

    /// <summary>A worker whose search comes from <paramref name="searches"/>, the process's shared pool by default.</summary>
    public SearchWorker(SearchPool? searches = null) => pool = searches ?? SearchPool.Shared;

    /// <summary>The search itself, taken from the pool the first time it is needed (or ahead, by whoever wants its table ready).</summary>
    public DeepSearch Search => search ??= pool.Rent();

    /// <summary>The search if it has been taken.</summary>
    public DeepSearch? Made => search;

    /// <summary>Takes the search now and readies its table on a worker, so that no frame waits for it; the first search waits if it must.</summary>
    public void Prepare()
    {
        var s = Search;
        preparing = System.Threading.Tasks.Task.Run(s.Prepare);
    }

    /// <summary>The worker readying the search's table, if <see cref="Prepare"/> started one; tests wait for it.</summary>
    internal Task? Preparing => preparing;

    /// <summary>The running or last worker; tests wait for it.</summary>
    public Task? Task { get; private set; }

    /// <summary>True while a search runs whose result is still wanted.</summary>
    public bool IsSearching => wanted is not null;

    /// <summary>True while a worker runs, wanted or already cancelled: the search object is in use.</summary>
    public bool IsBusy => Task is { IsCompleted: false };

    /// <summary>What the worker runs; tests put a search in its place that throws or waits.</summary>
    internal Func<DeepSearch, SearchLimits, CancellationToken, SearchResult?> run = (s, limits, cancel) => s.Search(limits, cancel);

    /// <summary>
    /// Loads the search with <paramref name="load"/> on the frame loop and searches on a worker.
    /// Back on the loop, <paramref name="found"/> gets the result unless the search was cancelled
    /// meanwhile; a fault goes to <paramref name="failed"/>, with whether its result was still wanted.
    /// A worker still running, cancelled, is waited for first: one search object, one search.
    /// </summary>
    public void Start(Action<DeepSearch> load, SearchLimits limits, Action<SearchResult?> found, Action<Exception, bool> failed)
    {
        Join();
        var s = Search;
        load(s);
        var cancel = wanted = new CancellationTokenSource();
        var engine = Engine.Require;
        var searching = run;
        Task = System.Threading.Tasks.Task.Run(() =>
        {
            SearchResult? result;
            try
            {
                result = searching(s, limits, cancel.Token);
            }
            catch (Exception e)
            {
                engine.Post(() => Failed(cancel, e, failed));
                return;
            }

            engine.Post(() => Found(cancel, result, found));
        });
    }

    /// <summary>Cancels the search: whatever it finds is not wanted.</summary>
    public void Cancel()
    {
        wanted?.Cancel();
        wanted = null;
    }

    /// <summary>
    /// The match is done with this worker: the search is cancelled, and its object goes back to the
    /// pool once the running worker (and the table's preparation) has finished. A later search of
    /// this worker would take another one.
    /// </summary>
    public void Release()
    {
        Cancel();
        if (search is not { } s)
            return;
        search = null;
        var running = new[] { Task, preparing }.OfType<Task>().ToArray();
        if (running.All(t => t.IsCompleted))
            pool.Return(s);
        else
            System.Threading.Tasks.Task.WhenAll(running).ContinueWith(_ => pool.Return(s), TaskScheduler.Default);
    }

    // A cancelled search stops at its next look at the token.
    private void Join()
    {
        Cancel();
        Task?.Wait();
    }

    private void Found(CancellationTokenSource cancel, SearchResult? result, Action<SearchResult?> found)
    {
        if (!ReferenceEquals(wanted, cancel) || cancel.IsCancellationRequested)
            return;
        wanted = null;
        cancel.Dispose();
        found(result);
    }

    private void Failed(CancellationTokenSource cancel, Exception e, Action<Exception, bool> failed)
    {
        var stillWanted = ReferenceEquals(wanted, cancel) && !cancel.IsCancellationRequested;
        if (ReferenceEquals(wanted, cancel))
            wanted = null;
        failed(e, stillWanted);
    }
}
