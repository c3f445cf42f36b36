using Chess.Rules;

namespace Chess.Notation;

/// <summary>
/// Standard algebraic notation from the side's own move lists: a promotion names its piece
/// (<c>e8=Q</c>, under the standard rules also <c>e8=N</c>), and a stalemating move gets no sign. Written
/// before the move is made, so the board still shows what it captures and who else could go there.
/// </summary>
public static partial class San
{
    /// <summary>The SAN of <paramref name="piece"/>'s listed <paramref name="move"/>, without its check sign.</summary>
    public static string Of(Player side, Piece piece, Move move)
    {
        var to = MoveText.SquareName(move.square.x, move.square.y);
        if (move.effect == MoveEffect.Castling)
            return move.square.x > piece.actualSquare.x ? "O-O" : "O-O-O";
        var capture = move.square.pieceContainer is not null || move.effect == MoveEffect.EnPassant;
        if (piece is Pawn)
        {
            var file = capture ? $"{(char)('a' + piece.actualSquare.x)}x" : "";
            return file + to + (move.Promotion is { } becomes ? "=" + Fen.Letter(becomes, true) : "");
        }

        var letter = Fen.Letter(Fen.TypeOf(piece), true);
        return $"{letter}{Disambiguation(side, piece, move)}{(capture ? "x" : "")}{to}";
    }

    /// <summary>The sign after a move: <c>#</c> when the side now to move is in check and has no move, <c>+</c> for check alone.</summary>
    public static string Suffix(bool inCheck, bool noLegalMove) => !inCheck ? "" : noLegalMove ? "#" : "+";

    // The file, the rank or both of the origin, as far as other pieces of the kind reaching the
    // same square make it necessary.
    private static string Disambiguation(Player side, Piece piece, Move move)
    {
        bool rivals = false, sameFile = false, sameRank = false;
        var kind = piece.GetType();
        foreach (var other in side.pieces)
        {
            if (ReferenceEquals(other, piece) || other.GetType() != kind || !Reaches(other, move.square))
                continue;
            rivals = true;
            sameFile |= other.actualSquare.x == piece.actualSquare.x;
            sameRank |= other.actualSquare.y == piece.actualSquare.y;
        }

        var from = MoveText.SquareName(piece.actualSquare.x, piece.actualSquare.y);
        if (!rivals)
            return "";
        if (!sameFile)
            return from[..1];
        return sameRank ? from : from[1..];
    }

    private static bool Reaches(Piece piece, Square target)
    {
        foreach (var m in piece.possibleMoves)
        {
            if (m.square.x == target.x && m.square.y == target.y)
                return true;
        }

        return false;
    }
}
