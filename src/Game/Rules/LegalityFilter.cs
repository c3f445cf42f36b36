using Chess.Match;
using Chess.Platform;

namespace Chess.Rules;

/// <summary>
/// Removes the moves that would leave the own king attacked. Each move is tried in place on the
/// board it was listed for and taken back at once; the test asks whether one of the other side's
/// freshly listed harm moves (castlings excluded) would reach the king, which
/// <see cref="AttackScan"/> answers from the board without listing them. Nothing but the filtered
/// side's move lists changes.
/// </summary>
internal static class LegalityFilter
{
    // Targets of a piece's illegal moves; one piece has at most 27 moves plus two castlings.
    // One per thread: matches on threads of their own filter at the same time.
    [ThreadStatic]
    private static Square[]? illegalTargets;

    private static Square[] Illegal => illegalTargets ??= new Square[64];

    public static void Run(Player side, Player other, Square[,]? b)
    {
        var board = b ?? Board.Instance.SquareMatrix;
        var kingSquare = FirstKingSquare(side);
        var inCheck = kingSquare is not null && AttackScan.IsAttacked(board, kingSquare.x, kingSquare.y, side.iD);
        var clearsCapture = false;
        var pieces = side.pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var moves = piece.possibleMoves;
            var illegal = 0;
            for (var j = 0; j < moves.Count; j++)
            {
                var move = moves[j];
                if (move.effect == MoveEffect.Promotion)
                {
                    // Trying a promotion on a copy builds its piece there, and says so (a queen by name).
                    Log.Info("this.behaviour is null");
                    if (move.promotion == PieceType.QUEEN)
                        Log.Info("InstantiateQueen");
                    clearsCapture = true;
                }

                if (!inCheck && CannotUncover(board, piece, move, kingSquare))
                {
                    if (board[move.square.y, move.square.x].pieceContainer is not null)
                        clearsCapture = true;
                }
                else if (LeavesKingAttacked(board, side, piece, move, kingSquare, ref clearsCapture))
                    Illegal[illegal++] = move.square;
            }

            for (var r = 0; r < illegal; r++)
                piece.RemoveMove(Illegal[r]);
        }

        // A capture tried on a copy ends with the capture flag cleared.
        if (clearsCapture)
            GameController.isKilling = false;
    }

    private static Square? FirstKingSquare(Player side)
    {
        foreach (var p in side.pieces)
        {
            if (p is King)
                return p.actualSquare;
        }

        return null;
    }

    /// <summary>
    /// True when the move cannot bring an attack onto a king that is not attacked now. A plain
    /// move of a piece other than the king only takes attackers away or blocks them, except that
    /// leaving its square may open the line from the king through it to an enemy queen, rook or
    /// bishop behind, and a pawn that carries the double-step mark onto the square right in front
    /// of or behind the king can be taken en passant "onto" the king.
    /// </summary>
    private static bool CannotUncover(Square[,] board, Piece piece, Move move, Square? kingSquare)
    {
        if (kingSquare is null)
            return piece is not King;
        if (piece is King || move.effect is MoveEffect.EnPassant or MoveEffect.Castling)
            return false;
        if ((move.effect == MoveEffect.DoubleStep || piece is Pawn { justMovedTwo: true })
            && move.square.x == kingSquare.x && Math.Abs(move.square.y - kingSquare.y) == 1)
            return false;
        var from = piece.actualSquare;
        int dx = from.x - kingSquare.x, dy = from.y - kingSquare.y;
        if (dx != 0 && dy != 0 && Math.Abs(dx) != Math.Abs(dy))
            return true;
        int sx = Math.Sign(dx), sy = Math.Sign(dy);
        int x = kingSquare.x + sx, y = kingSquare.y + sy;
        for (; x != from.x || y != from.y; x += sx, y += sy)
        {
            if (board[y, x].pieceContainer is not null)
                return true;
        }

        for (x += sx, y += sy; (uint)x <= 7 && (uint)y <= 7; x += sx, y += sy)
        {
            if (board[y, x].pieceContainer is { } p)
                return piece.IsOwnSide(p) || !(p is Queen || (sx != 0 && sy != 0 ? p is Bishop : p is Rook));
        }

        return true;
    }

    private static bool LeavesKingAttacked(Square[,] board, Player side, Piece piece, Move move, Square? kingSquare, ref bool clearsCapture)
    {
        var from = piece.actualSquare;
        var to = board[move.square.y, move.square.x];
        var captured = to.pieceContainer;
        if (captured is not null)
            clearsCapture = true;
        from.pieceContainer = null;
        to.pieceContainer = piece;

        Piece? passed = null;
        Piece? rook = null;
        var pawn = piece as Pawn;
        var pawnFlag = pawn?.justMovedTwo ?? false;
        switch (move.effect)
        {
            case MoveEffect.EnPassant:
                passed = move.effectFrom!.pieceContainer;
                move.effectFrom.pieceContainer = null;
                clearsCapture = true;
                break;
            case MoveEffect.Castling:
                rook = move.effectFrom!.pieceContainer;
                move.effectFrom.pieceContainer = null;
                move.effectTo!.pieceContainer = rook;
                break;
            case MoveEffect.DoubleStep:
                pawn!.justMovedTwo = true;
                break;
        }

        var test = piece is King ? to : kingSquare;
        var attacked = test is not null && AttackScan.IsAttacked(board, test.x, test.y, side.iD);

        switch (move.effect)
        {
            case MoveEffect.EnPassant:
                move.effectFrom!.pieceContainer = passed;
                break;
            case MoveEffect.Castling:
                move.effectTo!.pieceContainer = null;
                move.effectFrom!.pieceContainer = rook;
                break;
            case MoveEffect.DoubleStep:
                pawn!.justMovedTwo = pawnFlag;
                break;
        }

        to.pieceContainer = captured;
        from.pieceContainer = piece;
        return attacked;
    }
}
