using Chess.Match;
using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// The computer opponent: a fixed-depth minimax search with alpha-beta pruning over every legal
/// move of its side, scored at the leaves by material and positional tables. One per match.
/// </summary>
/// <remarks>
/// The search plays on its own compact copy of the position and takes every move back in place,
/// reproducing what playing each move on fresh board and side copies would give: the same
/// candidates in the same order (a captured piece comes back at the end of its side's list, so
/// later candidates of a node see that order), the same scores, the same cut-offs and the same
/// count of tried moves. The real board and sides are only read.
/// </remarks>
public sealed class MiniMax
{
    /// <summary>The chosen piece: a piece of the real side. Overwritten by every search.</summary>
    public Piece? pieceToMove;

    /// <summary>The chosen move: an entry of <see cref="pieceToMove"/>'s real move list.</summary>
    public Move? bestMove;

    /// <summary>Search depth in plies.</summary>
    public int maxDepth;

    /// <summary>Candidate moves tried below the root in the last search; a diagnostic count.</summary>
    public int vueltas;

    private readonly SearchPosition position = new();
    private readonly MoveBuffer[] buffers;

    /// <summary>A search <paramref name="maxDepth"/> plies deep (the match uses 3).</summary>
    public MiniMax(int maxDepth)
    {
        this.maxDepth = maxDepth;
        buffers = new MoveBuffer[Math.Max(maxDepth, 1) + 1];
        for (var i = 0; i < buffers.Length; i++)
            buffers[i] = new MoveBuffer();
    }

    /// <summary>
    /// Picks the move of <paramref name="maxPlayer"/> (the side to move, whose legal moves the turn
    /// start has just listed on <paramref name="board"/>) and starts it on the real board: the
    /// move is left in <see cref="Board.moveBackUp"/> for the end of the slide.
    /// </summary>
    public void RunMiniMax(Player maxPlayer, Player minPlayer, Square[,] board)
    {
        vueltas = 0;
        MiniMaxFunctionRoot(maxPlayer, minPlayer, board);
        Board.moveBackUp = bestMove;
        Board.Instance.squareBackUp = bestMove!.square.RelatedBehaviour;
        GameController.Instance.StartMove(pieceToMove!, bestMove);
    }

    /// <summary>
    /// The root: every legal move of <paramref name="maxPlayer"/> in list order, each searched with
    /// the full window. A later move with an equal score replaces an earlier one. Sets
    /// <see cref="pieceToMove"/> and <see cref="bestMove"/>; returns the best score.
    /// </summary>
    /// <remarks>
    /// The candidates are the real move lists themselves, so the opponent's double-step marks,
    /// which the turn start has cleared by now, are not needed to list them again: they decide
    /// only whether an en passant capture is among the candidates, and the turn start's own
    /// sequence clears them before any reply is listed.
    /// </remarks>
    public int MiniMaxFunctionRoot(Player maxPlayer, Player minPlayer, Square[,] board)
    {
        _ = board;
        var best = int.MinValue;
        var pos = position;
        pos.Load(maxPlayer, minPlayer, clearMinMarks: true);
        var promotionTrials = pos.PromotionCandidates(0, buffers[0]);
        var rootLists = buffers[0].SavedLists;
        pos.SaveLists(rootLists);
        var rootMarks = pos.Marks;
        var pieces = maxPlayer.pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var real = pieces[i];
            var moves = real.possibleMoves;
            for (var j = 0; j < moves.Count; j++)
            {
                // Each candidate starts from a fresh copy, whose listing logs its promotions again.
                LogPromotionTrials(promotionTrials);
                var move = Encode(real, moves[j]);
                var captured = pos.Make(0, i, move, out var extra);
                var v = Node(1, maxTurn: false, maxDepth - 1, int.MinValue, int.MaxValue);
                pos.Unmake(0, i, move, captured, extra);
                pos.RestoreLists(rootLists);
                pos.RestoreMarks(rootMarks);
                if (v >= best)
                {
                    best = v;
                    bestMove = moves[j];
                    pieceToMove = real;
                }
            }
        }

        if (pos.ClearsCapture)
            GameController.isKilling = false;
        return best;
    }

    /// <summary>
    /// An inner node or a leaf, for <paramref name="maxPlayer"/> (the computer's side) and
    /// <paramref name="minPlayer"/> standing on <paramref name="board"/>; <paramref name="maxTurn"/>
    /// is true where the computer's side moves. Works on its own copy: the sides are only read.
    /// </summary>
    public int MiniMaxFunction(Player maxPlayer, Player minPlayer, Square[,] board, bool maxTurn, int depth, int alpha, int beta)
    {
        _ = board;
        if (depth == 0)
            return EvaluateBoard(maxPlayer, minPlayer);
        position.Load(maxPlayer, minPlayer, clearMinMarks: false);
        var result = Node(1, maxTurn, depth, alpha, beta);
        if (position.ClearsCapture)
            GameController.isKilling = false;
        return result;
    }

    /// <summary>The position score for <paramref name="max"/>: its total minus <paramref name="min"/>'s.</summary>
    public int EvaluateBoard(Player max, Player min) => Evaluation.EvaluateBoardValue(max) - Evaluation.EvaluateBoardValue(min);

    private int Node(int ply, bool maxTurn, int depth, int alpha, int beta)
    {
        var pos = position;
        if (depth == 0)
            return pos.Score();
        int mover = maxTurn ? 0 : 1, other = 1 - mover;
        var buffer = buffers[ply];
        var marks = pos.Marks;
        pos.SaveLists(buffer.SavedLists);
        pos.GenerateLegal(mover, buffer);
        pos.ClearMarks(other);
        var result = maxTurn ? int.MinValue : int.MaxValue;
        var pieces = pos.Count(mover);
        for (var i = 0; i < pieces; i++)
        {
            int start = buffer.Start[i], end = start + buffer.Length[i];
            for (var j = start; j < end; j++)
            {
                vueltas++;
                var move = buffer.Moves[j];
                var captured = pos.Make(mover, i, move, out var extra);
                var v = Node(ply + 1, !maxTurn, depth - 1, alpha, beta);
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

                pos.Unmake(mover, i, move, captured, extra);
                if (alpha >= beta)
                {
                    Leave(buffer, marks);
                    return result;
                }
            }
        }

        Leave(buffer, marks);
        return result;
    }

    // The parent sees the position as it made it: list order and marks as they were on entry.
    private void Leave(MoveBuffer buffer, SlotSet marks)
    {
        position.RestoreLists(buffer.SavedLists);
        position.RestoreMarks(marks);
    }

    private static void LogPromotionTrials(int count)
    {
        for (var k = 0; k < count; k++)
        {
            Chess.Platform.Log.Info("this.behaviour is null");
            Chess.Platform.Log.Info("InstantiateQueen");
        }
    }

    // A real move as the search's code; what it does follows from the piece and the squares.
    internal static int Encode(Piece piece, Move move)
    {
        Square from = piece.actualSquare, to = move.square;
        int f = from.y * 8 + from.x, t = to.y * 8 + to.x, kind = SearchMove.Plain;
        if (piece is Pawn)
        {
            if (Math.Abs(to.y - from.y) == 2)
                kind = SearchMove.DoubleStep;
            else if (to.y is 0 or 7)
                kind = SearchMove.PromotionTo(move.Promotion ?? PieceType.QUEEN);
            else if (to.x != from.x && move.callback is not null)
                kind = SearchMove.EnPassant;
        }
        else if (piece is King && Math.Abs(to.x - from.x) == 2)
        {
            kind = SearchMove.Castling;
        }

        return SearchMove.Make(from: f, to: t, kind);
    }
}
