namespace Chess.Ai;

/// <summary>
/// When the computer ends a match in which nothing can progress: Hard and Master claim when their
/// search's score says they are not ahead; Easy and Normal never claim.
/// </summary>
public static class NoProgressClaim
{
    /// <summary>True when a side at <paramref name="level"/> whose search found <paramref name="found"/> claims, the claim being open.</summary>
    public static bool Wants(Level level, SearchResult? found) => Levels.IsDeep(level) && found is { Score: <= 0 };
}
