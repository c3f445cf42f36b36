using System.Collections.Concurrent;
using Chess.Ai;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Review;

/// <summary>
/// Reviews a game: every position goes through the deep search at a fixed move budget, one after
/// another on a worker thread, and the moves are graded once the last one is scored. The positions
/// are read from FEN onto boards of their own on the frame loop, two ahead of the search, so the
/// worker never waits long and never touches the rules' process-wide flags; the match and its
/// controller are never read. Cancelling stops the search within a thousand moves and ends the worker.
/// The search comes from the process's <see cref="SearchPool"/>, as the match's do, and goes back
/// to it when the worker ends: the review finished, cancelled or failed.
/// </summary>
/// <remarks>
/// <see cref="Start"/>, <see cref="Cancel"/> and the events run on the frame loop; what the worker
/// finds reaches it through the post given (the engine's).
/// </remarks>
public sealed class GameReview
{
    /// <summary>
    /// The budget of each position: Hard's search at 100 000 moves, as <c>chess match --nodes
    /// 100000</c> gives it; about as deep as Hard sees in its half second, and repeatable.
    /// </summary>
    public const long BudgetNodes = 100_000;

    // Boards read ahead of the search: one searched, one waiting.
    private const int Ahead = 2;

    private static readonly Lazy<Dictionary<PieceType, SquareTableValues>> Tables = new(PositionalTables.Load);

    private readonly ReviewGame game;
    private readonly Action<Action> post;
    private readonly SearchLimits limits;
    private readonly int tableBits;
    private readonly SearchPool pool;
    private readonly PositionScore?[] scores;
    private readonly ReplayBoard?[] boards;
    private CancellationTokenSource? running;
    private BlockingCollection<Job>? queue;
    private readonly System.Diagnostics.Stopwatch clock = new();
    private int fed, waiting;

    /// <summary>
    /// A review of <paramref name="game"/> whose results reach the frame loop through
    /// <paramref name="post"/>; each position is searched within <paramref name="nodes"/> moves
    /// (Hard's budget at that count) with a table of 2^<paramref name="tableBits"/> entries, taken
    /// from <paramref name="searches"/> (the process's shared pool by default).
    /// </summary>
    public GameReview(ReviewGame game, Action<Action> post, long nodes = BudgetNodes, int tableBits = DeepSearch.DefaultTableBits, SearchPool? searches = null)
    {
        this.game = game;
        this.post = post;
        this.tableBits = tableBits;
        pool = searches ?? SearchPool.Shared;
        limits = Levels.LimitsFor(Level.Hard, nodes);
        scores = new PositionScore?[game.Plies + 1];
        boards = new ReplayBoard?[game.Plies + 1];
    }

    /// <summary>The game under review.</summary>
    public ReviewGame Game => game;

    /// <summary>Positions to score: one before each move and the one after the last.</summary>
    public int Total => scores.Length;

    /// <summary>Positions scored so far.</summary>
    public int Done { get; private set; }

    /// <summary>The share done, 0 to 1.</summary>
    public double Progress => (double)Done / Total;

    /// <summary>True from <see cref="Start"/> until the review is finished, cancelled or failed.</summary>
    public bool IsRunning => running is not null;

    /// <summary>The grades, once every position is scored.</summary>
    public ReviewResult? Result { get; private set; }

    /// <summary>How long the review has run, or took once finished.</summary>
    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>The moves each position is searched for at most.</summary>
    public long Nodes => limits.Nodes;

    /// <summary>The worker; tests wait for it to end.</summary>
    public Task? Worker { get; private set; }

    /// <summary>Raised on the frame loop each time a position is scored.</summary>
    public event Action? Advanced;

    /// <summary>Raised on the frame loop when every move is graded.</summary>
    public event Action<ReviewResult>? Finished;

    /// <summary>Raised on the frame loop when the search failed; the review has stopped.</summary>
    public event Action<Exception>? Failed;

    /// <summary>Starts the review; a second call while it runs or after it finished changes nothing.</summary>
    public void Start()
    {
        if (running is not null || Result is not null)
            return;
        var cancel = running = new CancellationTokenSource();
        clock.Restart();
        var jobs = queue = new BlockingCollection<Job>();
        var search = pool.Rent(tableBits);
        var queen = (PieceValues.Queen, Tables.Value[PieceType.QUEEN]);
        Worker = Task.Run(() =>
        {
            try
            {
                Work(search, queen, jobs, cancel);
            }
            finally
            {
                // The worker's last touch of the search: now the next user may have it.
                pool.Return(search);
            }
        });
        Feed(cancel);
    }

    /// <summary>Stops the review: the worker ends soon and nothing more is reported.</summary>
    public void Cancel()
    {
        if (running is not { } cancel)
            return;
        running = null;
        clock.Stop();
        cancel.Cancel();
        queue?.CompleteAdding();
    }

    private sealed record Job(int Index, Player Mover, Player Other);

    // On the frame loop: boards for the next positions, as far ahead as wanted.
    private void Feed(CancellationTokenSource cancel)
    {
        while (ReferenceEquals(running, cancel) && fed < Total && waiting < Ahead)
        {
            var index = fed++;
            var board = new ReplayBoard(Fen.Parse(game.FenBefore(index)), Tables.Value, game.Rules);
            if (board.NoMove)
            {
                // No move loses under the game's own rules; under the standard ones, out of check, it is a draw.
                var stalemate = game.Rules == Rules.RuleSet.Standard && !board.InCheck;
                Score(cancel, index, new PositionScore(stalemate ? 0 : ReviewResult.Lost, board.WhiteToMove));
                continue;
            }

            boards[index] = board;
            waiting++;
            queue!.Add(new Job(index, board.ToMove, board.Other));
        }
    }

    // On the worker: one position after another until there are no more or the review is cancelled.
    private void Work(DeepSearch search, (int, SquareTableValues) queen, BlockingCollection<Job> jobs, CancellationTokenSource cancel)
    {
        var token = cancel.Token;
        try
        {
            foreach (var job in jobs.GetConsumingEnumerable(token))
            {
                // Each position is a game of its own: no move of one is a repetition in another.
                search.ForgetGame();
                search.PromotionQueen = queen;
                search.Load(job.Mover, job.Other, ownEnds: true);
                var found = search.Search(limits, token);
                if (token.IsCancellationRequested)
                    return;
                post(() => Searched(cancel, job.Index, found));
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            post(() => Fault(cancel, e));
        }
    }

    // On the frame loop: the search's answer for one position.
    private void Searched(CancellationTokenSource cancel, int index, SearchResult? found)
    {
        if (!ReferenceEquals(running, cancel))
            return;
        waiting--;
        var board = boards[index]!;
        boards[index] = null;
        if (found is not { } result)
        {
            Score(cancel, index, new PositionScore(ReviewResult.Lost, board.WhiteToMove));
        }
        else
        {
            // With the piece a promotion makes: under the standard rules a knight on the same squares is another move.
            var best = result.LongAlgebraic;
            var white = board.WhiteToMove;
            // The board has served the search: the best move is written on it.
            var written = board.TryPlay(best, out _);
            Score(cancel, index, new PositionScore(result.Score, white, best, written));
        }

        Feed(cancel);
    }

    private void Score(CancellationTokenSource cancel, int index, PositionScore score)
    {
        scores[index] = score;
        Done++;
        Advanced?.Invoke();
        if (Done < Total || !ReferenceEquals(running, cancel))
            return;
        running = null;
        clock.Stop();
        queue!.CompleteAdding();
        Result = ReviewResult.From(game, scores!);
        Finished?.Invoke(Result);
    }

    private void Fault(CancellationTokenSource cancel, Exception e)
    {
        if (!ReferenceEquals(running, cancel))
            return;
        Cancel();
        Failed?.Invoke(e);
    }
}
