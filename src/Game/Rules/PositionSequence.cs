namespace Chess.Rules;

/// <summary>
/// What runs before a side's moves are looked at: both sides list, both kings add castlings, the
/// side to move drops its illegal moves, and the other side's en passant marks expire.
/// </summary>
public static class PositionSequence
{
    /// <summary>
    /// Runs the sequence for <paramref name="mover"/> against <paramref name="other"/> on
    /// <paramref name="board"/> (null: the real board). The order matters: the mover's pawns see
    /// the other side's marks before they are cleared, so en passant lasts exactly one turn.
    /// </summary>
    public static void Run(Player mover, Player other, Square[,]? board)
    {
        mover.Evaluate(board);
        other.Evaluate(board);
        mover.king!.CastlingRound(board, other);
        other.king!.CastlingRound(board, mover);
        mover.EvaluateCheckOffMoves(other, board);
        other.ResetPawnsState();
    }
}
