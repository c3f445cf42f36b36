using Chess.Ai;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Shell;

namespace Chess.Rules;

/// <summary>
/// The pawn: single and double step, diagonal captures, en passant, and promotion to a queen.
/// The effects ride on the moves, which run and undo them.
/// </summary>
public sealed class Pawn : Piece
{
    /// <summary>True from this pawn's double step until its side's flags are cleared.</summary>
    public bool justMovedTwo;

    /// <summary>The row direction of the pawn's moves, +1 or -1.</summary>
    public int yDirection = -1;

    /// <summary>False until the first <see cref="Evaluate"/> has fixed <see cref="yDirection"/>.</summary>
    public bool evaluatedYet;

    /// <summary>A pawn of the real board.</summary>
    public Pawn(PieceBehaviour? behaviour, int pieceValue, SquareTableValues values) : base(behaviour, pieceValue, values) { }

    /// <summary>An unset pawn, for <see cref="Copy"/>.</summary>
    public Pawn() { }

    /// <inheritdoc/>
    public override Piece Copy(Square copySquare)
    {
        var copy = CopyInto(new Pawn(), copySquare);
        copy.evaluatedYet = evaluatedYet;
        copy.yDirection = yDirection;
        copy.justMovedTwo = justMovedTwo;
        return copy;
    }

    /// <inheritdoc/>
    public override void Evaluate(Square[,]? board)
    {
        if (!evaluatedYet)
        {
            evaluatedYet = true;
            yDirection = actualSquare.y == 1 ? 1 : -1;
        }

        var b = BoardOrReal(board);
        ClearMoves();
        EvaluateFrontMoves(b);
        EvaluateAttackPawn(b);
        EvaluateEnPassant(b, 1);
        EvaluateEnPassant(b, -1);
    }

    /// <summary>Clears the en passant flag.</summary>
    public void ResetJustMovedTwo() => justMovedTwo = false;

    private void EvaluateFrontMoves(Square[,] board)
    {
        int x = actualSquare.x, y = actualSquare.y, d = yDirection;
        var t = y + d;
        if ((uint)t > 7 || board[t, x].HasPiece())
            return;
        possibleMoves.Add(NewMove(board[t, x], false));
        CheckPromotionOnLastMove();
        if (!(d == 1 && y == 1) && !(d == -1 && y == 6))
            return;
        var t2 = y + 2 * d;
        if ((uint)t2 > 7 || board[t2, x].HasPiece())
            return;
        var move = NewMove(board[t2, x], false);
        move.SetDoubleStep(this);
        possibleMoves.Add(move);
    }

    private void EvaluateAttackPawn(Square[,] board)
    {
        int x = actualSquare.x, t = actualSquare.y + yDirection;
        if ((uint)t > 7)
            return;
        if (x + 1 <= 7)
            TryCapture(board[t, x + 1]);
        if (x - 1 >= 0)
            TryCapture(board[t, x - 1]);
    }

    private void TryCapture(Square square)
    {
        if (square.pieceContainer is not { } occupant || IsOwnSide(occupant))
            return;
        possibleMoves.Add(NewMove(square, true));
        CheckPromotionOnLastMove();
    }

    private void EvaluateEnPassant(Square[,] board, int modX)
    {
        int x = actualSquare.x, y = actualSquare.y, nx = x + modX;
        if ((uint)nx > 7)
            return;
        var beside = board[y, nx];
        if (beside.pieceContainer is not Pawn { justMovedTwo: true } other || IsOwnSide(other))
            return;
        var t = y + yDirection;
        if ((uint)t > 7)
            return;
        var move = NewMove(board[t, nx], true);
        move.SetEnPassant(other);
        possibleMoves.Add(move);
    }

    private void CheckPromotionOnLastMove()
    {
        var move = possibleMoves[^1];
        if (move.square.y != 0 && move.square.y != 7)
            return;
        move.SetPromotion(this, propietary!.ReturnNumberPiece(this));
    }

    /// <summary>The promotion's effect: a queen takes this pawn's place.</summary>
    internal void Promote()
    {
        var controller = GameController.Instance;
        if (behaviour is not null)
        {
            Log.Info("InstantiateQueen InstantiatePiece");
            SFXController.PlaySound("Promotion");

            controller.InstantiatePiece(PieceType.QUEEN, actualSquare.RelatedBehaviour, propietary!);
            Destroy();
            controller.DestroyPlayer();
            return;
        }

        Log.Info("this.behaviour is null");
        controller.InstantiateQueen(actualSquare, propietary!);
        Destroy();
        // A copy's pawn has no scene object; the controller's recorded capture belongs to the
        // real match and must not be removed by a simulation.
    }
}
