using Chess.Notation;

namespace Chess.Openings;

/// <summary>
/// What makes two positions the same opening position: the placement, the side to move, the
/// castling rights and an en passant square only when a pawn of the side to move stands beside
/// the pawn that just made its double step (so two move orders reaching one position agree,
/// whichever of them wrote the square).
/// </summary>
public static class OpeningKey
{
    /// <summary>The key of the position <paramref name="fen"/>, or null when it is no position.</summary>
    public static string? Of(string fen)
    {
        var fields = fen.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 4 || !Fen.TryParse(fen, out var position, out _))
            return null;
        var enPassant = position.EnPassant is var (x, y) && CanBeTaken(position, x, y) ? fields[3] : "-";
        return $"{fields[0]} {fields[1]} {fields[2]} {enPassant}";
    }

    private static bool CanBeTaken(FenPosition position, int x, int y)
    {
        var row = position.WhiteToMove ? y - 1 : y + 1;
        if ((uint)row > 7)
            return false;
        foreach (var dx in (ReadOnlySpan<int>)[-1, 1])
        {
            var file = x + dx;
            if ((uint)file <= 7 && position.Placement[row, file] is { Type: Rules.PieceType.PAWN } p && p.White == position.WhiteToMove)
                return true;
        }

        return false;
    }
}
