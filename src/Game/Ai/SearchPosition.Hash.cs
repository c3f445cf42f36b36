namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    // The pieces' part of the key, kept up to date by every move made and taken back.
    private ulong pieceKey;

    /// <summary>
    /// The position's key for <paramref name="mover"/> to move: every piece by colour, kind and
    /// square, the kings and rooks that may no longer castle, and the pawns open to en passant.
    /// Colours, not search sides: the key of a position is the same whichever side searches it,
    /// so keys of earlier searches of the match compare with this one's.
    /// </summary>
    public ulong Hash(int mover)
    {
        var hash = pieceKey ^ (colour[mover] == 0 ? 0 : Zobrist.SideToMove);
        for (var bits = passed; !bits.IsEmpty; bits = bits.WithoutFirst)
            hash ^= Zobrist.Passed[square[bits.First]];
        return hash;
    }

    /// <summary>The same key as <see cref="Hash"/>, counted afresh from the pieces; tests hold the running one to it.</summary>
    internal ulong HashFromScratch(int mover)
    {
        var hash = colour[mover] == 0 ? 0 : Zobrist.SideToMove;
        for (var s = 0; s < 2; s++)
        {
            var list = lists[s];
            for (var i = counts[s] - 1; i >= 0; i--)
                hash ^= PieceKey(list[i], square[list[i]]);
        }

        for (var bits = passed; !bits.IsEmpty; bits = bits.WithoutFirst)
            hash ^= Zobrist.Passed[square[bits.First]];
        return hash;
    }

    private ulong PieceKey(int slot, int sq) =>
        Zobrist.Piece[(((colour[side[slot]] * 6) + kind[slot]) * 64) + sq] ^ (Moved(slot) ? Zobrist.Moved[sq] : 0UL);

    // Moved before the load, or under the standard rules on this copy since.
    private bool Moved(int slot) => moved[slot] || steps[slot] > 0;

    // A piece comes onto a square of the key or leaves it.
    private void Toggle(int slot, int sq) => pieceKey ^= PieceKey(slot, sq);

    private void CountPieceKey()
    {
        pieceKey = 0;
        for (var s = 0; s < 2; s++)
        {
            for (var i = counts[s] - 1; i >= 0; i--)
                Toggle(lists[s][i], square[lists[s][i]]);
        }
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
