using Chess.Common;
using Chess.Match;
using Chess.Rules;

namespace Chess.Notation;

public static partial class Fen
{
    /// <summary>The position of a running match, with the counters it was started from.</summary>
    public static FenPosition FromMatch(GameController controller)
    {
        var start = controller.startPosition as FenPosition;
        return FromBoard(controller.Session.Board.SquareMatrix, controller.playerOne, controller.actualPlayer, controller.otherPlayer,
            start?.Halfmove ?? 0, start?.Fullmove ?? 1);
    }

    /// <summary>
    /// The position on <paramref name="board"/>. Castling rights come from the moved flags of the
    /// king on its home square and the rooks in its corners. The en passant square comes from a
    /// pawn of the side that just moved still marked as having made its double step, or else
    /// from an en passant capture listed for the side to move (the turn start clears the marks).
    /// </summary>
    public static FenPosition FromBoard(Square[,] board, Player white, Player toMove, Player other, int halfmove, int fullmove)
    {
        var whiteToMove = toMove.iD == white.iD;
        var position = new FenPosition
        {
            WhiteToMove = whiteToMove,
            WhiteKingSide = HasRight(board, white.iD, 0, 7),
            WhiteQueenSide = HasRight(board, white.iD, 0, 0),
            BlackKingSide = HasRight(board, OtherId(white, toMove, other), 7, 7),
            BlackQueenSide = HasRight(board, OtherId(white, toMove, other), 7, 0),
            EnPassant = EnPassantOf(other, toMove),
            Halfmove = halfmove,
            Fullmove = fullmove,
        };
        var placement = Grid.Cells(position.Placement);
        foreach (var square in board)
        {
            if (square.pieceContainer is { } p)
                placement[8 * square.y + square.x] = new FenPiece(TypeOf(p), p.propietary!.iD == white.iD);
        }

        return position;
    }

    private static int OtherId(Player white, Player a, Player b) => a.iD == white.iD ? b.iD : a.iD;

    private static bool HasRight(Square[,] board, int sideId, int y, int rookX) =>
        board[y, 4].pieceContainer is King { isMoved: false } king && king.propietary!.iD == sideId
        && board[y, rookX].pieceContainer is Rook { isMoved: false } rook && rook.propietary!.iD == sideId;

    private static (int X, int Y)? EnPassantOf(Player justMoved, Player toMove)
    {
        foreach (var p in justMoved.pieces)
        {
            if (p is Pawn { justMovedTwo: true } pawn)
                return (pawn.actualSquare.x, pawn.actualSquare.y - pawn.yDirection);
        }

        foreach (var p in toMove.pieces)
        {
            foreach (var m in p.possibleMoves)
            {
                if (m.effect == MoveEffect.EnPassant)
                    return (m.square.x, m.square.y);
            }
        }

        return null;
    }

    /// <summary>The kind of a logic piece.</summary>
    public static PieceType TypeOf(Piece piece) => piece switch
    {
        Pawn => PieceType.PAWN,
        Knight => PieceType.KNIGHT,
        Bishop => PieceType.BISHOP,
        Rook => PieceType.ROOK,
        Queen => PieceType.QUEEN,
        _ => PieceType.KING,
    };
}
