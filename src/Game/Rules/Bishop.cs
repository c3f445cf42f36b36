using Chess.Ai;
using Chess.Presentation;

namespace Chess.Rules;

/// <summary>The bishop: four diagonal rays.</summary>
public sealed class Bishop : Piece
{
    /// <summary>A bishop of the real board.</summary>
    public Bishop(PieceBehaviour? behaviour, int pieceValue, SquareTableValues values) : base(behaviour, pieceValue, values) { }

    /// <summary>An unset bishop, for <see cref="Copy"/>.</summary>
    public Bishop() { }

    /// <inheritdoc/>
    public override Piece Copy(Square copySquare) => CopyInto(new Bishop(), copySquare);

    /// <inheritdoc/>
    public override void Evaluate(Square[,]? board)
    {
        var b = BoardOrReal(board);
        ClearMoves();
        int x = actualSquare.x, y = actualSquare.y;
        Span<bool> open = [true, true, true, true];
        var openRays = 4;
        for (var d = 1; d <= 7 && openRays > 0; d++)
        {
            for (var k = 0; k < 4; k++)
            {
                if (!open[k])
                    continue;
                int dx = Rays.BishopDx[k], dy = Rays.BishopDy[k];
                int tx = x + d * dx, ty = y + d * dy;
                var flag = IsOnBoard(tx, ty);
                if (flag)
                    EvaluateBoardInPosition(b, dx > 0, dy > 0, tx, ty, out flag);
                open[k] = flag;
                if (!flag)
                    openRays--;
            }
        }
    }

    // Only the edge the ray heads for can be crossed, so that is the only one tested.
    private void EvaluateBoardInPosition(Square[,] board, bool checkRight, bool checkUp, int x, int y, out bool flag)
    {
        flag = true;
        if (checkRight ? x > 7 : x < 0)
            return;
        if (checkUp ? y > 7 : y < 0)
            return;
        flag = TryTarget(board, x, y);
    }
}
