namespace Chess.Ai;

/// <summary>
/// A move of the fast search packed into an int: the square it leaves, the square it reaches
/// (index 8·y + x) and what it does besides moving its piece.
/// </summary>
internal static class SearchMove
{
    public const int Plain = 0, DoubleStep = 1, EnPassant = 2, Promotion = 3, Castling = 4;

    public static int Make(int from, int to, int kind) => from | (to << 6) | (kind << 12);

    public static int From(int move) => move & 63;

    public static int To(int move) => (move >> 6) & 63;

    public static int Kind(int move) => move >> 12;
}
