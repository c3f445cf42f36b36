using Chess.Platform;

namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    /// <summary>
    /// Lists the legal moves of side <paramref name="s"/> into <paramref name="buffer"/>, piece by
    /// piece in list order and each piece's moves in the order the pieces list them: candidate
    /// moves, the king's castlings after its steps, then the moves that leave the own king
    /// attacked taken out (the first move to each such target, as the move lists drop them).
    /// </summary>
    public void GenerateLegal(int s, MoveBuffer buffer)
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
            n = Candidates(slot, s, moves, n);
            if (kind[slot] == King)
                n = Standard ? StandardCastlings(slot, s, moves, n) : Castlings(slot, s, moves, n);
            var illegal = 0;
            for (var j = start; j < n; j++)
            {
                var move = moves[j];
                NoteTrial(move);
                if (NeedsTrial(slot, move, kingSquare, inCheck, pinned) && LeavesKingAttacked(slot, s, move, kingSquare))
                    buffer.Illegal[illegal++] = SearchMove.To(move);
            }

            for (var r = 0; r < illegal; r++)
                n = RemoveFirstTo(moves, start, n, buffer.Illegal[r]);
            buffer.Start[i] = start;
            buffer.Length[i] = n - start;
        }
    }

    /// <summary>
    /// Counts what trying the candidate moves of side <paramref name="s"/> leaves behind without
    /// keeping the moves: the promotions among them (each one is logged as the trial builds its
    /// queen), and whether any of them captures.
    /// </summary>
    public int PromotionCandidates(int s, MoveBuffer scratch)
    {
        var promotions = 0;
        for (var i = 0; i < counts[s]; i++)
        {
            var n = Candidates(lists[s][i], s, scratch.Moves, 0);
            for (var j = 0; j < n; j++)
            {
                var move = scratch.Moves[j];
                if (SearchMove.Kind(move) == SearchMove.Promotion)
                    promotions++;
                if (board[SearchMove.To(move)] != Empty || SearchMove.Kind(move) == SearchMove.EnPassant)
                    ClearsCapture = true;
            }
        }

        if (promotions > 0)
            ClearsCapture = true;
        return promotions;
    }

    private void NoteTrial(int move)
    {
        var moveKind = SearchMove.Kind(move);
        if (moveKind == SearchMove.Promotion)
        {
            if (!Quiet)
            {
                Log.Info("this.behaviour is null");
                Log.Info("InstantiateQueen");
            }

            ClearsCapture = true;
        }
        else if (moveKind == SearchMove.EnPassant || board[SearchMove.To(move)] != Empty)
        {
            ClearsCapture = true;
        }
    }

    /// <summary>
    /// False when the move cannot leave the own king attacked, so trying it would change nothing:
    /// the king is not attacked now, the piece is not the king, does not stand between its king
    /// and a line piece of the other side, and the move removes no piece from a square it does
    /// not then occupy (en passant) and moves no second piece (castling). Knights, pawns and the
    /// other king attack the same squares after such a move, and every line to the king stays
    /// blocked where it was.
    /// </summary>
    private bool NeedsTrial(int slot, int move, int kingSquare, bool inCheck, SlotSet pinned)
    {
        if (kingSquare == Empty)
            return false;
        var moveKind = SearchMove.Kind(move);
        return inCheck || kind[slot] == King || moveKind == SearchMove.EnPassant || moveKind == SearchMove.Castling
            || pinned.Contains(slot);
    }

    // Own pieces that are the only piece between the king and a line piece of the other side.
    private SlotSet PinnedBy(int kingSquare, int s)
    {
        SlotSet pinned = default;
        for (var k = 0; k < 8; k++)
        {
            var ray = kingSquare * 8 + k;
            var length = SearchGeometry.RayLength[ray];
            var shield = Empty;
            for (var d = 0; d < length; d++)
            {
                var p = board[SearchGeometry.Ray[ray * 7 + d]];
                if (p == Empty)
                    continue;
                if (shield == Empty && side[p] == s)
                {
                    shield = p;
                    continue;
                }

                if (shield != Empty && side[p] != s && (kind[p] == Queen || kind[p] == (k < 4 ? Bishop : Rook)))
                    pinned |= Bit(shield);
                break;
            }
        }

        return pinned;
    }

    private static int RemoveFirstTo(int[] moves, int start, int end, int target)
    {
        for (var j = start; j < end; j++)
        {
            if (SearchMove.To(moves[j]) != target)
                continue;
            Array.Copy(moves, j + 1, moves, j, end - j - 1);
            return end - 1;
        }

        return end;
    }

    private int Candidates(int slot, int s, int[] moves, int n)
    {
        var from = square[slot];
        switch (kind[slot])
        {
            case Pawn:
                return PawnMoves(slot, s, from, moves, n);
            case Knight:
                return Jumps(SearchGeometry.Knight, SearchGeometry.KnightCount[from], s, from, moves, n);
            case King:
                return Jumps(SearchGeometry.King, SearchGeometry.KingCount[from], s, from, moves, n);
            case Bishop:
                return Rays(s, from, 0, 4, moves, n);
            case Rook:
                return Rays(s, from, 4, 8, moves, n);
            default:
                return Rays(s, from, 0, 8, moves, n);
        }
    }

    private int Jumps(int[] targets, int count, int s, int from, int[] moves, int n)
    {
        for (var k = 0; k < count; k++)
        {
            var to = targets[from * 8 + k];
            var occupant = board[to];
            if (occupant == Empty || side[occupant] != s)
                moves[n++] = SearchMove.Make(from, to, SearchMove.Plain);
        }

        return n;
    }

    // Nearest squares first, in direction order; a direction ends at the first piece it meets.
    private int Rays(int s, int from, int firstDirection, int endDirection, int[] moves, int n)
    {
        var open = 0;
        for (var k = firstDirection; k < endDirection; k++)
            open |= 1 << k;
        for (var d = 0; d < 7 && open != 0; d++)
        {
            for (var k = firstDirection; k < endDirection; k++)
            {
                if ((open & (1 << k)) == 0)
                    continue;
                var ray = from * 8 + k;
                if (d >= SearchGeometry.RayLength[ray])
                {
                    open &= ~(1 << k);
                    continue;
                }

                var to = SearchGeometry.Ray[ray * 7 + d];
                var occupant = board[to];
                if (occupant != Empty)
                {
                    open &= ~(1 << k);
                    if (side[occupant] == s)
                        continue;
                }

                moves[n++] = SearchMove.Make(from, to, SearchMove.Plain);
            }
        }

        return n;
    }

    private int PawnMoves(int slot, int s, int from, int[] moves, int n)
    {
        int x = from & 7, y = from >> 3, d = yDirection[slot], t = y + d;
        if ((uint)t > 7)
            return n;
        var ahead = t * 8 + x;
        if (board[ahead] == Empty)
        {
            moves[n++] = SearchMove.Make(from, ahead, t is 0 or 7 ? SearchMove.Promotion : SearchMove.Plain);
            n = UnderPromotions(moves, n);
            var t2 = y + 2 * d;
            if (((d == 1 && y == 1) || (d == -1 && y == 6)) && (uint)t2 <= 7 && board[t2 * 8 + x] == Empty)
                moves[n++] = SearchMove.Make(from, t2 * 8 + x, SearchMove.DoubleStep);
        }

        var captureKind = t is 0 or 7 ? SearchMove.Promotion : SearchMove.Plain;
        if (x + 1 <= 7 && board[ahead + 1] is var right && right != Empty && side[right] != s)
        {
            moves[n++] = SearchMove.Make(from, ahead + 1, captureKind);
            n = UnderPromotions(moves, n);
        }

        if (x - 1 >= 0 && board[ahead - 1] is var left && left != Empty && side[left] != s)
        {
            moves[n++] = SearchMove.Make(from, ahead - 1, captureKind);
            n = UnderPromotions(moves, n);
        }
        for (var modX = 1; modX >= -1; modX -= 2)
        {
            var nx = x + modX;
            if ((uint)nx > 7)
                continue;
            var beside = board[y * 8 + nx];
            if (beside != Empty && kind[beside] == Pawn && side[beside] != s && passed.Contains(beside))
                moves[n++] = SearchMove.Make(from, t * 8 + nx, SearchMove.EnPassant);
        }

        return n;
    }

    // Only from the king's home square (its moved flag does not follow moves on copies), never
    // while attacked, across empty squares the other side does not attack, to an unmoved corner rook.
    private int Castlings(int slot, int s, int[] moves, int n)
    {
        var from = square[slot];
        int x = from & 7, y = from >> 3, o = 1 - s;
        if (moved[slot] || x != 4 || y != homeRow[s] || Attacked(from, o))
            return n;
        if (PathIsFree(y, x + 1, 6, 1, o) && IsUnmovedRook(board[y * 8 + 7]))
            moves[n++] = SearchMove.Make(from, from + 2, SearchMove.Castling);
        if (PathIsFree(y, x - 1, 1, -1, o) && IsUnmovedRook(board[y * 8]))
            moves[n++] = SearchMove.Make(from, from - 2, SearchMove.Castling);
        return n;
    }

    private bool PathIsFree(int y, int first, int last, int step, int attacker)
    {
        for (var c = first; step > 0 ? c <= last : c >= last; c += step)
        {
            var sq = y * 8 + c;
            if (board[sq] != Empty || Attacked(sq, attacker))
                return false;
        }

        return true;
    }

    private bool IsUnmovedRook(int slot) => slot != Empty && kind[slot] == Rook && !moved[slot];

    // Tried in place and taken back: the move with its effect, then whether the own king stands attacked.
    private bool LeavesKingAttacked(int slot, int s, int move, int kingSquare)
    {
        int from = SearchMove.From(move), to = SearchMove.To(move), moveKind = SearchMove.Kind(move);
        var captured = board[to];
        board[from] = Empty;
        board[to] = slot;
        var marks = passed;
        int aside = Empty, asidePiece = Empty, rookFrom = Empty, rookTo = Empty, rook = Empty;
        if (moveKind == SearchMove.EnPassant)
        {
            aside = (from & ~7) | (to & 7);
            asidePiece = board[aside];
            board[aside] = Empty;
        }
        else if (moveKind == SearchMove.Castling)
        {
            rookFrom = (from & ~7) | (to > from ? 7 : 0);
            rookTo = to > from ? from + 1 : from - 1;
            rook = board[rookFrom];
            board[rookFrom] = Empty;
            board[rookTo] = rook;
        }
        else if (moveKind == SearchMove.DoubleStep)
        {
            passed |= Bit(slot);
        }

        var test = kind[slot] == King ? to : kingSquare;
        var attacked = test != Empty && Attacked(test, 1 - s);

        if (moveKind == SearchMove.EnPassant)
        {
            board[aside] = asidePiece;
        }
        else if (moveKind == SearchMove.Castling)
        {
            board[rookTo] = Empty;
            board[rookFrom] = rook;
        }

        passed = marks;
        board[to] = captured;
        board[from] = slot;
        return attacked;
    }
}
