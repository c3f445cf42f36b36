namespace Chess.Ai;

internal sealed partial class SearchPosition
{
    /// <summary>
    /// Mobility and king shelter of side <paramref name="s"/>, blended by the phase: the squares
    /// its knights, bishops, rooks and queens reach (empty or the other side's), about the middle
    /// of each kind's range scoring nothing; and while officers are many, the pawns in front of
    /// its king and the open files beside it.
    /// </summary>
    private int Activity(int s, int phase, int late)
    {
        int early = 0, end = 0;
        var list = lists[s];
        for (var i = counts[s] - 1; i >= 0; i--)
        {
            var slot = list[i];
            var from = square[slot];
            switch (kind[slot])
            {
                case Knight:
                    var jumps = 0;
                    for (var k = SearchGeometry.KnightCount[from] - 1; k >= 0; k--)
                    {
                        var p = board[SearchGeometry.Knight[(from * 8) + k]];
                        if (p == Empty || side[p] != s)
                            jumps++;
                    }

                    early += (jumps - 4) * W[EvalWeights.KnightReach];
                    end += (jumps - 4) * W[EvalWeights.KnightReach + 1];
                    break;
                case Bishop:
                    var diagonal = Reach(s, from, 0, 4) - 6;
                    early += diagonal * W[EvalWeights.BishopReach];
                    end += diagonal * W[EvalWeights.BishopReach + 1];
                    break;
                case Rook:
                    var straight = Reach(s, from, 4, 8) - 7;
                    early += straight * W[EvalWeights.RookReach];
                    end += straight * W[EvalWeights.RookReach + 1];
                    break;
                case Queen:
                    var all = Reach(s, from, 0, 8) - 13;
                    early += all * W[EvalWeights.QueenReach];
                    end += all * W[EvalWeights.QueenReach + 1];
                    break;
            }
        }

        early += Shelter(s);
        return ((early * phase) + (end * late)) / FullPhase;
    }

    // Squares along the rays of directions [first, last): empty ones and the first of the other side's.
    private int Reach(int s, int from, int first, int last)
    {
        var n = 0;
        for (var k = first; k < last; k++)
        {
            var ray = (from * 8) + k;
            var length = SearchGeometry.RayLength[ray];
            for (var d = 0; d < length; d++)
            {
                var p = board[SearchGeometry.Ray[(ray * 7) + d]];
                if (p == Empty)
                {
                    n++;
                    continue;
                }

                if (side[p] != s)
                    n++;
                break;
            }
        }

        return n;
    }

    // A king near its own first row: own pawns one or two rows in front of it on its file and the two beside, open files counted against it.
    private int Shelter(int s)
    {
        if (kingSlot[s] == Empty)
            return 0;
        var at = square[kingSlot[s]];
        int x = at & 7, y = at >> 3, forward = homeRow[s] == 0 ? 1 : -1;
        if (Math.Abs(y - homeRow[s]) > 1)
            return W[EvalWeights.KingAway];
        var score = 0;
        for (var f = Math.Max(0, x - 1); f <= Math.Min(7, x + 1); f++)
        {
            if (pawnsOnFile[(s * 8) + f] == 0)
            {
                score += W[EvalWeights.ShelterOpen];
                continue;
            }

            if (OwnPawnOn(s, f, y + forward))
                score += W[EvalWeights.ShelterNear];
            else if (OwnPawnOn(s, f, y + (2 * forward)))
                score += W[EvalWeights.ShelterFar];
        }

        return score;
    }

    private bool OwnPawnOn(int s, int x, int y)
    {
        if ((uint)y > 7)
            return false;
        var p = board[(y * 8) + x];
        return p != Empty && side[p] == s && kind[p] == Pawn;
    }
}
