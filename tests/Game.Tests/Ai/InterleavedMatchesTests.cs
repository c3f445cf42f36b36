using Chess.Ai;
using Chess.Platform;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// Two engine matches alive in one process at once, each begun in a set of the game's class-level
/// values of its own: stepped in turn on one thread, or each on a thread of its own, each plays the
/// moves and reaches the end it reaches when it is the only match of a fresh process.
/// </summary>
public sealed class InterleavedMatchesTests
{
    private const int MaxPlies = 30;

    // Two different games: other seeds draw other openings and other choices among close moves.
    private static readonly int[] Seeds = [3, 8];

    [Fact]
    public void Matches_stepped_in_turn_on_one_thread_each_end_as_they_do_alone()
    {
        var alone = Seeds.Select(Alone).ToArray();
        var games = Seeds.Select(Game).ToArray();
        var steppers = Seeds.Select((seed, i) => new StaticState().In(() => games[i].Start(null, seed, 4, MaxPlies))).ToArray();
        try
        {
            // One ply of each in turn, both hosts alive throughout.
            while (steppers.Any(s => s.Outcome is null))
            {
                foreach (var stepper in steppers)
                    stepper.Step();
            }
        }
        finally
        {
            foreach (var stepper in steppers)
                stepper.Dispose();
        }

        Assert.NotEqual(alone[0].Played, alone[1].Played);
        for (var i = 0; i < Seeds.Length; i++)
        {
            Assert.Equal(alone[i].Played, games[i].Played);
            Assert.Equal(alone[i].Outcome, steppers[i].Outcome);
        }

        // The process's own set saw none of it.
        Assert.Null(Engine.Current);
    }

    [Fact]
    public void Matches_each_on_a_thread_of_its_own_end_as_they_do_alone()
    {
        var alone = Seeds.Select(Alone).ToArray();
        var games = Seeds.Select(Game).ToArray();
        var outcomes = new EngineGame.Outcome[Seeds.Length];
        var faults = new Exception?[Seeds.Length];
        var threads = Seeds.Select((seed, i) => new Thread(() =>
        {
            using var own = new StaticState().Enter();
            try
            {
                outcomes[i] = games[i].Play(seed, 4, MaxPlies);
            }
            catch (Exception e)
            {
                faults[i] = e;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(faults, Assert.Null);
        for (var i = 0; i < Seeds.Length; i++)
        {
            Assert.Equal(alone[i].Played, games[i].Played);
            Assert.Equal(alone[i].Outcome, outcomes[i]);
        }
    }

    // A node budget instead of the time keeps the deep level's choices the same from run to run.
    private static EngineGame Game(int seed) => new(Level.Hard, Level.Normal, nodes: 2_000, seed);

    // As the only match of a fresh process.
    private static (IReadOnlyList<string> Played, EngineGame.Outcome Outcome) Alone(int seed)
    {
        var game = Game(seed);
        var outcome = new StaticState().In(() => game.Play(seed, 4, MaxPlies));
        return (game.Played.ToList(), outcome);
    }
}
