namespace Chess.Ai;

public sealed partial class DeepSearch
{
    /// <summary>
    /// Takes the root moves <paramref name="moves"/> names (long algebraic, "e2e4", "e7e8n") out of
    /// the loaded position's candidates, so that the next search finds the best of the others: the
    /// second best move with the best one left out, and so on. A promotion names its piece, so the
    /// knight on the queen's squares stays in. The next <see cref="Load"/> brings them all back.
    /// </summary>
    public void LeaveOut(IEnumerable<string> moves)
    {
        foreach (var text in moves)
        {
            for (var k = 0; k < rootCount; k++)
            {
                if (Text(rootMoves[k]) != text)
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
