using Chess.Match;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// The search written as plainly as it reads: a fresh board copy and fresh side copies for every
/// root candidate and every move below it, the whole turn-start sequence at every node, moves and
/// their effects run through the pieces' own callbacks. Slow, and the yardstick for the shipped one.
/// With <paramref name="gameFilter"/> the legality filter is the game's own, which its tests hold
/// to the plain copying filter; without it the filter also copies the board and both sides and
/// lists the opponent's moves afresh for every move it tries.
/// </summary>
public sealed class ReferenceMiniMax(int maxDepth, bool gameFilter = false)
{
    public Piece? pieceToMove;
    public Move? bestMove;
    public int maxDepth = maxDepth;
    public int vueltas;

    /// <summary>
    /// The root. <paramref name="markedBeforeTurnStart"/> holds the opponent's pawns that carried
    /// their double-step mark when the real lists were produced; their copies get it back.
    /// </summary>
    public int MiniMaxFunctionRoot(Player maxPlayer, Player minPlayer, Square[,] board, IReadOnlySet<Piece> markedBeforeTurnStart)
    {
        var best = int.MinValue;
        for (var i = 0; i < maxPlayer.pieces.Count; i++)
        {
            for (var j = 0; j < maxPlayer.pieces[i].possibleMoves.Count; j++)
            {
                var b2 = Board.CopyOf(board);
                var c1 = new Player(maxPlayer, b2);
                var c2 = new Player(minPlayer, b2);
                for (var k = 0; k < c2.pieces.Count; k++)
                {
                    if (c2.pieces[k] is Pawn pawn && markedBeforeTurnStart.Contains(minPlayer.pieces[k]))
                        pawn.justMovedTwo = true;
                }

                Sequence(c1, c2, b2);
                var p = c1.pieces[i];
                var m = p.possibleMoves[j];
                p.Move(m.square);
                m.callback?.Invoke();
                var v = MiniMaxFunction(c1, c2, b2, false, maxDepth - 1, int.MinValue, int.MaxValue);
                if (v >= best)
                {
                    best = v;
                    bestMove = maxPlayer.pieces[i].possibleMoves[j];
                    pieceToMove = maxPlayer.pieces[i];
                }
            }
        }

        return best;
    }

    public int MiniMaxFunction(Player maxPlayer, Player minPlayer, Square[,] board, bool maxTurn, int depth, int alpha, int beta)
    {
        if (depth == 0)
            return EvaluateBoard(maxPlayer, minPlayer);
        var mover = maxTurn ? maxPlayer : minPlayer;
        var other = maxTurn ? minPlayer : maxPlayer;
        Sequence(mover, other, board);
        var result = maxTurn ? int.MinValue : int.MaxValue;
        for (var i = 0; i < mover.pieces.Count; i++)
        {
            var piece = mover.pieces[i];
            var list = piece.possibleMoves;
            for (var j = 0; j < mover.pieces[i].possibleMoves.Count; j++)
            {
                vueltas++;
                var m = list[j];
                var captured = m.square.pieceContainer;
                var origin = piece.actualSquare;
                piece.Move(m.square);
                m.callback?.Invoke();

                var nb = Board.CopyOf(board);
                // The computer's copy first where it moves, else the opponent's.
                Player childMax, childMin;
                if (maxTurn)
                {
                    childMax = new Player(mover, nb);
                    childMin = new Player(other, nb);
                }
                else
                {
                    childMax = new Player(other, nb);
                    childMin = new Player(mover, nb);
                }

                var v = MiniMaxFunction(childMax, childMin, nb, !maxTurn, depth - 1, alpha, beta);
                if (maxTurn)
                {
                    result = Math.Max(result, v);
                    alpha = Math.Max(alpha, result);
                }
                else
                {
                    result = Math.Min(result, v);
                    beta = Math.Min(beta, result);
                }

                piece.Move(origin);
                other.AddPiece(captured);
                if (captured is not null)
                    captured.Move(m.square);
                m.callbackToReset?.Invoke();
                if (alpha >= beta)
                    return result;
            }
        }

        return result;
    }

    public static int EvaluateBoard(Player max, Player min)
    {
        var total = 0;
        foreach (var p in max.pieces)
            total += p.pieceValue + p.values.squareValues[p.actualSquare.x, Math.Abs(p.actualSquare.y - max.modSquareTableValue)];
        foreach (var p in min.pieces)
            total -= p.pieceValue + p.values.squareValues[p.actualSquare.x, Math.Abs(p.actualSquare.y - min.modSquareTableValue)];
        return total;
    }

    /// <summary>The six steps before a side's moves are looked at, mover M against O.</summary>
    private void Sequence(Player m, Player o, Square[,] b)
    {
        m.Evaluate(b);
        o.Evaluate(b);
        m.king!.CastlingRound(b, o);
        o.king!.CastlingRound(b, m);
        if (gameFilter)
            m.EvaluateCheckOffMoves(o, b);
        else
            CopyingFilter(m, o, b);
        o.ResetPawnsState();
    }

    /// <summary>
    /// Removes the moves of <paramref name="s"/> that leave its king attacked: each one is played
    /// with its effect on a copy, the other side's moves are listed afresh there (no castlings),
    /// and the king's square is looked for among them.
    /// </summary>
    public static void CopyingFilter(Player s, Player other, Square[,] b)
    {
        var kingSquare = s.pieces.First(p => p is King).actualSquare;
        var copy = Board.CopyOf(b);
        var sCopy = new Player(s, copy);
        var oCopy = new Player(other, copy);
        sCopy.Evaluate(copy);
        oCopy.Evaluate(copy);
        sCopy.king!.CastlingRound(copy, oCopy);
        oCopy.king!.CastlingRound(copy, sCopy);
        for (var i = 0; i < s.pieces.Count; i++)
        {
            var piece = s.pieces[i];
            var pieceCopy = sCopy.pieces[i];
            var illegal = new List<Square>();
            for (var j = 0; j < piece.possibleMoves.Count; j++)
            {
                var target = copy[piece.possibleMoves[j].square.y, piece.possibleMoves[j].square.x];
                var m = pieceCopy.possibleMoves[j];
                var captured = m.square.pieceContainer;
                var from = pieceCopy.actualSquare;
                pieceCopy.Move(target);
                m.callback?.Invoke();
                oCopy.Evaluate(copy);
                if (oCopy.CheckIfSquareIsInMoves(pieceCopy is King ? pieceCopy.actualSquare : kingSquare))
                    illegal.Add(piece.possibleMoves[j].square);
                pieceCopy.Move(from);
                oCopy.AddPiece(captured);
                if (captured is not null)
                    captured.Move(target);
                m.callbackToReset?.Invoke();
            }

            foreach (var square in illegal)
                piece.RemoveMove(square);
        }
    }
}
