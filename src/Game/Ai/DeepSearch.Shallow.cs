namespace Chess.Ai;

public sealed partial class DeepSearch
{
    /// <summary>
    /// The weak choice: every root move scored one ply deep, a move that leaves the other side
    /// without a reply above all, and one of those within <paramref name="spread"/> of the best
    /// picked by <paramref name="random"/>. Null when the mover has no legal move.
    /// </summary>
    public SearchResult? Shallow(Random random, int spread)
    {
        if (rootCount == 0)
            return null;
        Prepare();
        clock.Restart();
        var pos = position;
        var scores = orderScore[0];
        var best = -Infinity;
        for (var k = 0; k < rootCount; k++)
        {
            var captured = pos.Make(0, rootIndex[k], rootMoves[k], out var extra);
            pos.GenerateLegal(1, buffers[1]);
            scores[k] = HasAnyMove(buffers[1], pos.Count(1)) ? pos.Score() : -NoMoveScore(1, pos.InCheck(1));
            pos.Unmake(0, rootIndex[k], rootMoves[k], captured, extra);
            pos.RestoreLists(rootLists);
            pos.RestoreMarks(rootMarks);
            best = Math.Max(best, scores[k]);
        }

        var near = 0;
        for (var k = 0; k < rootCount; k++)
        {
            if (scores[k] >= best - spread)
                near++;
        }

        var pick = random.Next(near);
        for (var k = 0; k < rootCount; k++)
        {
            if (scores[k] >= best - spread && pick-- == 0)
                return Result(rootMoves[k], scores[k], 1, rootCount);
        }

        return null;
    }
}
