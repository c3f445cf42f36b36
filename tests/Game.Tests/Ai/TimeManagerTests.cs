using Chess.Ai;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// The time manager over simulated clocks: searches whose iterations take simulated time, so whole
/// games run in no real time and every move's use can be held against what the clock had.
/// </summary>
public sealed class TimeManagerTests
{
    // Past its hard limit the real search notices within about a thousand moves.
    private static readonly TimeSpan StopLag = TimeSpan.FromMilliseconds(1);

    [Theory]
    [InlineData(60_000, 0, 0, 100, 10)]          // 1+0
    [InlineData(180_000, 2_000, 0, 100, 10)]     // 3+2
    [InlineData(900_000, 10_000, 0, 100, 10)]    // 15+10
    [InlineData(300_000, 0, 40, 100, 10)]        // 40 moves in 5 minutes, again and again
    [InlineData(1_000, 100, 0, 100, 10)]         // a bullet clock with a small increment
    [InlineData(50, 0, 0, 20, 1)]                // 50 ms for the rest of the game
    [InlineData(50, 0, 1, 1, 12)]                // 50 ms for the last move before the control
    public void A_game_never_runs_out_of_time(int startMs, int incrementMs, int movesPerControl, int moves, int overheadMs)
    {
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var manager = new TimeManager();
            var random = new Random(seed);
            var left = TimeSpan.FromMilliseconds(startMs);
            var increment = TimeSpan.FromMilliseconds(incrementMs);
            for (var move = 0; move < moves; move++)
            {
                var toGo = movesPerControl == 0 ? 0 : movesPerControl - (move % movesPerControl);
                var budget = manager.Plan(left, increment, toGo);
                Assert.True(budget.Soft <= budget.Hard && budget.Hard > TimeSpan.Zero, $"move {move}: {budget}");
                var used = Search(manager, budget, random) + TimeSpan.FromMilliseconds(overheadMs);
                Assert.True(used < left, $"seed {seed}, move {move}: used {used.TotalMilliseconds} ms of {left.TotalMilliseconds} ms");
                left -= used;
                left += increment;
                if (toGo == 1)
                    left += TimeSpan.FromMilliseconds(startMs);
            }
        }
    }

    [Fact]
    public void A_best_move_that_keeps_changing_gets_more_time_than_a_settled_one()
    {
        var settled = TimeAt(changes: false, falls: false);
        var unsettled = TimeAt(changes: true, falls: false);
        var falling = TimeAt(changes: false, falls: true);
        Assert.True(unsettled > settled, $"{unsettled} against {settled}");
        Assert.True(falling > settled, $"{falling} against {settled}");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_soft_limit_never_grows_past_the_hard_one(bool changes, bool falls)
    {
        var manager = new TimeManager();
        var budget = manager.Plan(TimeSpan.FromSeconds(10), TimeSpan.Zero);
        for (var depth = 1; depth < 30; depth++)
        {
            manager.KeepSearching(Iteration(depth, changes && depth % 2 == 0 ? "e2e4" : "d2d4", falls ? -40 * depth : 0, TimeSpan.Zero));
            Assert.True(manager.Soft <= budget.Hard, $"depth {depth}: {manager.Soft} past {budget.Hard}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-500)]
    [InlineData(1)]
    public void An_empty_clock_still_gives_a_limit_and_never_none(int leftMs)
    {
        var budget = new TimeManager().Plan(TimeSpan.FromMilliseconds(leftMs), TimeSpan.Zero);
        Assert.True(budget.Hard > TimeSpan.Zero);
        Assert.True(budget.Hard <= TimeSpan.FromMilliseconds(Math.Max(leftMs, 1)));
    }

    [Fact]
    public void A_fixed_time_keeps_the_margin_back()
    {
        var manager = new TimeManager(TimeSpan.FromMilliseconds(30));
        Assert.Equal(TimeSpan.FromMilliseconds(970), manager.PlanFixed(TimeSpan.FromSeconds(1)).Hard);
        Assert.Equal(TimeSpan.FromMilliseconds(25), manager.PlanFixed(TimeSpan.FromMilliseconds(50)).Hard);
    }

    // How long a move of a minute's clock searches when the iterations all take the same course.
    private static TimeSpan TimeAt(bool changes, bool falls)
    {
        var manager = new TimeManager();
        var budget = manager.Plan(TimeSpan.FromMinutes(1), TimeSpan.Zero);
        var elapsed = TimeSpan.Zero;
        for (var depth = 1; ; depth++)
        {
            elapsed += TimeSpan.FromMilliseconds(0.2 * Math.Pow(2, depth));
            if (elapsed >= budget.Hard)
                return budget.Hard;
            var best = changes && depth % 2 == 0 ? "e2e4" : "d2d4";
            if (!manager.KeepSearching(Iteration(depth, best, falls ? -30 * depth : 0, elapsed)))
                return elapsed;
        }
    }

    // A search whose iterations each take about twice to three times the ones before, with a best
    // move that changes now and then and a score that wanders; cut at the hard limit as the real one is.
    private static TimeSpan Search(TimeManager manager, TimeBudget budget, Random random)
    {
        var elapsed = TimeSpan.Zero;
        var iteration = TimeSpan.FromMilliseconds(0.05 + random.NextDouble() * 0.5);
        var (best, score) = ("e2e4", 0);
        for (var depth = 1; depth <= DeepSearch.MaxDepth; depth++)
        {
            if (elapsed + iteration >= budget.Hard)
                return budget.Hard + StopLag;
            elapsed += iteration;
            iteration *= 2 + random.NextDouble();
            if (random.Next(4) == 0)
                best = best == "e2e4" ? "d2d4" : "e2e4";
            score += random.Next(-60, 61);
            if (!manager.KeepSearching(Iteration(depth, best, score, elapsed)))
                return elapsed;
        }

        return elapsed;
    }

    private static SearchIteration Iteration(int depth, string best, int score, TimeSpan elapsed) =>
        new(depth, depth, score, 0, elapsed, [best]);
}
