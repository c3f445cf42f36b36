namespace Chess.Ai;

/// <summary>Fixed random keys of the position key: made once from a constant seed, then only read.</summary>
internal static class Zobrist
{
    /// <summary>Side, kind and square: <c>Piece[((side * 6) + kind) * 64 + square]</c>.</summary>
    public static readonly ulong[] Piece = new ulong[2 * 6 * 64];

    /// <summary>A king or rook on this square that has moved.</summary>
    public static readonly ulong[] Moved = new ulong[64];

    /// <summary>A pawn on this square that has just made its double step.</summary>
    public static readonly ulong[] Passed = new ulong[64];

    /// <summary>Side 1 to move.</summary>
    public static readonly ulong SideToMove;

    /// <summary>Makes the keys now if this process has not yet (see <see cref="SearchGeometry.Build"/>).</summary>
    public static void Build()
    {
        // The static constructor runs before the first call of any member, this one included.
    }

    static Zobrist()
    {
        var state = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < Piece.Length; i++)
            Piece[i] = Next(ref state);
        for (var i = 0; i < 64; i++)
        {
            Moved[i] = Next(ref state);
            Passed[i] = Next(ref state);
        }

        SideToMove = Next(ref state);
    }

    // SplitMix64: well spread keys from a counter.
    private static ulong Next(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
