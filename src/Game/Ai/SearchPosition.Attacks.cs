namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    /// <summary>
    /// True when a harm move that side <paramref name="attacker"/> would list right now reaches
    /// square <paramref name="sq"/>: a line piece with a free path, a knight, the king, a pawn's
    /// diagonal onto a piece of the other side, or a pawn's en passant target.
    /// </summary>
    public bool Attacked(int sq, int attacker) =>
        Jumped(sq, attacker) || ByPawn(sq, attacker) || OnLine(sq, attacker);

    private bool Jumped(int sq, int attacker)
    {
        for (var k = SearchGeometry.KnightCount[sq] - 1; k >= 0; k--)
        {
            var p = board[SearchGeometry.Knight[sq * 8 + k]];
            if (p != Empty && kind[p] == Knight && side[p] == attacker)
                return true;
        }

        for (var k = SearchGeometry.KingCount[sq] - 1; k >= 0; k--)
        {
            var p = board[SearchGeometry.King[sq * 8 + k]];
            if (p != Empty && kind[p] == King && side[p] == attacker)
                return true;
        }

        return false;
    }

    private bool ByPawn(int sq, int attacker)
    {
        int x = sq & 7, y = sq >> 3, target = board[sq];
        // A pawn moving in direction d reaches row y from row y - d.
        for (var d = -1; d <= 1; d += 2)
        {
            var py = y - d;
            if ((uint)py > 7)
                continue;
            var besideSlot = board[py * 8 + x];
            var passedHere = besideSlot != Empty && kind[besideSlot] == Pawn && passed.Contains(besideSlot);
            for (var dx = -1; dx <= 1; dx += 2)
            {
                var px = x + dx;
                if ((uint)px > 7)
                    continue;
                var p = board[py * 8 + px];
                if (p == Empty || kind[p] != Pawn || side[p] != attacker || yDirection[p] != d)
                    continue;
                if (target != Empty && side[target] != attacker)
                    return true;
                if (passedHere && side[besideSlot] != attacker)
                    return true;
            }
        }

        return false;
    }

    private bool OnLine(int sq, int attacker)
    {
        for (var k = 0; k < 8; k++)
        {
            var ray = sq * 8 + k;
            var length = SearchGeometry.RayLength[ray];
            for (var d = 0; d < length; d++)
            {
                var p = board[SearchGeometry.Ray[ray * 7 + d]];
                if (p == Empty)
                    continue;
                if (side[p] == attacker && (kind[p] == Queen || kind[p] == (k < 4 ? Bishop : Rook)))
                    return true;
                break;
            }
        }

        return false;
    }
}
