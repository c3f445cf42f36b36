using Chess.Match;
using Chess.Rules;

namespace Chess.Notation;

/// <summary>A piece as a position names it: its kind and its colour.</summary>
public readonly record struct FenPiece(PieceType Type, bool White);

/// <summary>
/// A position read from FEN. As a match's start position it creates the pieces in the order the
/// opening placement uses, generalised: per side pawns, rooks, knights, bishops, queens (each by
/// column, then row), then the king. Castling rights become the kings' and rooks' moved flags and
/// the en passant square marks the pawn that has just made its double step.
/// </summary>
public sealed class FenPosition : IStartPosition
{
    private static readonly PieceType[] ListOrder = [PieceType.PAWN, PieceType.ROOK, PieceType.KNIGHT, PieceType.BISHOP, PieceType.QUEEN, PieceType.KING];

    /// <summary>The pieces, indexed [y, x] like every board.</summary>
    public FenPiece?[,] Placement { get; } = new FenPiece?[8, 8];

    /// <summary>True when white moves next.</summary>
    public bool WhiteToMove { get; init; } = true;

    /// <summary>Castling rights: white king's side, white queen's side, black king's side, black queen's side.</summary>
    public bool WhiteKingSide { get; init; }

    /// <inheritdoc cref="WhiteKingSide"/>
    public bool WhiteQueenSide { get; init; }

    /// <inheritdoc cref="WhiteKingSide"/>
    public bool BlackKingSide { get; init; }

    /// <inheritdoc cref="WhiteKingSide"/>
    public bool BlackQueenSide { get; init; }

    /// <summary>The square a pawn has just passed over with its double step, or null.</summary>
    public (int X, int Y)? EnPassant { get; init; }

    /// <summary>The halfmove clock; kept, not used.</summary>
    public int Halfmove { get; init; }

    /// <summary>The fullmove number; kept, not used.</summary>
    public int Fullmove { get; init; } = 1;

    /// <inheritdoc/>
    public bool BlackToMove => !WhiteToMove;

    /// <summary>The square of the pawn that made the double step the en passant square tells of, or null.</summary>
    public (int X, int Y)? DoubleStepPawn => EnPassant is var (x, y) ? (x, WhiteToMove ? y - 1 : y + 1) : null;

    /// <inheritdoc/>
    public void PlacePieces(GameController controller)
    {
        PlaceSide(controller, controller.playerOne, white: true);
        PlaceSide(controller, controller.playerTwo, white: false);
        if (DoubleStepPawn is var (px, py) && controller.Session.Board.SquareMatrix[py, px].pieceContainer is Pawn pawn)
            pawn.justMovedTwo = true;
    }

    private void PlaceSide(GameController controller, Player player, bool white)
    {
        var board = controller.Session.Board;
        foreach (var type in ListOrder)
        {
            for (var x = 0; x < 8; x++)
            {
                for (var y = 0; y < 8; y++)
                {
                    if (Placement[y, x] is not { } p || p.Type != type || p.White != white)
                        continue;
                    controller.InstantiatePiece(type, board.SquareBehaviourMatrix[y, x], player);
                    SetFlags(board.SquareMatrix[y, x].pieceContainer!, white);
                }
            }
        }
    }

    private void SetFlags(Piece piece, bool white)
    {
        var (kingSide, queenSide, backRow) = white ? (WhiteKingSide, WhiteQueenSide, 0) : (BlackKingSide, BlackQueenSide, 7);
        var square = piece.actualSquare;
        switch (piece)
        {
            case Pawn pawn:
                // The colour decides the direction, wherever the pawn stands.
                pawn.evaluatedYet = true;
                pawn.yDirection = white ? 1 : -1;
                break;
            case King king:
                king.isMoved = !kingSide && !queenSide;
                break;
            case Rook rook:
                var hasRight = square.y == backRow && ((square.x == 7 && kingSide) || (square.x == 0 && queenSide));
                rook.isMoved = !hasRight;
                break;
        }
    }

    /// <summary>The position as FEN text.</summary>
    public override string ToString() => Fen.Write(this);
}
