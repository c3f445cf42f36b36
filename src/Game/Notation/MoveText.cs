using Chess.Rules;

namespace Chess.Notation;

/// <summary>
/// Moves in long algebraic form: "e2e4", a promotion "e7e8q" (under the standard rules also
/// "e7e8r", "e7e8b", "e7e8n"), a castling
/// as the king's move "e1g1". Files a..h are columns x 0..7, ranks 1..8 rows y 0..7.
/// </summary>
public static class MoveText
{
    /// <summary>The name of a square, such as "e4".</summary>
    public static string SquareName(int x, int y) => $"{(char)('a' + x)}{(char)('1' + y)}";

    /// <summary>The text of <paramref name="piece"/>'s <paramref name="move"/>, read before the move is made.</summary>
    public static string Of(Piece piece, Move move)
    {
        var from = piece.actualSquare;
        var text = SquareName(from.x, from.y) + SquareName(move.square.x, move.square.y);
        return piece is Pawn && move.square.y is 0 or 7 ? text + PromotionLetter(move.Promotion ?? PieceType.QUEEN) : text;
    }

    /// <summary>The lower-case letter coordinates give a promotion: q, r, b or n.</summary>
    public static char PromotionLetter(PieceType type) => char.ToLowerInvariant(Fen.Letter(type, true));

    /// <summary>Finds the listed move of <paramref name="side"/> that <paramref name="text"/> names.</summary>
    public static bool TryFind(Player side, string text, out Piece piece, out Move move)
    {
        foreach (var p in side.pieces)
        {
            foreach (var m in p.possibleMoves)
            {
                if (Of(p, m) == text)
                {
                    piece = p;
                    move = m;
                    return true;
                }
            }
        }

        piece = null!;
        move = null!;
        return false;
    }
}
