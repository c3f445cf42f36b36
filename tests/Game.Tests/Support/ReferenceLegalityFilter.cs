using Chess.Match;
using Chess.Rules;

namespace Chess.Game.Tests.Support;

/// <summary>
/// The legality filter written plainly: copy the board and both sides, try every move with its
/// effect on the copy, list the opponent's moves afresh and look for the king's square. The
/// shipped filter must remove exactly the same moves.
/// </summary>
public static class ReferenceLegalityFilter
{
    public static void Run(Player side, Player other, Square[,]? b)
    {
        var kingSquare = side.pieces.First(p => p is King).actualSquare;
        var copy = Board.CopyOf(b ?? Board.Instance.SquareMatrix);
        var sideCopy = new Player(side, copy);
        var otherCopy = new Player(other, copy);
        sideCopy.Evaluate(copy);
        otherCopy.Evaluate(copy);
        sideCopy.king!.CastlingRound(copy, otherCopy);
        otherCopy.king!.CastlingRound(copy, sideCopy);
        for (var i = 0; i < side.pieces.Count; i++)
        {
            var piece = side.pieces[i];
            var pieceCopy = sideCopy.pieces[i];
            var illegal = new List<Square>();
            for (var j = 0; j < piece.possibleMoves.Count; j++)
            {
                var target = copy[piece.possibleMoves[j].square.y, piece.possibleMoves[j].square.x];
                var moveCopy = pieceCopy.possibleMoves[j];
                var captured = moveCopy.square.pieceContainer;
                var from = pieceCopy.actualSquare;
                pieceCopy.Move(target);
                moveCopy.RunCallback();
                otherCopy.Evaluate(copy);
                var test = pieceCopy is King ? pieceCopy.actualSquare : kingSquare;
                if (otherCopy.CheckIfSquareIsInMoves(test))
                    illegal.Add(piece.possibleMoves[j].square);
                pieceCopy.Move(from);
                otherCopy.AddPiece(captured);
                captured?.Move(target);
                moveCopy.RunCallbackReset();
            }

            foreach (var square in illegal)
                piece.RemoveMove(square);
        }
    }
}
