namespace Chess.Saving;

/// <summary>
/// Hands a match to play from (the home screen's Continue, or a position or game given on the
/// command line) to the match scene it loads: the scene's controller takes it once, at its start.
/// </summary>
public static class MatchResume
{
    private static (SavedMatch Match, bool FromSave)? pending;

    /// <summary>
    /// Asks the next match to start as <paramref name="match"/> left off; <paramref name="fromSave"/>
    /// tells that it continues the save (a new match first sets an earlier save aside as PGN).
    /// </summary>
    public static void Ask(SavedMatch match, bool fromSave = true) => pending = (match, fromSave);

    /// <summary>The match to start from, once, and whether it continues the save; null for a new match.</summary>
    public static (SavedMatch Match, bool FromSave)? Take()
    {
        var taken = pending;
        pending = null;
        return taken;
    }
}
