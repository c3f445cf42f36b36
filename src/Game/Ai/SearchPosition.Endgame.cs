namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    /// <summary>Officer weight of the whole starting army of both sides: the game phase runs from it down to zero.</summary>
    public const int FullPhase = 24;

    // Phase weight by kind, in the order of PieceType: pawn, king, queen, knight, bishop, rook.
    private static readonly int[] PhaseWeight = [0, 0, 4, 1, 1, 2];

    private static readonly int[] W = EvalWeights.Values;

    private readonly int[] pawnsOnFile = new int[16];
    private readonly int[] lowPawn = new int[16];
    private readonly int[] highPawn = new int[16];
    private readonly int[] officerWeight = new int[2];

    /// <summary>
    /// What the positional tables leave out, for side 0 against side 1: passed pawns by how far
    /// they have come (far more as the board empties), doubled and lone pawns, the king's place
    /// in the ending (to the middle, and near the passed pawns), and against a lone king the
    /// drive to the edge and the corner with the own king close by, which ends in a mate or in
    /// leaving it no move. Zero-sum: the same position scores the same for both sides.
    /// </summary>
    public int EndgameTerms()
    {
        CountPawns();
        // No pawns and at most a knight or a bishop a side: no one can leave the other without a
        // move, so nothing counts (the tables' material and places included), and the side ahead
        // keeps its pawns rather than trade into it.
        if (officerWeight[0] <= 1 && officerWeight[1] <= 1 && NoPawns())
            return -Score();
        var phase = Math.Min(FullPhase, officerWeight[0] + officerWeight[1]);
        var late = FullPhase - phase;
        var score = SideTerms(0, phase, late) - SideTerms(1, phase, late) + Activity(0, phase, late) - Activity(1, phase, late);
        if (counts[1] == 1 && counts[0] > 1)
            score += Cornering(0);
        else if (counts[0] == 1 && counts[1] > 1)
            score -= Cornering(1);
        return score;
    }

    private bool NoPawns()
    {
        for (var f = 0; f < 16; f++)
        {
            if (pawnsOnFile[f] > 0)
                return false;
        }

        return true;
    }

    private void CountPawns()
    {
        for (var f = 0; f < 16; f++)
        {
            pawnsOnFile[f] = 0;
            lowPawn[f] = 8;
            highPawn[f] = -1;
        }

        for (var s = 0; s < 2; s++)
        {
            officerWeight[s] = 0;
            var list = lists[s];
            for (var i = counts[s] - 1; i >= 0; i--)
            {
                var slot = list[i];
                var k = kind[slot];
                officerWeight[s] += PhaseWeight[k];
                if (k != Pawn)
                    continue;
                int sq = square[slot], f = (s * 8) + (sq & 7), y = sq >> 3;
                pawnsOnFile[f]++;
                lowPawn[f] = Math.Min(lowPawn[f], y);
                highPawn[f] = Math.Max(highPawn[f], y);
            }
        }
    }

    private int SideTerms(int s, int phase, int late)
    {
        int o = 1 - s, score = 0;
        var ownKing = kingSlot[s] == Empty ? Empty : square[kingSlot[s]];
        var otherKing = kingSlot[o] == Empty ? Empty : square[kingSlot[o]];
        var list = lists[s];
        for (var i = counts[s] - 1; i >= 0; i--)
        {
            var slot = list[i];
            if (kind[slot] != Pawn)
                continue;
            int sq = square[slot], x = sq & 7, y = sq >> 3, d = yDirection[slot];
            if (pawnsOnFile[(s * 8) + x] > 1)
                score += W[EvalWeights.Doubled];
            if ((x == 0 || pawnsOnFile[(s * 8) + x - 1] == 0) && (x == 7 || pawnsOnFile[(s * 8) + x + 1] == 0))
                score += W[EvalWeights.Isolated];
            if (!IsPassed(o, x, y, d))
                continue;
            var steps = Math.Clamp(d > 0 ? y - 1 : 6 - y, 0, 5);
            score += ((W[EvalWeights.PassedEarly + steps] * phase) + (W[EvalWeights.PassedLate + steps] * late)) / FullPhase;
            if (ownKing == Empty || otherKing == Empty)
                continue;
            var front = ((y + d) * 8) + x;
            var promotion = ((d > 0 ? 7 : 0) * 8) + x;
            score += ((2 * Distance(otherKing, front)) - Distance(ownKing, front)) * steps * W[EvalWeights.PassedKings] * late / FullPhase;
            // Beyond the other king's reach and nothing else to stop it: as good as a queen.
            if (officerWeight[o] == 0 && Distance(otherKing, promotion) > Math.Abs((promotion >> 3) - y) + 1)
                score += W[EvalWeights.Unstoppable];
        }

        if (ownKing != Empty)
        {
            // In the ending the king's table, which keeps it home, gives way to the middle of the board.
            var tableEntry = psq[psqRow[kingSlot[s]] + ownKing] - PieceValues.King;
            score += (((W[EvalWeights.KingMiddle] * (6 - CentreDistance(ownKing))) - W[EvalWeights.KingCorner] - tableEntry) * late) / FullPhase;
        }

        return score;
    }

    // No pawn of side o ahead of (x, y) on its file or the two beside it, for a pawn moving in direction d.
    private bool IsPassed(int o, int x, int y, int d)
    {
        for (var f = Math.Max(0, x - 1); f <= Math.Min(7, x + 1); f++)
        {
            var file = (o * 8) + f;
            if (pawnsOnFile[file] == 0)
                continue;
            if (d > 0 ? highPawn[file] > y : lowPawn[file] < y)
                return false;
        }

        return true;
    }

    // Side w against a lone king: the king on the edge, better in a corner, and w's king near it.
    private int Cornering(int w)
    {
        int o = 1 - w;
        if (kingSlot[w] == Empty || kingSlot[o] == Empty)
            return 0;
        int lone = square[kingSlot[o]], own = square[kingSlot[w]];
        var closeness = 14 - (Math.Abs((lone & 7) - (own & 7)) + Math.Abs((lone >> 3) - (own >> 3)));
        return W[EvalWeights.LoneKing] + (W[EvalWeights.LoneKingEdge] * CentreDistance(lone)) + (W[EvalWeights.LoneKingClose] * closeness);
    }

    private static int Distance(int a, int b) => Math.Max(Math.Abs((a & 7) - (b & 7)), Math.Abs((a >> 3) - (b >> 3)));

    // Steps from the four middle squares, along files plus along rows: 0 in the middle, 6 in a corner.
    private static int CentreDistance(int sq)
    {
        int x = sq & 7, y = sq >> 3;
        return Math.Max(3 - x, x - 4) + Math.Max(3 - y, y - 4);
    }
}
