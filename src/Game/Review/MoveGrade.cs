namespace Chess.Review;

/// <summary>How good a move of a reviewed game was, from the winning chance it gave away against the engine's best.</summary>
public enum MoveGrade
{
    /// <summary>The engine's own move, or one that gives away less than 2% of the side's winning chance.</summary>
    Best,

    /// <summary>Gives away less than 5%.</summary>
    Good,

    /// <summary>Gives away less than 10% ("?!", NAG 6).</summary>
    Inaccuracy,

    /// <summary>Gives away less than 20% ("?", NAG 2).</summary>
    Mistake,

    /// <summary>Gives away 20% or more ("??", NAG 4).</summary>
    Blunder,
}
