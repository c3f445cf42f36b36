namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    /// <summary>
    /// Under the standard rules, after a promotion to a queen (the last move listed), the same step
    /// to a rook, a bishop and a knight, in that order; under the game's own rules nothing.
    /// </summary>
    private int UnderPromotions(int[] moves, int n)
    {
        var queen = moves[n - 1];
        if (!Standard || SearchMove.Kind(queen) != SearchMove.Promotion)
            return n;
        int from = SearchMove.From(queen), to = SearchMove.To(queen);
        moves[n++] = SearchMove.Make(from, to, SearchMove.RookPromotion);
        moves[n++] = SearchMove.Make(from, to, SearchMove.BishopPromotion);
        moves[n++] = SearchMove.Make(from, to, SearchMove.KnightPromotion);
        return n;
    }

    // Castling as the Laws say: king and rook unmoved, the king not in check, the squares between
    // them empty, and the king neither passing over nor landing on a square any enemy piece
    // attacks, a pawn's diagonal included. The rook's passing square on the queen's side (b1/b8)
    // may be attacked.
    private int StandardCastlings(int slot, int s, int[] moves, int n)
    {
        var from = square[slot];
        int x = from & 7, y = from >> 3, o = 1 - s, row = y * 8;
        if (Moved(slot) || x != 4 || y != homeRow[s] || Attacked(from, o))
            return n;
        if (IsOwnUnmovedRook(board[row + 7], s) && board[row + 5] == Empty && board[row + 6] == Empty
            && !Covered(row + 5, o) && !Covered(row + 6, o))
            moves[n++] = SearchMove.Make(from, from + 2, SearchMove.Castling);
        if (IsOwnUnmovedRook(board[row], s) && board[row + 3] == Empty && board[row + 2] == Empty && board[row + 1] == Empty
            && !Covered(row + 3, o) && !Covered(row + 2, o))
            moves[n++] = SearchMove.Make(from, from - 2, SearchMove.Castling);
        return n;
    }

    private bool IsOwnUnmovedRook(int slot, int s) => slot != Empty && kind[slot] == Rook && side[slot] == s && !Moved(slot);

    /// <summary>
    /// True when a piece of side <paramref name="attacker"/> attacks square <paramref name="sq"/>,
    /// empty or not: unlike <see cref="Attacked"/>, a pawn covers both squares diagonally ahead of it
    /// whatever stands there.
    /// </summary>
    public bool Covered(int sq, int attacker) => LeastAttacker(sq, attacker, removed: 0) != Empty;

    /// <summary>
    /// True when neither side can ever mate, the standard rules' dead positions that the search
    /// scores as draws: only kings, a king and one knight or bishop against a bare king, or kings
    /// and bishops that all stand on squares of one colour.
    /// </summary>
    public bool IsDeadPosition()
    {
        int minors = 0, knights = 0, light = 0, dark = 0;
        for (var s = 0; s < 2; s++)
        {
            var list = lists[s];
            for (var i = counts[s] - 1; i >= 0; i--)
            {
                var slot = list[i];
                switch (kind[slot])
                {
                    case King:
                        continue;
                    case Knight:
                        knights++;
                        break;
                    case Bishop:
                        var sq = square[slot];
                        if ((((sq >> 3) + sq) & 1) == 0)
                            dark++;
                        else
                            light++;
                        break;
                    default:
                        return false;
                }

                minors++;
            }
        }

        return minors <= 1 || (knights == 0 && (light == 0 || dark == 0));
    }
}
