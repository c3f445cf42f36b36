namespace Chess.Rules;

/// <summary>
/// Which rules a match is played by: the game's own (stalemate loses, a pawn always becomes a
/// queen, castling barred by an attacked b1/b8 but not by pawns) or the standard Laws of Chess.
/// </summary>
public enum RuleSet
{
    /// <summary>The game's own rules, the default everywhere.</summary>
    House,

    /// <summary>The standard Laws of Chess: stalemate draws, any promotion, the draw rules, castling as the Laws say.</summary>
    Standard,
}
