using System.Diagnostics;
using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// The deeper opponent: iterative deepening principal-variation search over the search's own copy
/// of a position, with a table of positions already searched that lasts the match, the best move
/// of the last iteration first, then winning captures, moves that refuted a sibling, the rest by
/// their history, and a capture search at the leaves. Under the game's own rules a side without a
/// legal move has lost, in check or not, and a move of the searching side that brings back a
/// position of the match or of the line is no progress and scores zero; under the standard rules
/// a stalemate, a position brought back by either side, fifty moves without a capture or a pawn
/// move and a position where no one can mate score zero. A win comes sooner the better, a loss later.
/// </summary>
/// <remarks>
/// <see cref="Load"/> copies the position and runs on the frame loop; <see cref="Prepare"/> and
/// <see cref="Search"/> touch nothing but this object, so they may run on a worker thread, one
/// search at a time. <see cref="Stop"/> may be called from any thread.
/// </remarks>
public sealed partial class DeepSearch
{
    /// <summary>Deepest iteration.</summary>
    public const int MaxDepth = 48;

    /// <summary>Deepest line, capture search included.</summary>
    public const int MaxPly = 96;

    /// <summary>The score of a side that has won on the spot; a win n plies away scores n less.</summary>
    public const int MateScore = 1_000_000;

    /// <summary>The table size of the computer's and the hint's searches, as a bit count: about 24 MB.</summary>
    public const int DefaultTableBits = 20;

    private const int Infinity = MateScore + 1;
    private const int Forced = MateScore - MaxPly;

    private readonly object preparing = new();
    private readonly int tableBits;
    private readonly SearchPosition position = new();
    private TranspositionTable? table;

    // True from a renewal until the next Prepare has emptied the table of the earlier match.
    private bool stale;
    private readonly MoveBuffer[] buffers = new MoveBuffer[MaxPly + 1];
    private readonly int[] rootMoves = new int[MoveListSize];
    private readonly int[] rootIndex = new int[MoveListSize];
    private readonly int[] rootLists = new int[SearchPosition.ListStoreSize];
    private SlotSet rootMarks;
    private int rootCount;

    private readonly Stopwatch clock = new();
    private SearchLimits limits;
    private CancellationToken cancel;
    private long nodes;
    private bool stopped;
    private volatile bool stopAsked;
    private int iterationDepth;

    /// <summary>A search with a table of 2^<paramref name="tableBits"/> entries, made by <see cref="Prepare"/> or the first search.</summary>
    public DeepSearch(int tableBits = DefaultTableBits)
    {
        this.tableBits = tableBits;
        Zobrist.Build();
    }

    /// <summary>
    /// The rules searched, set before <see cref="Load"/>; null (the default) for the rules the
    /// loaded sides play by, which are the match's.
    /// </summary>
    public RuleSet? Rules { get; set; }

    /// <summary>The rules the loaded position is searched by.</summary>
    public RuleSet SearchedRules => position.Rules;

    private bool Standard => position.Rules == RuleSet.Standard;

    /// <summary>The table's size as a bit count: 2^TableBits entries.</summary>
    public int TableBits => tableBits;

    /// <summary>Legal moves at the root.</summary>
    public int RootMoveCount => rootCount;

    /// <summary>The managed id of the thread that made this search's table, 0 before it is made.</summary>
    internal int TableThread { get; private set; }

    /// <summary>Tables this search has made: one at most, whatever the number of searches.</summary>
    internal int TableCount { get; private set; }

    /// <summary>
    /// Makes the table and the per-ply buffers now, if not yet. Meant for a worker thread at the
    /// start of a match: the table is tens of megabytes the memory system hands over page by page.
    /// A search started meanwhile waits for it.
    /// </summary>
    public void Prepare()
    {
        lock (preparing)
        {
            if (table is not null)
            {
                if (stale)
                    table.Clear();
                stale = false;
                return;
            }

            for (var i = 0; i < buffers.Length; i++)
                buffers[i] = new MoveBuffer();
            InitOrdering();
            table = new TranspositionTable(tableBits);
            TableThread = Environment.CurrentManagedThreadId;
            TableCount++;
        }
    }

    /// <summary>
    /// Readies the search for a new match, as if it were new: the match's positions forgotten, no
    /// iteration callback, and the table (kept, not made again) emptied by the next
    /// <see cref="Prepare"/> on a worker or the first search, so the frame loop never clears it.
    /// Call it while no search runs.
    /// </summary>
    public void Renew()
    {
        ForgetGame();
        Iteration = null;
        Rules = default;
        PromotionQueen = null;
        rootCount = 0;
        lock (preparing)
            stale = table is not null;
    }

    /// <summary>Asks a running search to stop soon with the best move it has; from any thread.</summary>
    public void Stop() => stopAsked = true;

    /// <summary>Forgets the positions of the match so far: the next load starts a new game.</summary>
    public void ForgetGame()
    {
        gameKeys.Clear();
        Array.Clear(gameBloom);
    }

    /// <summary>
    /// Remembers the position of <paramref name="mover"/> (to move) and <paramref name="other"/> as
    /// one of the match: a line of a later search in which the searching side brings it back scores
    /// zero. A search remembers the positions its own moves leave by itself; this is for earlier ones.
    /// Call it before <see cref="Load"/>, which it overwrites.
    /// </summary>
    public void RememberPosition(Player mover, Player other)
    {
        position.Quiet = true;
        position.Rules = Rules ?? mover.rules;
        position.Load(mover, other, clearMinMarks: true);
        RememberGamePosition(position.Hash(0));
        rootCount = 0;
    }

    /// <summary>
    /// Copies the position of <paramref name="mover"/> (to move, its legal moves listed by the turn
    /// start) and <paramref name="other"/>. The root's candidates are the mover's real move lists.
    /// With <paramref name="ownEnds"/> each side reads the tables from its own end (two persons'
    /// sides both read them like white). <paramref name="halfmoves"/> counts the plies since the
    /// last capture or pawn move, for the standard rules' fifty moves.
    /// </summary>
    public void Load(Player mover, Player other, bool ownEnds = false, int halfmoves = 0)
    {
        var pos = position;
        pos.Quiet = true;
        pos.Rules = Rules ?? mover.rules;
        pos.Load(mover, other, clearMinMarks: true, ownEnds);
        pos.EnsureQueens();
        pos.SaveLists(rootLists);
        rootMarks = pos.Marks;
        rootCount = 0;
        quietPlies[0] = halfmoves;
        for (var i = 0; i < mover.pieces.Count; i++)
        {
            var piece = mover.pieces[i];
            foreach (var move in piece.possibleMoves)
            {
                rootMoves[rootCount] = MiniMax.Encode(piece, move);
                rootIndex[rootCount++] = i;
            }
        }
    }


    /// <summary>
    /// Searches the loaded position within <paramref name="searchLimits"/>, deeper and deeper until
    /// a limit or a forced result, and remembers the position its move leaves as one of the match.
    /// Null when the mover has no legal move.
    /// </summary>
    public SearchResult? Search(SearchLimits searchLimits, CancellationToken cancellation = default)
    {
        if (rootCount == 0)
            return null;
        Prepare();
        limits = searchLimits;
        cancel = cancellation;
        nodes = 0;
        stopped = false;
        stopAsked = false;
        selectiveDepth = 0;
        clock.Restart();
        table!.NextGeneration();
        ClearOrdering();
        OrderRoot();
        lineKeys[0] = position.Hash(0);
        repetitionFloor = 0;
        var maxDepth = limits.Depth is > 0 and <= MaxDepth ? limits.Depth : MaxDepth;
        var spread = limits.Spread > 0 && limits.Prune ? limits.Spread : 0;
        int bestMove = rootMoves[0], bestScore = 0, depth = 0;
        for (var d = 1; d <= maxDepth; d++)
        {
            var (move, score, complete) = Aspirated(d, bestScore, spread);
            if (move != 0)
                (bestMove, bestScore) = (move, score);
            if (!complete)
                break;
            depth = d;
            if (spread > 0)
                KeepNearMoves(score, spread);
            if (!Reported(d, score) || Math.Abs(score) >= Forced || rootCount == 1)
                break;
        }

        if (spread > 0 && depth > 0 && Math.Abs(bestScore) < Forced)
            bestMove = PickNearMove(bestMove);
        RememberAfter(bestMove);
        clock.Stop();
        return Result(bestMove, bestScore, depth, nodes);
    }

    private SearchResult Result(int move, int score, int depth, long tried) =>
        new(SearchMove.From(move), SearchMove.To(move), score, depth, tried, clock.Elapsed) { Promotion = SearchMove.Promotes(move) };

    // One iteration, first in a narrow window around the last score, widened until the score falls inside.
    private (int Move, int Score, bool Complete) Aspirated(int depth, int last, int spread)
    {
        if (!limits.Prune || spread > 0 || depth < 5 || Math.Abs(last) >= Forced)
            return Root(depth, -Infinity, Infinity, spread);
        var delta = 30;
        int alpha = last - delta, beta = last + delta;
        var found = (Move: 0, Score: 0, Complete: false);
        while (true)
        {
            var result = Root(depth, alpha, beta, 0);
            if (result.Move != 0)
                found = result;
            if (!result.Complete)
                return (found.Move, found.Score, false);
            if (result.Score <= alpha && alpha > -Infinity)
            {
                beta = (alpha + beta) / 2;
                alpha = Math.Max(-Infinity, result.Score - delta);
            }
            else if (result.Score >= beta && beta < Infinity)
            {
                beta = Math.Min(Infinity, result.Score + delta);
            }
            else
            {
                return result;
            }

            delta *= 2;
            if (delta > 1000)
                (alpha, beta) = (-Infinity, Infinity);
        }
    }

    // One iteration over the root moves, the best so far first. The move is 0 when none finished.
    // With a spread, later moves prove themselves against the best less the spread, so that the
    // scores of the moves near the best are known.
    private (int Move, int Score, bool Complete) Root(int depth, int alpha, int beta, int spread)
    {
        var pos = position;
        var best = -Infinity;
        iterationDepth = depth;
        nearCount = 0;
        for (var k = 0; k < rootCount; k++)
        {
            var move = rootMoves[k];
            NoteQuietPlies(0, move);
            var captured = pos.Make(0, rootIndex[k], move, out var extra);
            nodes++;
            var check = limits.Prune && pos.InCheck(1);
            var next = depth - 1 + (check ? 1 : 0);
            int score;
            if (k == 0)
            {
                score = -Node(1, 1, next, -beta, -alpha, true);
            }
            else
            {
                var floor = spread > 0 && alpha > -Forced ? alpha - spread : alpha;
                score = -Node(1, 1, next, -floor - 1, -floor, true);
                if (!stopped && score > floor && score < beta)
                    score = -Node(1, 1, next, -beta, -floor, true);
            }

            pos.Unmake(0, rootIndex[k], move, captured, extra);
            pos.RestoreLists(rootLists);
            pos.RestoreMarks(rootMarks);
            // Cut short: the moves searched to the end still tell which of them is best.
            if (stopped)
                return (best > -Infinity ? rootMoves[0] : 0, best, false);
            if (spread > 0)
                NoteNear(move, score);
            if (score > best)
            {
                best = score;
                if (score > alpha)
                {
                    alpha = score;
                    BringToFront(k);
                    if (alpha >= beta)
                        break;
                }
            }
        }

        return (rootMoves[0], best, true);
    }

    // The position the chosen move leaves to the other side is one of the match's too: the one
    // this side must not bring back.
    private void RememberAfter(int move)
    {
        var pos = position;
        var k = Array.IndexOf(rootMoves, move, 0, rootCount);
        var captured = pos.Make(0, rootIndex[k], move, out var extra);
        RememberGamePosition(pos.Hash(1));
        pos.Unmake(0, rootIndex[k], move, captured, extra);
        pos.RestoreLists(rootLists);
        pos.RestoreMarks(rootMarks);
    }

    // The new best root move goes first, the others keep their order behind it.
    private void BringToFront(int k)
    {
        int move = rootMoves[k], index = rootIndex[k];
        Array.Copy(rootMoves, 0, rootMoves, 1, k);
        Array.Copy(rootIndex, 0, rootIndex, 1, k);
        rootMoves[0] = move;
        rootIndex[0] = index;
    }

    // Stops at the move budget exactly (repeatable), at the time, on cancellation or when asked, now and then.
    private bool OutOfBudget()
    {
        if (limits.Nodes > 0 && nodes >= limits.Nodes)
            return stopped = true;
        if ((nodes & 1023) == 0 && (stopAsked || cancel.IsCancellationRequested || (limits.Time > TimeSpan.Zero && clock.Elapsed >= limits.Time)))
            return stopped = true;
        return false;
    }
}
