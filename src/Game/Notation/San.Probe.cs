using Chess.Match;
using Chess.Rules;

namespace Chess.Notation;

public static partial class San
{
    /// <summary>
    /// The SAN of a listed move with its check sign, learnt by playing the move on a copy of
    /// <paramref name="board"/> and starting the other side's turn there. The copy is laid from the
    /// sides' pieces, so without a board it is made from 64 empty squares: the live board is never looked up.
    /// The lists must be those of the turn start; nothing of the match changes. Not for use while
    /// a real move is under way: a capture tried on the copy clears the match's capture flag.
    /// </summary>
    public static string WithSuffix(Player side, Player other, Piece piece, Move move, Square[,]? board = null)
    {
        var copy = board is null ? Board.Empty() : Board.CopyOf(board);
        var mover = new Player(side, copy);
        var opponent = new Player(other, copy);
        RestoreDoubleStepMark(side, copy);
        PositionSequence.Run(mover, opponent, copy);
        var p = mover.pieces[side.ReturnNumberPiece(piece)];
        var m = p.possibleMoves[piece.possibleMoves.IndexOf(move)];
        if (m.square.x != move.square.x || m.square.y != move.square.y)
            throw new InvalidOperationException("The move lists are not those of the turn start.");
        var text = Of(side, piece, move);
        p.Move(m.square);
        m.RunCallback();
        PositionSequence.Run(opponent, mover, copy);
        return text + Suffix(Check.IsInCheck(opponent, copy), opponent.CheckIfCheckMate());
    }

    // The turn start cleared the other side's double-step mark after listing the en passant
    // captures; a listed capture names the pawn, so the copy can list it again.
    private static void RestoreDoubleStepMark(Player side, Square[,] copy)
    {
        foreach (var p in side.pieces)
        {
            foreach (var m in p.possibleMoves)
            {
                if (m.effect == MoveEffect.EnPassant && copy[m.effectFrom!.y, m.effectFrom.x].pieceContainer is Pawn passed)
                    passed.justMovedTwo = true;
            }
        }
    }
}
