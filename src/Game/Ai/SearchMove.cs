using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// A move of the fast search packed into an int: the square it leaves, the square it reaches
/// (index 8·y + x) and what it does besides moving its piece.
/// </summary>
internal static class SearchMove
{
    /// <summary>The kinds; <see cref="Promotion"/> makes a queen, the last three the other pieces the standard rules allow.</summary>
    public const int Plain = 0, DoubleStep = 1, EnPassant = 2, Promotion = 3, Castling = 4;

    /// <summary>Promotions to a rook, a bishop and a knight, in the order they are listed after the queen's.</summary>
    public const int RookPromotion = 5, BishopPromotion = 6, KnightPromotion = 7;

    public static int Make(int from, int to, int kind) => from | (to << 6) | (kind << 12);

    public static int From(int move) => move & 63;

    public static int To(int move) => (move >> 6) & 63;

    public static int Kind(int move) => move >> 12;

    /// <summary>True for a promotion to any piece.</summary>
    public static bool IsPromotion(int move) => Kind(move) is Promotion or >= RookPromotion;

    /// <summary>What a promotion makes, or null for a move that does not promote.</summary>
    public static PieceType? Promotes(int move) => Kind(move) switch
    {
        Promotion => PieceType.QUEEN,
        RookPromotion => PieceType.ROOK,
        BishopPromotion => PieceType.BISHOP,
        KnightPromotion => PieceType.KNIGHT,
        _ => null,
    };

    /// <summary>The kind of move that promotes to <paramref name="piece"/> (a queen for anything else).</summary>
    public static int PromotionTo(PieceType piece) => piece switch
    {
        PieceType.ROOK => RookPromotion,
        PieceType.BISHOP => BishopPromotion,
        PieceType.KNIGHT => KnightPromotion,
        _ => Promotion,
    };

    /// <summary>The letter long algebraic notation adds for a promotion ("q", "n"), or "".</summary>
    public static string Letter(int move) => Kind(move) switch
    {
        Promotion => "q",
        RookPromotion => "r",
        BishopPromotion => "b",
        KnightPromotion => "n",
        _ => "",
    };
}
