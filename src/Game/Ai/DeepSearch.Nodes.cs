using Chess.Rules;

namespace Chess.Ai;

public sealed partial class DeepSearch
{
    // Quiet moves tried at most near the leaves, by remaining depth, before the rest are skipped.
    private static readonly int[] LateMoveCount = [0, 5, 9, 15];

    // Negamax from side s's view; ply counts from the root, depth is what remains.
    private int Node(int ply, int s, int depth, int alpha, int beta, bool allowNull)
    {
        var pos = position;
        var key = pos.Hash(s);
        var prune = limits.Prune;
        // Only a move of the searching side can be its own lack of progress: when the other side
        // brings back a position, the game goes on and so does the search (a mate is still a mate).
        // A repetition counts at the end of a line too, before the capture search could stand on the material.
        // Under the standard rules a position brought back by either side is a draw in reach, and
        // so are fifty moves without progress and a position in which no one can mate.
        var standard = Standard;
        if (prune && (s == 1 || standard) && ply < MaxPly && IsRepetition(ply, key))
            return 0;
        if (standard && IsStandardDraw(ply, s))
            return 0;
        if (depth <= 0 || ply >= MaxPly)
            return Quiesce(ply, s, alpha, beta);
        if (OutOfBudget())
            return 0;
        lineKeys[ply] = key;
        if (prune)
        {
            // No line from here can beat a win already found nearer the root.
            alpha = Math.Max(alpha, -(MateScore - ply));
            beta = Math.Min(beta, MateScore - ply - 1);
            if (alpha >= beta)
                return alpha;
        }

        var tableMove = 0;
        if (limits.UseTable && table!.TryGet(key, out var entry))
        {
            tableMove = entry.Move;
            if ((entry.Depth == depth || (prune && entry.Depth > depth)) && Usable(entry, FromTable(entry.Score, ply), alpha, beta, out var stored))
                return stored;
        }

        var inCheck = pos.InCheck(s);
        var pvNode = beta - alpha > 1;
        var eval = -Infinity;
        if (prune && !inCheck)
        {
            eval = Evaluate(s);
            // Far above what the other side can hope for, with little depth left to turn it.
            if (!pvNode && depth <= 6 && eval - (90 * depth) >= beta && Math.Abs(beta) < Forced)
                return eval;
            if (!pvNode && allowNull && depth >= 3 && eval >= beta && Math.Abs(beta) < Forced && pos.HasOfficers(s))
            {
                var reduction = 3 + (depth / 4) + Math.Min(3, (eval - beta) / 200);
                var marks = pos.Marks;
                // Passing lets the other side's double-step marks lapse, as any move of ours would.
                pos.ClearMarks(1 - s);
                var floor = repetitionFloor;
                repetitionFloor = ply + 1;
                quietPlies[ply + 1] = quietPlies[ply] + 1;
                var nullScore = -Node(ply + 1, 1 - s, depth - 1 - reduction, -beta, -beta + 1, false);
                repetitionFloor = floor;
                pos.RestoreMarks(marks);
                if (stopped)
                    return 0;
                if (nullScore >= beta)
                    return nullScore >= Forced ? beta : nullScore;
            }
        }

        return Children(ply, s, depth, alpha, beta, key, tableMove, inCheck, eval);
    }

    private int Children(int ply, int s, int depth, int alpha, int beta, ulong key, int tableMove, bool inCheck, int eval)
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
            return NoMoveScore(ply, inCheck);
        }

        var prune = limits.Prune;
        var pvNode = beta - alpha > 1;
        // Near the leaves, far below alpha: only moves that take, promote or check can still help.
        var futile = prune && !inCheck && !pvNode && depth <= 3 && eval + 100 + (120 * depth) <= alpha;
        int best = -Infinity, bestMove = 0, startAlpha = alpha, quiets = 0;
        for (var k = 0; k < count; k++)
        {
            var (move, index) = PickNext(ply, k, count);
            var quiet = IsQuiet(move);
            var killer = move == killers[ply * 2] || move == killers[(ply * 2) + 1];
            NoteQuietPlies(ply, move);
            var captured = pos.Make(s, index, move, out var extra);
            var check = prune && pos.InCheck(1 - s);
            if (prune && quiet && !check && !inCheck && k > 0 && best > -Forced)
            {
                quiets++;
                if (futile || (depth <= 3 && !pvNode && quiets > LateMoveCount[depth]))
                {
                    pos.Unmake(s, index, move, captured, extra);
                    continue;
                }
            }

            nodes++;
            var next = depth - 1 + (check && ply < 2 * iterationDepth ? 1 : 0);
            var reduction = prune && quiet && !check && !inCheck && !killer && depth >= 3 && k >= 3 ? Reduction(depth, k, pvNode) : 0;
            var score = Child(ply, s, next, alpha, beta, k, reduction);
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
            table!.Store(key, bestMove, ToTable(best, ply), depth, bound);
        }

        return best;
    }

    // The first move with the full window; later ones first prove themselves in a null window,
    // late quiet ones shallower, and are searched again when they might be better.
    private int Child(int ply, int s, int next, int alpha, int beta, int k, int reduction)
    {
        if (k == 0)
            return -Node(ply + 1, 1 - s, next, -beta, -alpha, true);
        reduction = Math.Min(reduction, next - 1);
        var score = -Node(ply + 1, 1 - s, next - Math.Max(0, reduction), -alpha - 1, -alpha, true);
        if (!stopped && score > alpha && reduction > 0)
            score = -Node(ply + 1, 1 - s, next, -alpha - 1, -alpha, true);
        if (!stopped && score > alpha && score < beta)
            score = -Node(ply + 1, 1 - s, next, -beta, -alpha, true);
        return score;
    }

    // Captures and promotions only, until the position is quiet. Out of check the side to move may
    // stand on the position's score, unless it has no legal move, which loses; in check it must
    // answer. Captures that lose material are left out.
    private int Quiesce(int ply, int s, int alpha, int beta)
    {
        if (OutOfBudget())
            return 0;
        selectiveDepth = Math.Max(selectiveDepth, ply);
        if (!limits.Prune)
            return FullQuiesce(ply, s, alpha, beta);
        var pos = position;
        if (pos.InCheck(s))
            return Evasions(ply, s, alpha, beta);
        var best = Evaluate(s);
        var buffer = buffers[ply];
        var marks = pos.Marks;
        pos.SaveLists(buffer.SavedLists);
        if (best >= beta || ply >= MaxPly)
        {
            // The quick look at the king's steps proves a move in most positions without listing them all.
            if (!pos.KingCanStep(s) && !HasLegalMove(s, buffer))
                best = NoMoveScore(ply, inCheck: false);
            Leave(buffer, marks);
            return best;
        }

        pos.GenerateCaptures(s, buffer);
        pos.ClearMarks(1 - s);
        var count = Collect(ply, buffer, s, 0, capturesOnly: true);
        if (count == 0 && !pos.KingCanStep(s) && !HasLegalMove(s, buffer))
        {
            Leave(buffer, marks);
            return NoMoveScore(ply, inCheck: false);
        }

        alpha = Math.Max(alpha, best);
        for (var k = 0; k < count; k++)
        {
            var (move, index) = PickNext(ply, k, count);
            if (orderScore[ply][k] < CaptureScore)
                break;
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

    // In check at the end of a line: every answer, as the full search has them; none loses.
    private int Evasions(int ply, int s, int alpha, int beta)
    {
        var pos = position;
        var buffer = buffers[ply];
        var marks = pos.Marks;
        pos.SaveLists(buffer.SavedLists);
        pos.GenerateLegal(s, buffer);
        pos.ClearMarks(1 - s);
        var count = Collect(ply, buffer, s, 0, capturesOnly: false);
        var best = -(MateScore - ply);
        if (ply >= MaxPly)
            best = count == 0 ? best : Evaluate(s);
        for (var k = 0; k < count && ply < MaxPly; k++)
        {
            var (move, index) = PickNext(ply, k, count);
            var captured = pos.Make(s, index, move, out var extra);
            nodes++;
            var score = -Quiesce(ply + 1, 1 - s, -beta, -Math.Max(alpha, best));
            pos.Unmake(s, index, move, captured, extra);
            if (stopped)
                break;
            if (score > best)
            {
                best = score;
                if (best >= beta)
                    break;
            }
        }

        Leave(buffer, marks);
        return stopped ? 0 : best;
    }

    // Whether side s has any legal move at all: the full listing, into the buffer's room (the lists are saved there already).
    private bool HasLegalMove(int s, MoveBuffer buffer)
    {
        position.GenerateLegal(s, buffer);
        return HasAnyMove(buffer, position.Count(s));
    }

    // The capture search of the full search: standing pat always allowed, every capture tried.
    private int FullQuiesce(int ply, int s, int alpha, int beta)
    {
        var pos = position;
        var buffer = buffers[ply];
        var marks = pos.Marks;
        pos.SaveLists(buffer.SavedLists);
        pos.GenerateLegal(s, buffer);
        pos.ClearMarks(1 - s);
        if (!HasAnyMove(buffer, pos.Count(s)))
        {
            Leave(buffer, marks);
            return NoMoveScore(ply, pos.InCheck(s));
        }

        var best = Evaluate(s);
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

    // The position's score for side s: the pieces on their tables, and what the tables cannot see.
    private int Evaluate(int s)
    {
        var score = position.Score() + position.EndgameTerms();
        return s == 0 ? score : -score;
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

    /// <summary>
    /// With a window of 20 to 50, a lower bound of 60 settles the node, but one of 40 does not, as
    /// the true score could lie on either side of beta. The result is set in both cases and counts
    /// only when true is returned.
    /// </summary>
    private static bool Usable(TranspositionTable.Entry entry, int score, int alpha, int beta, out int result)
    {
        result = score;
        return entry.Bound == TranspositionTable.Exact
            || (entry.Bound == TranspositionTable.Lower && score >= beta)
            || (entry.Bound == TranspositionTable.Upper && score <= alpha);
    }

    // Forced results are stored as distances from the node, so a transposition at another ply reads them right.
    private static int ToTable(int score, int ply) =>
        score >= Forced ? score + ply : score <= -Forced ? score - ply : score;

    private static int FromTable(int score, int ply) =>
        score >= Forced ? score - ply : score <= -Forced ? score + ply : score;
}
