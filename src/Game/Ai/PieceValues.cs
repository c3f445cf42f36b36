using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// The material value of each kind of piece, in hundredths of a pawn. The game scene gives these
/// to its piece templates and to the match controller's promotion queen, so they live in one place.
/// </summary>
public static class PieceValues
{
    /// <summary>A pawn.</summary>
    public const int Pawn = 100;

    /// <summary>A knight.</summary>
    public const int Knight = 320;

    /// <summary>A bishop: a little more than a knight, for its reach on an open board.</summary>
    public const int Bishop = 330;

    /// <summary>A rook.</summary>
    public const int Rook = 500;

    /// <summary>A queen, also the value of a queen made by promotion.</summary>
    public const int Queen = 900;

    /// <summary>The king: far above everything else on the board together.</summary>
    public const int King = 20000;

    /// <summary>The value of a kind of piece.</summary>
    public static int Of(PieceType type) => type switch
    {
        PieceType.PAWN => Pawn,
        PieceType.KNIGHT => Knight,
        PieceType.BISHOP => Bishop,
        PieceType.ROOK => Rook,
        PieceType.QUEEN => Queen,
        _ => King,
    };
}
