using Chess.Ai;
using Chess.Presentation;

namespace Chess.Rules;

/// <summary>The knight: eight jumps.</summary>
public sealed class Knight : Piece
{
    /// <summary>A knight of the real board.</summary>
    public Knight(PieceBehaviour? behaviour, int pieceValue, SquareTableValues values) : base(behaviour, pieceValue, values) { }

    /// <summary>An unset knight, for <see cref="Copy"/>.</summary>
    public Knight() { }

    /// <inheritdoc/>
    public override Piece Copy(Square copySquare) => CopyInto(new Knight(), copySquare);

    /// <inheritdoc/>
    public override void Evaluate(Square[,]? board)
    {
        var b = BoardOrReal(board);
        ClearMoves();
        int x = actualSquare.x, y = actualSquare.y;
        for (var k = 0; k < 8; k++)
            EvaluatePosition(b, x + Rays.KnightDx[k], y + Rays.KnightDy[k]);
    }

    private void EvaluatePosition(Square[,] board, int x, int y) => TryTarget(board, x, y);
}
