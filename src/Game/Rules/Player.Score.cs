using Chess.Ai;

namespace Chess.Rules;

public sealed partial class Player
{
    /// <summary>The side's total score over its list, kept in <see cref="boardValue"/>.</summary>
    public int EvaluateBoardValue() => Evaluation.EvaluateBoardValue(this);
}
