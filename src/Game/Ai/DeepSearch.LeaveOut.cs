namespace Chess.Ai;

public sealed partial class DeepSearch
{
    /// <summary>
    /// Takes the root moves from <paramref name="moves"/> (squares 8·y + x) out of the loaded
    /// position's candidates, so that the next search finds the best of the others: the second best
    /// move with the best one left out, and so on. The next <see cref="Load"/> brings them all back.
    /// </summary>
    public void LeaveOut(IEnumerable<(int From, int To)> moves)
    {
        foreach (var (from, to) in moves)
        {
            for (var k = 0; k < rootCount; k++)
            {
                var move = rootMoves[k];
                if (SearchMove.From(move) != from || SearchMove.To(move) != to)
                    continue;
                Array.Copy(rootMoves, k + 1, rootMoves, k, rootCount - k - 1);
                Array.Copy(rootIndex, k + 1, rootIndex, k, rootCount - k - 1);
                rootCount--;
                break;
            }
        }
    }

    /// <summary>
    /// The value and table of the queen a promotion makes during the search; null for the match
    /// controller's. A search of a position with no match behind it sets its own.
    /// </summary>
    public (int Value, SquareTableValues Table)? PromotionQueen
    {
        get => position.PromotionQueen;
        set => position.PromotionQueen = value;
    }
}
