using System.Diagnostics;
using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// The deeper opponent: iterative deepening alpha-beta over the search's own copy of a position,
/// with a table of positions already searched, the best move of the last iteration first, then
/// captures by victim and attacker, then moves that refuted a sibling, and a capture search at the
/// leaves. A side without a legal move has lost, in check or not.
/// </summary>
/// <remarks>
/// <see cref="Load"/> copies the position and runs on the frame loop; <see cref="Search"/> touches
/// nothing but this object, so it may run on a worker thread, one search at a time.
/// </remarks>
public sealed partial class DeepSearch
{
    /// <summary>Deepest iteration.</summary>
    public const int MaxDepth = 48;

    /// <summary>Deepest line, capture search included.</summary>
    public const int MaxPly = 96;

    /// <summary>The score of a side that has won on the spot; a win n plies away scores n less.</summary>
    public const int MateScore = 1_000_000;

    private const int Infinity = MateScore + 1;

    private readonly SearchPosition position = new();
    private readonly TranspositionTable table;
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

    /// <summary>A search with a table of 2^<paramref name="tableBits"/> entries.</summary>
    public DeepSearch(int tableBits = 20)
    {
        Zobrist.Build();
        table = new TranspositionTable(tableBits);
        for (var i = 0; i < buffers.Length; i++)
            buffers[i] = new MoveBuffer();
        InitOrdering();
    }

    /// <summary>Legal moves at the root.</summary>
    public int RootMoveCount => rootCount;

    /// <summary>
    /// Copies the position of <paramref name="mover"/> (to move, its legal moves listed by the turn
    /// start) and <paramref name="other"/>. The root's candidates are the mover's real move lists.
    /// With <paramref name="ownEnds"/> each side reads the tables from its own end (two persons'
    /// sides both read them like white).
    /// </summary>
    public void Load(Player mover, Player other, bool ownEnds = false)
    {
        var pos = position;
        pos.Quiet = true;
        pos.Load(mover, other, clearMinMarks: true, ownEnds);
        pos.EnsureQueens();
        pos.SaveLists(rootLists);
        rootMarks = pos.Marks;
        rootCount = 0;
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
    /// a limit or a forced result. Null when the mover has no legal move.
    /// </summary>
    public SearchResult? Search(SearchLimits searchLimits, CancellationToken cancellation = default)
    {
        if (rootCount == 0)
            return null;
        limits = searchLimits;
        cancel = cancellation;
        nodes = 0;
        selectiveDepth = 0;
        stopped = false;
        clock.Restart();
        table.Clear();
        ClearOrdering();
        OrderRoot();
        var maxDepth = limits.Depth is > 0 and <= MaxDepth ? limits.Depth : MaxDepth;
        int bestMove = rootMoves[0], bestScore = 0, depth = 0;
        for (var d = 1; d <= maxDepth; d++)
        {
            var (move, score, complete) = Root(d);
            if (move != 0)
                (bestMove, bestScore) = (move, score);
            if (!complete)
                break;
            depth = d;
            if (!Reported(d, score) || Math.Abs(score) >= MateScore - MaxPly || rootCount == 1)
                break;
        }

        clock.Stop();
        return new SearchResult(SearchMove.From(bestMove), SearchMove.To(bestMove), bestScore, depth, nodes, clock.Elapsed);
    }

    // One iteration over the root moves, the best so far first. The move is 0 when none finished.
    private (int Move, int Score, bool Complete) Root(int depth)
    {
        var pos = position;
        var alpha = -Infinity;
        for (var k = 0; k < rootCount; k++)
        {
            var move = rootMoves[k];
            var captured = pos.Make(0, rootIndex[k], move, out var extra);
            nodes++;
            var score = k == 0 ? -Node(1, 1, depth - 1, -Infinity, -alpha, true) : -Node(1, 1, depth - 1, -alpha - 1, -alpha, true);
            if (!stopped && k > 0 && score > alpha)
                score = -Node(1, 1, depth - 1, -Infinity, -alpha, true);
            pos.Unmake(0, rootIndex[k], move, captured, extra);
            pos.RestoreLists(rootLists);
            pos.RestoreMarks(rootMarks);
            // Cut short: the moves searched to the end still tell which of them is best.
            if (stopped)
                return (k == 0 ? 0 : rootMoves[0], alpha, false);
            if (score > alpha)
            {
                alpha = score;
                BringToFront(k);
            }
        }

        return (rootMoves[0], alpha, true);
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

    // Stops at the move budget exactly (repeatable), at the time or on cancellation now and then.
    private bool OutOfBudget()
    {
        if (limits.Nodes > 0 && nodes >= limits.Nodes)
            return stopped = true;
        if ((nodes & 1023) == 0 && (cancel.IsCancellationRequested || (limits.Time > TimeSpan.Zero && clock.Elapsed >= limits.Time)))
            return stopped = true;
        return false;
    }
}
