namespace Chess.Ai;

/// <summary>
/// Squares reachable from each square, computed once, in the order the pieces list their moves:
/// the eight directions (the bishop's four, then the rook's four) and the knight's and king's jumps.
/// </summary>
internal static class SearchGeometry
{
    // Bishop directions first, then rook directions: the queen's order, and the king's step order.
    public static readonly int[] Dx = [1, 1, -1, -1, 1, -1, 0, 0];
    public static readonly int[] Dy = [1, -1, -1, 1, 0, 0, 1, -1];
    private static readonly int[] KnightDx = [2, 2, -2, -2, 1, -1, -1, 1];
    private static readonly int[] KnightDy = [1, -1, 1, -1, 2, 2, -2, -2];

    /// <summary>Length of the ray from square s in direction k: <c>RayLength[s * 8 + k]</c>.</summary>
    public static readonly int[] RayLength = new int[64 * 8];

    /// <summary>Square d + 1 steps along that ray: <c>Ray[(s * 8 + k) * 7 + d]</c>.</summary>
    public static readonly int[] Ray = new int[64 * 8 * 7];

    /// <summary>Knight targets on the board, in listing order: <c>Knight[s * 8 + n]</c> for n below <c>KnightCount[s]</c>.</summary>
    public static readonly int[] Knight = new int[64 * 8];

    /// <inheritdoc cref="Knight"/>
    public static readonly int[] KnightCount = new int[64];

    /// <summary>King steps on the board, in listing order, like <see cref="Knight"/>.</summary>
    public static readonly int[] King = new int[64 * 8];

    /// <inheritdoc cref="King"/>
    public static readonly int[] KingCount = new int[64];

    /// <summary>
    /// Builds the tables now if this process has not yet: the search's owners call it when they
    /// are made, at the match start, so the first search does not pay for them.
    /// </summary>
    public static void Build()
    {
        // The static constructor runs before the first call of any member, this one included.
    }

    static SearchGeometry()
    {
        for (var s = 0; s < 64; s++)
        {
            int x = s & 7, y = s >> 3;
            for (var k = 0; k < 8; k++)
            {
                var length = 0;
                for (int tx = x + Dx[k], ty = y + Dy[k]; (uint)tx <= 7 && (uint)ty <= 7; tx += Dx[k], ty += Dy[k])
                    Ray[(s * 8 + k) * 7 + length++] = ty * 8 + tx;
                RayLength[s * 8 + k] = length;
                if (length > 0)
                    King[s * 8 + KingCount[s]++] = Ray[(s * 8 + k) * 7];
                int nx = x + KnightDx[k], ny = y + KnightDy[k];
                if ((uint)nx <= 7 && (uint)ny <= 7)
                    Knight[s * 8 + KnightCount[s]++] = ny * 8 + nx;
            }
        }
    }
}
