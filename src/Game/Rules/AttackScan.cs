namespace Chess.Rules;

/// <summary>
/// Whether the side that is not <c>sideId</c> has a harm move onto a square, read from the board:
/// rays of rooks, bishops and queens, knight and king jumps, pawn diagonals (which reach only an
/// occupied square) and en passant targets. It answers exactly what listing that side's moves
/// without castlings and scanning them would answer, for an occupied square.
/// </summary>
internal static class AttackScan
{
    public static bool IsAttacked(Square[,] board, int x, int y, int sideId)
    {
        return Jumps(board, x, y, sideId) || Pawns(board, x, y, sideId) || Lines(board, x, y, sideId);
    }

    /// <summary>
    /// True when a piece of the side that is not <paramref name="sideId"/> attacks the square,
    /// empty or not: a pawn attacks both squares diagonally in front of it. En passant plays no part.
    /// </summary>
    public static bool IsControlled(Square[,] board, int x, int y, int sideId)
    {
        return Jumps(board, x, y, sideId) || PawnDiagonals(board, x, y, sideId) || Lines(board, x, y, sideId);
    }

    private static bool PawnDiagonals(Square[,] board, int x, int y, int sideId)
    {
        for (var d = -1; d <= 1; d += 2)
        {
            var py = y - d;
            if ((uint)py > 7)
                continue;
            for (var dx = -1; dx <= 1; dx += 2)
            {
                var px = x + dx;
                if ((uint)px <= 7 && board[py, px].pieceContainer is Pawn pawn && pawn.yDirection == d && IsEnemy(pawn, sideId))
                    return true;
            }
        }

        return false;
    }

    private static bool IsEnemy(Piece p, int sideId) => p.propietary!.iD != sideId;

    private static bool Jumps(Square[,] board, int x, int y, int sideId)
    {
        for (var k = 0; k < 8; k++)
        {
            int nx = x + Rays.KnightDx[k], ny = y + Rays.KnightDy[k];
            if ((uint)nx <= 7 && (uint)ny <= 7 && board[ny, nx].pieceContainer is Knight n && IsEnemy(n, sideId))
                return true;
            nx = x + Rays.QueenDx[k];
            ny = y + Rays.QueenDy[k];
            if ((uint)nx <= 7 && (uint)ny <= 7 && board[ny, nx].pieceContainer is King king && IsEnemy(king, sideId))
                return true;
        }

        return false;
    }

    private static bool Pawns(Square[,] board, int x, int y, int sideId)
    {
        // A pawn moving in direction d attacks from the row y - d, diagonally or en passant.
        for (var d = -1; d <= 1; d += 2)
        {
            var py = y - d;
            if ((uint)py > 7)
                continue;
            var passedHere = board[py, x].pieceContainer is Pawn { justMovedTwo: true } passed ? passed : null;
            for (var dx = -1; dx <= 1; dx += 2)
            {
                var px = x + dx;
                if ((uint)px > 7 || board[py, px].pieceContainer is not Pawn pawn || pawn.yDirection != d || !IsEnemy(pawn, sideId))
                    continue;
                // Diagonal capture: the square is occupied (the king stands on it).
                if (board[y, x].pieceContainer is { } target && !pawn.IsOwnSide(target))
                    return true;
                // En passant: its target is the square beyond the pawn it passes.
                if (passedHere is not null && !pawn.IsOwnSide(passedHere))
                    return true;
            }
        }

        return false;
    }

    private static bool Lines(Square[,] board, int x, int y, int sideId)
    {
        for (var k = 0; k < 8; k++)
        {
            int dx = Rays.QueenDx[k], dy = Rays.QueenDy[k];
            var diagonal = k < 4;
            int nx = x + dx, ny = y + dy;
            while ((uint)nx <= 7 && (uint)ny <= 7)
            {
                var p = board[ny, nx].pieceContainer;
                if (p is not null)
                {
                    if (IsEnemy(p, sideId) && (p is Queen || (diagonal ? p is Bishop : p is Rook)))
                        return true;
                    break;
                }

                nx += dx;
                ny += dy;
            }
        }

        return false;
    }
}
