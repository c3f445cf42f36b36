namespace Chess.Ai;

/// <summary>
/// A deep level's moves on a chess clock: the time manager shares the time left out among the
/// moves instead of the level's fixed time per move. Hard never thinks longer than its own time;
/// Master takes what the manager gives. Between iterations the manager's soft limit decides.
/// </summary>
public sealed class ClockedSearch
{
    /// <summary>
    /// What is kept back from every move for the match around the search: loading the position,
    /// the frame that takes the answer and the one that starts its slide.
    /// </summary>
    public static readonly TimeSpan MatchOverhead = TimeSpan.FromMilliseconds(120);

    /// <summary>
    /// Seconds held back from the manager without an increment: every move costs a few frames
    /// whatever the search takes, so a long game's last moves need time of their own.
    /// </summary>
    public const double Reserve = 3;

    private readonly TimeManager manager = new(MatchOverhead);

    /// <summary>
    /// The limits of <paramref name="level"/>'s next move with <paramref name="leftSeconds"/> on its
    /// clock and <paramref name="incrementSeconds"/> added after it: <paramref name="own"/> with the
    /// manager's hard limit as the time.
    /// </summary>
    public SearchLimits Limits(Level level, SearchLimits own, double leftSeconds, double incrementSeconds)
    {
        var left = Math.Max(0, leftSeconds);
        var kept = incrementSeconds >= 1 ? 0 : Math.Min(left / 2, Reserve);
        var budget = manager.Plan(TimeSpan.FromSeconds(left - kept), TimeSpan.FromSeconds(incrementSeconds));
        var hard = level == Level.Hard && own.Time > TimeSpan.Zero && own.Time < budget.Hard ? own.Time : budget.Hard;
        return own with { Time = hard };
    }

    /// <summary>Whether the search should start another iteration after <paramref name="iteration"/>.</summary>
    public bool KeepSearching(SearchIteration iteration) => manager.KeepSearching(iteration);
}
