namespace Chess.Saving;

/// <summary>
/// Hands a saved match from the home screen's Continue to the match scene it loads: the scene's
/// controller takes it once, at its start.
/// </summary>
public static class MatchResume
{
    private static SavedMatch? pending;

    /// <summary>Asks the next match to continue <paramref name="match"/>.</summary>
    public static void Ask(SavedMatch match) => pending = match;

    /// <summary>The match to continue, once; null for a new match.</summary>
    public static SavedMatch? Take()
    {
        var match = pending;
        pending = null;
        return match;
    }
}
