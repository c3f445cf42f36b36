using Chess.Notation;
using Chess.Rules;

namespace Chess.Record;

/// <summary>
/// One real move of the match. What the move is comes from the position before it, taken when
/// the move starts; the position after it is filled in once its effect has run.
/// Squares are (x, y) with x the file (0 = a) and y the rank (0 = 1).
/// </summary>
public sealed class RecordedMove
{
    /// <summary>The square the piece left.</summary>
    public required (int X, int Y) From { get; init; }

    /// <summary>The square the piece reached; for a castling, the king's.</summary>
    public required (int X, int Y) To { get; init; }

    /// <summary>The kind of the moving piece (a promoting pawn is a pawn).</summary>
    public required PieceType Piece { get; init; }

    /// <summary>The colour that moved.</summary>
    public required Side Side { get; init; }

    /// <summary>The kind of the piece taken, or null.</summary>
    public PieceType? Captured { get; init; }

    /// <summary>Which castling this is.</summary>
    public Castling Castling { get; init; }

    /// <summary>True for a pawn taking en passant.</summary>
    public bool EnPassant { get; init; }

    /// <summary>What a promoting pawn becomes, or null.</summary>
    public PieceType? Promotion { get; init; }

    /// <summary>The move in SAN as the move list writes it, without the check or mate sign.</summary>
    public required string Text { get; init; }

    /// <summary>The position after the move as FEN; null until the move is complete.</summary>
    public string? FenAfter { get; private set; }

    /// <summary>True when the side to move after this move is in check.</summary>
    public bool GivesCheck { get; private set; }

    /// <summary>True when the side to move after this move has no legal move.</summary>
    public bool LeavesNoMove { get; private set; }

    /// <summary>True once the move's effect has run and the position after it is known.</summary>
    public bool IsComplete => FenAfter is not null;

    /// <summary>True for a capture, en passant included.</summary>
    public bool IsCapture => Captured is not null;

    /// <summary>The move as written, with "+" after a check and "#" after a mate.</summary>
    public string Written => Text + San.Suffix(GivesCheck, LeavesNoMove);

    /// <summary>The move in coordinates, such as "e2e4", "e7e8q" or (under the standard rules) "e7e8n".</summary>
    public string Coordinates =>
        MoveText.SquareName(From.X, From.Y) + MoveText.SquareName(To.X, To.Y) + (Promotion is { } becomes ? MoveText.PromotionLetter(becomes).ToString() : "");

    internal void Complete(string fenAfter, bool givesCheck, bool leavesNoMove)
    {
        FenAfter = fenAfter;
        GivesCheck = givesCheck;
        LeavesNoMove = leavesNoMove;
    }

    /// <inheritdoc/>
    public override string ToString() => Written;
}
