using Chess.Ai;

namespace Chess.Rules;

public abstract partial class Piece
{
    /// <summary>Value plus the table entry read from the owner's end of the board; kept in <see cref="totalPieceValue"/>.</summary>
    public int EvaluateBoardScore() => Evaluation.EvaluateBoardScore(this);

    /// <summary>Value plus the table entry at the raw row, unmirrored; stores nothing.</summary>
    public int ActualValue() => Evaluation.ActualValue(this);
}
