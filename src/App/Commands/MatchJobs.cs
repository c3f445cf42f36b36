using Chess.Ai;
using Chess.Platform;

namespace Chess.App;

/// <summary>
/// Where the games of <c>chess match</c> run: here one after another, or on several threads of
/// this process at once, each thread in a set of the game's class-level values of its own.
/// </summary>
internal static class MatchJobs
{
    /// <summary>Plays every game here, counting into <paramref name="tally"/>; 1 when a game broke.</summary>
    public static int RunHere(MatchCommand.Plan plan, MatchTally tally)
    {
        var progress = ProgressLine.ForTerminal(plan.Games);
        for (var game = 0; game < plan.Games; game++)
        {
            if (!TryPlay(plan, game, out var result))
            {
                progress?.Clear();
                return 1;
            }

            tally.Add(result.Outcome, result.FirstIsWhite, result.Clock);
            progress?.Show(tally.Games, Score(plan, tally));
        }

        progress?.Clear();
        return 0;
    }

    /// <summary>
    /// Plays the games on <paramref name="jobs"/> threads at once, each in a set of the game's
    /// class-level values of its own (<see cref="StaticState"/>), as a process of its own would;
    /// thread k plays games k, k + jobs, … in turn. 1 when a game broke.
    /// </summary>
    public static int RunOnThreads(MatchCommand.Plan plan, int jobs, MatchTally tally)
    {
        var progress = ProgressLine.ForTerminal(plan.Games);
        var gate = new Lock();
        string? problem = null;
        var threads = new List<Thread>();
        for (var k = 0; k < jobs; k++)
        {
            var first = k;
            threads.Add(new Thread(() => PlayShare(first), MatchStack) { IsBackground = true, Name = $"match {first + 1}" });
        }

        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();
        progress?.Clear();
        if (problem is null)
            return 0;
        Console.Error.WriteLine(problem);
        return 1;

        void PlayShare(int first)
        {
            using var own = new StaticState().Enter();
            for (var game = first; game < plan.Games; game += jobs)
            {
                // After a broken game the others stop at their next game, as the run ends anyway.
                if (Volatile.Read(ref problem) is not null)
                    return;
                var result = default((EngineGame.Outcome Outcome, bool FirstIsWhite, GameClock? Clock));
                string? fault = null;
                try
                {
                    result = plan.Play(game);
                }
                catch (InvalidOperationException e)
                {
                    fault = Fault(game, e);
                }

                lock (gate)
                {
                    if (fault is not null)
                    {
                        problem ??= fault;
                        return;
                    }

                    tally.Add(result.Outcome, result.FirstIsWhite, result.Clock);
                    progress?.Show(tally.Games, Score(plan, tally));
                }
            }
        }
    }

    // The searches recurse deeper than a thread's default stack is sure to hold; the main thread's size.
    private const int MatchStack = 8 << 20;

    private static string Fault(int game, InvalidOperationException e) => $"chess: game {game + 1}: {e.Message}";

    private static bool TryPlay(MatchCommand.Plan plan, int game, out (EngineGame.Outcome Outcome, bool FirstIsWhite, GameClock? Clock) result)
    {
        try
        {
            result = plan.Play(game);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(Fault(game, e));
            result = default;
            return false;
        }
    }

    private static string Score(MatchCommand.Plan plan, MatchTally tally) =>
        $"{Levels.Title(plan.First)} {tally.FirstWon} - {tally.SecondWon} {Levels.Title(plan.Second)}, {tally.NoWinner} no winner, {tally.Unfinished} unfinished";
}
