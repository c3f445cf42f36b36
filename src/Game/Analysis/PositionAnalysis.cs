using Chess.Ai;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Analysis;

/// <summary>
/// The engine's view of one position at a time, for a board that shows an evaluation: a deep
/// search on a worker thread, on its own copy of a position read from FEN (never the match's
/// pieces or its controller), that reports each finished iteration and then the next best moves,
/// found by searching the root again with the better ones left out. A new position cancels the
/// search of the last one; what that one found is never reported after it.
/// </summary>
/// <remarks>
/// <see cref="Analyse"/>, <see cref="Stop"/> and the reports run on the frame loop; the search
/// runs on one worker at a time, the next one queued behind a cancelled one.
/// </remarks>
public sealed class PositionAnalysis
{
    private static readonly Lazy<Dictionary<PieceType, SquareTableValues>> Tables = new(PositionalTables.Load);

    private readonly Action<Action> post;
    private readonly int bits;
    private readonly SearchPool? pool;
    private DeepSearch? made;
    private bool released;
    private CancellationTokenSource? wanted;

    /// <summary>
    /// An analysis whose reports reach the frame loop through <paramref name="post"/> (the engine's
    /// post); its search has a table of 2^<paramref name="tableBits"/> entries, from
    /// <paramref name="pool"/> when one is given (see <see cref="Release"/>).
    /// </summary>
    public PositionAnalysis(Action<Action> post, int tableBits = 20, SearchPool? pool = null)
    {
        this.post = post;
        this.pool = pool;
        bits = tableBits;
    }

    // The worker's search, taken by the first position analysed.
    private DeepSearch Search => made ?? throw new InvalidOperationException("No position has been analysed.");

    /// <summary>How long the best move is searched for; a limit the search reaches alone (a depth, a count of moves) makes it repeatable.</summary>
    public SearchLimits Limits { get; set; } = new(Time: TimeSpan.FromSeconds(3));

    /// <summary>The most time each next best move is searched for, to the depth the best one reached.</summary>
    public TimeSpan NextTime { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The first round's time, when the best move has more: every best move is shown after about three of these.</summary>
    public TimeSpan QuickTime { get; set; } = TimeSpan.FromSeconds(0.3);

    /// <summary>How many of the best moves are looked for.</summary>
    public int LineCount { get; set; } = 3;

    /// <summary>The rules the position is analysed by.</summary>
    public RuleSet Rules { get; private set; }

    /// <summary>The position analysed now, or null.</summary>
    public string? Fen { get; private set; }

    /// <summary>The last report delivered: it stays until the next position's first one replaces it, so a view never goes blank between two.</summary>
    public AnalysisReport? Latest { get; private set; }

    /// <summary>True while a search runs whose reports are still wanted.</summary>
    public bool IsRunning => wanted is not null;

    /// <summary>Searches started, cancelled or not; tests count them.</summary>
    public int Started { get; private set; }

    /// <summary>The last worker queued; tests wait for it.</summary>
    public Task? Task { get; private set; }

    /// <summary>Raised on the frame loop with each report delivered.</summary>
    public event Action<AnalysisReport>? Reported;

    /// <summary>
    /// Analyses <paramref name="fen"/> under <paramref name="rules"/> from now on; the search of
    /// another position is cancelled. The same position again changes nothing. A text that is no
    /// position stops the analysis.
    /// </summary>
    public void Analyse(string fen, RuleSet rules = RuleSet.House)
    {
        if (released)
            return;
        if (fen == Fen && rules == Rules && (wanted is not null || Latest?.Fen == fen))
            return;
        Cancel();
        Fen = fen;
        Rules = rules;
        if (!Notation.Fen.TryParse(fen, out var start, out _))
            return;
        // Built here: the rules' listing touches process-wide flags the frame loop owns.
        var board = new ReplayBoard(start, Tables.Value, rules);
        var cancel = wanted = new CancellationTokenSource();
        Started++;
        if (board.NoMove)
        {
            Deliver(cancel, new AnalysisReport(fen, board.WhiteToMove, [], Finished: true) { Rules = rules, Stalemate = rules == RuleSet.Standard && !board.InCheck });
            return;
        }

        // Taken here, on the frame loop: a view never shown takes none.
        made ??= pool?.Rent(bits) ?? new DeepSearch(bits);
        var job = new Job(fen, board.WhiteToMove, board.ToMove, board.Other, start.Halfmove, Limits, NextTime, QuickTime, LineCount, cancel);
        // One search object, one search: the next waits for the cancelled one to see its token.
        Task = (Task ?? System.Threading.Tasks.Task.CompletedTask).ContinueWith(_ => Run(job), TaskScheduler.Default);
    }

    /// <summary>Stops the analysis: nothing more is reported and the last report is forgotten.</summary>
    public void Stop()
    {
        Cancel();
        Fen = null;
        Latest = null;
    }

    /// <summary>
    /// Stops the analysis for good: its search goes back to the pool it came from once the last
    /// worker has finished with it. Nothing is analysed after this.
    /// </summary>
    public void Release()
    {
        Stop();
        if (released)
            return;
        released = true;
        if (pool is null || made is not { } taken)
            return;
        var last = Task ?? System.Threading.Tasks.Task.CompletedTask;
        Task = last.ContinueWith(_ => pool.Return(taken), TaskScheduler.Default);
    }

    private void Cancel()
    {
        wanted?.Cancel();
        wanted = null;
    }

    private sealed record Job(string Fen, bool WhiteToMove, Player Mover, Player Other, int Halfmoves, SearchLimits Limits, TimeSpan NextTime, TimeSpan QuickTime, int LineCount, CancellationTokenSource Cancel);

    // On the worker: the best move with a report per iteration, then each next best one. With a
    // time to think, a short round first puts all the best moves on the board within a moment.
    private void Run(Job job)
    {
        var token = job.Cancel.Token;
        if (token.IsCancellationRequested)
            return;
        IReadOnlyList<AnalysisLine> others = [];
        try
        {
            if (job.Limits.Time > job.QuickTime)
            {
                if (Round(job, job.Limits with { Time = job.QuickTime }, job.QuickTime, others, false) is not { } found)
                    return;
                others = found.Skip(1).ToList();
            }

            Round(job, job.Limits, job.NextTime, others, true);
        }
        finally
        {
            Search.Iteration = null;
        }
    }

    // One round: the best move, each of its iterations reported with the next best moves of the
    // last round that are not it, then the next best ones at the depth it reached. Null when cancelled.
    private List<AnalysisLine>? Round(Job job, SearchLimits limits, TimeSpan nextTime, IReadOnlyList<AnalysisLine> others, bool last)
    {
        var token = job.Cancel.Token;
        SearchIteration? reached = null;
        Load(job);
        Search.Iteration = iteration =>
        {
            reached = iteration;
            if (token.IsCancellationRequested)
                return false;
            var best = AnalysisLine.Of(iteration.Score, iteration.Depth, iteration.Line);
            Post(job, [best, .. others.Where(o => o.Moves[0] != best.Moves[0])], false);
            return true;
        };
        var found = Search.Search(limits, token);
        if (found is null || reached is null || token.IsCancellationRequested)
            return null;
        var lines = new List<AnalysisLine> { AnalysisLine.Of(reached.Score, reached.Depth, reached.Line) };
        for (var k = 1; k < job.LineCount; k++)
        {
            Load(job);
            Search.LeaveOut(lines.Select(l => l.Moves[0]));
            if (Search.RootMoveCount == 0)
                break;
            reached = null;
            Search.Iteration = iteration =>
            {
                reached = iteration;
                return !token.IsCancellationRequested;
            };
            var next = limits with { Depth = Math.Max(1, found.Value.Depth), Time = nextTime };
            if (Search.Search(next, token) is null || reached is null || token.IsCancellationRequested)
                return null;
            lines.Add(AnalysisLine.Of(reached.Score, reached.Depth, reached.Line));
            if (k < job.LineCount - 1 || !last)
                Post(job, [.. lines], false);
        }

        if (last)
            Post(job, lines, true);
        return lines;
    }

    // A fresh game each time: the searches of a position must not take each other's moves for repetitions.
    private void Load(Job job)
    {
        Search.ForgetGame();
        Search.PromotionQueen = (PieceValues.Queen, Tables.Value[PieceType.QUEEN]);
        Search.Load(job.Mover, job.Other, ownEnds: true, job.Halfmoves);
    }

    private void Post(Job job, IReadOnlyList<AnalysisLine> lines, bool finished)
    {
        var report = new AnalysisReport(job.Fen, job.WhiteToMove, lines, finished) { Rules = job.Mover.rules };
        post(() => Deliver(job.Cancel, report));
    }

    private void Deliver(CancellationTokenSource cancel, AnalysisReport report)
    {
        if (!ReferenceEquals(wanted, cancel) || cancel.IsCancellationRequested)
            return;
        Latest = report;
        if (report.Finished)
            wanted = null;
        Reported?.Invoke(report);
    }
}
