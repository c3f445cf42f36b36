using Chess.Ai;
using Chess.Match;
using Chess.Presentation;

namespace Chess.Rules;

/// <summary>The rook: four straight rays; remembers whether it has moved, for castling.</summary>
public sealed class Rook : Piece
{
    /// <summary>True once the rook has moved on the real board.</summary>
    public bool isMoved;

    /// <summary>A rook of the real board.</summary>
    public Rook(PieceBehaviour? behaviour, int pieceValue, SquareTableValues values) : base(behaviour, pieceValue, values) { }

    /// <summary>An unset rook, for <see cref="Copy"/>.</summary>
    public Rook() { }

    /// <summary>True once the rook has moved on the real board.</summary>
    public bool IsMoved => isMoved;

    /// <inheritdoc/>
    public override Piece Copy(Square copySquare)
    {
        var copy = CopyInto(new Rook(), copySquare);
        copy.isMoved = isMoved;
        return copy;
    }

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
                int tx = x + d * Rays.RookDx[k], ty = y + d * Rays.RookDy[k];
                var flag = IsOnBoard(tx, ty);
                if (flag)
                    EvaluateBoardInPosition(b, tx, ty, out flag);
                open[k] = flag;
                if (!flag)
                    openRays--;
            }
        }
    }

    /// <inheritdoc/>
    public override void Move(SquareBehaviour destiny)
    {
        base.Move(destiny);
        isMoved = true;
    }

    /// <summary>The rook's half of a castling on the real board: slides without ending the turn.</summary>
    public void CastlingMove(SquareBehaviour destiny)
    {
        SceneMove(destiny, endsTurn: false);
        isMoved = true;
    }

    private void EvaluateBoardInPosition(Square[,] board, int x, int y, out bool flag) => flag = TryTarget(board, x, y);
}
