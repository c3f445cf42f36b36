namespace Chess.Rules;

/// <summary>The kind of a piece; it picks the template and the logic class.</summary>
public enum PieceType
{
    /// <summary>A pawn.</summary>
    PAWN = 0,
    /// <summary>The king.</summary>
    KING = 1,
    /// <summary>A queen.</summary>
    QUEEN = 2,
    /// <summary>A knight.</summary>
    KNIGHT = 3,
    /// <summary>A bishop.</summary>
    BISHOP = 4,
    /// <summary>A rook.</summary>
    ROOK = 5,
}

/// <summary>The colour a piece template is drawn for; the side comes from the owning player.</summary>
public enum PieceTeam
{
    /// <summary>Dark pieces.</summary>
    Black = 0,
    /// <summary>Light pieces.</summary>
    White = 1,
}
