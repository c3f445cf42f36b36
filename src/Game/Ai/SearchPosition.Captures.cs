namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    /// <summary>
    /// Lists only the legal captures, en passant captures and promotions of side <paramref name="s"/>
    /// into <paramref name="buffer"/>, grouped by piece as <see cref="GenerateLegal"/> groups them:
    /// what a capture search tries, without trying the quiet moves for legality. Nothing is noted
    /// for the match (no capture flag, no log), so it is for the deep search alone.
    /// </summary>
    public void GenerateCaptures(int s, MoveBuffer buffer)
    {
        var moves = buffer.Moves;
        var kingSquare = kingSlot[s] == Empty ? Empty : square[kingSlot[s]];
        var inCheck = kingSquare != Empty && Attacked(kingSquare, 1 - s);
        var pinned = inCheck || kingSquare == Empty ? default : PinnedBy(kingSquare, s);
        var n = 0;
        for (var i = 0; i < counts[s]; i++)
        {
            var slot = lists[s][i];
            var start = n;
            var end = Candidates(slot, s, moves, n);
            for (var j = start; j < end; j++)
            {
                var move = moves[j];
                var moveKind = SearchMove.Kind(move);
                // The standard rules' other promotions are no captures worth a look at the leaves.
                if (moveKind >= SearchMove.RookPromotion)
                    continue;
                if (moveKind != SearchMove.Promotion && moveKind != SearchMove.EnPassant && board[SearchMove.To(move)] == Empty)
                    continue;
                if (NeedsTrial(slot, move, kingSquare, inCheck, pinned) && LeavesKingAttacked(slot, s, move, kingSquare))
                    continue;
                moves[n++] = move;
            }

            buffer.Start[i] = start;
            buffer.Length[i] = n - start;
        }
    }
}
