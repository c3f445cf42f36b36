using Chess.Ai;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Shell;

namespace Chess.Rules;

/// <summary>
/// The pawn: single and double step, diagonal captures, en passant, and promotion (to a queen
/// under the game's own rules, to any of the four pieces under the standard ones).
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

    // The game's own rules make a queen; the standard ones list the same step once for each
    // piece the pawn may become, the queen first, so the first move to a square is the queen's.
    private void CheckPromotionOnLastMove()
    {
        var move = possibleMoves[^1];
        if (move.square.y != 0 && move.square.y != 7)
            return;
        var index = propietary!.ReturnNumberPiece(this);
        move.SetPromotion(this, index);
        if (propietary.rules != RuleSet.Standard)
            return;
        foreach (var becomes in UnderPromotions)
        {
            var under = NewMove(move.square, move.isHarmMove);
            under.SetPromotion(this, index, becomes);
            possibleMoves.Add(under);
        }
    }

    // What a pawn may become under the standard rules besides a queen, in the order they are listed.
    private static readonly PieceType[] UnderPromotions = [PieceType.ROOK, PieceType.BISHOP, PieceType.KNIGHT];

    /// <summary>The promotion's effect: a piece of kind <paramref name="becomes"/> (a queen unless the standard rules chose another) takes this pawn's place.</summary>
    internal void Promote(PieceType becomes = PieceType.QUEEN)
    {
        if (behaviour is null && Engine.Current is null)
        {
            // A count on a board of its own with no scene at all: a plain piece does.
            PromoteWithoutScene(becomes);
            return;
        }

        var controller = GameController.Instance;
        if (behaviour is not null)
        {
            Log.Info("InstantiateQueen InstantiatePiece");
            SFXController.PlaySound("Promotion");

            controller.InstantiatePiece(becomes, actualSquare.RelatedBehaviour, propietary!);
            // A promoted rook has not stood in its corner since the start: it never castles.
            if (propietary!.pieces[^1] is Rook rook)
                rook.isMoved = true;
            Destroy();
            controller.DestroyPlayer();
            return;
        }

        Log.Info("this.behaviour is null");
        if (becomes == PieceType.QUEEN)
            controller.InstantiateQueen(actualSquare, propietary!);
        else
            controller.InstantiatePromoted(becomes, actualSquare, propietary!);
        Destroy();
        // A copy's pawn has no scene object; the controller's recorded capture belongs to the
        // real match and must not be removed by a simulation.
    }

    private void PromoteWithoutScene(PieceType becomes)
    {
        var side = propietary!;
        var square = actualSquare;
        Piece piece = becomes switch
        {
            PieceType.ROOK => new Rook(null, 0, values) { isMoved = true },
            PieceType.BISHOP => new Bishop(null, 0, values),
            PieceType.KNIGHT => new Knight(null, 0, values),
            _ => new Queen(null, 0, values),
        };
        square.SetNewPiece(piece);
        piece.SetPropietary(side);
        Destroy();
    }
}
