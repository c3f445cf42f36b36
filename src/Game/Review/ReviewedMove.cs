namespace Chess.Review;

/// <summary>One move of a reviewed game with its grade.</summary>
/// <param name="Index">Its place in the game, 0 for the first move.</param>
/// <param name="White">True for a move of white.</param>
/// <param name="Written">The move as the list writes it.</param>
/// <param name="Grade">How good it was.</param>
/// <param name="Lost">The mover's winning chance it gave away against the best move (0 to 1).</param>
/// <param name="Before">The position it was played in, as the review scored it.</param>
/// <param name="After">The position it left, as the review scored it.</param>
public sealed record ReviewedMove(int Index, bool White, string Written, MoveGrade Grade, double Lost, PositionScore Before, PositionScore After)
{
    /// <summary>True when the move is the engine's own choice.</summary>
    public bool IsEnginesMove { get; init; }

    /// <summary>The engine's best move in that position as the list writes it, or null when unknown.</summary>
    public string? BestWritten => Before.BestWritten;
}
