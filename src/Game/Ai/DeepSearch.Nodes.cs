namespace Chess.Ai;

public sealed partial class DeepSearch
{
    // Negamax from side s's view; ply counts from the root, depth is what remains.
    private int Node(int ply, int s, int depth, int alpha, int beta, bool allowNull)
    {
        if (depth <= 0 || ply >= MaxPly)
            return Quiesce(ply, s, alpha, beta);
        if (OutOfBudget())
            return 0;
        var pos = position;
        var key = pos.Hash(s);
        var tableMove = 0;
        if (limits.UseTable && table.TryGet(key, out var entry))
        {
            tableMove = entry.Move;
            if ((entry.Depth == depth || (limits.Prune && entry.Depth > depth)) && Usable(entry, FromTable(entry.Score, ply), alpha, beta, out var stored))
                return stored;
        }

        var inCheck = pos.InCheck(s);
        if (limits.Prune && allowNull && !inCheck && depth >= 3 && beta < MateScore - MaxPly && pos.HasOfficers(s))
        {
            var marks = pos.Marks;
            // Passing lets the other side's double-step marks lapse, as any move of ours would.
            pos.ClearMarks(1 - s);
            var nullScore = -Node(ply + 1, 1 - s, depth - 3, -beta, -beta + 1, false);
            pos.RestoreMarks(marks);
            if (stopped)
                return 0;
            if (nullScore >= beta)
                return beta;
        }

        return Children(ply, s, depth, alpha, beta, key, tableMove, inCheck);
    }

    private int Children(int ply, int s, int depth, int alpha, int beta, ulong key, int tableMove, bool inCheck)
    {
        var pos = position;
        var buffer = buffers[ply];
        var marks = pos.Marks;
        pos.SaveLists(buffer.SavedLists);
        pos.GenerateLegal(s, buffer);
        pos.ClearMarks(1 - s);
        var count = Collect(ply, buffer, s, tableMove, capturesOnly: false);
        if (count == 0)
        {
            Leave(buffer, marks);
            return -(MateScore - ply);
        }

        int best = -Infinity, bestMove = 0, startAlpha = alpha;
        for (var k = 0; k < count; k++)
        {
            var (move, index) = PickNext(ply, k, count);
            var quiet = IsQuiet(move);
            var captured = pos.Make(s, index, move, out var extra);
            nodes++;
            var score = Child(ply, s, depth, alpha, beta, k, quiet && !inCheck);
            pos.Unmake(s, index, move, captured, extra);
            if (stopped)
            {
                Leave(buffer, marks);
                return 0;
            }

            if (score > best)
            {
                (best, bestMove) = (score, move);
                if (score > alpha)
                    alpha = score;
                if (alpha >= beta)
                {
                    if (quiet)
                        NoteCutoff(ply, s, move, depth);
                    break;
                }
            }
        }

        Leave(buffer, marks);
        if (limits.UseTable)
        {
            var bound = best <= startAlpha ? TranspositionTable.Upper : best >= beta ? TranspositionTable.Lower : TranspositionTable.Exact;
            table.Store(key, bestMove, ToTable(best, ply), depth, bound);
        }

        return best;
    }

    // The first move with the full window; later ones first prove themselves in a null window,
    // late quiet ones one ply shallower, and are searched again when they might be better.
    private int Child(int ply, int s, int depth, int alpha, int beta, int k, bool reducible)
    {
        if (k == 0)
            return -Node(ply + 1, 1 - s, depth - 1, -beta, -alpha, true);
        var reduction = limits.Prune && reducible && depth >= 3 && k >= 4 ? 1 : 0;
        var score = -Node(ply + 1, 1 - s, depth - 1 - reduction, -alpha - 1, -alpha, true);
        if (!stopped && score > alpha && reduction > 0)
            score = -Node(ply + 1, 1 - s, depth - 1, -alpha - 1, -alpha, true);
        if (!stopped && score > alpha && score < beta)
            score = -Node(ply + 1, 1 - s, depth - 1, -beta, -alpha, true);
        return score;
    }

    // Captures and promotions only, until the position is quiet; standing pat is always allowed,
    // except that a side without a legal move has lost.
    private int Quiesce(int ply, int s, int alpha, int beta)
    {
        if (OutOfBudget())
            return 0;
        selectiveDepth = Math.Max(selectiveDepth, ply);
        var pos = position;
        var buffer = buffers[ply];
        var marks = pos.Marks;
        pos.SaveLists(buffer.SavedLists);
        pos.GenerateLegal(s, buffer);
        pos.ClearMarks(1 - s);
        if (!HasAnyMove(buffer, pos.Count(s)))
        {
            Leave(buffer, marks);
            return -(MateScore - ply);
        }

        var best = s == 0 ? pos.Score() : -pos.Score();
        if (best >= beta || ply >= MaxPly)
        {
            Leave(buffer, marks);
            return best;
        }

        alpha = Math.Max(alpha, best);
        var count = Collect(ply, buffer, s, 0, capturesOnly: true);
        for (var k = 0; k < count; k++)
        {
            var (move, index) = PickNext(ply, k, count);
            var captured = pos.Make(s, index, move, out var extra);
            nodes++;
            var score = -Quiesce(ply + 1, 1 - s, -beta, -alpha);
            pos.Unmake(s, index, move, captured, extra);
            if (stopped)
                break;
            if (score > best)
            {
                best = score;
                alpha = Math.Max(alpha, score);
                if (alpha >= beta)
                    break;
            }
        }

        Leave(buffer, marks);
        return stopped ? 0 : best;
    }

    private static bool HasAnyMove(MoveBuffer buffer, int pieces)
    {
        for (var i = 0; i < pieces; i++)
        {
            if (buffer.Length[i] > 0)
                return true;
        }

        return false;
    }

    // The parent sees the position as it made it: list order and marks as they were on entry.
    private void Leave(MoveBuffer buffer, SlotSet marks)
    {
        position.RestoreLists(buffer.SavedLists);
        position.RestoreMarks(marks);
    }

    private static bool Usable(TranspositionTable.Entry entry, int score, int alpha, int beta, out int result)
    {
        result = score;
        return entry.Bound == TranspositionTable.Exact
            || (entry.Bound == TranspositionTable.Lower && score >= beta)
            || (entry.Bound == TranspositionTable.Upper && score <= alpha);
    }

    // Forced results are stored as distances from the node, so a transposition at another ply reads them right.
    private static int ToTable(int score, int ply) =>
        score >= MateScore - MaxPly ? score + ply : score <= -(MateScore - MaxPly) ? score - ply : score;

    private static int FromTable(int score, int ply) =>
        score >= MateScore - MaxPly ? score - ply : score <= -(MateScore - MaxPly) ? score + ply : score;
}
