namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    /// <summary>
    /// The position's key for <paramref name="mover"/> to move: every piece by colour, kind and
    /// square, the kings and rooks that may no longer castle, and the pawns open to en passant.
    /// Colours, not search sides: the key of a position is the same whichever side searches it,
    /// so keys of earlier searches of the match compare with this one's.
    /// </summary>
    public ulong Hash(int mover)
    {
        var hash = colour[mover] == 0 ? 0 : Zobrist.SideToMove;
        for (var s = 0; s < 2; s++)
        {
            var list = lists[s];
            var c = colour[s];
            for (var i = counts[s] - 1; i >= 0; i--)
            {
                var slot = list[i];
                hash ^= Zobrist.Piece[(((c * 6) + kind[slot]) * 64) + square[slot]];
                if (moved[slot])
                    hash ^= Zobrist.Moved[square[slot]];
            }
        }

        for (var bits = passed; !bits.IsEmpty; bits = bits.WithoutFirst)
            hash ^= Zobrist.Passed[square[bits.First]];
        return hash;
    }

    /// <summary>The kind of the piece on a square (as <see cref="Chess.Rules.PieceType"/>), or -1 when empty.</summary>
    public int KindOn(int sq) => board[sq] == Empty ? Empty : kind[board[sq]];

    /// <summary>True when side <paramref name="s"/>'s king stands attacked.</summary>
    public bool InCheck(int s) => kingSlot[s] != Empty && Attacked(square[kingSlot[s]], 1 - s);

    /// <summary>True when side <paramref name="s"/> has a piece besides its king and pawns.</summary>
    public bool HasOfficers(int s)
    {
        var list = lists[s];
        for (var i = counts[s] - 1; i >= 0; i--)
        {
            if (kind[list[i]] is not (Pawn or King))
                return true;
        }

        return false;
    }
}
