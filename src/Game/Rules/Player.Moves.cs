namespace Chess.Rules;

public sealed partial class Player
{
    /// <summary>Every piece lists its candidate moves on <paramref name="board"/> (null: the real board); the king is recorded.</summary>
    public void Evaluate(Square[,]? board)
    {
        // Index loop: the list is not changed here, and this runs at every node of the search.
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece is King k)
                king = k;
            piece.Evaluate(board);
        }
    }

    /// <summary>The king's castlings against <paramref name="otherPlayer"/>.</summary>
    public void EvaluateCastlings(Square[,]? board, Player otherPlayer) => king!.CastlingRound(board, otherPlayer);

    /// <summary>Removes every move of this side that would leave its own king attacked.</summary>
    public void EvaluateCheckOffMoves(Player otherPlayer, Square[,]? b) => LegalityFilter.Run(this, otherPlayer, b);

    /// <summary>Clears the en passant flag of every pawn of the side.</summary>
    public void ResetPawnsState()
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] is Pawn pawn)
                pawn.ResetJustMovedTwo();
        }
    }

    /// <summary>True when no piece of the side has a move left: the side has lost, unless the standard rules call it stalemate.</summary>
    public bool CheckIfCheckMate()
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].possibleMoves.Count > 0)
                return false;
        }

        return true;
    }

    /// <summary>True when one of the side's listed harm moves targets the coordinates of <paramref name="square"/>.</summary>
    public bool CheckIfSquareIsInMoves(Square square)
    {
        int x = square.x, y = square.y;
        for (var i = 0; i < pieces.Count; i++)
        {
            var moves = pieces[i].possibleMoves;
            for (var j = 0; j < moves.Count; j++)
            {
                var m = moves[j];
                if (m.isHarmMove && m.square.x == x && m.square.y == y)
                    return true;
            }
        }

        return false;
    }
}
