using Chess.Ai;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// Counts the positions a number of plies deep on the search's own copy, with its own move
/// generation, under either rules: what the search can reach, to hold against the known tables.
/// </summary>
internal sealed class SearchPerft
{
    private readonly SearchPosition position = new() { Quiet = true };
    private readonly MoveBuffer[] buffers;

    /// <summary>The position of a match just started from a FEN, the double-step mark the turn start cleared given back.</summary>
    public SearchPerft(SearchMatch match, RuleSet rules, int maxDepth)
    {
        foreach (var pawn in match.MarkedBeforeTurnStart)
            ((Pawn)pawn).justMovedTwo = true;
        position.Rules = rules;
        position.Load(match.Mover, match.Other, clearMinMarks: false);
        position.EnsureQueens();
        buffers = new MoveBuffer[maxDepth + 1];
        for (var i = 0; i < buffers.Length; i++)
            buffers[i] = new MoveBuffer();
    }

    /// <summary>The position itself, to look at after counting.</summary>
    public SearchPosition Position => position;

    /// <summary>The number of positions <paramref name="depth"/> plies deep, side 0 to move.</summary>
    public long Count(int depth) => Count(0, depth, 0);

    /// <summary>The legal moves of side <paramref name="s"/> as long algebraic text, in generation order.</summary>
    public List<string> Moves(int s)
    {
        var buffer = buffers[0];
        position.GenerateLegal(s, buffer);
        var texts = new List<string>();
        for (var i = 0; i < position.Count(s); i++)
        {
            for (var j = buffer.Start[i]; j < buffer.Start[i] + buffer.Length[i]; j++)
                texts.Add(Text(buffer.Moves[j]));
        }

        return texts;
    }

    private static string Text(int move)
    {
        int from = SearchMove.From(move), to = SearchMove.To(move);
        return Chess.Notation.MoveText.SquareName(from % 8, from / 8) + Chess.Notation.MoveText.SquareName(to % 8, to / 8) + SearchMove.Letter(move);
    }

    private long Count(int s, int depth, int ply)
    {
        var buffer = buffers[ply];
        var marks = position.Marks;
        position.SaveLists(buffer.SavedLists);
        position.GenerateLegal(s, buffer);
        position.ClearMarks(1 - s);
        long nodes = 0;
        var pieces = position.Count(s);
        for (var i = 0; i < pieces; i++)
        {
            int start = buffer.Start[i], end = start + buffer.Length[i];
            if (depth == 1)
            {
                nodes += end - start;
                continue;
            }

            for (var j = start; j < end; j++)
            {
                var move = buffer.Moves[j];
                var captured = position.Make(s, i, move, out var extra);
                nodes += Count(1 - s, depth - 1, ply + 1);
                position.Unmake(s, i, move, captured, extra);
            }
        }

        position.RestoreLists(buffer.SavedLists);
        position.RestoreMarks(marks);
        return nodes;
    }
}
