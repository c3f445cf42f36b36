namespace Chess.Ai;

public sealed partial class DeepSearch
{
    private const int BloomWords = 64;

    // Keys of the match's positions in the order they were loaded, and a bit per low key bits to skip most lookups.
    private readonly List<ulong> gameKeys = [];
    private readonly ulong[] gameBloom = new ulong[BloomWords];

    // Keys of the positions along the line being searched, by ply; a pass makes the earlier ones unreachable.
    private readonly ulong[] lineKeys = new ulong[MaxPly + 2];
    private int repetitionFloor;

    // Root moves of the running iteration with their scores against the floor, and those of the last finished one near the best.
    private readonly int[] nearMoves = new int[MoveListSize];
    private readonly int[] nearScores = new int[MoveListSize];
    private int nearCount;
    private readonly int[] keptNear = new int[MoveListSize];
    private int keptCount;

    private void RememberGamePosition(ulong key)
    {
        gameKeys.Add(key);
        gameBloom[(key >> 6) & (BloomWords - 1)] |= 1UL << (int)(key & 63);
    }

    // The position at this ply stood on the board earlier in the match or earlier in the line (same side to move).
    private bool IsRepetition(int ply, ulong key)
    {
        for (var p = ply - 4; p >= repetitionFloor; p -= 2)
        {
            if (lineKeys[p] == key)
                return true;
        }

        if (repetitionFloor > 0 || (gameBloom[(key >> 6) & (BloomWords - 1)] & (1UL << (int)(key & 63))) == 0)
            return false;
        for (var i = gameKeys.Count - 1; i >= 0; i--)
        {
            if (gameKeys[i] == key)
                return true;
        }

        return false;
    }

    private void NoteNear(int move, int score)
    {
        nearMoves[nearCount] = move;
        nearScores[nearCount++] = score;
    }

    // After a finished iteration: the root moves within the spread of its best score.
    private void KeepNearMoves(int best, int spread)
    {
        keptCount = 0;
        for (var i = 0; i < nearCount; i++)
        {
            if (nearScores[i] >= best - spread)
                keptNear[keptCount++] = nearMoves[i];
        }
    }

    private int PickNearMove(int best)
    {
        if (keptCount < 2)
            return best;
        return keptNear[new Random(limits.Seed).Next(keptCount)];
    }
}
