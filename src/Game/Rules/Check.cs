using Chess.Match;

namespace Chess.Rules;

/// <summary>
/// Whether a side's king is attacked. The match's own end test (<see cref="Player.CheckIfCheckMate"/>)
/// only asks for moves, since stalemate loses under the game's own rules; the standard rules'
/// stalemate, notation and views need check itself.
/// </summary>
public static class Check
{
    /// <summary>True when a piece of the other side attacks <paramref name="side"/>'s king on <paramref name="board"/> (null: the real board).</summary>
    public static bool IsInCheck(Player side, Square[,]? board = null)
    {
        var squares = board ?? Board.Instance.SquareMatrix;
        var pieces = side.pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] is King king)
                return AttackScan.IsAttacked(squares, king.actualSquare.x, king.actualSquare.y, side.iD);
        }

        return false;
    }
}
