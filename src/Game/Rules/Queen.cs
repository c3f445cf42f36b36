using Chess.Ai;
using Chess.Presentation;

namespace Chess.Rules;

/// <summary>The queen: the bishop's four rays, then the rook's four.</summary>
public sealed class Queen : Piece
{
    /// <summary>A queen of the real board.</summary>
    public Queen(PieceBehaviour? behaviour, int pieceValue, SquareTableValues values) : base(behaviour, pieceValue, values) { }

    /// <summary>An unset queen, for <see cref="Copy"/>.</summary>
    public Queen() { }

    /// <summary>
    /// A promotion queen without a scene object. It is put down before it has a side, which
    /// captures the promoting pawn; then it joins <paramref name="propietary"/> at the end of its list.
    /// </summary>
    public Queen(int pieceValue, SquareTableValues values, Square square, Player propietary)
    {
        square.SetNewPiece(this);
        this.values = values;
        this.pieceValue = pieceValue;
        this.propietary = propietary;
        propietary.AddPiece(this);
        possibleMoves = [];
    }

    /// <inheritdoc/>
    public override Piece Copy(Square copySquare) => CopyInto(new Queen(), copySquare);

    /// <inheritdoc/>
    public override void Evaluate(Square[,]? board)
    {
        var b = BoardOrReal(board);
        ClearMoves();
        int x = actualSquare.x, y = actualSquare.y;
        Span<bool> open = [true, true, true, true, true, true, true, true];
        var openRays = 8;
        for (var d = 1; d <= 7 && openRays > 0; d++)
        {
            for (var k = 0; k < 8; k++)
            {
                if (!open[k])
                    continue;
                int tx = x + d * Rays.QueenDx[k], ty = y + d * Rays.QueenDy[k];
                var flag = IsOnBoard(tx, ty);
                if (flag)
                    EvaluateBoardInPosition(b, tx, ty, out flag);
                open[k] = flag;
                if (!flag)
                    openRays--;
            }
        }
    }

    private void EvaluateBoardInPosition(Square[,] board, int x, int y, out bool flag) => flag = TryTarget(board, x, y);
}
