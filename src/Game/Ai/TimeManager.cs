namespace Chess.Ai;

/// <summary>
/// Shares a clock out among the moves: from the time left, the increment and the moves until the
/// next time control it sets a soft and a hard limit for the move, and while the search deepens it
/// spends more of the soft one when the best move changes or the score falls. The hard limit is
/// never more than the time left less a margin for what the program does around the search
/// (reading the position, writing the answer), so the clock cannot run out.
/// </summary>
/// <remarks>
/// It keeps no clock of its own: the time left comes in with <see cref="Plan"/>, the time spent with
/// each iteration, so it runs the same under a simulated clock as under the real one.
/// </remarks>
public sealed class TimeManager
{
    /// <summary>The margin kept back from every move by default.</summary>
    public static readonly TimeSpan DefaultOverhead = TimeSpan.FromMilliseconds(30);

    // Moves the time left is shared among when the clock does not say.
    private const int MovesWhenUnknown = 30;

    // The most the soft limit grows, and the score fall (hundredths of a pawn) that counts.
    private const double MostStretch = 2.5;
    private const int Fall = 25;

    private double stretch = 1;
    private string? lastBest;
    private int lastScore;

    /// <summary>A manager keeping <paramref name="overhead"/> back from every move (the default when null).</summary>
    public TimeManager(TimeSpan? overhead = null) => Overhead = overhead ?? DefaultOverhead;

    /// <summary>The margin kept back from every move for the program's own work around the search.</summary>
    public TimeSpan Overhead { get; }

    /// <summary>The limits of the move being searched.</summary>
    public TimeBudget Budget { get; private set; }

    /// <summary>The soft limit as it stands now, stretched by what the iterations so far showed.</summary>
    public TimeSpan Soft => Min(Budget.Hard, Budget.Soft * stretch);

    /// <summary>
    /// Starts a move with <paramref name="left"/> on the clock, <paramref name="increment"/> added
    /// after it and <paramref name="movesToGo"/> moves to the next control (0: none, the rest of the game).
    /// </summary>
    public TimeBudget Plan(TimeSpan left, TimeSpan increment, int movesToGo = 0)
    {
        var usable = Usable(left);
        var moves = movesToGo > 0 ? Math.Min(movesToGo, MovesWhenUnknown) : MovesWhenUnknown;
        // The last move before a control may take most of what is left; any other keeps the bulk for later.
        var share = moves == 1 ? 0.8 : 0.35;
        var target = (usable / moves) + (movesToGo == 1 ? TimeSpan.Zero : increment * 0.75);
        var hard = AtLeastATick(Min(usable * share, target * 3.5));
        return Start(new TimeBudget(Min(target, hard) * 0.6, hard));
    }

    /// <summary>Starts a move of a fixed time: the search may use all of it but the margin.</summary>
    public TimeBudget PlanFixed(TimeSpan moveTime)
    {
        var hard = AtLeastATick(Usable(moveTime));
        return Start(new TimeBudget(hard, hard));
    }

    /// <summary>
    /// Whether another iteration should start after <paramref name="iteration"/>: its best move
    /// against the last one's, its score against the last one's, and the time spent so far.
    /// </summary>
    public bool KeepSearching(SearchIteration iteration)
    {
        if (lastBest is not null)
        {
            // An unsettled best move is worth more time; a settled one gives the stretch back slowly.
            stretch = iteration.BestMove != lastBest ? stretch * 1.4 : Math.Max(1, stretch * 0.9);
            if (iteration.Score <= lastScore - (2 * Fall))
                stretch = Math.Max(stretch, 2);
            else if (iteration.Score <= lastScore - Fall)
                stretch = Math.Max(stretch, 1.5);
            stretch = Math.Min(stretch, MostStretch);
        }

        lastBest = iteration.BestMove;
        lastScore = iteration.Score;
        return iteration.Elapsed < Soft;
    }

    private TimeBudget Start(TimeBudget budget)
    {
        stretch = 1;
        lastBest = null;
        lastScore = 0;
        return Budget = budget;
    }

    // What the search may use of a time: all but the margin, and never more than half of a short time.
    private TimeSpan Usable(TimeSpan time)
    {
        if (time <= TimeSpan.Zero)
            return TimeSpan.Zero;
        return time - Min(Overhead, time / 2);
    }

    // A zero time means no limit to the search: the least limit there is is a tick.
    private static TimeSpan AtLeastATick(TimeSpan time) => time > TimeSpan.Zero ? time : TimeSpan.FromTicks(1);

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
