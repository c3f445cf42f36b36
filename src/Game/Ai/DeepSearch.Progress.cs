using Chess.Notation;

namespace Chess.Ai;

public sealed partial class DeepSearch
{
    private int selectiveDepth;

    /// <summary>
    /// Called on the searching thread after every finished iteration; returning false ends the
    /// search there (a time manager's soft limit). Null: no reports, the limits alone decide.
    /// </summary>
    public Func<SearchIteration, bool>? Iteration { get; set; }

    /// <summary>Entries the table holds for a table of about <paramref name="megabytes"/> MB, as the bit count the constructor takes.</summary>
    public static int TableBitsFor(int megabytes) => TranspositionTable.BitsFor(megabytes);

    // Reports the iteration just finished; false when the listener wants no more.
    private bool Reported(int depth, int score)
    {
        if (Iteration is not { } report)
            return true;
        return report(new SearchIteration(depth, Math.Max(depth, selectiveDepth), score, nodes, clock.Elapsed, Line(depth)));
    }

    // The best root move and what the table holds as the best replies after it, each checked to be
    // legal there, until the table runs out, a position repeats or the line is twice the depth.
    private List<string> Line(int depth)
    {
        var pos = position;
        var line = new List<string> { Text(rootMoves[0]) };
        var made = new Stack<(int Index, int Move, int Captured, int Extra, SlotSet Marks)>();
        var seen = new HashSet<ulong>();
        var captured0 = pos.Make(0, rootIndex[0], rootMoves[0], out var extra0);
        for (var ply = 1; ply < Math.Min(2 * depth, MaxPly); ply++)
        {
            var s = ply & 1;
            var key = pos.Hash(s);
            if (!seen.Add(key) || !table!.TryGet(key, out var entry))
                break;
            var buffer = buffers[ply];
            var marks = pos.Marks;
            pos.SaveLists(buffer.SavedLists);
            pos.GenerateLegal(s, buffer);
            pos.ClearMarks(1 - s);
            var index = PieceOf(buffer, pos.Count(s), entry.Move);
            if (index < 0)
            {
                Leave(buffer, marks);
                break;
            }

            made.Push((index, entry.Move, pos.Make(s, index, entry.Move, out var extra), extra, marks));
            line.Add(Text(entry.Move));
        }

        while (made.TryPop(out var step))
        {
            var ply = made.Count + 1;
            pos.Unmake(ply & 1, step.Index, step.Move, step.Captured, step.Extra);
            Leave(buffers[ply], step.Marks);
        }

        pos.Unmake(0, rootIndex[0], rootMoves[0], captured0, extra0);
        pos.RestoreLists(rootLists);
        pos.RestoreMarks(rootMarks);
        return line;
    }

    // The piece whose generated moves hold the move, or -1.
    private static int PieceOf(MoveBuffer buffer, int pieces, int move)
    {
        for (var i = 0; i < pieces; i++)
        {
            int start = buffer.Start[i], end = start + buffer.Length[i];
            for (var j = start; j < end; j++)
            {
                if (buffer.Moves[j] == move)
                    return i;
            }
        }

        return -1;
    }

    private static string Text(int move)
    {
        int from = SearchMove.From(move), to = SearchMove.To(move);
        var text = MoveText.SquareName(from % 8, from / 8) + MoveText.SquareName(to % 8, to / 8);
        return text + SearchMove.Letter(move);
    }
}
