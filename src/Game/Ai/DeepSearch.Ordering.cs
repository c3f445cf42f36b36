namespace Chess.Ai;

public sealed partial class DeepSearch
{
    private const int MoveListSize = 4096;
    /// <summary>
    /// The bands must not overlap: table move, captures, two killers, then history, which
    /// HistoryCap keeps below the second killer.
    /// </summary>
    private const int TableMoveScore = 1 << 30, CaptureScore = 1 << 26, FirstKillerScore = 1 << 25, SecondKillerScore = (1 << 25) - 1;
    private const int HistoryCap = 1 << 24;

    // Below every quiet move: captures that lose material in the exchange that follows.
    private const int LosingCaptureScore = -(1 << 20);

    // Plies a late quiet move is searched less, by remaining depth and by its place in the order:
    // growing with both, as a late move in a deep search is rarely the best.
    private static readonly int[] Reductions = BuildReductions();

    // Victim and attacker weights by piece kind, in the order of PieceType: pawn, king, queen, knight, bishop, rook.
    private static readonly int[] Weight = [1, 50, 9, 3, 3, 5];

    /// <summary>
    /// One array per ply, so a node's remaining moves are untouched while its children are
    /// searched.
    /// </summary>
    private readonly int[][] orderMoves = new int[MaxPly + 1][];
    private readonly int[][] orderIndex = new int[MaxPly + 1][];
    private readonly int[][] orderScore = new int[MaxPly + 1][];
    /// <summary>
    /// Two per ply, the newer at ply * 2 and the older right after it.
    /// </summary>
    private readonly int[] killers = new int[(MaxPly + 1) * 2];
    /// <summary>
    /// Indexed by side and the low twelve bits of the move; moves that share those bits share a
    /// counter.
    /// </summary>
    private readonly int[] history = new int[2 * 64 * 64];

    private void InitOrdering()
    {
        for (var p = 0; p <= MaxPly; p++)
        {
            orderMoves[p] = new int[MoveListSize];
            orderIndex[p] = new int[MoveListSize];
            orderScore[p] = new int[MoveListSize];
        }
    }

    /// <summary>
    /// Runs at the start of a search, not between iterations, so deeper iterations profit from what
    /// shallower ones noted.
    /// </summary>
    private void ClearOrdering()
    {
        Array.Clear(killers);
        Array.Clear(history);
    }

    // The legal moves of the node into its ply's arrays, each with its ordering score.
    private int Collect(int ply, MoveBuffer buffer, int s, int tableMove, bool capturesOnly)
    {
        int[] moves = orderMoves[ply], index = orderIndex[ply], score = orderScore[ply];
        var n = 0;
        var pieces = position.Count(s);
        for (var i = 0; i < pieces; i++)
        {
            int start = buffer.Start[i], end = start + buffer.Length[i];
            for (var j = start; j < end; j++)
            {
                var move = buffer.Moves[j];
                var quiet = IsQuiet(move);
                if (capturesOnly && quiet)
                    continue;
                moves[n] = move;
                index[n] = i;
                score[n++] = move == tableMove ? TableMoveScore : quiet ? QuietScore(ply, s, move) : CaptureOrder(s, move);
            }
        }

        return n;
    }

    private int QuietScore(int ply, int s, int move)
    {
        if (move == killers[ply * 2])
            return FirstKillerScore;
        if (move == killers[(ply * 2) + 1])
            return SecondKillerScore;
        return history[(s * 4096) + (move & 4095)];
    }

    // Most valuable victim first, then the least valuable attacker; promotions count the queen.
    // A capture by a piece worth more than its victim that loses the exchange comes after the quiet moves.
    private int CaptureOrder(int s, int move)
    {
        var victim = position.KindOn(SearchMove.To(move));
        var value = victim < 0 ? 1 : Weight[victim];
        var promotion = SearchMove.Kind(move) == SearchMove.Promotion;
        if (promotion)
            value += 8;
        var attacker = Weight[position.KindOn(SearchMove.From(move))];
        var order = (value * 64) - attacker;
        if (limits.Prune && (attacker > value || promotion) && position.Exchange(s, move) < 0)
            return LosingCaptureScore + order;
        return CaptureScore + order;
    }

    private static int[] BuildReductions()
    {
        var table = new int[64 * 64];
        for (var d = 1; d < 64; d++)
        {
            for (var k = 1; k < 64; k++)
                table[(d * 64) + k] = (int)(0.75 + (Math.Log(d) * Math.Log(k) / 2.25));
        }

        return table;
    }

    private static int Reduction(int depth, int k, bool pvNode)
    {
        var r = Reductions[(Math.Min(depth, 63) * 64) + Math.Min(k, 63)];
        return pvNode ? Math.Max(0, r - 1) : r;
    }

    private bool IsQuiet(int move)
    {
        var moveKind = SearchMove.Kind(move);
        // En passant needs its own test because its target square is empty although it captures.
        return moveKind != SearchMove.Promotion && moveKind != SearchMove.EnPassant && position.SlotOn(SearchMove.To(move)) < 0;
    }

    // Selection of the best remaining move: cut-offs usually come early, so a full sort is wasted.
    private (int Move, int Index) PickNext(int ply, int k, int count)
    {
        // Call with k rising from 0: the slots before k hold moves already handed out, and only
        // those from k on are searched.
        int[] moves = orderMoves[ply], index = orderIndex[ply], score = orderScore[ply];
        var best = k;
        for (var j = k + 1; j < count; j++)
        {
            if (score[j] > score[best])
                best = j;
        }

        if (best != k)
        {
            (moves[k], moves[best]) = (moves[best], moves[k]);
            (index[k], index[best]) = (index[best], index[k]);
            (score[k], score[best]) = (score[best], score[k]);
        }

        return (moves[k], index[k]);
    }

    private void NoteCutoff(int ply, int s, int move, int depth)
    {
        // Without this test a repeated killer would fill both slots and push out the other one.
        if (killers[ply * 2] != move)
        {
            killers[(ply * 2) + 1] = killers[ply * 2];
            killers[ply * 2] = move;
        }

        ref var h = ref history[(s * 4096) + (move & 4095)];
        // Deeper cut-offs weigh more, 36 at depth 6 against 4 at depth 2, since they save larger
        // subtrees.
        h = Math.Min(h + (depth * depth), HistoryCap);
    }

    // Before the first iteration: captures first, by victim and attacker; the rest keep list order.
    private void OrderRoot()
    {
        var keys = orderScore[0];
        for (var k = 0; k < rootCount; k++)
            keys[k] = IsQuiet(rootMoves[k]) ? 0 : CaptureOrder(0, rootMoves[k]);
        for (var k = 1; k < rootCount; k++)
        {
            int key = keys[k], move = rootMoves[k], index = rootIndex[k], j = k - 1;
            for (; j >= 0 && keys[j] < key; j--)
            {
                keys[j + 1] = keys[j];
                rootMoves[j + 1] = rootMoves[j];
                rootIndex[j + 1] = rootIndex[j];
            }

            keys[j + 1] = key;
            rootMoves[j + 1] = move;
            rootIndex[j + 1] = index;
        }
    }
}
