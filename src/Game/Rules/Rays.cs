namespace Chess.Rules;

/// <summary>Direction and jump tables, in the order pieces list their moves.</summary>
internal static class Rays
{
    public static readonly int[] BishopDx = [1, 1, -1, -1];
    public static readonly int[] BishopDy = [1, -1, -1, 1];

    public static readonly int[] RookDx = [1, -1, 0, 0];
    public static readonly int[] RookDy = [0, 0, 1, -1];

    // Also the king's one-step order.
    public static readonly int[] QueenDx = [1, 1, -1, -1, 1, -1, 0, 0];
    public static readonly int[] QueenDy = [1, -1, -1, 1, 0, 0, 1, -1];

    public static readonly int[] KnightDx = [2, 2, -2, -2, 1, -1, -1, 1];
    public static readonly int[] KnightDy = [1, -1, 1, -1, 2, 2, -2, -2];
}
