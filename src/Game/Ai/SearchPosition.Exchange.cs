namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    // Exchange values by kind, in the order of PieceType: pawn, king, queen, knight, bishop, rook.
    private static readonly int[] ExchangeValue = [PieceValues.Pawn, PieceValues.King, PieceValues.Queen, PieceValues.Knight, PieceValues.Bishop, PieceValues.Rook];

    private readonly int[] swapGain = new int[40];

    /// <summary>The value of a kind of piece as an exchange counts it.</summary>
    public static int ValueOfKind(int pieceKind) => ExchangeValue[pieceKind];

    /// <summary>
    /// What side <paramref name="s"/> wins or loses by <paramref name="move"/> when both sides then
    /// take on its target square, each with its least valuable piece, and either may stop:
    /// negative for a capture that loses material. Pieces behind others on a line join in.
    /// </summary>
    public int Exchange(int s, int move)
    {
        int from = SearchMove.From(move), to = SearchMove.To(move), moveKind = SearchMove.Kind(move);
        var target = board[to];
        var gain = swapGain;
        gain[0] = target == Empty ? (moveKind == SearchMove.EnPassant ? PieceValues.Pawn : 0) : ExchangeValue[kind[target]];
        var onSquare = ExchangeValue[kind[board[from]]];
        if (moveKind == SearchMove.Promotion)
        {
            gain[0] += PieceValues.Queen - PieceValues.Pawn;
            onSquare = PieceValues.Queen;
        }

        var removed = 1UL << from;
        if (moveKind == SearchMove.EnPassant)
            removed |= 1UL << ((from & ~7) | (to & 7));
        int d = 0, mover = 1 - s;
        while (d < gain.Length - 1)
        {
            d++;
            gain[d] = onSquare - gain[d - 1];
            if (Math.Max(-gain[d - 1], gain[d]) < 0)
                break;
            var next = LeastAttacker(to, mover, removed);
            if (next == Empty)
                break;
            removed |= 1UL << next;
            onSquare = ExchangeValue[kind[board[next]]];
            mover = 1 - mover;
        }

        while (--d > 0)
            gain[d - 1] = -Math.Max(-gain[d - 1], gain[d]);
        return gain[0];
    }

    // The square of side a's cheapest piece that attacks sq, the squares in removed standing empty; -1 when none.
    private int LeastAttacker(int sq, int a, ulong removed)
    {
        int x = sq & 7, y = sq >> 3;
        for (var d = -1; d <= 1; d += 2)
        {
            var py = y - d;
            if ((uint)py > 7)
                continue;
            for (var dx = -1; dx <= 1; dx += 2)
            {
                var px = x + dx;
                if ((uint)px > 7)
                    continue;
                var at = (py * 8) + px;
                var p = board[at];
                if (p != Empty && (removed & (1UL << at)) == 0 && kind[p] == Pawn && side[p] == a && yDirection[p] == d)
                    return at;
            }
        }

        for (var k = SearchGeometry.KnightCount[sq] - 1; k >= 0; k--)
        {
            var at = SearchGeometry.Knight[(sq * 8) + k];
            var p = board[at];
            if (p != Empty && (removed & (1UL << at)) == 0 && kind[p] == Knight && side[p] == a)
                return at;
        }

        int best = Empty, bestValue = int.MaxValue;
        for (var k = 0; k < 8; k++)
        {
            var ray = (sq * 8) + k;
            var length = SearchGeometry.RayLength[ray];
            for (var step = 0; step < length; step++)
            {
                var at = SearchGeometry.Ray[(ray * 7) + step];
                var p = board[at];
                if (p == Empty || (removed & (1UL << at)) != 0)
                    continue;
                if (side[p] == a && (kind[p] == Queen || kind[p] == (k < 4 ? Bishop : Rook)) && ExchangeValue[kind[p]] < bestValue)
                    (best, bestValue) = (at, ExchangeValue[kind[p]]);
                break;
            }
        }

        if (best != Empty)
            return best;
        for (var k = SearchGeometry.KingCount[sq] - 1; k >= 0; k--)
        {
            var at = SearchGeometry.King[(sq * 8) + k];
            var p = board[at];
            if (p != Empty && (removed & (1UL << at)) == 0 && kind[p] == King && side[p] == a)
                return at;
        }

        return Empty;
    }

    /// <summary>
    /// A quick proof that side <paramref name="s"/>, not in check, has a legal move: a king step
    /// that leaves it unattacked. False means only that the quick proof failed.
    /// </summary>
    public bool KingCanStep(int s)
    {
        var king = kingSlot[s];
        if (king == Empty)
            return false;
        var from = square[king];
        for (var k = SearchGeometry.KingCount[from] - 1; k >= 0; k--)
        {
            var to = SearchGeometry.King[(from * 8) + k];
            var p = board[to];
            if ((p == Empty || side[p] != s) && !LeavesKingAttacked(king, s, SearchMove.Make(from, to, SearchMove.Plain), from))
                return true;
        }

        return false;
    }
}
