namespace Chess.Record;

/// <summary>Which castling a move is, if any.</summary>
public enum Castling
{
    /// <summary>Not a castling.</summary>
    None,
    /// <summary>Towards the h-file rook.</summary>
    KingSide,
    /// <summary>Towards the a-file rook.</summary>
    QueenSide,
}
